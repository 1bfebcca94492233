using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Rendering;

namespace Furrowdale.Smoke.Gallery;

/// <summary>Paints a growing band of furrows into its texture a few pixels a frame, as a field's mask is painted.</summary>
public sealed class MaskPainter : Component
{
    public Texture2D Mask = null!;
    int _row;

    protected override void OnFrame()
    {
        if (_row >= Mask.Height) return;
        for (int x = 0; x < Mask.Width; x += 8)
            Mask.FillRect(new PixelRect(x, _row, 5, 2), new Color(0.42f, 0.27f, 0.14f));
        _row += 2;
    }
}
