/*
 * Assembles villagers, stags and cows from primitive parts and fits each with the components that
 * move it. Villager and Stag return prefabs whose factories call BuildVillager and BuildStag,
 * which is what the pools in MapOneWalkers take; cows are built directly where they stand. The
 * visible parts sit under a Model child of the root, and the clips reach them by paths such as
 * Model/Leg L, so object names and clip paths must change together. Limb makes the joints that the
 * walking clips turn.
 */
using System.Numerics;
using Furrowdale.Platform.Animation;
using Furrowdale.Platform.Audio;
using Furrowdale.Platform.Navigation;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.AnimalController;
using Furrowdale.Platform.Packages.Waypoints;
using Furrowdale.Platform.Physics;
using Furrowdale.Platform.Rendering;
using Furrowdale.World;

using static Furrowdale.Content.Living.ModelParts;

namespace Furrowdale.Content.Living;

/// <summary>The people and animals of the maps, built of primitive parts with small walking clips.</summary>
public static class WalkerModels
{
    public const string AnimalTag = "Animal";

    static readonly Color Skin = new(0.93f, 0.76f, 0.62f);
    static readonly Color Trousers = new(0.24f, 0.26f, 0.34f);
    static readonly Color Hide = new(0.52f, 0.33f, 0.18f);
    static readonly Color Antler = new(0.86f, 0.8f, 0.66f);

    // ---- villagers ----

    public static Prefab Villager(string name, Color shirt, Color hat) => new(name, () => BuildVillager(name, shirt, hat));

    /// <summary>
    /// Sets no position and no waypoints; both have to come from whoever puts the villager to use.
    /// </summary>
    public static SceneObject BuildVillager(string name, Color shirt, Color hat)
    {
        var root = new SceneObject(name);
        var model = new SceneObject("Model", root.Transform);
        var m = model.Transform;
        // The hip is at 0.9 and the leg 0.88 long, so the foot ends at 0.02, just above the
        // ground.
        Limb(m, "Leg L", new Vector3(-0.12f, 0.9f, 0f), new Vector3(0.16f, 0.88f, 0.18f), Trousers);
        Limb(m, "Leg R", new Vector3(0.12f, 0.9f, 0f), new Vector3(0.16f, 0.88f, 0.18f), Trousers);
        Part(m, "Torso", new Vector3(0f, 1.2f, 0f), new Vector3(0.46f, 0.62f, 0.26f), shirt);
        Limb(m, "Arm L", new Vector3(-0.3f, 1.48f, 0f), new Vector3(0.12f, 0.6f, 0.14f), shirt);
        Limb(m, "Arm R", new Vector3(0.3f, 1.48f, 0f), new Vector3(0.12f, 0.6f, 0.14f), shirt);
        Part(m, "Head", new Vector3(0f, 1.68f, 0f), new Vector3(0.26f, 0.28f, 0.26f), Skin, PrimitiveKind.Sphere);
        Part(m, "Hat", new Vector3(0f, 1.84f, 0f), new Vector3(0.36f, 0.1f, 0.36f), hat, PrimitiveKind.Cylinder);
        // The animator sits on the root, which is why the clip paths start with Model.
        root.AddComponent<Animator>(a => a.Controller = VillagerClips());
        root.AddComponent<NavigationAgent>(a => { a.Speed = 1.25f; a.AngularSpeed = 300f; });
        root.AddComponent<WaypointMover>(w => w.loopType = LoopType.Once);
        root.AddComponent<NpcPathEnd>();
        return root;
    }

    /// <summary>
    /// Makes a new controller at each call, with a single looping state, so a villager has no
    /// standing pose.
    /// </summary>
    static AnimatorController VillagerClips()
    {
        var c = new AnimatorController("Villager");
        var walk = new AnimationClip("Walk", 1f);
        for (int i = 0; i <= 4; i++)
        {
            // Over the five keys s runs 0, 1, 0, -1, 0, so the first and last poses match and the
            // loop does not jump. At t 0.25 the left leg is at -25 degrees and the left arm at 20:
            // each arm swings against the leg on its own side.
            float t = i / 4f, s = MathF.Sin(i * MathF.PI / 2f);
            walk.Rotation("Model/Leg L", t, new Vector3(-25f * s, 0f, 0f)).Rotation("Model/Leg R", t, new Vector3(25f * s, 0f, 0f))
                .Rotation("Model/Arm L", t, new Vector3(20f * s, 0f, -4f)).Rotation("Model/Arm R", t, new Vector3(-20f * s, 0f, 4f));
        }
        c.AddState("Walk", walk).Loop = true;
        c.DefaultState = "Walk";
        return c;
    }

