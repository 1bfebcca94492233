using System.Diagnostics;
using System.Numerics;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.Painting;

namespace Furrowdale.Bench;

/// <summary>
/// A 1024 x 1024 mask over a 30 x 30 m field, a 3 m x 0.5 m implement brush stamped every physics step
/// along a back-and-forth pattern at working speed (10 km/h) and at transport speed (25 km/h); the count
/// is updated inside each stamp. Goal: below 50 µs per stamp.
/// </summary>
public static class PaintBench
{
    public static void Run()
    {
        using var host = HeadlessHost.Start();
        var field = new SceneObject("Field").AddComponent<PaintableTexture>(p => p.Size = new Vector2(30f, 30f));
        field.SetSize(1024, 1024);
        var brushObject = new SceneObject("Brush");
        var brush = brushObject.AddComponent<PaintBrush>(b =>
        {
            b.Width = 3f;
            b.Length = 0.5f;
        });
        foreach (float kmh in new[] { 10f, 25f })
        {
            field.Fill(0, false);
            float step = kmh / 3.6f * 0.02f;
            const int stamps = 20_000;
            var p = new Vector3(-13.5f, 0.3f, -14f);
            float dir = 1f;
            brushObject.Transform.Position = p;
            brush.StampStep();
            var sw = Stopwatch.StartNew();
            for (int i = 0; i < stamps; i++)
            {
                p.Z += dir * step;
                if (p.Z > 14f || p.Z < -14f)
                {
                    dir = -dir;
                    p.X += 3f;
                    if (p.X > 14f) p.X = -13.5f;
                }
                brushObject.Transform.Position = p;
                brushObject.Transform.EulerAngles = new Vector3(0f, dir > 0 ? 0f : 180f, 0f);
                brush.StampStep();
            }
            sw.Stop();
            double us = sw.Elapsed.TotalMilliseconds * 1000.0 / stamps;
            Console.WriteLine($"paint: 1024x1024 mask, 3 m brush at {kmh} km/h: {us:F1} µs per stamp with the count (goal < 50): {Goal.Holds(us < 50.0)}, worked {PaintCounter.Ratio(0):P1}");
        }
        var q = Stopwatch.StartNew();
        float sink = 0f;
        for (int i = 0; i < 100_000; i++) sink += PaintCounter.Ratio(0);
        q.Stop();
        Console.WriteLine($"paint: share query {q.Elapsed.TotalMilliseconds * 10.0:F3} ns ({sink > 0f})");
        _ = field.Texture;
        var r = Stopwatch.StartNew();
        field.Fill(1, true);
        field.Refresh();
        r.Stop();
        Console.WriteLine($"paint: full redraw of the 1024x1024 drawing {r.Elapsed.TotalMilliseconds:F1} ms");
    }
}
