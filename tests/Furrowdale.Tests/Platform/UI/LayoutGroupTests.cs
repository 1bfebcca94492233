/*
 * Checks the rectangles that rows, columns, grids and the content fitter give their children.
 * Panel and Child build the scene, a layout group is added to the panel or its content, and one
 * frame runs the layout before the screen bounds are read. Screen Y goes down from the top of the
 * 1080 high window, so a panel of height h in the bottom-left corner has its top at 1080 - h. The
 * expected values are written as offsets from there.
 */
using System.Numerics;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Rendering;
using Furrowdale.Platform.UI;
using static Furrowdale.Tests.Platform.UI.UiTestKit;

namespace Furrowdale.Tests.Platform.UI;

[Collection("Game")]
public sealed class LayoutGroupTests
{
    /// <summary>
    /// The canvas is returned with the panel, but the tests here need only the panel and discard
    /// the other.
    /// </summary>
    static (Canvas Canvas, RectTransform Panel) Panel(float w, float h)
    {
        var canvas = UiFactory.Canvas(match: 0f);
        var panel = UiFactory.Rect("panel", canvas).Place(new Vector2(0, 0), Vector2.Zero, new Vector2(w, h));
        return (canvas, panel);
    }

    /// <summary>
    /// Children are put at the centre of the parent, so a different place in the result comes from
    /// the layout group.
    /// </summary>
    static RectTransform Child(RectTransform parent, float w, float h) =>
        UiFactory.Image("c", parent, Color.White).RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(w, h));

    // Screen rectangles of the children (the panel sits in the bottom-left corner of a 1920x1080 window).
    static UiRect Screen(RectTransform rt) => rt.ScreenBounds;

    [Fact]
    public void A_row_places_children_left_to_right_with_padding_spacing_and_alignment()
    {
        using var host = HeadlessHost.Start();
        var (_, panel) = Panel(500, 100);
        panel.Object.AddComponent<HorizontalLayoutGroup>(g =>
        {
            g.Padding = new Padding(10, 10, 5, 5);
            g.Spacing = 20;
            g.ChildAlignment = TextAnchor.MiddleCenter;
        });
        var a = Child(panel, 100, 40);
        var b = Child(panel, 60, 80);
        host.RunFrame();

        // Children 100 + 20 + 60 = 180 wide, centred in 480: start at 10 + 150.
        AssertRect(new UiRect(160, 1080 - 100 + 30, 100, 40), Screen(a));
        // X is 160 + 100 + 20. Vertically the padding leaves 90 of the 100: the 80 high child gets
        // 5 + 5 = 10 above it, and the 40 high one 5 + 25 = 30.
        AssertRect(new UiRect(280, 1080 - 100 + 10, 60, 80), Screen(b));
    }

    [Fact]
    public void A_column_that_controls_and_expands_width_stretches_children_across()
    {
        using var host = HeadlessHost.Start();
        var (_, panel) = Panel(300, 400);
        panel.Object.AddComponent<VerticalLayoutGroup>(g =>
        {
            g.Spacing = 10;
            // Only the width is handed to the group, so the children are stretched to 300 but keep
            // their own heights of 30 and 70.
            g.ChildControlWidth = true;
            g.ChildForceExpandWidth = true;
        });
        var a = Child(panel, 50, 30);
        var b = Child(panel, 50, 70);
        b.Object.SetActive(false);
        var c = Child(panel, 50, 70);
        host.RunFrame();

        AssertRect(new UiRect(0, 1080 - 400, 300, 30), Screen(a));
        // 40 is the first child's 30 plus one spacing of 10. Had the hidden child counted, this
        // one would start at 120.
        AssertRect(new UiRect(0, 1080 - 400 + 40, 300, 70), Screen(c));   // the hidden child takes no room
    }

    /// <summary>
    /// A fixed row count of 2 needs 7 / 2 rounded up, so 4 columns. These take 430 and run past the
    /// 350 wide panel, because a fixed count goes before the available width. Flexible stops at 3
    /// columns, which take 320.
    /// </summary>
    [Theory]
    [InlineData(GridConstraint.Flexible, 0, 3)]          // 350 wide fits 3 cells of 100 with 10 between
    [InlineData(GridConstraint.FixedColumnCount, 2, 2)]
    [InlineData(GridConstraint.FixedRowCount, 2, 4)]     // 7 children in 2 rows
    public void A_grid_fills_rows_of_cells(GridConstraint constraint, int count, int columns)
    {
        using var host = HeadlessHost.Start();
        var (_, panel) = Panel(350, 600);
        panel.Object.AddComponent<GridLayoutGroup>(g =>
        {
            g.CellSize = new Vector2(100, 50);
            g.Spacing = new Vector2(10, 5);
            g.Constraint = constraint;
            g.ConstraintCount = count;
        });
        var children = Enumerable.Range(0, 7).Select(_ => Child(panel, 10, 10)).ToList();
        host.RunFrame();

        for (int i = 0; i < children.Count; i++)
        {
            int col = i % columns, row = i / columns;
            // A step is the cell plus its spacing, 110 across and 55 down. With 3 columns child 5
            // is in column 2 of row 1, at x = 220 and 55 below the top. The child's own size of 10
            // by 10 gives way to the cell size.
            AssertRect(new UiRect(col * 110, 1080 - 600 + row * 55, 100, 50), Screen(children[i]));
        }
    }

    [Fact]
    public void A_fitter_sizes_the_content_to_its_layout_and_text_measures_itself()
    {
        using var host = HeadlessHost.Start();
        var (_, panel) = Panel(600, 600);
        var content = UiFactory.Rect("content", panel);
        // Anchors from 0 to 1 across with no extra size make the content as wide as the panel. It
        // hangs from the top edge with a height of 0, so the height checked below comes from the
        // fitter.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = Vector2.Zero;
        content.Object.AddComponent<VerticalLayoutGroup>(g =>
        {
            g.Padding = Padding.All(10);
            g.Spacing = 4;
            g.ChildControlHeight = true;
            g.ChildControlWidth = true;
        });
        content.Object.AddComponent<ContentSizeFitter>();
        var label = UiFactory.Text("label", content, "Two\nlines", 40);
        // The group controls heights here, so the picture states the height it wants through a
        // LayoutElement.
        Child(content, 100, 30).Object.AddComponent<LayoutElement>(e => e.PreferredHeight = 30);
        host.RunFrame();

        float textHeight = 2 * Fonts.Regular.LineHeight(40);
        // Top padding, two lines of text, one spacing, the picture's 30 and the bottom padding.
        Assert.Equal(10 + textHeight + 4 + 30 + 10, content.Size.Y, 2);
        // The group controls the width but is not told to expand it, so the label gets the width
        // of its text and not the 580 inside the padding.
        Assert.Equal(label.PreferredWidth, label.RectTransform.Size.X, 2);
    }
}
