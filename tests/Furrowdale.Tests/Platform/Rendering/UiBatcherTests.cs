/*
 * Checks how UiBatcher turns an ordered stream of textured quads into few draws without changing
 * the order. Run plays a small script of clip pushes, pops and quads into a fresh batcher, and the
 * tests then read its Batches, Quads and counters. A quad joins the current draw when the texture
 * matches and one scissor can serve both, and a quad wholly outside the clip is dropped and
 * counted. A scissor is put on a draw only when some quad in it crosses the clip's edge.
 */
using System.Globalization;
using System.Numerics;
using Furrowdale.Platform.Rendering;

namespace Furrowdale.Tests.Platform.Rendering;

public sealed class UiBatcherTests
{
    // Script: "T@x,y,w,h" a quad of texture T, "[x,y,w,h" pushes a clip, "]" pops it.
    // Expected draws: "T:n" for n quads of texture T, "Ts:n" when they are scissored.
    [Theory]
    [InlineData("1@0,0,10,10 1@20,0,10,10 1@40,0,10,10", "1:3")]
    [InlineData("1@0,0,10,10 2@20,0,10,10 1@40,0,10,10", "1:1 2:1 1:1")]
    [InlineData("1@0,0,10,10 [0,0,100,100 1@5,5,10,10 ] 1@200,0,5,5", "1:3")]
    [InlineData("[0,0,100,100 1@90,0,20,10 1@0,0,5,5 ]", "1s:2")]
    [InlineData("1@10,10,5,5 [0,0,100,100 1@90,0,20,10 ]", "1s:2")]
    [InlineData("1@150,0,5,5 [0,0,100,100 1@90,0,20,10 ]", "1:1 1s:1")]
    [InlineData("[0,0,10,10 1@5,5,10,10 ] 1@2,2,3,3 1@20,20,1,1", "1s:2 1:1")]
    [InlineData("[0,0,100,100 1@90,0,20,10 2@0,0,5,5 1@10,10,5,5 ]", "1s:1 2:1 1:1")]
    [InlineData("[0,0,10,10 1@5,5,10,10 1@-5,-5,10,10 ]", "1s:2")]
    [InlineData("[0,0,100,100 1@100,0,10,10 1@-20,0,20,5 1@0,100,5,5 ]", "")]
    [InlineData("[0,0,100,100 [50,50,100,100 1@40,40,20,20 1@120,120,5,5 ] ]", "1s:1")]
    [InlineData("[10,10,0,0 1@0,0,100,100 ] 1@0,0,1,1", "1:1")]
    [InlineData("[0.5,0.5,9,9 1@0,0,10,10 ]", "1:1")]
    [InlineData("[0,0,50,50 [0,0,10,10 ] 1@20,20,10,10 ]", "1:1")]
    [InlineData("[0,0,50,50 1@40,0,20,5 ] [0,10,50,50 1@40,10,20,5 ]", "1s:1 1s:1")]
    [InlineData("] 1@0,0,5,5", "1:1")]
    public void Quads_group_into_draws_by_texture_and_the_scissor_they_need(string script, string expected)
    {
        // Take "1@10,10,5,5 [0,0,100,100 1@90,0,20,10 ]": the second quad reaches x 110 and needs
        // the scissor, and the first lies inside 0 to 100, so it can take the same scissor
        // unharmed and the result is "1s:2". With the first quad at x 150 the scissor would cut it
        // away, so two draws are needed.
        var batcher = Run(script);
        var draws = new List<string>();
        foreach (var b in batcher.Batches) draws.Add($"{b.Texture}{(b.Scissor != null ? "s" : "")}:{b.Count}");
        Assert.Equal(expected, string.Join(" ", draws));

        // The draws cover the kept quads in order, with nothing skipped or repeated.
        int next = 0;
        foreach (var b in batcher.Batches)
        {
            // First must continue where the previous draw ended, since a draw is just a range in
            // Quads.
            Assert.Equal(next, b.First);
            next += b.Count;
        }
        Assert.Equal(batcher.Quads.Length, next);
        int quadsInScript = script.Split(' ').Count(s => s.Contains('@'));
        // A quad is either kept or counted in Dropped; a quad that only touches the clip's edge,
        // such as x 100 against a clip ending at 100, is dropped.
        Assert.Equal(quadsInScript, batcher.Quads.Length + batcher.Dropped);
    }

