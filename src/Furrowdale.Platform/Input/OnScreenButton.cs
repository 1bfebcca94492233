using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Time;
using Furrowdale.Platform.UI;

namespace Furrowdale.Platform.Input;

/// <summary>
/// A HUD button that works like a key: while the pointer holds it, it holds its virtual key and button and
/// feeds its axis, as the keyboard would. <see cref="Value"/> rises to 1 over <see cref="RiseTime"/> and falls
/// over <see cref="FallTime"/> (real seconds; 0 is at once).
/// </summary>
public sealed class OnScreenButton : Component, IPointerDownHandler, IPointerUpHandler
{
    public Key Key = Key.None;
    public string? ButtonName;
    /// <summary>An axis fed with <see cref="AxisValue"/> × <see cref="Value"/> while held ("Horizontal" -1 for a left button).</summary>
    public string? Axis;
    public float AxisValue = 1f;
    public float RiseTime;
    public float FallTime;

    [NonSerialized] bool _held;
    [NonSerialized] float _value;

    public bool IsHeld => _held;

    /// <summary>0..1.</summary>
    public float Value => _value;

    public void OnPointerDown(PointerEventData data)
    {
        if (data.Button != PointerButton.Left || _held) return;
        _held = true;
        var input = Engine.Current.Input;
        input.HoldVirtualKey(Key, this);
        if (!string.IsNullOrEmpty(ButtonName)) input.HoldVirtualButton(ButtonName, this);
        if (RiseTime <= 0f) _value = 1f;
        Feed();
    }

    public void OnPointerUp(PointerEventData data)
    {
        if (data.Button == PointerButton.Left) Release();
    }

    /// <summary>Phase 5: moves the value toward held or released and feeds the axis.</summary>
    protected override void OnFrame()
    {
        float dt = Clock.UnscaledDeltaTime;
        if (_held) _value = RiseTime <= 0f ? 1f : Math.Min(1f, _value + dt / RiseTime);
        else _value = FallTime <= 0f ? 0f : Math.Max(0f, _value - dt / FallTime);
        Feed();
    }

    protected override void OnDisabled()
    {
        Release();
        _value = 0f;
        if (!string.IsNullOrEmpty(Axis)) Engine.Current.Input.ClearVirtualAxis(Axis, this);
    }

    void Release()
    {
        if (!_held) return;
        _held = false;
        var input = Engine.Current.Input;
        input.ReleaseVirtualKey(Key, this);
        if (!string.IsNullOrEmpty(ButtonName)) input.ReleaseVirtualButton(ButtonName, this);
        if (FallTime <= 0f) _value = 0f;
        Feed();
    }

    void Feed()
    {
        if (!string.IsNullOrEmpty(Axis)) Engine.Current.Input.SetVirtualAxis(Axis, this, AxisValue * _value);
    }
}
