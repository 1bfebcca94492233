/*
 * Builds the two machines a bull pulls, a load cart and a mattock, as complete rigs with physics,
 * camera, sound and control. BullCart and BullMattock both go through Rig, which sets up the
 * shared bull, AnimalBody, BullGait and CartController and then calls BuildCart or BuildMattock.
 * Those two hang their own parts behind the bull and fill in what the controller still lacks, so
 * they run last. Farmer makes a seated driver with his own Animator, one for the cart and one for
 * each mattock variant. Moving parts sit under pivots, which BullGait or the farmer's clips turn.
 */
using System.Numerics;
using Furrowdale.Data;
using Furrowdale.Machinery;
using Furrowdale.Platform.Animation;
using Furrowdale.Platform.Audio;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.AnimalController;
using Furrowdale.Platform.Packages.CinematicCamera;
using Furrowdale.Platform.Packages.Painting;
using Furrowdale.Platform.Physics;
using Furrowdale.Platform.Rendering;
using static Furrowdale.Content.Machines.ModelParts;

namespace Furrowdale.Content.Machines;

/// <summary>
/// The bull cart and the bull mattock: a brown bull with horns and a yoke walks ahead, the farmer sits
/// behind it with a stick for the hit; the cart has a plank bed ("Loads") on two spoked wheels, the mattock
/// a wooden frame with a blade for each variant (plain, watering, ploughing).
/// </summary>
public static class BullModels
{
    /// <summary>
    /// Also becomes the name of the rig's root object.
    /// </summary>
    public const string CartKey = "BullCart";
    public const string MattockKey = "BullMattock";

    static readonly Color Hide = new(0.5f, 0.32f, 0.2f);
    static readonly Color HideDark = new(0.32f, 0.2f, 0.13f);
    static readonly Color Horn = new(0.92f, 0.86f, 0.7f);
    static readonly Color Wood = new(0.58f, 0.4f, 0.22f);
    static readonly Color WoodDark = new(0.4f, 0.26f, 0.14f);
    static readonly Color Iron = new(0.35f, 0.36f, 0.38f);
    static readonly Color Shirt = new(0.82f, 0.3f, 0.2f);
    static readonly Color Skin = new(0.93f, 0.74f, 0.58f);
    static readonly Color Straw = new(0.93f, 0.8f, 0.42f);

    /// <summary>Seconds into the hit when the stick lands (the sound's delay).</summary>
    public const float HitLandsAt = 0.9f;

    public static SceneObject BullCart() => Rig(CartKey, cart: true);

    public static SceneObject BullMattock() => Rig(MattockKey, cart: false);

    /// <summary>
    /// The order of creation matters: the gait needs the legs and the AnimalBody, the controller
    /// needs the camera, body and sound, and the two build methods need the finished controller and
    /// gait.
    /// </summary>
    static SceneObject Rig(string name, bool cart)
    {
        // The same text as WalkerModels.AnimalTag, the tag a stag's body carries for the cars'
        // sensors; the two must stay equal for both to be seen alike.
        var root = new SceneObject(name) { Tag = "Animal" };
        // Physics may push the rig but not turn it, so a bump cannot tip it over.
        root.AddComponent<PhysicsBody>(b => { b.Mass = 600f; b.Friction = 0f; b.Constraints = BodyConstraints.FreezeRotation; });
        // One box stands for the bull and what it pulls. Centred at half its height of 1.7 it
        // rests on the ground, and it covers z -2.2 to 2.2.
        root.AddComponent<BoxCollider>(c => { c.Size = new Vector3(1.5f, 1.7f, 4.4f); c.Center = new Vector3(0f, 0.85f, 0f); });
        var t = root.Transform;
        var legs = Bull(t);

        var cameraObject = new SceneObject("Follow Camera", t);
        cameraObject.AddComponent<Camera>(c => { c.FieldOfView = 55f; c.FarClip = 600f; c.Depth = 1f; c.BackgroundColor = new Color(0.68f, 0.82f, 0.94f); });
        var look = cameraObject.AddComponent<FreeLookCamera>(f =>
        {
            f.Follow = t;
            f.Distance = 9f;
            f.LowHeight = 2.5f;
            f.HighHeight = 7f;
            f.LookHeight = 1.2f;
        });
        // Takes the same root that the camera follows, so the view swings back behind the rig as a
        // whole.
        cameraObject.AddComponent<BullCameraRecentre>(r => { r.look = look; r.bull = t; });

        var animal = root.AddComponent<AnimalBody>(b =>
        {
            b.TankTurning = true;
            b.TurnSpeed = 80f;
            b.WalkSpeed = 1.6f;
            // Equal to the walking speed, so running gains nothing. It is above the 1.2 at which
            // BullGait reaches its full leg swing.
            b.RunSpeed = 1.6f;
        });
        var sound = root.AddComponent<SoundSource>(s => s.Volume = 0.8f);
        // The wheels stay empty here. BuildCart fills them in; for the mattock the gait's wheel
        // loop has nothing to turn.
        var gait = root.AddComponent<BullGait>(g => { g.animal = animal; g.legs = legs; });

        var controller = root.AddComponent<CartController>(c =>
        {
            c.isCart = cart;
            c.animal = animal;
            c.framewrightFreeLook = look;
            c.audioSource = sound;
            c.audioClip = Audio.GameAudio.Clip("ClickBox");
        });
        if (cart) BuildCart(t, controller, gait);
        else BuildMattock(t, controller, gait);
        return root;
    }

