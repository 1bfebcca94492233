/*
 * Builds the 3D scene behind the menus under one root: camera with orbit control, sun, scenery,
 * then the registry component that hands the camera and the placement points to other code. The
 * camera is orthographic with a half-height of 1, so at rest it sees Y from -1 to 1, and distance
 * decides only what covers what, not how large it looks. The scenery is therefore a set of layers
 * at falling Z, all behind the points where characters and vehicles stand.
 */
using System.Numerics;
using Furrowdale.Menus;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Rendering;
using static Furrowdale.Content.Machines.ModelParts;

namespace Furrowdale.Content.Menus;

/// <summary>
/// The 3D showroom behind the menus: the orbit camera at the origin looking +Z, the sun, a farmyard diorama,
/// the pedestals and the registry with its placement points.
/// </summary>
public static class ShowroomStage
{
    public static readonly Vector3 StartMenuPoint = new(0.05f, -0.84f, 3f);
    public static readonly Vector3 MissionSelectionPoint = new(-1.02f, -0.55f, 3f);
    public static readonly Vector3 GearPoint = new(0f, -0.7f, 3f);
    /// <summary>
    /// Stands further back than the characters: a model up to 2.1 across reaches 1.05 from its
    /// centre, so it stays between about 4.95 and 7.05, in front of the meadow at 8.
    /// </summary>
    public static readonly Vector3 VehiclePoint = new(0f, -0.6f, 6f);

    public static MenuItemReferencesManager Build()
    {
        var root = new SceneObject("Showroom");
        var cameraObject = new SceneObject("Showroom Camera", root.Transform);
        var camera = cameraObject.AddComponent<Camera>(c =>
        {
            c.Orthographic = true;
            c.OrthographicSize = 1f;
            // Has no effect while the camera is orthographic; it would count only after a switch
            // to perspective.
            c.FieldOfView = 60f;
            c.BackgroundColor = new Color(0.55f, 0.77f, 0.93f);
            c.Depth = 1f;
        });
        var orbit = cameraObject.AddComponent<vo_CameraOrbit>(o => o.CameraComponent = camera);

        var sun = new SceneObject("Sun", root.Transform);
        sun.Transform.Rotation = MathUtil.FromEuler(new Vector3(45f, 25f, 0f));
        sun.AddComponent<Light>(l => l.Intensity = 0.95f);

        Diorama(root.Transform);
        GearCorner.Build(root.Transform);

        // Makes an empty, placed object under the root. The default yaw of 180 turns a model's +Z
        // front back towards the camera at the origin; a yaw of 0 leaves it pointing along +Z.
        Transform Point(string name, Vector3 p, float yaw = 180f)
        {
            var o = new SceneObject(name, root.Transform);
            o.Transform.Position = p;
            o.Transform.Rotation = MathUtil.FromEuler(new Vector3(0f, yaw, 0f));
            return o.Transform;
        }
        var registry = root.AddComponent<MenuItemReferencesManager>(r =>
        {
            r._cameraMain = camera;
            r._cameraOrbit = orbit;
            r._characterInstantiatePoint = Point("Character Point", GearPoint, yaw: 0f);   // the gear views look at him from +Z
            r._characterInstantiatePointStartMenu = Point("Start Menu Point", StartMenuPoint);
            r._characterInstantiatePointMissionSelMenu = Point("Mission Selection Point", MissionSelectionPoint);
            // Despite the field's name, this is the point for vehicles.
            r._eventCharacterInstantiatePoint = Point("Vehicle Point", VehiclePoint, yaw: 0f);     // vehicles face the camera too
        });
        return registry;
    }

