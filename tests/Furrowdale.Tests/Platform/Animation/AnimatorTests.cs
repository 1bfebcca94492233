/*
 * Checks the animator by stepping a headless engine a counted number of frames and reading the
 * state, the pose and the events that result. Most tests build a controller of states and
 * transitions, attach it to a small object, set a parameter or call Play, then run frames, since
 * parameters take effect only when the animator is next stepped. Expected values follow from 0.02
 * s a frame, so 50 frames are one second. DoorController and Shed supply the shared door example,
 * and DoorListener and HeadAim stand on the animated object to receive the animator's calls.
 */
using System.Numerics;
using Furrowdale.Platform.Animation;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Storage;

namespace Furrowdale.Tests.Platform.Animation;

/// <summary>
/// HeadlessHost works on engine statics, so the class joins the collection that is kept from
/// running in parallel.
/// </summary>
[Collection("Game")]
public sealed class AnimatorTests
{
    /// <summary>Counts the "Opened" animation event by method name.</summary>
    sealed class DoorListener : Component
    {
        public int Opened;
        public string LastText = "";
        /// <summary>
        /// Reached only through the function name stored in the animation event, so renaming it
        /// breaks the call without a compile error. One handler takes no argument and the other
        /// takes the event, which covers both accepted forms.
        /// </summary>
        void OnOpened() => Opened++;
        void Say(AnimationEvent e) => LastText = e.StringParameter;
    }

    /// <summary>Idle, then on "Open" the door swings 0 → 90° over 2 s (event at 1.5 s), then holds as "Opened".</summary>
    static AnimatorController DoorController(out AnimationClip swing)
    {
        // The path "Door" is looked up below the animated object, so it must match the child's
        // name in Shed. Two keys make the clip 2 s long at 45° a second.
        swing = new AnimationClip("Swing")
            .Rotation("Door", 0f, Vector3.Zero)
            .Rotation("Door", 2f, new Vector3(0f, 90f, 0f));
        var c = new AnimatorController("Shed door");
        c.AddState("Idle");
        c.AddState("Open", swing).OnEvent(1.5f, "OnOpened");
        c.AddState("Opened");
        // The first name is the trigger and the second the state it leads to. This also makes
        // "Open" a trigger parameter, which the wrong-type check depends on.
        c.AddTriggerTransition("Open", "Open");
        c.AddTransition("Open", "Opened").AfterExitTime();
        return c;
    }

    /// <summary>
    /// Adds the animator to the parent, not the door, because clip paths start from the animator's
    /// own object.
    /// </summary>
    static (SceneObject Shed, Transform Door, Animator Animator) Shed(AnimatorController controller)
    {
        var shed = new SceneObject("Shed");
        var door = new SceneObject("Door", shed.Transform).Transform;
        var animator = shed.AddComponent<Animator>(a => a.Controller = controller);
        return (shed, door, animator);
    }

    [Fact]
    public void A_trigger_reaches_its_state_poses_the_child_and_fires_the_event_once()
    {
        using var host = HeadlessHost.Start();
        var (shed, door, animator) = Shed(DoorController(out _));
        var listener = shed.AddComponent<DoorListener>();
        var fired = new List<string>();
        animator.EventFired += (_, e) => fired.Add(e.FunctionName!);
        host.RunFrames(3);
        Assert.Equal("Idle", animator.CurrentStateName);

        animator.SetTrigger("Open");
        host.RunFrame();
        Assert.True(animator.IsInState("Open"));
        Assert.False(animator.IsTriggerSet("Open"));          // used up by the transition

        // With the frame that took the transition, this makes 50 frames or 1 s, hence 45°. One
        // frame turns the door 0.9°, so the 0.5° tolerance catches a slip of a single frame.
        host.RunFrames(49);                                    // 1 s into the swing
        Assert.Equal(45f, door.LocalEulerAngles.Y, 0.5f);
        Assert.Equal(0, listener.Opened);

        host.RunFrames(30);                                    // 1.6 s
        Assert.Equal(1, listener.Opened);
        Assert.Equal(new[] { "OnOpened" }, fired);

        // Now 110 frames or 2.2 s, past the 2 s exit time. "Opened" has no clip, so the 90° shows
        // that the last pose stays when nothing drives the door.
        host.RunFrames(30);
        Assert.Equal("Opened", animator.CurrentStateName);
        Assert.Equal(90f, door.LocalEulerAngles.Y, 0.01f);
        Assert.Equal(1, listener.Opened);
    }

