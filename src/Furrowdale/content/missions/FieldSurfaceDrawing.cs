using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.Painting;
using Furrowdale.Platform.Rendering;

namespace Furrowdale.Content.Missions;

/// <summary>Draws a field's paint masks on a plane: a material whose texture is the surface's drawing.</summary>
public sealed class FieldSurfaceDrawing : Component
{
    public PaintableTexture? surface;

    protected override void OnStart()
    {
        if (surface == null) return;
        var material = new Material("Field Paint") { Color = Color.White, MainTexture = surface.Texture };
        Object.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = PrimitiveKind.Plane;
            r.Material = material;
        });
    }
}
