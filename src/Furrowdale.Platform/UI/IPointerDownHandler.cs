namespace Furrowdale.Platform.UI;

/// <summary>Phase 3 (UI events): A button was pressed over the element. The nearest element up the tree that implements it receives it.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData data);
}