    /// <summary>The bull along +Z; its four legs are returned for the gait.</summary>
    static Transform[] Bull(Transform t)
    {
        // The bull stands 1.1 ahead of the rig's origin and its parts are measured from there; the
        // cart and the mattock sit behind the origin, at z -1.6 and -1.5.
        var bull = Pivot(t, "Bull", new Vector3(0f, 0f, 1.1f)).Transform;
        Part(bull, "Body", PrimitiveKind.Box, new Vector3(0f, 1.1f, 0f), new Vector3(0.8f, 0.75f, 1.7f), Hide);
        Part(bull, "Hump", PrimitiveKind.Sphere, new Vector3(0f, 1.5f, 0.55f), new Vector3(0.6f, 0.4f, 0.5f), HideDark);
        Part(bull, "Neck", PrimitiveKind.Box, new Vector3(0f, 1.25f, 0.95f), new Vector3(0.5f, 0.5f, 0.5f), Hide, new Vector3(-20f, 0f, 0f));
        Part(bull, "Head", PrimitiveKind.Box, new Vector3(0f, 1.15f, 1.3f), new Vector3(0.42f, 0.42f, 0.55f), HideDark);
        Part(bull, "Muzzle", PrimitiveKind.Box, new Vector3(0f, 1.02f, 1.6f), new Vector3(0.34f, 0.24f, 0.14f), new Color(0.75f, 0.6f, 0.52f));
        Part(bull, "Horn L", PrimitiveKind.Cylinder, new Vector3(-0.32f, 1.45f, 1.2f), new Vector3(0.08f, 0.35f, 0.08f), Horn, new Vector3(0f, 0f, 55f));
        Part(bull, "Horn R", PrimitiveKind.Cylinder, new Vector3(0.32f, 1.45f, 1.2f), new Vector3(0.08f, 0.35f, 0.08f), Horn, new Vector3(0f, 0f, -55f));
        Part(bull, "Ear L", PrimitiveKind.Box, new Vector3(-0.28f, 1.3f, 1.1f), new Vector3(0.2f, 0.06f, 0.12f), HideDark);
        Part(bull, "Ear R", PrimitiveKind.Box, new Vector3(0.28f, 1.3f, 1.1f), new Vector3(0.2f, 0.06f, 0.12f), HideDark);
        Part(bull, "Tail", PrimitiveKind.Box, new Vector3(0f, 1.0f, -0.9f), new Vector3(0.06f, 0.7f, 0.06f), HideDark, new Vector3(15f, 0f, 0f));
        Part(bull, "Yoke", PrimitiveKind.Box, new Vector3(0f, 1.55f, 0.9f), new Vector3(1.2f, 0.1f, 0.14f), WoodDark);
        var legs = new List<Transform>();
        // The order is front left, front right, back left, back right. BullGait swings 0 and 3
        // against 1 and 2 by index, so another order would break the diagonal step.
        foreach (var (x, z) in new[] { (-0.26f, 0.6f), (0.26f, 0.6f), (-0.26f, -0.6f), (0.26f, -0.6f) })
        {
            // Only the hip is turned, and shank and hoof follow. From 0.8 up, the hoof's underside
            // is 0.76 + 0.04 = 0.80 below, which is ground level.
            var hip = Pivot(bull, "Leg", new Vector3(x, 0.8f, z)).Transform;
            Part(hip, "Shank", PrimitiveKind.Box, new Vector3(0f, -0.38f, 0f), new Vector3(0.17f, 0.76f, 0.17f), Hide);
            Part(hip, "Hoof", PrimitiveKind.Box, new Vector3(0f, -0.76f, 0.02f), new Vector3(0.19f, 0.08f, 0.22f), new Color(0.15f, 0.12f, 0.1f));
            legs.Add(hip);
        }
        // the shafts from the yoke to what the bull pulls
        Part(t, "Shaft L", PrimitiveKind.Box, new Vector3(-0.5f, 1.0f, 0.6f), new Vector3(0.08f, 0.08f, 2.6f), Wood, new Vector3(-8f, 0f, 0f));
        // Each shaft is 2.6 long about z 0.6, so it runs from about -0.7, close to the front edge
        // of the cart's bed at -0.75, to about 1.9, close to the yoke at 2.0.
        Part(t, "Shaft R", PrimitiveKind.Box, new Vector3(0.5f, 1.0f, 0.6f), new Vector3(0.08f, 0.08f, 2.6f), Wood, new Vector3(-8f, 0f, 0f));
        return legs.ToArray();
    }

