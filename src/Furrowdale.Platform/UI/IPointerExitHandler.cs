namespace Furrowdale.Platform.UI;

/// <summary>Phase 3 (UI events): The pointer left the element and its children. The nearest element up the tree that implements it receives it.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData data);
}
