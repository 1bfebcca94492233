/*
 * Keeps a number within a range and maps it to and from screen positions. Changes from the
 * properties, a press or a drag all end in Set, which clamps, rounds and stores the value and
 * raises the event only when it differs. Pointer input goes through SetFromPointer and
 * NormalizedValue first. UpdateVisuals works the other way, turning the stored value into anchors
 * at each layout pass, so setting a value moves nothing by itself.
 */
using System.Numerics;

namespace Furrowdale.Platform.UI;

/// <summary>
/// A value between a minimum and a maximum, shown by a fill rectangle and a handle; pressing or dragging
/// on it sets the value. A maximum at or below the minimum shows empty.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    public RectTransform? FillRect;
    public RectTransform? HandleRect;
    public SliderDirection Direction = SliderDirection.LeftToRight;
    public bool WholeNumbers;

    float _min;
    float _max = 1f;
    float _value;

    [field: NonSerialized] public UiEvent<float> OnValueChanged { get; } = new();

    public float MinValue
    {
        get => _min;
        set
        {
            _min = value;
            Set(_value, notify: true);
        }
    }

    public float MaxValue
    {
        get => _max;
        set
        {
            _max = value;
            // Clamps the stored value again, since the new bound may exclude it. With a value of
            // 0.8, a maximum of 0.5 moves it to 0.5 and notifies.
            Set(_value, notify: true);
        }
    }

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>0..1 between the minimum and the maximum.</summary>
    public float NormalizedValue
    {
        get => _max > _min ? Math.Clamp((_value - _min) / (_max - _min), 0f, 1f) : 0f;
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    void Set(float value, bool notify)
    {
        if (float.IsNaN(value)) value = _min;
        // Math.Clamp throws when the minimum is above the maximum, so an inverted range gives the
        // minimum instead.
        float v = _max >= _min ? Math.Clamp(value, _min, _max) : _min;
        if (WholeNumbers) v = MathF.Round(v);
        // Stops a repeated value from raising the event, as when a drag stays within one whole
        // number.
        if (v == _value) return;
        _value = v;
        if (notify) OnValueChanged.Invoke(v);
    }

    public override void OnPointerDown(PointerEventData data)
    {
        base.OnPointerDown(data);
        if (data.Button == PointerButton.Left && IsInteractable) SetFromPointer(data.Position);
    }

    public void OnDrag(PointerEventData data)
    {
        if (data.Button == PointerButton.Left && IsInteractable) SetFromPointer(data.Position);
    }

    void SetFromPointer(Vector2 screen)
    {
        // Measures against the parent of the handle or fill, as UpdateVisuals places them by
        // fractions of that same rectangle.
        var area = HandleRect?.ParentRect ?? FillRect?.ParentRect ?? GetComponent<RectTransform>();
        if (area == null || !area.ScreenToLocal(screen, out var local)) return;
        var r = area.Rect;
        // Turns the local point into a fraction along the direction; a rectangle without size
        // gives 0. For width 200 and XMin -100, local X 50 gives 0.75 left to right and 0.25 right
        // to left.
        float t = Direction switch
        {
            SliderDirection.LeftToRight => r.Width > 0 ? (local.X - r.XMin) / r.Width : 0,
            SliderDirection.RightToLeft => r.Width > 0 ? (r.XMax - local.X) / r.Width : 0,
            SliderDirection.BottomToTop => r.Height > 0 ? (local.Y - r.YMin) / r.Height : 0,
            _ => r.Height > 0 ? (r.YMax - local.Y) / r.Height : 0,
        };
        NormalizedValue = t;
    }

    /// <summary>Phases 3 and 7 (each layout pass): places the fill and the handle for the value.</summary>
    internal void UpdateVisuals()
    {
        float n = NormalizedValue;
        bool horizontal = Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        bool reverse = Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        if (FillRect != null)
        {
            if (horizontal)
            {
                FillRect.AnchorMin = new Vector2(reverse ? 1 - n : 0, 0);
                FillRect.AnchorMax = new Vector2(reverse ? 1 : n, 1);
            }
            else
            {
                FillRect.AnchorMin = new Vector2(0, reverse ? 1 - n : 0);
                FillRect.AnchorMax = new Vector2(1, reverse ? 1 : n);
            }
        }
        if (HandleRect != null)
        {
            float at = reverse ? 1 - n : n;
            HandleRect.AnchorMin = horizontal ? new Vector2(at, 0) : new Vector2(0, at);
            HandleRect.AnchorMax = horizontal ? new Vector2(at, 1) : new Vector2(1, at);
        }
    }
}
