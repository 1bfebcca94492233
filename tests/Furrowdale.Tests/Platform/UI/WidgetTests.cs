/*
 * Checks buttons, sliders, toggles and input fields by driving them with scripted input in a
 * headless host. A test builds a widget, queues pointer or key actions on the host's script, runs
 * frames until the script is idle, and then reads the widget's state and the calls its handlers
 * recorded. Queued actions do nothing until frames run, so asserting straight after queuing would
 * see the old state. Shown properties such as tint, fill and text are part of what is checked.
 */
using System.Numerics;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Input;
using Furrowdale.Platform.Rendering;
using Furrowdale.Platform.UI;

namespace Furrowdale.Tests.Platform.UI;

[Collection("Game")]
public sealed class WidgetTests
{
    /// <summary>
    /// Runs frames until the queued input is used up. A script still busy after 200 frames fails
    /// the test instead of looping for ever.
    /// </summary>
    static void RunScript(HeadlessHost host)
    {
        Assert.True(host.RunUntil(() => host.Engine.Input.Script.IsIdle, 200));
    }

    [Fact]
    public void A_scripted_click_on_a_button_calls_its_handler_once()
    {
        using var host = HeadlessHost.Start();
        var canvas = UiFactory.Canvas();
        int clicks = 0;
        var button = UiFactory.Button("Play", canvas, "PLAY", () => clicks++);
        host.RunFrame();

        host.Engine.Input.Script.Click(button);
        // A scripted click takes three frames: move, press and release. Stopping after two catches
        // the button while it is held down.
        host.RunFrames(2);
        Assert.Equal(0, clicks);   // moved there, then pressed: no click yet
        Assert.Equal(SelectionState.Pressed, button.State);
        host.RunFrame();
        Assert.Equal(1, clicks);   // released over it
        Assert.Equal(SelectionState.Highlighted, button.State);
        // Extra frames show that the click is not raised again while the pointer rests on the
        // button.
        host.RunFrames(5);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_button_that_cannot_be_used_ignores_clicks_and_shows_it()
    {
        using var host = HeadlessHost.Start();
        var canvas = UiFactory.Canvas();
        int clicks = 0;
        var button = UiFactory.Button("Play", canvas, "PLAY", () => clicks++);
        button.Interactable = false;
        host.Engine.Input.Script.Click(button);
        RunScript(host);
        Assert.Equal(0, clicks);
        var image = (Image)button.ShownGraphic!;
        Assert.Equal(button.DisabledColor, image.Tint);

        button.Interactable = true;
        // The button itself is usable again here, so it is the group on its parent canvas that
        // blocks the click.
        var group = canvas.Object.AddComponent<CanvasGroup>(g => g.Interactable = false);
        host.Engine.Input.Script.Click(button);
        RunScript(host);
        Assert.Equal(0, clicks);

        group.Interactable = true;
        host.Engine.Input.Script.Click(button);
        RunScript(host);
        // Exactly one, so the two refused clicks were dropped and not saved up for later.
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_press_that_leaves_the_button_before_release_is_not_a_click()
    {
        using var host = HeadlessHost.Start();
        var canvas = UiFactory.Canvas();
        int clicks = 0;
        var button = UiFactory.Button("Play", canvas, "PLAY", () => clicks++);
        // The press starts on the button and the release comes 600 pixels to its right. The button
        // must end up normal, neither stuck as pressed nor highlighted.
        host.Engine.Input.Script.Drag(button, new Vector2(600, 0), frames: 4);
        RunScript(host);
        Assert.Equal(0, clicks);
        Assert.Equal(SelectionState.Normal, button.State);
    }

    [Fact]
    public void Hover_and_press_tint_the_button()
    {
        using var host = HeadlessHost.Start();
        var canvas = UiFactory.Canvas();
        var button = UiFactory.Button("Play", canvas, "PLAY");
        var image = (Image)button.ShownGraphic!;
        host.RunFrame();
        Assert.Equal(button.NormalColor, image.Tint);

        host.Engine.Input.Script.MoveTo(button.GetComponent<RectTransform>()!.ScreenCenter);
        host.RunFrames(2);
        Assert.Equal(button.HighlightedColor, image.Tint);

        // A point in the window's corner, away from the button, to show that the highlight is
        // taken back.
        host.Engine.Input.Script.MoveTo(new Vector2(5, 5));
        host.RunFrames(2);
        Assert.Equal(button.NormalColor, image.Tint);
    }

    [Fact]
    public void Dragging_a_slider_sets_its_value_and_the_fill_follows()
    {
        using var host = HeadlessHost.Start();
        var canvas = UiFactory.Canvas();
        var slider = UiFactory.Slider("Volume", canvas, 0, 10, 5);
        slider.WholeNumbers = true;
        var changes = new List<float>();
        slider.OnValueChanged.AddListener(changes.Add);
        host.RunFrame();
        var rt = slider.GetComponent<RectTransform>()!;
        // The handle's parent is the track along which the pointer position becomes a value, so
        // the drag is laid out in its screen bounds.
        var area = slider.HandleRect!.ParentRect!.ScreenBounds;

        // Ends at 80% of the track, which in a range of 0 to 10 is 8.
        host.Engine.Input.Script.Drag(new Vector2(area.X + area.Width * 0.5f, area.Center.Y), new Vector2(area.X + area.Width * 0.8f, area.Center.Y), frames: 3);
        RunScript(host);
        Assert.Equal(8f, slider.Value);
        Assert.Equal(8f, changes[^1]);
        host.RunFrame();
        // The fill is stretched by its right anchor, at (8 - 0) / (10 - 0) = 0.8 of its parent.
        Assert.Equal(0.8f, slider.FillRect!.AnchorMax.X, 3);

        // The value changes to 2 but no handler hears of it, so the last recorded change is still
        // 8.
        slider.SetValueWithoutNotify(2);
        Assert.Equal(8f, changes[^1]);
        slider.MaxValue = 0;   // a maximum at the minimum shows empty
        // The range is now zero wide, and dividing by it would give no usable fraction, so 0 is
        // expected.
        Assert.Equal(0f, slider.NormalizedValue);
        Assert.True(rt.IsAlive);
    }

    [Fact]
    public void Toggles_in_a_group_turn_each_other_off()
    {
        using var host = HeadlessHost.Start();
        var canvas = UiFactory.Canvas();
        var group = canvas.Object.AddComponent<ToggleGroup>();
        var low = UiFactory.Toggle("Low", canvas, "Low", true, group);
        var high = UiFactory.Toggle("High", canvas, "High", false, group);
        // Keeps the two toggles apart, so the click lands on this one.
        high.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, -100);
        var events = new List<string>();
        low.OnValueChanged.AddListener(on => events.Add("low " + on));
        high.OnValueChanged.AddListener(on => events.Add("high " + on));

        host.Engine.Input.Script.Click(high);
        RunScript(host);
        Assert.True(high.IsOn);
        Assert.False(low.IsOn);
        // The toggle being switched off reports first, so a handler for the new choice runs when
        // the old one has already been cleared.
        Assert.Equal(new[] { "low False", "high True" }, events);
        Assert.True(high.Graphic!.Enabled);
        Assert.False(low.Graphic!.Enabled);

        host.Engine.Input.Script.Click(high);   // the on toggle of a group stays on
        RunScript(host);
        Assert.True(high.IsOn);
        // Still two events: a click that leaves the toggle on must not report a change.
        Assert.Equal(2, events.Count);
    }

    [Fact]
    public void An_input_field_takes_printable_typing_up_to_its_limit()
    {
        using var host = HeadlessHost.Start();
        var canvas = UiFactory.Canvas();
        var field = UiFactory.InputField("Name", canvas, "Your name", characterLimit: 5);
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);
        var script = host.Engine.Input.Script;

        script.Type("ignored");
        RunScript(host);
        Assert.Equal("", field.Text);   // not focused

        // The tab is dropped, and "Bob<b" fills the five places, so ">" is refused. Backspace
        // leaves "Bob<", the first "!" fits and the second does not.
        script.Click(field).Type("Bo\tb<b>").Press(Key.Backspace).Type("!!");
        RunScript(host);
        Assert.Equal("Bob<!", field.Text);
        Assert.True(field.IsFocused);

        script.Press(Key.Enter);
        RunScript(host);
        Assert.False(field.IsFocused);
        // Enter ends the edit, gives up the focus and reports the final text once.
        Assert.Equal(new[] { "Bob<!" }, ended);
        host.RunFrame();
        // The "<" is shown as typed, so the player's text is not read as markup.
        Assert.Equal("Bob<!", field.TextComponent!.PlainText);
        Assert.False(field.Placeholder!.Enabled);
    }

