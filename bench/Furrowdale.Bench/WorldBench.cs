using System.Diagnostics;
using System.Numerics;
using Furrowdale.Content.Living;
using Furrowdale.Content.Scenes;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Physics;
using Furrowdale.World;

namespace Furrowdale.Bench;

/// <summary>
/// Map 1's living world headless for 10 minutes of game time at 60 frames a second: its traffic, villagers,
/// stags and cows with the scenery's moving parts, on the map's ground painted by height. The same ground and scenery without
/// the world's behaviours is run beside it; the difference per frame is the world's share. Goals: below
/// 1 ms per frame for the world, and no growth in allocated bytes per frame after the warm-up.
/// </summary>
public static class WorldBench
{
    const float FrameTime = 1f / 60f;
    const int Frames = 36_000;                 // 10 minutes
    const int WarmUp = 1_200;                  // the first 20 s: pools filled, first waves placed

    public static void Run()
    {
        var with = Measure(world: true, out long allocatedFirst, out long allocatedLast, out int carsDone);
        var without = Measure(world: false, out _, out _, out _);
        Console.WriteLine("bench world: map 1's traffic, villagers, stags and cows for 10 minutes of game time (60 frames a second)");
        Console.WriteLine($"  {with:0.0000} ms per frame with the world, {without:0.0000} ms without");
        Console.WriteLine($"  {with - without:0.0000} ms per frame for the world's behaviours together (goal < 1 ms): {Goal.Holds(with - without < 1.0)}");
        Console.WriteLine($"  allocated per frame after the warm-up: {allocatedFirst / (Frames / 2.0):0.0} bytes in the first five minutes, {allocatedLast / (Frames / 2.0):0.0} in the last five (goal: no growth): {Goal.Holds(allocatedLast <= allocatedFirst)}");
        Console.WriteLine($"  {carsDone} cars finished or gave up and were replaced from the pool");
    }

    static double Measure(bool world, out long allocatedFirst, out long allocatedLast, out int carsDone)
    {
        using var host = HeadlessHost.Start(FrameTime);
        GameplaySceneBuilder.Ground(260f);
        foreach (var (from, to) in MapOneTraffic.Roads) GameplaySceneBuilder.Road(new Vector3(from.X, 0f, from.Y), new Vector3(to.X, 0f, to.Y));
        int done = 0;
        if (world)
        {
            var ai = new SceneObject("AI Components");
            var parts = new MapOneWorld.Parts { Traffic = MapOneTraffic.Build(null), Walkers = MapOneWalkers.Build(ai.Transform) };
            MapOneScenery.Build();
            MapOneTerrain.Build(SceneObject.Find("Ground/Grass"), 260f);
            parts.Traffic.Holder.SetActive(true);
            Flow.EventManager.OnCarPathFinished += (_, _) => done++;
        }
        else MapOneScenery.Build(withBehaviours: false);
        for (int i = 0; i < WarmUp; i++) host.RunFrame();

        var watch = new Stopwatch();
        long start = GC.GetAllocatedBytesForCurrentThread();
        long half = start;
        for (int i = 0; i < Frames; i++)
        {
            if (i == Frames / 2) half = GC.GetAllocatedBytesForCurrentThread();
            watch.Start();
            host.RunFrame();
            watch.Stop();
        }
        allocatedFirst = half - start;
        allocatedLast = GC.GetAllocatedBytesForCurrentThread() - half;
        carsDone = done;
        return watch.Elapsed.TotalMilliseconds / Frames;
    }
}
