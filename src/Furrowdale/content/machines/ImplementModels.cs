/*
 * Builds the cultivator, seed drill, water tank and baler as scene objects ready to be towed. Each
 * builder first calls Towed, which makes the root with its body, joint, trailer, reach trigger and
 * solid box, and then adds its own model, legs, brush, particles and controller. Towed leaves the
 * trailer's Legs and vehicleComponents to the caller, which sets the latter once the controller
 * exists. The cultivator and the drill lower a Frame through LiftAnimator, while the tank and the
 * baler have a child object that starts inactive and carries the brush. The four brushes paint
 * different channels: red, green, blue and alpha.
 */
using System.Numerics;
using Furrowdale.Machinery;
using Furrowdale.Platform.Animation;
using Furrowdale.Platform.Audio;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.Painting;
using Furrowdale.Platform.Physics;
using Furrowdale.Platform.Rendering;
using static Furrowdale.Content.Machines.ModelParts;

namespace Furrowdale.Content.Machines;

/// <summary>
/// The four field implements, each a towed trailer with its behaviour, its reach trigger, its legs,
/// moving parts driven by an animator, its particles and its field brush.
/// </summary>
public static class ImplementModels
{
    static readonly Color Steel = new(0.32f, 0.34f, 0.37f);
    static readonly Color Yellow = new(0.93f, 0.72f, 0.12f);
    static readonly Color Green = new(0.2f, 0.5f, 0.25f);
    static readonly Color Blue = new(0.2f, 0.42f, 0.75f);
    static readonly Color Tyre = new(0.12f, 0.12f, 0.13f);

