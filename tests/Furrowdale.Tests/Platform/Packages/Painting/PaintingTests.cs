/*
 * These tests drive the paint masks through a headless host and read them back texel by texel.
 * Each one starts the host, builds a field with the helper below, and then paints it by calling
 * the surface directly, by stepping a brush, or by running frames that let a brush component paint
 * by itself. Results are checked three ways: single texels, the number of changed texels that a
 * stamp returns, and the surface's own count compared with a full scan of its mask. The counter
 * queries span the live surfaces, so the host must be started before the scene objects are made.
 */
using System.Numerics;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.Painting;
using Furrowdale.Platform.Physics;

namespace Furrowdale.Tests.Platform.Packages.Painting;

/// <summary>Paint masks, swept brush stamps, counts, and the drawing refreshed where it changed.</summary>
[Collection("Game")]
public sealed class PaintingTests
{
    /// <summary>
    /// The field is centred on the origin. With the defaults a texel is 20 m / 200 = 0.1 m wide, so
    /// a position x falls in column (x + 10) / 0.1, and x = 5 gives column 150. The yaw is set
    /// before the component is added.
    /// </summary>
    static PaintableTexture Field(int texels = 200, float metres = 20f, float yaw = 0f)
    {
        var o = new SceneObject("field");
        o.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        var field = o.AddComponent<PaintableTexture>(p => p.Size = new Vector2(metres, metres));
        field.SetSize(texels, texels);
        return field;
    }

    /// <summary>
    /// Counts by asking for each texel in turn, so it does not depend on the count the surface
    /// reports and can expose a mismatch between the two.
    /// </summary>
    static int BruteCount(PaintableTexture f, int channel)
    {
        int n = 0;
        for (int j = 0; j < f.Height; j++)
            for (int i = 0; i < f.Width; i++)
                if (f.IsSet(i, j, channel)) n++;
        return n;
    }

    /// <summary>
    /// The brush is stamped at z = -9.5, -4.5, 0.5 and 5.5, while its footprint is far shorter than
    /// the 5 m between them. The rows in between are set only if each step sweeps from the previous
    /// position to the current one.
    /// </summary>
    [Fact]
    public void A_brush_moving_five_metres_a_step_leaves_no_gap()
    {
        using var host = HeadlessHost.Start();
        var field = Field();
        var body = new SceneObject("mover");
        body.Transform.Position = new Vector3(0f, 0.3f, -9.5f);
        var brush = body.AddComponent<PaintBrush>(b =>
        {
            b.Channel = 1;
            b.Width = 0.2f;
            b.Length = 0.1f;
        });
        for (int step = 0; step < 4; step++)
        {
            brush.StampStep();
            body.Transform.Position += new Vector3(0f, 0f, 5f);
        }
        // Centre column from z = -9.5 to 5.5 m: texels 5 .. 154.
        for (int j = 6; j < 154; j++) Assert.True(field.IsSet(100, j, 1), $"gap at row {j}");
        // Row 170 is z = 7 m, past the last stamp at 5.5. The loop moves the body once more after
        // that stamp, to 10.5, and nothing may be painted for that move.
        Assert.False(field.IsSet(100, 170, 1));
        Assert.Equal(BruteCount(field, 1), field.Count(1));
    }

