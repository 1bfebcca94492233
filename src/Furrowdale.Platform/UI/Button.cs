namespace Furrowdale.Platform.UI;

/// <summary>A widget that calls its handlers when clicked while interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    [field: NonSerialized] public UiEvent OnClick { get; } = new();

    public void OnPointerClick(PointerEventData data)
    {
        if (data.Button != PointerButton.Left || !IsInteractable) return;
        OnClick.Invoke();
    }
}
