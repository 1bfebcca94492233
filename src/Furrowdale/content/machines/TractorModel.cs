/*
 * Assembles the player's tractor from primitive shapes under one root object, working in a frame
 * where +Z is forward and y = 0 is the ground. The physics body and its collider go on the root,
 * and the visible parts, wheels, smoke, mount points and trigger boxes hang below it. Several of
 * those are kept in locals because the components added near the end take them as references. The
 * vehicle must exist before the controller that points to it, and the skin loader comes last
 * because it collects the painted renderers by searching the finished hierarchy.
 */
using System.Numerics;
using Furrowdale.Machinery;
using Furrowdale.Platform.Audio;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Physics;
using Furrowdale.Platform.Rendering;
using static Furrowdale.Content.Machines.ModelParts;

namespace Furrowdale.Content.Machines;

/// <summary>
/// The player's tractor: chassis, hood, cab with glass, big rear and small front wheels, exhaust with
/// smoke, mount points for every implement behind it, the hitch trigger and the front attach trigger.
/// </summary>
public static class TractorModel
{
    /// <summary>The asset key of the tractor template.</summary>
    public const string Key = "Tractor";

    /// <summary>
    /// Doubles as a marker: the skin loader receives the renderers whose colour equals this value
    /// exactly. Giving a part this colour makes it take the saved skin, and a slightly different
    /// red would leave it out.
    /// </summary>
    static readonly Color Paint = new(0.78f, 0.14f, 0.1f);
    static readonly Color Dark = new(0.18f, 0.18f, 0.2f);
    static readonly Color Rim = new(0.95f, 0.8f, 0.2f);

