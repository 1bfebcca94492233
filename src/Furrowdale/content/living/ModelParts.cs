/*
 * Creates a child object with a local pose and a coloured mesh; it adds no collider, so callers
 * give the model its own.
 */
using System.Numerics;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Rendering;

namespace Furrowdale.Content.Living;

/// <summary>The one way the living world's models place a coloured primitive part.</summary>
internal static class ModelParts
{
    public static SceneObject Part(Transform parent, string name, Vector3 at, Vector3 scale, Color color, PrimitiveKind kind = PrimitiveKind.Box, Vector3? euler = null)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = at;
        // Children would inherit this scale, so Limb hangs its part on a bare joint instead.
        o.Transform.LocalScale = scale;
        if (euler is { } e) o.Transform.LocalEulerAngles = e;
        o.AddComponent<MeshRenderer>(r => { r.Mesh = kind; r.Color = color; });
        return o;
    }
}
