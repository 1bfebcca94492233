namespace Furrowdale.Platform.Packages.Painting;

/// <summary>
/// Counts over the watched surfaces (every live surface unless a list is given): set texels of a
/// channel, all texels, and their ratio. A channel outside 0..3 counts 0; with no surface all are 0.
/// </summary>
public static class PaintCounter
{
    public static int Count(int channel, IReadOnlyList<PaintableTexture>? surfaces = null)
    {
        var list = surfaces ?? PaintableTexture.All;
        int n = 0;
        for (int i = 0; i < list.Count; i++)
            if (list[i].IsAlive) n += list[i].Count(channel);
        return n;
    }

    public static int Total(IReadOnlyList<PaintableTexture>? surfaces = null)
    {
        var list = surfaces ?? PaintableTexture.All;
        int n = 0;
        for (int i = 0; i < list.Count; i++)
            if (list[i].IsAlive) n += list[i].Total;
        return n;
    }

    public static float Ratio(int channel, IReadOnlyList<PaintableTexture>? surfaces = null)
    {
        int total = Total(surfaces);
        return total == 0 ? 0f : Count(channel, surfaces) / (float)total;
    }
}