    // One sweep along a move paints what footprints stamped every eighth of a texel along it paint, and
    // nothing further than a texel from it; its count matches the mask.
    [Theory]
    [InlineData(BrushShape.Rectangle, 0f, 0f, 0f, 3f)]
    [InlineData(BrushShape.Rectangle, 0f, 0f, 2f, 0.5f)]
    [InlineData(BrushShape.Rectangle, 25f, 10f, 3f, 2f)]
    [InlineData(BrushShape.Rectangle, 90f, 30f, -1.5f, 2.5f)]
    [InlineData(BrushShape.Rectangle, 180f, 0f, 0f, -0.01f)]
    [InlineData(BrushShape.Disc, 0f, 0f, 2.5f, 1.5f)]
    [InlineData(BrushShape.Disc, 0f, 40f, 0f, 0f)]
    public void A_sweep_paints_the_footprints_along_its_move(BrushShape shape, float yaw, float fieldYaw, float dx, float dz)
    {
        using var host = HeadlessHost.Start();
        var swept = Field(yaw: fieldYaw);
        var dense = Field(yaw: fieldYaw);
        var from = new Vector3(-1f, 0f, -0.5f);
        var to = from + new Vector3(dx, 0f, dz);
        int changed = swept.StampAlong(from, to, yaw, shape, 1.2f, 0.3f, 0, true);
        // Eight stamps per 0.1 m texel: a 3 m move takes 240. The minimum of 1 covers the row with
        // no move, where k / stamps would otherwise be 0 / 0 and give NaN positions.
        int stamps = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(from, to) / 0.1f * 8f));
        for (int k = 0; k <= stamps; k++) dense.Stamp(Vector3.Lerp(from, to, k / (float)stamps), yaw, shape, 1.2f, 0.3f, 0, true);

        // The mask starts empty, so the texels changed by the single sweep must equal the whole
        // count.
        Assert.Equal(changed, swept.Count(0));
        Assert.Equal(BruteCount(swept, 0), swept.Count(0));
        int extra = 0;
        for (int j = 0; j < swept.Height; j++)
            for (int i = 0; i < swept.Width; i++)
            {
                if (dense.IsSet(i, j, 0)) Assert.True(swept.IsSet(i, j, 0), $"texel ({i}, {j}) missed");
                else if (swept.IsSet(i, j, 0))
                {
                    extra++;
                    // Looks at the texel and its eight neighbours. The moves stay metres away from
                    // the border, so the offsets remain inside the mask.
                    bool nearPainted = false;
                    for (int b = -1; b <= 1 && !nearPainted; b++)
                        for (int a = -1; a <= 1 && !nearPainted; a++) nearPainted = dense.IsSet(i + a, j + b, 0);
                    Assert.True(nearPainted, $"texel ({i}, {j}) painted away from the footprints");
                }
            }
        // The extra rim may be at most a twentieth, 5 %, of the densely stamped area, rounded down
        // by the integer division.
        Assert.True(extra <= dense.Count(0) / 20, $"{extra} texels beyond {dense.Count(0)}");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(90f)]
    public void Counts_follow_paint_and_erase_on_a_turned_field(float yaw)
    {
        using var host = HeadlessHost.Start();
        var field = Field(yaw: yaw);
        int painted = field.Stamp(new Vector3(1f, 0f, 2f), 45f, BrushShape.Rectangle, 3f, 1f, 0, true);
        Assert.True(painted > 0);
        Assert.Equal(painted, field.Count(0));
        // Repeating the same stamp returns 0, because the result counts texels that changed and
        // not texels covered.
        Assert.Equal(0, field.Stamp(new Vector3(1f, 0f, 2f), 45f, BrushShape.Rectangle, 3f, 1f, 0, true));
        // The disc gets its size from the first extent alone: the second is 0 here and texels are
        // still erased.
        int erased = field.Stamp(new Vector3(1f, 0f, 2f), 0f, BrushShape.Disc, 1f, 0f, 0, false);
        Assert.True(erased > 0);
        Assert.Equal(painted - erased, field.Count(0));
        Assert.Equal(BruteCount(field, 0), field.Count(0));
        Assert.Equal(0, field.Count(1));
    }

    [Fact]
    public void A_rectangle_footprint_covers_its_area()
    {
        using var host = HeadlessHost.Start();
        var field = Field(texels: 100, metres: 10f); // 10 texels per metre
        field.Stamp(Vector3.Zero, 0f, BrushShape.Rectangle, 1f, 0.5f, 2, true);
        // The extents reach outwards from the centre, so 1 and 0.5 m make a rectangle of 2 by 1 m,
        // which is 20 by 10 texels.
        Assert.Equal(20 * 10, field.Count(2));
    }

    [Fact]
    public void Counter_queries_over_all_surfaces_and_their_edges()
    {
        using var host = HeadlessHost.Start();
        // With no surface alive the total is 0, and the ratio must come out as 0 instead of the
        // NaN of 0 / 0.
        Assert.Equal(0f, PaintCounter.Ratio(0));
        Assert.Equal(0, PaintCounter.Total());
        var a = Field(texels: 10);
        var b = Field(texels: 10);
        a.Fill(0, true);
        // The stripes set 50 of b's 100 texels. With a's full 100 that makes 150 of 200, the 0.75
        // expected below.
        b.FillStripes(0, 2, 1);
        Assert.Equal(200, PaintCounter.Total());
        Assert.Equal(150, PaintCounter.Count(0));
        Assert.Equal(0.75f, PaintCounter.Ratio(0));
        Assert.Equal(0, PaintCounter.Count(4));
        Assert.Equal(0, PaintCounter.Count(-1));
        SceneObject.DestroyImmediate(b.Object);
        Assert.Equal(100, PaintCounter.Total());
    }

    [Fact]
    public void A_brush_out_of_reach_or_switched_off_paints_nothing()
    {
        using var host = HeadlessHost.Start();
        var field = Field();
        var o = new SceneObject("sprayer");
        o.Transform.Position = new Vector3(0f, 2f, 0f);
        var brush = o.AddComponent<PaintBrush>(b => b.Reach = 1f);
        host.RunFrames(3);
        Assert.Equal(0, field.Count(0));
        o.Transform.Position = new Vector3(0f, 0.5f, 0f);
        host.RunFrames(1);
        int painted = field.Count(0);
        Assert.True(painted > 0);
        brush.Enabled = false;
        o.Transform.Position = new Vector3(5f, 0.5f, 0f);
        host.RunFrames(3);
        Assert.Equal(painted, field.Count(0));
        brush.Enabled = true;
        host.RunFrames(1);
        // Column 150 is x = 5, where the brush is switched on again, and column 125 is halfway
        // back to x = 0. Both would be set if the first stamp swept from the old position.
        Assert.False(field.IsSet(150, 100, 0) && field.IsSet(125, 100, 0), "no line from where it was switched off");
    }

    [Fact]
    public void The_drawing_is_refreshed_only_where_the_mask_changed()
    {
        using var host = HeadlessHost.Start();
        var field = Field();
        var tex = field.Texture;
        int version = tex.Version;
        host.RunFrame();
        Assert.Equal(version, tex.Version);
        field.Stamp(new Vector3(-9f, 0f, 9f), 0f, BrushShape.Disc, 0.25f, 0f, 0, true);
        host.RunFrame();
        var changed = tex.ChangedSince(version);
        Assert.InRange(changed.Width, 1, 8);
        Assert.InRange(changed.Height, 1, 8);
        Assert.True(changed.X < 20 && changed.Y < 20, $"near the far left corner: {changed}");
        // Texture rows run from the far edge, opposite to mask rows. The stamp at x = -9, z = 9
        // lies in about column 10 and mask row 190, which is drawn near pixel (10, 10). The last
        // argument is a number of decimals.
        Assert.NotEqual(field.BaseColor.R, tex.GetPixel(10, 10).R, 2);
    }
}
