using System.Numerics;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Tweens;

namespace Furrowdale.Platform.UI;

/// <summary>
/// A scroll view: <see cref="Content"/> moves inside <see cref="Viewport"/> (which clips it) by drag and
/// wheel, kept so that it always covers the viewport (content smaller than the viewport sits at the top,
/// or the left). <see cref="FocusOn"/> scrolls an item into the middle of the view over time.
/// </summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public RectTransform? Content;
    /// <summary>The visible window; the scroll view's own rectangle when not set.</summary>
    public RectTransform? Viewport;
    public bool Horizontal;
    public bool Vertical = true;
    /// <summary>Canvas units per wheel notch.</summary>
    public float ScrollSensitivity = 40f;
    public bool Interactable = true;

    [NonSerialized] Tween? _focus;
    [NonSerialized] bool _dragging;

    [field: NonSerialized] public UiEvent<Vector2> OnValueChanged { get; } = new();

    public bool IsDragging => _dragging;

    public RectTransform? ViewRect => Viewport.Alive() ?? GetComponent<RectTransform>();

    /// <summary>(0,0) shows the content's bottom-left, (1,1) its top-right; an axis the content does not overflow reads 0.</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            if (!Bounds(out var c, out var v)) return Vector2.Zero;
            float ox = c.Width - v.Width, oy = c.Height - v.Height;
            return new Vector2(ox > 0 ? Math.Clamp((v.XMin - c.XMin) / ox, 0, 1) : 0, oy > 0 ? Math.Clamp((v.YMin - c.YMin) / oy, 0, 1) : 0);
        }
        set
        {
            if (Content == null || !Bounds(out var c, out var v)) return;
            var shift = Vector2.Zero;
            if (Horizontal && c.Width > v.Width) shift.X = v.XMin - Math.Clamp(value.X, 0, 1) * (c.Width - v.Width) - c.XMin;
            if (Vertical && c.Height > v.Height) shift.Y = v.YMin - Math.Clamp(value.Y, 0, 1) * (c.Height - v.Height) - c.YMin;
            Content.AnchoredPosition += shift;
            Clamp();
        }
    }

    public float VerticalNormalizedPosition
    {
        get => NormalizedPosition.Y;
        set => NormalizedPosition = NormalizedPosition with { Y = value };
    }

    public float HorizontalNormalizedPosition
    {
        get => NormalizedPosition.X;
        set => NormalizedPosition = NormalizedPosition with { X = value };
    }

    /// <summary>
    /// Scrolls so that <paramref name="item"/> (an element inside the content) is centred in the view, as far
    /// as the content allows. The move lasts 1/<paramref name="speed"/> real seconds with an ease-out (at once for
    /// a speed of 0 or less); a new call or a drag cancels the running one. Null when nothing can scroll.
    /// </summary>
    public Tween? FocusOn(RectTransform item, float speed)
    {
        _focus?.Kill();
        _focus = null;
        if (Content == null || !item.IsAlive) return null;
        UiModule.Current?.ForceLayout();
        var target = FocusTarget(item);
        if (target == null) return null;
        if (speed <= 0f || !float.IsFinite(speed))
        {
            Content.AnchoredPosition = target.Value;
            return null;
        }
        // Real time: a list scrolls the same on a paused screen.
        _focus = Content.TweenAnchorPos(target.Value, 1f / speed).SetEase(Ease.OutQuad).SetUnscaledTime().SetTarget(this);
        return _focus;
    }

    /// <summary>The content position that centres the item, kept within the scroll range.</summary>
    public Vector2? FocusTarget(RectTransform item)
    {
        var content = Content;
        var parent = content?.ParentRect;
        if (content == null || parent == null) return null;
        if (!Matrix3x2.Invert(parent.ComputeToScreen(), out var toParent)) return null;
        var itemCenter = Vector2.Transform(item.LocalToScreen(item.Rect.Center), toParent);
        if (!Bounds(out var c, out var v)) return null;
        var shift = v.Center - itemCenter;
        if (!Horizontal) shift.X = 0;
        if (!Vertical) shift.Y = 0;
        return content.AnchoredPosition + shift + ClampShift(new UiRect(c.X + shift.X, c.Y + shift.Y, c.Width, c.Height), v);
    }

    public void StopMovement()
    {
        _focus?.Kill();
        _focus = null;
    }

    public void OnBeginDrag(PointerEventData data)
    {
        if (data.Button != PointerButton.Left || !Interactable) return;
        StopMovement();
        _dragging = true;
    }

    public void OnDrag(PointerEventData data)
    {
        if (!_dragging || Content == null) return;
        Move(ScreenDeltaToContent(data.Delta));
    }

    public void OnEndDrag(PointerEventData data) => _dragging = false;

    public void OnScroll(PointerEventData data)
    {
        if (!Interactable || Content == null) return;
        StopMovement();
        float notches = data.ScrollDelta.Y;
        // Wheel away from the user shows what is above (or to the left).
        var delta = Vertical ? new Vector2(0, -notches * ScrollSensitivity) : new Vector2(notches * ScrollSensitivity, 0);
        Move(delta);
    }

    protected override void OnDisabled()
    {
        _dragging = false;
        StopMovement();
    }

    void Move(Vector2 delta)
    {
        if (!Horizontal) delta.X = 0;
        if (!Vertical) delta.Y = 0;
        if (delta == Vector2.Zero || Content == null) return;
        var before = Content.AnchoredPosition;
        Content.AnchoredPosition += delta;
        Clamp();
        if (Content.AnchoredPosition != before) OnValueChanged.Invoke(NormalizedPosition);
    }

    Vector2 ScreenDeltaToContent(Vector2 screenDelta)
    {
        var parent = Content?.ParentRect;
        if (parent == null || !Matrix3x2.Invert(parent.ComputeToScreen(), out var inv)) return Vector2.Zero;
        return Vector2.TransformNormal(screenDelta, inv);
    }

    /// <summary>Phases 3 and 7 (each layout pass): keeps the content covering the viewport.</summary>
    internal void Clamp()
    {
        if (Content == null || !Bounds(out var c, out var v)) return;
        var shift = ClampShift(c, v);
        if (shift != Vector2.Zero) Content.AnchoredPosition += shift;
    }

    Vector2 ClampShift(UiRect c, UiRect v)
    {
        var shift = Vector2.Zero;
        if (c.Width <= v.Width) shift.X = v.XMin - c.XMin;
        else if (c.XMin > v.XMin) shift.X = v.XMin - c.XMin;
        else if (c.XMax < v.XMax) shift.X = v.XMax - c.XMax;
        if (c.Height <= v.Height) shift.Y = v.YMax - c.YMax;
        else if (c.YMin > v.YMin) shift.Y = v.YMin - c.YMin;
        else if (c.YMax < v.YMax) shift.Y = v.YMax - c.YMax;
        if (!Horizontal) shift.X = 0;
        if (!Vertical) shift.Y = 0;
        return shift;
    }

    // The content's and the viewport's rectangles in the content parent's space.
    bool Bounds(out UiRect content, out UiRect view)
    {
        content = view = default;
        var c = Content;
        var parent = c?.ParentRect;
        var viewRect = ViewRect;
        if (c == null || parent == null || viewRect == null) return false;
        var parentRect = parent.Rect;
        // The content may have gained rows since the last layout: size it first.
        var fitter = c.GetComponent<ContentSizeFitter>();
        if (fitter != null && fitter.Enabled) fitter.Apply(parentRect.Size);
        var local = c.LocalMatrix(parentRect);
        content = RectTransform.Bounds(c.ComputeRect(parentRect.Size), local);
        if (viewRect == parent)
        {
            view = parentRect;
            return true;
        }
        if (!Matrix3x2.Invert(parent.ComputeToScreen(), out var inv)) return false;
        view = RectTransform.Bounds(viewRect.Rect, viewRect.ComputeToScreen() * inv);
        return true;
    }
}
