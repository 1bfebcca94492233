/*
 * Builds map 1's decorative objects under one root, first as still models and then, if asked, with
 * the components that move them, sound them or switch them. Build works through windmill, pond,
 * lamps and clouds, keeping the objects it will need in locals, and returns early when behaviours
 * are off. Camera-facing glows and cloud drift are the exceptions: they are attached inside their
 * loops, behind the same flag. Parts hands the main behaviours back to the caller, and OnGrounds
 * answers placement questions from the same position constants the models use.
 */
using System.Numerics;
using Furrowdale.Data;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Physics;
using Furrowdale.Platform.Rendering;
using Furrowdale.World;

using static Furrowdale.Content.Living.ModelParts;

namespace Furrowdale.Content.Living;

/// <summary>
/// The small moving things of map 1: a windmill turning by the main road, a pond whose water flows under a
/// turning water wheel with the sound of the brook, lamps at the junction and the farm gate, and clouds
/// drifting over the farm.
/// </summary>
public static class MapOneScenery
{
    public static readonly Vector3 Windmill = new(-38f, 0f, -26f);
    public static readonly Vector3 Pond = new(42f, 0f, -18f);
    /// <summary>
    /// Drives the water, the rim, the water wheel's offset and the circle in OnGrounds, which
    /// reaches 7 + 4 = 11 from the pond's centre, so changing it keeps them in step.
    /// </summary>
    public const float PondRadius = 7f;
    /// <summary>
    /// The first two stand 8 either side of the side road at x 70 and 8 north of the main road at z
    /// -40.
    /// </summary>
    public static readonly Vector3[] Lamps = { new(62f, 0f, -32f), new(78f, 0f, -32f), new(5f, 0f, -31f) };

    static readonly Color Stone = new(0.72f, 0.7f, 0.66f);
    static readonly Color Wood = new(0.5f, 0.36f, 0.22f);

    /// <summary>
    /// With behaviours off, every field but Clouds stays null despite its non-nullable type, and
    /// Clouds stays empty, so check how Build was called before using them.
    /// </summary>
    public sealed class Parts
    {
        public RotateTransform Sails = null!;
        public wateranimator Water = null!;
        public TireRotation WaterWheel = null!;
        public SoundEffect Brook = null!;
        public ActionOnVantorStates LampSwitch = null!;
        public List<RotationLerp> Clouds = new();
    }

