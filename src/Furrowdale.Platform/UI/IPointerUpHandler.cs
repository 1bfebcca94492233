namespace Furrowdale.Platform.UI;

/// <summary>Phase 3 (UI events): The button pressed over the element was released (anywhere). The nearest element up the tree that implements it receives it.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData data);
}