    // ---- stags ----

    public static Prefab Stag(string name) => new(name, () => BuildStag(name));

    public static SceneObject BuildStag(string name)
    {
        // Tag holds one value, so the root carries the one for projectiles and a child, Sensed
        // Body, the one for the cars.
        var root = new SceneObject(name) { Tag = ProjectileDamage.StagTag };
        var model = new SceneObject("Model", root.Transform);
        var m = model.Transform;
        Part(m, "Body", new Vector3(0f, 1.05f, 0f), new Vector3(0.5f, 0.55f, 1.4f), Hide);
        foreach (var (leg, x, z) in new[] { ("Leg FL", -0.16f, 0.52f), ("Leg FR", 0.16f, 0.52f), ("Leg BL", -0.16f, -0.52f), ("Leg BR", 0.16f, -0.52f) })
            Limb(m, leg, new Vector3(x, 0.85f, z), new Vector3(0.1f, 0.85f, 0.12f), Hide);
        Part(m, "Neck", new Vector3(0f, 1.45f, 0.72f), new Vector3(0.2f, 0.6f, 0.24f), Hide, euler: new Vector3(35f, 0f, 0f));
        Part(m, "Head", new Vector3(0f, 1.78f, 0.92f), new Vector3(0.22f, 0.24f, 0.42f), Hide);
        Part(m, "Tail", new Vector3(0f, 1.15f, -0.72f), new Vector3(0.12f, 0.2f, 0.08f), new Color(0.94f, 0.9f, 0.84f));
        // The side mirrors both the x offset and the tilt about z, so one set of numbers makes the
        // left and right antlers.
        foreach (float side in new[] { -1f, 1f })
        {
            Part(m, "Antler", new Vector3(0.12f * side, 2.05f, 0.86f), new Vector3(0.05f, 0.42f, 0.05f), Antler, euler: new Vector3(-15f, 0f, 25f * side));
            Part(m, "Tine", new Vector3(0.2f * side, 2.15f, 0.95f), new Vector3(0.04f, 0.22f, 0.04f), Antler, euler: new Vector3(40f, 0f, 10f * side));
        }
        root.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(0.6f, 1.4f, 1.6f); c.Center = new Vector3(0f, 1f, 0f); });
        // What the cars' sensors see.
        var sensed = new SceneObject("Sensed Body", root.Transform) { Tag = AnimalTag };
        // This trigger is 0.1 wider and 0.2 longer than the root's box and spans heights 0.3 to
        // 1.7.
        sensed.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(0.7f, 1.4f, 1.8f); c.Center = new Vector3(0f, 1f, 0f); });
        root.AddComponent<Animator>(a => a.Controller = StagClips());
        root.AddComponent<NavigationAgent>(a => { a.Speed = 1.25f; a.AngularSpeed = 200f; });
        // The mover closes the loop itself, so the routes in StagPaths do not repeat their first
        // point at the end.
        root.AddComponent<WaypointMover>(w => w.loopType = LoopType.Loop);
        root.AddComponent<SoundSource>(s => s.Volume = 0.7f);
        root.AddComponent<DamageManager>(d => { d.hurtSound = WorldSounds.StagCall; d.deathSound = WorldSounds.StagCall; });
        return root;
    }

    /// <summary>
    /// Walk is the default state. HitBody plays Hit, which falls back to Walk when it has played
    /// out; KillBody leads to Dead, which is given no transition out, so the stag stays down.
    /// Whatever sets the triggers must use these exact names.
    /// </summary>
    static AnimatorController StagClips()
    {
        var c = new AnimatorController("Stag");
        var walk = new AnimationClip("Walk", 0.9f);
        for (int i = 0; i <= 4; i++)
        {
            // Key times are scaled to the clip's 0.9 seconds: 0, 0.225, 0.45, 0.675, 0.9. Diagonal
            // legs share a sign, FL with BR and FR with BL.
            float t = 0.9f * i / 4f, s = MathF.Sin(i * MathF.PI / 2f);
            // The zero keys on Model stand the body upright again after Dead has tilted and
            // shifted it, which matters because stags come from a pool.
            walk.Rotation("Model/Leg FL", t, new Vector3(-20f * s, 0f, 0f)).Rotation("Model/Leg BR", t, new Vector3(-20f * s, 0f, 0f))
                .Rotation("Model/Leg FR", t, new Vector3(20f * s, 0f, 0f)).Rotation("Model/Leg BL", t, new Vector3(20f * s, 0f, 0f))
                .Rotation("Model", t, Vector3.Zero).Position("Model", t, Vector3.Zero);
        }
        var hit = new AnimationClip("Hit", 0.6f)
            .Rotation("Model", 0f, Vector3.Zero).Rotation("Model", 0.25f, new Vector3(-18f, 0f, 0f)).Rotation("Model", 0.6f, Vector3.Zero);
        // The model turns about the ground point under it, so 88 degrees about z carries the body,
        // 1.05 up, about 1.05 sideways. The shift of 0.9 brings it back to within 0.15 of where it
        // stood, and 0.3 lifts it to lie on the ground.
        var dead = new AnimationClip("Dead", 0.8f)
            .Rotation("Model", 0f, Vector3.Zero).Position("Model", 0f, Vector3.Zero)
            .Rotation("Model", 0.8f, new Vector3(0f, 0f, 88f)).Position("Model", 0.8f, new Vector3(0.9f, 0.3f, 0f));
        c.AddState("Walk", walk).Loop = true;
        c.AddState("Hit", hit);
        c.AddState("Dead", dead);
        c.DefaultState = "Walk";
        c.AddTriggerTransition("HitBody", "Hit");
        c.AddTriggerTransition("KillBody", "Dead");
        c.AddTransition("Hit", "Walk").AfterExitTime();
        return c;
    }

    // ---- cows (driven by the animal controller) ----

    public static SceneObject BuildCow(string name, Vector3 at, float yawDegrees, Vector3 paddockCentre, float paddockRadius, int seed)
    {
        // The legs are joints like a stag's, but no Animator is added here.
        var root = new SceneObject(name);
        root.Transform.Position = at;
        root.Transform.EulerAngles = new Vector3(0f, yawDegrees, 0f);
        var model = new SceneObject("Model", root.Transform);
        var m = model.Transform;
        var white = new Color(0.95f, 0.94f, 0.92f);
        var black = new Color(0.12f, 0.11f, 0.11f);
        Part(m, "Body", new Vector3(0f, 1.05f, 0f), new Vector3(0.8f, 0.75f, 1.7f), white);
        Part(m, "Patch", new Vector3(0.02f, 1.2f, -0.2f), new Vector3(0.82f, 0.45f, 0.6f), black);
        foreach (var (leg, x, z) in new[] { ("Leg FL", -0.26f, 0.62f), ("Leg FR", 0.26f, 0.62f), ("Leg BL", -0.26f, -0.62f), ("Leg BR", 0.26f, -0.62f) })
            Limb(m, leg, new Vector3(x, 0.7f, z), new Vector3(0.16f, 0.7f, 0.16f), white);
        Part(m, "Head", new Vector3(0f, 1.25f, 1.05f), new Vector3(0.38f, 0.4f, 0.5f), black);
        Part(m, "Muzzle", new Vector3(0f, 1.12f, 1.3f), new Vector3(0.32f, 0.22f, 0.12f), new Color(0.9f, 0.7f, 0.68f));
        root.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(0.9f, 1.4f, 2f); c.Center = new Vector3(0f, 0.9f, 0f); });
        var body = root.AddComponent<AnimalBody>(b =>
        {
            // Keeps the player's controls from driving the cow.
            b.UseInput = false;
            b.TankTurning = true;
            b.WalkSpeed = 0.9f;
            b.TurnSpeed = 40f;
        });
        // The body and this source are made first because the audio controller below refers to
        // both.
        var hoofs = root.AddComponent<SoundSource>(s => { s.Clip = WorldSounds.Hoofs; s.Loop = true; s.Volume = 0.35f; });
        root.AddComponent<AnimalAudioController>(a => { a.animal = body; a.audioSource = hoofs; });
        root.AddComponent<GrazingCow>(g => { g.centre = paddockCentre; g.radius = paddockRadius; g.seed = seed; });
        return root;
    }

    /// <summary>
    /// Places an empty joint at the pivot and hangs the part half its length below, so turning the
    /// joint swings the limb from its top. With a length of 0.88 the part is centred at -0.44 and
    /// reaches from 0 to -0.88.
    /// </summary>
    static void Limb(Transform parent, string name, Vector3 pivot, Vector3 size, Color color)
    {
        var joint = new SceneObject(name, parent);
        joint.Transform.LocalPosition = pivot;
        Part(joint.Transform, "Part", new Vector3(0f, -size.Y / 2f, 0f), size, color);
    }
}
