/*
 * Builds a fixed track base with a turning upper body, and puts the digging linkage, its Animator,
 * the cameras and ExcavatorController on that upper body so they turn together. Boom, Arm and
 * Bucket are nested pivots, and the clips rotate them by their paths below the upper body. Dig
 * ends in the pose where Drop begins, and Drop ends at rest, so the two are meant to alternate.
 * ExcavatorKeys stays on the root, where it can compare its object with the current player, and
 * reaches the controller through the children. Pose and View are helpers for the rest clip and the
 * cameras.
 */
using System.Numerics;
using Furrowdale.Machinery;
using Furrowdale.Platform.Animation;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Physics;
using Furrowdale.Platform.Rendering;
using static Furrowdale.Content.Machines.ModelParts;

namespace Furrowdale.Content.Machines;

/// <summary>
/// The tracked excavator: yellow house with cab and counterweight on a turning upper body, a boom, arm and
/// toothed bucket that the "Dig" and "Drop" clips move, and three views (behind, cab, side).
/// </summary>
public static class ExcavatorModel
{
    public const string Key = "Excavator";

    static readonly Color Yellow = new(0.96f, 0.74f, 0.12f);
    static readonly Color Dark = new(0.14f, 0.14f, 0.15f);
    static readonly Color Steel = new(0.45f, 0.46f, 0.48f);
    static readonly Color Glass = new(0.55f, 0.75f, 0.85f);
    static readonly Color Soil = new(0.4f, 0.28f, 0.17f);

    // boom, arm and bucket angles about X (positive lowers the tip)
    static readonly Vector3 BoomRest = new(-30f, 0f, 0f), ArmRest = new(95f, 0f, 0f), BucketRest = new(30f, 0f, 0f);
    /// <summary>
    /// The reaching pose. Angles add up along the chain: boom 18 plus arm 55 points the arm 73
    /// degrees below level, which puts the bucket's hinge about 1.1 below the ground.
    /// </summary>
    static readonly Vector3 BoomDown = new(18f, 0f, 0f), ArmOut = new(55f, 0f, 0f), BucketOpen = new(-35f, 0f, 0f);
    /// <summary>
    /// The scooping pose, used with the boom still down. The arm swings past vertical to 123
    /// degrees, pulling the bucket's hinge back by about 2 towards the tracks.
    /// </summary>
    static readonly Vector3 ArmIn = new(105f, 0f, 0f), BucketCurl = new(75f, 0f, 0f);
    /// <summary>
    /// The lifted pose and the emptying angle. Boom -42 plus arm 80 holds the bucket's hinge about
    /// 2.8 above the ground.
    /// </summary>
    static readonly Vector3 BoomRaised = new(-42f, 0f, 0f), ArmHold = new(80f, 0f, 0f), BucketDump = new(-55f, 0f, 0f);

