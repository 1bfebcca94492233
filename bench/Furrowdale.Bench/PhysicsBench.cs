using System.Diagnostics;
using System.Numerics;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Physics;

namespace Furrowdale.Bench;

/// <summary>
/// A 100 x 100 m field of 10,000 static crop triggers, crossed by 10 kinematic harvesters whose cutter
/// triggers meet crops every step, and 10 loose bales sliding and resting on the ground.
/// </summary>
public static class PhysicsBench
{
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

    public static void Run()
    {
        using var host = HeadlessHost.Start();
        new SceneObject("Ground").AddComponent<HeightFieldCollider>(g => g.Size = new Vector2(400f, 400f));
        for (int i = 0; i < 10_000; i++)
        {
            var crop = new SceneObject("Crop") { Tag = "Crops" };
            crop.Transform.Position = new Vector3(i % 100 - 49.5f, 0.5f, i / 100 - 49.5f);
            crop.AddComponent<CylinderCollider>(c => { c.Radius = 0.2f; c.Height = 1f; c.IsTrigger = true; });
        }

        var harvesters = new List<PhysicsBody>();
        var counters = new List<CropCounter>();
        for (int i = 0; i < 10; i++)
        {
            var h = new SceneObject("Harvester " + i) { Tag = "Player" };
            h.Transform.Position = new Vector3(-45f + i * 10f, 1f, -60f);
            harvesters.Add(h.AddComponent<PhysicsBody>(b => b.IsKinematic = true));
            h.AddComponent<BoxCollider>(c => c.Size = new Vector3(3f, 2f, 5f));
            var cutter = new SceneObject("Cutter", h.Transform);
            cutter.Transform.LocalPosition = new Vector3(0f, -0.5f, 3f);
            cutter.AddComponent<BoxCollider>(c => { c.Size = new Vector3(4f, 1f, 1f); c.IsTrigger = true; });
            counters.Add(cutter.AddComponent<CropCounter>());
        }
        var bales = new List<PhysicsBody>();
        for (int i = 0; i < 10; i++)
        {
            var bale = new SceneObject("Bale " + i);
            bale.Transform.Position = new Vector3(-45f + i * 10f, 3f, 70f);
            bale.AddComponent<CylinderCollider>(c => { c.Radius = 0.6f; c.Height = 1.2f; });
            bales.Add(bale.AddComponent<PhysicsBody>(b => b.Friction = 0.5f));
        }

        var physics = host.Engine.GetModule<PhysicsModule>()!;
        int step = 0;
        void Drive()
        {
            step++;
            for (int i = 0; i < harvesters.Count; i++)
            {
                // Up and down the field at 5 m/s.
                float z = -60f + (step * 0.1f) % 240f;
                if (z > 60f) z = 180f - z;
                harvesters[i].MovePosition(new Vector3(-45f + i * 10f, 1f, z));
            }
            if (step % 100 == 0)
                foreach (var b in bales) b.Velocity = new Vector3(3f, 2f, 0f);
        }

        for (int i = 0; i < 2000; i++)                 // warm up (and let the code tier up)
        {
            Drive();
            host.RunFrame();
        }

        const int steps = 5000;
        long before = GC.GetAllocatedBytesForCurrentThread();
        var watch = new Stopwatch();
        for (int i = 0; i < steps; i++)
        {
            Drive();
            watch.Start();
            physics.PhysicsStep(0.02f);
            watch.Stop();
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        double msPerStep = watch.Elapsed.TotalMilliseconds / steps;

        var frameWatch = Stopwatch.StartNew();
        for (int i = 0; i < 1000; i++)
        {
            Drive();
            host.RunFrame();
        }
        frameWatch.Stop();

        int enters = counters.Sum(c => c.Enters), exits = counters.Sum(c => c.Exits);
        Console.WriteLine("bench physics: 10,000 static crop triggers, 10 kinematic harvesters with cutter triggers, 10 loose bales");
        Console.WriteLine($"  {msPerStep:0.0000} ms per physics step (goal < 0.3 ms): {Goal.Holds(msPerStep < 0.3)}");
        Console.WriteLine($"  {frameWatch.Elapsed.TotalMilliseconds / 1000:0.0000} ms per headless frame (one step)");
        Console.WriteLine($"  {allocated / (double)steps:0.0} bytes allocated per step (goal 0): {Goal.Holds(allocated == 0)}");
        Console.WriteLine($"  {enters} crop enters, {exits} crop exits heard; {physics.StaticCount} static, {physics.MovingCount} moving colliders");
    }
}
