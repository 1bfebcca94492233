/*
 * Builds the walking player as a tree of pivots with primitive parts, plus the animator controller
 * that moves it. Build lays out the pivots, dresses them, uses Split to hang gear parts on the
 * legs and torso, and then adds props, animator, camera and the components that refer to them.
 * Clips makes the state machine, with keyframes from Pose, Gait and Task. These tracks reach the
 * pivots by path from the root, so the pivot names in Build and the path constants must agree.
 * Clip and ability numbers likewise tie the action mode in Build to the transitions in Clips.
 */
using System.Numerics;
using Furrowdale.Platform.Animation;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.AnimalController;
using Furrowdale.Platform.Packages.CinematicCamera;
using Furrowdale.Platform.Physics;
using Furrowdale.Platform.Rendering;
using Furrowdale.World;
using Furrowdale.Content.Menus;
using static Furrowdale.Content.Machines.ModelParts;

namespace Furrowdale.Content.Players;

/// <summary>
/// The farmer on foot, 1.75 m tall and facing +Z: hips, torso, head, arms and legs on pivots that the walk,
/// run, carry and task clips move; one piece per gear item of each slot (in the order of the save's gear
/// lists, with the showroom's looks); the twelve hand props in the right hand; the free-look camera.
/// </summary>
public static class FarmerPlayerModel
{
    /// <summary>Clip numbers of the animator's "Animation ID" (and of the abilities' "ModeStatus").</summary>
    public const int PlantClip = 1, LiftClip = 2, WaterClip = 3, WorkClip = 4;
    /// <summary>The farmer's action mode and its abilities.</summary>
    public const int ActionMode = 1, PickUpAbility = 0, PlantAbility = 1, DropAbility = 2;

    static readonly Color Dark = new(0.1f, 0.08f, 0.06f);

    /// <summary>The figure is modelled 1.4 m tall, as the showroom's, and shown at this scale.</summary>
    const float Scale = 1.25f;

