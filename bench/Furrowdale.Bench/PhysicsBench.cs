/*
 * Times the physics engine on a fixed farm scene and prints the figures against their goals. Run
 * hands the class to Micro.Run and looks the results up by method name; BenchmarkDotNet calls
 * Setup before the measured calls and Cleanup after them. Both benchmarks start with Drive, which
 * works from the shared _step counter, so what one call does depends on how many came before it.
 * Step then calls the physics module directly, while Frame goes through the whole headless host.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Physics;

namespace Furrowdale.Bench;

/// <summary>
/// A 100 x 100 m field of 10,000 static crop triggers, crossed by 10 kinematic harvesters whose cutter
/// triggers meet crops every step, and 10 loose bales sliding and resting on the ground. Measures one
/// physics step (with the harvesters moved before it) and one headless frame.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBench
{
    /// <summary>
    /// Sits on each cutter and counts contacts by the other collider's tag, so meeting a bale or
    /// the ground changes neither count.
    /// </summary>
    sealed class CropCounter : Component
    {
        public int Enters, Exits;
        protected internal override void OnTriggerEnter(Collider other)
        {
            if (other.CompareTag("Crops")) Enters++;
        }
        protected internal override void OnTriggerExit(Collider other)
        {
            if (other.CompareTag("Crops")) Exits++;
        }
    }

    HeadlessHost _host = null!;
    PhysicsModule _physics = null!;
    readonly List<PhysicsBody> _harvesters = new();
    readonly List<PhysicsBody> _bales = new();
    /// <summary>
    /// Counts Drive calls, those of Setup included; the harvesters' positions and the bales' pushes
    /// follow from it alone.
    /// </summary>
    int _step;

    [GlobalSetup]
    public void Setup()
    {
        _host = Micro.StartHost();
        new SceneObject("Ground").AddComponent<HeightFieldCollider>(g => g.Size = new Vector2(400f, 400f));
        for (int i = 0; i < 10_000; i++)
        {
            var crop = new SceneObject("Crop") { Tag = "Crops" };
            // Columns come from the remainder and rows from the integer quotient, 1 m apart and
            // centred on the origin: crop 250 stands at x = 50 - 49.5 = 0.5, z = 2 - 49.5 = -47.5.
            crop.Transform.Position = new Vector3(i % 100 - 49.5f, 0.5f, i / 100 - 49.5f);
            crop.AddComponent<CylinderCollider>(c => { c.Radius = 0.2f; c.Height = 1f; c.IsTrigger = true; });
        }
        for (int i = 0; i < 10; i++)
        {
            var h = new SceneObject("Harvester " + i) { Tag = "Player" };
            h.Transform.Position = new Vector3(-45f + i * 10f, 1f, -60f);
            _harvesters.Add(h.AddComponent<PhysicsBody>(b => b.IsKinematic = true));
            h.AddComponent<BoxCollider>(c => c.Size = new Vector3(3f, 2f, 5f));
            var cutter = new SceneObject("Cutter", h.Transform);
            // With the harvester's centre at y = 1 this puts the cutter at y = 0.5, the height of
            // the crops' centres; its 4 m width spans four columns of them.
            cutter.Transform.LocalPosition = new Vector3(0f, -0.5f, 3f);
            cutter.AddComponent<BoxCollider>(c => { c.Size = new Vector3(4f, 1f, 1f); c.IsTrigger = true; });
            cutter.AddComponent<CropCounter>();
        }
        for (int i = 0; i < 10; i++)
        {
            var bale = new SceneObject("Bale " + i);
            bale.Transform.Position = new Vector3(-45f + i * 10f, 3f, 70f);
            bale.AddComponent<CylinderCollider>(c => { c.Radius = 0.6f; c.Height = 1.2f; });
            _bales.Add(bale.AddComponent<PhysicsBody>(b => b.Friction = 0.5f));
        }
        _physics = _host.Engine.GetModule<PhysicsModule>()!;
        // Runs the scene in before anything is timed, giving the bales time to drop from y = 3;
        // _step stands at 200 afterwards.
        for (int i = 0; i < 200; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    void Drive()
    {
        _step++;
        for (int i = 0; i < _harvesters.Count; i++)
        {
            // Up and down the field at 5 m/s.
            float z = -60f + (_step * 0.1f) % 240f;
            if (z > 60f) z = 180f - z;
            _harvesters[i].MovePosition(new Vector3(-45f + i * 10f, 1f, z));
        }
        // Friction would bring the bales to rest, so every hundredth step sets them sliding again.
        if (_step % 100 == 0)
            foreach (var b in _bales) b.Velocity = new Vector3(3f, 2f, 0f);
    }

    [Benchmark]
    public void Step()
    {
        Drive();
        _physics.PhysicsStep(0.02f);
    }

    [Benchmark]
    public void Frame()
    {
        Drive();
        _host.RunFrame();
    }

    public static void Run()
    {
        var f = Micro.Run(typeof(PhysicsBench));
        Micro.Figure step = f[nameof(Step)], frame = f[nameof(Frame)];
        Console.WriteLine("bench physics: 10,000 static crop triggers, 10 kinematic harvesters with cutter triggers, 10 loose bales");
        Console.WriteLine($"  {step.Milliseconds:0.0000} ms per physics step, the harvesters moved before it (goal < 0.3 ms): {Goal.Holds(step.Milliseconds < 0.3)}");
        Console.WriteLine($"  {frame.Milliseconds:0.0000} ms per headless frame (one step)");
        Console.WriteLine($"  {step.Bytes:0.###} bytes allocated per step (goal 0): {Goal.Holds(step.Bytes == 0)}");
    }
}