    /// <summary>The farmer seated on a bench, with the stick in his right hand; "Hit" swings the stick.</summary>
    static Animator Farmer(Transform parent, Vector3 at)
    {
        // The seat holds the offset, so the farmer's own local position is zero. The Animator goes
        // on the farmer, which is why the clips name the arm simply as Arm.
        var seat = Pivot(parent, "Farmer Seat", at).Transform;
        var farmer = Pivot(seat, "Farmer", Vector3.Zero).Transform;
        Part(farmer, "Legs", PrimitiveKind.Box, new Vector3(0f, 0.12f, 0.25f), new Vector3(0.42f, 0.2f, 0.5f), new Color(0.2f, 0.33f, 0.62f));
        Part(farmer, "Torso", PrimitiveKind.Box, new Vector3(0f, 0.5f, 0f), new Vector3(0.48f, 0.6f, 0.3f), Shirt);
        Part(farmer, "Head", PrimitiveKind.Sphere, new Vector3(0f, 0.98f, 0f), new Vector3(0.26f, 0.3f, 0.26f), Skin);
        Part(farmer, "Hat Brim", PrimitiveKind.Cylinder, new Vector3(0f, 1.12f, 0f), new Vector3(0.56f, 0.03f, 0.56f), Straw);
        Part(farmer, "Hat Top", PrimitiveKind.Cylinder, new Vector3(0f, 1.2f, 0f), new Vector3(0.28f, 0.14f, 0.28f), Straw);
        Part(farmer, "Arm L", PrimitiveKind.Box, new Vector3(-0.3f, 0.5f, 0.12f), new Vector3(0.11f, 0.11f, 0.42f), Shirt);
        // Pivot at the shoulder; the sleeve and the stick are its children, so one rotation key
        // moves both.
        var arm = Pivot(farmer, "Arm", new Vector3(0.3f, 0.72f, 0f)).Transform;
        Part(arm, "Sleeve", PrimitiveKind.Box, new Vector3(0f, -0.12f, 0.12f), new Vector3(0.11f, 0.11f, 0.4f), Shirt, new Vector3(-30f, 0f, 0f));
        Part(arm, "Stick", PrimitiveKind.Cylinder, new Vector3(0f, 0.25f, 0.45f), new Vector3(0.04f, 0.6f, 0.04f), WoodDark, new Vector3(50f, 0f, 0f));

        var rest = Vector3.Zero;
        // The arm goes 75 degrees one way and 45 the other from rest, so a strike sweeps 120
        // degrees, in the 0.3 seconds from 0.6 to 0.9.
        var raised = new Vector3(-75f, 0f, 0f);
        var struck = new Vector3(45f, 0f, 0f);
        var controller = new AnimatorController("Farmer");
        // Two equal keys make a short clip that holds the arm at rest, which brings it back there
        // after a hit.
        controller.AddState("Sit", new AnimationClip("Sit", 0.1f).Rotation("Arm", 0f, rest).Rotation("Arm", 0.1f, rest));
        // The stick strikes twice, at 0.9 and 1.6 seconds, and HitLandsAt marks the first. The arm
        // is at rest from 2.4 until the clip ends, so HitCycle has to be longer than 2.4 for the
        // keys to stay in order.
        controller.AddState("Hit", new AnimationClip("Hit", CartController.HitCycle)
            .Rotation("Arm", 0f, rest).Rotation("Arm", 0.6f, raised).Rotation("Arm", HitLandsAt, struck)
            .Rotation("Arm", 1.3f, raised).Rotation("Arm", 1.6f, struck).Rotation("Arm", 2.4f, rest).Rotation("Arm", CartController.HitCycle, rest));
        controller.DefaultState = "Sit";
        controller.AddTriggerTransition("Hit", "Hit");
        // Returns to Sit once the clip has played out, so the caller only has to set the trigger.
        controller.AddTransition("Hit", "Sit").AfterExitTime();
        return farmer.Object.AddComponent<Animator>(a => a.Controller = controller);
    }

