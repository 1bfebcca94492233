/*
 * Feeds scripted or directly set raw input to a headless host and checks what game code reads from
 * the engine's Input: keys, buttons, virtual axes, touches and tilt. The on-screen controls sit
 * between the two, turning pointer input on a canvas image into keys or axis values that join
 * those of the keyboard. Scripts are queued first and played back as frames run. A scripted drag
 * spends one frame moving to its start, one pressing, then the given number moving, and releases
 * in the frame after, and the expected values depend on that count.
 */
using System.Numerics;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Input;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Rendering;
using Furrowdale.Platform.UI;

namespace Furrowdale.Tests.Platform.Input;

[Collection("Game")]
public sealed class InputTests
{
    // Records, in phase 5, what game code would read each frame.
    sealed class Reader : Component
    {
        public readonly List<string> Frames = new();
        protected override void OnFrame()
        {
            // Reads the way game code does, through the current engine and inside the frame hook,
            // so that the one-frame down and up marks are caught in the frame they belong to.
            var input = Furrowdale.Platform.Engine.Current.Input;
            var marks = new List<string>();
            if (input.GetKeyDown(Key.E)) marks.Add("E down");
            if (input.GetKey(Key.E)) marks.Add("E");
            if (input.GetKeyUp(Key.E)) marks.Add("E up");
            if (input.GetButtonDown("Action")) marks.Add("Action down");
            Frames.Add(string.Join(",", marks));
        }
    }

    [Fact]
    public void A_scripted_press_is_down_for_one_frame_and_up_the_next()
    {
        using var host = HeadlessHost.Start();
        var reader = new SceneObject("reader").AddComponent<Reader>();
        // Press takes frame 1 and its release shows in frame 2, which is also the waited frame.
        // Hold then covers frames 3 to 5, the release shows in 6, and 7 is empty.
        host.Engine.Input.Script.Press(Key.E).Wait(1).Hold(Key.E, 3);
        host.RunFrames(7);
        Assert.Equal(new[] { "E down,E,Action down", "E up", "E down,E,Action down", "E", "E", "E up", "" }, reader.Frames);
    }

    /// <summary>
    /// Opposite keys cancel out: A and D together give 0, while Down alone still gives -1.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.D }, 1f, 0f)]
    [InlineData(new[] { Key.Left }, -1f, 0f)]
    [InlineData(new[] { Key.W, Key.A }, -1f, 1f)]
    [InlineData(new[] { Key.A, Key.D, Key.Down }, 0f, -1f)]
    public void Arrows_and_wasd_drive_the_virtual_axes(Key[] keys, float horizontal, float vertical)
    {
        using var host = HeadlessHost.Start();
        // Sets the held keys directly, without a script; they count from the next frame on.
        host.Engine.Input.Incoming.KeysHeld.UnionWith(keys);
        host.RunFrame();
        Assert.Equal(horizontal, host.Engine.Input.GetAxis("Horizontal"));
        Assert.Equal(vertical, host.Engine.Input.GetAxis("Vertical"));
    }

    [Fact]
    public void An_on_screen_button_sends_its_key_in_the_frame_it_is_pressed()
    {
        using var host = HeadlessHost.Start();
        var canvas = UiFactory.Canvas();
        var action = UiFactory.Image("Action", canvas, Color.White);
        var button = action.Object.AddComponent<OnScreenButton>(b => { b.Key = Key.E; b.RiseTime = 0.1f; });
        var reader = new SceneObject("reader").AddComponent<Reader>();
        // Lets the canvas and the button settle for a frame, whose entry is then dropped so that
        // the list begins with the click.
        host.RunFrame();
        reader.Frames.Clear();

        host.Engine.Input.Script.Click(action);
        host.RunFrames(4);
        // The first frame only moves the pointer. The key must arrive in the second, the frame of
        // the press itself, not one later.
        Assert.Equal(new[] { "", "E down,E,Action down", "E up", "" }, reader.Frames);
        Assert.False(button.IsHeld);
    }