    /// <summary>
    /// The order matters: pivots come before the parts hung on them, dressing comes before the
    /// twins, and the animator and camera come before the components that are handed a reference to
    /// them. The root stays unscaled and carries the physics and the behaviour; the Model pivot
    /// below it carries the look.
    /// </summary>
    public static SceneObject Build()
    {
        var root = new SceneObject("Farmer") { Tag = "Player" };
        // With rotation frozen, contacts cannot tip the upright capsule over, so the figure stays
        // standing when it is pushed.
        root.AddComponent<PhysicsBody>(b => { b.Mass = 70f; b.Friction = 0f; b.Constraints = BodyConstraints.FreezeRotation; });
        // A height of 1.8 centred at 0.9 puts the capsule's lower end at y = 0, which makes the
        // root's origin the ground point under the feet. The collider sits outside the scaled
        // Model, so these are real metres.
        root.AddComponent<CapsuleCollider>(c => { c.Radius = 0.3f; c.Height = 1.8f; c.Center = new Vector3(0f, 0.9f, 0f); });
        // This pivot keeps the figure's scale away from the root's collider and camera. The clips
        // also write its local position for the bob, measured in the root's unscaled units.
        var model = Pivot(root.Transform, "Model", Vector3.Zero).Transform;
        model.LocalScale = new Vector3(Scale);
        // Holds what the dresser puts on the body. No clip has a track for it, so parts left here
        // follow the bob of Model but neither the leg swing nor the torso's bend.
        var body = Pivot(model, "Body", Vector3.Zero).Transform;
        // The pivot is the hip joint, so a pitch swings the whole leg from its top. At 0.64 in
        // model units it stands 0.64 × 1.25 = 0.8 m above the ground, level with the torso pivot,
        // which makes the body bend at the hips.
        var legL = Pivot(model, "LegL", new Vector3(-0.085f, 0.64f, 0f)).Transform;
        var legR = Pivot(model, "LegR", new Vector3(0.085f, 0.64f, 0f)).Transform;
        var torso = Pivot(model, "Torso", new Vector3(0f, 0.64f, 0f)).Transform;
        // The arms hang on the torso and inherit its pitch: arm angles in the clips are relative
        // to the torso, not to the ground. The shoulder height is 0.64 + 0.36 = 1.0 in model
        // units, or 1.25 m.
        var armL = Pivot(torso, "ArmL", new Vector3(-0.2f, 0.36f, 0f)).Transform;
        var armR = Pivot(torso, "ArmR", new Vector3(0.2f, 0.36f, 0f)).Transform;
        var head = Pivot(torso, "Head", new Vector3(0f, 0.56f, 0f)).Transform;
        // the hands hold props and carried objects at their own size
        var handL = Pivot(armL, "HandL", new Vector3(0f, -0.38f, 0f)).Transform;
        var handR = Pivot(armR, "HandR", new Vector3(0f, -0.38f, 0f)).Transform;
        // The inverse scale is 0.8, and 1.25 × 0.8 = 1, so anything parented to a hand is sized in
        // metres. The hand's own offset of -0.38 is still scaled with the arm. Changing Scale
        // needs no change here.
        handL.LocalScale = handR.LocalScale = new Vector3(1f / Scale);

        // head and arms are the same in every outfit
        Part(head, "Skull", PrimitiveKind.Sphere, Vector3.Zero, new Vector3(0.25f, 0.27f, 0.25f), FarmerOutfit.Skin);
        // As deep as the skull but set back by 0.02, so the skull shows through in front as the
        // face while the slightly wider hair covers the sides and back.
        Part(head, "Hair", PrimitiveKind.Sphere, new Vector3(0f, 0.03f, -0.02f), new Vector3(0.255f, 0.24f, 0.25f), FarmerOutfit.Hair);
        Part(head, "EyeL", PrimitiveKind.Sphere, new Vector3(-0.045f, 0.02f, 0.115f), new Vector3(0.03f), Dark);
        Part(head, "EyeR", PrimitiveKind.Sphere, new Vector3(0.045f, 0.02f, 0.115f), new Vector3(0.03f), Dark);
        Part(head, "Nose", PrimitiveKind.Sphere, new Vector3(0f, -0.015f, 0.125f), new Vector3(0.04f), new Color(0.92f, 0.66f, 0.52f));
        Part(torso, "Neck", PrimitiveKind.Cylinder, new Vector3(0f, 0.43f, 0f), new Vector3(0.09f, 0.16f, 0.09f), FarmerOutfit.Skin);
        foreach (var arm in new[] { armL, armR })
            Part(arm, "Arm", PrimitiveKind.Capsule, new Vector3(0f, -0.17f, 0f), new Vector3(0.09f, 0.19f, 0.09f), FarmerOutfit.Skin);
        // The hand pivot has cancelled the figure's scale, so the palm multiplies it back in
        // (0.085 × 1.25 ≈ 0.106 m) to stay in proportion with the arm.
        Part(handL, "Hand", PrimitiveKind.Sphere, Vector3.Zero, new Vector3(0.085f * Scale), FarmerOutfit.Skin);
        Part(handR, "Hand", PrimitiveKind.Sphere, Vector3.Zero, new Vector3(0.085f * Scale), FarmerOutfit.Skin);

        // the showroom's gear pieces, with their parts moved onto the limbs that walk
        var dressed = FarmerOutfit.Dress(root, body, head);
        // Split leaves the original gear objects in place as the ones that get switched on and
        // off; this component copies their state to the limb parts, which would otherwise stay as
        // they were.
        var twins = root.AddComponent<GearTwins>();
        // A part of a shoe or trouser leg goes left or right by the sign of its local x: a Sole at
        // x = -0.1 goes to legL, and x = 0 counts as right. The choice rests on the part names, so
        // a new leg part with a name not listed here would land on the torso. Hips stay under Body
        // and do not swing.
        foreach (var piece in dressed.Shoes.Concat(dressed.Bottom))
            twins.Add(piece, Split(piece, part => part.Object.Name switch
            {
                "Sole" or "Shaft" or "Leg" or "Shin" => part.LocalPosition.X < 0f ? legL : legR,
                "Hips" => null,
                _ => torso,                      // an overall's bib and straps
            }));
        // Every shirt part goes to the torso, so the shirt leans with the body but does not follow
        // the swing of the arms.
        foreach (var piece in dressed.Shirt)
            twins.Add(piece, Split(piece, _ => torso));
        root.AddComponent<OutfitDresser>(d => d.dresser = dressed);
        // Receives the same piece objects that GearTwins watches, so a change of a piece's active
        // state made through these lists reaches its twins in the next late frame.
        root.AddComponent<FarmerCustomizationLoaderManager>(g =>
        {
            g.faces = dressed.Faces;
            g.headSets = dressed.HeadSets;
            g.shirt = dressed.Shirt;
            g.bottom = dressed.Bottom;
            g.shoes = dressed.Shoes;
        });

        var props = HandProps(handR);
        // The animator belongs on the root because the clip paths begin with Model, a child of the
        // root.
        var animator = root.AddComponent<Animator>(a =>
        {
            a.Controller = Clips();
            a.LookAtBone = head;
        });
        // Made before AnimalBody and FarmerComponents, which take its transform and its free-look
        // component.
        var cameraObject = new SceneObject("Follow Camera", root.Transform);
        cameraObject.AddComponent<Camera>(c => { c.FieldOfView = 55f; c.FarClip = 600f; c.Depth = 1f; c.BackgroundColor = new Color(0.68f, 0.82f, 0.94f); });
        var freeLook = cameraObject.AddComponent<FreeLookCamera>(f => f.Follow = root.Transform);
        root.AddComponent<AnimalBody>(b =>
        {
            b.Animator = animator;
            b.MoveReference = cameraObject.Transform;
            // The position in this list is the ability's number: PickUp 0, Plant 1, Drop 2, as in
            // the constants above. Reordering the entries without the constants would start the
            // wrong ability. PickUp and Drop share the lift clip.
            b.Modes.Add(new AnimalMode(ActionMode, "Actions",
                new AnimalAbility("PickUp", LiftClip, 0.5f),
                new AnimalAbility("Plant", PlantClip, 1f),
                new AnimalAbility("Drop", LiftClip, 0.4f)));
        });
        root.AddComponent<HandSlotManager>(h => { h.RightHand = handR; h.LeftHand = handL; });
        root.AddComponent<PlayerHooks>(h => { h.leftHand = handL; h.rightHand = handR; h.head = head; });
        root.AddComponent<AnimationIDController>();
        root.AddComponent<FarmerProps>(p => p.props = props);
        root.AddComponent<HeadIK>(h => h.animator = animator);
        root.AddComponent<FarmerComponents>(f => f.freeLookCamera = freeLook);
        return root;
    }

