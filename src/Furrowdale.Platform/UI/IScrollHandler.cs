namespace Furrowdale.Platform.UI;

/// <summary>Phase 3 (UI events): The wheel turned over the element. The nearest element up the tree that implements it receives it.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData data);
}
