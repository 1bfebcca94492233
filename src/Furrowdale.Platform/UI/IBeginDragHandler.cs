namespace Furrowdale.Platform.UI;

/// <summary>Phase 3 (UI events): The pointer moved past the drag threshold with the button held. The nearest element up the tree that implements it receives it.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData data);
}
