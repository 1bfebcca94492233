namespace Furrowdale.Platform.UI;

/// <summary>Phase 3 (UI events): Each frame the pointer moves during a drag. The nearest element up the tree that implements it receives it.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData data);
}