    [Fact]
    public void A_copied_widget_keeps_its_settings_and_starts_with_no_handlers()
    {
        using var host = HeadlessHost.Start();
        var canvas = UiFactory.Canvas();
        int originalClicks = 0;
        var slider = UiFactory.Slider("Volume", canvas, 0, 10, 7);
        var button = UiFactory.Button("Play", canvas, "PLAY", () => originalClicks++);
        button.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, 300);

        var sliderCopy = Furrowdale.Platform.Objects.SceneObject.Instantiate(slider.Object, canvas.Transform).GetComponent<Slider>()!;
        var buttonCopy = Furrowdale.Platform.Objects.SceneObject.Instantiate(button.Object, canvas.Transform).GetComponent<Button>()!;
        // The copy starts with the original's position, so it is moved away for the click to reach
        // it alone.
        buttonCopy.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, -300);
        Assert.Equal(7f, sliderCopy.Value);
        // References inside the copied tree must point to the copy's own parts, or moving one
        // slider would redraw the other. The fill sits two levels below the slider, hence the two
        // parents.
        Assert.NotSame(slider.FillRect, sliderCopy.FillRect);
        Assert.Same(sliderCopy.Object, sliderCopy.FillRect!.Object.Transform.Parent!.Parent!.Object);

        int copyClicks = 0;
        buttonCopy.OnClick.AddListener(() => copyClicks++);
        host.Engine.Input.Script.Click(buttonCopy);
        RunScript(host);
        // The original's handler did not come along with the copy, so the click reaches just the
        // one added here.
        Assert.Equal((0, 1), (originalClicks, copyClicks));
        Assert.Equal("PLAY", buttonCopy.GetComponentInChildren<Text>()!.Value);
    }
}
