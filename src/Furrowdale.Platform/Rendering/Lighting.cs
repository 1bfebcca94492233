using Furrowdale.Platform.Hosting;

namespace Furrowdale.Platform.Rendering;

/// <summary>The scene's ambient light and fog; the sun is the active <see cref="Light"/>. Scene builders set them.</summary>
public static class Lighting
{
    public static readonly Color DefaultAmbient = new(0.42f, 0.44f, 0.5f);

    public static Color Ambient { get; set; } = DefaultAmbient;
    public static FogSettings Fog { get; set; } = FogSettings.Off;

    [ResetOnHostDispose]
    static void Reset()
    {
        Ambient = DefaultAmbient;
        Fog = FogSettings.Off;
    }
}
