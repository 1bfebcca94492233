namespace Furrowdale.Platform.Rendering;

/// <summary>Linear distance fog: none before <see cref="Start"/>, all fog colour from <see cref="End"/> metres on.</summary>
public readonly record struct FogSettings(bool Enabled, Color Color, float Start, float End)
{
    public static readonly FogSettings Off = new(false, new Color(0.7f, 0.8f, 0.9f), 50f, 300f);
}
