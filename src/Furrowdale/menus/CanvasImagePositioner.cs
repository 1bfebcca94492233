using System.Numerics;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Rendering;
using Furrowdale.Platform.UI;

namespace Furrowdale.Menus;

/// <summary>
/// A screen element that follows a body part of the showroom farmer: while shown it sits, each physics step, on
/// the camera's screen point of the part's anchor plus <see cref="offset"/>; hidden, it goes back to its own place.
/// </summary>
public sealed class CanvasImagePositioner : Component
{
    public GearButtonType buttonType;
    public Vector3 offset;
    public bool letsStart;

    Camera? _camera;
    Transform? _anchor;
    Vector2 _restPosition;
    RectTransform? _rect;

    protected override void OnCreate()
    {
        _rect = Object.GetComponent<RectTransform>();
        if (_rect != null) _restPosition = _rect.AnchoredPosition;
    }

    protected override void OnEnabled()
    {
        letsStart = false;
        var registry = MenuItemReferencesManager.instance;
        var farmer = registry?.CurrentCharacterCustomization.Alive();
        if (farmer == null) return;
        _camera = registry!.CameraMain;
        _anchor = buttonType switch
        {
            GearButtonType.HeadsetButton => farmer.HeadUiTransform,
            GearButtonType.FaceButton => farmer.FaceUiTransform,
            GearButtonType.ShirtButton => farmer.ShirtUiTransform,
            GearButtonType.BottomsButton => farmer.BottomsUiTransform,
            GearButtonType.ShoesButton => farmer.ShoesUiTransform,
            _ => farmer.EditMarksmanUiTransform,
        };
        letsStart = true;
    }

    protected override void OnPhysicsStep()
    {
        if (!letsStart || _rect == null || _anchor?.Object.Alive() == null || _camera.Alive() == null) return;
        if (ScreenPoint(_camera!, _anchor!.Position + offset) is { } point) _rect.ScreenPosition = point;
    }

    protected override void OnDisabled()
    {
        if (_rect != null) _rect.AnchoredPosition = _restPosition;
    }

    /// <summary>Where a world point appears in the window (pixels, y down), or none behind the camera.</summary>
    public static Vector2? ScreenPoint(Camera camera, Vector3 world)
    {
        var t = camera.Transform;
        var d = world - t.Position;
        float depth = Vector3.Dot(d, t.Forward);
        if (depth <= 0f) return null;
        float halfHeight = camera.Orthographic ? camera.OrthographicSize : depth * MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        if (halfHeight <= 0f) return null;
        float scale = Screen.Height / (2f * halfHeight);
        return new Vector2(Screen.Width / 2f + Vector3.Dot(d, t.Right) * scale, Screen.Height / 2f - Vector3.Dot(d, t.Up) * scale);
    }
}
