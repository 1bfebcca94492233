/*
 * Checks font metrics and how text is broken into lines, aligned and coloured. Expected sizes are
 * taken from the font's own Measure, LineHeight and AscentAt, so the layout is compared with the
 * metrics it should be built from and few pixel values are written down. Layouts are built
 * directly, without a host. The positional arguments of TextLayout.Build are text, rich, size,
 * bold, alignment, wrap, width and height.
 */
using Furrowdale.Platform.Rendering;
using Furrowdale.Platform.UI;

namespace Furrowdale.Tests.Platform.UI;

public sealed class TextLayoutTests
{
    [Fact]
    public void The_shipped_font_is_read_from_its_file()
    {
        var font = Fonts.Regular;
        Assert.NotNull(font.Path);
        Assert.EndsWith(Fonts.RegularFile, font.Path);
        Assert.Equal(2048f, font.UnitsPerEm);
        // The descent is negative because it is measured from the baseline, with up as positive.
        Assert.True(font.Ascent > 0 && font.Descent < 0);
        Assert.True(font.HasGlyph('A') && font.HasGlyph('é') && font.HasGlyph('€'));
        Assert.False(font.HasGlyph('\u4E00'));
        Assert.True(Fonts.Bold.Advance('W', 40) > font.Advance('W', 40));
        Assert.Equal(font.Advance('i', 20) * 2, font.Advance('i', 40), 3);
    }

    [Fact]
    public void Characters_the_font_lacks_are_drawn_as_question_marks()
    {
        var layout = TextLayout.Build("a\u4E00b", false, 30, false, TextAnchor.UpperLeft, false, 500, 100);
        Assert.Equal("a?b", layout.PlainText);
        // The width has to be that of the replacement text, or alignment would be off for what is
        // really drawn.
        Assert.Equal(Fonts.Regular.Measure("a?b", 30), layout.Width, 3);
    }

    [Fact]
    public void Words_wrap_at_the_width_and_a_long_word_breaks_between_letters()
    {
        const string text = "The quick brown fox jumps over the lazy dog";
        // The extra unit leaves room for the first three words in spite of rounding, but not for
        // "fox".
        float width = Fonts.Regular.Measure("The quick brown", 40) + 1;
        var layout = TextLayout.Build(text, false, 40, false, TextAnchor.UpperLeft, true, width, 400);

        // The space at a break gives way to the newline, so it neither starts the next line nor
        // widens the last one.
        Assert.Equal("The quick brown\nfox jumps over\nthe lazy dog", layout.PlainText);
        Assert.All(layout.LineWidths, w => Assert.True(w <= width));
        Assert.Equal(3 * Fonts.Regular.LineHeight(40), layout.Height, 3);

        var narrow = TextLayout.Build("Supercalifragilistic", false, 40, false, TextAnchor.UpperLeft, true, 100, 400);
        Assert.True(narrow.LineCount > 1);
        Assert.All(narrow.LineWidths, w => Assert.True(w <= 100.01f));
        // Taking out the line breaks gives the word back, so no letter is lost and no hyphen
        // added.
        Assert.Equal("Supercalifragilistic", narrow.PlainText.Replace("\n", ""));
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(TextAnchor.LowerRight, 1f, 1f)]
    public void Alignment_places_the_block_in_the_rectangle(TextAnchor alignment, float fx, float fy)
    {
        var layout = TextLayout.Build("Hello", false, 50, false, alignment, false, 600, 300);
        var run = Assert.Single(layout.Runs);
        float w = Fonts.Regular.Measure("Hello", 50);
        float h = Fonts.Regular.LineHeight(50);
        // The offset is the free space times 0, 0.5 or 1, so the far edges meet in the last case.
        Assert.Equal((600 - w) * fx, run.X, 3);
        Assert.Equal((300 - h) * fy, run.Top, 3);
    }

    [Fact]
    public void Styled_runs_sit_on_one_baseline_one_after_another()
    {
        var layout = TextLayout.Build("<size=50>10</size> Max", true, 30, false, TextAnchor.UpperLeft, false, 600, 100);
        Assert.Equal(2, layout.Runs.Count);
        var big = layout.Runs[0];
        var small = layout.Runs[1];
        // The space before "Max" is part of the second run, so the runs touch without a gap.
        Assert.Equal(big.X + big.Width, small.X, 3);
        var font = Fonts.Regular;
        // The top plus the ascent is the baseline. The smaller run therefore starts lower, and the
        // larger one sets the line's height.
        Assert.Equal(big.Top + font.AscentAt(50), small.Top + font.AscentAt(30), 3);
        Assert.Equal(font.LineHeight(50), layout.Height, 3);
    }

    [Fact]
    public void A_tag_colour_keeps_the_text_alpha()
    {
        var run = new TextRun("x", 0, 0, 1, 10, false, Color.Red, 0);
        // The tag supplies red, green and blue while alpha comes from the text, so fading a text
        // fades its tagged parts too. Without a tag colour the text's colour is used whole.
        Assert.Equal(new Color(1, 0, 0, 0.5f), TextLayout.RunColor(run, new Color(0, 0, 1, 0.5f)));
        Assert.Equal(new Color(0, 0, 1, 0.5f), TextLayout.RunColor(run with { Color = null }, new Color(0, 0, 1, 0.5f)));
    }
}