    /// <summary>
    /// Each parameter type has a value that meets its condition, and the number types also have one
    /// that misses: 0.05 is not above 0.1, and 2 is not 3. Values travel as float so one signature
    /// serves all three types, and are converted before being set.
    /// </summary>
    [Theory]
    [InlineData("Speed", 0.5f, "Walk")]
    [InlineData("Speed", 0.05f, "Idle")]
    [InlineData("Animation ID", 3f, "Water")]
    [InlineData("Animation ID", 2f, "Idle")]
    [InlineData("isSitting", 1f, "Sit")]
    public void Bool_int_and_float_parameters_drive_transitions(string parameter, float value, string expected)
    {
        using var host = HeadlessHost.Start();
        var c = new AnimatorController("Farmer");
        c.AddParameter("Speed", AnimatorParameterType.Float);
        c.AddParameter("Animation ID", AnimatorParameterType.Int);
        c.AddParameter("isSitting", AnimatorParameterType.Bool);
        c.AddState("Idle", duration: 1f).Loop = true;
        c.AddState("Walk", duration: 1f).Loop = true;
        c.AddState("Water", duration: 1f).Loop = true;
        c.AddState("Sit", duration: 1f);
        c.AddTransition("Idle", "Walk").When("Speed", ConditionMode.Greater, 0.1f);
        c.AddTransition("Idle", "Water").When("Animation ID", ConditionMode.Equals, 3f);
        // A condition given without a mode or threshold is met when the bool is true.
        c.AddTransition("Idle", "Sit").When("isSitting");
        var animator = new SceneObject("Farmer").AddComponent<Animator>(a => a.Controller = c);

        switch (parameter)
        {
            case "Speed": animator.SetFloat(parameter, value); break;
            case "Animation ID": animator.SetInteger(parameter, (int)value); break;
            default: animator.SetBool(parameter, value != 0f); break;
        }
        host.RunFrames(2);

        Assert.Equal(expected, animator.CurrentStateName);
    }

    [Fact]
    public void Speed_scales_play_time_and_a_looping_state_fires_its_event_every_round()
    {
        using var host = HeadlessHost.Start();
        var c = new AnimatorController("Propeller");
        int spins = 0;
        var spin = c.AddState("Spin", duration: 0.5f);
        spin.Loop = true;
        spin.OnEvent(0.25f, _ => spins++);
        var animator = new SceneObject("Drone").AddComponent<Animator>(a => { a.Controller = c; a.Speed = 2f; });

        // Two seconds of state time over a 0.5 s state put the events at 0.25, 0.75, 1.25 and
        // 1.75. The next is due at 2.25, so rounding at the end cannot change the count. StateTime
        // reads 2, so it runs on over the rounds instead of wrapping.
        host.RunFrames(50);                                    // 1 s at double speed = 4 rounds

        Assert.Equal(4, spins);
        Assert.Equal(2f, animator.StateTime, 0.01f);
    }

    [Fact]
    public void Play_jumps_to_a_state_and_a_disabled_animator_holds_its_pose()
    {
        using var host = HeadlessHost.Start();
        var (_, door, animator) = Shed(DoorController(out _));
        // The second argument is a fraction of the state, not seconds: 0.5 of 2 s is 1 s. One
        // frame later the time is 1.02 s, and 1.02 × 45° = 45.9°.
        animator.Play("Open", 0.5f);
        host.RunFrame();
        Assert.Equal(45.9f, door.LocalEulerAngles.Y, 0.05f);  // 1 s + one frame

        animator.Enabled = false;
        host.RunFrames(20);
        Assert.Equal(45.9f, door.LocalEulerAngles.Y, 0.05f);
        Assert.Equal("Open", animator.CurrentStateName);

        animator.Enabled = true;
        // Less than 1 s of the swing is left, so 100 frames finish it from where it was held.
        host.RunFrames(100);
        Assert.Equal(90f, door.LocalEulerAngles.Y, 0.01f);
    }