    [Fact]
    public void A_held_on_screen_button_rises_over_its_time_and_feeds_its_axis()
    {
        using var host = HeadlessHost.Start();
        var canvas = UiFactory.Canvas();
        var left = UiFactory.Image("Left", canvas, Color.White);
        var button = left.Object.AddComponent<OnScreenButton>(b => { b.Axis = "Horizontal"; b.AxisValue = -1f; b.RiseTime = 0.1f; });
        var at = left.RectTransform.ScreenCenter;
        // Start and end are the same point, so this simply holds the pointer down for ten frames.
        host.Engine.Input.Script.Drag(at, at, frames: 10);
        host.RunFrames(4);   // moved, pressed (0.02 s), two more frames
        Assert.True(button.IsHeld);
        // With a rise time of 0.1 s the value grows by 0.02 / 0.1 = 0.2 a frame: three frames held
        // give 0.6, and AxisValue -1 turns that into -0.6.
        Assert.Equal(0.6f, button.Value, 3);
        Assert.Equal(-0.6f, host.Engine.Input.GetAxis("Horizontal"), 3);
        host.Engine.Input.Incoming.KeysHeld.Add(Key.D);   // the keyboard adds to it
        // Three more frames would make 1.2, which is capped at 1. The button's -1 and the D key's
        // +1 then sum to 0.
        host.RunFrames(3);
        Assert.Equal(1f, button.Value, 3);
        Assert.Equal(0f, host.Engine.Input.GetAxis("Horizontal"), 3);
    }

    [Fact]
    public void The_joystick_feeds_the_axes_with_a_dead_zone_and_centres_on_release()
    {
        using var host = HeadlessHost.Start();
        // The drags are in screen pixels and the stick's radius in canvas units, so the expected
        // values hold only if this canvas maps one to the other at 1:1.
        var canvas = UiFactory.Canvas(match: 0f);
        var pad = UiFactory.Image("Stick", canvas, Color.White);
        pad.RectTransform.SizeDelta = new Vector2(200, 200);
        var handle = UiFactory.Image("Handle", pad, Color.Gray);
        var stick = pad.Object.AddComponent<OnScreenJoystick>(j => j.Handle = handle.RectTransform);
        var c = pad.RectTransform.ScreenCenter;
        var input = host.Engine.Input;

        input.Script.Drag(c, c + new Vector2(90, 0), frames: 3);   // beyond the 60-unit radius
        // Move, press and three drag frames make five, so the stick is still held here; the single
        // frame after the checks is the release.
        host.RunFrames(5);
        Assert.Equal(1f, stick.Horizontal, 3);
        Assert.Equal(1f, input.GetAxis("Horizontal"), 3);
        Assert.Equal(new Vector2(60, 0), handle.RectTransform.AnchoredPosition);
        host.RunFrame();
        Assert.Equal(0f, input.GetAxis("Horizontal"));
        Assert.Equal(Vector2.Zero, handle.RectTransform.AnchoredPosition);

        // Each drag: move there, press, move one frame, release.
        input.Script.Drag(c, c + new Vector2(0, -3), frames: 1);   // 3 units up: inside the dead zone
        // 3 of 60 units is 0.05, below the dead zone of 0.1, so the value is 0 although the stick
        // is held. Screen Y grows downwards, so up is a negative offset.
        host.RunFrames(3);
        Assert.True(stick.IsHeld);
        Assert.Equal(0f, stick.Vertical);
        // This frame releases the stick, so the next drag starts from a centred one.
        host.RunFrame();
        input.Script.Drag(c, c + new Vector2(0, -33), frames: 1);   // 33 of 60 up: (0.55 - 0.1) / 0.9
        host.RunFrames(3);
        Assert.Equal(0.5f, stick.Vertical, 3);
        Assert.Equal(0.5f, input.GetAxis("Vertical"), 3);
    }

