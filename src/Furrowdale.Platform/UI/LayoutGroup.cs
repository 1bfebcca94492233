using System.Numerics;
using Furrowdale.Platform.Objects;

namespace Furrowdale.Platform.UI;

/// <summary>Positions (and may size) the element's active children; the children's anchors are set to the top-left corner.</summary>
public abstract class LayoutGroup : Component
{
    public Padding Padding;
    public TextAnchor ChildAlignment = TextAnchor.UpperLeft;

    /// <summary>The children taking part: active, with a rectangle, not ignoring layout.</summary>
    protected List<RectTransform> LaidOutChildren()
    {
        var list = new List<RectTransform>();
        foreach (var t in Transform.Children)
        {
            if (!t.Object.ActiveSelf) continue;
            var rt = t.Object.GetComponent<RectTransform>();
            if (rt != null && !LayoutUtil.Ignored(rt)) list.Add(rt);
        }
        return list;
    }

    /// <summary>Phases 3 and 7 (each layout pass): places the children in the element's rectangle.</summary>
    internal abstract void Arrange(UiRect rect);

    /// <summary>The size that holds all children with the padding and spacing.</summary>
    internal abstract Vector2 PreferredSize(RectTransform self, Vector2 parentSize);
}
