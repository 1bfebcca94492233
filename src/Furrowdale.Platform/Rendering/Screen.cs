namespace Furrowdale.Platform.Rendering;

/// <summary>The window's size in pixels; headless hosts use 1920x1080.</summary>
public static class Screen
{
    public static int Width { get; internal set; } = 1920;
    public static int Height { get; internal set; } = 1080;

    /// <summary>Called by the host each frame before phase 1.</summary>
    public static void SetSize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }

    internal static void Reset()
    {
        Width = 1920;
        Height = 1080;
    }
}
