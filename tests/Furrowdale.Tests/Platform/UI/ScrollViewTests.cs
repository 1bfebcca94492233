/*
 * Checks a scrolling list: content size, scroll position, focusing on a row, wheel, dragging and
 * clipping. Each test starts a headless host, has Build make the same 30-row list, and runs frames
 * so that layout, input and tweens advance. Results are mostly read as the screen position of a
 * row's centre. Scripted input is queued first and takes effect over the following frames, so
 * checks come after those frames.
 */
using System.Numerics;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Rendering;
using Furrowdale.Platform.UI;

namespace Furrowdale.Tests.Platform.UI;

[Collection("Game")]
public sealed class ScrollViewTests
{
    /// <summary>
    /// Holds what a test needs from one built list. Clicks is one counter for all the rows, so a
    /// stray click on any row shows up.
    /// </summary>
    sealed class List
    {
        public ScrollRect View = null!;
        public List<Button> Items = new();
        public int Clicks;
    }

    // 30 rows of 60 units with 10 between: content 2090 tall in a 384-tall viewport.
    static List Build()
    {
        var list = new List();
        var canvas = UiFactory.Canvas(match: 0f);
        list.View = UiFactory.ScrollView("Levels", canvas);
        for (int i = 0; i < 30; i++)
        {
            // Names count from 0 and captions from 1, so Items[10] is captioned "Level 11".
            var b = UiFactory.Button("Level " + i, list.View.Content!, "Level " + (i + 1), () => list.Clicks++);
            b.GetComponent<RectTransform>()!.SizeDelta = new Vector2(0, 60);
            list.Items.Add(b);
        }
        return list;
    }

    /// <summary>
    /// Measured in screen pixels growing downward, so a row further down the list has a larger
    /// value.
    /// </summary>
    static float CentreY(Component c) => c.GetComponent<RectTransform>()!.ScreenCenter.Y;

    [Fact]
    public void The_content_grows_with_its_rows_and_starts_at_the_top()
    {
        using var host = HeadlessHost.Start();
        var list = Build();
        host.RunFrame();
        // 30 * 60 + 29 * 10 = 2090, as there is no gap after the last row. A normalized position
        // of 1 is the top of the content and 0 the bottom.
        Assert.Equal(2090f, list.View.Content!.Size.Y, 2);
        Assert.Equal(1f, list.View.NormalizedPosition.Y, 3);
        var top = list.View.Viewport!.ScreenBounds.Y;
        Assert.Equal(top + 30f, CentreY(list.Items[0]), 2);
        // Rows start 70 units apart, so row 3 has its centre 30 + 210 = 240 below the viewport's
        // top.
        Assert.Equal(top + 30f + 70f * 3, CentreY(list.Items[3]), 2);
    }

    [Fact]
    public void The_position_can_be_set_as_soon_as_the_rows_are_made()
    {
        using var host = HeadlessHost.Start();
        var list = Build();
        // Set before any frame has run, so the new rows must already count towards the content's
        // height for 0 to mean its real bottom.
        list.View.VerticalNormalizedPosition = 0f;
        Assert.Equal(0f, list.View.NormalizedPosition.Y, 3);
        host.RunFrame();
        var view = list.View.Viewport!.ScreenBounds;
        Assert.Equal(view.YMax - 30f, CentreY(list.Items[29]), 1);
    }

    [Fact]
    public void Focus_on_an_item_scrolls_it_to_the_middle_over_one_over_speed_seconds()
    {
        using var host = HeadlessHost.Start();
        var list = Build();
        host.RunFrame();
        var view = list.View.Viewport!.ScreenBounds;
        // Row 20 has its centre 30 + 20 * 70 = 1430 down the content. Centring it needs a scroll
        // of 1430 - 192 = 1238, within the limit of 2090 - 384 = 1706, so clamping plays no part.
        var item = list.Items[20].GetComponent<RectTransform>()!;

        var tween = list.View.FocusOn(item, speed: 2f);   // 0.5 s = 25 frames of 0.02 s
        Assert.NotNull(tween);
        host.RunFrames(12);
        float halfway = CentreY(item);
        // The row comes up from below, so its y is still larger than the centre's after 12 of the
        // 25 frames.
        Assert.True(halfway > view.Center.Y + 1f, "still on its way");
        host.RunFrames(13);
        host.RunFrame();
        Assert.Equal(view.Center.Y, CentreY(item), 1);
        Assert.True(tween!.IsComplete);
    }

    [Theory]
    [InlineData(29, 0f)]   // the last row cannot come to the middle: the content's bottom meets the viewport's
    [InlineData(0, 1f)]
    public void Focus_is_clamped_to_the_content(int index, float normalizedY)
    {
        using var host = HeadlessHost.Start();
        var list = Build();
        // Starting in the middle means both cases have to move to reach their end of the list.
        list.View.VerticalNormalizedPosition = 0.5f;
        host.RunFrame();
        // Row 29 would need a scroll of 2060 - 192 = 1868, which is cut to 1706, and row 0 would
        // need -162, which is cut to 0. Speed 0 puts the content in place by the next frame
        // instead of running a tween of endless length.
        list.View.FocusOn(list.Items[index].GetComponent<RectTransform>()!, speed: 0f);
        host.RunFrame();
        Assert.Equal(normalizedY, list.View.NormalizedPosition.Y, 3);
    }

