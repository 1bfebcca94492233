/*
 * Checks what the different tween kinds do to their targets: easing curves, punch, shake, value
 * and count reports, fades, fills, relative moves and scales. The easing tests call
 * Easing.Evaluate directly. The others start a headless host, create tweens, step frames of 0.02 s
 * and then read the target or the values the callbacks gathered. Frame counts are therefore chosen
 * from durations, so a 0.2 s tween needs 10 frames.
 */
using System.Numerics;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Rendering;
using Furrowdale.Platform.Tweens;
using Furrowdale.Platform.UI;

namespace Furrowdale.Tests.Platform.Tweens;

[Collection("Game")]
public sealed class TweenKindsTests
{
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.InOutCubic, 0.5f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.OutBounce, 0.765625f)]
    [InlineData(Ease.InOutQuart, 0.5f)]
    public void Eases_start_at_zero_end_at_one_and_pass_their_midpoint(Ease ease, float atHalf)
    {
        // The ends are compared without a tolerance, so a curve must return exactly 0 and 1 there.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(atHalf, Easing.Evaluate(ease, 0.5f), 4);
    }

    [Fact]
    public void Back_eases_overshoot()
    {
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.7f) > 1f);
        Assert.True(Easing.Evaluate(Ease.InBack, 0.2f) < 0f);
    }

    [Fact]
    public void A_punch_swings_out_and_settles_where_it_began()
    {
        using var host = HeadlessHost.Start();
        var t = new SceneObject("icon").Transform;
        float max = 0;
        // A punch of 0.2 on a scale of 1 may peak at 1.2 at most. The peak is gathered in OnUpdate
        // as the tween runs.
        t.TweenPunchScale(new Vector3(0.2f), 1f, vibrato: 1, elasticity: 0.05f).OnUpdate(() => max = Math.Max(max, t.LocalScale.X));
        float min = 1;
        // 55 frames are 1.1 s, which takes the loop past the end of the 1 s punch.
        for (int i = 0; i < 55; i++)
        {
            host.RunFrame();
            min = Math.Min(min, t.LocalScale.X);
        }
        Assert.InRange(max, 1.1f, 1.2f);
        Assert.InRange(min, 0.99f, 1f);   // elasticity 0.05: hardly under the start
        Assert.Equal(Vector3.One, t.LocalScale);
    }

    [Fact]
    public void A_shake_stays_within_its_strength_ends_at_rest_and_repeats_per_run()
    {
        // Each call starts and disposes its own host, so the two recordings share no scene.
        // Comparing them at the end shows that the shake follows the same path after a fresh
        // start.
        float[] Run()
        {
            using var host = HeadlessHost.Start();
            var canvas = UiFactory.Canvas();
            var icon = UiFactory.Rect("icon", canvas);
            icon.AnchoredPosition = new Vector2(50, 50);
            var seen = new List<float>();
            icon.TweenShakeAnchorPos(1f, strength: 10f, vibrato: 10, randomness: 90f).OnUpdate(() =>
            {
                var off = icon.AnchoredPosition - new Vector2(50, 50);
                Assert.True(off.Length() <= 10.001f);
                seen.Add(off.X);
            });
            host.RunFrames(60);
            Assert.Equal(new Vector2(50, 50), icon.AnchoredPosition);
            // Without this a shake that never moved would pass the checks on strength and rest.
            Assert.Contains(seen, x => Math.Abs(x) > 2f);
            return seen.ToArray();
        }
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void Value_and_count_tweens_report_every_frame()
    {
        using var host = HeadlessHost.Start();
        var values = new List<float>();
        var counts = new List<int>();
        Tweening.Value(0f, 1f, 0.1f, values.Add).SetEase(Ease.Linear);
        Tweening.Count(1250, 1350, 1.5f, counts.Add).SetEase(Ease.Linear);
        host.RunFrames(80);
        // 0.1 s is five frames of 0.02 s, so the value rises by 0.2 a frame. The list also shows
        // that nothing is reported in the 75 frames after the end.
        Assert.Equal(new[] { 0.2f, 0.4f, 0.6f, 0.8f, 1f }, values.Select(v => MathF.Round(v, 4)));
        Assert.Equal(75, counts.Count);
        Assert.Equal(1350, counts[^1]);
        // Sorting must change nothing, so the count may repeat a number but never go back.
        Assert.Equal(counts.OrderBy(c => c), counts);
    }

    [Fact]
    public void Fades_colours_and_fills_reach_their_targets()
    {
        using var host = HeadlessHost.Start();
        var canvas = UiFactory.Canvas();
        var logo = UiFactory.Image("logo", canvas, Color.White);
        logo.Alpha = 0f;
        var label = UiFactory.Text("label", canvas, "Hi");
        var bar = UiFactory.Image("bar", canvas, Color.White);
        bar.Type = ImageType.Filled;
        bar.FillAmount = 0f;
        var group = canvas.Object.AddComponent<CanvasGroup>();

        logo.TweenFade(1f, 1f).SetDelay(0.5f);
        label.TweenColor(Color.Red, 0.4f);
        bar.TweenFill(0.8f, 0.4f);
        group.TweenFade(0.5f, 0.4f);
        // 25 frames are 0.5 s: the 0.4 s tweens are over, while the logo's delay is just ending
        // and its alpha is still 0.
        host.RunFrames(25);
        Assert.Equal(0f, logo.Alpha);
        Assert.Equal(Color.Red, label.Color);
        Assert.Equal(0.8f, bar.FillAmount, 4);
        Assert.Equal(0.5f, group.Alpha, 4);
        host.RunFrames(50);
        // The logo's own alpha reads 1 although the canvas group above it stands at 0.5.
        Assert.Equal(1f, logo.Alpha, 4);
    }

    [Fact]
    public void A_relative_move_and_a_scale_to_a_number()
    {
        using var host = HeadlessHost.Start();
        var t = new SceneObject("card").Transform;
        t.LocalPosition = new Vector3(1, 2, 3);
        // Relative means the vector is added to the start: (1, 2, 3) + (0, 10, 0) gives (1, 12,
        // 3).
        t.TweenLocalMove(new Vector3(0, 10, 0), 0.2f).SetRelative();
        t.TweenScale(0f, 0.2f);
        host.RunFrames(10);
        Assert.Equal(new Vector3(1, 12, 3), t.LocalPosition);
        Assert.Equal(Vector3.Zero, t.LocalScale);
    }
}
