using System.Numerics;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Time;

namespace Furrowdale.Platform.Packages.DroneFlight;

/// <summary>
/// The drone's follow camera: it sits at the drone plus the offset turned by the drone's yaw, moved along its
/// view toward the drone by the zoom (positive is nearer), and looks at the drone. The mouse wheel changes
/// the zoom within its bounds, eased over 0.2 s.
/// </summary>
public sealed class DroneCamera : Component
{
    public DroneMovement? target;
    public float zoom;
    public float minZoom = -4f;
    public float maxZoom = -1f;
    public Vector3 offset = new(0f, 6f, -4f);
    public float wheelStep = 1f;
    public float lag = 0.2f;

    float _shownZoom;
    bool _placed;

    protected override void OnLateFrame()
    {
        if (target.Alive() is not { } drone) return;
        var input = Engine.Current.Input;
        if (input.Wheel != 0f) zoom += input.Wheel * wheelStep;
        zoom = Math.Clamp(zoom, minZoom, maxZoom);
        float dt = Clock.DeltaTime;
        _shownZoom = _placed && lag > 0f ? MathUtil.Lerp(_shownZoom, zoom, Math.Clamp(dt / lag, 0f, 1f)) : zoom;
        _placed = true;
        var at = drone.Transform.Position;
        var place = at + Vector3.Transform(offset, MathUtil.FromEuler(0f, drone.Yaw, 0f));
        var view = at - place;
        if (view.LengthSquared() > 1e-6f) place += Vector3.Normalize(view) * _shownZoom;
        Transform.Position = place;
        Transform.LookAt(at);
    }
}
