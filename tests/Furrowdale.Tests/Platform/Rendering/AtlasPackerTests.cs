/*
 * Checks that AtlasPacker hands out rectangles that lie inside the atlas and do not overlap,
 * refuses sizes that cannot fit, and starts afresh after Reset. The fill test uses seeded random
 * sizes, so a failure comes back on each run.
 */
using Furrowdale.Platform.Rendering;

namespace Furrowdale.Tests.Platform.Rendering;

public sealed class AtlasPackerTests
{
    [Theory]
    [InlineData(256, 256, 1)]
    [InlineData(512, 256, 2)]
    [InlineData(300, 300, 3)]
    public void Rectangles_fit_inside_without_overlapping_until_the_atlas_is_full(int width, int height, int seed)
    {
        var packer = new AtlasPacker(width, height);
        var random = new Random(seed);
        var placed = new List<PixelRect>();
        int refused = 0;
        // Goes on until 50 refusals, because a large request can fail while smaller ones still
        // fit. The limit of 2000 ends the loop if the packer never refuses.
        for (int i = 0; i < 2000 && refused < 50; i++)
        {
            // The upper bound of Next is exclusive, so sides run from 1 to 39.
            int w = random.Next(1, 40), h = random.Next(1, 40);
            if (!packer.TryPack(w, h, out var r)) { refused++; continue; }
            Assert.Equal((w, h), (r.Width, r.Height));
            Assert.True(r.X >= 0 && r.Y >= 0 && r.Right <= width && r.Bottom <= height, $"{r} lies outside {width} x {height}");
            foreach (var other in placed) Assert.True(r.Intersect(other).IsEmpty, $"{r} overlaps {other}");
            placed.Add(r);
        }
        Assert.True(refused > 0, "the atlas never filled");
        Assert.True(packer.AreaUsed > width * height / 2, $"only {packer.AreaUsed} of {width * height} pixels used");
        Assert.Equal(placed.Sum(r => (long)r.Width * r.Height), packer.AreaUsed);
    }

    [Theory]
    [InlineData(0, 5)]
    [InlineData(5, -1)]
    [InlineData(65, 5)]
    [InlineData(5, 65)]
    public void Sizes_that_cannot_fit_are_refused(int w, int h)
    {
        var packer = new AtlasPacker(64, 64);
        Assert.False(packer.TryPack(w, h, out var r));
        Assert.True(r.IsEmpty);
        // The full size still fits afterwards, so a refused request takes no space.
        Assert.True(packer.TryPack(64, 64, out _));
    }

    [Fact]
    public void Reset_gives_the_whole_atlas_back()
    {
        var packer = new AtlasPacker(64, 64);
        Assert.True(packer.TryPack(64, 40, out _));
        // Two heights of 40 need 80 rows and the atlas has 64, so the second fits only after
        // Reset.
        Assert.False(packer.TryPack(64, 40, out _));
        packer.Reset();
        Assert.Equal(0, packer.AreaUsed);
        Assert.True(packer.TryPack(64, 40, out var again));
        Assert.Equal(new PixelRect(0, 0, 64, 40), again);
    }
}