    public static SceneObject Build()
    {
        var root = new SceneObject(Key) { Tag = "Player" };
        // Kinematic, so forces and collisions do not push the machine; it moves when code moves
        // it.
        root.AddComponent<PhysicsBody>(b => b.IsKinematic = true);
        // Matches the outer width and length of the two tracks, and leaves the house, cab and boom
        // outside the collider.
        root.AddComponent<BoxCollider>(c => { c.Size = new Vector3(2.8f, 1f, 3.8f); c.Center = new Vector3(0f, 0.5f, 0f); });
        var t = root.Transform;
        foreach (var x in new[] { -1.05f, 1.05f })
        {
            Part(t, "Track", PrimitiveKind.Box, new Vector3(x, 0.42f, 0f), new Vector3(0.7f, 0.84f, 3.8f), Dark);
            // Five rollers at z = -1.4 to 1.4 in steps of 0.7. The factor 1.01 and the extra 0.02
            // of length let their outer ends show about 0.02 beyond the track, while the inner
            // ends stay flush.
            for (int i = 0; i < 5; i++)
                Part(t, "Roller", PrimitiveKind.Cylinder, new Vector3(x * 1.01f, 0.3f, -1.4f + 0.7f * i), new Vector3(0.42f, 0.72f, 0.42f), Steel, new Vector3(0f, 0f, 90f));
        }
        Part(t, "Turntable", PrimitiveKind.Cylinder, new Vector3(0f, 0.9f, 0f), new Vector3(1.8f, 0.15f, 1.8f), Dark);

        var upper = Pivot(t, "Upper Body", new Vector3(0f, 0.95f, 0f));
        // the upper body is part of the excavator's body (a body under another body moves with it), so it turns by its transform
        var u = upper.Transform;
        Part(u, "House", PrimitiveKind.Box, new Vector3(0.2f, 0.55f, -0.4f), new Vector3(2.3f, 1.0f, 2.6f), Yellow);
        Part(u, "Counterweight", PrimitiveKind.Box, new Vector3(0.2f, 0.5f, -1.85f), new Vector3(2.3f, 0.9f, 0.5f), Dark);
        Part(u, "Cab", PrimitiveKind.Box, new Vector3(-0.55f, 1.6f, 0.35f), new Vector3(0.9f, 1.1f, 1.1f), Glass);
        Part(u, "Cab Roof", PrimitiveKind.Box, new Vector3(-0.55f, 2.18f, 0.35f), new Vector3(1.0f, 0.08f, 1.2f), Yellow);
        Part(u, "Exhaust", PrimitiveKind.Cylinder, new Vector3(0.9f, 1.4f, -1.2f), new Vector3(0.1f, 0.8f, 0.1f), Dark);

        // The names Boom, Arm and Bucket form the clip paths, so renaming or re-nesting a pivot
        // breaks the animation. The next pivot sits near the end of the beam before it, 3.2 along
        // the boom and 2.4 along the arm.
        var boom = Pivot(u, "Boom", new Vector3(0.5f, 1.2f, 0.8f), BoomRest).Transform;
        Part(boom, "Boom Beam", PrimitiveKind.Box, new Vector3(0f, 0f, 1.6f), new Vector3(0.38f, 0.45f, 3.3f), Yellow);
        Part(boom, "Ram", PrimitiveKind.Cylinder, new Vector3(0f, -0.35f, 0.9f), new Vector3(0.14f, 1.6f, 0.14f), Steel, new Vector3(80f, 0f, 0f));
        var arm = Pivot(boom, "Arm", new Vector3(0f, 0f, 3.2f), ArmRest).Transform;
        Part(arm, "Arm Beam", PrimitiveKind.Box, new Vector3(0f, 0f, 1.2f), new Vector3(0.3f, 0.35f, 2.5f), Yellow);
        var bucket = Pivot(arm, "Bucket", new Vector3(0f, 0f, 2.4f), BucketRest).Transform;
        Part(bucket, "Shell", PrimitiveKind.Box, new Vector3(0f, 0f, 0.4f), new Vector3(1.0f, 0.6f, 0.8f), Dark);
        // Spreads four teeth evenly at x = -0.36, -0.12, 0.12 and 0.36, along the lower front edge
        // of the shell.
        for (int i = 0; i < 4; i++)
            Part(bucket, "Tooth", PrimitiveKind.Box, new Vector3(-0.36f + 0.24f * i, -0.3f, 0.85f), new Vector3(0.1f, 0.12f, 0.2f), Steel);
        var load = Part(bucket, "Load", PrimitiveKind.Sphere, new Vector3(0f, 0.28f, 0.4f), new Vector3(0.9f, 0.45f, 0.75f), Soil);
        // Hidden at first, so the bucket starts out empty.
        load.SetActive(false);

        var controller = new AnimatorController("Excavator Arm");
        controller.AddState("Rest", Pose("Rest", 0.1f, BoomRest, ArmRest, BucketRest));
        // The boom drops and the bucket opens by 1.4 s, the arm pulls in and the bucket curls by
        // 2.6 s, and the boom lifts by 4.2 s; the pose then holds to the end. DigSeconds has to
        // stay above 4.2 to keep the keys in order.
        controller.AddState("Dig", new AnimationClip("Dig", ExcavatorController.DigSeconds)
            .Rotation("Boom", 0f, BoomRest).Rotation("Boom", 1.4f, BoomDown).Rotation("Boom", 2.6f, BoomDown).Rotation("Boom", 4.2f, BoomRaised).Rotation("Boom", ExcavatorController.DigSeconds, BoomRaised)
            .Rotation("Boom/Arm", 0f, ArmRest).Rotation("Boom/Arm", 1.4f, ArmOut).Rotation("Boom/Arm", 2.6f, ArmIn).Rotation("Boom/Arm", 4.2f, ArmHold).Rotation("Boom/Arm", ExcavatorController.DigSeconds, ArmHold)
            .Rotation("Boom/Arm/Bucket", 0f, BucketRest).Rotation("Boom/Arm/Bucket", 1.4f, BucketOpen).Rotation("Boom/Arm/Bucket", 2.6f, BucketCurl).Rotation("Boom/Arm/Bucket", ExcavatorController.DigSeconds, BucketCurl));
        // Begins with the angles Dig ends on, so the arm does not jump. The bucket empties by 1.2
        // s and holds until 2 s before the linkage returns to rest, so DropSeconds must be more
        // than 2.
        controller.AddState("Drop", new AnimationClip("Drop", ExcavatorController.DropSeconds)
            .Rotation("Boom", 0f, BoomRaised).Rotation("Boom", 2f, BoomRaised).Rotation("Boom", ExcavatorController.DropSeconds, BoomRest)
            .Rotation("Boom/Arm", 0f, ArmHold).Rotation("Boom/Arm", 2f, ArmHold).Rotation("Boom/Arm", ExcavatorController.DropSeconds, ArmRest)
            .Rotation("Boom/Arm/Bucket", 0f, BucketCurl).Rotation("Boom/Arm/Bucket", 1.2f, BucketDump).Rotation("Boom/Arm/Bucket", 2f, BucketDump).Rotation("Boom/Arm/Bucket", ExcavatorController.DropSeconds, BucketRest));
        controller.DefaultState = "Rest";
        controller.AddTriggerTransition("Dig", "Dig");
        controller.AddTriggerTransition("Drop", "Drop");
        // Placed on the upper body because the clip paths start at "Boom", its direct child.
        var anim = upper.AddComponent<Animator>(a => a.Controller = controller);

        var digger = Pivot(u, "Digger", Vector3.Zero);
        // PlayOnEnable makes the clods start when the digger object is switched on; it is switched
        // off just below.
        Particles(digger.Transform, "Clods", new Vector3(0f, 0f, 0.4f), new Vector3(-90f, 0f, 0f), new Color(0.45f, 0.32f, 0.2f, 0.95f), 90f, 0.22f, 2.5f, 0.7f, 1.5f).PlayOnEnable = true;
        digger.SetActive(false);

        // The controller receives the views in this order. They are children of the upper body, so
        // they swing round with it.
        var cameras = new[]
        {
            View(u, "Camera Behind", new Vector3(-1.5f, 6f, -9f), new Vector3(0f, 1.5f, 5f)),
            View(u, "Camera Cab", new Vector3(-0.55f, 1.9f, 0.4f), new Vector3(0.5f, 0.5f, 6f)),
            View(u, "Camera Side", new Vector3(-10f, 4f, 3f), new Vector3(0f, 1.5f, 3f)),
        };
        // No view renders until its object is switched on, so building the machine does not take
        // over the screen.
        foreach (var c in cameras) c.Object.SetActive(false);
        upper.AddComponent<ExcavatorController>(e =>
        {
            e.anim = anim;
            e.cam = cameras;
            e.digger = digger;
            e.diggerParent = bucket;
        });
        root.AddComponent<ExcavatorKeys>();
        return root;
    }

    /// <summary>
    /// Keys the same angles at the start and the end, so the linkage is held still for the whole
    /// clip.
    /// </summary>
    static AnimationClip Pose(string name, float length, Vector3 boom, Vector3 arm, Vector3 bucket) => new AnimationClip(name, length)
        .Rotation("Boom", 0f, boom).Rotation("Boom", length, boom)
        .Rotation("Boom/Arm", 0f, arm).Rotation("Boom/Arm", length, arm)
        .Rotation("Boom/Arm/Bucket", 0f, bucket).Rotation("Boom/Arm/Bucket", length, bucket);

    /// <summary>
    /// Both points are in the parent's space. LookAt needs a world point, hence TransformPoint, and
    /// the position must be set first because the direction is measured from it. For "Camera
    /// Behind" the target is 14 ahead and 4.5 lower, a downward pitch of about 18 degrees.
    /// </summary>
    static Camera View(Transform parent, string name, Vector3 at, Vector3 looksAt)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = at;
        o.Transform.LookAt(parent.TransformPoint(looksAt));
        return o.AddComponent<Camera>(c => { c.FieldOfView = 55f; c.FarClip = 600f; c.Depth = 1f; c.BackgroundColor = new Color(0.68f, 0.82f, 0.94f); });
    }
}
