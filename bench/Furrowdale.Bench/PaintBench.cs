using System.Numerics;
using BenchmarkDotNet.Attributes;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.Painting;

namespace Furrowdale.Bench;

/// <summary>
/// A 1024 x 1024 mask over a 30 x 30 m field, a 3 m x 0.5 m implement brush stamped every physics step
/// along a back-and-forth pattern at working speed (10 km/h) and at transport speed (25 km/h); the count
/// is updated inside each stamp. Goal: below 50 µs per stamp. Beside it, the worked-share query and a
/// full redraw of the drawing.
/// </summary>
[MemoryDiagnoser]
public class PaintBench
{
    HeadlessHost _host = null!;
    PaintableTexture _field = null!;
    SceneObject _brushObject = null!;
    PaintBrush _brush = null!;
    Vector3 _position;
    float _dir;
    float _step;

    [Params(10f, 25f)]
    public float Kmh { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = Micro.StartHost();
        _field = new SceneObject("Field").AddComponent<PaintableTexture>(p => p.Size = new Vector2(30f, 30f));
        _field.SetSize(1024, 1024);
        _brushObject = new SceneObject("Brush");
        _brush = _brushObject.AddComponent<PaintBrush>(b =>
        {
            b.Width = 3f;
            b.Length = 0.5f;
        });
        _field.Fill(0, false);
        _step = Kmh / 3.6f * 0.02f;
        _position = new Vector3(-13.5f, 0.3f, -14f);
        _dir = 1f;
        _brushObject.Transform.Position = _position;
        _brush.StampStep();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    // One physics step of the pattern: up and down 28 m lanes, 3 m apart, starting over at the far side.
    [Benchmark]
    public void Stamp()
    {
        _position.Z += _dir * _step;
        if (_position.Z > 14f || _position.Z < -14f)
        {
            _dir = -_dir;
            _position.X += 3f;
            if (_position.X > 14f) _position.X = -13.5f;
        }
        _brushObject.Transform.Position = _position;
        _brushObject.Transform.EulerAngles = new Vector3(0f, _dir > 0 ? 0f : 180f, 0f);
        _brush.StampStep();
    }

    /// <summary>The worked-share query and a full redraw of the 1024 x 1024 drawing.</summary>
    [MemoryDiagnoser]
    public class Queries
    {
        HeadlessHost _host = null!;
        PaintableTexture _field = null!;

        [GlobalSetup]
        public void Setup()
        {
            _host = Micro.StartHost();
            _field = new SceneObject("Field").AddComponent<PaintableTexture>(p => p.Size = new Vector2(30f, 30f));
            _field.SetSize(1024, 1024);
            _field.Fill(0, false);
            _ = _field.Texture;
        }

        [GlobalCleanup]
        public void Cleanup() => _host.Dispose();

        [Benchmark]
        public float Share() => PaintCounter.Ratio(0);

        [Benchmark]
        public void FullRedraw()
        {
            _field.Fill(1, true);
            _field.Refresh();
        }
    }

    public static void Run()
    {
        var f = Micro.Run(typeof(PaintBench), typeof(Queries));
        foreach (float kmh in new[] { 10f, 25f })
        {
            var stamp = f[$"{nameof(Stamp)}(Kmh={kmh})"];
            Console.WriteLine($"paint: 1024x1024 mask, 3 m brush at {kmh} km/h: {stamp.Microseconds:F1} µs per stamp with the count (goal < 50): {Goal.Holds(stamp.Microseconds < 50.0)}, {stamp.Bytes:0.###} bytes allocated per stamp");
        }
        Console.WriteLine($"paint: share query {f[nameof(Queries.Share)].Nanoseconds:F3} ns");
        Console.WriteLine($"paint: full redraw of the 1024x1024 drawing {f[nameof(Queries.FullRedraw)].Milliseconds:F1} ms");
    }
}
