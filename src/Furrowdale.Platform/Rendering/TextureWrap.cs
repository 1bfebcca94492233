namespace Furrowdale.Platform.Rendering;

/// <summary>What a texture shows for coordinates outside 0..1.</summary>
public enum TextureWrap
{
    Repeat,
    Clamp,
}
