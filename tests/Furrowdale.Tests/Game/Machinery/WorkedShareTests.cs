/*
 * Paints a known share of a small texture and checks that the readers of that share agree on it.
 * WorkedShare turns the painted ratio and the required percentage into a progress value, which the
 * counter text, the HUD percentage and the fill counter must round alike. The second test lets
 * several components reach the requirement together and counts the completion notices.
 */
using Furrowdale.Flow;
using Furrowdale.Machinery;
using Furrowdale.Missions;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.Painting;

namespace Furrowdale.Tests.Game.Machinery;

/// <summary>The worked share has one owner: every reader rounds it alike, and reaching it completes the mission once.</summary>
[Collection("Game")]
public sealed class WorkedShareTests
{
    /// <summary>
    /// The texture has 100 × 10 = 1000 texels, so ten painted texels are 1 %. Texels are filled row
    /// by row: 302 covers rows 0 to 2 and two texels of row 3.
    /// </summary>
    static void Paint(int painted)
    {
        var s = new SceneObject("field").AddComponent<PaintableTexture>();
        s.SetSize(100, 10);
        for (int k = 0; k < painted; k++) s.SetTexel(k % 100, k / 100, (int)PaintChannel.Green, true);
    }

    /// <summary>
    /// Progress is the painted share divided by the required one: 0.302 / 0.9 = 0.336 gives 34,
    /// 0.450 / 0.9 gives 50, and 0.895 / 0.9 = 0.994 gives 99.
    /// </summary>
    [Theory]
    [InlineData(302, "34", false)]     // 30.2 % of a required 90: the text no longer truncates to 30 first
    [InlineData(450, "50", false)]
    [InlineData(895, "99", false)]
    [InlineData(896, "100", true)]     // 0.9956 of the requirement rounds to 100: the field is done
    public void The_text_counter_the_HUD_bar_and_the_fill_counter_agree_on_the_rounded_share(int painted, string percent, bool done)
    {
        using var host = HeadlessHost.Start();
        Paint(painted);
        string? sent = null;
        new SceneObject("text").AddComponent<ChannelCounterText>(c =>
        {
            c.channel = PaintChannel.Green;
            c.Requirement = 90f;
            c.onString = s => sent = s;
        });
        var fill = new SceneObject("fill").AddComponent<ChannelCounterFill>(c =>
        {
            c.channel = PaintChannel.Green;
            c.Requirement = 90f;
        });
        host.RunFrame();
        float progress = WorkedShare.Progress(WorkedShare.Ratio(PaintChannel.Green), 90f);
        Assert.Equal(percent, sent);
        Assert.Equal(percent + "%", MainCanvas.PercentText(progress));
        Assert.Equal(done, fill.isDone);
        Assert.Equal(done, WorkedShare.IsReached(progress));
    }

    [Fact]
    public void Two_fields_and_an_implement_reaching_the_share_complete_the_mission_once()
    {
        using var host = HeadlessHost.Start();
        var seconds = new List<int>();
        EventManager.OnMissionComplete += seconds.Add;
        // 900 of 1000 texels is exactly the 90 % that the fill counter requires.
        Paint(900);
        var first = new SceneObject("field A").AddComponent<TaskField>();
        var second = new SceneObject("field B").AddComponent<TaskField>();
        new SceneObject("fill").AddComponent<ChannelCounterFill>(c =>
        {
            c.channel = PaintChannel.Green;
            c.Requirement = 90f;
        });
        host.RunFrames(2);
        WorkedShare.CompleteMission();                 // the implement's own test passes a moment later
        host.RunFrame();
        Assert.True(first.IsTaskComplete && second.IsTaskComplete);
        // One entry proves that the two fields, the counter and the direct call led to a single
        // notice, whose value is 2.
        Assert.Equal(new[] { 2 }, seconds);
    }
}
