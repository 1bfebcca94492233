/*
 * While mouse button 0 is held, OnFrame casts the pointer ray and, if it hits this object, turns
 * the hit's UV into a pixel of defaultTexture. ApplyPaintBrushTexture then stamps the brush around
 * that pixel into modifiedTextureTwo and shows the result on the plane. The working texture starts
 * from a clone of the default's pixels, so painting leaves defaultTexture unchanged.
 */
using Furrowdale.Platform;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Rendering;

namespace Furrowdale.World;

/// <summary>
/// A reveal brush on a plane: where the pointer presses, the second texture shows through the plane's own
/// in the shape of the brush. Strokes build up on one working texture, edited in place.
/// </summary>
public sealed class BrushController : Component
{
    public Texture2D? defaultTexture;
    public Texture2D? machineInteractionTexture;
    public Texture2D? paintBrushTexture;
    public Texture2D? modifiedTextureTwo;

    [NonSerialized] MeshRenderer? planeRenderer;

    protected override void OnStart()
    {
        planeRenderer = GetComponent<MeshRenderer>();
        if (planeRenderer == null) return;
        planeRenderer.Material ??= new Material(Name + " Brush");
        planeRenderer.Material.MainTexture = defaultTexture;
    }

    protected override void OnFrame()
    {
        if (defaultTexture == null || !Engine.Current.Input.GetMouseButton(0)) return;
        if (!PointerRay.Cast(Camera.Main, out var hit, out var uv) || hit.Transform != Transform) return;
        // At a width of 512, U 0.5 gives column 256. U 1 gives 512, one past the last column,
        // which the stamp's bounds check skips.
        int x = (int)MathF.Round(uv.X * defaultTexture.Width, MidpointRounding.ToEven);
        int y = (int)MathF.Round(uv.Y * defaultTexture.Height, MidpointRounding.ToEven);
        ApplyPaintBrushTexture(x, y);
    }

    public void ApplyPaintBrushTexture(int x, int y)
    {
        var source = defaultTexture;
        var brush = paintBrushTexture;
        var reveal = machineInteractionTexture;
        if (source == null || brush == null || reveal == null) return;
        // A size mismatch starts a fresh copy, which drops the strokes painted so far.
        if (modifiedTextureTwo == null || modifiedTextureTwo.Width != source.Width || modifiedTextureTwo.Height != source.Height)
        {
            modifiedTextureTwo = new Texture2D(source.Width, source.Height, (byte[])source.Pixels.Clone(), source.Name + " Painted");
        }
        var target = modifiedTextureTwo;
        int halfW = brush.Width / 2, halfH = brush.Height / 2;
        for (int j = 0; j < brush.Height; j++)
            for (int i = 0; i < brush.Width; i++)
            {
                // Alpha is only a mask: any value above 0 copies the reveal pixel whole, without
                // blending.
                if (brush.GetPixel(i, j).A <= 0f) continue;
                // Centres the brush: at x = 10, a brush 5 wide covers columns 8 to 12.
                int tx = x + i - halfW, ty = y + j - halfH;
                if (tx < 0 || ty < 0 || tx >= source.Width || ty >= source.Height) continue;
                if (tx >= reveal.Width || ty >= reveal.Height) continue;
                target.SetPixel(tx, ty, reveal.GetPixel(tx, ty));
            }
        target.Apply();
        if (planeRenderer?.Material is { } material) material.MainTexture = target;
    }
}
