/*
 * Exercises the machine keys, the on-screen controls and a few small vehicle components on a
 * headless host. A test builds its own MachineWorld, adds the component under test, runs at least
 * one frame so the component can start, then changes an input and asserts on the state after more
 * frames. VDR_MobileButtons exposes static state (Active and mobileInputs), and the shared "Game"
 * collection keeps xUnit from running these classes in parallel against it. The world is disposed
 * at the end of a test through its using declaration.
 */
using System.Numerics;
using Furrowdale.Content.Machines;
using Furrowdale.Machinery;
using Furrowdale.Platform.Input;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.VehiclePhysics;

namespace Furrowdale.Tests.Game.Machinery;

/// <summary>The machine keys and buttons, the on-screen input record, and the small vehicle components.</summary>
[Collection("Game")]
public sealed class MachineButtonsTests
{
    /// <summary>
    /// Returns the controls with both buttons hidden and one frame already run, so a caller decides
    /// when a button appears by activating its object.
    /// </summary>
    static VDR_MobileButtons Controls(MachineWorld w, out SceneObject attach, out SceneObject work)
    {
        var hud = new SceneObject("controls");
        attach = new SceneObject("attach", hud.Transform);
        work = new SceneObject("work", hud.Transform);
        attach.SetActive(false);
        work.SetActive(false);
        // A lambda cannot capture an out parameter, so the two objects are copied to locals before
        // the callback uses them.
        var a = attach;
        var k = work;
        var controls = hud.AddComponent<VDR_MobileButtons>(c =>
        {
            c.attachTrailerButton = a;
            c.doTaskButton = k;
        });
        w.Host.RunFrame();
        return controls;
    }

    [Fact]
    public void E_hitches_the_implement_in_reach_then_works_it_and_Z_uncouples_it()
    {
        using var w = new MachineWorld();
        var controls = Controls(w, out var attach, out var work);
        var implement = ImplementModels.Cultivator();
        // The tractor stands at the origin and drives towards +Z, so a negative Z places the
        // implement behind it.
        implement.Transform.Position = new Vector3(0f, 0f, -5.2f);
        var cultivator = implement.GetComponent<CultivatorController>()!;
        w.Host.RunFrames(3);
        // The test shows the button itself, standing in for whatever would offer the coupling. The
        // key press hides the button within two frames, while the coupling takes longer and needs
        // the bounded wait below.
        attach.SetActive(true);
        w.Host.Engine.Input.Script.Press(Key.E);
        w.Host.RunFrames(2);
        Assert.False(attach.ActiveSelf);
        Assert.True(w.Host.RunUntil(() => w.Tractor.attachedTrailer != null, 300));

        // The same key now works the implement, because the work button is the one showing and the
        // attach button is hidden.
        work.SetActive(true);
        w.Host.Engine.Input.Script.Press(Key.E);
        w.Host.RunFrames(2);
        Assert.True(cultivator.isActivate);

        w.Host.RunFor(1.1f);                                 // past the coupling timer
        w.Host.Engine.Input.Script.Press(Key.Z);
        w.Host.RunFrames(2);
        Assert.Null(w.Tractor.attachedTrailer);
        // Uncoupling must also show the tractor's attachment object again, besides clearing the
        // trailer reference.
        Assert.True(w.Tractor.attachmentTransforms!.Object.ActiveSelf);
        Assert.False(work.ActiveSelf);                       // the work button goes with the implement
        Assert.Same(controls, VDR_MobileButtons.Active);
    }

    [Fact]
    public void Outside_tilt_mode_the_tilt_input_is_released_and_missing_buttons_read_zero()
    {
        using var w = new MachineWorld();
        var hud = new SceneObject("controls");
        // Makes a bare button under the controls object; nothing presses it, so it contributes no
        // input.
        OnScreenButton Button(string name) => new SceneObject(name, hud.Transform).AddComponent<OnScreenButton>();
        var left = Button("left");
        var nos = Button("nos");
        var nos2 = Button("nos wheel");
        var controls = hud.AddComponent<VDR_MobileButtons>(c =>
        {
            c.leftButton = left;
            c.NOSButton = nos;
            c.NOSButtonSteeringWheel = nos2;
        });
        w.Host.RunFrame();
        controls.gyroInput = -0.8f;
        // A button that was not assigned reads as zero instead of throwing, which lets a layout
        // leave some buttons out.
        Assert.Equal(0f, controls.GetInput(null));
        w.Vehicles.MobileController = MobileControllerMode.SteeringWheel;   // the tilt is left alone in wheel mode
        controls.gyroInput = -0.8f;
        w.Host.RunFrame();
        // One frame in steering-wheel mode has brought the -0.8 written above back to zero. The
        // boost is zero as well, with two boost buttons assigned and neither pressed.
        Assert.Equal(0f, controls.gyroInput);
        Assert.Equal(0f, VDR_MobileButtons.mobileInputs.Boost);
    }

    [Fact]
    public void The_centre_of_mass_marker_goes_to_the_mean_of_the_children()
    {
        using var w = new MachineWorld();
        var root = new SceneObject("cart");
        var com = new SceneObject("COM", root.Transform);
        var holder = new SceneObject("wheels", root.Transform);
        foreach (var x in new[] { -1f, 1f, 3f })
            new SceneObject("wheel", holder.Transform).Transform.LocalPosition = new Vector3(x, 0.5f, 0f);
        // The component sits on the parent of the wheels, while the marker is a sibling of that
        // parent; the test passes it no reference to the marker.
        var auto = holder.AddComponent<AutoSetCOM>();
        w.Host.RunFrame();
        // Mean of the three wheels: x = (-1 + 1 + 3) / 3 = 1, and y stays 0.5 because they share
        // that height. The holder has no offset from the root, so the same numbers hold for the
        // marker's local position.
        Assert.Equal(new Vector3(1f, 0.5f, 0f), auto.perfectCOM);
        Assert.Equal(auto.perfectCOM, com.Transform.LocalPosition);
    }

