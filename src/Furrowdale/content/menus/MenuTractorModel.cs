using System.Numerics;
using Furrowdale.Data;
using Furrowdale.Menus;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Rendering;
using static Furrowdale.Content.Machines.ModelParts;

namespace Furrowdale.Content.Menus;

/// <summary>The showroom tractor: a still model of the farm tractor with its skin renderers, anchors and turntable.</summary>
public static class MenuTractorModel
{
    public const string Key = "MenuTractor";

    public static SceneObject Build()
    {
        var root = new SceneObject("MenuTractor");
        var body = Pivot(root.Transform, "Body", Vector3.Zero).Transform;
        var paint = new Color(0.78f, 0.14f, 0.1f);
        var dark = new Color(0.16f, 0.16f, 0.18f);
        var skinned = new List<MeshRenderer>();
        SceneObject Painted(string name, Vector3 pos, Vector3 scale)
        {
            var part = Part(body, name, PrimitiveKind.Box, pos, scale, paint);
            skinned.Add(part.GetComponent<MeshRenderer>()!);
            return part;
        }
        Painted("Chassis", new Vector3(0, 0.75f, 0.3f), new Vector3(1.0f, 0.45f, 2.6f));
        Painted("Hood", new Vector3(0, 1.05f, 1.0f), new Vector3(0.9f, 0.5f, 1.4f));
        Part(body, "Grille", PrimitiveKind.Box, new Vector3(0, 1.0f, 1.71f), new Vector3(0.7f, 0.4f, 0.04f), dark);
        Part(body, "Cab", PrimitiveKind.Box, new Vector3(0, 1.75f, -0.45f), new Vector3(1.2f, 1.1f, 1.2f), new Color(0.55f, 0.75f, 0.85f, 0.6f));
        Painted("Roof", new Vector3(0, 2.33f, -0.45f), new Vector3(1.3f, 0.08f, 1.3f));
        Part(body, "Exhaust", PrimitiveKind.Cylinder, new Vector3(0.3f, 1.7f, 1.3f), new Vector3(0.08f, 0.5f, 0.08f), dark);
        foreach (var (x, z, d, w) in new[] { (-0.8f, -0.6f, 1.5f, 0.5f), (0.8f, -0.6f, 1.5f, 0.5f), (-0.6f, 1.25f, 0.85f, 0.3f), (0.6f, 1.25f, 0.85f, 0.3f) })
        {
            var wheel = Pivot(body, "Wheel", new Vector3(x, d / 2, z)).Transform;
            Part(wheel, "Tyre", PrimitiveKind.Cylinder, Vector3.Zero, new Vector3(d, w, d), new Color(0.12f, 0.12f, 0.13f), new Vector3(0, 0, 90));
            Part(wheel, "Hub", PrimitiveKind.Cylinder, new Vector3(MathF.Sign(x) * 0.02f, 0, 0), new Vector3(d * 0.5f, w + 0.02f, d * 0.5f), new Color(0.95f, 0.8f, 0.2f), new Vector3(0, 0, 90));
        }
        Transform Anchor(string name, Vector3 p) => Pivot(root.Transform, name, p).Transform;
        var turntable = root.AddComponent<ObjectRotate>(r => r.objectToRotate = body.Object);
        root.AddComponent<VehicleCustomization>(v =>
        {
            v.vehicleType = enumVehicleType.Tractor;
            v.rotationScript = turntable;
            v._fullBodyView = Anchor("FullBodyView", new Vector3(0, 1.1f, 0.2f));
            v._fuelTankView = Anchor("FuelTankView", new Vector3(0.6f, 1.0f, 0.4f));
            v._suspensionView = Anchor("SuspensionView", new Vector3(0.8f, 0.6f, -0.6f));
            v._enginePowerView = Anchor("EnginePowerView", new Vector3(0, 1.3f, 1.1f));
            v._brakesView = Anchor("BrakesView", new Vector3(-0.8f, 0.6f, 1.25f));
            v._transmissionView = Anchor("TransmissionView", new Vector3(0, 0.6f, 0));
            v._hydraulicsView = Anchor("HydraulicsView", new Vector3(0, 0.9f, -1.1f));
            v._vehicleMeshRenderer = skinned;
        });
        return root;
    }
}
