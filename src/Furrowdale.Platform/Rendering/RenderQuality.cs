namespace Furrowdale.Platform.Rendering;

/// <summary>
/// What a quality level changes in the 3D picture: the share of the window's resolution the scene is drawn at,
/// how far away things are still drawn (the fog closes in to hide the edge), and below which on-screen size
/// round shapes use their coarse mesh. The UI is always drawn at full resolution.
/// </summary>
public readonly record struct RenderQuality(float ResolutionScale, float DrawDistance, float LowDetailBelowPixels)
{
    static readonly RenderQuality[] Levels =
    {
        new(0.5f, 110f, float.MaxValue),
        new(0.75f, 200f, 80f),
        new(1f, float.MaxValue, 40f),
        new(1f, float.MaxValue, 20f),
        new(1f, float.MaxValue, 0f),
    };

    /// <summary>The settings of a quality level (0 lowest); levels outside the table take the nearest one.</summary>
    public static RenderQuality ForLevel(int level) => Levels[Math.Clamp(level, 0, Levels.Length - 1)];
}