    [Fact]
    public void Switches_count_changes_between_draws_and_quads_keep_their_order()
    {
        // The draws come out as 1, 2, 2 scissored and 1. The quad at 3,3 is added after the pop
        // but fits inside the 5 by 5 clip, so it stays in the scissored draw.
        var batcher = Run("1@0,0,10,10 2@0,0,10,10 [0,0,5,5 2@0,0,10,10 2@1,1,10,10 ] 2@3,3,1,1 1@4,4,1,1");
        Assert.Equal(3, batcher.TextureSwitches);   // 1, 2, back to 1
        Assert.Equal(2, batcher.ClipChanges);       // on for the two crossing the clip, off after
        Assert.Equal(new[] { 0f, 0f, 0f, 1f, 3f, 4f }, batcher.Quads.ToArray().Select(q => q.P0.X));
        Assert.Equal(new PixelRect(0, 0, 5, 5), batcher.Batches[2].Scissor);
    }

    [Fact]
    public void Clear_starts_a_new_pass_with_no_clip()
    {
        // The clip is left pushed on purpose, so Clear has to discard it along with the dropped
        // quad's count.
        var batcher = Run("[0,0,0,0 1@0,0,5,5");
        Assert.False(batcher.Visible);
        batcher.Clear();
        Assert.True(batcher.Visible);
        batcher.Add(1, Quad(0, 0, 5, 5));
        Assert.Equal(1, batcher.Batches.Length);
        Assert.Null(batcher.Batches[0].Scissor);
        Assert.Equal(0, batcher.Dropped);
    }

    [Theory]
    [InlineData(0f, 0f, 10f, 10f, 0, 0, 10, 10)]
    [InlineData(0.5f, 0.25f, 9f, 9f, 0, 0, 10, 10)]
    [InlineData(-1.5f, 2.5f, 1f, 0.5f, -2, 2, 2, 1)]
    [InlineData(3f, 3f, 0f, 5f, 3, 3, 0, 0)]
    public void A_clip_covers_every_pixel_it_touches(float x, float y, float w, float h, int px, int py, int pw, int ph)
    {
        // The near edges round down and the far edges round up: x -1.5 with width 1 ends at -0.5,
        // giving -2 to 0 and a width of 2. A clip with no width must come out empty in both
        // directions, even though its height is 5.
        var r = UiBatcher.WholePixels(new Vector4(x, y, w, h));
        Assert.Equal((px, py, pw, ph), (r.X, r.Y, r.Width, r.Height));
    }

    static UiBatcher Run(string script)
    {
        var batcher = new UiBatcher();
        foreach (var step in script.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (step == "]") batcher.PopClip();
            else if (step[0] == '[')
            {
                var v = Numbers(step[1..]);
                batcher.PushClip(new Vector4(v[0], v[1], v[2], v[3]));
            }
            else
            {
                // The texture number stands before the '@' and the rectangle after it.
                int at = step.IndexOf('@');
                var v = Numbers(step[(at + 1)..]);
                batcher.Add(int.Parse(step[..at], CultureInfo.InvariantCulture), Quad(v[0], v[1], v[2], v[3]));
            }
        }
        return batcher;
    }

    static float[] Numbers(string s) => s.Split(',').Select(n => float.Parse(n, CultureInfo.InvariantCulture)).ToArray();

    /// <summary>
    /// P0 is the corner at (x, y), so P0.X gives back the x from the script, which the order check
    /// relies on.
    /// </summary>
    static UiBatcher.Quad Quad(float x, float y, float w, float h) => new()
    {
        P0 = new Vector2(x, y), P1 = new Vector2(x, y + h), P2 = new Vector2(x + w, y + h), P3 = new Vector2(x + w, y),
        Color = UiBatcher.Pack(255, 255, 255, 255),
    };
}