    /// <summary>
    /// Each call builds a new, separate tractor and returns its root; nothing is cached between
    /// calls.
    /// </summary>
    public static SceneObject Build()
    {
        var root = new SceneObject("Tractor") { Tag = "Player" };
        var t = root.Transform;
        root.AddComponent<PhysicsBody>(b =>
        {
            b.Mass = 3000f;
            b.Friction = 0f;
        });
        root.AddComponent<BoxCollider>(c =>
        {
            // With the centre below, the box runs from y = 0 to 2.2 and from z = -1.9 to 2.1. Its
            // underside is therefore level with the root's origin, while the cab roof at 2.7
            // stands above it.
            c.Size = new Vector3(2.1f, 2.2f, 4.0f);
            c.Center = new Vector3(0f, 1.1f, 0.1f);
        });
        // The lookup gives a negative number when the project has no such layer, and the root then
        // keeps the layer it already has. Only the root is moved here, not its children.
        int vdr = LayerMask.NameToLayer("VDR");
        if (vdr >= 0) root.Layer = vdr;

        Part(t, "chassis", PrimitiveKind.Box, new Vector3(0f, 0.85f, 0.3f), new Vector3(1.0f, 0.45f, 3.6f), Dark);
        Part(t, "hood", PrimitiveKind.Box, new Vector3(0f, 1.25f, 1.15f), new Vector3(0.95f, 0.7f, 1.9f), Paint);
        Part(t, "grille", PrimitiveKind.Box, new Vector3(0f, 1.2f, 2.12f), new Vector3(0.85f, 0.6f, 0.06f), new Color(0.25f, 0.25f, 0.27f));
        Part(t, "fender L", PrimitiveKind.Box, new Vector3(-0.95f, 1.55f, -0.9f), new Vector3(0.6f, 0.08f, 1.5f), Paint);
        Part(t, "fender R", PrimitiveKind.Box, new Vector3(0.95f, 1.55f, -0.9f), new Vector3(0.6f, 0.08f, 1.5f), Paint);
        Part(t, "cab floor", PrimitiveKind.Box, new Vector3(0f, 1.15f, -0.8f), new Vector3(1.3f, 0.3f, 1.4f), Paint);
        Part(t, "cab glass", PrimitiveKind.Box, new Vector3(0f, 2.0f, -0.8f), new Vector3(1.2f, 1.3f, 1.3f), new Color(0.55f, 0.75f, 0.85f, 0.55f));
        Part(t, "cab roof", PrimitiveKind.Box, new Vector3(0f, 2.7f, -0.8f), new Vector3(1.45f, 0.12f, 1.55f), Paint);
        // The pairs are the x and z of the four posts, set at the corners of the cab glass. The
        // glass ends at z = -0.15 and -1.45, so posts 0.07 thick at -0.18 and -1.42 stand just
        // proud of it.
        foreach (var (x, z) in new[] { (-0.6f, -0.18f), (0.6f, -0.18f), (-0.6f, -1.42f), (0.6f, -1.42f) })
            Part(t, "cab post", PrimitiveKind.Box, new Vector3(x, 2.0f, z - 0.0f), new Vector3(0.07f, 1.3f, 0.07f), Dark);
        Part(t, "seat", PrimitiveKind.Box, new Vector3(0f, 1.55f, -1.0f), new Vector3(0.5f, 0.5f, 0.4f), Dark);
        Part(t, "steering", PrimitiveKind.Cylinder, new Vector3(0f, 1.85f, -0.45f), new Vector3(0.35f, 0.04f, 0.35f), Dark, new Vector3(-35f, 0f, 0f));
        Part(t, "exhaust", PrimitiveKind.Cylinder, new Vector3(0.35f, 2.1f, 1.6f), new Vector3(0.1f, 1.2f, 0.1f), new Color(0.3f, 0.3f, 0.3f));
        Part(t, "lamp L", PrimitiveKind.Box, new Vector3(-0.35f, 1.45f, 2.14f), new Vector3(0.18f, 0.12f, 0.04f), new Color(1f, 0.97f, 0.8f));
        Part(t, "lamp R", PrimitiveKind.Box, new Vector3(0.35f, 1.45f, 2.14f), new Vector3(0.18f, 0.12f, 0.04f), new Color(1f, 0.97f, 0.8f));
        Part(t, "drawbar", PrimitiveKind.Box, new Vector3(0f, 0.6f, -1.75f), new Vector3(0.5f, 0.12f, 0.5f), Dark);

        // Each wheel's centre height is half the size passed after its position: 0.55 for 1.1 in
        // front and 0.8 for 1.6 behind. Change the two together, or the wheels float above the
        // ground or sink into it.
        var fl = Wheel(t, "wheel FL", new Vector3(-0.95f, 0.55f, 1.45f), 1.1f, 0.4f, Rim);
        var fr = Wheel(t, "wheel FR", new Vector3(0.95f, 0.55f, 1.45f), 1.1f, 0.4f, Rim);
        var rl = Wheel(t, "wheel RL", new Vector3(-0.95f, 0.8f, -0.9f), 1.6f, 0.55f, Rim);
        var rr = Wheel(t, "wheel RR", new Vector3(0.95f, 0.8f, -0.9f), 1.6f, 0.55f, Rim);

        // Shares x and z with the exhaust pipe. The pipe is centred at 2.1 and 1.2 tall, so it
        // ends at 2.7, and the smoke starts 0.05 above it.
        var smoke = Particles(t, "exhaust smoke", new Vector3(0.35f, 2.75f, 1.6f), new Vector3(-90f, 0f, 0f), new Color(0.35f, 0.35f, 0.35f, 0.6f), 14f, 0.22f, 1.2f, 1.4f, -0.05f);

        // Mount points: where each implement's root sits once coupled.
        var mounts = Pivot(t, "AttachmentTransforms", Vector3.Zero);
        var attach = mounts.AddComponent<AttachmentTransforms>();
        // The mounts lie on the tractor's centre line at ground height and differ only in how far
        // back they are, from 3.4 to 5.2. Moving one shifts where that implement rides relative to
        // the hitch.
        attach.cultivator = Pivot(mounts.Transform, "cultivator", new Vector3(0f, 0f, -3.4f)).Transform;
        attach.seedDrill = Pivot(mounts.Transform, "seedDrill", new Vector3(0f, 0f, -3.4f)).Transform;
        attach.waterTank = Pivot(mounts.Transform, "waterTank", new Vector3(0f, 0f, -4.6f)).Transform;
        attach.baler = Pivot(mounts.Transform, "baler", new Vector3(0f, 0f, -4.4f)).Transform;
        attach.dumper = Pivot(mounts.Transform, "dumper", new Vector3(0f, 0f, -5.2f)).Transform;
        attach.loader = Pivot(mounts.Transform, "loader", new Vector3(0f, 0f, -5.2f)).Transform;
        Part(mounts.Transform, "hitch ring", PrimitiveKind.Cylinder, new Vector3(0f, 0.62f, -2.05f), new Vector3(0.3f, 0.05f, 0.3f), Rim);

        var attacher = Part(t, "attacher", PrimitiveKind.Sphere, new Vector3(0f, 0.7f, -2.05f), new Vector3(0.18f, 0.18f, 0.18f), new Color(0.9f, 0.9f, 0.9f));

        var hitch = Pivot(t, "hitch trigger", new Vector3(0f, 0.8f, -2.3f));
        hitch.Tag = "Attachment";
        hitch.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            // Reaches from z = -2.8 to -1.8, so it overlaps the rear of the body collider by 0.1
            // and extends behind the hitch ring at -2.05.
            c.Size = new Vector3(1.2f, 1.2f, 1.0f);
        });
        var front = Pivot(t, "front trigger", new Vector3(0f, 0.8f, 2.6f));
        front.Tag = "FrontAttachment";
        front.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            // Begins at z = 2.1, exactly where the body collider ends, and reaches to 3.1.
            c.Size = new Vector3(1.6f, 1.2f, 1.0f);
        });

        // The wheels go in as front left, front right, rear left, rear right. The returned vehicle
        // is kept because the controller below needs it.
        var car = DrivenVehicle.Add(root, VehicleType.Tractor, new DrivenVehicle.Handling(25f, 2.5f, 2.35f, 0.8f), (fl, fr, rl, rr), v =>
        {
            v.attachmentTransforms = attach;
            v.attacher = attacher;
        });
        root.AddComponent<TractorController>(c =>
        {
            c.vehicle = car;
            c.exhastParticle = smoke;
        });
        // the selected tractor's saved skin goes on the painted parts
        root.AddComponent<World.VehicleCustomizationLoaderManager>(v =>
        {
            v.vehicleType = Data.enumVehicleType.Tractor;
            // Of the parts coloured above, this picks the hood, both fenders, the cab floor and
            // the cab roof. It has to run after they are built and while they still have their
            // first colour; passing true includes inactive objects in the search.
            v.vehicleMesh = root.GetComponentsInChildren<MeshRenderer>(true).FindAll(r => r.Color == Paint);
        });
        return root;
    }
}
