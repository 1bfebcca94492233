using System.Numerics;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Rendering;

namespace Furrowdale.World;

/// <summary>Late each frame, turns its object about the vertical to face the main camera (signs, sprites).</summary>
public sealed class LookAtCameraY : Component
{
    [NonSerialized] Transform? target;

    protected override void OnStart() => target = Camera.Main?.Transform;

    protected override void OnLateFrame()
    {
        if (target == null || !target.Object.IsAlive || !target.Object.ActiveInHierarchy) target = Camera.Main?.Transform;
        if (target == null) return;
        var here = Transform.Position;
        var way = new Vector3(target.Position.X - here.X, 0f, target.Position.Z - here.Z);
        if (way.LengthSquared() < 1e-6f) return;
        Transform.Rotation = MathUtil.LookRotation(way, Vector3.UnitY);
    }
}
