using System.Numerics;
using Furrowdale.Flow;
using Furrowdale.Machinery;
using Furrowdale.Missions;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.Painting;
using Furrowdale.Platform.Physics;
using Furrowdale.Platform.Rendering;
using static Furrowdale.Content.Machines.ModelParts;

namespace Furrowdale.Content.Missions;

/// <summary>
/// A field of standing wheat: the crop template (a tuft of stalks under a golden head, tagged "Crops"),
/// the generator that plants it in rows, the collection that counts what is cut, and the field surface
/// under it on which the harvester leaves pale stubble.
/// </summary>
public static class CropField
{
    static readonly Color Stalk = new(0.72f, 0.66f, 0.3f);
    static readonly Color Head = new(0.93f, 0.77f, 0.33f);
    static readonly Color HeadDeep = new(0.86f, 0.66f, 0.26f);

    /// <summary>The wheat crop: one standing tuft with its trigger.</summary>
    public static readonly Prefab Wheat = new("Wheat Crop", BuildWheat);

    static SceneObject BuildWheat()
    {
        var crop = new SceneObject("Wheat Crop") { Tag = "Crops" };
        crop.AddComponent<CylinderCollider>(c =>
        {
            c.IsTrigger = true;
            c.Radius = 0.35f;
            c.Height = 1.2f;
            c.Center = new Vector3(0f, 0.6f, 0f);
        });
        crop.AddComponent<CropToCollect>();
        Part(crop.Transform, "stalks", PrimitiveKind.Cylinder, new Vector3(0f, 0.45f, 0f), new Vector3(0.5f, 0.9f, 0.5f), Stalk);
        Part(crop.Transform, "head", PrimitiveKind.Sphere, new Vector3(0.05f, 1.0f, 0f), new Vector3(1.05f, 0.45f, 0.9f), Head);
        Part(crop.Transform, "head top", PrimitiveKind.Sphere, new Vector3(-0.15f, 1.18f, 0.1f), new Vector3(0.55f, 0.3f, 0.5f), HeadDeep);
        return crop;
    }

    /// <summary>
    /// Standing crops over the rectangle, one every <paramref name="spacing"/> metres, under a parent that
    /// counts them (when counted). The generator sits at the rectangle's near-left corner (−x, +z); its far corner is at +x, −z.
    /// </summary>
    public static SceneObject Crops(Transform parent, Vector3 centre, Vector2 size, float spacing = 1f, bool counted = true)
    {
        var collection = new SceneObject("Crop Field", parent);
        collection.Transform.Position = new Vector3(centre.X, 0f, centre.Z);
        var generator = new SceneObject("Crop Generator", collection.Transform);
        generator.Transform.Position = new Vector3(centre.X - size.X * 0.5f + spacing * 0.5f, 0.02f, centre.Z + size.Y * 0.5f - spacing * 0.5f);
        var corner = new SceneObject("Boundary Bottom Right", collection.Transform);
        corner.Transform.Position = new Vector3(centre.X + size.X * 0.5f + spacing * 0.5f, 0f, centre.Z - size.Y * 0.5f - spacing * 0.5f);
        generator.AddComponent<PrefabGenerator>(g =>
        {
            g.cropType = CropType.Wheat;
            g.spacing = spacing;
            g.prefabToGenerate = Wheat;
            g.boundaryBottomRight = corner.Transform;
        });
        if (counted) collection.AddComponent<CropCollection>();
        return collection;
    }

    /// <summary>The field surface with its trigger, drawn as ripe ground on which the cut shows as stubble stripes.</summary>
    public static SceneObject Surface(Transform parent, Vector3 centre, Vector2 size)
    {
        var field = FieldMissions.Field(parent, MachineType.None, centre, size);
        var surface = field.GetComponent<PaintableTexture>()!;
        surface.BaseColor = new Color(0.66f, 0.55f, 0.26f);
        surface.ChannelColors[(int)PaintChannel.Red] = new Color(0.86f, 0.8f, 0.52f);
        surface.ChannelStripes[(int)PaintChannel.Red] = 6;
        return field;
    }
}
