using System.Numerics;
using Furrowdale.Platform.Rendering;

namespace Furrowdale.Platform.UI;

/// <summary>A coloured rectangle, or a sprite tinted by the colour; optionally filled in part or kept to the sprite's aspect.</summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite;
    public ImageType Type = ImageType.Simple;
    public FillMethod FillMethod = FillMethod.Horizontal;
    /// <summary>0..1, for <see cref="ImageType.Filled"/>.</summary>
    public float FillAmount = 1f;
    /// <summary>Where the fill starts; see <see cref="UI.FillMethod"/>.</summary>
    public int FillOrigin;
    /// <summary>Radial fills turn clockwise when true.</summary>
    public bool FillClockwise = true;
    /// <summary>Draws the sprite at its own aspect, centred in the rectangle.</summary>
    public bool PreserveAspect;

    // A button's sprite for its current state, drawn instead of the sprite.
    [NonSerialized] internal Sprite? OverrideSprite;

    public Sprite? ShownSprite => OverrideSprite ?? Sprite;

    /// <summary>Sizes the rectangle to the sprite's pixels.</summary>
    public void SetNativeSize()
    {
        if (Sprite == null) return;
        RectTransform.SetSize(Sprite.Width, Sprite.Height);
    }

    /// <summary>The rectangle actually covered (aspect kept when asked), in the element's space.</summary>
    public UiRect DrawnRect(UiRect rect)
    {
        var sprite = ShownSprite;
        if (!PreserveAspect || sprite == null || sprite.Width <= 0 || sprite.Height <= 0 || rect.Width <= 0 || rect.Height <= 0) return rect;
        float aspect = sprite.Width / sprite.Height;
        float w = rect.Width, h = rect.Height;
        if (w / h > aspect) w = h * aspect;
        else h = w / aspect;
        return new UiRect(rect.X + (rect.Width - w) * 0.5f, rect.Y + (rect.Height - h) * 0.5f, w, h);
    }

    internal override void Emit(UiDrawList list, in Matrix3x2 toScreen, UiRect rect, float alpha)
    {
        var color = FinalColor(alpha);
        if (color.A <= 0f) return;
        var sprite = ShownSprite;
        var r = DrawnRect(rect);
        var uv = sprite?.Uv ?? new Vector4(0, 0, 1, 1);
        var texture = sprite?.Texture;
        if (Type == ImageType.Filled)
        {
            float amount = Math.Clamp(FillAmount, 0f, 1f);
            if (amount <= 0f) return;
            switch (FillMethod)
            {
                case FillMethod.Horizontal:
                {
                    float w = r.Width * amount;
                    float du = (uv.Z - uv.X) * amount;
                    if (FillOrigin == 1)
                    {
                        r = new UiRect(r.XMax - w, r.Y, w, r.Height);
                        uv = uv with { X = uv.Z - du };
                    }
                    else
                    {
                        r = r with { Width = w };
                        uv = uv with { Z = uv.X + du };
                    }
                    break;
                }
                case FillMethod.Vertical:
                {
                    float h = r.Height * amount;
                    float dv = (uv.W - uv.Y) * amount;
                    if (FillOrigin == 1)
                    {
                        // From the top: keep the top of the rectangle and of the texture.
                        r = new UiRect(r.X, r.YMax - h, r.Width, h);
                        uv = uv with { W = uv.Y + dv };
                    }
                    else
                    {
                        r = r with { Height = h };
                        uv = uv with { Y = uv.W - dv };
                    }
                    break;
                }
                case FillMethod.Radial360:
                    if (amount < 1f)
                    {
                        list.AddRadialQuad(QuadTransform(r, toScreen), color, texture, uv, amount, FillOrigin, FillClockwise);
                        return;
                    }
                    break;
            }
        }
        list.AddQuad(QuadTransform(r, toScreen), color, texture, uv);
    }
}
