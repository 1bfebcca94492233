/*
 * Checks when tweens start, advance, pause, complete and die. The tests start a headless host,
 * create tweens on scene objects or UI elements, step a known number of frames and compare the
 * target with the value expected at that time. Most moves are linear, so the expected value is the
 * share of the duration that has passed. Clock.TimeScale and the tween registry are static, so the
 * tests belong to a collection that runs them in turn.
 */
using System.Collections;
using System.Numerics;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Time;
using Furrowdale.Platform.Tweens;
using Furrowdale.Platform.UI;

namespace Furrowdale.Tests.Platform.Tweens;

// Frames of the headless host are 0.02 s: 50 frames make a second.
[Collection("Game")]
public sealed class TweenTimingTests
{
    static Transform Thing() => new SceneObject("thing").Transform;

    [Fact]
    public void A_linear_move_is_halfway_at_half_its_duration_and_ends_exactly()
    {
        using var host = HeadlessHost.Start();
        var t = Thing();
        int completes = 0;
        var tween = t.TweenLocalMoveX(10f, 1f).SetEase(Ease.Linear).OnComplete(() => completes++);
        host.RunFrames(25);
        Assert.Equal(5f, t.LocalPosition.X, 3);
        Assert.True(tween.IsPlaying);
        host.RunFrames(25);
        Assert.Equal(10f, t.LocalPosition.X, 5);
        Assert.Equal(1, completes);
        Assert.False(tween.IsActive);   // auto-killed
        // Further frames must not call OnComplete a second time.
        host.RunFrames(5);
        Assert.Equal(1, completes);
    }

    [Fact]
    public void Time_scale_zero_stops_a_game_time_tween_and_not_an_unscaled_one()
    {
        using var host = HeadlessHost.Start();
        var game = Thing();
        var real = Thing();
        game.TweenLocalMoveX(10f, 1f).SetEase(Ease.Linear);
        real.TweenLocalMoveX(10f, 1f).SetEase(Ease.Linear).SetUnscaledTime();
        host.RunFrames(10);
        Clock.TimeScale = 0f;
        host.RunFrames(20);
        // Both moves covered 2 units in the first 0.2 s. The 20 frames at scale 0 add 0.4 s of
        // real time, which takes only the unscaled one to 6.
        Assert.Equal(2f, game.LocalPosition.X, 3);
        Assert.Equal(6f, real.LocalPosition.X, 3);
        Clock.TimeScale = 0.5f;
        host.RunFrames(10);
        // Ten frames at half speed are 0.1 s of game time and 0.2 s of real time, so the moves
        // gain 1 and 2 units.
        Assert.Equal(3f, game.LocalPosition.X, 3);
        Assert.Equal(8f, real.LocalPosition.X, 3);
    }

    [Fact]
    public void A_delay_holds_the_start_and_the_start_value_is_taken_when_it_ends()
    {
        using var host = HeadlessHost.Start();
        var t = Thing();
        bool started = false;
        t.TweenLocalMoveX(10f, 0.5f).SetDelay(0.5f).SetEase(Ease.Linear).OnStart(() => started = true);
        host.RunFrames(20);
        // Moved during the delay, at 0.4 s of 0.5 s. A start value taken when the tween was
        // created would pull X back to 0 when the delay ends; the test expects 4.
        t.LocalPosition = new Vector3(4, 0, 0);
        host.RunFrames(5);
        Assert.True(started);
        Assert.Equal(4f, t.LocalPosition.X, 3);
        host.RunFrames(25);
        Assert.Equal(10f, t.LocalPosition.X, 3);
    }

    [Fact]
    public void The_default_ease_is_out_quad()
    {
        using var host = HeadlessHost.Start();
        var t = Thing();
        t.TweenLocalMoveX(1f, 1f);
        host.RunFrames(25);
        // Out-quad is 1 - (1 - t)², so halfway through it gives 1 - 0.25 = 0.75. A linear move
        // would be at 0.5.
        Assert.Equal(0.75f, t.LocalPosition.X, 3);
    }

