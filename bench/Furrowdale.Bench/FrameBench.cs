/*
 * Times one headless frame and the bytes it allocates. Setup fills a single host with components,
 * each benchmark call advances that same host by one frame, and the static entry point has Micro
 * run the class and prints both figures against their goals. The host lives until cleanup, so
 * component state carries on from one measured frame to the next.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Objects;

namespace Furrowdale.Bench;

/// <summary>The headless frame with 2,000 components that have per-frame hooks and 200 running routines.</summary>
[MemoryDiagnoser]
public class FrameBench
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

    HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = Micro.StartHost();
        for (int i = 0; i < 2000; i++) new SceneObject("spinner " + i).AddComponent<Spinner>();
        for (int i = 0; i < 200; i++) new SceneObject("ticker " + i).AddComponent<Ticker>();
        // Lets one-time work, such as each Ticker starting its routine, happen here so that it
        // stays out of the measured frames.
        _host.RunFrames(200);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.RunFrame();

    public static void Run()
    {
        var f = Micro.Run(typeof(FrameBench))[nameof(Frame)];
        Console.WriteLine("bench frame: 2000 frame hooks + 200 routines");
        Console.WriteLine($"  {f.Milliseconds:0.0000} ms per frame (goal < 0.5 ms): {Goal.Holds(f.Milliseconds < 0.5)}");
        Console.WriteLine($"  {f.Bytes:0.###} bytes allocated per frame (goal 0): {Goal.Holds(f.Bytes == 0)}");
    }
}
