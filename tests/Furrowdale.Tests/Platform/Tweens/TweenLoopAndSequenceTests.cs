/*
 * Checks how tweens loop and how sequences lay out their children in time. Each test starts a
 * headless host, builds a tween or sequence, steps frames of 0.02 s and compares positions, angles
 * or callback logs with values worked out from the elapsed time. Callbacks run inside the host's
 * frames, so their counters are read after RunFrames returns. Game time and time scale come from
 * the static Clock.
 */
using System.Numerics;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Time;
using Furrowdale.Platform.Tweens;

namespace Furrowdale.Tests.Platform.Tweens;

/// <summary>
/// xUnit runs the tests of one collection one after another, which matters here because Clock and
/// Tweening are static and shared by the tests.
/// </summary>
[Collection("Game")]
public sealed class TweenLoopAndSequenceTests
{
    static Transform Thing() => new SceneObject("thing").Transform;

    // A 0.5 s linear move from 0 to 10, looped three times.
    [Theory]
    [InlineData(LoopType.Restart, 2f, 4.8f, 10f)]
    [InlineData(LoopType.Yoyo, 8f, 4.8f, 10f)]
    [InlineData(LoopType.Incremental, 12f, 24.8f, 30f)]
    public void Loops_restart_go_back_and_forth_or_add_up(LoopType type, float inSecond, float inThird, float atEnd)
    {
        using var host = HeadlessHost.Start();
        var t = Thing();
        int steps = 0, completes = 0;
        t.TweenLocalMoveX(10f, 0.5f).SetEase(Ease.Linear).SetLoops(3, type)
            .OnStepComplete(() => steps++).OnComplete(() => completes++);
        host.RunFrames(30);   // 0.6 s: 0.1 s into the second loop
        // 0.1 s is a fifth of a pass, or 2 units. Restart gives 2, Yoyo comes back from 10 to 8,
        // and Incremental goes on from 10 to 12.
        Assert.Equal(inSecond, t.LocalPosition.X, 3);
        Assert.Equal(1, steps);
        host.RunFrames(32);   // 1.24 s: 0.24 s into the third
        // 0.24 s is 0.48 of a pass, or 4.8 units. Yoyo's third pass runs forwards again, and
        // Incremental adds the 20 of two finished passes.
        Assert.Equal(inThird, t.LocalPosition.X, 3);
        host.RunFrames(13);   // 1.5 s
        Assert.Equal(atEnd, t.LocalPosition.X, 3);
        // The last pass also counts as a step, so three loops give three step callbacks and one
        // completion.
        Assert.Equal(3, steps);
        Assert.Equal(1, completes);
    }

