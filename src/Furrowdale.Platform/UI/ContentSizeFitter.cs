using System.Numerics;
using Furrowdale.Platform.Objects;

namespace Furrowdale.Platform.UI;

/// <summary>Sizes its element to what its layout group (or its text) prefers, on the chosen axes.</summary>
public sealed class ContentSizeFitter : Component
{
    public FitMode HorizontalFit;
    public FitMode VerticalFit = FitMode.PreferredSize;

    /// <summary>Phases 3 and 7 (each layout pass), before the element's rectangle is computed.</summary>
    internal void Apply(Vector2 parentSize)
    {
        var rt = GetComponent<RectTransform>();
        if (rt == null) return;
        var span = (rt.AnchorMax - rt.AnchorMin) * parentSize;
        if (HorizontalFit == FitMode.PreferredSize) rt.SizeDelta = rt.SizeDelta with { X = LayoutUtil.Preferred(rt, 0, parentSize) - span.X };
        if (VerticalFit == FitMode.PreferredSize) rt.SizeDelta = rt.SizeDelta with { Y = LayoutUtil.Preferred(rt, 1, parentSize) - span.Y };
    }
}