    /// <summary>
    /// Moves the parts of a gear piece that belong on a moving limb into twin pieces under that limb (where they
    /// are, so the look does not change); the twins follow whether the piece is shown.
    /// </summary>
    static SceneObject[] Split(SceneObject piece, Func<Transform, Transform?> limbOf)
    {
        // Keyed by limb, so parts of one piece on the same limb share a twin: a pair of boots with
        // a Sole and a Shaft per side gives two twins, not four.
        var twins = new Dictionary<Transform, SceneObject>();
        // The copy is needed because SetParent below takes parts out of this child collection
        // while the loop runs.
        foreach (var part in piece.Transform.Children.ToList())
        {
            // Without a limb the part stays in the original piece, which shows or hides it
            // directly.
            if (limbOf(part) is not { } limb) continue;
            if (!twins.TryGetValue(limb, out var twin))
            {
                twin = new SceneObject(piece.Name, limb);
                // Takes the piece's present state at once, so the twin is right even before
                // GearTwins first synchronises.
                twin.SetActive(piece.ActiveSelf);
                twins[limb] = twin;
            }
            // Keeping the world pose is only correct while the limbs are still in their rest pose,
            // so the split has to happen before any clip has turned them.
            part.SetParent(twin.Transform, true);
        }
        // Empty when no part was moved; GearTwins then has nothing to switch for that piece.
        return twins.Values.ToArray();
    }

    /// <summary>
    /// A holder at the parent's origin, so part offsets in the builder are measured from the hand
    /// itself. Without a builder the holder stays empty.
    /// </summary>
    static SceneObject Piece(Transform parent, string name, Action<Transform>? build = null)
    {
        var o = Pivot(parent, name, Vector3.Zero);
        build?.Invoke(o.Transform);
        return o;
    }