    [Fact]
    public void A_new_focus_cancels_the_running_one()
    {
        using var host = HeadlessHost.Start();
        var list = Build();
        host.RunFrame();
        // Speed 1 lasts a second, or 50 frames, so this tween is still running when the second
        // focus arrives 10 frames later.
        var first = list.View.FocusOn(list.Items[25].GetComponent<RectTransform>()!, speed: 1f);
        host.RunFrames(10);
        var second = list.View.FocusOn(list.Items[5].GetComponent<RectTransform>()!, speed: 4f);
        Assert.False(first!.IsActive);
        // Speed 4 lasts 0.25 s, or 12.5 frames, so 14 are enough. Had the first tween gone on, it
        // would have pulled the list away from row 5.
        host.RunFrames(14);
        Assert.Equal(list.View.Viewport!.ScreenBounds.Center.Y, CentreY(list.Items[5]), 1);
        Assert.True(second!.IsComplete);
    }

    [Fact]
    public void The_wheel_scrolls_and_the_content_stays_in_range()
    {
        using var host = HeadlessHost.Start();
        var list = Build();
        host.RunFrame();
        float before = CentreY(list.Items[0]);
        host.Engine.Input.Script.Scroll(list.View, -2f);   // towards the user: show what is below
        host.RunFrames(2);
        Assert.Equal(before - 2 * list.View.ScrollSensitivity, CentreY(list.Items[0]), 1);

        // Far more than the distance back to the top, so only clamping can leave the position at
        // exactly 1.
        host.Engine.Input.Script.Scroll(list.View, 100f);
        host.RunFrames(2);
        Assert.Equal(1f, list.View.NormalizedPosition.Y, 3);
    }

    [Fact]
    public void A_drag_that_starts_on_a_row_scrolls_the_list_and_clicks_nothing()
    {
        using var host = HeadlessHost.Start();
        var list = Build();
        host.RunFrame();
        var row = list.Items[3];
        float before = CentreY(row);
        host.Engine.Input.Script.Drag(row, new Vector2(0, -150), frames: 5);   // up the screen
        // The limit of 100 frames makes a script that never finishes fail the test instead of
        // hanging it.
        Assert.True(host.RunUntil(() => host.Engine.Input.Script.IsIdle, 100));
        host.RunFrame();
        Assert.Equal(before - 150, CentreY(row), 1);
        Assert.Equal(0, list.Clicks);
        // The row got the press first, so it must let go of it once the scroll view takes over the
        // drag.
        Assert.False(row.IsPressed);

        // Row 4 is now 310 - 150 = 160 below the viewport's top and still visible. A total of 1
        // shows that clicks work after a drag and that the drag itself added none.
        host.Engine.Input.Script.Click(list.Items[4]);
        Assert.True(host.RunUntil(() => host.Engine.Input.Script.IsIdle, 100));
        Assert.Equal(1, list.Clicks);
    }

    [Fact]
    public void Rows_outside_the_viewport_are_clipped_for_the_pointer_and_the_drawing()
    {
        using var host = HeadlessHost.Start();
        var list = Build();
        host.RunFrame();
        // Its centre is 730 down the content, well below the 384-tall viewport.
        var hidden = list.Items[10].GetComponent<RectTransform>()!;
        // Passes when the raycast finds nothing or some other element; it fails only if the
        // clipped row itself is hit.
        Assert.Null(UiModule.Current!.Raycast(hidden.ScreenCenter) is { } g && g.Object == hidden.Object ? g : null);

        var ui = host.Engine.RenderList.Ui;
        // Keeps the first push and the last pop, so the range between them also covers nested
        // clips. -1 means none was found.
        int push = -1, pop = -1;
        for (int i = 0; i < ui.Count; i++)
        {
            if (ui[i].Kind == UiDrawList.ItemKind.PushClip && push < 0) push = i;
            if (ui[i].Kind == UiDrawList.ItemKind.PopClip) pop = i;
        }
        Assert.True(push >= 0 && pop > push);
        var clip = ui[push].Clip;
        var view = list.View.Viewport!.ScreenBounds;
        Assert.Equal(view.X, clip.X, 2);
        // The clip is a four-part vector whose W holds the height.
        Assert.Equal(view.Height, clip.W, 2);
        // Row 10 is out of view yet its caption is in the draw list, so it is the clip that hides
        // it, not its absence.
        Assert.Contains(Enumerable.Range(push, pop - push).Select(i => ui[i]), c => c.Kind == UiDrawList.ItemKind.Text && c.Text == "Level 11");
    }
}
