using Furrowdale.Platform;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.UI;

namespace Furrowdale.Menus;

/// <summary>
/// The input area over the showroom (behind the menus' widgets): a left drag turns the model through the
/// "Mouse X" and "Mouse Y" axes, a right drag orbits the camera, the wheel changes its distance.
/// </summary>
public sealed class ShowroomDragPad : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler, IPointerDownHandler, IPointerUpHandler
{
    public const string AxisX = "Mouse X";
    public const string AxisY = "Mouse Y";

    /// <summary>Axis units per pixel of a left drag (the turntable multiplies by its speed).</summary>
    public float turnPerPixel = 0.05f;
    /// <summary>Degrees of camera orbit per pixel of drag.</summary>
    public float orbitPerPixel = 0.2f;

    bool _leftDrag;
    bool _rightHeld;

    static vo_CameraOrbit? Orbit => vo_CameraOrbit.instance.Alive();

    public void OnPointerDown(PointerEventData data)
    {
        if (data.Button == PointerButton.Right) SetHeld(true);
    }

    public void OnPointerUp(PointerEventData data)
    {
        if (data.Button == PointerButton.Right) SetHeld(false);
    }

    void SetHeld(bool held)
    {
        _rightHeld = held;
        if (Orbit is { } orbit) orbit.RotateInputHeld = held;
    }

    public void OnBeginDrag(PointerEventData data) => _leftDrag = data.Button == PointerButton.Left;

    public void OnDrag(PointerEventData data)
    {
        if (data.Button == PointerButton.Left)
        {
            var input = Engine.Current.Input;
            input.SetVirtualAxis(AxisX, this, -data.Delta.X * turnPerPixel);
            input.SetVirtualAxis(AxisY, this, 0f);
            return;
        }
        if (data.Button == PointerButton.Right && Orbit is { } orbit)
        {
            orbit.OnDrag(data);
            orbit.Horizontal = data.Delta.X * orbitPerPixel;
            orbit.Vertical = -data.Delta.Y * orbitPerPixel;
        }
    }

    public void OnEndDrag(PointerEventData data)
    {
        if (data.Button == PointerButton.Left) ClearAxes();
        _leftDrag = false;
    }

    public void OnScroll(PointerEventData data)
    {
        if (Orbit is { } orbit) orbit.ScrollAxis += data.ScrollDelta.Y;
    }

    /// <summary>After the frame's updates: the drag axes hold one frame's movement only.</summary>
    protected override void OnLateFrame() => ClearAxes();

    void ClearAxes()
    {
        var input = Engine.Current.Input;
        input.ClearVirtualAxis(AxisX, this);
        input.ClearVirtualAxis(AxisY, this);
    }

    protected override void OnDisabled()
    {
        ClearAxes();
        if (_rightHeld) SetHeld(false);
    }
}
