using System.Numerics;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Time;
using Furrowdale.Platform.UI;

namespace Furrowdale.Platform.Input;

/// <summary>
/// A HUD steering wheel: dragging around its centre turns it (clockwise is right), up to
/// <see cref="MaxAngle"/> each way, which is a <see cref="Value"/> of ±1. Let go, it turns back at
/// <see cref="ReturnSpeed"/> degrees per real second. It feeds the "Steering" axis.
/// </summary>
public sealed class SteeringWheel : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public float MaxAngle = 180f;
    public float ReturnSpeed = 360f;
    public string? Axis = "Steering";

    [NonSerialized] float _angle;
    [NonSerialized] float _lastPointerAngle;
    [NonSerialized] bool _held;

    /// <summary>Degrees turned, clockwise positive.</summary>
    public float Angle => _angle;

    /// <summary>-1..1.</summary>
    public float Value => MaxAngle > 0 ? Math.Clamp(_angle / MaxAngle, -1f, 1f) : 0f;

    public bool IsHeld => _held;

    public void OnPointerDown(PointerEventData data)
    {
        if (data.Button != PointerButton.Left) return;
        _held = true;
        _lastPointerAngle = PointerAngle(data.Position);
    }

    public void OnDrag(PointerEventData data)
    {
        if (!_held || data.Button != PointerButton.Left) return;
        float a = PointerAngle(data.Position);
        float max = Math.Max(0f, MaxAngle);
        _angle = Math.Clamp(_angle + MathUtil.DeltaAngle(_lastPointerAngle, a), -max, max);
        _lastPointerAngle = a;
        Show();
        Feed();
    }

    public void OnPointerUp(PointerEventData data)
    {
        if (data.Button == PointerButton.Left) _held = false;
    }

    /// <summary>Phase 5: springs back when released and feeds the axis.</summary>
    protected override void OnFrame()
    {
        if (!_held && _angle != 0f)
        {
            _angle = MathUtil.MoveTowards(_angle, 0f, ReturnSpeed * Clock.UnscaledDeltaTime);
            Show();
        }
        Feed();
    }

    /// <summary>Phase 3 while dragged, phase 5 otherwise: the axis follows the wheel in the frame it turns.</summary>
    void Feed()
    {
        if (!string.IsNullOrEmpty(Axis)) Engine.Current.Input.SetVirtualAxis(Axis, this, Value);
    }

    protected override void OnDisabled()
    {
        _held = false;
        _angle = 0f;
        Show();
        if (!string.IsNullOrEmpty(Axis)) Engine.Current.Input.ClearVirtualAxis(Axis, this);
    }

    // Clockwise from straight up on the screen (window pixels, y down).
    float PointerAngle(Vector2 screen)
    {
        var rt = GetComponent<RectTransform>();
        var c = rt?.ScreenCenter ?? screen;
        var v = screen - c;
        return MathF.Atan2(v.X, -v.Y) * 180f / MathF.PI;
    }

    void Show() => Transform.LocalRotation = MathUtil.FromEuler(0f, 0f, -_angle);
}
