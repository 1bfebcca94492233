using System.Numerics;
using Furrowdale.Platform.Objects;

namespace Furrowdale.Menus;

/// <summary>Eases its object towards a target each frame.</summary>
public sealed class FollowOrbitCamera : Component
{
    public Transform? target;
    public float speed = 0.1f;

    /// <summary>Each frame: moves by the fraction <see cref="speed"/> of the way to the target.</summary>
    protected override void OnFrame()
    {
        if (!Live(target)) return;
        Transform.Position = Vector3.Lerp(Transform.Position, target!.Position, Math.Clamp(speed, 0f, 1f));
    }

    static bool Live(Transform? t) => t != null && t.Object.IsAlive;
}
