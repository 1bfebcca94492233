namespace Furrowdale.Platform.UI;

/// <summary>Phase 3 (UI events): Pressed and released over the same element, with no drag in between. The nearest element up the tree that implements it receives it.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData data);
}
