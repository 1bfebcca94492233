/*
 * Makes bare pivots and coloured primitive parts for models; Part is a Pivot with a scale and a
 * mesh renderer added.
 */
using System.Numerics;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Rendering;

namespace Furrowdale.Content.Menus;

/// <summary>Builds the showroom's models out of primitives.</summary>
static class MenuModelParts
{
    public static SceneObject Pivot(Transform parent, string name, Vector3 position, Vector3? euler = null)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = position;
        // Without angles the new object's own rotation is left as it is.
        if (euler is { } e) o.Transform.LocalRotation = MathUtil.FromEuler(e);
        return o;
    }

    public static SceneObject Part(Transform parent, string name, PrimitiveKind kind, Vector3 position, Vector3 scale, Color color, Vector3? euler = null)
    {
        // Scale is set on the part itself, so anything later parented to it is scaled too.
        var o = Pivot(parent, name, position, euler);
        o.Transform.LocalScale = scale;
        o.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = kind;
            r.Color = color;
        });
        return o;
    }
}
