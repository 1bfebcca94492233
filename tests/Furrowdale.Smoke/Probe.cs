namespace Furrowdale.Smoke;

/// <summary>A check on a region of a captured frame.</summary>
public sealed record Probe(string Name, int X, int Y, int Width, int Height, Func<byte[], int, int, Probe, string?> Check)
{
    /// <summary>The region is not one flat colour.</summary>
    public static Probe NotBlank(string name, int x, int y, int w, int h) => new(name, x, y, w, h, (px, width, height, p) =>
    {
        int first = -1, differing = 0, samples = 0;
        for (int yy = p.Y; yy < Math.Min(height, p.Y + p.Height); yy += 7)
            for (int xx = p.X; xx < Math.Min(width, p.X + p.Width); xx += 7)
            {
                int i = (yy * width + xx) * 4;
                int rgb = px[i] << 16 | px[i + 1] << 8 | px[i + 2];
                if (first < 0) first = rgb;
                else if (Math.Abs((rgb >> 16) - (first >> 16)) + Math.Abs(((rgb >> 8) & 255) - ((first >> 8) & 255)) + Math.Abs((rgb & 255) - (first & 255)) > 24) differing++;
                samples++;
            }
        return samples > 0 && differing > samples / 50 ? null : $"{p.Name} is blank";
    });

    /// <summary>The region's mean colour is within a tolerance of a colour (channels 0..1).</summary>
    public static Probe Near(string name, int x, int y, int w, int h, float r, float g, float b, float tolerance) => new(name, x, y, w, h, (px, width, height, p) =>
    {
        double sr = 0, sg = 0, sb = 0;
        int n = 0;
        for (int yy = p.Y; yy < Math.Min(height, p.Y + p.Height); yy++)
            for (int xx = p.X; xx < Math.Min(width, p.X + p.Width); xx++)
            {
                int i = (yy * width + xx) * 4;
                sr += px[i]; sg += px[i + 1]; sb += px[i + 2];
                n++;
            }
        if (n == 0) return $"{p.Name} is outside the frame";
        float mr = (float)(sr / n / 255), mg = (float)(sg / n / 255), mb = (float)(sb / n / 255);
        bool ok = Math.Abs(mr - r) <= tolerance && Math.Abs(mg - g) <= tolerance && Math.Abs(mb - b) <= tolerance;
        return ok ? null : $"{p.Name}: mean colour ({mr:0.00}, {mg:0.00}, {mb:0.00}) is not near ({r:0.00}, {g:0.00}, {b:0.00})";
    });

    /// <summary>One channel (0 red, 1 green, 2 blue) of the region's mean colour leads the other two by a margin (0..1).</summary>
    public static Probe Dominant(string name, int x, int y, int w, int h, int channel, float margin) => new(name, x, y, w, h, (px, width, height, p) =>
    {
        var sum = new double[3];
        int n = 0;
        for (int yy = Math.Max(0, p.Y); yy < Math.Min(height, p.Y + p.Height); yy++)
            for (int xx = Math.Max(0, p.X); xx < Math.Min(width, p.X + p.Width); xx++)
            {
                int i = (yy * width + xx) * 4;
                for (int c = 0; c < 3; c++) sum[c] += px[i + c];
                n++;
            }
        if (n == 0) return $"{p.Name} is outside the frame";
        var mean = sum.Select(v => v / n / 255).ToArray();
        bool ok = Enumerable.Range(0, 3).All(c => c == channel || mean[channel] - mean[c] >= margin);
        string[] names = { "red", "green", "blue" };
        return ok ? null : $"{p.Name}: mean colour ({mean[0]:0.00}, {mean[1]:0.00}, {mean[2]:0.00}) is not {names[channel]} enough";
    });

    /// <summary>A square of the given half-size around a point.</summary>
    public static (int X, int Y, int W, int H) Around((int X, int Y) point, int half) => (point.X - half, point.Y - half, half * 2, half * 2);

    /// <summary>At least <paramref name="minPixels"/> pixels of the region are within a tolerance of a colour (text in a tag colour, part of a pie).</summary>
    public static Probe Contains(string name, int x, int y, int w, int h, float r, float g, float b, float tolerance, int minPixels = 12) =>
        new(name, x, y, w, h, (px, width, height, p) =>
        {
            int n = Count(px, width, height, p, r, g, b, tolerance);
            return n >= minPixels ? null : $"{p.Name}: {n} pixels near ({r:0.00}, {g:0.00}, {b:0.00}), fewer than {minPixels}";
        });

    /// <summary>No pixel of the region is within a tolerance of a colour (something clipped away).</summary>
    public static Probe Lacks(string name, int x, int y, int w, int h, float r, float g, float b, float tolerance) =>
        new(name, x, y, w, h, (px, width, height, p) =>
        {
            int n = Count(px, width, height, p, r, g, b, tolerance);
            return n == 0 ? null : $"{p.Name}: {n} pixels near ({r:0.00}, {g:0.00}, {b:0.00})";
        });

    static int Count(byte[] px, int width, int height, Probe p, float r, float g, float b, float tolerance)
    {
        int n = 0;
        for (int yy = Math.Max(0, p.Y); yy < Math.Min(height, p.Y + p.Height); yy++)
            for (int xx = Math.Max(0, p.X); xx < Math.Min(width, p.X + p.Width); xx++)
            {
                int i = (yy * width + xx) * 4;
                if (Math.Abs(px[i] / 255f - r) <= tolerance && Math.Abs(px[i + 1] / 255f - g) <= tolerance && Math.Abs(px[i + 2] / 255f - b) <= tolerance) n++;
            }
        return n;
    }
}
