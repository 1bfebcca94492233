using System.Numerics;
using Furrowdale.Platform.Effects;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Rendering;

namespace Furrowdale.Content.Machines;

/// <summary>Builds machine and showroom models out of primitives.</summary>
static class ModelParts
{
    public static SceneObject Pivot(Transform parent, string name, Vector3 position, Vector3? euler = null)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = position;
        if (euler is { } e) o.Transform.LocalRotation = MathUtil.FromEuler(e);
        return o;
    }

    public static SceneObject Part(Transform parent, string name, PrimitiveKind kind, Vector3 position, Vector3 scale, Color color, Vector3? euler = null)
    {
        var o = Pivot(parent, name, position, euler);
        o.Transform.LocalScale = scale;
        o.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = kind;
            r.Color = color;
        });
        return o;
    }

    /// <summary>
    /// A part fixed to the owner of <paramref name="fixedParts"/>: never moved, hidden or recoloured on its own, so it
    /// is merged with the owner's other fixed parts when they are attached.
    /// </summary>
    public static void Part(StaticParts fixedParts, string name, PrimitiveKind kind, Vector3 position, Vector3 scale, Color color, Vector3? euler = null) =>
        fixedParts.Add(name, kind, position, euler is { } e ? MathUtil.FromEuler(e) : Quaternion.Identity, scale, color);

    /// <summary>A wheel pivot (turned by the vehicle) holding a tyre and a hub, axle along X.</summary>
    public static Transform Wheel(Transform parent, string name, Vector3 position, float diameter, float width, Color hub)
    {
        var pivot = Pivot(parent, name, position);
        Part(pivot.Transform, "tyre", PrimitiveKind.Cylinder, Vector3.Zero, new Vector3(diameter, width, diameter), new Color(0.12f, 0.12f, 0.13f), new Vector3(0f, 0f, 90f));
        Part(pivot.Transform, "hub", PrimitiveKind.Cylinder, new Vector3(MathF.Sign(position.X) * width * 0.05f, 0f, 0f), new Vector3(diameter * 0.55f, width * 1.02f, diameter * 0.55f), hub, new Vector3(0f, 0f, 90f));
        // A tread bar shows the spin.
        Part(pivot.Transform, "tread", PrimitiveKind.Box, new Vector3(0f, diameter * 0.47f, 0f), new Vector3(width * 1.03f, diameter * 0.08f, diameter * 0.16f), new Color(0.2f, 0.2f, 0.2f));
        return pivot.Transform;
    }

    public static ParticleSystem Particles(Transform parent, string name, Vector3 position, Vector3 euler, Color color, float rate, float size, float speed, float lifetime, float gravity = 0f)
    {
        var o = Pivot(parent, name, position, euler);
        return o.AddComponent<ParticleSystem>(p =>
        {
            p.StartColor = color;
            p.EmissionRate = rate;
            p.StartSize = size;
            p.StartSpeed = speed;
            p.StartLifetime = lifetime;
            p.GravityModifier = gravity;
            p.PlayOnEnable = false;
        });
    }
}
