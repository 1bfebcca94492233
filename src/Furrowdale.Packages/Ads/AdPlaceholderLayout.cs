using System.Drawing;
using Furrowdale.Platform.Rendering;

namespace Furrowdale.Platform.Packages.Ads;

/// <summary>
/// Where the placeholder ads sit in a window, in window pixels (y down); sizes follow the window height from 720.
/// Without a size the current window's is used.
/// </summary>
public static class AdPlaceholderLayout
{
    public static float Scale => ScaleFor(Screen.Height);

    public static float ScaleFor(int screenHeight) => screenHeight / 720f;

    /// <summary>The full-screen card: centred, 60 % of the window each way.</summary>
    public static RectangleF CardRect() => CardRect(Screen.Width, Screen.Height);

    public static RectangleF CardRect(int screenWidth, int screenHeight)
    {
        float w = screenWidth * 0.6f, h = screenHeight * 0.6f;
        return new RectangleF((screenWidth - w) / 2f, (screenHeight - h) / 2f, w, h);
    }

    /// <summary>The Close button at the foot of the card.</summary>
    public static RectangleF CloseButtonRect() => CloseButtonRect(Screen.Width, Screen.Height);

    public static RectangleF CloseButtonRect(int screenWidth, int screenHeight)
    {
        var card = CardRect(screenWidth, screenHeight);
        float s = ScaleFor(screenHeight), w = 180f * s, h = 52f * s;
        return new RectangleF(card.X + (card.Width - w) / 2f, card.Bottom - h - 24f * s, w, h);
    }

    /// <summary>A banner (320x50) or a medium rectangle (300x250) at its anchor, 12 units from the edges.</summary>
    public static RectangleF ViewRect(AdFormat format, AdViewPosition position) => ViewRect(format, position, Screen.Width, Screen.Height);

    public static RectangleF ViewRect(AdFormat format, AdViewPosition position, int screenWidth, int screenHeight)
    {
        float s = ScaleFor(screenHeight);
        float w = (format == AdFormat.Banner ? 320f : 300f) * s;
        float h = (format == AdFormat.Banner ? 50f : 250f) * s;
        float margin = 12f * s;
        float x = position switch
        {
            AdViewPosition.TopLeft or AdViewPosition.CenterLeft or AdViewPosition.BottomLeft => margin,
            AdViewPosition.TopRight or AdViewPosition.CenterRight or AdViewPosition.BottomRight => screenWidth - w - margin,
            _ => (screenWidth - w) / 2f,
        };
        float y = position switch
        {
            AdViewPosition.TopLeft or AdViewPosition.TopCenter or AdViewPosition.TopRight => margin,
            AdViewPosition.BottomLeft or AdViewPosition.BottomCenter or AdViewPosition.BottomRight => screenHeight - h - margin,
            _ => (screenHeight - h) / 2f,
        };
        return new RectangleF(x, y, w, h);
    }
}