    [Fact]
    public void An_endless_incremental_spin_turns_at_its_speed_and_pauses()
    {
        using var host = HeadlessHost.Start();
        var icon = Thing();
        // Z to -180 over 1 s, linear, endless incremental: 180 degrees a second.
        var spin = icon.TweenLocalRotate(new Vector3(0, 0, -180), 1f, RotateMode.FastBeyond360)
            .SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental).SetAutoKill(false);
        host.RunFrames(75);   // 1.5 s: -270, which reads as 90
        Assert.Equal(90f, icon.LocalEulerAngles.Z, 1);
        spin.Pause();
        host.RunFrames(50);
        Assert.Equal(90f, icon.LocalEulerAngles.Z, 1);
        spin.Play();
        host.RunFrames(25);
        // The 50 paused frames do not count, so the spin has run for 2 s and stands at -360.
        // DeltaAngle is used because a rounding error could make the angle read just under 360
        // instead of 0.
        Assert.Equal(0f, MathF.Abs(MathUtil.DeltaAngle(0f, icon.LocalEulerAngles.Z)), 1);
        Assert.True(spin.IsActive);
    }

    [Fact]
    public void A_speed_based_local_axis_turn_lasts_distance_over_speed()
    {
        using var host = HeadlessHost.Start();
        var rays = Thing();
        // With SetSpeedBased the 10 is read as degrees a second, so a pass of 360 degrees lasts 36
        // s and the first second turns 10.
        var tween = rays.TweenLocalRotate(new Vector3(0, 0, 360), 10f, RotateMode.LocalAxisAdd)
            .SetSpeedBased().SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        host.RunFrames(50);
        Assert.Equal(36f, tween.Duration, 3);
        Assert.Equal(10f, icon(rays), 1);

        static float icon(Transform t) => t.LocalEulerAngles.Z;
    }

    [Fact]
    public void A_pass_callback_can_pause_a_yoyo_exactly_at_the_turn()
    {
        using var host = HeadlessHost.Start();
        var t = Thing();
        // Declared before the assignment because the callback refers to it. The callback first
        // runs during RunFrames, when the variable is already set.
        Tweener? tween = null;
        int passes = 0;
        tween = t.TweenLocalMoveX(300f, 2f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo)
            .OnStepComplete(() => { passes++; tween!.Pause(); });
        host.RunFrames(110);   // 2.2 s: the first pass ended at 2 s
        Assert.Equal(1, passes);
        // The ten frames after the turn leave the value alone. Had the yoyo gone on, 0.2 s at 150
        // units a second would have brought it back to 270.
        Assert.Equal(300f, t.LocalPosition.X, 3);
        tween.Play();
        host.RunFrames(50);    // one second back
        Assert.Equal(150f, t.LocalPosition.X, 3);
    }

    [Fact]
    public void A_sequence_appends_joins_inserts_and_calls_back_in_order()
    {
        using var host = HeadlessHost.Start();
        var a = Thing();
        var b = Thing();
        var log = new List<string>();
        // Append places a child at the current end, Join at the start of the last appended one,
        // and Insert at a given time. So a moves from 0 to 0.5, b moves on Y from 0 to 0.25 and on
        // Z from 0.1 to 0.2, the interval lasts until 0.7, and a returns from 0.7 to 1.0. The
        // joined and inserted moves end inside that span and add no length.
        var seq = Tweening.Sequence()
            .AppendCallback(() => log.Add("start@" + Clock.GameTime.ToString("0.00")))
            .Append(a.TweenLocalMoveX(1f, 0.5f).SetEase(Ease.Linear))
            .Join(b.TweenLocalMoveY(2f, 0.25f).SetEase(Ease.Linear))
            .AppendInterval(0.2f)
            .AppendCallback(() => log.Add("mid@" + Clock.GameTime.ToString("0.00")))
            .Append(a.TweenLocalMoveX(0f, 0.3f).SetEase(Ease.Linear))
            .Insert(0.1f, b.TweenLocalMoveZ(5f, 0.1f).SetEase(Ease.Linear))
            .OnComplete(() => log.Add("done@" + Clock.GameTime.ToString("0.00")));
        Assert.Equal(1.0f, seq.Duration, 4);

        host.RunFrames(10);   // 0.2 s
        // At 0.2 s, a has done 0.2 / 0.5 of its move, b has done 0.2 / 0.25 of 2 on Y, and the
        // inserted Z move has just ended.
        Assert.Equal(0.4f, a.LocalPosition.X, 3);
        Assert.Equal(1.6f, b.LocalPosition.Y, 3);
        Assert.Equal(5f, b.LocalPosition.Z, 3);
        host.RunFrames(25);   // 0.7 s: the interval ends
        Assert.Equal(1f, a.LocalPosition.X, 3);
        host.RunFrames(10);   // 0.9 s
        // 0.2 s of the 0.3 s way back is done, which leaves a third.
        Assert.Equal(1f / 3f, a.LocalPosition.X, 3);
        host.RunFrames(10);
        Assert.Equal(0f, a.LocalPosition.X, 3);
        // The callback at time 0 fires in the first frame, when the clock already reads 0.02.
        Assert.Equal(new[] { "start@0.02", "mid@0.70", "done@1.00" }, log);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void An_endless_blink_sequence_repeats_its_callbacks_on_real_time()
    {
        using var host = HeadlessHost.Start();
        bool on = false;
        int ons = 0;
        Tweening.Sequence()
            .AppendInterval(0.4f).AppendCallback(() => { on = true; ons++; })
            .AppendInterval(0.4f).AppendCallback(() => on = false)
            .SetLoops(-1, LoopType.Restart).SetUnscaledTime();
        // Game time stands still from here on, so the blinking below can come only from the
        // unscaled time the sequence was set to.
        Clock.TimeScale = 0f;
        host.RunFrames(20);
        Assert.True(on);
        host.RunFrames(20);
        Assert.False(on);
        // One loop is 0.8 s, switching on at 0.4 and off at 0.8. 240 frames make 4.8 s, hence six
        // times on.
        host.RunFrames(200);   // 4.8 s in all: six loops
        Assert.Equal(6, ons);
    }

    [Fact]
    public void A_looping_click_sequence_starts_each_loop_from_the_first_values()
    {
        using var host = HeadlessHost.Start();
        var hand = Thing();
        var seq = Tweening.Sequence()
            .Append(hand.TweenScale(0.8f, 0.2f).SetEase(Ease.OutBack))
            .Append(hand.TweenScale(1f, 0.2f).SetEase(Ease.InBack))
            .AppendInterval(0.6f)
            .SetLoops(-1);
        var seen = new List<float>();
        // A loop is 0.2 + 0.2 + 0.6 = 1 s or 50 frames, so 150 frames end on the last frame of the
        // third loop, with the scale back at 1.
        for (int i = 0; i < 150; i++)
        {
            host.RunFrame();
            seen.Add(hand.LocalScale.X);
        }
        Assert.Equal(1f, hand.LocalScale.X, 3);
        Assert.InRange(seen.Min(), 0.74f, 0.8f);         // the out-back overshoots a little below 0.8
        Assert.Equal(seen[9], seen[59], 3);              // the same point of loops 1 and 2
        Assert.True(seq.IsPlaying);
    }

    [Fact]
    public void A_sequence_dies_when_a_child_target_is_destroyed()
    {
        using var host = HeadlessHost.Start();
        var a = new SceneObject("a");
        bool done = false;
        var seq = Tweening.Sequence().Append(a.Transform.TweenLocalMoveX(1, 1)).OnComplete(() => done = true);
        host.RunFrames(5);
        SceneObject.Destroy(a);
        // 60 frames are 1.2 s, longer than the move. A sequence still alive would have completed
        // by then and set done.
        host.RunFrames(60);
        Assert.False(seq.IsActive);
        Assert.False(done);
    }
}
