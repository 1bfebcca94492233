/*
 * Checks where UI rectangles land on screen and which of them the pointer hits. The tests start a
 * headless host, build a canvas with a few boxes, and compare screen bounds or raycast results
 * with numbers worked out by hand. Layout units have y growing upward, while screen pixels have y
 * growing downward, so the expected tops are measured from the window's top edge. Hit tests run a
 * frame after building or changing the tree and then ask the static UiModule.Current, so the host
 * has to be alive for the whole test.
 */
using System.Numerics;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Rendering;
using Furrowdale.Platform.UI;
using static Furrowdale.Tests.Platform.UI.UiTestKit;

namespace Furrowdale.Tests.Platform.UI;

/// <summary>
/// xUnit does not run classes of the same collection in parallel, which matters because these tests
/// go through static state such as Screen and UiModule.Current.
/// </summary>
[Collection("Game")]
public sealed class RectLayoutTests
{
    // Window 1920x1080 at the reference resolution: one canvas unit is one pixel, y flipped.
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 100f, 50f, 200f, 100f, 100f, 930f)]          // bottom-left anchor and pivot
    [InlineData(1f, 1f, 1f, 1f, -20f, -20f, 200f, 100f, 1700f, 20f)]        // top-right, inset by 20
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 300f, 80f, 810f, 500f)]      // centred
    [InlineData(0.5f, 1f, 0.5f, 0f, 0f, -200f, 400f, 100f, 760f, 100f)]      // anchored at the top, pivot at its bottom
    [InlineData(0f, 0.5f, 1f, 0.5f, 10f, 0f, 100f, 100f, -90f, 490f)]        // pivot on the right edge
    public void Anchors_pivot_and_position_place_the_rectangle_on_screen(float ax, float ay, float px, float py,
        float x, float y, float w, float h, float screenX, float screenY)
    {
        using var host = HeadlessHost.Start();
        var canvas = UiFactory.Canvas(match: 0f);
        var image = UiFactory.Image("box", canvas, Color.White);
        var rt = image.RectTransform;
        // With both anchors on one point the parent's size adds nothing, so SizeDelta is the whole
        // size.
        rt.AnchorMin = rt.AnchorMax = new Vector2(ax, ay);
        rt.Pivot = new Vector2(px, py);
        rt.AnchoredPosition = new Vector2(x, y);
        rt.SizeDelta = new Vector2(w, h);

        // The left edge is ax * 1920 + x - px * w and the top is 1080 - (ay * 1080 + y - py * h +
        // h). For the row anchored at the top, the pivot sits at (960, 880), the box reaches up to
        // 980, and the screen rectangle starts at (960 - 200, 1080 - 980) = (760, 100).
        AssertRect(new UiRect(screenX, screenY, w, h), rt.ScreenBounds);
    }

    [Fact]
    public void Stretched_anchors_follow_the_parent_with_margins()
    {
        using var host = HeadlessHost.Start();
        var canvas = UiFactory.Canvas(match: 0f);
        // Centred in 1920x1080, the panel has its top-left corner at (560, 240) on screen.
        var panel = Box(canvas, "panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800, 600));
        var inner = UiFactory.Image("inner", panel, Color.White);
        inner.RectTransform.Stretch(left: 10, bottom: 20, right: 30, top: 40);

        // The margins come off the parent's size: 800 - 10 - 30 = 760 and 600 - 20 - 40 = 540. On
        // screen the top margin of 40 moves the corner down, and the bottom margin of 20 shows up
        // in the height alone.
        Assert.Equal(new Vector2(760, 540), inner.RectTransform.Size);
        AssertRect(new UiRect(560 + 10, 240 + 40, 760, 540), inner.RectTransform.ScreenBounds);
    }

    // An element 200x100 anchored top-right, inset 20 units, at two window sizes and both match modes.
    [Theory]
    [InlineData(1280, 720, 0f, 1920f, 1080f)]      // same aspect: 2/3 either way
    [InlineData(1280, 720, 1f, 1920f, 1080f)]
    [InlineData(1280, 1024, 0f, 1920f, 1536f)]     // taller window, width kept
    [InlineData(1280, 1024, 1f, 1350f, 1080f)]     // taller window, height kept
    public void Reference_resolution_scales_the_canvas_by_width_or_height(int width, int height, float match, float canvasW, float canvasH)
    {
        using var host = HeadlessHost.Start();
        Screen.SetSize(width, height);
        var canvas = UiFactory.Canvas(match: match);
        // The expected bounds hold only if the pivot goes to the same corner as the anchor: the
        // right and top edges are then 20 units inside the canvas, whatever its size.
        var corner = Box(canvas, "corner", new Vector2(1, 1), new Vector2(-20, -20), new Vector2(200, 100));

        var size = canvas.Size;
        Assert.Equal(canvasW, size.X, 0.5f);
        Assert.Equal(canvasH, size.Y, 0.5f);
        float s = canvas.ScaleFactor;
        // Match 0 takes the scale from the width and match 1 from the height. For 1280x1024 that
        // is 1280 / 1920 = 0.667, giving a canvas 1024 / 0.667 = 1536 units tall, or 1024 / 1080 =
        // 0.948, giving one 1280 / 0.948 = 1350 units wide.
        Assert.Equal(width / canvasW, s, 3);
        AssertRect(new UiRect(width - 220 * s, 20 * s, 200 * s, 100 * s), corner.RectTransform.ScreenBounds, 0.05f);

        // The pointer at the element's centre hits it; just outside its corner does not.
        host.RunFrame();
        var ui = UiModule.Current!;
        Assert.Same(corner, ui.Raycast(corner.RectTransform.ScreenCenter));
        // The box's corner is 20 units in from both edges, so a point 19 units in misses it by one
        // unit each way. The null also shows that the bare canvas is not a target.
        Assert.Null(ui.Raycast(new Vector2(width - 19 * s, 19 * s)));
    }

    [Fact]
    public void Hit_test_finds_the_topmost_target_and_skips_what_does_not_block()
    {
        using var host = HeadlessHost.Start();
        var canvas = UiFactory.Canvas(match: 0f);
        var back = Box(canvas, "back", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 400));
        var front = Box(canvas, "front", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100));
        var see = Box(canvas, "see-through", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(50, 50));
        // This box is drawn last and covers the centre, so it would win the first raycast if it
        // were still a target.
        see.RaycastTarget = false;
        host.RunFrame();
        var ui = UiModule.Current!;
        var centre = new Vector2(960, 540);

        // Front reaches 50 pixels from the centre and back reaches 200, so offsets of 0, 150 and
        // 250 meet front, back and nothing.
        Assert.Same(front, ui.Raycast(centre));
        Assert.Same(back, ui.Raycast(centre + new Vector2(150, 0)));
        Assert.Null(ui.Raycast(centre + new Vector2(250, 0)));

        // A group on the element itself is enough to let the pointer through to the panel behind
        // it.
        front.Object.AddComponent<CanvasGroup>(g => g.BlocksRaycasts = false);
        host.RunFrame();
        Assert.Same(back, ui.Raycast(centre));

        // Blocking is switched on again together with the reorder. Left off, it would explain a
        // hit on the back panel by itself and the sibling order would go untested.
        front.Object.Transform.SetAsFirstSibling();
        front.Object.GetComponent<CanvasGroup>()!.BlocksRaycasts = true;
        host.RunFrame();
        Assert.Same(back, ui.Raycast(centre));   // drawn first, so under the back panel
    }

    [Fact]
    public void A_higher_sort_order_canvas_is_hit_first_and_a_mask_clips_the_pointer()
    {
        using var host = HeadlessHost.Start();
        // The canvas with the higher order is made first, so creation order alone would put it
        // underneath and the sort order has to decide.
        var top = UiFactory.Canvas("top", sortOrder: 5, match: 0f);
        var bottom = UiFactory.Canvas("bottom", sortOrder: 0, match: 0f);
        var high = Box(top, "high", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100));
        var low = Box(bottom, "low", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 300));
        var window = Box(bottom, "window", new Vector2(0, 0), new Vector2(0, 0), new Vector2(200, 200));
        window.Object.AddComponent<RectMask>();
        // The child covers x 0 to 600 and y 980 to 1080 on screen, while its masked parent ends at
        // x = 200. Both probes at y = 1030 are inside the child, and just the one at x = 150 is
        // inside the mask too.
        var wide = Box(window, "wide", new Vector2(0, 0), Vector2.Zero, new Vector2(600, 100));
        host.RunFrame();
        var ui = UiModule.Current!;

        Assert.Same(high, ui.Raycast(new Vector2(960, 540)));
        Assert.Same(low, ui.Raycast(new Vector2(960 + 100, 540)));
        Assert.Same(wide, ui.Raycast(new Vector2(150, 1030)));
        Assert.Null(ui.Raycast(new Vector2(400, 1030)));   // inside the child, outside the mask
    }

    [Fact]
    public void A_rotated_and_scaled_element_is_hit_by_its_turned_shape()
    {
        using var host = HeadlessHost.Start();
        var canvas = UiFactory.Canvas(match: 0f);
        var bar = Box(canvas, "bar", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 20));
        // Scale acts along the bar's own axes before the turn: 400x20 becomes 200x20, then 20 wide
        // and 200 tall. On screen it covers x 950 to 970 and y 440 to 640, so y = 450 hits and y =
        // 430 misses.
        bar.Transform.LocalRotation = Furrowdale.Platform.Objects.MathUtil.FromEuler(0, 0, 90);
        bar.Transform.LocalScale = new Vector3(0.5f, 1f, 1f);
        host.RunFrame();
        var ui = UiModule.Current!;

        Assert.Same(bar, ui.Raycast(new Vector2(960, 540 - 90)));   // 200 tall after the turn and the half scale
        Assert.Null(ui.Raycast(new Vector2(960, 540 - 110)));
        // This point is inside the bar's unturned 400-unit width, so a hit here would mean the
        // rotation was ignored.
        Assert.Null(ui.Raycast(new Vector2(960 + 100, 540)));
        // ScreenBounds is the upright box around the turned shape, not the size before the turn.
        AssertRect(new UiRect(950, 440, 20, 200), bar.RectTransform.ScreenBounds, 0.05f);
    }

    [Fact]
    public void Reparenting_can_keep_the_place_on_screen()
    {
        using var host = HeadlessHost.Start();
        var canvas = UiFactory.Canvas(match: 0f);
        var left = Box(canvas, "left", new Vector2(0, 0.5f), new Vector2(100, 0), new Vector2(300, 300));
        var right = Box(canvas, "right", new Vector2(1, 0.5f), new Vector2(-100, 0), new Vector2(300, 300));
        // Left is centred at (250, 540) on screen, so the item's centre starts at (260, 520), 20
        // units up being 20 pixels less.
        var item = Box(left, "item", new Vector2(0.5f, 0.5f), new Vector2(10, 20), new Vector2(50, 50));
        var before = item.RectTransform.ScreenCenter;

        // Right is centred at x = 1670, so to stay at x = 260 the item's offset has to change from
        // 10 to -1410.
        item.RectTransform.SetParent(right.RectTransform, keepScreenPlace: true);
        Assert.Equal(before.X, item.RectTransform.ScreenCenter.X, 2);
        Assert.Equal(before.Y, item.RectTransform.ScreenCenter.Y, 2);

        // Without keeping the place, the position is set by hand. At offset zero the item meets
        // left's centre only if its centred anchors and pivot came through both moves.
        item.RectTransform.SetParent(left.RectTransform, keepScreenPlace: false);
        item.RectTransform.AnchoredPosition = Vector2.Zero;
        Assert.Equal(left.RectTransform.ScreenCenter.X, item.RectTransform.ScreenCenter.X, 2);
        Assert.Equal(left.RectTransform.ScreenCenter.Y, item.RectTransform.ScreenCenter.Y, 2);
    }
}
