/*
 * Checks the commands the UI puts in the render list for images, fills, canvas groups and text.
 * Most tests build a small canvas under a headless host, draw one frame through Frame, and compare
 * the quads or text runs with expected rectangles, picture coordinates and colours. The radial
 * fill tests need no host and call UiDrawList.RadialFillPolygon directly. Screen and picture
 * coordinates both have their origin at the top left, with Y going down.
 */
using System.Numerics;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Rendering;
using Furrowdale.Platform.UI;

namespace Furrowdale.Tests.Platform.UI;

[Collection("Game")]
public sealed class DrawListTests
{
    /// <summary>
    /// Runs one frame so that layout and drawing are up to date, then returns its commands in a new
    /// list. Changes to the UI show only in the next call.
    /// </summary>
    static List<UiDrawList.Command> Frame(HeadlessHost host)
    {
        host.RunFrame();
        return host.Engine.RenderList.Ui.Items.ToList();
    }

    // The quad's corners on screen: the unit square through the command's transform.
    static UiRect QuadRect(in UiDrawList.Command c)
    {
        // Two opposite corners are enough for a rectangle that is not rotated. Min and Max put
        // them in order even if the transform flips an axis.
        var a = Vector2.Transform(Vector2.Zero, c.Transform);
        var b = Vector2.Transform(Vector2.One, c.Transform);
        return UiRect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    /// <summary>
    /// The origin picks the end the fill grows from. A quarter of the 400 by 100 bar is 100 wide or
    /// 25 high, and the picture is cut by the same share, not squeezed: from the right the quad
    /// starts at x = 300 and u = 0.75.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0f, 0f, 100f, 100f, 0f, 0f, 0.25f, 1f)]     // from the left: a quarter
    [InlineData(FillMethod.Horizontal, 1, 300f, 0f, 100f, 100f, 0.75f, 0f, 1f, 1f)]   // from the right
    [InlineData(FillMethod.Vertical, 0, 0f, 75f, 400f, 25f, 0f, 0.75f, 1f, 1f)]       // from the bottom: the bottom rows of the picture
    [InlineData(FillMethod.Vertical, 1, 0f, 0f, 400f, 25f, 0f, 0f, 1f, 0.25f)]        // from the top
    public void A_filled_image_draws_the_filled_part_of_its_rectangle_and_picture(FillMethod method, int origin,
        float x, float y, float w, float h, float u0, float v0, float u1, float v1)
    {
        using var host = HeadlessHost.Start();
        var canvas = UiFactory.Canvas(match: 0f);
        var sprite = new Sprite(new Texture2D(8, 8));
        var image = UiFactory.Image("bar", canvas, Color.White, sprite);
        image.RectTransform.Place(new Vector2(0, 1), Vector2.Zero, new Vector2(400, 100));   // top-left corner of the window
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = 0.25f;

        var quad = Assert.Single(Frame(host));
        Assert.Equal(UiDrawList.ItemKind.Quad, quad.Kind);
        UiTestKit.AssertRect(new UiRect(x, y, w, h), QuadRect(quad));
        Assert.Equal(new Vector4(u0, v0, u1, v1), quad.Uv);
        Assert.Same(sprite.Texture, quad.Texture);
    }

    [Fact]
    public void Preserve_aspect_centres_the_picture_at_its_own_shape()
    {
        using var host = HeadlessHost.Start();
        var canvas = UiFactory.Canvas(match: 0f);
        var image = UiFactory.Image("icon", canvas, Color.White, new Sprite(new Texture2D(200, 100)));
        image.RectTransform.Place(new Vector2(0, 1), Vector2.Zero, new Vector2(300, 300));
        image.PreserveAspect = true;
        // The 200 by 100 picture fits the 300 square at 1.5 times its size, 300 by 150. The 150
        // left over is split evenly, so it starts at y = 75.
        UiTestKit.AssertRect(new UiRect(0, 75, 300, 150), QuadRect(Assert.Single(Frame(host))));
    }

    // A fill is a share of the full turn; at whole eighths the wedge also covers that share of the square.
    [Theory]
    [InlineData(0.125f)]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(0.625f)]
    [InlineData(0.875f)]
    public void A_radial_fill_at_whole_eighths_covers_its_share_of_the_square(float amount)
    {
        // One buffer serves all the calls and is overwritten by each, so only the first n points
        // belong to the current polygon. It is allocated outside the loops because stack memory is
        // not released until the method returns.
        Span<Vector2> points = stackalloc Vector2[12];
        foreach (int origin in new[] { 0, 1, 2, 3 })
            foreach (bool clockwise in new[] { true, false })
            {
                int n = UiDrawList.RadialFillPolygon(amount, origin, clockwise, points);
                Assert.InRange(n, 3, 7);
                float area = 0;
                // The shoelace formula: the cross products of neighbouring points add up to twice
                // the area, and the modulo joins the last point to the first. The sign depends on
                // the turning direction, hence Abs. An eighth is the triangle of centre, edge
                // middle and corner: 0.5 × 0.5 / 2 = 0.125.
                for (int i = 0; i < n; i++)
                {
                    var a = points[i];
                    var b = points[(i + 1) % n];
                    area += a.X * b.Y - b.X * a.Y;
                }
                Assert.Equal(amount, Math.Abs(area) / 2f, 3);
            }
        // An empty fill gives no points at all, not a polygon without area.
        Assert.Equal(0, UiDrawList.RadialFillPolygon(0f, 0, true, points));
    }

