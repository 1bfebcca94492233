/*
 * Ties each player asset key to a function that builds that player, and registers those functions
 * with the engine's asset store. Register walks two parallel arrays, the keys and the builders,
 * skips keys that are already present, and then adds the reference list that points at the same
 * keys. Most builders only forward to a model class of their own; Tractor puts a simple machine
 * together here from Vehicle, Part and Wheel. Templates that should take precedence must be
 * registered before Register runs.
 */
using System.Numerics;
using Furrowdale.Data;
using Furrowdale.Flow;
using Furrowdale.Machinery;
using Furrowdale.Platform;
using Furrowdale.Platform.Assets;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.AnimalController;
using Furrowdale.Platform.Physics;
using Furrowdale.Platform.Rendering;
using Furrowdale.World;

namespace Furrowdale.Content.Players;

/// <summary>
/// The player assets of the spawner, one per gameplay type: the farmer on foot and a simple primitive model of
/// each machine; those that ride on no scene camera carry a follow camera. A template registered under the same key elsewhere (a detailed machine) is left in place.
/// </summary>
public static class PlayerTemplates
{
    /// <summary>The asset keys in <see cref="GameplayType"/> order.</summary>
    public static readonly string[] Keys = { "Farmer", "Pickup", "Tractor", "Harvestor", "Excavator", "BullMattock", "BullCart", "Drone" };

    static readonly Color Skin = new(0.93f, 0.74f, 0.58f);
    static readonly Color Denim = new(0.2f, 0.33f, 0.62f);
    static readonly Color Shirt = new(0.85f, 0.25f, 0.18f);
    static readonly Color Straw = new(0.93f, 0.8f, 0.42f);
    static readonly Color Tyre = new(0.13f, 0.13f, 0.14f);
    static readonly Color Glass = new(0.55f, 0.75f, 0.85f);
    static readonly Color Wood = new(0.55f, 0.36f, 0.2f);

    /// <summary>Registers the templates that are not registered yet, and the player reference list when it is missing.</summary>
    public static void Register(Engine engine)
    {
        var assets = engine.Assets;
        // Matched to Keys by index, so a new player needs an entry at the same place in both
        // arrays. A swapped pair would register a machine under another's key, and a missing
        // builder would fail with an index error. Tractor and Harvestor point straight at their
        // builders in Machines.
        Func<SceneObject>[] builders = { Farmer, Pickup, Machines.TractorModel.Build, Machines.HarvesterModel.Build, Excavator, BullMattock, BullCart, Drone };
        for (int i = 0; i < Keys.Length; i++)
            if (!assets.Contains(Keys[i])) assets.RegisterPrefab(Keys[i], builders[i]);
        // Checked apart from the prefabs, so a list supplied elsewhere survives even when
        // templates were added above. The list holds only keys and builds no model.
        if (!assets.Contains(ReferenceDataKeys.VehicleAddressableReferences))
            assets.Register(ReferenceDataKeys.VehicleAddressableReferences, References());
    }

    /// <summary>A reference list pointing at the keys above.</summary>
    public static VehicleAddressableReferences References()
    {
        // Filled in the order of Keys, so a position in this list stands for the same player as
        // that position in Keys.
        var references = new VehicleAddressableReferences();
        foreach (var key in Keys) references.vehiclePrefabAddressableReference.Add(new AssetReference(key));
        return references;
    }

    public static SceneObject Farmer() => FarmerPlayerModel.Build();

