using Furrowdale.Platform.Rendering;

namespace Furrowdale.Tests.Platform.Rendering;

public sealed class TextureTests
{
    static Texture2D Uploaded(int w, int h)
    {
        var t = new Texture2D(w, h);
        t.TakeChanges();   // as the back end does on its first upload
        return t;
    }

    [Fact]
    public void A_new_texture_is_changed_everywhere_until_first_uploaded()
    {
        var t = new Texture2D(8, 4);
        Assert.Equal(new PixelRect(0, 0, 8, 4), t.ChangedRegion);
        Assert.Equal(new PixelRect(0, 0, 8, 4), t.TakeChanges());
        Assert.True(t.ChangedRegion.IsEmpty);
    }

    [Fact]
    public void Writes_grow_one_changed_region_and_taking_it_empties_it()
    {
        var t = Uploaded(64, 64);
        int v0 = t.Version;
        t.FillRect(new PixelRect(10, 10, 4, 4), Color.Red);
        t.SetPixel(30, 2, Color.Blue);

        Assert.Equal(v0 + 2, t.Version);
        Assert.Equal(new PixelRect(10, 2, 21, 12), t.TakeChanges());
        Assert.True(t.TakeChanges().IsEmpty);
        Assert.Equal(Color.Red, t.GetPixel(13, 13));
        Assert.Equal(Color.Clear, t.GetPixel(14, 13));
    }

    [Theory]
    [InlineData(-2, -2, 4, 4, 0, 0, 2, 2)]       // clipped at the top-left
    [InlineData(14, 6, 10, 10, 14, 6, 2, 2)]     // clipped at the bottom-right
    [InlineData(20, 20, 4, 4, 0, 0, 0, 0)]       // wholly outside: no change
    public void Rectangles_are_clipped_to_the_texture(int x, int y, int w, int h, int ex, int ey, int ew, int eh)
    {
        var t = Uploaded(16, 8);
        int v0 = t.Version;
        t.FillRect(new PixelRect(x, y, w, h), Color.Green);
        var changed = t.TakeChanges();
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
        var t = Uploaded(4, 4);
        var block = new byte[3 * 2 * 4];
        for (int i = 0; i < block.Length; i += 4) { block[i] = 255; block[i + 3] = 255; }
        block[0] = 7;                                        // the block's first pixel
        t.SetPixels(new PixelRect(2, 1, 3, 2), block);

        Assert.Equal(7, t.Pixels[(1 * 4 + 2) * 4]);
        Assert.Equal(Color.Red, t.GetPixel(3, 2));
        Assert.Equal(new PixelRect(2, 1, 2, 2), t.TakeChanges());
        Assert.Throws<ArgumentException>(() => t.SetPixels(new PixelRect(0, 0, 4, 4), block));
    }

    [Fact]
    public void Direct_writes_count_once_marked_and_apply_marks_everything()
    {
        var t = Uploaded(8, 8);
        t.Pixels[0] = 200;
        Assert.True(t.ChangedRegion.IsEmpty);
        t.MarkChanged(new PixelRect(0, 0, 1, 1));
        Assert.Equal(new PixelRect(0, 0, 1, 1), t.TakeChanges());
        t.Apply();
        Assert.Equal(t.Bounds, t.TakeChanges());
    }
}
