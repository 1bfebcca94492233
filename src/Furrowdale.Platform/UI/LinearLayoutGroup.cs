/*
 * Lays children out along one main axis, which the subclass picks through MainAxis, so the same
 * code serves rows and columns by indexing vectors with a (main) and b (cross). Arrange measures
 * the children, shares out any spare length, then walks a running position and places them through
 * LayoutUtil. PreferredSize only measures, and LayoutUtil calls it when this group is itself a
 * child whose size is needed, so nested groups are measured recursively.
 */
using System.Numerics;

namespace Furrowdale.Platform.UI;

/// <summary>Children in a row or a column, in sibling order, with spacing; optionally sized and stretched by the group.</summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    public float Spacing;
    public bool ChildControlWidth;
    public bool ChildControlHeight;
    public bool ChildForceExpandWidth;
    public bool ChildForceExpandHeight;

    /// <summary>
    /// Scratch sizes for Arrange, kept between passes to save allocations. It may be longer than
    /// the child count, and entries past that count are stale.
    /// </summary>
    [NonSerialized] Vector2[] _sizes = Array.Empty<Vector2>();

    /// <summary>0 for a row, 1 for a column.</summary>
    protected abstract int MainAxis { get; }

    internal override void Arrange(UiRect rect)
    {
        var children = LaidOutChildren();
        if (children.Count == 0) return;
        int a = MainAxis, b = 1 - a;
        var avail = new Vector2(rect.Width - Padding.Horizontal, rect.Height - Padding.Vertical);
        bool controlA = a == 0 ? ChildControlWidth : ChildControlHeight;
        bool controlB = b == 0 ? ChildControlWidth : ChildControlHeight;
        bool expandA = a == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        bool expandB = b == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        if (_sizes.Length < children.Count) _sizes = new Vector2[children.Count * 2];
        var sizes = _sizes;
        float total = Spacing * (children.Count - 1);
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            var current = c.ComputeRect(rect.Size).Size;
            float sa = controlA ? LayoutUtil.Preferred(c, a, rect.Size) : current[a];
            // Expanding on the cross axis takes effect only when the group also controls that
            // axis; otherwise the child keeps its current size.
            float sb = controlB ? (expandB ? avail[b] : LayoutUtil.Preferred(c, b, rect.Size)) : current[b];
            sizes[i] = a == 0 ? new Vector2(sa, sb) : new Vector2(sb, sa);
            total += sa;
        }
        float extraSlot = 0;
        if (expandA && total < avail[a])
        {
            // With 290 available and three 80-unit children spaced by 10, total is 260 and each
            // child gets 10 more. Controlled children grow to 90; others stay 80 inside 90-unit
            // slots.
            float extra = (avail[a] - total) / children.Count;
            if (controlA)
                for (int i = 0; i < children.Count; i++) sizes[i][a] += extra;
            else extraSlot = extra;
            // The slots now fill the space, so the alignment offset below becomes zero.
            total = avail[a];
        }
        float alignA = a == 0 ? LayoutUtil.HorizontalFactor(ChildAlignment) : LayoutUtil.VerticalFactor(ChildAlignment);
        float alignB = b == 0 ? LayoutUtil.HorizontalFactor(ChildAlignment) : LayoutUtil.VerticalFactor(ChildAlignment);
        float padA = a == 0 ? Padding.Left : Padding.Top;
        float padB = b == 0 ? Padding.Left : Padding.Top;
        // When the children overflow, the difference is negative: centred children spill over both
        // ends, and end-aligned ones over the start.
        float pos = padA + (avail[a] - total) * alignA;
        for (int i = 0; i < children.Count; i++)
        {
            var size = sizes[i];
            float slot = size[a] + extraSlot;
            float at = pos + (slot - size[a]) * alignA;
            float cross = padB + (avail[b] - size[b]) * alignB;
            if (a == 0) LayoutUtil.PlaceTopLeft(children[i], at, cross, size.X, size.Y);
            else LayoutUtil.PlaceTopLeft(children[i], cross, at, size.X, size.Y);
            pos += slot + Spacing;
        }
    }

    internal override Vector2 PreferredSize(RectTransform self, Vector2 parentSize)
    {
        var children = LaidOutChildren();
        var own = self.ComputeRect(parentSize).Size;
        int a = MainAxis, b = 1 - a;
        bool controlA = a == 0 ? ChildControlWidth : ChildControlHeight;
        bool controlB = b == 0 ? ChildControlWidth : ChildControlHeight;
        // Max keeps an empty group from getting negative spacing; its preferred size is then just
        // the padding.
        float sumA = Spacing * Math.Max(0, children.Count - 1), maxB = 0;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            var current = c.ComputeRect(own).Size;
            sumA += controlA ? LayoutUtil.Preferred(c, a, own) : current[a];
            maxB = Math.Max(maxB, controlB ? LayoutUtil.Preferred(c, b, own) : current[b]);
        }
        var pad = new Vector2(Padding.Horizontal, Padding.Vertical);
        return a == 0 ? new Vector2(sumA, maxB) + pad : new Vector2(maxB, sumA) + pad;
    }
}
