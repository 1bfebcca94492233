/*
 * Builds the dumper on a towed base from ImplementModels.Towed, which supplies the root and its
 * trailer component. Build adds the chassis and a bed pivoted at its rear hinge, then the effects,
 * the two tagged trigger volumes and the animator that tips the bed. DumperController is added
 * near the end because it takes references to these pieces, and it is then stored on the trailer
 * as its vehicleComponents. The triggers and effects hang from the root and not from the bed, so
 * they stay in place while the bed tips.
 */
using System.Numerics;
using Furrowdale.Machinery;
using Furrowdale.Platform.Animation;
using Furrowdale.Platform.Audio;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Physics;
using Furrowdale.Platform.Rendering;
using static Furrowdale.Content.Machines.ModelParts;

namespace Furrowdale.Content.Machines;

/// <summary>
/// The towed grain dumper: a tandem-axle chassis under a tipping bed with high sides, the grain load that
/// rises inside it, the pipe's target on top ("Dumper") and the tail that the dump point looks for
/// ("ReadyToDump"), and the grain that pours out of the tail while it tips.
/// </summary>
public static class DumperModel
{
    /// <summary>
    /// Also colours the pouring particles, so the load and the stream match.
    /// </summary>
    static readonly Color Bed = new(0.16f, 0.36f, 0.7f);
    static readonly Color BedDark = new(0.12f, 0.26f, 0.52f);
    static readonly Color Steel = new(0.32f, 0.34f, 0.37f);
    static readonly Color Grain = new(0.9f, 0.74f, 0.32f);

    /// <summary>The load's height scale of an empty dumper.</summary>
    public const float EmptyLoad = 0.02f;

