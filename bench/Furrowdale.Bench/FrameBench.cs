using System.Collections;
using System.Diagnostics;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Objects;

namespace Furrowdale.Bench;

/// <summary>The headless frame with 2,000 components that have per-frame hooks and 200 running routines.</summary>
public static class FrameBench
{
    sealed class Spinner : Component
    {
        public float Angle;
        protected override void OnFrame() => Angle += 1f;
    }

    sealed class Ticker : Component
    {
        public int Ticks;
        protected override void OnStart() => StartRoutine(Loop());

        IEnumerator Loop()
        {
            while (true)
            {
                Ticks++;
                yield return null;
            }
        }
    }

    public static void Run()
    {
        using var host = HeadlessHost.Start();
        for (int i = 0; i < 2000; i++) new SceneObject("spinner " + i).AddComponent<Spinner>();
        for (int i = 0; i < 200; i++) new SceneObject("ticker " + i).AddComponent<Ticker>();
        host.RunFrames(200);                                   // warm up

        const int frames = 5000;
        var watch = new Stopwatch();          // made before counting: it is an allocation of its own
        long before = GC.GetAllocatedBytesForCurrentThread();
        watch.Start();
        host.RunFrames(frames);
        watch.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        double msPerFrame = watch.Elapsed.TotalMilliseconds / frames;
        Console.WriteLine("bench frame: 2000 frame hooks + 200 routines");
        Console.WriteLine($"  {msPerFrame:0.0000} ms per frame (goal < 0.5 ms): {Goal.Holds(msPerFrame < 0.5)}");
        Console.WriteLine($"  {allocated / (double)frames:0.0} bytes allocated per frame, {allocated} in all (goal 0): {Goal.Holds(allocated == 0)}");
    }
}