    /// <summary>
    /// Points lie in the unit square with Y down, so (0.5, 1) is the middle of the bottom edge. A
    /// quarter turn from there ends in the middle of the left or right edge.
    /// </summary>
    [Theory]
    [InlineData(0, true, 0.5f, 1f, 0f, 0.5f)]     // from the bottom, clockwise on screen: towards the left
    [InlineData(0, false, 0.5f, 1f, 1f, 0.5f)]    // anticlockwise: towards the right
    [InlineData(2, true, 0.5f, 0f, 1f, 0.5f)]     // from the top, clockwise: towards the right
    public void A_radial_fill_starts_at_its_origin_and_turns_its_way(int origin, bool clockwise, float sx, float sy, float qx, float qy)
    {
        Span<Vector2> points = stackalloc Vector2[12];
        int n = UiDrawList.RadialFillPolygon(0.25f, origin, clockwise, points);
        // The polygon starts at the centre, goes on to the start of the fill on the edge, and has
        // the end of the fill as its last point.
        Assert.Equal(new Vector2(0.5f, 0.5f), points[0]);
        Assert.True(Vector2.Distance(new Vector2(sx, sy), points[1]) < 1e-4f);
        Assert.True(Vector2.Distance(new Vector2(qx, qy), points[n - 1]) < 1e-4f);
    }

    [Fact]
    public void Canvas_groups_multiply_alpha_and_nothing_is_drawn_at_zero()
    {
        using var host = HeadlessHost.Start();
        var canvas = UiFactory.Canvas();
        var panel = UiFactory.Image("panel", canvas, new Color(1, 1, 1, 0.5f));
        var group = panel.Object.AddComponent<CanvasGroup>(g => g.Alpha = 0.5f);
        UiFactory.Image("child", panel, new Color(0, 0, 1, 1));

        var items = Frame(host);
        // The group halves both the panel and its child. The panel's colour is already at 0.5 and
        // comes to 0.25, while the child comes to 0.5 because the panel's colour alpha is not
        // passed on. The order also shows the parent drawn before the child.
        Assert.Equal(new[] { 0.25f, 0.5f }, items.Select(i => i.Color.A));

        group.Alpha = 0f;
        Assert.Empty(Frame(host));
        panel.Object.SetActive(false);
        // Alpha is back at 1, so the empty frame is now due to the inactive panel alone.
        group.Alpha = 1f;
        Assert.Empty(Frame(host));
    }

    [Fact]
    public void Text_is_drawn_as_runs_in_their_tag_colours_with_the_font_face_of_each()
    {
        using var host = HeadlessHost.Start();
        var canvas = UiFactory.Canvas();
        // The width of 1000 leaves room for the whole text on one line, which the comparison of
        // run positions below relies on.
        UiFactory.Text("msg", canvas, "<color=#FF0000>Sorry,</color> No Spin <b>available</b>", 40, TextAnchor.MiddleCenter, Color.White)
            .RectTransform.SizeDelta = new Vector2(1000, 100);

        var runs = Frame(host).Where(c => c.Kind == UiDrawList.ItemKind.Text).ToList();
        // The tags are gone from the text, but the spaces around the middle words stay in its run.
        // Without them the words would touch.
        Assert.Equal(new[] { "Sorry,", " No Spin ", "available" }, runs.Select(r => r.Text));
        Assert.Equal(Color.Red, runs[0].Color);
        Assert.Equal(Color.White, runs[1].Color);
        Assert.Same(Fonts.Bold, runs[2].Font);
        Assert.All(runs, r => Assert.Equal(40f, r.FontSize));
        // Runs follow each other along the line by the font's advances.
        var x0 = Vector2.Transform(Vector2.Zero, runs[0].Transform).X;
        var x1 = Vector2.Transform(Vector2.Zero, runs[1].Transform).X;
        Assert.Equal(Fonts.Regular.Measure("Sorry,", 40), x1 - x0, 2);
    }
}