    static void BuildCart(Transform t, CartController controller, BullGait gait)
    {
        var cart = Pivot(t, "Cart", new Vector3(0f, 0f, -1.6f)).Transform;
        // The top of the bed is at 0.95 + 0.06 = 1.01, the height given below to both the loads
        // and the farmer's seat.
        Part(cart, "Bed", PrimitiveKind.Box, new Vector3(0f, 0.95f, 0f), new Vector3(1.5f, 0.12f, 1.7f), Wood);
        foreach (var x in new[] { -0.78f, 0.78f })
            Part(cart, "Side", PrimitiveKind.Box, new Vector3(x, 1.15f, 0f), new Vector3(0.06f, 0.3f, 1.7f), WoodDark);
        Part(cart, "Tail Board", PrimitiveKind.Box, new Vector3(0f, 1.15f, -0.85f), new Vector3(1.5f, 0.3f, 0.06f), WoodDark);
        Part(cart, "Axle", PrimitiveKind.Cylinder, new Vector3(0f, 0.6f, 0f), new Vector3(0.08f, 1.9f, 0.08f), Iron, new Vector3(0f, 0f, 90f));
        var wheels = new List<Transform>();
        foreach (var x in new[] { -0.95f, 0.95f })
        {
            // The centre height of 0.6 is half the rim's 1.2, so the wheel touches the ground, and
            // it equals BullGait's wheelRadius, so the roll matches the distance covered. Change
            // the three together.
            var w = Pivot(cart, "Wheel", new Vector3(x, 0.6f, 0f)).Transform;
            // BullGait overwrites the pivot's whole rotation each frame, so the quarter turn that
            // lays the cylinder along the axle has to be on the rim and the hub, not on the pivot.
            Part(w, "Rim", PrimitiveKind.Cylinder, Vector3.Zero, new Vector3(1.2f, 0.1f, 1.2f), WoodDark, new Vector3(0f, 0f, 90f));
            Part(w, "Hub", PrimitiveKind.Cylinder, Vector3.Zero, new Vector3(0.3f, 0.16f, 0.3f), Iron, new Vector3(0f, 0f, 90f));
            Part(w, "Spoke", PrimitiveKind.Box, Vector3.Zero, new Vector3(0.13f, 1.1f, 0.08f), Wood);
            Part(w, "Spoke", PrimitiveKind.Box, Vector3.Zero, new Vector3(0.13f, 0.08f, 1.1f), Wood);
            wheels.Add(w);
        }
        gait.wheels = wheels.ToArray();
        var loads = Pivot(cart, "Loads", new Vector3(0f, 1.01f, -0.2f)).Transform;
        var anim = Farmer(cart, new Vector3(0f, 1.01f, 0.45f));
        controller.farmerAnim = anim;
        // This is the farmer's own object, not the seat above it, so its local position is
        // measured from the seat.
        controller.farmerTransform = anim.Transform;
        controller.loadItemTransform = loads;
        controller.audioDelays = new[] { HitLandsAt };
        controller.propsReferences = LoadPoses();
        // LoadModels is an iterator, so each load is built as the loop below asks for it. Keeping
        // them under one object that is then switched off hides all the loads at once.
        var templates = Pivot(t, "Load Models", Vector3.Zero);
        foreach (var load in LoadModels(templates.Transform)) controller.loadItems.Add(load);
        templates.SetActive(false);
    }

