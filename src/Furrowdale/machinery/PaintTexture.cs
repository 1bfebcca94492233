using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.Painting;
using Furrowdale.Platform.Rendering;

namespace Furrowdale.Machinery;

/// <summary>A field's paintable surface, sized at creation: 512 × 512 on screens up to 720 px high, else 1024 × 1024.</summary>
public sealed class PaintTexture : Component
{
    public PaintableTexture? paintableTexture;

    protected override void OnCreate()
    {
        paintableTexture ??= GetComponent<PaintableTexture>();
        int size = SizeFor(Screen.Height);
        paintableTexture?.SetSize(size, size);
    }

    public static int SizeFor(int screenHeight) => screenHeight <= 720 ? 512 : 1024;
}