    /// <summary>Builds the scenery; without behaviours it is the same still models (the benchmark's baseline).</summary>
    public static Parts Build(bool withBehaviours = true)
    {
        var parts = new Parts();
        var root = new SceneObject("Scenery Behaviours");

        // Windmill: a stone tower, the sails turning about their hub, a vane that stays put.
        var mill = new SceneObject("Windmill", root.Transform);
        mill.Transform.Position = Windmill;
        // The half turn points the mill's local +Z south, towards the main road: the sails' hub at
        // local z 2.1 ends up at world z -26 - 2.1 = -28.1.
        mill.Transform.EulerAngles = new Vector3(0f, 180f, 0f);
        Part(mill.Transform, "Tower", new Vector3(0f, 4f, 0f), new Vector3(3.6f, 8f, 3.6f), Stone, PrimitiveKind.Cylinder);
        Part(mill.Transform, "Cap", new Vector3(0f, 8.6f, 0f), new Vector3(3.8f, 1.6f, 3.8f), new Color(0.4f, 0.24f, 0.18f), PrimitiveKind.Sphere);
        mill.AddComponent<CylinderCollider>(c => { c.Radius = 1.8f; c.Height = 8f; c.Center = new Vector3(0f, 4f, 0f); });
        var hub = new SceneObject("Sails", mill.Transform);
        // The hub sits 2.1 out from the axis, clear of the tower's 1.8 radius, so the arms pass in
        // front of the wall.
        hub.Transform.LocalPosition = new Vector3(0f, 7.6f, 2.1f);
        Part(hub.Transform, "Hub", Vector3.Zero, new Vector3(0.6f, 0.6f, 0.6f), Wood, PrimitiveKind.Sphere);
        for (int i = 0; i < 4; i++)
        {
            // Each arm is an empty pivot at the hub, so turning it by i * 90 swings its spar and
            // sail out together. A spar runs from 0 to 6, and with the hub at 7.6 its tip clears
            // the ground by 1.6.
            var arm = new SceneObject("Arm", hub.Transform);
            arm.Transform.LocalEulerAngles = new Vector3(0f, 0f, i * 90f);
            Part(arm.Transform, "Spar", new Vector3(0f, 3f, 0f), new Vector3(0.2f, 6f, 0.12f), Wood);
            Part(arm.Transform, "Sail", new Vector3(0.55f, 3.4f, 0f), new Vector3(0.9f, 4.6f, 0.05f), new Color(0.92f, 0.9f, 0.84f));
        }
        var vane = new SceneObject("Vane", mill.Transform);
        // Parented to the mill and not to the sails' hub, which keeps it out of the sails'
        // rotation.
        vane.Transform.LocalPosition = new Vector3(0f, 9.8f, -0.6f);
        Part(vane.Transform, "Fin", Vector3.Zero, new Vector3(0.06f, 0.7f, 1.2f), new Color(0.3f, 0.3f, 0.32f));

        // Pond: flowing water, a stone rim, a water wheel on its bank.
        var pond = new SceneObject("Pond", root.Transform);
        pond.Transform.Position = Pond;
        // The rim is 15.2 across against the water's 14, leaving a stone edge 0.6 wide all round.
        Part(pond.Transform, "Rim", new Vector3(0f, 0.02f, 0f), new Vector3(PondRadius * 2f + 1.2f, 0.1f, PondRadius * 2f + 1.2f), Stone, PrimitiveKind.Cylinder);
        var water = new SceneObject("Water", pond.Transform);
        water.Transform.LocalPosition = new Vector3(0f, 0.09f, 0f);
        water.Transform.LocalScale = new Vector3(PondRadius * 2f, 0.02f, PondRadius * 2f);
        var waterMaterial = new Material("Pond Water") { MainTexture = WaterTexture(), MainTextureScale = new Vector2(3f, 3f) };
        water.AddComponent<MeshRenderer>(r => { r.Mesh = PrimitiveKind.Cylinder; r.Material = waterMaterial; });

        var wheelFrame = new SceneObject("Water Wheel", pond.Transform);
        wheelFrame.Transform.LocalPosition = new Vector3(PondRadius - 0.6f, 0f, 0f);
        Part(wheelFrame.Transform, "Post A", new Vector3(0f, 1.4f, -0.9f), new Vector3(0.25f, 2.8f, 0.25f), Wood);
        Part(wheelFrame.Transform, "Post B", new Vector3(0f, 1.4f, 0.9f), new Vector3(0.25f, 2.8f, 0.25f), Wood);
        // A separate pivot inside the frame, so the axle and paddles can turn while the posts
        // stand still. Boards reach 1.3 + 0.45 = 1.75 from the axle at height 2, so the lowest
        // edge passes at 0.25, just over the water at 0.09.
        var wheel = new SceneObject("Wheel", wheelFrame.Transform);
        wheel.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        Part(wheel.Transform, "Axle", Vector3.Zero, new Vector3(0.2f, 2f, 0.2f), Wood, PrimitiveKind.Cylinder, new Vector3(90f, 0f, 0f));
        for (int i = 0; i < 8; i++)
        {
            var paddle = new SceneObject("Paddle", wheel.Transform);
            paddle.Transform.LocalEulerAngles = new Vector3(0f, 0f, i * 45f);
            Part(paddle.Transform, "Board", new Vector3(0f, 1.3f, 0f), new Vector3(0.12f, 0.9f, 1.4f), Wood);
        }

        // Lamps: a post, a lit head and a glow that always faces the camera.
        var lamps = new SceneObject("Lamps", root.Transform);
        var glows = new List<SceneObject>();
        // Created once outside the loop and assigned to every lamp head, as glowMaterial is to
        // every halo.
        var lit = new Material("Lamp") { Color = new Color(1f, 0.9f, 0.6f), EmissionColor = new Color(0.9f, 0.75f, 0.35f) };
        var glowMaterial = new Material("Lamp Glow") { Color = new Color(1f, 0.85f, 0.45f, 0.45f), EmissionColor = new Color(0.8f, 0.6f, 0.2f) };
        foreach (var at in Lamps)
        {
            var lamp = new SceneObject("Lamp", lamps.Transform);
            lamp.Transform.Position = at;
            Part(lamp.Transform, "Post", new Vector3(0f, 2.2f, 0f), new Vector3(0.16f, 4.4f, 0.16f), new Color(0.2f, 0.22f, 0.24f), PrimitiveKind.Cylinder);
            var head = Part(lamp.Transform, "Head", new Vector3(0f, 4.5f, 0f), new Vector3(0.5f, 0.35f, 0.5f), Color.White);
            // Replaces the plain white look Part was given; the null-forgiving operator relies on
            // Part having added a MeshRenderer, and a missing one would throw here.
            head.GetComponent<MeshRenderer>()!.Material = lit;
            lamp.AddComponent<CylinderCollider>(c => { c.Radius = 0.15f; c.Height = 4.4f; c.Center = new Vector3(0f, 2.2f, 0f); });
            var glow = new SceneObject("Glow", lamp.Transform);
            glow.Transform.LocalPosition = new Vector3(0f, 4.5f, 0f);
            Part(glow.Transform, "Halo", Vector3.Zero, new Vector3(1.3f, 1.3f, 0.02f), Color.White).GetComponent<MeshRenderer>()!.Material = glowMaterial;
            // Collected even when behaviours are off, though only the lamp switch and TestPhase
            // further down use the list.
            glows.Add(glow);
            if (withBehaviours) glow.AddComponent<LookAtCameraY>();
        }

        // Clouds drift from east to west over the farm, then start again.
        var sky = new SceneObject("Clouds", root.Transform);
        var cloudColour = new Color(1f, 1f, 1f, 0.9f);
        for (int i = 0; i < 3; i++)
        {
            var from = new SceneObject("Cloud Start", sky.Transform);
            // Clouds are spread by index: heights 48, 54 and 60, starting at z -60, 10 and 80.
            // Each end marker lies 20 further north, so the paths slant slightly.
            from.Transform.Position = new Vector3(220f, 48f + i * 6f, -60f + i * 70f);
            var to = new SceneObject("Cloud End", sky.Transform);
            to.Transform.Position = new Vector3(-220f, 48f + i * 6f, -40f + i * 70f);
            var cloud = new SceneObject("Cloud", sky.Transform);
            cloud.Transform.Position = from.Transform.Position;
            Part(cloud.Transform, "Puff", Vector3.Zero, new Vector3(18f, 5f, 10f), cloudColour, PrimitiveKind.Sphere);
            Part(cloud.Transform, "Puff", new Vector3(6f, 1.5f, 2f), new Vector3(12f, 5f, 8f), cloudColour, PrimitiveKind.Sphere);
            // The end marker comes first in the list because the cloud already stands at the
            // start. Durations grow by 40 per cloud, 150, 190 and 230, so the three don't move in
            // step.
            if (withBehaviours)
                parts.Clouds.Add(cloud.AddComponent<RotationLerp>(l => { l.itemsTransform = new[] { to.Transform, from.Transform }; l.lerpDuration = 150f + i * 40f; }));
        }
        // All still models exist by this point, so both modes share the same geometry and differ
        // only in the components added.
        if (!withBehaviours) return parts;

        // Z is the axis to turn about because the arms lie in the hub's XY plane; any other would
        // tumble the sails out of it.
        parts.Sails = hub.AddComponent<RotateTransform>(r => { r.rotationAxis = RotationAxis.Z; r.rotationSpeed = 24f; });
        vane.AddComponent<ObjectShaker>();
        parts.Water = water.AddComponent<wateranimator>(w => { w.speedX = 0.05f; w.speedY = 0.02f; });
        // Only the Y axis is left enabled here, and its 0.09 repeats the height the water was
        // placed at, so change both together.
        water.AddComponent<TransformController>(t =>
        {
            t.targetTransform = water.Transform;
            t.setTransformType = SetTransformType.LocalPosition;
            t.setPosition = new Vector3(0f, 0.09f, 0f);
            t.useXAxis = false;
            t.useZAxis = false;
            t.isUpdate = true;
        });
        // The component sits on the frame but is given only the inner wheel, leaving the posts off
        // the list of things to turn.
        parts.WaterWheel = wheelFrame.AddComponent<TireRotation>(t => { t.tires = new[] { wheel }; t.rotationAxis = RotationAxis.Z; t.rotationSpeed = 40f; });
        wheelFrame.AddComponent<SetLayer>();
        parts.Brook = pond.AddComponent<SoundEffect>(s =>
        {
            s.audioClip = WorldSounds.Brook;
            s.wait = 1f;
            s.loop = new Optional<int>(-1);
            s.OnEnableEvent = true;
        });
        parts.LampSwitch = lamps.AddComponent<ActionOnVantorStates>(a => a.gameObjects = glows);
        // The listeners capture this local, so they keep addressing this switch even if the public
        // field in Parts is later reassigned.
        var lampSwitch = parts.LampSwitch;
        parts.LampSwitch.OnEnableEvent.AddListener(() => lampSwitch.SetActiveAllObjects(true));
        parts.LampSwitch.OnDisableEvent.AddListener(() => lampSwitch.SetActiveAllObjects(false));
        // ToList makes a separate list of the same glow objects, so adding to or removing from it
        // leaves the lamp switch's list alone.
        root.AddComponent<TestPhase>(t => t.listObj = glows.Cast<SceneObject?>().ToList());
        return parts;
    }