    /// <summary>
    /// Three variants share one frame, and each has its own farmer, particles and extension, so
    /// switching a single object on or off changes everything that belongs to it.
    /// </summary>
    static void BuildMattock(Transform t, CartController controller, BullGait gait)
    {
        var frame = Pivot(t, "Mattock", new Vector3(0f, 0f, -1.5f)).Transform;
        Part(frame, "Beam", PrimitiveKind.Box, new Vector3(0f, 0.75f, 0.4f), new Vector3(0.14f, 0.14f, 1.6f), Wood, new Vector3(-12f, 0f, 0f));
        Part(frame, "Crossbar", PrimitiveKind.Box, new Vector3(0f, 0.55f, -0.3f), new Vector3(1.8f, 0.14f, 0.16f), Wood);
        // The bench top is at 0.85 + 0.04 = 0.89, the height at which the farmers are seated
        // below.
        Part(frame, "Bench", PrimitiveKind.Box, new Vector3(0f, 0.85f, -0.6f), new Vector3(0.7f, 0.08f, 0.4f), WoodDark);
        // the mattock's own collider is the player's in a field
        var player = Pivot(frame, "Mattock Collider", new Vector3(0f, 0.5f, -0.3f));
        player.Tag = "Player";
        player.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(1.8f, 1f, 0.6f); });
        // The index decides the parts below: 1 gets the water pot and sprinkler, the others get
        // blades, and 0 gets no brush. Reordering the names means changing those tests too.
        string[] names = { "Plain", "Watering", "Ploughing" };
        var dirt = new Color(0.45f, 0.33f, 0.2f, 0.9f);
        var water = new Color(0.55f, 0.75f, 0.95f, 0.7f);
        for (int i = 0; i < names.Length; i++)
        {
            var variant = Pivot(frame, names[i], Vector3.Zero);
            var v = variant.Transform;
            var anim = Farmer(v, new Vector3(0f, 0.89f, -0.6f));
            BullcartExtension extension = null!;
            var particle = Particles(v, "Soil", new Vector3(0f, 0.15f, -0.3f), new Vector3(-60f, 0f, 0f), i == 1 ? water : dirt, 40f, 0.18f, 1.6f, 0.6f, 1f);
            if (i == 1)
            {
                Part(v, "Water Pot", PrimitiveKind.Cylinder, new Vector3(0f, 0.85f, 0.2f), new Vector3(0.5f, 0.45f, 0.5f), new Color(0.72f, 0.45f, 0.3f));
                Part(v, "Sprinkler", PrimitiveKind.Cylinder, new Vector3(0f, 0.45f, -0.3f), new Vector3(0.06f, 1.7f, 0.06f), Iron, new Vector3(0f, 0f, 90f));
            }
            else
            {
                foreach (var x in new[] { -0.6f, 0f, 0.6f })
                    Part(v, "Blade", PrimitiveKind.Box, new Vector3(x, 0.22f, -0.3f), new Vector3(0.22f, 0.5f, 0.08f), Iron, new Vector3(25f, 0f, 0f));
            }
            // The plain variant leaves no paint on the ground; watering paints the blue channel
            // and ploughing the red.
            if (i > 0)
            {
                var brush = Pivot(v, "Brush", new Vector3(0f, 0.1f, -0.3f));
                brush.AddComponent<PaintBrush>(b =>
                {
                    b.Channel = (int)(i == 1 ? PaintChannel.Blue : PaintChannel.Red);
                    // As wide as the crossbar and the player's trigger, so the painted strip
                    // matches the width of the frame.
                    b.Width = 1.8f;
                    b.Length = 0.5f;
                    b.Reach = 1.5f;
                });
            }
            extension = variant.AddComponent<BullcartExtension>(e =>
            {
                e.cart = controller;
                e.animtor = anim;
                e.particle = particle;
            });
            // Added in the order of the names, so index 0 is plain, 1 watering and 2 ploughing.
            controller.cartExtension.Add(extension);
            // Until a variant is switched on, only the beam, crossbar and bench are to be seen.
            variant.SetActive(false);
        }
        // One delay for each variant, all equal because the three farmers share the same clip
        // timing.
        controller.audioDelays = new[] { HitLandsAt, HitLandsAt, HitLandsAt };
    }

    /// <summary>Where each load sits on the bed, by the farmer's equipped prop.</summary>
    static PropsReferences LoadPoses()
    {
        // The height is 0 because the Loads pivot is already on top of the bed; only the place on
        // it and the turn about the vertical, in degrees, vary.
        References At(float x, float z, float yaw = 0f) => new() { position = new Vector3(x, 0f, z), rotation = new Vector3(0f, yaw, 0f) };
        // The turn applies to the whole pile: the brooms, 1.1 long across the bed, are turned 80
        // degrees to lie nearly along it. A new prop needs a pose here and a model in LoadModels.
        return new PropsReferences
        {
            WaterCanRef = At(0f, 0f), SeedBagRef = At(0f, 0f, 10f), SprayBagRef = At(0f, 0f), SickleRef = At(0f, 0f, 30f),
            PaintRef = At(0f, 0f), EggBagRef = At(0f, 0f), ChainsawRef = At(0f, 0f, 20f), CementPlannerRef = At(0f, 0f),
            BroomRef = At(0f, 0f, 80f), HammmerRef = At(0f, 0f, 40f),
        };
    }

    /// <summary>One load per prop: a pile of what the farmer works with.</summary>
    static IEnumerable<SceneObject> LoadModels(Transform parent)
    {
        (string Name, Color Color, PrimitiveKind Kind, Vector3 Scale)[] loads =
        {
            ("Water Cans", new Color(0.3f, 0.55f, 0.8f), PrimitiveKind.Cylinder, new Vector3(0.35f, 0.4f, 0.35f)),
            ("Seed Bags", new Color(0.82f, 0.72f, 0.5f), PrimitiveKind.Box, new Vector3(0.5f, 0.35f, 0.4f)),
            ("Spray Tanks", new Color(0.9f, 0.55f, 0.1f), PrimitiveKind.Cylinder, new Vector3(0.3f, 0.5f, 0.3f)),
            ("Sickles", Iron, PrimitiveKind.Box, new Vector3(0.6f, 0.06f, 0.12f)),
            ("Paint Pots", new Color(0.85f, 0.2f, 0.2f), PrimitiveKind.Cylinder, new Vector3(0.3f, 0.3f, 0.3f)),
            ("Egg Baskets", new Color(0.7f, 0.52f, 0.3f), PrimitiveKind.Cylinder, new Vector3(0.45f, 0.25f, 0.45f)),
            ("Chainsaws", new Color(0.95f, 0.5f, 0.1f), PrimitiveKind.Box, new Vector3(0.5f, 0.2f, 0.18f)),
            ("Cement Bags", new Color(0.7f, 0.7f, 0.7f), PrimitiveKind.Box, new Vector3(0.55f, 0.2f, 0.4f)),
            ("Brooms", Straw, PrimitiveKind.Box, new Vector3(1.1f, 0.08f, 0.08f)),
            ("Hammers", WoodDark, PrimitiveKind.Box, new Vector3(0.4f, 0.08f, 0.1f)),
        };
        // The table's order is the order in which BuildCart adds the loads to the controller, and
        // it is the same as that of the poses in LoadPoses.
        foreach (var (name, color, kind, scale) in loads)
        {
            var load = Pivot(parent, name, Vector3.Zero);
            // Three pieces in a triangle, each raised by half its height to stand on the pivot: a
            // seed bag 0.35 high is centred at 0.175.
            foreach (var (x, z) in new[] { (-0.35f, -0.3f), (0.35f, -0.3f), (0f, 0.3f) })
                Part(load.Transform, "Piece", kind, new Vector3(x, scale.Y * 0.5f, z), scale, color);
            // Enumerating the result a second time would build a second set of objects, so it is
            // meant to be walked through once.
            yield return load;
        }
    }
}
