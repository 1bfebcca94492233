namespace Furrowdale.Platform.Hosting;

/// <summary>Quality levels 0 (lowest) to 4; the renderer reads the level for shadows, fog and detail.</summary>
public static class QualitySettings
{
    public const int LevelCount = 5;
    static int _level = 2;

    public static int Level => _level;

    public static void SetQualityLevel(int level) => _level = Math.Clamp(level, 0, LevelCount - 1);

    [ResetOnHostDispose]
    static void ResetStatics() => _level = 2;
}
