using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Rendering;

namespace Furrowdale.Platform.UI;

/// <summary>
/// The base of widgets the player works (button, toggle, slider, input field): interactable, and a tint
/// or sprite per state on its target graphic. A canvas group above can make it non-interactable.
/// </summary>
public abstract class Selectable : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    public bool Interactable = true;
    /// <summary>The graphic that shows the state; the object's own graphic when not set.</summary>
    public Graphic? TargetGraphic;
    public SelectionTransition Transition = SelectionTransition.ColorTint;
    public Color NormalColor = Color.White;
    public Color HighlightedColor = new(0.96f, 0.96f, 0.96f);
    public Color PressedColor = new(0.78f, 0.78f, 0.78f);
    public Color DisabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);
    public Sprite? HighlightedSprite;
    public Sprite? PressedSprite;
    public Sprite? DisabledSprite;

    [NonSerialized] bool _hovered;
    [NonSerialized] bool _pressed;
    // Set by each layout pass from the canvas groups above.
    [NonSerialized] internal bool GroupsAllowInteraction = true;

    /// <summary>Interactable, enabled, and not switched off by a canvas group.</summary>
    public bool IsInteractable => Interactable && GroupsAllowInteraction && IsActiveAndEnabled;

    public bool IsPressed => _pressed;
    public bool IsHovered => _hovered;

    public SelectionState State =>
        !IsInteractable ? SelectionState.Disabled
        : _pressed ? SelectionState.Pressed
        : _hovered ? SelectionState.Highlighted
        : SelectionState.Normal;

    public Graphic? ShownGraphic => TargetGraphic.Alive() ?? GetComponent<Graphic>();

    public virtual void OnPointerEnter(PointerEventData data) => _hovered = true;
    public virtual void OnPointerExit(PointerEventData data) => _hovered = false;

    public virtual void OnPointerDown(PointerEventData data)
    {
        if (data.Button == PointerButton.Left) _pressed = true;
    }

    public virtual void OnPointerUp(PointerEventData data)
    {
        if (data.Button == PointerButton.Left) _pressed = false;
    }

    protected override void OnDisabled()
    {
        _hovered = false;
        _pressed = false;
        ApplyState();
    }

    /// <summary>Phases 3 and 7 (each layout pass): shows the current state on the target graphic.</summary>
    internal virtual void ApplyState()
    {
        var g = ShownGraphic;
        if (g == null) return;
        var state = IsActiveAndEnabled ? State : SelectionState.Normal;
        switch (Transition)
        {
            case SelectionTransition.ColorTint:
                g.Tint = state switch
                {
                    SelectionState.Highlighted => HighlightedColor,
                    SelectionState.Pressed => PressedColor,
                    SelectionState.Disabled => DisabledColor,
                    _ => NormalColor,
                };
                break;
            case SelectionTransition.SpriteSwap:
                g.Tint = Color.White;
                if (g is Image image)
                    image.OverrideSprite = state switch
                    {
                        SelectionState.Highlighted => HighlightedSprite,
                        SelectionState.Pressed => PressedSprite,
                        SelectionState.Disabled => DisabledSprite,
                        _ => null,
                    };
                break;
            default:
                g.Tint = Color.White;
                break;
        }
    }
}