    [Fact]
    public void A_clip_starting_after_time_zero_moves_the_child_from_where_it_was()
    {
        using var host = HeadlessHost.Start();
        // The only key is at 1 s, so the time before it has no start value in the clip and the
        // child's own position must serve as one.
        var lower = new AnimationClip("Lower").Position("Tines", 1f, new Vector3(0f, -1f, 0f));
        var c = new AnimatorController("Cultivator");
        c.AddState("Up");
        c.AddState("Down", lower);
        c.AddTriggerTransition("Lower", "Down");
        var frame = new SceneObject("Cultivator");
        var tines = new SceneObject("Tines", frame.Transform).Transform;
        tines.LocalPosition = new Vector3(0f, 0.6f, 0f);
        var animator = frame.AddComponent<Animator>(a => a.Controller = c);
        host.RunFrame();

        animator.SetTrigger("Lower");
        // Half a second in, the height is 0.6 + 0.5 × (-1 - 0.6) = -0.2. After 55 frames the key
        // at 1 s has passed and the tines stay at -1.
        host.RunFrames(25);                                    // half way
        Assert.Equal(-0.2f, tines.LocalPosition.Y, 0.01f);
        host.RunFrames(30);
        Assert.Equal(-1f, tines.LocalPosition.Y, 1e-4f);
    }

    [Fact]
    public void Unknown_names_are_logged_and_ignored()
    {
        using var host = HeadlessHost.Start();
        var (shed, _, animator) = Shed(DoorController(out var swing));
        // Added to the clip after the animator was given its controller but before any frame runs,
        // so the missing child is met while animating.
        swing.Rotation("Hinge/Missing", 1f, Vector3.Zero);
        animator.SetTrigger("Deatach");
        animator.SetFloat("Open", 1f);                         // wrong type
        animator.Play("Nowhere");
        host.RunFrame();
        // A valid trigger comes after the wrong names, to show that none of them stops the
        // animator from working.
        animator.SetTrigger("Open");
        host.RunFrames(2);

        Assert.True(Log.Contains("no trigger parameter \"Deatach\""));
        Assert.True(Log.Contains("no float parameter \"Open\""));
        Assert.True(Log.Contains("no state \"Nowhere\""));
        Assert.True(Log.Contains("no child \"Hinge/Missing\""));
        Assert.Equal("Open", animator.CurrentStateName);
        Assert.True(shed.IsAlive);
    }

    [Fact]
    public void Event_methods_may_take_the_event_and_copies_play_on_their_own_children()
    {
        using var host = HeadlessHost.Start();
        var c = DoorController(out _);
        c.FindState("Open")!.Events.Add(new AnimationEvent(0.1f, "Say") { StringParameter = "creak" });
        var (shed, door, animator) = Shed(c);
        var listener = shed.AddComponent<DoorListener>();
        // Copied after the listener is added, so the copy has its own animator, door and listener
        // to compare with the first shed.
        var copy = SceneObject.Instantiate(shed);
        var copyDoor = copy.Transform.Find("Door")!;
        var copyListener = copy.GetComponent<DoorListener>()!;
        host.RunFrame();

        copy.GetComponent<Animator>()!.SetTrigger("Open");
        // At 1.2 s the copy's door is near 54° and the 0.1 s event has fired. The first shed must
        // stay idle, since a trigger belongs to one animator and not to the controller.
        host.RunFrames(60);

        Assert.Equal("creak", copyListener.LastText);
        Assert.Equal("", listener.LastText);
        Assert.True(copyDoor.LocalEulerAngles.Y > 40f);
        Assert.Equal(0f, door.LocalEulerAngles.Y, 0.01f);
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    sealed class HeadAim : Component, IAnimatorLookAt
    {
        public Transform? Target;
        /// <summary>
        /// The animator calls this on a component of its own object during its update. Without a
        /// target no weight is set, so the pass asks for nothing.
        /// </summary>
        public void OnLookAtPass(Animator animator)
        {
            if (Target == null) return;
            animator.SetLookAtWeight(1f);
            animator.SetLookAtPosition(Target.Position);
        }
    }

    [Fact]
    public void The_look_at_pass_turns_the_bone_towards_the_target()
    {
        using var host = HeadlessHost.Start();
        var c = new AnimatorController("Farmer");
        c.AddState("Idle");
        var farmer = new SceneObject("Farmer");
        var head = new SceneObject("Head", farmer.Transform).Transform;
        var target = new SceneObject("Camera").Transform;
        // The head sits unrotated at the origin and "Idle" has no clip, so only the look-at pass
        // can turn its forward direction to +X.
        target.Position = new Vector3(5f, 0f, 0f);
        farmer.AddComponent<Animator>(a => { a.Controller = c; a.LookAtBone = head; });
        farmer.AddComponent<HeadAim>(h => h.Target = target);
        host.RunFrame();

        Assert.Equal(1f, head.Forward.X, 1e-4f);
    }
}
