using System.Numerics;
using Furrowdale.Content.Machines;
using Furrowdale.Data;
using Furrowdale.Menus;
using Furrowdale.Platform.Assets;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Rendering;
using static Furrowdale.Content.Machines.ModelParts;

namespace Furrowdale.Content.Menus;

/// <summary>
/// The showroom models of the fourteen vehicle types. Each is the look of the machine's own model (the one the
/// fields use, or a still model where the fields have none yet), copied without its working parts, scaled to fit
/// the turntable, with its skin renderers, the anchors of the six upgrade views (they turn with the model) and
/// the turntable itself.
/// </summary>
public static class ShowroomVehicles
{
    /// <summary>The widest a model may be across any turn of the turntable, and its greatest height (metres).</summary>
    public const float Footprint = 2.1f;
    public const float Height = 1.25f;

    /// <summary>The turntable's rest angle, the upgrade view's too: the side with the front turned to the left.</summary>
    public const float RestAngle = 60f;

    public static string Key(enumVehicleType type) => "ShowroomVehicle_" + type;

    /// <summary>The machine model a type's showroom model is made from.</summary>
    public static Func<SceneObject> Source(enumVehicleType type) => type switch
    {
        enumVehicleType.Harvester => () => HarvesterModel.Build(driven: false),
        enumVehicleType.Tractor => TractorModel.Build,
        enumVehicleType.Pickup => PickupModel.Build,
        enumVehicleType.BullCart => BullModels.BullCart,
        enumVehicleType.BullMattock => BullModels.BullMattock,
        enumVehicleType.BullWaterTank => BullWaterTankModel.Build,
        enumVehicleType.Drone => DroneModel.Build,
        enumVehicleType.Cultivator => ImplementModels.Cultivator,
        enumVehicleType.BalerMachine => ImplementModels.Baler,
        enumVehicleType.Dumper => DumperModel.Build,
        enumVehicleType.Loader => () => LoadingModels.LoaderTrailer(4),
        enumVehicleType.Picker => LoadingModels.ForkLifter,
        enumVehicleType.SeedDrill => ImplementModels.SeedDrill,
        _ => ImplementModels.WaterTank,
    };

    /// <summary>Registers the fourteen models and lists them as each type's first model.</summary>
    public static void Register(AssetRegistry assets, CharacterAddressableReferences references)
    {
        foreach (var type in Enum.GetValues<enumVehicleType>())
        {
            var t = type;
            assets.RegisterPrefab(Key(type), () => Build(t));
            var list = references.GetVehicleModels(type)!;
            if (list.Count == 0) list.Add(new AssetReference(Key(type)));
        }
    }

    public static SceneObject Build(enumVehicleType type)
    {
        var root = new SceneObject("Showroom " + type);
        var body = Pivot(root.Transform, "Body", Vector3.Zero).Transform;
        var look = Pivot(body, "Look", Vector3.Zero).Transform;
        var machine = Source(type)();
        var renderers = new List<MeshRenderer>();
        CopyLook(machine.Transform, look, renderers);
        SceneObject.DestroyImmediate(machine);      // still inert: none of its working parts ever ran

        var (min, max) = Bounds(renderers);
        var size = max - min;
        if (size.X > size.Z) look.LocalRotation = MathUtil.FromEuler(new Vector3(0f, 90f, 0f));   // the long side runs front to back, so the buttons spread along it
        float diagonal = MathF.Sqrt(size.X * size.X + size.Z * size.Z);
        look.LocalScale = new Vector3(MathF.Min(Footprint / MathF.Max(diagonal, 0.01f), Height / MathF.Max(size.Y, 0.01f)));
        (min, max) = Bounds(renderers);
        look.LocalPosition = new Vector3(-(min.X + max.X) / 2f, -min.Y, -(min.Z + max.Z) / 2f);
        size = max - min;
        float l = size.Z, w = size.X, h = size.Y;
        Transform Anchor(string name, float x, float y, float z) => Pivot(body, name, new Vector3(x, y, z)).Transform;
        var turntable = root.AddComponent<ObjectRotate>(r =>
        {
            r.objectToRotate = body.Object;
            r.autoRotationY = RestAngle;
        });
        root.AddComponent<VehicleCustomization>(v =>
        {
            v.vehicleType = type;
            v.rotationScript = turntable;
            v._fullBodyView = Anchor("FullBodyView", 0f, h / 2f, 0f);
            v._enginePowerView = Anchor("EnginePowerView", 0f, h * 0.85f, l * 0.4f);
            v._fuelTankView = Anchor("FuelTankView", 0f, h * 0.85f, 0f);
            v._hydraulicsView = Anchor("HydraulicsView", 0f, h * 0.85f, -l * 0.4f);
            v._brakesView = Anchor("BrakesView", 0f, h * 0.12f, l * 0.4f);
            v._transmissionView = Anchor("TransmissionView", 0f, h * 0.12f, 0f);
            v._suspensionView = Anchor("SuspensionView", 0f, h * 0.12f, -l * 0.4f);
            v._vehicleMeshRenderer = Painted(renderers);
        });
        return root;
    }

