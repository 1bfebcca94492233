namespace Furrowdale.Platform.UI;

/// <summary>Phase 3 (UI events): The button was released after a drag. The nearest element up the tree that implements it receives it.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData data);
}
