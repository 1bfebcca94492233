using System.Numerics;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Rendering;
using Furrowdale.Platform.UI;

namespace Furrowdale.Content.Hud;

/// <summary>Colours and small builders shared by the HUD and the gameplay screens (1920x1080 layouts).</summary>
public static class HudStyle
{
    public static readonly Color Panel = new(0.08f, 0.11f, 0.09f, 0.82f);
    public static readonly Color PanelSolid = new(0.1f, 0.13f, 0.11f, 0.97f);
    public static readonly Color Dim = new(0f, 0f, 0f, 0.55f);
    public static readonly Color Accent = new(0.38f, 0.72f, 0.2f);
    public static readonly Color AccentDark = new(0.2f, 0.45f, 0.12f);
    public static readonly Color Wheat = new(0.96f, 0.78f, 0.26f);
    public static readonly Color Barn = new(0.72f, 0.2f, 0.15f);
    public static readonly Color Slate = new(0.3f, 0.36f, 0.42f);
    public static readonly Color Ink = new(0.97f, 0.97f, 0.93f);
    public static readonly Color Muted = new(0.78f, 0.82f, 0.76f);
    public static readonly Color Track = new(1f, 1f, 1f, 0.16f);

    public static Vector2 TopLeft => new(0f, 1f);
    public static Vector2 TopRight => new(1f, 1f);
    public static Vector2 Top => new(0.5f, 1f);
    public static Vector2 BottomLeft => new(0f, 0f);
    public static Vector2 BottomRight => new(1f, 0f);
    public static Vector2 Bottom => new(0.5f, 0f);
    public static Vector2 Centre => new(0.5f, 0.5f);

    /// <summary>A coloured box placed at an anchor of its parent.</summary>
    public static Image Box(string name, Component parent, Color color, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var image = UiFactory.Image(name, parent, color);
        image.RectTransform.Place(anchor, position, size);
        return image;
    }

    /// <summary>A box with a coloured strip along its top edge.</summary>
    public static Image Card(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size, Color stripColor, Color? fill = null)
    {
        var card = Box(name, parent, fill ?? Panel, anchor, position, size);
        var strip = UiFactory.Image("Strip", card, stripColor);
        strip.RectTransform.AnchorMin = new Vector2(0f, 1f);
        strip.RectTransform.AnchorMax = new Vector2(1f, 1f);
        strip.RectTransform.Pivot = new Vector2(0.5f, 1f);
        strip.RectTransform.AnchoredPosition = Vector2.Zero;
        strip.RectTransform.SizeDelta = new Vector2(0f, 8f);
        strip.RaycastTarget = false;
        return card;
    }

    public static Text Label(string name, Component parent, string value, float size, Vector2 anchor, Vector2 position, Vector2 box,
        TextAnchor align = TextAnchor.MiddleCenter, Color? color = null, bool bold = false)
    {
        var text = UiFactory.Text(name, parent, value, size, align, color ?? Ink);
        text.Bold = bold;
        text.RectTransform.Place(anchor, position, box);
        return text;
    }

    /// <summary>A flat button with a bold label.</summary>
    public static Button Button(string name, Component parent, string label, Color color, Vector2 anchor, Vector2 position, Vector2 size,
        Action? onClick = null, float fontSize = 40f, Color? labelColor = null)
    {
        var button = UiFactory.Button(name, parent, label, onClick, fontSize);
        button.RectTransform().Place(anchor, position, size);
        var image = button.Object.GetComponent<Image>()!;
        image.Color = color;
        var text = button.Object.GetComponentInChildren<Text>(true)!;
        text.Color = labelColor ?? Ink;
        text.Bold = true;
        return button;
    }

    static RectTransform RectTransform(this Button b) => b.Object.GetComponent<RectTransform>()!;

    /// <summary>A horizontal bar: a track and a fill image whose fill amount shows the share.</summary>
    public static Image FillBar(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size, Color fill)
    {
        var track = Box(name, parent, Track, anchor, position, size);
        var bar = UiFactory.Image("Fill", track, fill);
        bar.RectTransform.Stretch();
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0f;
        bar.RaycastTarget = false;
        track.RaycastTarget = false;
        return bar;
    }
}