    /// <summary>The hand props in PropType order, all hidden; each sits in the right hand.</summary>
    static SceneObject?[] HandProps(Transform hand)
    {
        var metal = new Color(0.62f, 0.64f, 0.68f);
        var wood = new Color(0.55f, 0.36f, 0.2f);
        // The index is the prop's identity, from WaterCan at 0 through Sickle at 3 to Saw at 11.
        // Inserting or moving an entry shifts the ones after it, so the order has to change
        // together with PropType.
        var props = new SceneObject?[]
        {
            Piece(hand, "WaterCan", p =>
            {
                var green = new Color(0.25f, 0.6f, 0.35f);
                Part(p, "Can", PrimitiveKind.Cylinder, new Vector3(0f, -0.16f, 0.05f), new Vector3(0.2f, 0.24f, 0.2f), green);
                Part(p, "Spout", PrimitiveKind.Cylinder, new Vector3(0f, -0.12f, 0.22f), new Vector3(0.04f, 0.22f, 0.04f), green, new Vector3(60f, 0f, 0f));
                Part(p, "Handle", PrimitiveKind.Box, new Vector3(0f, -0.02f, 0.05f), new Vector3(0.03f, 0.04f, 0.16f), green);
            }),
            Piece(hand, "SeedBasket", p =>
            {
                Part(p, "Bag", PrimitiveKind.Sphere, new Vector3(0f, -0.16f, 0.04f), new Vector3(0.24f, 0.26f, 0.2f), new Color(0.82f, 0.72f, 0.5f));
                Part(p, "Seeds", PrimitiveKind.Sphere, new Vector3(0f, -0.05f, 0.04f), new Vector3(0.16f, 0.05f, 0.13f), new Color(0.7f, 0.55f, 0.2f));
                Part(p, "Tie", PrimitiveKind.Cylinder, new Vector3(0f, -0.03f, 0.04f), new Vector3(0.1f, 0.03f, 0.1f), new Color(0.5f, 0.3f, 0.15f));
            }),
            Piece(hand, "SprayBag", p =>
            {
                Part(p, "Tank", PrimitiveKind.Cylinder, new Vector3(0f, -0.2f, 0f), new Vector3(0.2f, 0.34f, 0.2f), new Color(0.9f, 0.55f, 0.1f));
                Part(p, "Lance", PrimitiveKind.Cylinder, new Vector3(0f, -0.05f, 0.2f), new Vector3(0.025f, 0.36f, 0.025f), metal, new Vector3(80f, 0f, 0f));
            }),
            Piece(hand, "Sickle", p =>
            {
                // A cylinder's length runs along Y; the 90 degree pitch lays the grip along the
                // hand's Z axis. The brush and hammer handles do the same.
                Part(p, "Grip", PrimitiveKind.Cylinder, new Vector3(0f, -0.02f, 0.06f), new Vector3(0.04f, 0.16f, 0.04f), wood, new Vector3(90f, 0f, 0f));
                Part(p, "Blade", PrimitiveKind.Box, new Vector3(0.08f, -0.02f, 0.2f), new Vector3(0.2f, 0.015f, 0.05f), metal, new Vector3(0f, 30f, 0f));
            }),
            Piece(hand, "PaintBrush", p =>
            {
                Part(p, "Handle", PrimitiveKind.Cylinder, new Vector3(0f, -0.02f, 0.08f), new Vector3(0.035f, 0.18f, 0.035f), wood, new Vector3(90f, 0f, 0f));
                Part(p, "Bristles", PrimitiveKind.Box, new Vector3(0f, -0.02f, 0.22f), new Vector3(0.1f, 0.03f, 0.09f), new Color(0.95f, 0.9f, 0.8f));
            }),
            Piece(hand, "EggBag", p =>
            {
                Part(p, "Basket", PrimitiveKind.Cylinder, new Vector3(0f, -0.2f, 0.03f), new Vector3(0.26f, 0.14f, 0.26f), new Color(0.7f, 0.52f, 0.3f));
                Part(p, "Egg", PrimitiveKind.Sphere, new Vector3(0.04f, -0.11f, 0.03f), new Vector3(0.07f, 0.09f, 0.07f), new Color(0.98f, 0.95f, 0.88f));
                Part(p, "Egg 2", PrimitiveKind.Sphere, new Vector3(-0.05f, -0.11f, 0.06f), new Vector3(0.07f, 0.09f, 0.07f), new Color(0.96f, 0.9f, 0.8f));
            }),
            Piece(hand, "ChainSaw", p =>
            {
                Part(p, "Motor", PrimitiveKind.Box, new Vector3(0f, -0.06f, 0.05f), new Vector3(0.14f, 0.16f, 0.24f), new Color(0.95f, 0.45f, 0.1f));
                Part(p, "Bar", PrimitiveKind.Box, new Vector3(0f, -0.08f, 0.33f), new Vector3(0.03f, 0.08f, 0.36f), metal);
            }),
            Piece(hand, "CementPlanner", p =>
            {
                Part(p, "Handle", PrimitiveKind.Box, new Vector3(0f, -0.02f, 0.03f), new Vector3(0.04f, 0.06f, 0.12f), wood);
                Part(p, "Float", PrimitiveKind.Box, new Vector3(0f, -0.07f, 0.03f), new Vector3(0.14f, 0.02f, 0.3f), metal);
            }),
            Piece(hand, "Broom", p =>
            {
                // Left upright, the stick reaches from 0.25 above the hand to 0.85 below it (-0.3
                // ± 0.55), where it runs into the bristles centred at -0.88.
                Part(p, "Stick", PrimitiveKind.Cylinder, new Vector3(0f, -0.3f, 0f), new Vector3(0.035f, 1.1f, 0.035f), wood);
                Part(p, "Bristles", PrimitiveKind.Box, new Vector3(0f, -0.88f, 0f), new Vector3(0.3f, 0.12f, 0.08f), new Color(0.85f, 0.72f, 0.38f));
            }),
            Piece(hand, "Hammer", p =>
            {
                Part(p, "Handle", PrimitiveKind.Cylinder, new Vector3(0f, -0.02f, 0.1f), new Vector3(0.035f, 0.24f, 0.035f), wood, new Vector3(90f, 0f, 0f));
                Part(p, "Head", PrimitiveKind.Box, new Vector3(0f, 0.02f, 0.22f), new Vector3(0.06f, 0.16f, 0.06f), metal);
            }),
            Piece(hand, "BucketVessel", p =>
            {
                Part(p, "Bucket", PrimitiveKind.Cylinder, new Vector3(0f, -0.2f, 0f), new Vector3(0.24f, 0.24f, 0.24f), metal);
                Part(p, "Water", PrimitiveKind.Cylinder, new Vector3(0f, -0.09f, 0f), new Vector3(0.21f, 0.02f, 0.21f), new Color(0.35f, 0.6f, 0.85f));
            }),
            Piece(hand, "Saw", p =>
            {
                Part(p, "Grip", PrimitiveKind.Box, new Vector3(0f, -0.02f, 0.04f), new Vector3(0.04f, 0.08f, 0.1f), wood);
                Part(p, "Blade", PrimitiveKind.Box, new Vector3(0f, -0.05f, 0.26f), new Vector3(0.012f, 0.1f, 0.36f), metal);
            }),
        };
        foreach (var p in props) p!.SetActive(false);
        return props;
    }

