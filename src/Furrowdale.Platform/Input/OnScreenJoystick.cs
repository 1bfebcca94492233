using System.Numerics;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.UI;

namespace Furrowdale.Platform.Input;

/// <summary>
/// A HUD stick: pressing and dragging inside its rectangle moves the handle up to <see cref="Radius"/>
/// canvas units from the centre; the offset over the radius, with a dead zone, is <see cref="Value"/> and
/// feeds the "Horizontal" and "Vertical" axes. Releasing centres it.
/// </summary>
public sealed class OnScreenJoystick : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public RectTransform? Handle;
    public float Radius = 60f;
    public float DeadZone = 0.1f;
    public string? HorizontalAxis = "Horizontal";
    public string? VerticalAxis = "Vertical";

    [NonSerialized] Vector2 _value;
    [NonSerialized] bool _held;

    /// <summary>-1..1 on each axis, y up.</summary>
    public Vector2 Value => _value;
    public float Horizontal => _value.X;
    public float Vertical => _value.Y;
    public bool IsHeld => _held;

    public void OnPointerDown(PointerEventData data)
    {
        if (data.Button != PointerButton.Left) return;
        _held = true;
        Follow(data.Position);
    }

    public void OnDrag(PointerEventData data)
    {
        if (_held && data.Button == PointerButton.Left) Follow(data.Position);
    }

    public void OnPointerUp(PointerEventData data)
    {
        if (data.Button == PointerButton.Left) Centre();
    }

    protected override void OnDisabled() => Centre();

    void Follow(Vector2 screen)
    {
        var rt = GetComponent<RectTransform>();
        if (rt == null || !rt.ScreenToLocal(screen, out var local)) return;
        var offset = local - rt.Rect.Center;
        float radius = Math.Max(1e-3f, Radius);
        if (offset.Length() > radius) offset = Vector2.Normalize(offset) * radius;
        var v = offset / radius;
        float len = v.Length();
        float dz = Math.Clamp(DeadZone, 0f, 0.99f);
        _value = len <= dz ? Vector2.Zero : v / len * ((len - dz) / (1f - dz));
        if (Handle != null) Handle.AnchoredPosition = offset;
        Feed();
    }

    void Centre()
    {
        _held = false;
        _value = Vector2.Zero;
        if (Handle != null && Handle.IsAlive) Handle.AnchoredPosition = Vector2.Zero;
        Feed();
    }

    void Feed()
    {
        var input = Engine.Current.Input;
        if (!string.IsNullOrEmpty(HorizontalAxis)) input.SetVirtualAxis(HorizontalAxis, this, _value.X);
        if (!string.IsNullOrEmpty(VerticalAxis)) input.SetVirtualAxis(VerticalAxis, this, _value.Y);
    }
}
