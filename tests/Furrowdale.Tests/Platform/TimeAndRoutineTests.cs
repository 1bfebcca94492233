/*
 * Drives a headless host frame by frame and checks how game time governs physics steps, routines
 * and delayed calls. A Probe component supplies the routines and the methods called by name, and
 * records what ran in counters and an ordered list of marks. A test starts a host, makes a probe,
 * schedules work, runs some frames and compares the record. Clock.TimeScale slows or stops game
 * time, while real waits go on.
 */
using System.Collections;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Routines;
using Furrowdale.Platform.Time;

namespace Furrowdale.Tests.Platform;

/// <summary>
/// Clock is static, so these tests must not overlap with others that change its scale.
/// </summary>
[Collection("Game")]
public sealed class TimeAndRoutineTests
{
    sealed class Probe : Component
    {
        public int Steps;
        public int Calls;
        public List<string> Marks = new();

        protected override void OnPhysicsStep() => Steps++;

        /// <summary>
        /// CallLater takes the method's name as a string, so the tests use nameof to keep the two
        /// in step.
        /// </summary>
        public void Called() => Calls++;
        public void Pause() => Clock.TimeScale = 0f;
        public void Second() => Marks.Add("second");

        public IEnumerator WaitGame(float s) { yield return Wait.Seconds(s); Marks.Add("game"); }
        public IEnumerator WaitReal(float s) { yield return Wait.RealSeconds(s); Marks.Add("real"); }
        public IEnumerator EveryFrame() { while (true) { Marks.Add("tick"); yield return null; } }
        /// <summary>
        /// Yielding an enumerator runs it as a nested routine, and the outer one waits for its end.
        /// </summary>
        public IEnumerator Outer() { Marks.Add("outer-begin"); yield return Inner(); Marks.Add("outer-end"); }
        IEnumerator Inner() { Marks.Add("inner"); yield return null; Marks.Add("inner-end"); }
        public IEnumerator AfterStep() { yield return Wait.PhysicsStep; Marks.Add("after-step"); }
        public IEnumerator Until(Func<bool> p) { yield return Wait.Until(p); Marks.Add("until"); }
    }

    static Probe NewProbe() => new SceneObject("probe").AddComponent<Probe>();

    [Fact]
    public void Time_scale_zero_stops_steps_game_waits_and_delayed_calls_but_not_real_waits()
    {
        using var host = HeadlessHost.Start();
        var p = NewProbe();
        p.StartRoutine(p.WaitGame(0.1f));
        p.StartRoutine(p.WaitReal(0.1f));
        p.CallLater(nameof(Probe.Called), 0.1f);
        // One frame runs at normal speed first, so the pause catches waits that are already under
        // way.
        host.RunFrame();
        int steps = p.Steps;

        Clock.TimeScale = 0f;
        host.RunFrames(20);
        Assert.Equal(steps, p.Steps);
        Assert.Equal(new[] { "real" }, p.Marks);
        Assert.Equal(0, p.Calls);
        Assert.Equal(0f, Clock.DeltaTime);
        Assert.True(Clock.UnscaledDeltaTime > 0f);

        Clock.TimeScale = 1f;
        host.RunFrames(5);
        Assert.Equal(new[] { "real", "game" }, p.Marks);
        Assert.Equal(1, p.Calls);
    }

    /// <summary>
    /// A step is 0.02 s long, as the rows show. With 0.5 s the clamp leaves 0.1 / 0.02 = 5 steps;
    /// with 0.1 s at scale 2 the frame owes 0.2 / 0.02 = 10, of which five run.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 1f, 1)]
    [InlineData(0.02f, 0.5f, 0)]   // half a step owed
    [InlineData(0.1f, 1f, 5)]
    [InlineData(0.5f, 1f, 5)]      // clamped to 0.1 s
    [InlineData(0.1f, 2f, 5)]      // at most five steps a frame; the rest is dropped
    public void Each_frame_runs_the_steps_that_scaled_time_owes(float frameTime, float scale, int steps)
    {
        using var host = HeadlessHost.Start(frameTime);
        var p = NewProbe();
        Clock.TimeScale = scale;
        host.RunFrame();
        Assert.Equal(steps, p.Steps);
    }

    [Fact]
    public void Routines_stop_on_disable_while_delayed_calls_go_on()
    {
        using var host = HeadlessHost.Start();
        var p = NewProbe();
        p.StartRoutine(p.EveryFrame());
        p.CallLater(nameof(Probe.Called), 0.1f);
        host.RunFrames(2);
        int ticks = p.Marks.Count;

        p.Enabled = false;
        host.RunFrames(10);
        Assert.Equal(ticks, p.Marks.Count);
        Assert.Equal(1, p.Calls);

        p.Enabled = true;
        host.RunFrames(3);
        Assert.Equal(ticks, p.Marks.Count);    // not restarted
    }

