using System.Diagnostics;
using System.Numerics;
using Furrowdale.Content.Machines;
using Furrowdale.Content.Missions;
using Furrowdale.Machinery;
using Furrowdale.Missions;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.Painting;
using Furrowdale.Platform.Physics;

namespace Furrowdale.Bench;

/// <summary>
/// A 100 x 100 m field of 10,000 wheat crops made by the crop generator and counted by a crop collection,
/// with the field surface under it, cut lane by lane by the combine at 4 m/s with its header down (the
/// cutter's trigger, the hidden crops, the count and the stubble brush), timing the physics step and the
/// brush's stamp. The whole step bounds the cutter's work; the same run with the header up is shown beside
/// it. Goal: below 0.2 ms per step.
/// </summary>
public static class HarvestBench
{
    public static void Run()
    {
        double down = Measure(cutting: true, out int cut, out float stubble);
        double up = Measure(cutting: false, out _, out _);
        Console.WriteLine("bench harvest: 10,000 generated crops, the combine cutting lanes at 4 m/s (physics step and stubble brush)");
        Console.WriteLine($"  {down:0.0000} ms per step cutting: the whole step, so the cutter's work is at most this (goal < 0.2 ms): {Goal.Holds(down < 0.2)}");
        Console.WriteLine($"  {up:0.0000} ms per step with the header up (the body still meets the standing crops)");
        Console.WriteLine($"  {cut} crops cut, stubble on {stubble:P1} of the field");
    }

    static double Measure(bool cutting, out int cut, out float stubble)
    {
        using var host = HeadlessHost.Start();
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(400f, 1f, 400f));
        var root = new SceneObject("Harvest");
        CropField.Surface(root.Transform, new Vector3(0f, 0f, 0f), new Vector2(104f, 104f));
        CropField.Crops(root.Transform, Vector3.Zero, new Vector2(100f, 100f));
        var combine = HarvesterModel.Build(driven: false);
        var body = combine.GetComponent<PhysicsBody>()!;
        combine.Transform.Position = new Vector3(-48f, 0f, -60f);
        host.RunFrames(2);
        HarvesterComponents.setCutterStates?.Invoke(cutting);
        var crops = SceneObject.FindObjectOfType<CropCollection>()!;

        int step = 0;
        void Drive()
        {
            // Up and down lanes 4.6 m apart, 4 m/s.
            step++;
            float travel = step * 0.08f;
            int lane = (int)(travel / 130f) % 21;
            float along = travel % 130f - 65f;
            float z = lane % 2 == 0 ? along : -along;
            body.MovePosition(new Vector3(-48f + lane * 4.6f, 0f, z));
            body.MoveRotation(Quaternion.CreateFromAxisAngle(Vector3.UnitY, lane % 2 == 0 ? 0f : MathF.PI));
        }

        for (int i = 0; i < 500; i++)                  // warm up
        {
            Drive();
            host.RunFrame();
        }
        // Each step: the physics step (the cutter's trigger, the crops it hides and their count) and the brush's stamp.
        var physics = host.Engine.GetModule<PhysicsModule>()!;
        var brush = combine.GetComponent<HarvesterComponents>()!.currentPaintCollider!;
        const int steps = 8000;
        var watch = new Stopwatch();
        for (int i = 0; i < steps; i++)
        {
            Drive();
            watch.Start();
            physics.PhysicsStep(0.02f);
            if (brush.IsActiveAndEnabled) brush.StampStep();
            watch.Stop();
            if (i % 50 == 0) host.RunFrame();      // the cutter's window counts down in frames
        }
        cut = crops.CropQuantity - crops.Remaining;
        stubble = WorkedShare.Ratio(PaintChannel.Red);
        return watch.Elapsed.TotalMilliseconds / steps;
    }
}
