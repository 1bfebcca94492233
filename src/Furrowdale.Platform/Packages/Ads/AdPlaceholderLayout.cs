using System.Drawing;
using Furrowdale.Platform.Rendering;

namespace Furrowdale.Platform.Packages.Ads;

/// <summary>Where the placeholder ads sit in the window, in window pixels (y down); sizes follow the window height from 720.</summary>
public static class AdPlaceholderLayout
{
    public static float Scale => Screen.Height / 720f;

    /// <summary>The full-screen card: centred, 60 % of the window each way.</summary>
    public static RectangleF CardRect()
    {
        float w = Screen.Width * 0.6f, h = Screen.Height * 0.6f;
        return new RectangleF((Screen.Width - w) / 2f, (Screen.Height - h) / 2f, w, h);
    }

    /// <summary>The Close button at the foot of the card.</summary>
    public static RectangleF CloseButtonRect()
    {
        var card = CardRect();
        float w = 180f * Scale, h = 52f * Scale;
        return new RectangleF(card.X + (card.Width - w) / 2f, card.Bottom - h - 24f * Scale, w, h);
    }

    /// <summary>A banner (320x50) or a medium rectangle (300x250) at its anchor, 12 units from the edges.</summary>
    public static RectangleF ViewRect(AdFormat format, AdViewPosition position)
    {
        float s = Scale;
        float w = (format == AdFormat.Banner ? 320f : 300f) * s;
        float h = (format == AdFormat.Banner ? 50f : 250f) * s;
        float margin = 12f * s;
        float x = position switch
        {
            AdViewPosition.TopLeft or AdViewPosition.CenterLeft or AdViewPosition.BottomLeft => margin,
            AdViewPosition.TopRight or AdViewPosition.CenterRight or AdViewPosition.BottomRight => Screen.Width - w - margin,
            _ => (Screen.Width - w) / 2f,
        };
        float y = position switch
        {
            AdViewPosition.TopLeft or AdViewPosition.TopCenter or AdViewPosition.TopRight => margin,
            AdViewPosition.BottomLeft or AdViewPosition.BottomCenter or AdViewPosition.BottomRight => Screen.Height - h - margin,
            _ => (Screen.Height - h) / 2f,
        };
        return new RectangleF(x, y, w, h);
    }
}
