/*
 * Places children by index into equal cells and reports the size that block of cells needs.
 * Arrange and PreferredSize both take their column count from Columns, so a change to the wrapping
 * rule there affects placement and measuring alike.
 */
using System.Numerics;

namespace Furrowdale.Platform.UI;

/// <summary>Children in cells of one size, filling rows left to right from the top.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize = new(100f, 100f);
    public Vector2 Spacing;
    public GridConstraint Constraint;
    public int ConstraintCount = 2;

    /// <summary>
    /// Never below 1, since callers divide by it. Fixed rows round up: 7 children in 3 rows need 3
    /// columns. Flexible adds one spacing because the last column has no gap after it: width 320,
    /// cells 100, spacing 10 and no padding give 330 / 110 = 3.
    /// </summary>
    int Columns(int count, float width)
    {
        if (count == 0) return 1;
        return Constraint switch
        {
            GridConstraint.FixedColumnCount => Math.Max(1, ConstraintCount),
            GridConstraint.FixedRowCount => Math.Max(1, (count + Math.Max(1, ConstraintCount) - 1) / Math.Max(1, ConstraintCount)),
            _ => Math.Max(1, (int)MathF.Floor((width - Padding.Horizontal + Spacing.X) / Math.Max(1e-3f, CellSize.X + Spacing.X))),
        };
    }

    internal override void Arrange(UiRect rect)
    {
        var children = LaidOutChildren();
        if (children.Count == 0) return;
        // Capped at the child count, so that a short single row is aligned by its real width.
        int cols = Math.Min(Columns(children.Count, rect.Width), children.Count);
        int rows = (children.Count + cols - 1) / cols;
        float blockW = cols * CellSize.X + (cols - 1) * Spacing.X;
        float blockH = rows * CellSize.Y + (rows - 1) * Spacing.Y;
        float x0 = Padding.Left + (rect.Width - Padding.Horizontal - blockW) * LayoutUtil.HorizontalFactor(ChildAlignment);
        float y0 = Padding.Top + (rect.Height - Padding.Vertical - blockH) * LayoutUtil.VerticalFactor(ChildAlignment);
        for (int i = 0; i < children.Count; i++)
        {
            int col = i % cols, row = i / cols;
            LayoutUtil.PlaceTopLeft(children[i], x0 + col * (CellSize.X + Spacing.X), y0 + row * (CellSize.Y + Spacing.Y), CellSize.X, CellSize.Y);
        }
    }

    /// <summary>
    /// A flexible grid wraps at the element's current width, so its preferred height follows from
    /// that width. Without children only the padding remains.
    /// </summary>
    internal override Vector2 PreferredSize(RectTransform self, Vector2 parentSize)
    {
        var children = LaidOutChildren();
        var own = self.ComputeRect(parentSize).Size;
        int n = children.Count;
        int cols = Constraint == GridConstraint.Flexible && n > 0
            ? Math.Min(n, Columns(n, own.X))
            : Math.Min(Math.Max(1, n), Columns(n, own.X));
        int rows = n == 0 ? 0 : (n + cols - 1) / cols;
        float w = n == 0 ? 0 : cols * CellSize.X + (cols - 1) * Spacing.X;
        float h = rows == 0 ? 0 : rows * CellSize.Y + (rows - 1) * Spacing.Y;
        return new Vector2(w + Padding.Horizontal, h + Padding.Vertical);
    }
}
