/*
 * Paints a known number of texels into a fresh field surface, runs frames, and checks what the
 * paint counters make of it. Surface supplies the field before the counter is added, so the
 * expected share follows from the painted count; one test leaves the field out. The size test
 * calls PaintTexture directly and needs no host.
 */
using Furrowdale.Machinery;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.Painting;

namespace Furrowdale.Tests.Game.Machinery;

/// <summary>The paint share counters and the paint texture size.</summary>
[Collection("Game")]
public sealed class CounterTests
{
    /// <summary>
    /// Fills row by row from texel (0, 0): with w 100, k 250 lands at x 50, y 2. painted must not
    /// exceed w * h, or the row index runs past the last row.
    /// </summary>
    static PaintableTexture Surface(int w, int h, int painted)
    {
        var s = new SceneObject("field").AddComponent<PaintableTexture>();
        s.SetSize(w, h);
        for (int k = 0; k < painted; k++) s.SetTexel(k % w, k / w, 1, true);
        return s;
    }

    /// <summary>
    /// 262144 texels times 0.9 is 235929.6, and 0.995 of that is 234749.95, so 234750 is the first
    /// whole count to reach it.
    /// </summary>
    [Theory]
    [InlineData(234_750, true)]    // 512 x 512, required 90: the fill reaches 0.995 of it
    [InlineData(234_749, false)]
    public void The_fill_counter_tells_once_at_the_requirement_rounded(int painted, bool tells)
    {
        using var host = HeadlessHost.Start();
        Surface(512, 512, painted);
        int told = 0;
        ChannelCounterFill.OnPaintRatioExceeded += () => told++;
        var fill = new SceneObject("fill").AddComponent<ChannelCounterFill>(c =>
        {
            c.channel = PaintChannel.Green;
            c.Requirement = 90f;
        });
        host.RunFrames(3);
        // Three frames have run by now, so a count of 1 also shows that the event is not raised
        // again on later frames.
        Assert.Equal(tells ? 1 : 0, told);
        Assert.Equal(tells, fill.isDone);
        Assert.InRange(fill.paintRatio, 0.99f, 1f);
    }

    /// <summary>
    /// 333 of 1000 is 33.3 %, and 33.3 / 90 gives 37.0 %: one decimal is allowed, yet the trailing
    /// zero is left out.
    /// </summary>
    [Theory]
    [InlineData(false, 0, "{PERCENT}", 450, "50")]             // 45 % of a required 90
    [InlineData(false, 1, "{COUNT}/{TOTAL} {PERCENT}", 333, "333/1000 37")]
    [InlineData(true, 0, "{PERCENT}", 250, null)]            // ratio mode: no text
    public void The_text_counter_formats_the_share_of_the_requirement(bool custom, int decimals, string format, int painted, string? text)
    {
        using var host = HeadlessHost.Start();
        Surface(100, 10, painted);
        string? sent = null;
        var counter = new SceneObject("text").AddComponent<ChannelCounterText>(c =>
        {
            c.channel = PaintChannel.Green;
            c.isCustom = custom;
            c.decimalPlaces = decimals;
            c.format = format;
            c.Requirement = 90f;
            c.onString = s => sent = s;
        });
        host.RunFrame();
        Assert.Equal(text, sent);
        Assert.Equal(painted, counter.taskCount);
        // Ratio mode gives the plain share, 0.25 for 250 texels, not divided by the requirement.
        if (custom) Assert.Equal(painted / 1000f, counter.percentage);
    }

    [Fact]
    public void With_no_field_the_counters_read_nothing()
    {
        using var host = HeadlessHost.Start();
        string? sent = null;
        var counter = new SceneObject("text").AddComponent<ChannelCounterText>(c => c.onString = s => sent = s);
        host.RunFrame();
        Assert.Equal(0f, counter.percentage);
        Assert.Equal("0", sent);
    }

    [Theory]
    [InlineData(720, 512)]
    [InlineData(721, 1024)]
    [InlineData(480, 512)]
    public void The_paint_texture_size_follows_the_screen_height(int height, int size) => Assert.Equal(size, PaintTexture.SizeFor(height));
}