    // The shown parts of a machine, copied as plain renderers in the same places.
    static void CopyLook(Transform from, Transform to, List<MeshRenderer> renderers)
    {
        foreach (var child in from.Children)
        {
            if (!child.Object.ActiveSelf) continue;
            var copy = new SceneObject(child.Object.Name, to);
            copy.Transform.LocalPosition = child.LocalPosition;
            copy.Transform.LocalRotation = child.LocalRotation;
            copy.Transform.LocalScale = child.LocalScale;
            var source = child.Object.GetComponent<MeshRenderer>();
            if (source is { Enabled: true })
                renderers.Add(copy.AddComponent<MeshRenderer>(r =>
                {
                    r.Mesh = source.Mesh;
                    r.Merged = source.Merged;
                    r.Color = source.Color;
                    r.Material = source.Material;
                }));
            CopyLook(child, copy.Transform, renderers);
        }
    }

    static (Vector3 Min, Vector3 Max) Bounds(List<MeshRenderer> renderers)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var r in renderers)
            for (int i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f);
                if (r.Merged is { } merged)   // the corners of the merged parts' box
                    corner = Vector3.Lerp(merged.Full.BoundsMin, merged.Full.BoundsMax, corner + new Vector3(0.5f));
                var p = r.Transform.TransformPoint(corner);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        return renderers.Count == 0 ? (Vector3.Zero, Vector3.One) : (min, max);
    }

    /// <summary>
    /// The renderers a skin paints: the parts named "paint ..." where the model names them, else the parts of the
    /// body colour (the strongest colour that covers the most, animals and people aside).
    /// </summary>
    static List<MeshRenderer> Painted(List<MeshRenderer> renderers)
    {
        var named = renderers.Where(r => r.Object.Name.StartsWith("paint", StringComparison.Ordinal)).ToList();
        if (named.Count > 0) return named;
        var paint = renderers
            .Where(r => r.Color.A > 0.99f && Saturation(r.Color) > 0.3f && !Living(r.Transform))
            .GroupBy(r => r.Color)
            .OrderByDescending(g => g.Sum(Volume))
            .Select(g => g.Key)
            .FirstOrDefault();
        return renderers.Where(r => r.Color == paint).ToList();
    }

    /// <summary>The factory colour of a type's painted parts.</summary>
    public static Color FactoryPaint(SceneObject model) =>
        model.GetComponent<VehicleCustomization>()!.VehicleMeshRenderer.FirstOrDefault()?.Color ?? Color.Gray;

    // a bull or a farmer keeps its own colours under any skin
    static bool Living(Transform t)
    {
        for (var p = t; p != null; p = p.Parent)
            if (p.Object.Name is "Bull" or "Farmer" or "Farmer Seat") return true;
        return false;
    }

    static float Saturation(Color c)
    {
        float hi = MathF.Max(c.R, MathF.Max(c.G, c.B)), lo = MathF.Min(c.R, MathF.Min(c.G, c.B));
        return hi <= 0f ? 0f : (hi - lo) / hi;
    }

    static float Volume(MeshRenderer r)
    {
        var s = r.Transform.LossyScale;
        float scale = MathF.Abs(s.X * s.Y * s.Z);
        if (r.Merged == null) return scale;
        float parts = 0f;
        foreach (var p in r.Merged.Parts) parts += MathF.Abs(p.Local.GetDeterminant());
        return scale * parts;
    }
}
