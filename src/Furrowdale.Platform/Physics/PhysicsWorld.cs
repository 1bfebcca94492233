using System.Numerics;
using Furrowdale.Platform.Storage;

namespace Furrowdale.Platform.Physics;

/// <summary>
/// Settings and queries of the running engine's physics. Queries see colliders where they are now; by
/// default they skip triggers. A ray or cast that starts inside a collider does not hit that collider.
/// </summary>
public static class PhysicsWorld
{
    public const int AllLayers = -1;

    static PhysicsModule Module => PhysicsModule.Find() ?? throw new InvalidOperationException("The engine has no physics module");

    /// <summary>Gravity in m/s² (default 9.81 down).</summary>
    public static Vector3 Gravity
    {
        get => Module.Gravity;
        set => Module.Gravity = value;
    }

    /// <summary>
    /// On (the default): a collider switched off, deactivated or destroyed inside a trigger ends its pairs
    /// with an exit on the other side at the next step (the switched-off or destroyed side gets no call),
    /// so a switch point hears the player it destroyed leave. Off: such pairs end silently.
    /// Either way, switching a collider on again inside raises a new enter.
    /// </summary>
    public static bool ExitOnRemoval
    {
        get => Module.ExitOnRemoval;
        set => Module.ExitOnRemoval = value;
    }

    /// <summary>The nearest collider the ray enters within <paramref name="maxDistance"/>, on the masked layers.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, bool includeTriggers = false) =>
        Module.Raycast(origin, direction, maxDistance, layerMask, includeTriggers, out hit);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers) =>
        Module.Raycast(origin, direction, maxDistance, layerMask, false, out _);

    /// <summary>
    /// Sweeps a sphere along the ray: the first collider it touches, with the touching point, the normal
    /// from that point to the sphere's centre, and the distance the centre travelled. An infinite cast is
    /// cut at 2 km.
    /// </summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit,
        float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool includeTriggers = false)
    {
        if (!(radius >= 0f))
        {
            Log.Warning($"SphereCast with radius {radius} is ignored");
            hit = default;
            return false;
        }
        return Module.SphereCast(origin, radius, direction, maxDistance, layerMask, includeTriggers, out hit);
    }

    /// <summary>The colliders that touch the sphere.</summary>
    public static List<Collider> OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers, bool includeTriggers = false)
    {
        var list = new List<Collider>();
        Module.OverlapSphere(center, radius, layerMask, includeTriggers, list);
        return list;
    }

    /// <summary>Adds the colliders that touch the sphere to <paramref name="results"/>; returns how many.</summary>
    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = AllLayers, bool includeTriggers = false) =>
        Module.OverlapSphere(center, radius, layerMask, includeTriggers, results);

    /// <summary>The colliders that touch the box (turned by the rotation's yaw).</summary>
    public static List<Collider> OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, int layerMask = AllLayers, bool includeTriggers = false)
    {
        var list = new List<Collider>();
        Module.OverlapBox(center, halfExtents, rotation, layerMask, includeTriggers, list);
        return list;
    }

    public static int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, List<Collider> results, int layerMask = AllLayers, bool includeTriggers = false) =>
        Module.OverlapBox(center, halfExtents, rotation, layerMask, includeTriggers, results);

    /// <summary>The ground height at (x, z), from the height fields that cover it.</summary>
    public static bool TryGetGroundHeight(float x, float z, out float height) => Module.TryGetGroundHeight(x, z, out height);
}