    /// <summary>
    /// The root of a towed implement: kinematic body, joint, trailer, reach trigger ahead of the drawbar, and a solid
    /// box from <paramref name="rearZ"/> to 0.8 m short of the reach trigger's centre, so a tractor backing up against
    /// the implement stops with its hitch inside the reach trigger.
    /// </summary>
    internal static (SceneObject Root, VDR_TruckTrailer Trailer) Towed(string name, TrailerType type, JointMode mode, float hitchAhead, float length, float reachZ, float width, float rearZ)
    {
        // Distances run along the root's Z, forward positive. The reach trigger is centred on
        // reachZ and the joint's anchor lies at hitchAhead; rearZ must stay below reachZ - 0.8, or
        // the solid box would get a negative depth.
        var root = new SceneObject(name);
        root.AddComponent<PhysicsBody>(b =>
        {
            b.IsKinematic = true;
            b.Mass = 800f;
        });
        root.AddComponent<Joint>(j =>
        {
            // The mode goes to the joint here and to the trailer below, so that the two agree. The
            // cultivator and the drill pass Fixed, the tank and the baler Tow.
            j.Mode = mode;
            j.Anchor = new Vector3(0f, 0f, hitchAhead);
        });
        var audio = root.AddComponent<SoundSource>();
        var trailer = root.AddComponent<VDR_TruckTrailer>(t =>
        {
            t.HitchMode = mode;
            t.Length = length;
            t.audioSource = audio;
            t.attachClip = Audio.GameAudio.Clip("ClickBox");
            t.detachClip = Audio.GameAudio.Clip("BackClick");
            t.forwardMaxSpeed = 25f;
            t.taskMaxSpeed = 10f;
        });
        // The trigger is 3 m deep about reachZ. For the cultivator, with reachZ 2.4, it covers Z
        // 0.9 to 3.9 and overlaps the solid box, whose front is at 1.6, by 0.7 m.
        var finder = Pivot(root.Transform, "Attachment Finder", new Vector3(0f, 0.8f, reachZ));
        finder.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(2.4f, 1.6f, 3f);
        });
        trailer.attachmentFinder = finder.AddComponent<AttachmentFinder>(f => f.trailerType = type);
        // For the cultivator, a front of 2.4 - 0.8 = 1.6 and a rear of -0.7 give a depth of 2.3
        // and a centre at 0.45. For the water tank, 2.6 and -2.0 give 4.6 and 0.3. In height the
        // box runs from 0.1 to 1.5, so its underside is clear of Y 0.
        float frontZ = reachZ - 0.8f;
        root.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(width, 1.4f, frontZ - rearZ);
            c.Center = new Vector3(0f, 0.8f, (frontZ + rearZ) * 0.5f);
        });
        return (root, trailer);
    }

    /// <summary>
    /// The box is 0.7 tall and centred on the given point, so a Y of 0.35 puts the foot at 0. The
    /// builders pass the implement's root as parent and not its Frame, so the legs do not sink when
    /// the frame is lowered.
    /// </summary>
    internal static SceneObject Leg(Transform parent, Vector3 at) =>
        Part(parent, "Leg", PrimitiveKind.Box, at, new Vector3(0.12f, 0.7f, 0.12f), Steel);

    /// <summary>Frame lowered on "Open", raised on "Close" (1 s each).</summary>
    static Animator LiftAnimator(SceneObject root, string path, Vector3 up, Vector3 down)
    {
        // The path is the name of the moving child under root, and up must equal the position that
        // child was built at, or it would jump when the default Raised state starts to play.
        var controller = new AnimatorController("Lift");
        controller.AddParameter("Open", AnimatorParameterType.Trigger);
        controller.AddParameter("Close", AnimatorParameterType.Trigger);
        controller.AddParameter("Attach", AnimatorParameterType.Trigger);
        controller.AddParameter("Deatach", AnimatorParameterType.Trigger);
        controller.AddState("Raised", new AnimationClip("Raised", 0.1f).Position(path, 0f, up).Position(path, 0.1f, up));
        controller.AddState("Lowering", new AnimationClip("Lower", 1f).Position(path, 0f, up).Position(path, 1f, down));
        controller.AddState("Raising", new AnimationClip("Raise", 1f).Position(path, 0f, down).Position(path, 1f, up));
        controller.DefaultState = "Raised";
        // The transitions name no source state, so Open and Close act by trigger alone. The Raise
        // clip starts at the down pose: Close fired on a raised frame would drop it at once and
        // lift it again over 1 s.
        controller.AddTriggerTransition("Open", "Lowering");
        controller.AddTriggerTransition("Close", "Raising");
        return root.AddComponent<Animator>(a => a.Controller = controller);
    }

    public static SceneObject Cultivator()
    {
        var (root, trailer) = Towed("Cultivator", TrailerType.Cultivator, JointMode.Fixed, 1.35f, 2.6f, 2.4f, 3.0f, -0.7f);
        var t = root.Transform;
        trailer.taskMaxSpeed = 10f;
        Part(t, "Mast", PrimitiveKind.Box, new Vector3(0f, 1.0f, 0.9f), new Vector3(0.18f, 1.1f, 0.18f), Yellow, new Vector3(-20f, 0f, 0f));
        Part(t, "Link L", PrimitiveKind.Box, new Vector3(-0.45f, 0.55f, 1.05f), new Vector3(0.1f, 0.1f, 0.7f), Steel);
        Part(t, "Link R", PrimitiveKind.Box, new Vector3(0.45f, 0.55f, 1.05f), new Vector3(0.1f, 0.1f, 0.7f), Steel);
        // What works the soil hangs from this pivot, which the animator moves from Y 0.45 to 0.05.
        // The discs are 0.5 across with their axle 0.05 above the pivot, so their lower edge goes
        // from Y 0.25 to -0.15.
        var frame = Pivot(t, "Frame", new Vector3(0f, 0.45f, 0f));
        var f = frame.Transform;
        Part(f, "Beam", PrimitiveKind.Box, new Vector3(0f, 0.35f, 0.4f), new Vector3(3.0f, 0.18f, 0.2f), Yellow);
        Part(f, "Beam Rear", PrimitiveKind.Box, new Vector3(0f, 0.35f, -0.5f), new Vector3(3.0f, 0.18f, 0.2f), Yellow);
        Part(f, "Side L", PrimitiveKind.Box, new Vector3(-1.45f, 0.35f, -0.05f), new Vector3(0.12f, 0.16f, 1.1f), Yellow);
        Part(f, "Side R", PrimitiveKind.Box, new Vector3(1.45f, 0.35f, -0.05f), new Vector3(0.12f, 0.16f, 1.1f), Yellow);
        // The origin lies on the axle, so rotating this transform about X turns the discs about
        // their own centre. CultivatorController receives it as cutter.
        var cutter = Pivot(f, "Tines", new Vector3(0f, 0.05f, -0.05f));
        for (int i = 0; i < 9; i++)
        {
            float x = -1.3f + i * 0.325f;
            Part(cutter.Transform, "Disc", PrimitiveKind.Cylinder, new Vector3(x, 0f, 0f), new Vector3(0.5f, 0.04f, 0.5f), new Color(0.7f, 0.7f, 0.72f), new Vector3(0f, 0f, 90f));
            Part(cutter.Transform, "Tine", PrimitiveKind.Box, new Vector3(x, 0.18f, 0f), new Vector3(0.05f, 0.2f, 0.05f), Steel);
        }
        Part(cutter.Transform, "Axle", PrimitiveKind.Cylinder, Vector3.Zero, new Vector3(0.08f, 3f, 0.08f), Steel, new Vector3(0f, 0f, 90f));
        var legs = new[] { Leg(t, new Vector3(-1.2f, 0.35f, 0.4f)), Leg(t, new Vector3(1.2f, 0.35f, 0.4f)) };
        trailer.Legs = legs;

        var soil = Particles(f, "Soil", new Vector3(0f, 0.1f, -0.7f), new Vector3(-140f, 0f, 0f), new Color(0.4f, 0.28f, 0.16f), 40f, 0.12f, 2.2f, 0.7f, 1f);
        soil.Radius = 1.3f;
        soil.Object.SetActive(false);

        // Trigger and brush share one object under the frame, so both follow the lift. The trigger
        // spans Y 0.2 to 0.7 when raised and -0.2 to 0.3 when lowered, so it crosses Y 0 in the
        // lowered pose and not in the raised one.
        var cutterBox = Pivot(f, "Cutter", new Vector3(0f, 0f, -0.05f));
        var box = cutterBox.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(3f, 0.5f, 0.6f);
        });
        cutterBox.AddComponent<PaintBrush>(b =>
        {
            b.Channel = (int)PaintChannel.Red;
            b.Width = 3f;
            b.Length = 0.6f;
            b.Reach = 1.5f;
        });
        var anim = LiftAnimator(root, "Frame", new Vector3(0f, 0.45f, 0f), new Vector3(0f, 0.05f, 0f));
        root.AddComponent<CultivatorController>(c =>
        {
            c.particle = soil;
            c.cutter = cutter.Transform;
            c.cutterCollider = new[] { box };
            c.anim = anim;
        });
        // The trailer is given the implement's behaviour through this field, so the controller has
        // to be added first.
        trailer.vehicleComponents = root.GetComponent<CultivatorController>();
        return root;
    }

    public static SceneObject SeedDrill()
    {
        var (root, trailer) = Towed("Seed Drill", TrailerType.SeedDrill, JointMode.Fixed, 1.35f, 2.6f, 2.4f, 3.2f, -0.7f);
        var t = root.Transform;
        Part(t, "Mast", PrimitiveKind.Box, new Vector3(0f, 1.0f, 0.9f), new Vector3(0.18f, 1.1f, 0.18f), Steel, new Vector3(-20f, 0f, 0f));
        // The lift is 0.3 m here, from 0.35 to 0.05, and the first value is repeated in the
        // LiftAnimator call below. The coulters are 0.3 across and 0.05 above the pivot, so their
        // lower edge goes from Y 0.25 to -0.05, shallower than the cultivator's discs.
        var frame = Pivot(t, "Frame", new Vector3(0f, 0.35f, 0f));
        var f = frame.Transform;
        Part(f, "Hopper", PrimitiveKind.Box, new Vector3(0f, 0.95f, 0f), new Vector3(2.9f, 0.8f, 0.9f), Green);
        Part(f, "Hopper Lid", PrimitiveKind.Box, new Vector3(0f, 1.4f, 0f), new Vector3(3.0f, 0.08f, 1.0f), new Color(0.15f, 0.38f, 0.2f));
        Part(f, "Bar", PrimitiveKind.Box, new Vector3(0f, 0.4f, 0f), new Vector3(3.0f, 0.14f, 0.2f), Steel);
        for (int i = 0; i < 12; i++)
        {
            float x = -1.38f + i * 0.25f;
            Part(f, "Tube", PrimitiveKind.Cylinder, new Vector3(x, 0.35f, -0.25f), new Vector3(0.05f, 0.6f, 0.05f), new Color(0.15f, 0.15f, 0.15f));
            Part(f, "Coulter", PrimitiveKind.Cylinder, new Vector3(x, 0.05f, -0.35f), new Vector3(0.3f, 0.03f, 0.3f), new Color(0.7f, 0.7f, 0.72f), new Vector3(0f, 0f, 90f));
        }
        Wheel(f, "Wheel L", new Vector3(-1.6f, 0.05f, 0.2f), 0.6f, 0.2f, Green);
        Wheel(f, "Wheel R", new Vector3(1.6f, 0.05f, 0.2f), 0.6f, 0.2f, Green);
        trailer.Legs = new[] { Leg(t, new Vector3(-1.2f, 0.35f, 0.45f)), Leg(t, new Vector3(1.2f, 0.35f, 0.45f)) };
        var seeds = Particles(f, "Seeds", new Vector3(0f, 0.3f, -0.35f), new Vector3(90f, 0f, 0f), new Color(0.85f, 0.75f, 0.4f), 50f, 0.06f, 1.0f, 0.4f, 1f);
        seeds.Radius = 1.4f;
        seeds.Object.SetActive(false);
        var brushObject = Pivot(f, "Sower", new Vector3(0f, 0f, -0.35f));
        var brush = brushObject.AddComponent<PaintBrush>(b =>
        {
            // Green, where the cultivator paints red, so sown and tilled ground can be told apart
            // and counted separately.
            b.Channel = (int)PaintChannel.Green;
            b.Width = 3f;
            b.Length = 0.5f;
            b.Reach = 1.5f;
        });
        var anim = LiftAnimator(root, "Frame", new Vector3(0f, 0.35f, 0f), new Vector3(0f, 0.05f, 0f));
        var drill = root.AddComponent<SeedDrillController>(c =>
        {
            c.painter = brush;
            c.particle = seeds.Object;
            c.particleEffect = seeds;
            c.anim = anim;
        });
        trailer.vehicleComponents = drill;
        return root;
    }

    public static SceneObject WaterTank()
    {
        var (root, trailer) = Towed("Water Tank", TrailerType.Water, JointMode.Tow, 2.55f, 4.5f, 3.4f, 2.4f, -2.0f);
        var t = root.Transform;
        trailer.isHeavyTrailer = true;
        Part(t, "Tank", PrimitiveKind.Cylinder, new Vector3(0f, 1.45f, -0.1f), new Vector3(1.7f, 3.6f, 1.7f), Blue, new Vector3(90f, 0f, 0f));
        Part(t, "Cap", PrimitiveKind.Cylinder, new Vector3(0f, 2.35f, 0.5f), new Vector3(0.5f, 0.15f, 0.5f), new Color(0.9f, 0.9f, 0.92f));
        Part(t, "Band F", PrimitiveKind.Cylinder, new Vector3(0f, 1.45f, 1.0f), new Vector3(1.75f, 0.12f, 1.75f), Steel, new Vector3(90f, 0f, 0f));
        Part(t, "Band R", PrimitiveKind.Cylinder, new Vector3(0f, 1.45f, -1.2f), new Vector3(1.75f, 0.12f, 1.75f), Steel, new Vector3(90f, 0f, 0f));
        Part(t, "Chassis", PrimitiveKind.Box, new Vector3(0f, 0.6f, 0f), new Vector3(1.0f, 0.15f, 3.8f), Steel);
        Part(t, "Drawbar", PrimitiveKind.Box, new Vector3(0f, 0.6f, 2.1f), new Vector3(0.15f, 0.12f, 1.0f), Steel);
        Wheel(t, "Wheel L", new Vector3(-1.1f, 0.5f, 0f), 1.0f, 0.35f, Steel);
        Wheel(t, "Wheel R", new Vector3(1.1f, 0.5f, 0f), 1.0f, 0.35f, Steel);
        trailer.Legs = new[] { Leg(t, new Vector3(0f, 0.3f, 2.4f)) };
        var boom = Part(t, "Spray Boom", PrimitiveKind.Box, new Vector3(0f, 0.9f, -2.05f), new Vector3(6f, 0.1f, 0.1f), Steel);
        // Serves as the tank's on/off switch: the drops, the brush and the water trigger end up on
        // or beneath it, and WaterTankController holds it as particle, so activating this one
        // object starts all three.
        var spray = Pivot(t, "Spray", new Vector3(0f, 0.85f, -2.1f));
        var drops = spray.AddComponent<Platform.Effects.ParticleSystem>(p =>
        {
            p.StartColor = new Color(0.6f, 0.8f, 1f, 0.7f);
            p.EmissionRate = 90f;
            p.StartSize = 0.07f;
            p.StartSpeed = 2f;
            p.StartLifetime = 0.35f;
            p.GravityModifier = 1f;
            p.Radius = 2.9f;
            p.PlayOnEnable = true;
        });
        // This tilt, down and backwards, must come before the SetParent calls below. Wetting and
        // Water Reach are placed level in root coordinates and then attached with their world pose
        // kept, so they stay level; attached before the turn, they would tilt with the spray.
        spray.Transform.LocalRotation = MathUtil.FromEuler(120f, 0f, 0f);
        var brushObject = Pivot(t, "Wetting", new Vector3(0f, 0.4f, -2.3f));
        brushObject.AddComponent<PaintBrush>(b =>
        {
            b.Channel = (int)PaintChannel.Blue;
            b.Width = 6f;
            b.Length = 0.8f;
            b.Reach = 1.5f;
        });
        brushObject.Transform.SetParent(spray.Transform, true);
        // What a planted crop under the spray takes for water.
        var wetting = Pivot(t, "Water Reach", new Vector3(0f, 0.6f, -2.6f));
        wetting.Tag = "WaterFertilizer";
        wetting.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(6f, 1.2f, 1.2f);
        });
        wetting.Transform.SetParent(spray.Transform, true);
        spray.SetActive(false);
        var tank = root.AddComponent<WaterTankController>(c => c.particle = spray);
        trailer.vehicleComponents = tank;
        _ = boom;
        _ = drops;
        return root;
    }

    public static SceneObject Baler()
    {
        var (root, trailer) = Towed("Baler", TrailerType.Baler, JointMode.Tow, 2.35f, 4f, 3.2f, 2.8f, -1.0f);
        var t = root.Transform;
        trailer.taskMaxSpeed = 12f;
        var body = Part(t, "Body", PrimitiveKind.Box, new Vector3(0f, 1.3f, 0f), new Vector3(2.3f, 1.9f, 1.9f), new Color(0.85f, 0.2f, 0.12f));
        Part(t, "Roof", PrimitiveKind.Cylinder, new Vector3(0f, 2.25f, 0f), new Vector3(1.9f, 2.3f, 1.0f), new Color(0.85f, 0.2f, 0.12f), new Vector3(0f, 0f, 90f));
        // The pivot lies on the panel's top edge: the disc is 1.9 across and its centre hangs 0.95
        // below, so rotating the pivot moves the panel as on a hinge. The name Door is the path
        // used by the clips below.
        var door = Pivot(t, "Door", new Vector3(0f, 2.2f, -0.95f));
        Part(door.Transform, "Door Panel", PrimitiveKind.Cylinder, new Vector3(0f, -0.95f, -0.1f), new Vector3(1.9f, 0.2f, 1.9f), new Color(0.93f, 0.72f, 0.12f), new Vector3(90f, 0f, 0f));
        Part(t, "Drawbar", PrimitiveKind.Box, new Vector3(0f, 0.6f, 1.6f), new Vector3(0.15f, 0.12f, 1.6f), Steel);
        Wheel(t, "Wheel L", new Vector3(-1.3f, 0.45f, 0f), 0.9f, 0.3f, Steel);
        Wheel(t, "Wheel R", new Vector3(1.3f, 0.45f, 0f), 0.9f, 0.3f, Steel);
        trailer.Legs = new[] { Leg(t, new Vector3(0f, 0.3f, 2.2f)) };

        // Groups the pickup, teeth, chaff, brush and BalerCollector so that one SetActive governs
        // them. The chaff plays on enable, so it starts when the collector is activated.
        var collector = Pivot(t, "Collector", new Vector3(0f, 0.3f, 1.15f));
        Part(collector.Transform, "Pickup", PrimitiveKind.Cylinder, Vector3.Zero, new Vector3(0.45f, 2.3f, 0.45f), new Color(0.2f, 0.2f, 0.22f), new Vector3(0f, 0f, 90f));
        for (int i = 0; i < 8; i++)
            Part(collector.Transform, "Tooth", PrimitiveKind.Box, new Vector3(-1.05f + i * 0.3f, -0.2f, 0.1f), new Vector3(0.04f, 0.25f, 0.04f), new Color(0.8f, 0.8f, 0.8f), new Vector3(30f, 0f, 0f));
        var chaff = Particles(collector.Transform, "Chaff", new Vector3(0f, 0.2f, 0f), new Vector3(-60f, 0f, 0f), new Color(0.9f, 0.8f, 0.45f), 30f, 0.08f, 1.5f, 0.6f, 0.5f);
        chaff.Radius = 1f;
        chaff.PlayOnEnable = true;
        collector.AddComponent<PaintBrush>(b =>
        {
            // HudCounters counts this same channel, inverted, for the windrows left on the collect
            // bar, so the two must change together.
            b.Channel = (int)PaintChannel.Alpha;
            b.Width = 2.4f;
            b.Length = 0.6f;
            b.Reach = 1.5f;
        });
        collector.AddComponent<BalerCollector>();
        collector.SetActive(false);

        // The spot for a bale behind the machine. A bale is 1.5 deep, so here its front is at -2.3
        // + 0.75 = -1.55, clear of the solid box that ends at -1.0.
        var rollAt = Pivot(t, "Roll Transform", new Vector3(0f, 0.9f, -2.3f));
        var rolls = new SceneObject?[4];
        var colours = new[] { new Color(0.9f, 0.78f, 0.38f), new Color(0.85f, 0.7f, 0.25f), new Color(0.62f, 0.5f, 0.3f), new Color(0.7f, 0.6f, 0.3f) };
        for (int c = 0; c < 4; c++)
        {
            // One bale for each of the four crop numbers, stored at that index to match colours.
            // They are inactive, so their bodies take no part in the physics while they wait under
            // the baler.
            var bale = new SceneObject("Bale " + (CropType)c, t);
            bale.AddComponent<PhysicsBody>(b => b.Mass = 300f);
            bale.AddComponent<BoxCollider>(b => b.Size = new Vector3(1.4f, 1.5f, 1.5f));
            Part(bale.Transform, "Roll", PrimitiveKind.Cylinder, Vector3.Zero, new Vector3(1.5f, 1.4f, 1.5f), colours[c], new Vector3(0f, 0f, 90f));
            // Slightly larger across than the roll, 1.52 against 1.5, so that the net shows on its
            // surface.
            Part(bale.Transform, "Net", PrimitiveKind.Cylinder, Vector3.Zero, new Vector3(1.52f, 0.5f, 1.52f), new Color(0.95f, 0.95f, 0.9f), new Vector3(0f, 0f, 90f));
            bale.SetActive(false);
            rolls[c] = bale;
        }

        // Works as LiftAnimator does, but turns Door instead of moving a frame. The Close clip
        // starts from the -80 degree pose, so Close belongs after Open.
        var controller = new AnimatorController("Baler Door");
        controller.AddParameter("Open", AnimatorParameterType.Trigger);
        controller.AddParameter("Close", AnimatorParameterType.Trigger);
        controller.AddState("Shut", new AnimationClip("Shut", 0.1f).Rotation("Door", 0f, Vector3.Zero).Rotation("Door", 0.1f, Vector3.Zero));
        controller.AddState("Opening", new AnimationClip("Open", 1.2f).Rotation("Door", 0f, Vector3.Zero).Rotation("Door", 1.2f, new Vector3(-80f, 0f, 0f)));
        controller.AddState("Closing", new AnimationClip("Close", 1.2f).Rotation("Door", 0f, new Vector3(-80f, 0f, 0f)).Rotation("Door", 1.2f, Vector3.Zero));
        controller.DefaultState = "Shut";
        controller.AddTriggerTransition("Open", "Opening");
        controller.AddTriggerTransition("Close", "Closing");
        var anim = root.AddComponent<Animator>(a => a.Controller = controller);

        // A second sound source on its own child: the one Towed puts on the root goes to the
        // trailer along with the hitch clips, so the engine loop can run without sharing it.
        var machine = new SceneObject("Machine Sound", t).AddComponent<SoundSource>();
        var baler = root.AddComponent<BalerController>(b =>
        {
            b.collector = collector;
            b.roll = rolls;
            b.rollTransform = rollAt.Transform;
            b.anim = anim;
            b.machineAudioSource = machine;
            b.machineOnClip = Audio.GameAudio.EngineLoop;
        });
        trailer.vehicleComponents = baler;
        _ = body;
        return root;
    }
}
