/*
 * Checks how Texture2D tracks edits for copies kept elsewhere, such as one on the GPU. A copy
 * remembers the Version it was made at and later passes it to ChangedSince, which answers with one
 * rectangle enclosing the writes made after that. Each test builds its own small texture, notes a
 * version, writes, then compares the rectangle and in places the pixels.
 */
using Furrowdale.Platform.Rendering;

namespace Furrowdale.Tests.Platform.Rendering;

public sealed class TextureTests
{
    [Fact]
    public void Writes_grow_the_region_changed_since_a_version()
    {
        var t = new Texture2D(64, 64);
        int uploaded = t.Version;                          // a GPU copy made now
        t.FillRect(new PixelRect(10, 10, 4, 4), Color.Red);
        t.SetPixel(30, 2, Color.Blue);

        // Each of the two writes raises Version by one, so uploaded + 1 below stands for the state
        // between the fill and the single pixel.
        Assert.Equal(uploaded + 2, t.Version);
        // The enclosing rectangle runs from x 10 to 31 and y 2 to 14, hence 21 by 12.
        Assert.Equal(new PixelRect(10, 2, 21, 12), t.ChangedSince(uploaded));
        Assert.Equal(new PixelRect(30, 2, 1, 1), t.ChangedSince(uploaded + 1));
        Assert.True(t.ChangedSince(t.Version).IsEmpty);
        Assert.Equal(t.Bounds, t.ChangedSince(-1));        // a copy that was never made
        Assert.Equal(Color.Red, t.GetPixel(13, 13));
        Assert.Equal(Color.Clear, t.GetPixel(14, 13));
    }

    [Fact]
    public void Two_copies_each_see_what_changed_since_their_own_upload()
    {
        var t = new Texture2D(32, 32);
        int first = t.Version;
        t.FillRect(new PixelRect(0, 0, 2, 2), Color.Red);
        int second = t.Version;                            // the second copy uploads here
        t.FillRect(new PixelRect(20, 20, 2, 2), Color.Red);

        Assert.Equal(new PixelRect(0, 0, 22, 22), t.ChangedSince(first));
        Assert.Equal(new PixelRect(20, 20, 2, 2), t.ChangedSince(second));
    }

    [Fact]
    public void Many_small_changes_are_merged_but_never_lost()
    {
        var t = new Texture2D(128, 8);
        int uploaded = t.Version;
        for (int x = 0; x < 100; x += 5) t.SetPixel(x, 3, Color.White);   // more changes than are kept apart
        Assert.Equal(new PixelRect(0, 3, 96, 1), t.ChangedSince(uploaded));
        // Merging must spare the newest change: a copy one version behind gets a region starting
        // at 95, not at 0.
        int late = t.Version - 1;
        Assert.Equal(95, t.ChangedSince(late).X);
    }

    [Theory]
    [InlineData(-2, -2, 4, 4, 0, 0, 2, 2)]       // clipped at the top-left
    [InlineData(14, 6, 10, 10, 14, 6, 2, 2)]     // clipped at the bottom-right
    [InlineData(20, 20, 4, 4, 0, 0, 0, 0)]       // wholly outside: no change
    public void Rectangles_are_clipped_to_the_texture(int x, int y, int w, int h, int ex, int ey, int ew, int eh)
    {
        var t = new Texture2D(16, 8);
        int v0 = t.Version;
        t.FillRect(new PixelRect(x, y, w, h), Color.Green);
        var changed = t.ChangedSince(v0);
        // A write clipped to nothing must leave Version alone, or copies would refresh for no
        // reason.
        if (ew == 0)
        {
            Assert.True(changed.IsEmpty);
            Assert.Equal(v0, t.Version);
        }
        else Assert.Equal(new PixelRect(ex, ey, ew, eh), changed);
    }

    [Fact]
    public void A_block_of_pixels_lands_where_asked_with_the_outside_dropped()
    {
        var t = new Texture2D(4, 4);
        int v0 = t.Version;
        var block = new byte[3 * 2 * 4];
        for (int i = 0; i < block.Length; i += 4) { block[i] = 255; block[i + 3] = 255; }
        block[0] = 7;                                        // the block's first pixel
        t.SetPixels(new PixelRect(2, 1, 3, 2), block);

        // Pixels are stored row by row at four bytes each, so x 2, y 1 in a texture 4 wide starts
        // at byte 24.
        Assert.Equal(7, t.Pixels[(1 * 4 + 2) * 4]);
        Assert.Equal(Color.Red, t.GetPixel(3, 2));
        Assert.Equal(new PixelRect(2, 1, 2, 2), t.ChangedSince(v0));
        // The block holds 24 bytes, while a 4 by 4 rectangle needs 64.
        Assert.Throws<ArgumentException>(() => t.SetPixels(new PixelRect(0, 0, 4, 4), block));
    }

    [Fact]
    public void Direct_writes_count_once_marked_and_apply_marks_everything()
    {
        var t = new Texture2D(8, 8);
        int v0 = t.Version;
        t.Pixels[0] = 200;
        // Writing into Pixels bypasses the tracking, so a copy learns of the edit only after
        // MarkChanged or Apply.
        Assert.True(t.ChangedSince(v0).IsEmpty);
        t.MarkChanged(new PixelRect(0, 0, 1, 1));
        Assert.Equal(new PixelRect(0, 0, 1, 1), t.ChangedSince(v0));
        int v1 = t.Version;
        t.Apply();
        Assert.Equal(t.Bounds, t.ChangedSince(v1));
    }
}