    public static SceneObject Tractor()
    {
        var root = Vehicle("Tractor", new Vector3(1.9f, 2.2f, 3.8f), driven: true);
        var t = root.Transform;
        var red = new Color(0.74f, 0.16f, 0.11f);
        Part(t, "Chassis", PrimitiveKind.Box, new Vector3(0f, 0.95f, 0.2f), new Vector3(1.0f, 0.55f, 3.2f), red);
        Part(t, "Hood", PrimitiveKind.Box, new Vector3(0f, 1.4f, 0.95f), new Vector3(0.9f, 0.5f, 1.6f), red);
        Part(t, "Cab", PrimitiveKind.Box, new Vector3(0f, 2.0f, -0.55f), new Vector3(1.3f, 1.2f, 1.3f), Glass);
        Part(t, "Roof", PrimitiveKind.Box, new Vector3(0f, 2.65f, -0.55f), new Vector3(1.45f, 0.1f, 1.45f), red);
        Part(t, "Exhaust", PrimitiveKind.Cylinder, new Vector3(0.35f, 2.0f, 1.4f), new Vector3(0.1f, 0.9f, 0.1f), Tyre);
        // Each wheel's centre is half its diameter above the ground (0.75 for 1.5, 0.45 for 0.9),
        // so large and small wheels both touch y = 0.
        Wheel(t, "Rear L", new Vector3(-0.95f, 0.75f, -0.75f), 1.5f, 0.5f);
        Wheel(t, "Rear R", new Vector3(0.95f, 0.75f, -0.75f), 1.5f, 0.5f);
        Wheel(t, "Front L", new Vector3(-0.8f, 0.45f, 1.3f), 0.9f, 0.35f);
        Wheel(t, "Front R", new Vector3(0.8f, 0.45f, 1.3f), 0.9f, 0.35f);
        return root;
    }

    public static SceneObject Pickup() => Machines.PickupModel.Build();

    public static SceneObject Excavator() => Machines.ExcavatorModel.Build();

    public static SceneObject BullMattock() => Machines.BullModels.BullMattock();

    public static SceneObject BullCart() => Machines.BullModels.BullCart();

    public static SceneObject Drone() => Machines.DroneModel.Build();

    static SceneObject Vehicle(string name, Vector3 size, bool driven)
    {
        var root = new SceneObject(name) { Tag = "Player" };
        root.AddComponent<PhysicsBody>(b => { b.Mass = 2500f; b.Friction = 0f; });
        // Raising the centre by half the height rests the box on the root's origin: a height of
        // 2.2 gives a centre at 1.1 and a lower face at 0.
        root.AddComponent<BoxCollider>(c => { c.Size = size; c.Center = new Vector3(0f, size.Y / 2f, 0f); });
        // Without the flag the object is only a tagged body with a box and has no car controller.
        if (driven) root.AddComponent<VDR_CarControllerV3>();
        return root;
    }

    // The players that the spawner leaves without the scene's vehicle or drone camera bring their own.
    static void FollowCamera(Transform parent, Vector3 position, Vector3 looksAt)
    {
        var camera = new SceneObject("Follow Camera", parent);
        camera.Transform.LocalPosition = position;
        camera.Transform.LookAt(parent.TransformPoint(looksAt));
        camera.AddComponent<Camera>(c => { c.FieldOfView = 55f; c.FarClip = 600f; c.Depth = 1f; c.BackgroundColor = new Color(0.68f, 0.82f, 0.94f); });
    }

    /// <summary>
    /// Parts are only drawn: they get a renderer and no collider, so the vehicle's shape for
    /// physics is the one box on its root. Position and scale are local to the parent, and a null
    /// euler leaves the rotation untouched.
    /// </summary>
    static void Part(Transform parent, string name, PrimitiveKind kind, Vector3 position, Vector3 scale, Color color, Vector3? euler = null)
    {
        var part = new SceneObject(name, parent);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        if (euler is { } e) part.Transform.LocalRotation = MathUtil.FromEuler(e);
        part.AddComponent<MeshRenderer>(r => { r.Mesh = kind; r.Color = color; });
    }

    /// <summary>
    /// The cylinder's length runs along Y, so the width goes into the Y scale, and the 90 degree
    /// roll then turns that axis sideways to become the axle. A rear wheel of 1.5 by 0.5 is scaled
    /// (1.5, 0.5, 1.5).
    /// </summary>
    static void Wheel(Transform parent, string name, Vector3 position, float diameter, float width) =>
        Part(parent, name, PrimitiveKind.Cylinder, position, new Vector3(diameter, width, diameter), Tyre, new Vector3(0f, 0f, 90f));
}
