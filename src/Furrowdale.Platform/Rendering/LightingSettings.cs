namespace Furrowdale.Platform.Rendering;

/// <summary>One engine's ambient light and fog; scene builders set them through <see cref="Lighting"/>.</summary>
public sealed class LightingSettings
{
    public Color Ambient { get; set; } = Lighting.DefaultAmbient;
    public FogSettings Fog { get; set; } = FogSettings.Off;
}
