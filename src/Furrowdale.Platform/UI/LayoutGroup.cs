using System.Numerics;
using Furrowdale.Platform.Objects;

namespace Furrowdale.Platform.UI;

/// <summary>Positions (and may size) the element's active children; the children's anchors are set to the top-left corner.</summary>
public abstract class LayoutGroup : Component
{
    public Padding Padding;
    public TextAnchor ChildAlignment = TextAnchor.UpperLeft;

    [NonSerialized] readonly List<RectTransform> _children = new();

    /// <summary>The children taking part: active, with a rectangle, not ignoring layout (a list reused by each call).</summary>
    protected List<RectTransform> LaidOutChildren()
    {
        _children.Clear();
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var obj = children[i].Object;
            if (!obj.ActiveSelf) continue;
            var rt = obj.GetComponent<RectTransform>();
            if (rt != null && !LayoutUtil.Ignored(rt)) _children.Add(rt);
        }
        return _children;
    }

    /// <summary>Phases 3 and 7 (each layout pass): places the children in the element's rectangle.</summary>
    internal abstract void Arrange(UiRect rect);

    /// <summary>The size that holds all children with the padding and spacing.</summary>
    internal abstract Vector2 PreferredSize(RectTransform self, Vector2 parentSize);
}