    public static SceneObject Build()
    {
        // The Joint and PhysicsBody that DumperController reads further down are not added here;
        // they have to be on the root that Towed returns.
        var (root, trailer) = ImplementModels.Towed("Dumper", TrailerType.Dumper, JointMode.Tow, 3.1f, 4.6f, 4.0f, 2.4f, -2.3f);
        var t = root.Transform;
        trailer.isHeavyTrailer = true;
        trailer.forwardMaxSpeed = 25f;
        trailer.taskMaxSpeed = 25f;
        Part(t, "chassis", PrimitiveKind.Box, new Vector3(0f, 0.75f, 0f), new Vector3(1.0f, 0.2f, 4.4f), Steel);
        Part(t, "drawbar", PrimitiveKind.Box, new Vector3(0f, 0.7f, 2.6f), new Vector3(0.16f, 0.14f, 1.1f), Steel);
        // The wheels are 1.1 across and centred at half that height, so they rest on the ground.
        // The axles are 1.3 apart, which leaves 0.2 between the front and rear tyres.
        foreach (var (x, z) in new[] { (-1.2f, 0.55f), (1.2f, 0.55f), (-1.2f, -0.75f), (1.2f, -0.75f) })
            Wheel(t, "wheel", new Vector3(x, 0.55f, z), 1.1f, 0.4f, Steel);
        trailer.Legs = new[] { ImplementModels.Leg(t, new Vector3(0f, 0.35f, 2.9f)) };

        // The bed tips about its rear hinge.
        var bed = Pivot(t, "Bed", new Vector3(0f, 1.0f, -2.0f));
        var b = bed.Transform;
        Part(b, "floor", PrimitiveKind.Box, new Vector3(0f, 0f, 2.0f), new Vector3(2.3f, 0.12f, 4.2f), BedDark);
        Part(b, "side L", PrimitiveKind.Box, new Vector3(-1.12f, 0.65f, 2.0f), new Vector3(0.08f, 1.2f, 4.2f), Bed);
        Part(b, "side R", PrimitiveKind.Box, new Vector3(1.12f, 0.65f, 2.0f), new Vector3(0.08f, 1.2f, 4.2f), Bed);
        Part(b, "front", PrimitiveKind.Box, new Vector3(0f, 0.75f, 4.06f), new Vector3(2.3f, 1.4f, 0.08f), Bed);
        Part(b, "tail", PrimitiveKind.Box, new Vector3(0f, 0.65f, -0.06f), new Vector3(2.3f, 1.2f, 0.08f), BedDark);
        Part(b, "rim L", PrimitiveKind.Box, new Vector3(-1.14f, 1.27f, 2.0f), new Vector3(0.12f, 0.06f, 4.25f), BedDark);
        Part(b, "rim R", PrimitiveKind.Box, new Vector3(1.14f, 1.27f, 2.0f), new Vector3(0.12f, 0.06f, 4.25f), BedDark);
        // Placed at the top face of the floor, half of its 0.12 thickness, so the load's scale is
        // measured from the floor.
        var load = Pivot(b, "Grain Load", new Vector3(0f, 0.06f, 2.0f));
        load.Transform.LocalScale = new Vector3(1f, EmptyLoad, 1f);
        // The box is 3 high and centred at 1.5, so its bottom is on the pivot and scaling Y grows
        // it upward only. EmptyLoad gives a layer 0.06 deep; a scale of 0.4 gives 1.2, about level
        // with the tops of the sides. It is slightly narrower and shorter than the bed's inside so
        // the faces do not coincide.
        Part(load.Transform, "grain", PrimitiveKind.Box, new Vector3(0f, 1.5f, 0f), new Vector3(2.14f, 3f, 4.0f), Grain);

        var pour = Pivot(t, "Grain Pour", new Vector3(0f, 0.9f, -2.3f));
        pour.AddComponent<Platform.Effects.ParticleSystem>(p =>
        {
            p.StartColor = Grain;
            p.EmissionRate = 140f;
            p.StartSize = 0.1f;
            p.StartSpeed = 1.5f;
            p.StartLifetime = 0.8f;
            p.GravityModifier = 1f;
            p.Radius = 0.8f;
            p.PlayOnEnable = true;
        });
        // A turn of 150 degrees about X passes straight down and ends pointing rearward, 30
        // degrees below level, away from the tail.
        pour.Transform.LocalRotation = MathUtil.FromEuler(150f, 0f, 0f);
        // Starts switched off; because PlayOnEnable is set, activating the object starts the pour.
        // The dust below works the same way.
        pour.SetActive(false);
        var dust = Particles(t, "Dump Dust", new Vector3(0f, 0.4f, -3.2f), new Vector3(-90f, 0f, 0f), new Color(0.85f, 0.78f, 0.55f, 0.5f), 20f, 0.5f, 0.5f, 1.5f, -0.05f);
        dust.Radius = 1.6f;
        dust.PlayOnEnable = true;
        dust.Object.SetActive(false);

        // The volume spans y = 2.1 to 2.7, around and above the rims of the level bed, whose tops
        // are at 2.3.
        var top = Pivot(t, "Dumper Top", new Vector3(0f, 2.4f, 0f));
        top.Tag = "Dumper";
        top.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(2.2f, 0.6f, 3.6f);
        });
        var tail = Pivot(t, "Dumper Tail", new Vector3(0f, 1.0f, -2.2f));
        // Other code finds this volume by its tag, so the string has to stay the same on both
        // sides.
        tail.Tag = "ReadyToDump";
        tail.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(2.0f, 1.6f, 0.8f);
        });

        var controller = new AnimatorController("Dumper Bed");
        controller.AddParameter("Open", AnimatorParameterType.Trigger);
        controller.AddParameter("Close", AnimatorParameterType.Trigger);
        controller.AddParameter("Attach", AnimatorParameterType.Trigger);
        controller.AddParameter("Deatach", AnimatorParameterType.Trigger);
        // Two equal keys hold the bed level. "Bed" is a path from the Animator's object, so the
        // Animator belongs on the root and the pivot must keep its name.
        controller.AddState("Down", new AnimationClip("Down", 0.1f).Rotation("Bed", 0f, Vector3.Zero).Rotation("Bed", 0.1f, Vector3.Zero));
        // Negative X raises the front: at -42 degrees the floor's front edge is about 2.7 above
        // the hinge.
        controller.AddState("Tipping", new AnimationClip("Open", 2.8f).Rotation("Bed", 0f, Vector3.Zero).Rotation("Bed", 2.8f, new Vector3(-42f, 0f, 0f)));
        // Starts at the angle where Tipping ends, so the bed does not jump; change both angles
        // together. It expects the bed to be fully tipped when Close fires.
        controller.AddState("Lowering", new AnimationClip("Close", 2f).Rotation("Bed", 0f, new Vector3(-42f, 0f, 0f)).Rotation("Bed", 2f, Vector3.Zero));
        controller.DefaultState = "Down";
        // The second argument names a state, not a clip: the trigger "Open" enters "Tipping",
        // which plays the clip named "Open".
        controller.AddTriggerTransition("Open", "Tipping");
        controller.AddTriggerTransition("Close", "Lowering");
        var anim = root.AddComponent<Animator>(a => a.Controller = controller);

        var sound = new SceneObject("Grain Sound", t).AddComponent<SoundSource>(s =>
        {
            // The engine loop doubles as the grain sound, played at 2.2 times its pitch and at a
            // lower volume.
            s.Clip = Audio.GameAudio.EngineLoop;
            s.Loop = true;
            s.Pitch = 2.2f;
            s.Volume = 0.4f;
        });
        var dumper = root.AddComponent<DumperController>(d =>
        {
            d.joint = root.GetComponent<Joint>();
            d.audioSource = sound;
            d.cropBoxTransform = load.Transform;
            d.extensionParticle = pour;
            d.smokeParticle = dust.Object;
            d.anim = anim;
            d.rb = root.GetComponent<PhysicsBody>();
        });
        trailer.vehicleComponents = dumper;
        return root;
    }
}