    /// <summary>
    /// Paths from the animator's object to the pivots made in Build. Renaming or reparenting a
    /// pivot there needs the same change here, or its tracks no longer match it.
    /// </summary>
    const string LegLPath = "Model/LegL", LegRPath = "Model/LegR", ModelPath = "Model", TorsoPath = "Model/Torso";
    const string ArmLPath = "Model/Torso/ArmL", ArmRPath = "Model/Torso/ArmR";

    /// <summary>
    /// Idle, walk, run, carrying (standing and walking) and the task clips. "Animation ID" (set by the task
    /// hooks) and "ModeStatus" (a playing ability) choose a task clip; 0 in both is walking about.
    /// </summary>
    public static AnimatorController Clips()
    {
        // Every parameter tested by a transition below is declared here under the same name and
        // with the type its condition needs: Bool for If and IfNot, Int for Equals and Greater.
        var c = new AnimatorController("Farmer");
        c.AddParameter("Speed", AnimatorParameterType.Float);
        c.AddParameter("Moving", AnimatorParameterType.Bool);
        c.AddParameter("Run", AnimatorParameterType.Bool);
        c.AddParameter(FarmerComponents.CarryParameter, AnimatorParameterType.Bool);
        c.AddParameter(AnimationIDController.AnimationIdParameter, AnimatorParameterType.Int);
        c.AddParameter("ModeStatus", AnimatorParameterType.Int);
        c.AddParameter("Mode", AnimatorParameterType.Int);
        c.AddParameter("Stance", AnimatorParameterType.Int);
        c.AddParameter("State", AnimatorParameterType.Int);

        Loop(c, "Idle", Pose(1.6f, (0f, 0f, 0f, 0f, 0f, 0f), (0f, 0f, 3f, 3f, 1.5f, 0.012f)));
        Loop(c, "Walk", Gait(0.9f, 28f, 24f, 0.035f, 0f, false));
        Loop(c, "Run", Gait(0.56f, 48f, 45f, 0.06f, 10f, false));
        // Both arms are held about 75 degrees forward, near the fixed pitch of Carry Walk, so
        // starting or stopping with a load hardly moves them.
        Loop(c, "Carry Idle", Pose(1.6f, (0f, 0f, -75f, -75f, 0f, 0f), (0f, 0f, -72f, -72f, 1.5f, 0.01f)));
        Loop(c, "Carry Walk", Gait(1f, 22f, 0f, 0.03f, 0f, true));
        Loop(c, "Plant", Task(1.0f, 55f, -70f, -20f));
        // The arm's two pitches are equal, so all keys of this clip match and it holds one bent
        // pose.
        Loop(c, "Lift", Task(0.5f, 45f, -60f, -60f));
        Loop(c, "Water", Task(1.2f, 15f, -55f, -10f));
        Loop(c, "Work", Task(0.8f, 25f, -90f, -30f));
        c.DefaultState = "Idle";

        const string id = AnimationIDController.AnimationIdParameter;
        // No source state is named, so the conditions alone pick the target. The five calls cover
        // each mix of Moving and carrying once, and Run splits only the case of walking with empty
        // hands, so exactly one set holds while both clip numbers are 0.
        void Walkabout(string state, bool moving, bool? run, bool carry)
        {
            var t = c.AddTransition(null, state).When(id, ConditionMode.Equals, 0).When("ModeStatus", ConditionMode.Equals, 0)
                .When("Moving", moving ? ConditionMode.If : ConditionMode.IfNot)
                .When(FarmerComponents.CarryParameter, carry ? ConditionMode.If : ConditionMode.IfNot);
            // Null leaves Run untested: a farmer who carries something and has Run set still gets
            // Carry Walk.
            if (run is { } r) t.When("Run", r ? ConditionMode.If : ConditionMode.IfNot);
        }
        Walkabout("Idle", false, null, false);
        Walkabout("Walk", true, false, false);
        Walkabout("Run", true, true, false);
        Walkabout("Carry Idle", false, null, true);
        Walkabout("Carry Walk", true, null, true);
        // Two transitions per clip, since the conditions of one must all hold. The task hooks'
        // number wins and the ability's number counts only while the other is 0: with an ID of 3
        // and a ModeStatus of 2, Water plays and Lift does not.
        foreach (var (clip, state) in new[] { (PlantClip, "Plant"), (LiftClip, "Lift"), (WaterClip, "Water") })
        {
            c.AddTransition(null, state).When(id, ConditionMode.Equals, clip);
            c.AddTransition(null, state).When(id, ConditionMode.Equals, 0).When("ModeStatus", ConditionMode.Equals, clip);
        }
        // Every ID above 3 shares this state, so tasks numbered 4, 5 or higher need no clip of
        // their own. Raising WaterClip would move this limit too.
        c.AddTransition(null, "Work").When(id, ConditionMode.Greater, WaterClip);
        return c;
    }

