using System.Diagnostics;
using System.Numerics;
using Furrowdale.Content.Scenes;
using Furrowdale.Flow;
using Furrowdale.Machinery;
using Furrowdale.Platform;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.Ads;
using Furrowdale.Platform.Raylib;
using Furrowdale.Platform.Storage;
using Furrowdale.Platform.UI;

namespace Furrowdale.Bench;

/// <summary>
/// The real game booted headless (or in a real window), map 1's cultivator level chosen from the menu and
/// played: the tractor backs onto the cultivator, drives into the field, switches it on and works lanes up
/// and down. After a warm-up in the field, counts the bytes allocated per frame in each of several minutes
/// of play (the traffic and walkers do something else in each). Goal: none.
/// </summary>
public static class MissionBench
{
    const int WarmUpFrames = 600;
    const int MeasuredFrames = 3000;          // a minute of play at 50 frames a second headless

    /// <summary>Steps one frame of the host the mission runs in.</summary>
    interface IFrames
    {
        Engine Engine { get; }
        void RunFrame();
    }

    sealed class Headless(HeadlessHost host) : IFrames
    {
        public Engine Engine => host.Engine;
        public void RunFrame() => host.RunFrame();
    }

    sealed class Windowed(WindowHost host) : IFrames
    {
        public Engine Engine => host.Engine;
        public void RunFrame() => host.Run(host.FramesRun + 1);
    }

    public static void Run()
    {
        using var host = HeadlessHost.Start();
        Play(new Headless(host), "headless", minutes: 5, warmUpFrames: WarmUpFrames);
    }

    /// <summary>The same mission in a 1280 x 720 window through the real back end (run under Xvfb).</summary>
    public static void RunWindowed()
    {
        string data = Path.Combine(Path.GetTempPath(), "furrowdale-bench-" + Guid.NewGuid().ToString("N"));
        DataFolder.Use(data);
        try
        {
            using var host = new WindowHost("Furrowdale bench", 1280, 720);
            // The window back end first drops a model mesh left unseen some 2,000 frames in; a minute of warm-up
            // takes that first drop (its one-time native call set-up) out of the counted minutes.
            Play(new Windowed(host), "in a window", minutes: 2, warmUpFrames: MeasuredFrames);
        }
        finally
        {
            DataFolder.Reset();
            try { Directory.Delete(data, recursive: true); }
            catch (IOException) { }
        }
    }

    static void Play(IFrames host, string how, int minutes, int warmUpFrames)
    {
        var (scene, tractor) = CultivatorLevel.Start(host.Engine, host.RunUntil, "mission");
        if (!tractor.EngineRunning) tractor.StartEngine(false);
        Require(host.RunUntil(() => tractor.EngineRunning, 100), "the engine runs");

        if (LocalAdNetwork.Shown != null) LocalAdNetwork.CloseShownAd();     // as the player closes the placeholder ad
        var vdr = scene.Hud.Hud.vdrCanvas!;
        var input = host.Engine.Input;
        input.SetVirtualAxis("Vertical", tractor, -1f);
        Require(host.RunUntil(() => vdr.attachTrailerButton!.ActiveInHierarchy, 400), "the implement is in reach");
        input.ClearVirtualAxis("Vertical", tractor);
        vdr.attachTrailerButton!.GetComponent<Button>()!.OnClick.Invoke();
        Require(host.RunUntil(() => tractor.attachedTrailer != null, 600), "the implement couples");

        var pilot = new Pilot(host, tractor);
        Require(pilot.Drive(new Vector2(0f, 9f), 3000) && pilot.Drive(new Vector2(15f, 13f), 3000) && pilot.Drive(new Vector2(16f, 27f), 3000), "the tractor reaches the field");
        Require(vdr.doTaskButton!.ActiveInHierarchy, "the work button shows");
        vdr.doTaskButton!.GetComponent<Button>()!.OnClick.Invoke();
        var cultivator = SceneObject.FindObjectOfType<CultivatorController>()!;
        Require(host.RunUntil(() => cultivator.isActivate, 5), "the cultivator works");

        pilot.Lanes(warmUpFrames);
        var watch = new Stopwatch();          // made before counting: it is an allocation of its own
        var perMinute = new long[minutes];
        int frames = 0;
        for (int m = 0; m < minutes; m++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            watch.Start();
            frames += pilot.Lanes(MeasuredFrames);
            watch.Stop();
            perMinute[m] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        pilot.Release();
        Require(!EventManager.isMissionEnded, "the mission is still being played");

        long allocated = perMinute.Sum();
        double perFrame = allocated / (double)frames;
        Console.WriteLine($"bench mission: map 1's cultivator level played {how}, working lanes of its field");
        Console.WriteLine($"  {watch.Elapsed.TotalMilliseconds / frames:0.0000} ms per frame; field worked {Worked(scene)}");
        Console.WriteLine($"  bytes over each {MeasuredFrames} frames after {warmUpFrames} frames of warm-up: {string.Join(", ", perMinute)}");
        Console.WriteLine($"  {perFrame:0.0} bytes allocated per frame after warm-up, {allocated} in all over {frames} frames (goal 0): {Goal.Holds(allocated == 0)}");
    }

    static string Worked(GameplaySceneBuilder.Systems scene) => scene.Hud.Main.paintProgressBar?.taskProgresstext?.Value ?? "?";

    static void Require(bool held, string what)
    {
        if (!held) throw new InvalidOperationException("bench mission: " + what + " did not happen");
    }

    /// <summary>Steers by the virtual axes toward ground points with the throttle held; allocates nothing per frame.</summary>
    static bool RunUntil(this IFrames host, Func<bool> predicate, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (predicate()) return true;
            host.RunFrame();
        }
        return predicate();
    }

    sealed class Pilot(IFrames host, VDR_CarControllerV3 vehicle)
    {
        static readonly float[] LaneXs = { 16f, 22f, 28f, 34f };
        int _lane, _end;

        public bool Drive(Vector2 point, int maxFrames)
        {
            for (int f = 0; f < maxFrames; f++)
                if (Step(point)) return true;
            return false;
        }

        /// <summary>Works lanes up and down the field for the given number of frames; returns the frames run.</summary>
        public int Lanes(int frames)
        {
            for (int f = 0; f < frames; f++)
            {
                var target = new Vector2(LaneXs[_lane], _end == 0 ? 64f : 20f);
                if (Step(target))
                {
                    if (_end == 0) _end = 1;
                    else
                    {
                        _end = 0;
                        _lane = (_lane + 1) % LaneXs.Length;
                    }
                }
            }
            return frames;
        }

        // One frame toward the point; true once within 3 m of it.
        bool Step(Vector2 point)
        {
            var t = vehicle.Transform;
            var to = point - new Vector2(t.Position.X, t.Position.Z);
            if (to.Length() < 3f) return true;
            float heading = MathF.Atan2(t.Forward.X, t.Forward.Z);
            float wanted = MathF.Atan2(to.X, to.Y);
            float error = MathF.IEEERemainder(wanted - heading, 2f * MathF.PI) * 180f / MathF.PI;
            var input = host.Engine.Input;
            input.SetVirtualAxis("Vertical", this, 1f);
            input.SetVirtualAxis("Horizontal", this, Math.Clamp(error / 20f, -1f, 1f));
            host.RunFrame();
            return false;
        }

        public void Release()
        {
            host.Engine.Input.ClearVirtualAxis("Vertical", this);
            host.Engine.Input.ClearVirtualAxis("Horizontal", this);
        }
    }
}
