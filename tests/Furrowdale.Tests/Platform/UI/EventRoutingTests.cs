/*
 * Checks how pointer input travels from a script to UI handlers. The tests queue clicks, drags,
 * scrolls and moves on the engine's input script, then run frames until the script is idle,
 * because the events are raised while frames run. A recorder component logs the handlers as they
 * are called, so both the kind and the order of the events can be compared.
 */
using System.Numerics;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Rendering;
using Furrowdale.Platform.UI;

namespace Furrowdale.Tests.Platform.UI;

[Collection("Game")]
public sealed class EventRoutingTests
{
    /// <summary>
    /// Logs events in the order they arrive. Drag steps are summed instead of logged, so the
    /// expected log does not depend on how many frames a drag takes.
    /// </summary>
    sealed class Recorder : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
        IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
    {
        public readonly List<string> Log = new();
        public Vector2 Dragged;
        public void OnPointerEnter(PointerEventData d) => Log.Add("enter");
        public void OnPointerExit(PointerEventData d) => Log.Add("exit");
        public void OnPointerDown(PointerEventData d) => Log.Add("down " + d.Button);
        public void OnPointerUp(PointerEventData d) => Log.Add("up " + d.Button);
        public void OnPointerClick(PointerEventData d) => Log.Add("click " + d.Button);
        public void OnBeginDrag(PointerEventData d) => Log.Add("begin " + d.Button);
        public void OnDrag(PointerEventData d) => Dragged += d.Delta;
        public void OnEndDrag(PointerEventData d) => Log.Add("end " + d.Button);
        public void OnScroll(PointerEventData d) => Log.Add("scroll " + d.ScrollDelta.Y);
    }

    [Fact]
    public void Events_on_a_child_picture_reach_the_nearest_handler_up_the_tree()
    {
        using var host = HeadlessHost.Start();
        var canvas = UiFactory.Canvas();
        var panel = UiFactory.Rect("panel", canvas);
        panel.SizeDelta = new Vector2(400, 400);
        // The recorder sits on the panel, a plain rectangle, while the script aims at the picture
        // inside it, which has no handler of its own. The events must therefore climb one level.
        var recorder = panel.Object.AddComponent<Recorder>();
        var picture = UiFactory.Image("picture", panel, Color.White);
        var script = host.Engine.Input.Script;

        // The final move leaves the picture and causes the "exit" at the end of the log.
        script.Click(picture).Scroll(picture, 2f).MoveTo(new Vector2(5, 5));
        // RunUntil gives up after 50 frames and returns false, so a script that gets stuck fails
        // here instead of hanging.
        Assert.True(host.RunUntil(() => script.IsIdle, 50));
        Assert.Equal(new[] { "enter", "down Left", "up Left", "click Left", "scroll 2", "exit" }, recorder.Log);
    }

    [Fact]
    public void A_right_button_drag_is_reported_with_its_button_and_whole_distance_and_is_no_click()
    {
        using var host = HeadlessHost.Start();
        var canvas = UiFactory.Canvas();
        // The picture is fully transparent but still receives the pointer.
        var pad = UiFactory.Image("drag pad", canvas, Color.Clear);
        pad.RectTransform.Stretch();
        var recorder = pad.Object.AddComponent<Recorder>();
        host.Engine.Input.Script.Drag(new Vector2(500, 500), new Vector2(700, 450), frames: 5, button: 1);
        Assert.True(host.RunUntil(() => host.Engine.Input.Script.IsIdle, 50));
        host.RunFrame();

        // The summed steps must equal end minus start: (700 - 500, 450 - 500).
        Assert.Equal(new Vector2(200, -50), recorder.Dragged);
        // No "click" follows the release, and "up" comes before "end". There is no "exit" because
        // the pointer is still over the pad, which fills the canvas.
        Assert.Equal(new[] { "enter", "down Right", "begin Right", "up Right", "end Right" }, recorder.Log);
        Assert.True(UiModule.Current!.IsPointerOverUi);
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_ui_goes_on()
    {
        using var host = HeadlessHost.Start();
        var canvas = UiFactory.Canvas();
        int clicks = 0;
        // The button's own action throws on both clicks. The listener added next must still run
        // each time, so the count reaches 2.
        var button = UiFactory.Button("b", canvas, "B", () => throw new InvalidOperationException("boom"));
        button.OnClick.AddListener(() => clicks++);
        host.Engine.Input.Script.Click(button).Click(button);
        Assert.True(host.RunUntil(() => host.Engine.Input.Script.IsIdle, 50));
        Assert.Equal(2, clicks);
        Assert.True(Furrowdale.Platform.Storage.Log.Contains("boom"));
    }
}
