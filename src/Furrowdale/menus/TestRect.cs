using Furrowdale.Platform.Objects;
using Furrowdale.Platform.UI;

namespace Furrowdale.Menus;

/// <summary>Scrolls a list so that a given entry is in view (0.5 s); a new request replaces the running one.</summary>
public sealed class TestRect : Component
{
    public ScrollRect? scrollRect;
    public RectTransform? contentPanel;

    public void SnapTo(RectTransform target) => scrollRect?.FocusOn(target, 2f);

    public void RectSnap(RectTransform target) => scrollRect?.FocusOn(target, 2f);
}
