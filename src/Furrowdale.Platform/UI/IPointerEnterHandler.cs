namespace Furrowdale.Platform.UI;

/// <summary>Phase 3 (UI events): The pointer came over the element or one of its children. The nearest element up the tree that implements it receives it.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData data);
}