    [Fact]
    public void Pause_play_restart_and_kill()
    {
        using var host = HeadlessHost.Start();
        var t = Thing();
        // Auto-kill is turned off because Restart is called below on a tween that has already
        // completed.
        var tween = t.TweenLocalMoveX(10f, 1f).SetEase(Ease.Linear).SetAutoKill(false);
        host.RunFrames(10);
        tween.Pause();
        host.RunFrames(10);
        Assert.Equal(2f, t.LocalPosition.X, 3);
        tween.Play();
        // With the 10 frames before the pause this makes 50 played frames, exactly the 1 s
        // duration. The paused frames add nothing.
        host.RunFrames(40);
        Assert.True(tween.IsComplete);
        Assert.True(tween.IsActive);   // kept: auto-kill is off
        tween.Restart();
        // Restart puts the target back at its start value at once, before another frame runs.
        Assert.Equal(0f, t.LocalPosition.X, 3);
        host.RunFrames(25);
        Assert.Equal(5f, t.LocalPosition.X, 3);
        bool killed = false;
        tween.OnKill(() => killed = true).Kill();
        host.RunFrames(5);
        // A plain Kill leaves the target where it was, at half of the restarted move.
        Assert.Equal(5f, t.LocalPosition.X, 3);
        Assert.True(killed);
        Assert.False(Tweening.IsTweening(t));
    }

    [Fact]
    public void A_tween_dies_with_its_target_and_calls_nothing()
    {
        using var host = HeadlessHost.Start();
        var obj = new SceneObject("doomed");
        bool completed = false;
        var tween = obj.Transform.TweenScale(2f, 1f).OnComplete(() => completed = true);
        host.RunFrames(10);
        SceneObject.Destroy(obj);
        // Enough frames to pass the 1 s duration, so a tween that outlived its target would have
        // completed.
        host.RunFrames(60);
        Assert.False(tween.IsActive);
        Assert.False(completed);
    }

    [Fact]
    public void A_hidden_target_keeps_tweening()
    {
        using var host = HeadlessHost.Start();
        var obj = new SceneObject("hidden");
        obj.Transform.TweenLocalMoveY(5f, 0.5f);
        obj.SetActive(false);
        host.RunFrames(30);
        Assert.Equal(5f, obj.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void Kill_by_target_finds_tweens_of_a_scene_object_and_can_complete_them()
    {
        using var host = HeadlessHost.Start();
        var canvas = UiFactory.Canvas();
        var image = UiFactory.Image("img", canvas, Furrowdale.Platform.Rendering.Color.White);
        image.TweenFade(0f, 1f);
        image.RectTransform.TweenAnchorPosY(100f, 1f);
        // One frame brings the 1 s tweens only a little way, so the end values checked below must
        // come from the kill.
        host.RunFrame();
        Assert.True(Tweening.IsTweening(image.Object));
        // One tween was made on the image and the other on its RectTransform, yet both are found
        // through the scene object they belong to. The result is the number killed, and complete:
        // true sets the end values at once.
        Assert.Equal(2, Tweening.Kill(image.Object, complete: true));
        Assert.Equal(0f, image.Alpha, 5);
        Assert.Equal(100f, image.RectTransform.AnchoredPosition.Y, 3);
    }

    sealed class Waiter : Component
    {
        /// <summary>
        /// -1 lies outside the range the test accepts, so a routine that never resumes fails it.
        /// </summary>
        public float DoneAt = -1;
        public IEnumerator Run(Tween t)
        {
            // Yielding the tween itself suspends the routine until the tween has ended.
            yield return t;
            DoneAt = Clock.GameTime;
        }
    }

    [Fact]
    public void A_routine_can_wait_for_a_tween()
    {
        using var host = HeadlessHost.Start();
        var w = new SceneObject("w").AddComponent<Waiter>();
        var tween = w.Transform.TweenLocalMoveX(1f, 0.3f);
        w.StartRoutine(w.Run(tween));
        host.RunFrames(20);
        // The range allows up to three frames of 0.02 s between the end of the tween and the
        // resumed routine.
        Assert.InRange(w.DoneAt, 0.3f, 0.36f);
    }

    [Fact]
    public void Anchored_moves_snap_to_whole_units()
    {
        using var host = HeadlessHost.Start();
        var canvas = UiFactory.Canvas();
        var rt = UiFactory.Rect("curtain", canvas);
        rt.AnchoredPosition = new Vector2(0, 1280);
        var seen = new List<float>();
        rt.TweenAnchorPosY(0f, 0.6f, snapping: true).OnUpdate(() => seen.Add(rt.AnchoredPosition.Y));
        host.RunFrames(40);
        // Assert.All passes on an empty list, so this makes sure that OnUpdate was called.
        Assert.NotEmpty(seen);
        Assert.All(seen, y => Assert.Equal(MathF.Round(y), y));
        Assert.Equal(0f, rt.AnchoredPosition.Y);
    }
}
