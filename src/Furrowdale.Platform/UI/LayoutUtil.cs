using System.Numerics;

namespace Furrowdale.Platform.UI;

/// <summary>Preferred sizes of elements as the layout groups and fitters read them.</summary>
internal static class LayoutUtil
{
    /// <summary>An element's preferred size on an axis (0 width, 1 height): its layout element, its layout group, its text, or its current size.</summary>
    public static float Preferred(RectTransform rt, int axis, Vector2 parentSize)
    {
        var le = rt.GetComponent<LayoutElement>();
        if (le != null && le.Enabled)
        {
            float v = axis == 0 ? le.PreferredWidth : le.PreferredHeight;
            if (v >= 0) return v;
        }
        var group = rt.GetComponent<LayoutGroup>();
        if (group != null && group.Enabled) return group.PreferredSize(rt, parentSize)[axis == 0 ? 0 : 1];
        var text = rt.GetComponent<Text>();
        if (text != null && text.Enabled) return axis == 0 ? text.PreferredWidth : text.LayoutFor(rt.ComputeRect(parentSize)).Height;
        var size = rt.ComputeRect(parentSize).Size;
        return axis == 0 ? size.X : size.Y;
    }

    public static bool Ignored(RectTransform rt)
    {
        var le = rt.GetComponent<LayoutElement>();
        return le != null && le.Enabled && le.IgnoreLayout;
    }

    /// <summary>Places a child by its top-left corner, measured from the parent's top-left (y down), with a size.</summary>
    public static void PlaceTopLeft(RectTransform child, float x, float y, float width, float height)
    {
        child.AnchorMin = child.AnchorMax = new Vector2(0f, 1f);
        child.SizeDelta = new Vector2(width, height);
        child.AnchoredPosition = new Vector2(x + child.Pivot.X * width, -(y + (1f - child.Pivot.Y) * height));
    }

    public static float HorizontalFactor(TextAnchor a) => a switch
    {
        TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => 0.5f,
        TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => 1f,
        _ => 0f,
    };

    /// <summary>0 top, 0.5 middle, 1 bottom.</summary>
    public static float VerticalFactor(TextAnchor a) => a switch
    {
        TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight => 0.5f,
        TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => 1f,
        _ => 0f,
    };
}