    static void Loop(AnimatorController c, string name, AnimationClip clip) => c.AddState(name, clip).Loop = true;

    /// <summary>A standing pose breathing between two keys: (leg L, leg R, arm L, arm R pitch; torso pitch; hips bob).</summary>
    static AnimationClip Pose(float length, (float LegL, float LegR, float ArmL, float ArmR, float Torso, float Bob) a, (float LegL, float LegR, float ArmL, float ArmR, float Torso, float Bob) b)
    {
        // The keys lie at the start, middle and end, and the last repeats the first so that the
        // loop closes without a jump. Idle, for instance, has keys at 0, 0.8 and 1.6 s. The two
        // arms roll by opposite 4 degrees.
        var clip = new AnimationClip("Pose", length);
        foreach (var (time, k) in new[] { (0f, a), (length / 2f, b), (length, a) })
            clip.Rotation(LegLPath, time, new Vector3(k.LegL, 0f, 0f))
                .Rotation(LegRPath, time, new Vector3(k.LegR, 0f, 0f))
                .Rotation(ArmLPath, time, new Vector3(k.ArmL, 0f, -4f))
                .Rotation(ArmRPath, time, new Vector3(k.ArmR, 0f, 4f))
                .Rotation(TorsoPath, time, new Vector3(k.Torso, 0f, 0f))
                .Position(ModelPath, time, new Vector3(0f, k.Bob, 0f));
        return clip;
    }