    [Fact]
    public void Destroy_ends_routines_and_delayed_calls()
    {
        using var host = HeadlessHost.Start();
        var p = NewProbe();
        p.StartRoutine(p.EveryFrame());
        p.CallLater(nameof(Probe.Called), 0.1f);
        // Destroy does not end the routine at once: it still ticks in the first frame after this
        // call, which gives the second mark.
        SceneObject.Destroy(p.Object);
        host.RunFrames(10);
        Assert.Equal(0, p.Calls);
        Assert.Equal(2, p.Marks.Count);        // the first step at start and one frame before the destroy
    }

    [Fact]
    public void Every_call_due_in_one_frame_fires_even_if_one_pauses_time()
    {
        using var host = HeadlessHost.Start();
        var p = NewProbe();
        // Pause is queued first and sets the scale to 0. If Second were put off to the next frame,
        // game time would no longer advance and it would not fire.
        p.CallLater(nameof(Probe.Pause), 0.04f);
        p.CallLater(nameof(Probe.Second), 0.04f);
        host.RunFrames(3);
        Assert.Equal(0f, Clock.TimeScale);
        Assert.Equal(new[] { "second" }, p.Marks);
    }

    [Fact]
    public void Delayed_calls_can_be_cancelled_and_queried_by_name()
    {
        using var host = HeadlessHost.Start();
        var p = NewProbe();
        p.CallLater(nameof(Probe.Called), 0.1f);
        p.CallLater(nameof(Probe.Second), 0.1f);
        Assert.True(p.IsCalling(nameof(Probe.Called)));
        p.CancelCalls(nameof(Probe.Called));
        Assert.False(p.IsCalling(nameof(Probe.Called)));
        // Without a name the question is whether any call is pending, and Second still is.
        Assert.True(p.IsCalling());
        host.RunFrames(10);
        Assert.Equal(0, p.Calls);
        Assert.Equal(new[] { "second" }, p.Marks);
        Assert.False(p.IsCalling());
    }

    [Fact]
    public void An_unknown_method_name_is_logged_not_thrown()
    {
        using var host = HeadlessHost.Start();
        var p = NewProbe();
        p.CallLater("NoSuchMethod", 0f);
        host.RunFrame();
        Assert.True(Furrowdale.Platform.Storage.Log.Contains("NoSuchMethod"));
    }

    [Fact]
    public void Repeating_calls_fire_at_their_rate()
    {
        using var host = HeadlessHost.Start();
        var p = NewProbe();
        // The calls fall at 0.1, 0.2, 0.3, 0.4 and 0.5 s. Running for 0.55 s stops halfway to the
        // sixth, so small rounding in the frame times does not change the count.
        p.CallRepeating(nameof(Probe.Called), 0.1f, 0.1f);
        host.RunFor(0.55f);
        Assert.Equal(5, p.Calls);
    }

    [Fact]
    public void A_nested_routine_runs_inside_and_the_outer_resumes_after_it()
    {
        using var host = HeadlessHost.Start();
        var p = NewProbe();
        p.StartRoutine(p.Outer());
        // StartRoutine runs the routine up to its first wait before it returns, and goes into the
        // nested one too.
        Assert.Equal(new[] { "outer-begin", "inner" }, p.Marks);
        host.RunFrame();
        Assert.Equal(new[] { "outer-begin", "inner", "inner-end", "outer-end" }, p.Marks);
    }

    [Fact]
    public void Step_and_predicate_waits_resume_when_due()
    {
        using var host = HeadlessHost.Start();
        var p = NewProbe();
        bool go = false;
        p.StartRoutine(p.AfterStep());
        p.StartRoutine(p.Until(() => go));
        host.RunFrame();
        Assert.Equal(new[] { "after-step" }, p.Marks);
        host.RunFrames(3);
        Assert.Single(p.Marks);
        go = true;
        host.RunFrame();
        Assert.Equal(new[] { "after-step", "until" }, p.Marks);
    }

    [Fact]
    public void A_game_time_wait_lasts_its_seconds()
    {
        using var host = HeadlessHost.Start();
        var p = NewProbe();
        p.StartRoutine(p.WaitGame(0.5f));
        // After 24 frames the wait must still hold, and it must end on frame 25 or 26. That fits
        // frames of 0.02 s, 25 of which make 0.5 s, with one frame to spare for rounding.
        Assert.False(host.RunUntil(() => p.Marks.Count > 0, maxFrames: 24));
        Assert.True(host.RunUntil(() => p.Marks.Count > 0, maxFrames: 2));
    }
}
