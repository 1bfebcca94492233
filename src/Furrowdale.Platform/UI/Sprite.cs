using System.Numerics;
using Furrowdale.Platform.Rendering;

namespace Furrowdale.Platform.UI;

/// <summary>A picture: a rectangle of a texture, in texture pixels with y from the top.</summary>
public sealed class Sprite
{
    public Sprite(Texture2D texture, string? name = null)
        : this(texture, 0, 0, texture.Width, texture.Height, name)
    {
    }

    public Sprite(Texture2D texture, float x, float y, float width, float height, string? name = null)
    {
        Texture = texture;
        X = x;
        Y = y;
        Width = Math.Max(0f, width);
        Height = Math.Max(0f, height);
        Name = name ?? texture.Name;
    }

    public Texture2D Texture { get; }
    public float X { get; }
    public float Y { get; }
    public float Width { get; }
    public float Height { get; }
    public string Name { get; }

    /// <summary>Texture coordinates (u0, v0, u1, v1), v down.</summary>
    public Vector4 Uv => new(X / Texture.Width, Y / Texture.Height, (X + Width) / Texture.Width, (Y + Height) / Texture.Height);

    public override string ToString() => Name;
}