    /// <summary>A walking cycle: legs swing, arms swing against them (or stay forward, carrying), the hips bob.</summary>
    static AnimationClip Gait(float length, float leg, float arm, float bob, float lean, bool carrying)
    {
        var clip = new AnimationClip("Gait", length);
        // Five keys a quarter cycle apart; the fifth equals the first, which lets the cycle loop
        // smoothly.
        for (int i = 0; i <= 4; i++)
        {
            float t = length * i / 4f;
            // Runs 0, 1, 0, -1, 0 over the keys. For Walk at i = 1 (0.225 s) the left leg is at
            // -28 and the right at 28 degrees, with the left arm at 24 and the right at -24. The
            // bob uses |cos|, so the hips are highest as the legs pass and lowest at full stride,
            // twice per cycle.
            float s = MathF.Sin(i * MathF.PI / 2f);
            clip.Rotation(LegLPath, t, new Vector3(-leg * s, 0f, 0f))
                .Rotation(LegRPath, t, new Vector3(leg * s, 0f, 0f))
                .Rotation(ArmLPath, t, new Vector3(carrying ? -75f : arm * s, 0f, -4f))
                .Rotation(ArmRPath, t, new Vector3(carrying ? -75f : -arm * s, 0f, 4f))
                .Rotation(TorsoPath, t, new Vector3(lean, 0f, 0f))
                .Position(ModelPath, t, new Vector3(0f, bob * MathF.Abs(MathF.Cos(i * MathF.PI / 2f)), 0f));
        }
        return clip;
    }

    /// <summary>A task loop: bent over by <paramref name="bend"/>, the right arm working between two pitches, the left arm steady.</summary>
    static AnimationClip Task(float length, float bend, float armFrom, float armTo)
    {
        var clip = new AnimationClip("Task", length);
        // Only the right arm differs between the three keys: armFrom, armTo, armFrom. All other
        // tracks repeat one value and hold the stance.
        for (int i = 0; i <= 2; i++)
        {
            float t = length * i / 2f;
            float arm = i == 1 ? armTo : armFrom;
            // Legs and hips derive from the bend, so one number sets the whole stance. Plant, with
            // a bend of 55, puts the left leg at -19.25 and the right at 11 degrees and lowers the
            // model by 55 / 600 ≈ 0.09 m.
            clip.Rotation(LegLPath, t, new Vector3(-bend * 0.35f, 0f, 0f))
                .Rotation(LegRPath, t, new Vector3(bend * 0.2f, 0f, 0f))
                .Rotation(ArmLPath, t, new Vector3(-30f, 0f, -8f))
                .Rotation(ArmRPath, t, new Vector3(arm, 0f, 6f))
                .Rotation(TorsoPath, t, new Vector3(bend, 0f, 0f))
                .Position(ModelPath, t, new Vector3(0f, -bend / 600f, 0f));
        }
        return clip;
    }
}
