/*
 * Builds the pickup as one root object with a physics body, a single collision box and primitive
 * shapes that are only drawn. Two groups of objects are kept for later use: the four wheel pivots,
 * which go to DrivenVehicle, and the load bed pivot, which goes to PickupLoader with the goods
 * prefabs from LoadingModels. The front faces +Z and the ground is at height 0.
 */
using System.Numerics;
using Furrowdale.Machinery;
using Furrowdale.Platform.Audio;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Physics;
using Furrowdale.Platform.Rendering;
using static Furrowdale.Content.Machines.ModelParts;

namespace Furrowdale.Content.Machines;

/// <summary>
/// The player's pickup: a quick light vehicle with a cab and an open load bed on which loaded goods are shown.
/// </summary>
public static class PickupModel
{
    static readonly Color Paint = new(0.16f, 0.38f, 0.72f);
    static readonly Color Dark = new(0.16f, 0.16f, 0.18f);
    static readonly Color Chrome = new(0.8f, 0.8f, 0.82f);

    public static SceneObject Build()
    {
        var root = new SceneObject("Pickup") { Tag = "Player" };
        var t = root.Transform;
        // With friction at zero, the collision box slides over what it touches instead of
        // dragging.
        root.AddComponent<PhysicsBody>(b =>
        {
            b.Mass = 1800f;
            b.Friction = 0f;
        });
        // The only collider on the vehicle: it spans heights 0 to 1.9 and z -2.4 to 2.4. The
        // wheels are drawn only and do not carry the body.
        root.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(2.0f, 1.9f, 4.8f);
            c.Center = new Vector3(0f, 0.95f, 0f);
        });
        int vdr = LayerMask.NameToLayer("VDR");
        // A negative number means the layer does not exist; the root then keeps its default layer.
        if (vdr >= 0) root.Layer = vdr;

        Part(t, "chassis", PrimitiveKind.Box, new Vector3(0f, 0.55f, 0f), new Vector3(1.7f, 0.3f, 4.5f), Dark);
        Part(t, "hood", PrimitiveKind.Box, new Vector3(0f, 0.95f, 1.55f), new Vector3(1.9f, 0.55f, 1.5f), Paint);
        Part(t, "cab", PrimitiveKind.Box, new Vector3(0f, 1.1f, 0.25f), new Vector3(1.9f, 0.85f, 1.3f), Paint);
        Part(t, "cab glass", PrimitiveKind.Box, new Vector3(0f, 1.72f, 0.25f), new Vector3(1.75f, 0.5f, 1.2f), new Color(0.55f, 0.75f, 0.85f, 0.6f));
        Part(t, "cab roof", PrimitiveKind.Box, new Vector3(0f, 2.0f, 0.2f), new Vector3(1.85f, 0.08f, 1.35f), Paint);
        Part(t, "grille", PrimitiveKind.Box, new Vector3(0f, 0.95f, 2.31f), new Vector3(1.5f, 0.4f, 0.04f), Chrome);
        Part(t, "bumper", PrimitiveKind.Box, new Vector3(0f, 0.6f, 2.35f), new Vector3(1.95f, 0.16f, 0.12f), Chrome);
        Part(t, "lamp L", PrimitiveKind.Box, new Vector3(-0.72f, 1.05f, 2.32f), new Vector3(0.28f, 0.14f, 0.04f), new Color(1f, 0.97f, 0.8f));
        Part(t, "lamp R", PrimitiveKind.Box, new Vector3(0.72f, 1.05f, 2.32f), new Vector3(0.28f, 0.14f, 0.04f), new Color(1f, 0.97f, 0.8f));

        // The open load bed behind the cab.
        Part(t, "bed floor", PrimitiveKind.Box, new Vector3(0f, 0.78f, -1.4f), new Vector3(1.8f, 0.08f, 2.0f), Dark);
        Part(t, "bed side L", PrimitiveKind.Box, new Vector3(-0.92f, 1.0f, -1.4f), new Vector3(0.07f, 0.5f, 2.0f), Paint);
        Part(t, "bed side R", PrimitiveKind.Box, new Vector3(0.92f, 1.0f, -1.4f), new Vector3(0.07f, 0.5f, 2.0f), Paint);
        Part(t, "tailgate", PrimitiveKind.Box, new Vector3(0f, 1.0f, -2.38f), new Vector3(1.85f, 0.5f, 0.07f), Paint);
        Part(t, "tail lamp L", PrimitiveKind.Box, new Vector3(-0.8f, 1.1f, -2.42f), new Vector3(0.18f, 0.2f, 0.03f), new Color(0.8f, 0.1f, 0.08f));
        Part(t, "tail lamp R", PrimitiveKind.Box, new Vector3(0.8f, 1.1f, -2.42f), new Vector3(0.18f, 0.2f, 0.03f), new Color(0.8f, 0.1f, 0.08f));
        // The floor is centred at 0.78 and 0.08 thick, so its top is 0.82. Goods are placed
        // relative to this pivot, so it must move with the floor.
        var bed = Pivot(t, "Load Bed", new Vector3(0f, 0.82f, -1.4f));

        // The axle height of 0.42 is half the diameter of 0.84, so the tyres just touch the
        // ground.
        var fl = Wheel(t, "wheel FL", new Vector3(-0.88f, 0.42f, 1.45f), 0.84f, 0.3f, Chrome);
        var fr = Wheel(t, "wheel FR", new Vector3(0.88f, 0.42f, 1.45f), 0.84f, 0.3f, Chrome);
        var rl = Wheel(t, "wheel RL", new Vector3(-0.88f, 0.42f, -1.45f), 0.84f, 0.3f, Chrome);
        var rr = Wheel(t, "wheel RR", new Vector3(0.88f, 0.42f, -1.45f), 0.84f, 0.3f, Chrome);

        // All four wheels have the same type, so a swapped order would compile unnoticed; keep
        // front left, front right, rear left, rear right.
        DrivenVehicle.Add(root, VehicleType.Pickup, new DrivenVehicle.Handling(40f, 4f, 2.9f, 0.42f), (fl, fr, rl, rr));
        root.AddComponent<PickupLoader>(l =>
        {
            l.itemTransform = bed.Transform;
            l.pickupLoad = LoadingModels.PickupGoods();
        });
        return root;
    }
}