    [Fact]
    public void A_cart_is_kept_near_the_ground()
    {
        using var w = new MachineWorld();
        var cart = new SceneObject("cart");
        cart.AddComponent<CartFixer>();
        cart.Transform.Position = new Vector3(3f, 0.5f, 4f);
        w.Host.RunFrame();
        // Only the height changes, from 0.5 to the fixed value, within one frame; x and z are
        // kept.
        Assert.Equal(new Vector3(3f, 0.07481384f, 4f), cart.Transform.Position);
    }

    [Fact]
    public void The_run_up_timer_keeps_at_most_eleven_times()
    {
        using var w = new MachineWorld();
        var analyzer = w.Tractor.Object.AddComponent<VehicleBehaviourAnazyler>();
        // Fills the list to its limit, so that the run below has to deal with a full list.
        analyzer.lastTimeList.AddRange(Enumerable.Repeat(1f, 11));
        w.Tractor.StartEngine(true);
        w.Axis("Vertical", 1f);
        Assert.True(w.Host.RunUntil(() => analyzer.isAcheiveMax, 400));
        // The new time did not become a twelfth entry: the full list was emptied and the latest
        // run is the one left.
        Assert.Single(analyzer.lastTimeList);
        Assert.InRange(analyzer.LastTime, 2f, 3.5f);     // 25 km/h at 2.5 m/s²: 2.8 s
    }

    [Fact]
    public void The_zoom_slider_and_the_camera_follow_each_other()
    {
        using var w = new MachineWorld();
        var canvas = Furrowdale.Platform.UI.UiFactory.Canvas("hud");
        var slider = Furrowdale.Platform.UI.UiFactory.Slider("zoom", canvas, 0f, 1f, 0.3f);
        var controls = canvas.Object.AddComponent<VDR_MobileButtons>(c => c.camSlider = slider);
        w.Host.RunFrames(2);
        // No frame runs between the change and the check, in this direction or the reverse one, so
        // both sides must update through direct notifications and not by polling.
        slider.Value = 0.2f;
        Assert.Equal(0.2f, w.Camera.Zoom);
        w.Camera.SetZoom(0.8f);                  // as the mouse wheel does
        Assert.Equal(0.8f, slider.Value, 3);
        w.Camera.SetZoom(0.5f);
        // The slider began at 0.3 and has since followed the camera to 0.5. A delayed zoom that
        // had remembered the starting value would pull the camera back to 0.3 here.
        w.Host.RunFor(1.1f);                     // the first-frame zoom takes the slider's value a second later
        Assert.Equal(0.5f, w.Camera.Zoom, 3);
        Assert.NotNull(controls);
    }

    [Fact]
    public void Tilt_mode_hides_the_steering_buttons_and_moves_the_brake_which_touch_mode_puts_back()
    {
        using var w = new MachineWorld();
        var canvas = Furrowdale.Platform.UI.UiFactory.Canvas("hud");
        // Gives the button a RectTransform with a known anchored position, so that a move can be
        // measured exactly.
        OnScreenButton Pedal(string name, Vector2 at)
        {
            var o = new SceneObject(name, canvas.Transform);
            o.AddComponent<Furrowdale.Platform.UI.RectTransform>(r => r.AnchoredPosition = at);
            return o.AddComponent<OnScreenButton>();
        }
        var left = Pedal("left", new Vector2(220f, 40f));
        var right = Pedal("right", new Vector2(400f, 40f));
        var brake = Pedal("brake", new Vector2(-220f, 40f));
        var wheel = new SceneObject("wheel", canvas.Transform).AddComponent<SteeringWheel>();
        canvas.Object.AddComponent<VDR_MobileButtons>(c =>
        {
            c.leftButton = left;
            c.rightButton = right;
            c.brakeButton = brake;
            c.steeringWheel = wheel;
        });
        var brakeRect = brake.Object.GetComponent<Furrowdale.Platform.UI.RectTransform>()!;
        // These frames run before the mode changes, while the brake is still at its own place,
        // which touch mode has to restore at the end.
        w.Host.RunFrames(2);
        w.Vehicles.MobileController = MobileControllerMode.Gyro;
        w.Host.RunFrame();
        Assert.False(left.Object.ActiveSelf || right.Object.ActiveSelf || wheel.Object.ActiveSelf);
        // The brake now has the position given to the hidden left button.
        Assert.Equal(new Vector2(220f, 40f), brakeRect.AnchoredPosition);
        // Goes from tilt to wheel mode directly: the wheel comes back, but the left button must
        // stay hidden.
        w.Vehicles.MobileController = MobileControllerMode.SteeringWheel;
        w.Host.RunFrame();
        Assert.True(wheel.Object.ActiveSelf);
        Assert.False(left.Object.ActiveSelf);
        w.Vehicles.MobileController = MobileControllerMode.TouchScreen;
        w.Host.RunFrame();
        Assert.True(left.Object.ActiveSelf && right.Object.ActiveSelf);
        Assert.False(wheel.Object.ActiveSelf);
        // The brake's first position has survived two mode changes, so it was not overwritten by
        // the place it held in tilt mode.
        Assert.Equal(new Vector2(-220f, 40f), brakeRect.AnchoredPosition);
    }
}
