using System.Numerics;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Time;

namespace Furrowdale.Platform.Packages.CinematicCamera;

/// <summary>
/// A free-look camera of the cinematic-camera package: it orbits <see cref="Follow"/> at
/// <see cref="XAxisValue"/> degrees around it and at a height between its low and high rig by
/// <see cref="YAxisValue"/> (0..1), and looks at a point above it. At a value of v the camera looks along
/// the heading v + 90 degrees, so v = (the target's yaw − 90) puts it straight behind the target. A drag
/// with the right mouse button turns the orbit; each late frame it follows.
/// </summary>
public sealed class FreeLookCamera : Component
{
    public Transform? Follow;
    public float XAxisValue;
    public float YAxisValue = 0.5f;
    public float Distance = 5.5f;
    public float LowHeight = 0.8f;
    public float HighHeight = 4.5f;
    public float LookHeight = 1.3f;
    /// <summary>Degrees of orbit per pixel of drag.</summary>
    public float DragSpeed = 0.3f;
    /// <summary>Seconds of smoothing; 0 follows exactly (the camera may ride under its target, which turns it).</summary>
    public float Lag;

    bool _placed;

    /// <summary>The heading the camera looks along, in degrees.</summary>
    public float Heading => XAxisValue + 90f;

    /// <summary>Where the camera wants to be for the current axis values.</summary>
    public Vector3 WantedPosition(Vector3 target)
    {
        float h = Heading * MathUtil.Deg2Rad;
        var forward = new Vector3(MathF.Sin(h), 0f, MathF.Cos(h));
        float y = MathUtil.Lerp(LowHeight, HighHeight, Math.Clamp(YAxisValue, 0f, 1f));
        return target - forward * Distance + Vector3.UnitY * y;
    }

    /// <summary>Places the camera at once on the next late frame, with no lag.</summary>
    public void Snap() => _placed = false;

    /// <summary>Late frame: the drag, then the follow.</summary>
    protected override void OnLateFrame()
    {
        var follow = Follow;
        if (follow == null || !follow.Object.IsAlive) return;
        var input = Engine.Current.Input;
        if (input.GetMouseButton(1) && !input.GetMouseButtonDown(1))
        {
            var d = input.MouseDelta;
            XAxisValue = (XAxisValue + d.X * DragSpeed) % 360f;
            YAxisValue = Math.Clamp(YAxisValue + d.Y * DragSpeed / 180f, 0f, 1f);
        }
        var target = follow.Position;
        var wanted = WantedPosition(target);
        float dt = Clock.DeltaTime;
        var pos = _placed && Lag > 0f ? Vector3.Lerp(Transform.Position, wanted, Math.Clamp(dt / MathF.Max(0.01f, Lag), 0f, 1f)) : wanted;
        _placed = true;
        Transform.Position = pos;
        var dir = target + Vector3.UnitY * LookHeight - pos;
        if (dir.LengthSquared() > 1e-6f) Transform.Rotation = MathUtil.LookRotation(dir, Vector3.UnitY);
    }
}