    /// <summary>True where the windmill or the pond stands.</summary>
    public static bool OnGrounds(Vector3 p) =>
        Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(Windmill.X, Windmill.Z)) < 6f ||
        Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(Pond.X, Pond.Z)) < PondRadius + 4f;

    // Ripples in two blues, tiling seamlessly.
    static Texture2D WaterTexture()
    {
        // The waves are scaled by this size, so changing it alters the detail but not the pattern.
        const int size = 64;
        var texture = new Texture2D(size, size, "Water");
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Each sine completes whole cycles across the texture, two along x and three along
                // y with one in the inner wobble, so opposite edges meet. The two 0.25 swings
                // around 0.5 keep w within 0 to 1. At x 0, y 0 both sines are 0, so w is 0.5 and
                // the pixel is (0.24, 0.5, 0.72).
                float w = 0.5f + 0.25f * MathF.Sin(x * MathF.PI * 2f / size * 2f + MathF.Sin(y * MathF.PI * 2f / size) * 2f)
                                + 0.25f * MathF.Sin(y * MathF.PI * 2f / size * 3f);
                texture.SetPixel(x, y, new Color(0.18f + 0.12f * w, 0.42f + 0.16f * w, 0.62f + 0.2f * w));
            }
        texture.Apply();
        return texture;
    }
}