    /// <summary>
    /// Layers run from the hills at about 30 to the meadow at 8, and the nearer ones hide the lower
    /// edges of those behind.
    /// </summary>
    static void Diorama(Transform parent)
    {
        var d = Pivot(parent, "Diorama", Vector3.Zero).Transform;
        // far hills, a field band, a barn with a silo, a fence and a few trees; seen straight on
        Part(d, "Hill A", PrimitiveKind.Sphere, new Vector3(-1.4f, -1.05f, 30f), new Vector3(3.4f, 1.5f, 1f), new Color(0.5f, 0.72f, 0.38f));
        Part(d, "Hill B", PrimitiveKind.Sphere, new Vector3(1.5f, -1.1f, 31f), new Vector3(3.8f, 1.3f, 1f), new Color(0.44f, 0.66f, 0.33f));
        Part(d, "Hill C", PrimitiveKind.Sphere, new Vector3(0.1f, -1.25f, 29f), new Vector3(3.2f, 1.1f, 1f), new Color(0.56f, 0.76f, 0.4f));
        Part(d, "Field", PrimitiveKind.Box, new Vector3(0, -0.92f, 20f), new Vector3(8f, 0.32f, 0.2f), new Color(0.78f, 0.62f, 0.3f));
        // Five thin strips climb from -1.02 to -0.8, inside the field's -1.08 to -0.76. At 19.8
        // they lie just before its front face at 19.9, or they would be buried in it.
        for (int i = 0; i < 5; i++)
            Part(d, "Furrow " + i, PrimitiveKind.Box, new Vector3(0, -1.02f + i * 0.055f, 19.8f), new Vector3(8f, 0.018f, 0.05f), new Color(0.66f, 0.5f, 0.24f));
        var barn = Pivot(d, "Barn", new Vector3(1.35f, -0.74f, 18f)).Transform;
        Part(barn, "Walls", PrimitiveKind.Box, Vector3.Zero, new Vector3(0.62f, 0.42f, 0.5f), new Color(0.74f, 0.2f, 0.15f));
        // A square box turned 45 degrees about Z makes the gable: its half-diagonal is about 0.34,
        // so the ridge is near 0.61 and the lower corner overlaps the walls.
        Part(barn, "Roof", PrimitiveKind.Box, new Vector3(0, 0.27f, 0), new Vector3(0.48f, 0.48f, 0.52f), new Color(0.35f, 0.3f, 0.3f), new Vector3(0, 0, 45));
        // Its front at -0.27 lies before both the roof's (-0.26) and the walls' (-0.25), so
        // neither covers it.
        Part(barn, "Door", PrimitiveKind.Box, new Vector3(0, -0.08f, -0.26f), new Vector3(0.2f, 0.26f, 0.02f), new Color(0.95f, 0.92f, 0.85f));
        Part(d, "Silo", PrimitiveKind.Cylinder, new Vector3(1.82f, -0.6f, 18.5f), new Vector3(0.24f, 0.7f, 0.24f), new Color(0.8f, 0.82f, 0.84f));
        Part(d, "Silo Cap", PrimitiveKind.Sphere, new Vector3(1.82f, -0.25f, 18.5f), new Vector3(0.24f), new Color(0.55f, 0.57f, 0.6f));
        // Each pair is a tree's X and crown size. The crown rises with its size, yet still covers
        // the trunk's top at -0.6: at 0.32 its bottom is about -0.61.
        foreach (var (x, s) in new[] { (-1.6f, 0.42f), (-1.15f, 0.32f), (0.75f, 0.36f) })
        {
            Part(d, "Trunk", PrimitiveKind.Cylinder, new Vector3(x, -0.72f, 17f), new Vector3(0.05f, 0.24f, 0.05f), new Color(0.42f, 0.28f, 0.16f));
            Part(d, "Crown", PrimitiveKind.Sphere, new Vector3(x, -0.5f + s * 0.2f, 17f), new Vector3(s, s * 1.1f, s), new Color(0.3f, 0.56f, 0.24f));
        }
        // Fifteen posts run from -1.9 to 1.88, within the rail's -2.1 to 2.1.
        for (int i = 0; i < 15; i++)
            Part(d, "Post " + i, PrimitiveKind.Box, new Vector3(-1.9f + i * 0.27f, -0.88f, 10f), new Vector3(0.035f, 0.2f, 0.035f), new Color(0.9f, 0.86f, 0.76f));
        Part(d, "Rail", PrimitiveKind.Box, new Vector3(0, -0.84f, 10f), new Vector3(4.2f, 0.025f, 0.02f), new Color(0.9f, 0.86f, 0.76f));
        // Its top at -0.9 hides the feet of the posts, which reach down to -0.98.
        Part(d, "Meadow", PrimitiveKind.Box, new Vector3(0, -1.3f, 8f), new Vector3(8f, 0.8f, 0.2f), new Color(0.45f, 0.7f, 0.3f));
    }
}
