using System.Numerics;
using Furrowdale.Platform.Objects;

namespace Furrowdale.Platform.Packages.VehiclePhysics;

/// <summary>
/// The follow camera of the player's vehicle. <see cref="Zoom"/> 0..1 sets the distance behind the
/// vehicle (6 m + zoom × 14 m) and the height (35 % of it); the camera lags 0.15 s and looks 3 m ahead.
/// With <see cref="AutoFocus"/> and a coupled trailer it aims between both and backs off by the trailer's length.
/// </summary>
public sealed class VehicleCamera : Component
{
    public DrivableVehicle? Target;
    /// <summary>0 near, 1 far.</summary>
    public float Zoom = 0.3f;
    public bool AutoFocus = true;
    public float Lag = 0.15f;
    /// <summary>The mouse wheel moves the zoom when set (the HUD slider follows through <see cref="ZoomChanged"/>).</summary>
    public bool WheelZooms = true;
    public event Action<float>? ZoomChanged;

    Transform? _trailer;
    float _trailerLength;
    bool _placed;

    /// <summary>Aims at vehicle and trailer together (none: the vehicle alone).</summary>
    public void Refocus(Transform? trailer, float trailerLength)
    {
        _trailer = trailer;
        _trailerLength = trailer != null ? trailerLength : 0f;
    }

    public void SetZoom(float zoom)
    {
        Zoom = Math.Clamp(float.IsFinite(zoom) ? zoom : 0.3f, 0f, 1f);
        ZoomChanged?.Invoke(Zoom);
    }

    /// <summary>Places the camera at once, without lag.</summary>
    public void Snap() => _placed = false;

    /// <summary>Late frame: follows the target.</summary>
    protected override void OnLateFrame()
    {
        var target = Target.Alive();
        if (target == null) return;
        if (WheelZooms && Engine.Current.Input.Wheel != 0f) SetZoom(Zoom - Engine.Current.Input.Wheel * 0.05f);
        var t = target.Transform;
        var focus = t.Position;
        float distance = 6f + Zoom * 14f;
        if (AutoFocus && _trailer is { } trailer && trailer.Object.IsAlive)
        {
            focus = (focus + trailer.Position) * 0.5f;
            distance += _trailerLength;
        }
        var f = t.Forward;
        var flat = Vector3.Normalize(new Vector3(f.X, 0f, f.Z) + new Vector3(0f, 0f, 1e-4f));
        var wanted = focus - flat * distance + Vector3.UnitY * (distance * 0.35f + 1f);
        float dt = Time.Clock.DeltaTime;
        var pos = _placed ? Vector3.Lerp(Transform.Position, wanted, Math.Clamp(dt / MathF.Max(0.01f, Lag), 0f, 1f)) : wanted;
        _placed = true;
        var look = focus + flat * 3f + Vector3.UnitY * 1f;
        var dir = look - pos;
        Transform.Position = pos;
        if (dir.LengthSquared() > 1e-6f) Transform.Rotation = MathUtil.LookRotation(dir, Vector3.UnitY);
    }
}