    [Fact]
    public void The_steering_wheel_turns_on_drag_and_springs_back()
    {
        using var host = HeadlessHost.Start();
        var canvas = UiFactory.Canvas(match: 0f);
        var image = UiFactory.Image("Wheel", canvas, Color.White);
        image.RectTransform.SizeDelta = new Vector2(300, 300);
        var wheel = image.Object.AddComponent<SteeringWheel>();
        var c = image.RectTransform.ScreenCenter;
        var input = host.Engine.Input;

        // From the top of the wheel round to its right: a quarter turn clockwise.
        input.Script.Drag(c + new Vector2(0, -100), c + new Vector2(100, 0), frames: 6);
        // The eight frames end with the pointer at the wheel's right and still pressed; one more
        // would release it and the wheel would begin to turn back.
        host.RunFrames(8);
        Assert.Equal(90f, wheel.Angle, 0);
        // 90 degrees read as 0.5, so full lock is 180 degrees.
        Assert.Equal(0.5f, wheel.Value, 2);
        Assert.Equal(0.5f, input.GetAxis("Steering"), 2);
        // A clockwise turn is a negative Z rotation. DeltaAngle makes the check hold whether the
        // angle is stored as 270 or -90.
        Assert.Equal(-90f, MathUtil.DeltaAngle(0, wheel.Transform.LocalEulerAngles.Z), 0);

        host.RunFrames(1);     // released: back at 360 degrees a second
        host.RunFrames(5);
        // 360 degrees a second is 7.2 a frame, and the release frame already counts: 90 - 6 * 7.2
        // = 46.8.
        Assert.Equal(90f - 6 * 7.2f, wheel.Angle, 0);
        host.RunFrames(20);
        // The rest takes seven frames, as 46.8 / 7.2 is 6.5. The last step must stop at exactly 0
        // instead of swinging past it.
        Assert.Equal(0f, wheel.Angle);
    }

    /// <summary>
    /// Notes the axis and the wheel's own value side by side in each physics step, which comes
    /// before the frame hooks.
    /// </summary>
    sealed class StepReader : Component
    {
        public SteeringWheel? Wheel;
        public readonly List<(float Axis, float Wheel)> Seen = new();
        protected override void OnPhysicsStep() => Seen.Add((Furrowdale.Platform.Engine.Current.Input.GetAxis("Steering"), Wheel!.Value));
    }

    [Fact]
    public void A_physics_step_reads_the_wheel_as_turned_in_the_same_frame()
    {
        using var host = HeadlessHost.Start();
        var canvas = UiFactory.Canvas(match: 0f);
        var image = UiFactory.Image("Wheel", canvas, Color.White);
        image.RectTransform.SizeDelta = new Vector2(300, 300);
        var wheel = image.Object.AddComponent<SteeringWheel>();
        var reader = new SceneObject("reader").AddComponent<StepReader>(r => r.Wheel = wheel);
        var c = image.RectTransform.ScreenCenter;
        host.Engine.Input.Script.Drag(c + new Vector2(0, -100), c + new Vector2(100, 0), frames: 6);
        host.RunFrames(8);
        // Shows that some step saw the wheel turned; without this the next check would also pass
        // on zeros or on an empty list.
        Assert.Contains(reader.Seen, s => s.Wheel > 0.1f);
        Assert.All(reader.Seen, s => Assert.Equal(s.Wheel, s.Axis, 4));
    }

    [Fact]
    public void The_mouse_reads_as_a_touch_and_its_offset_as_tilt()
    {
        using var host = HeadlessHost.Start();
        var input = host.Engine.Input;
        var phases = new List<TouchPhase>();
        input.Script.Drag(new Vector2(1440, 500), new Vector2(1500, 500), frames: 2);
        for (int i = 0; i < 6; i++)
        {
            host.RunFrame();
            if (input.TouchCount > 0) phases.Add(input.GetTouch(0).Phase);
        }
        // The pointer only moves in the first of the six frames and is up in the last, so four
        // frames have a touch. Its release still counts as one, in phase Ended.
        Assert.Equal(new[] { TouchPhase.Began, TouchPhase.Moved, TouchPhase.Moved, TouchPhase.Ended }, phases);
        Assert.Equal(0f, input.TouchCount);
        // Tilt is the pointer's distance from the screen's middle as a share of half its width:
        // 540 / 960 = 0.5625.
        Assert.Equal((1500f - 960f) / 960f, input.Acceleration.X, 4);
    }
}
