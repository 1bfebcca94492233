/*
 * Checks how rich text markup is split into styled spans and what happens to markup that is
 * malformed or unknown. Most tests parse a string and compare the spans in order, where a null
 * colour or size means that no open tag sets it. The rest look at the text left after stripping,
 * or at a layout built with markup switched off. No host is started, since parsing and layout are
 * called directly.
 */
using Furrowdale.Platform.Rendering;
using Furrowdale.Platform.UI;

namespace Furrowdale.Tests.Platform.UI;

public sealed class RichTextTests
{
    /// <summary>
    /// Built from the same bytes as the hex codes in the test strings, so parsed colours can be
    /// compared exactly.
    /// </summary>
    static readonly Color Red = Color.FromBytes(0xFF, 0x00, 0x00);
    static readonly Color Green = Color.FromBytes(0x4A, 0xC4, 0x0D);

    /// <summary>
    /// Turns the spans into tuples, which compare by value, so one Assert.Equal covers the text,
    /// style, number and order of the spans.
    /// </summary>
    static (string Text, Color? Color, bool Bold, float? Size)[] Spans(string text) =>
        RichText.Parse(text).Select(s => (s.Text, s.Color, s.Bold, s.Size)).ToArray();

    [Fact]
    public void The_information_messages_split_into_coloured_and_plain_spans()
    {
        // The space after a closing tag belongs to the plain span that follows; text is neither
        // trimmed nor lost at a tag.
        Assert.Equal(new (string, Color?, bool, float?)[]
        {
            ("Sorry,", Red, false, null),
            (" it seems there are no videos available to watch right now", null, false, null),
        }, Spans("<color=#FF0000>Sorry,</color> it seems there are no videos available to watch right now"));

        Assert.Equal(new (string, Color?, bool, float?)[]
        {
            ("Oops!", Red, false, null),
            (" No Internet Connection - Please ", null, false, null),
            ("check your Connection", Green, false, null),
            (" to continue Enjoying all features.", null, false, null),
        }, Spans("<color=#FF0000>Oops!</color> No Internet Connection - Please <color=#4AC40D>check your Connection</color> to continue Enjoying all features."));

        Assert.Equal(new (string, Color?, bool, float?)[]
        {
            ("Oops!", Red, false, null),
            (" It looks like you canceled the video before earning your reward.", null, false, null),
        }, Spans("<color=#FF0000>Oops!</color> It looks like you canceled the video before earning your reward."));

        Assert.Equal(new (string, Color?, bool, float?)[]
        {
            ("Sorry,", Red, false, null),
            (" No Spin available", null, false, null),
        }, Spans("<color=#FF0000>Sorry,</color> No Spin available"));
    }

    [Fact]
    public void Tags_left_open_run_to_the_end_and_the_short_colour_form_works()
    {
        var gold = Color.FromBytes(0xFF, 0xBA, 0x00);
        // Two tags opened back to back leave no empty span between them, and the last span carries
        // both styles although neither tag is closed.
        Assert.Equal(new (string, Color?, bool, float?)[]
        {
            ("You Have Earned ", null, false, null),
            ("Golden Tractor", gold, true, null),
        }, Spans("You Have Earned <color=#FFBA00><b>Golden Tractor"));

        // The hex code directly after the bracket means the same as color=, and the space behind
        // it is already coloured.
        Assert.Equal(new (string, Color?, bool, float?)[]
        {
            ("CLAIM ", null, false, null),
            (" REWARD", Green, false, null),
        }, Spans("CLAIM <#4AC40D> REWARD"));
    }

    [Fact]
    public void Size_bold_and_nested_colours_stack()
    {
        var orange = Color.FromBytes(0xFF, 0x51, 0x00);
        // A closing bracket outside a tag is ordinary text, so one stays before the colour tag and
        // the other opens the coloured span.
        Assert.Equal(new (string, Color?, bool, float?)[]
        {
            ("120 >", null, false, null),
            ("> 130", orange, false, null),
        }, Spans("120 ><color=#FF5100>> 130</color>"));

        Assert.Equal(new (string, Color?, bool, float?)[]
        {
            ("10", null, false, 50f),
            (" Max", null, false, null),
        }, Spans("<size=50>10</size> Max"));

        // Closing the inner colour returns to the one around it, so "c" is red again and not
        // uncoloured.
        Assert.Equal(new (string, Color?, bool, float?)[]
        {
            ("a", Red, false, null),
            ("b", Green, true, null),
            ("c", Red, false, null),
        }, Spans("<color=#FF0000>a<color=#4AC40D><b>b</b></color>c</color>"));
    }

    [Theory]
    [InlineData("a < b", "a < b")]
    [InlineData("<sprite=3> left", "<sprite=3> left")]              // unknown tag: drawn as written
    [InlineData("<color=#GGHHII>x</color>", "<color=#GGHHII>x")]     // a bad colour is text; the stray close is dropped
    [InlineData("</b>plain</size>", "plain")]
    [InlineData("<i>slanted</i> <u>under</u>", "slanted under")]
    [InlineData("<color=\"red\">q</color>", "q")]
    [InlineData("<size=-4>neg", "<size=-4>neg")]
    [InlineData("unclosed <b", "unclosed <b")]
    public void Odd_markup_is_drawn_or_dropped_safely(string input, string shown)
    {
        // Strip returns the text that would be shown. In the bad colour row the opening tag stays
        // as text and opens nothing, so the later close has no partner and vanishes, leaving
        // "<color=#GGHHII>x". Italic and underline tags are recognised and removed, and a size of
        // -4 is refused like an unknown tag.
        Assert.Equal(shown, RichText.Strip(input));
    }

    [Fact]
    public void Player_text_drawn_plain_keeps_its_tags()
    {
        // With rich off the tag is neither removed nor obeyed: the runs stay at size 30, so a name
        // typed by a player cannot resize the text.
        var layout = TextLayout.Build("<size=500>Bob", rich: false, size: 30, bold: false, TextAnchor.UpperLeft, wrap: false, 1000, 100);
        Assert.Equal("<size=500>Bob", layout.PlainText);
        Assert.All(layout.Runs, r => Assert.Equal(30f, r.Size));
    }
}
