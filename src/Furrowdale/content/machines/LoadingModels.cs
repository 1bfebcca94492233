/*
 * Assembles scene objects in code from primitives, so that the yard's machinery exists without
 * model assets. The larger builders work in the same order: a root object, its visible shapes,
 * colliders and animator, and last the gameplay component, which is handed references to what was
 * just made. Shapes drawn through the part helpers carry only a renderer, so contact and detection
 * rest on the box colliders added here by hand. Shapes that never change separately are gathered
 * in StaticParts and attached together, while anything shown, hidden or animated alone gets its
 * own object. Animation clips find their targets by object name, so a pivot and its clips must be
 * renamed together. The static fields hold only colours and offsets, so no state passes between
 * calls.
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
/// The loading yard's machines and goods: the front fork lifter, the loader trailer with its slots and door,
/// pallets of sacks and crates, the fuel station with its pump worker, and the pickup loading bay.
/// </summary>
public static class LoadingModels
{
    static readonly Color Orange = new(0.95f, 0.5f, 0.1f);
    static readonly Color Steel = new(0.32f, 0.34f, 0.37f);
    static readonly Color DarkSteel = new(0.2f, 0.2f, 0.22f);
    static readonly Color PalletWood = new(0.72f, 0.55f, 0.34f);
    static readonly Color CrateWood = new(0.6f, 0.42f, 0.22f);
    static readonly Color Sack = new(0.86f, 0.8f, 0.64f);
    static readonly Color LoaderGreen = new(0.22f, 0.48f, 0.3f);
    static readonly Color Tarp = new(0.2f, 0.35f, 0.6f);
    static readonly Color Concrete = new(0.7f, 0.7f, 0.68f);
    static readonly Color Canopy = new(0.9f, 0.9f, 0.9f);
    static readonly Color StationRed = new(0.8f, 0.15f, 0.12f);
    /// <summary>
    /// The fourth value is an alpha of 0.45. Only the ring of Glow uses this colour; its diamond
    /// has an opaque one.
    /// </summary>
    static readonly Color Highlight = new(1f, 0.85f, 0.3f, 0.45f);

    /// <summary>Local pose of the lifter on the tractor: just ahead of the grille.</summary>
    public static readonly Vector3 LifterOnTractor = new(0f, 0f, 2.3f);
    /// <summary>Where a pallet sits on the forks; its runners lie across the tines.</summary>
    public static readonly Vector3 PalletOnForks = new(0f, 0.02f, 1.0f);

    /// <summary>
    /// An unknown layer name yields a negative number, which is no valid layer, so it is clamped to
    /// 0 and the pallet still gets a usable layer. The name is looked up again on each read.
    /// </summary>
    static int LoaderItemLayer => Math.Max(0, LayerMask.NameToLayer("LoaderItem"));

    /// <summary>A glowing ring with a floating diamond: a highlight that shows where to go or what to take.</summary>
    public static SceneObject Glow(Transform parent, string name, Vector3 at, float size)
    {
        // The caller gets the pivot that holds both shapes, so one SetActive on it shows or hides
        // the whole marker. The materials are created per call, which keeps a change to one
        // marker's glow from reaching another's.
        var glow = Pivot(parent, name, at);
        var ring = new Material(name + " Ring") { Color = Highlight, EmissionColor = new Color(0.6f, 0.45f, 0.1f) };
        var diamond = new Material(name + " Diamond") { Color = new Color(1f, 0.82f, 0.25f), EmissionColor = new Color(0.55f, 0.4f, 0.08f) };
        // Here size is the ring's diameter on the ground; the diamond below keeps its own size and
        // height whatever is passed.
        Shaped(glow.Transform, "Ring", PrimitiveKind.Cylinder, new Vector3(0f, 0.04f, 0f), new Vector3(size, 0.05f, size), ring);
        // The product applies its right-hand factor first: the cube tips 45 degrees about X, then
        // 45 about Z, so it stands on a corner instead of a face.
        Shaped(glow.Transform, "Diamond", PrimitiveKind.Box, new Vector3(0f, 2.6f, 0f), new Vector3(0.5f, 0.5f, 0.5f), diamond,
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 4f));
        return glow;
    }

    /// <summary>
    /// Does the work of Part for shapes that need a whole Material, since Part sets a plain colour
    /// only and cannot carry emission. A null rotation leaves the pivot unrotated.
    /// </summary>
    static void Shaped(Transform parent, string name, PrimitiveKind kind, Vector3 at, Vector3 scale, Material material, Quaternion? rotation = null)
    {
        var o = Pivot(parent, name, at);
        o.Transform.LocalScale = scale;
        if (rotation is { } r) o.Transform.LocalRotation = r;
        o.AddComponent<MeshRenderer>(m => { m.Mesh = kind; m.Material = material; });
    }

    // ---- fork lifter ----

    /// <summary>The fork lifter, standing free: mast, carriage and tines that rise on "Up" and lower on "Down".</summary>
    public static SceneObject ForkLifter()
    {
        var root = new SceneObject("Fork Lifter");
        var t = root.Transform;
        // The body is kept in a variable because LifterController needs it below. Freezing
        // rotation about X stops the free-standing lifter from pitching forwards or backwards, the
        // way its long tines would tip it.
        var body = root.AddComponent<PhysicsBody>(b =>
        {
            b.Mass = 150f;
            b.Constraints = BodyConstraints.FreezeRotationX;
        });
        // A trigger that blocks nothing. Centred at z -0.3 and 1.4 deep, it spans z -1.0 to 0.4,
        // so it lies mostly behind the mast, on the side where the tractor couples.
        var reach = root.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(1.8f, 1.4f, 1.4f);
            c.Center = new Vector3(0f, 0.8f, -0.3f);
        });
        // The lifter's one solid collider, a low box around the foot reaching from just above the
        // ground to about 0.36. The mast and tines have none, so they pass through other bodies.
        var low = root.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(1.5f, 0.35f, 0.5f);
            c.Center = new Vector3(0f, 0.18f, 0.15f);
        });

        Part(t, "Mount Plate", PrimitiveKind.Box, new Vector3(0f, 0.85f, -0.02f), new Vector3(1.3f, 0.7f, 0.08f), DarkSteel);
        Part(t, "Arm L", PrimitiveKind.Box, new Vector3(-0.5f, 0.75f, -0.3f), new Vector3(0.1f, 0.12f, 0.6f), DarkSteel);
        Part(t, "Arm R", PrimitiveKind.Box, new Vector3(0.5f, 0.75f, -0.3f), new Vector3(0.1f, 0.12f, 0.6f), DarkSteel);
        Part(t, "Mast L", PrimitiveKind.Box, new Vector3(-0.55f, 1.35f, 0.12f), new Vector3(0.12f, 2.7f, 0.14f), Orange);
        Part(t, "Mast R", PrimitiveKind.Box, new Vector3(0.55f, 1.35f, 0.12f), new Vector3(0.12f, 2.7f, 0.14f), Orange);
        Part(t, "Mast Top", PrimitiveKind.Box, new Vector3(0f, 2.66f, 0.12f), new Vector3(1.22f, 0.12f, 0.14f), Orange);
        Part(t, "Foot", PrimitiveKind.Box, new Vector3(0f, 0.1f, 0.15f), new Vector3(1.45f, 0.2f, 0.45f), Orange);
        Part(t, "Cylinder", PrimitiveKind.Cylinder, new Vector3(0f, 1.2f, 0.05f), new Vector3(0.12f, 2.0f, 0.12f), new Color(0.75f, 0.75f, 0.78f));

        // Everything that rises is a child of this pivot, so the clips need to move only one
        // object. Its position must equal the lowered key below, or the forks would jump when the
        // animator starts.
        var forks = Pivot(t, "Forks", new Vector3(0f, 0.12f, 0.22f));
        forks.Tag = "LiftObject";
        var f = forks.Transform;
        Part(f, "Carriage", PrimitiveKind.Box, new Vector3(0f, 0.3f, 0f), new Vector3(1.25f, 0.6f, 0.08f), DarkSteel);
        Part(f, "Backrest", PrimitiveKind.Box, new Vector3(0f, 0.8f, 0f), new Vector3(1.0f, 0.5f, 0.04f), DarkSteel);
        // Each tine is centred at z 0.75 and 1.4 long, so it runs from 0.05 to 1.45 ahead of the
        // carriage; the shank joins it to the carriage at the back.
        foreach (float x in new[] { -0.4f, 0.4f })
        {
            Part(f, "Tine", PrimitiveKind.Box, new Vector3(x, 0.03f, 0.75f), new Vector3(0.12f, 0.06f, 1.4f), new Color(0.55f, 0.55f, 0.58f));
            Part(f, "Shank", PrimitiveKind.Box, new Vector3(x, 0.28f, 0.06f), new Vector3(0.12f, 0.5f, 0.06f), new Color(0.55f, 0.55f, 0.58f));
        }
        // Being on the forks object, this trigger rises and falls with the tines. It covers z 0.2
        // to 1.5, nearly their whole length, and reaches 0.1 below them and 0.2 above the pivot.
        forks.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(1.1f, 0.3f, 1.3f);
            c.Center = new Vector3(0f, 0.05f, 0.85f);
        });

        // The two end points of the lift, in the lifter's own space: only the height differs,
        // giving a travel of 1.33.
        var lowered = new Vector3(0f, 0.12f, 0.22f);
        var raised = new Vector3(0f, 1.45f, 0.22f);
        var controller = new AnimatorController("Forks");
        controller.AddState("Lowered", new AnimationClip("Lowered", 0.1f).Position("Forks", 0f, lowered).Position("Forks", 0.1f, lowered));
        // The clip length comes from LifterController, so the visible move and the controller's
        // own timing share one constant. Each moving clip starts where the opposite one ends, and
        // they join without a jump only if the previous move has finished.
        controller.AddState("Raising", new AnimationClip("Raise", LifterController.ForkMoveSeconds).Position("Forks", 0f, lowered).Position("Forks", LifterController.ForkMoveSeconds, raised));
        controller.AddState("Lowering", new AnimationClip("Lower", LifterController.ForkMoveSeconds).Position("Forks", 0f, raised).Position("Forks", LifterController.ForkMoveSeconds, lowered));
        controller.DefaultState = "Lowered";
        // A transition names a trigger and a target state but no source. There is no separate
        // raised state: after "Up" the animator stays in "Raising", whose last key holds the
        // forks' top position, until "Down" arrives.
        controller.AddTriggerTransition("Up", "Raising");
        controller.AddTriggerTransition("Down", "Lowering");
        var anim = root.AddComponent<Animator>(a => a.Controller = controller);

        var sound = root.AddComponent<SoundSource>(s =>
        {
            s.Pitch = 1.6f;
            s.Volume = 0.6f;
        });
        // Added last because it takes the animator, body, both boxes and sound source made above.
        // The engine clip goes to the controller, not to the source, so here the source has only
        // its pitch and volume.
        root.AddComponent<LifterController>(l =>
        {
            l.anim = anim;
            l.rb = body;
            l.boxCollider = reach;
            l.lowCollider = low;
            l.offSetPosition = LifterOnTractor;
            l.audioSource = sound;
            l.forkliftClip = Audio.GameAudio.EngineLoop;
        });
        return root;
    }

    // ---- goods ----

    /// <summary>A pallet of sacks or of crates, liftable when the forks meet its runners square on.</summary>
    public static SceneObject Pallet(string name, bool crates)
    {
        // The layer is set on the root, the same object that carries the body, the trigger box and
        // LifterObject.
        var root = new SceneObject(name) { Layer = LoaderItemLayer };
        var t = root.Transform;
        root.AddComponent<PhysicsBody>(b => b.Mass = 1500f);
        root.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(1.3f, 1.1f, 1.3f);
            c.Center = new Vector3(0f, 0.55f, 0f);
        });
        // Runners along X: the forks slide in from either side along X.
        var load = new StaticParts();
        // Three runners 0.1 high stand on the pallet's origin plane at z -0.5, 0 and 0.5, which
        // leaves two openings between them for the tines.
        foreach (float z in new[] { -0.5f, 0f, 0.5f })
            Part(load, "Runner", PrimitiveKind.Box, new Vector3(0f, 0.05f, z), new Vector3(1.2f, 0.1f, 0.1f), PalletWood);
        Part(load, "Deck", PrimitiveKind.Box, new Vector3(0f, 0.13f, 0f), new Vector3(1.2f, 0.04f, 1.1f), PalletWood);
        // Both stacks take the centre of their underside. The deck is centred at 0.13 and 0.04
        // thick, so its top, and the stack's base, is at 0.15.
        if (crates) CrateStack(load, new Vector3(0f, 0.15f, 0f));
        else SackStack(load, new Vector3(0f, 0.15f, 0f));
        // Attaching merges the collected shapes, so each one has to be added before this call.
        load.AttachTo(t);

        // The highlight is kept out of the merged load because it is switched separately. It
        // starts hidden, and LifterObject receives it below.
        var glow = Glow(t, "Highlight", Vector3.Zero, 2.2f);
        glow.SetActive(false);
        // The pose is for a pallet on the forks. The quarter turn about Y brings the runners from
        // X round to Z, parallel to the tines: their centres then lie at x -0.5, 0 and 0.5, with
        // the tines at -0.4 and 0.4 between them.
        root.AddComponent<LifterObject>(o =>
        {
            o.isParticle = true;
            o.particle = glow;
            o.position = PalletOnForks;
            o.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        });
        return root;
    }

    static void CrateStack(StaticParts parent, Vector3 at)
    {
        // Four crates of 0.5 with centres 0.6 apart in x and 0.56 in z, which leaves gaps of 0.1
        // and 0.06. Their tops are at 0.5 above the base, so the fifth, centred at 0.75, rests on
        // all four.
        foreach (var (x, z) in new[] { (-0.3f, -0.28f), (0.3f, -0.28f), (-0.3f, 0.28f), (0.3f, 0.28f) })
            Crate(parent, at + new Vector3(x, 0.25f, z), 0.5f);
        Crate(parent, at + new Vector3(0f, 0.75f, 0f), 0.5f);
    }

    /// <summary>
    /// Takes the crate's centre, not its base, so callers add half the size to the height. The
    /// slats are 2 percent wider than the box; flush faces would flicker against each other. At
    /// size 0.5 they are 0.51 wide and lie 0.075 above and below the centre.
    /// </summary>
    static void Crate(StaticParts parent, Vector3 centre, float size)
    {
        Part(parent, "Crate", PrimitiveKind.Box, centre, new Vector3(size, size, size), CrateWood);
        Part(parent, "Slat", PrimitiveKind.Box, centre + new Vector3(0f, size * 0.15f, 0f), new Vector3(size * 1.02f, size * 0.08f, size * 1.02f), new Color(0.45f, 0.3f, 0.15f));
        Part(parent, "Slat", PrimitiveKind.Box, centre - new Vector3(0f, size * 0.15f, 0f), new Vector3(size * 1.02f, size * 0.08f, size * 1.02f), new Color(0.45f, 0.3f, 0.15f));
    }

    static void SackStack(StaticParts parent, Vector3 at)
    {
        // Each entry is x, y, z and yaw in degrees. The upper two sacks are turned across the
        // lower four. Layers are 0.28 apart while a sack is 0.3 high, so they sink slightly into
        // one another and look soft.
        foreach (var (x, y, z, yaw) in new[] { (-0.28f, 0.14f, -0.27f, 0f), (0.28f, 0.14f, -0.27f, 0f), (-0.28f, 0.14f, 0.27f, 0f), (0.28f, 0.14f, 0.27f, 0f), (0f, 0.42f, -0.14f, 90f), (0f, 0.42f, 0.3f, 90f) })
            Part(parent, "Sack", PrimitiveKind.Sphere, at + new Vector3(x, y, z), new Vector3(0.55f, 0.3f, 0.5f), Sack, new Vector3(0f, yaw, 0f));
    }

    // ---- loader trailer ----

    /// <summary>
    /// The loader trailer: a drawbar trailer with a flat bed, <paramref name="slots"/> slots from the front wall to the
    /// rear door (the last is the entry slot), a load zone behind the door, door triggers, a door that folds down on
    /// "Down" and up on "Up", and a tarp shown when full.
    /// </summary>
    public static SceneObject LoaderTrailer(int slots)
    {
        var (root, trailer) = ImplementModels.Towed("Loader Trailer", TrailerType.Loader, JointMode.Tow, 3.15f, 3.15f, 3.9f, 2.4f, -2.4f);
        var t = root.Transform;
        trailer.isHeavyTrailer = true;
        Part(t, "Chassis", PrimitiveKind.Box, new Vector3(0f, 0.7f, 0f), new Vector3(1.0f, 0.16f, 4.4f), Steel);
        Part(t, "Drawbar", PrimitiveKind.Box, new Vector3(0f, 0.65f, 2.6f), new Vector3(0.16f, 0.12f, 1.2f), Steel);
        // The bed's top is 0.95 plus half of 0.14, or 1.02. The door hinge and the slots use that
        // same height, so all three must change together.
        Part(t, "Bed", PrimitiveKind.Box, new Vector3(0f, 0.95f, 0f), new Vector3(2.3f, 0.14f, 4.5f), LoaderGreen);
        Part(t, "Front Wall", PrimitiveKind.Box, new Vector3(0f, 1.55f, 2.2f), new Vector3(2.3f, 1.1f, 0.08f), LoaderGreen);
        Part(t, "Side L", PrimitiveKind.Box, new Vector3(-1.15f, 1.3f, 0f), new Vector3(0.08f, 0.6f, 4.5f), LoaderGreen);
        Part(t, "Side R", PrimitiveKind.Box, new Vector3(1.15f, 1.3f, 0f), new Vector3(0.08f, 0.6f, 4.5f), LoaderGreen);
        Wheel(t, "Wheel L", new Vector3(-1.3f, 0.5f, 0f), 1.0f, 0.35f, Steel);
        Wheel(t, "Wheel R", new Vector3(1.3f, 0.5f, 0f), 1.0f, 0.35f, Steel);
        trailer.Legs = new[] { ImplementModels.Leg(t, new Vector3(0f, 0.3f, 2.8f)) };

        // The pivot is the hinge: the panel is 0.6 high and centred 0.3 above it, so it turns
        // about its lower edge at the rear end of the bed.
        var door = Pivot(t, "Door", new Vector3(0f, 1.02f, -2.25f));
        Part(door.Transform, "Panel", PrimitiveKind.Box, new Vector3(0f, 0.3f, 0f), new Vector3(2.3f, 0.6f, 0.08f), LoaderGreen);
        var closed = Quaternion.Identity;
        // Minus 100 degrees swings the top edge towards the rear and 10 degrees past level. The
        // panel's far edge drops from 1.62 to about 0.92, so it slopes down away from the bed like
        // a ramp.
        var open = MathUtil.FromEuler(-100f, 0f, 0f);
        var controller = new AnimatorController("Loader Door");
        controller.AddState("Closed", new AnimationClip("Closed", 0.1f).Rotation("Door", 0f, closed).Rotation("Door", 0.1f, closed));
        controller.AddState("Opening", new AnimationClip("Open", 1f).Rotation("Door", 0f, closed).Rotation("Door", 1f, open));
        controller.AddState("Closing", new AnimationClip("Close", 1f).Rotation("Door", 0f, open).Rotation("Door", 1f, closed));
        // The starting state has to agree with the isUp flag given to LoaderController below,
        // since both describe the same door.
        controller.DefaultState = "Closed";
        controller.AddTriggerTransition("Down", "Opening");
        controller.AddTriggerTransition("Up", "Closing");
        var anim = root.AddComponent<Animator>(a => a.Controller = controller);

        var slotRoot = Pivot(t, "Slots", Vector3.Zero);
        // A count of zero or less still gives one slot, so the array is never empty.
        var places = new Transform[Math.Max(1, slots)];
        float front = 1.45f, back = -1.45f;
        for (int i = 0; i < places.Length; i++)
        {
            // Spreads the slots evenly between fixed ends, front first. Four slots give z 1.45,
            // 0.48, -0.48 and -1.45; three give 1.45, 0 and -1.45. A single slot is placed at the
            // back, because the division by Length - 1 would otherwise be zero by zero and give
            // NaN.
            float z = places.Length == 1 ? back : front + (back - front) * i / (places.Length - 1);
            places[i] = Pivot(slotRoot.Transform, "Slot " + (i + 1), new Vector3(0f, 1.02f, z)).Transform;
        }

        // Covers z -3.8 to -2.2, directly behind the door. The box has no script of its own;
        // LoaderController receives it as loadTrigger.
        var zone = Pivot(t, "Load Zone", new Vector3(0f, 1.8f, -3.0f));
        var zoneBox = zone.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(2.6f, 2.6f, 1.6f);
        });
        // Reaches from z -4.8 to -3.6, so a vehicle coming from behind meets it before the load
        // zone, which it overlaps by 0.2. It hangs on the trailer, not on the door, and so stays
        // in place when the door swings.
        var doorTriggers = Pivot(t, "Door Triggers", new Vector3(0f, 1.8f, -4.2f));
        doorTriggers.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(2.6f, 2.6f, 1.2f);
        });
        var cover = Part(t, "Cover", PrimitiveKind.Box, new Vector3(0f, 2.25f, 0f), new Vector3(2.4f, 0.1f, 4.6f), Tarp);
        cover.SetActive(false);

        var loader = root.AddComponent<LoaderController>(l =>
        {
            l.itemsTransfrom = places;
            l.doorTriggers = doorTriggers;
            l.loaderCover = cover;
            l.loadTrigger = zoneBox;
            l.animator = anim;
            l.isUp = true;
        });
        // LoaderDoor needs the finished controller and the controller needs the doorTriggers
        // object, so the object comes first, then the controller, then this component.
        doorTriggers.AddComponent<LoaderDoor>(d => d.controller = loader);
        trailer.vehicleComponents = loader;
        return root;
    }

    // ---- fuel station ----

    /// <summary>
    /// A fuel station beside a lane: canopy, pump island, a pump worker who reaches out on "Fill In" and steps back on
    /// "Fill Out", the lane trigger with the place the vehicle stands while filling, a highlight and a gas can.
    /// </summary>
    public static SceneObject FuelStation()
    {
        var root = new SceneObject("Fuel Station");
        var t = root.Transform;
        Part(t, "Apron", PrimitiveKind.Box, new Vector3(0f, 0.02f, 0f), new Vector3(9f, 0.04f, 12f), Concrete);
        Part(t, "Island", PrimitiveKind.Box, new Vector3(-2.2f, 0.12f, 0f), new Vector3(1.2f, 0.24f, 4.5f), new Color(0.85f, 0.85f, 0.8f));
        foreach (float z in new[] { -1.2f, 1.2f })
        {
            Part(t, "Pump", PrimitiveKind.Box, new Vector3(-2.2f, 1.0f, z), new Vector3(0.7f, 1.6f, 0.5f), StationRed);
            Part(t, "Pump Face", PrimitiveKind.Box, new Vector3(-1.84f, 1.3f, z), new Vector3(0.02f, 0.4f, 0.35f), new Color(0.15f, 0.2f, 0.25f));
            Part(t, "Hose", PrimitiveKind.Cylinder, new Vector3(-1.8f, 0.8f, z + 0.2f), new Vector3(0.06f, 0.6f, 0.06f), DarkSteel);
        }
        foreach (var (x, z) in new[] { (-4f, -5f), (-4f, 5f), (4f, -5f), (4f, 5f) })
            Part(t, "Post", PrimitiveKind.Box, new Vector3(x, 2.4f, z), new Vector3(0.3f, 4.8f, 0.3f), Canopy);
        Part(t, "Canopy", PrimitiveKind.Box, new Vector3(0f, 4.9f, 0f), new Vector3(9.2f, 0.35f, 11f), Canopy);
        // Slightly wider but thinner than the canopy, so it shows only as a stripe standing out
        // 0.05 around the edge.
        Part(t, "Canopy Band", PrimitiveKind.Box, new Vector3(0f, 4.9f, 0f), new Vector3(9.3f, 0.2f, 11.1f), StationRed);

        var worker = Pivot(t, "Worker", new Vector3(-1.5f, 0f, 0f));
        var w = worker.Transform;
        Part(w, "Legs", PrimitiveKind.Box, new Vector3(0f, 0.45f, 0f), new Vector3(0.4f, 0.9f, 0.25f), new Color(0.2f, 0.25f, 0.4f));
        Part(w, "Body", PrimitiveKind.Box, new Vector3(0f, 1.2f, 0f), new Vector3(0.5f, 0.6f, 0.3f), Orange);
        Part(w, "Head", PrimitiveKind.Sphere, new Vector3(0f, 1.66f, 0f), new Vector3(0.32f, 0.32f, 0.32f), new Color(0.9f, 0.72f, 0.56f));
        Part(w, "Cap", PrimitiveKind.Cylinder, new Vector3(0f, 1.84f, 0f), new Vector3(0.34f, 0.08f, 0.34f), StationRed);
        // The pivot is the shoulder, with sleeve and nozzle hanging below it, so turning it swings
        // the whole arm.
        var arm = Pivot(w, "Arm", new Vector3(0.3f, 1.4f, 0f));
        Part(arm.Transform, "Sleeve", PrimitiveKind.Box, new Vector3(0f, -0.3f, 0f), new Vector3(0.14f, 0.6f, 0.14f), Orange);
        Part(arm.Transform, "Nozzle", PrimitiveKind.Box, new Vector3(0f, -0.62f, 0f), new Vector3(0.1f, 0.1f, 0.25f), DarkSteel);
        var controller = new AnimatorController("Pump Worker");
        var idle = new Vector3(0f, 0f, 0f);
        // Degrees about Z, turning the hanging arm towards +X, where the lane is. With the
        // worker's step to x -1.1, the nozzle ends near x -0.19 at a height of about 1.29.
        var reaching = new Vector3(0f, 0f, 80f);
        controller.AddState("Idle", new AnimationClip("Idle", 0.1f).Rotation("Worker/Arm", 0f, idle));
        // The path "Worker/Arm" follows the object hierarchy from the root. The worker's first key
        // repeats his pivot's position, and "Fill Out" plays the same keys in reverse, so a change
        // to either pose belongs in both clips.
        controller.AddState("Filling", new AnimationClip("Fill In", 0.8f).Rotation("Worker/Arm", 0f, idle).Rotation("Worker/Arm", 0.8f, reaching).Position("Worker", 0f, new Vector3(-1.5f, 0f, 0f)).Position("Worker", 0.8f, new Vector3(-1.1f, 0f, 0f)));
        controller.AddState("Done", new AnimationClip("Fill Out", 0.8f).Rotation("Worker/Arm", 0f, reaching).Rotation("Worker/Arm", 0.8f, idle).Position("Worker", 0f, new Vector3(-1.1f, 0f, 0f)).Position("Worker", 0.8f, new Vector3(-1.5f, 0f, 0f)));
        controller.DefaultState = "Idle";
        controller.AddTriggerTransition("Fill In", "Filling");
        controller.AddTriggerTransition("Fill Out", "Done");
        var anim = root.AddComponent<Animator>(a => a.Controller = controller);
        // This component and VDR_FuelStation on the lane share one animator, so a trigger sent by
        // either moves the same worker.
        root.AddComponent<Machinery.FuelStation>(s => s.anim = anim);

        // The can stands on the island's top at 0.24. Its shapes are merged onto this pivot rather
        // than the root, so VDR_FuelStation can handle the can apart from the station.
        var gasCan = Pivot(t, "Gas Can", new Vector3(-2.2f, 0.24f, 2.0f));
        var can = new StaticParts();
        GasCanShape(can, Vector3.Zero);
        can.AttachTo(gasCan.Transform);
        var stand = Pivot(t, "Pump Place", new Vector3(0.8f, 0f, 0f));
        // Placed on the same spot as the vehicle's stand. Unlike the pallet's highlight, it is
        // left visible when the station is built.
        var glow = Glow(t, "Highlight", new Vector3(0.8f, 0f, 0f), 4f);
        var pump = root.AddComponent<SoundSource>(s =>
        {
            s.Clip = Audio.GameAudio.EngineLoop;
            s.Loop = true;
            s.Pitch = 2.4f;
            s.Volume = 0.35f;
        });
        // The centre is 1.5 high and the box 3 tall, so it starts at the ground. It spans x -1.7
        // to 3.3 and z -4.5 to 4.5.
        var lane = Pivot(t, "Lane", new Vector3(0.8f, 1.5f, 0f));
        lane.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(5f, 3f, 9f);
        });
        lane.AddComponent<VDR_FuelStation>(s =>
        {
            s.workerAnim = anim;
            s.resetPosition = stand.Transform;
            s.particle = glow;
            s.audioSource = pump;
            s.gasCan = gasCan;
        });
        return root;
    }

    static void GasCanShape(StaticParts parent, Vector3 at)
    {
        // The given point is the centre of the can's underside, so a caller passes the surface it
        // stands on. The spout leans 30 degrees towards +Z.
        Part(parent, "Can", PrimitiveKind.Box, at + new Vector3(0f, 0.25f, 0f), new Vector3(0.2f, 0.5f, 0.36f), StationRed);
        Part(parent, "Handle", PrimitiveKind.Box, at + new Vector3(0f, 0.53f, 0.02f), new Vector3(0.08f, 0.06f, 0.24f), new Color(0.6f, 0.1f, 0.08f));
        Part(parent, "Spout", PrimitiveKind.Cylinder, at + new Vector3(0f, 0.55f, 0.16f), new Vector3(0.06f, 0.14f, 0.06f), DarkSteel, new Vector3(30f, 0f, 0f));
    }

    // ---- loading bay ----

    /// <summary>A loading bay: a dock with a roof, a stack of the goods it loads, the bay trigger and its highlight.</summary>
    public static SceneObject LoadingBay(PickupLoadType type)
    {
        var root = new SceneObject("Loading Bay");
        var t = root.Transform;
        Part(t, "Dock", PrimitiveKind.Box, new Vector3(-3.6f, 0.5f, 0f), new Vector3(2.4f, 1.0f, 7f), Concrete);
        Part(t, "Back Wall", PrimitiveKind.Box, new Vector3(-4.9f, 2.2f, 0f), new Vector3(0.2f, 4.4f, 7f), new Color(0.65f, 0.3f, 0.2f));
        // The tilt of -8 degrees about Z lowers the side facing the bay: across its width of 5 the
        // roof falls about 0.7 from the back wall outwards.
        Part(t, "Roof", PrimitiveKind.Box, new Vector3(-2.6f, 4.5f, 0f), new Vector3(5f, 0.2f, 7.4f), new Color(0.35f, 0.36f, 0.38f), new Vector3(0f, 0f, -8f));
        foreach (float z in new[] { -3.4f, 3.4f })
            Part(t, "Roof Post", PrimitiveKind.Box, new Vector3(-0.4f, 2f, z), new Vector3(0.2f, 4f, 0.2f), DarkSteel);
        Part(t, "Bay Lines", PrimitiveKind.Box, new Vector3(1.2f, 0.02f, 0f), new Vector3(3.4f, 0.02f, 6f), new Color(0.95f, 0.85f, 0.2f, 0.5f));

        // The dock is 1.0 high, so this pivot lies on its surface and the stacks below can use a
        // height of 0.
        var goods = Pivot(t, "Goods", new Vector3(-3.6f, 1.0f, 0f));
        var stock = new StaticParts();   // fixed to the goods, shown and hidden as one
        // The last branch takes every type other than crates and seed bags, so a load type added
        // later would show gas cans until it gets a branch here.
        if (type == PickupLoadType.Crates)
        {
            CrateStack(stock, new Vector3(0f, 0f, -1.2f));
            CrateStack(stock, new Vector3(0f, 0f, 1.2f));
        }
        else if (type == PickupLoadType.SeedBag)
        {
            SackStack(stock, new Vector3(0f, 0f, -1.2f));
            SackStack(stock, new Vector3(0f, 0f, 1.2f));
        }
        else
        {
            GasCanShape(stock, new Vector3(0f, 0f, -0.4f));
            GasCanShape(stock, new Vector3(0f, 0f, 0.4f));
        }
        stock.AttachTo(goods.Transform);
        var glow = Glow(t, "Highlight", new Vector3(1.2f, 0f, 0f), 4f);
        // The trigger lies over the painted lines beside the dock, from x -0.8 to 3.2, and reaches
        // from the ground to 3.0.
        var bay = Pivot(t, "Bay", new Vector3(1.2f, 1.5f, 0f));
        bay.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(4f, 3f, 6.5f);
        });
        bay.AddComponent<LoadPickup>(b =>
        {
            b.loadType = type;
            b.loadItem = goods;
            b.navigationParticle = glow;
        });
        return root;
    }

    // ---- goods on the pickup's load bed ----

    /// <summary>The goods models for the pickup's load bed, in the order of the load types; each sits in its own part of the bed.</summary>
    public static Prefab?[] PickupGoods() => new Prefab?[]
    {
        new("Gas Cans On Bed", () =>
        {
            var o = new SceneObject("Gas Cans");
            var cans = new StaticParts();
            // Positions are relative to the pickup's "Load Bed" pivot, whose zero height is the
            // bed floor. The cans take the rear right, the bags the rear left and the crates the
            // front, so different loads can be shown together.
            GasCanShape(cans, new Vector3(0.55f, 0f, -0.6f));
            GasCanShape(cans, new Vector3(0.28f, 0f, -0.6f));
            cans.AttachTo(o.Transform);
            return o;
        }),
        new("Seed Bags On Bed", () =>
        {
            var o = new SceneObject("Seed Bags");
            var bags = new StaticParts();
            SackStack(bags, new Vector3(-0.35f, 0f, -0.45f));
            bags.AttachTo(o.Transform);
            return o;
        }),
        new("Crates On Bed", () =>
        {
            var o = new SceneObject("Crates");
            var crates = new StaticParts();
            // Three crates side by side, 0.55 apart, centred at half their height. The two on top
            // sit at x -0.27 and 0.27, across the joints of the lower row.
            foreach (float x in new[] { -0.55f, 0f, 0.55f })
                Crate(crates, new Vector3(x, 0.25f, 0.4f), 0.5f);
            Crate(crates, new Vector3(-0.27f, 0.75f, 0.4f), 0.5f);
            Crate(crates, new Vector3(0.27f, 0.75f, 0.4f), 0.5f);
            crates.AttachTo(o.Transform);
            return o;
        }),
    };
}
