using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.Painting;

namespace Furrowdale.Content.Missions;

/// <summary>Lays the hay windrows of a baler field once its surface has its size: rows of texels left without the baler's channel.</summary>
public sealed class Windrows : Component
{
    public PaintableTexture? surface;
    /// <summary>Row spacing and width, metres.</summary>
    public float Spacing = 2.5f;
    public float Width = 1.5f;

    protected override void OnCreate()
    {
        if (surface == null) return;
        surface.Fill((int)PaintChannel.Alpha, true);
        float perMetre = surface.TexelsPerMetre.X;
        int period = System.Math.Max(2, (int)System.MathF.Round(Spacing * perMetre));
        int width = System.Math.Clamp((int)System.MathF.Round(Width * perMetre), 1, period - 1);
        for (int j = 0; j < surface.Height; j++)
            for (int i = 0; i < surface.Width; i++)
                if (i % period < width) surface.SetTexel(i, j, (int)PaintChannel.Alpha, false);
    }
}
