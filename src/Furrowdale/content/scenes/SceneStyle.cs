using System.Numerics;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Rendering;
using Furrowdale.Platform.UI;

namespace Furrowdale.Content.Scenes;

/// <summary>The look of the splash, the loading screens and the menu scene's plain panels: colours and small builders.</summary>
public static class SceneStyle
{
    public static readonly Color Sky = new(0.47f, 0.72f, 0.9f);
    public static readonly Color SkyLow = new(0.78f, 0.88f, 0.93f);
    public static readonly Color Hill = new(0.42f, 0.66f, 0.27f);
    public static readonly Color Field = new(0.6f, 0.45f, 0.26f);
    public static readonly Color Furrow = new(0.47f, 0.33f, 0.18f);
    public static readonly Color Wheat = new(0.96f, 0.8f, 0.3f);
    public static readonly Color Barn = new(0.72f, 0.2f, 0.15f);
    public static readonly Color Panel = new(0.1f, 0.13f, 0.11f, 0.94f);
    public static readonly Color Dim = new(0f, 0f, 0f, 0.6f);
    public static readonly Color Accent = new(0.38f, 0.72f, 0.2f);
    public static readonly Color Cancel = new(0.45f, 0.5f, 0.55f);
    public static readonly Color Ink = new(0.98f, 0.97f, 0.92f);
    public static readonly Color DarkInk = new(0.16f, 0.13f, 0.08f);
    public static readonly Color Muted = new(0.8f, 0.84f, 0.78f);
    public static readonly Color Track = new(0f, 0f, 0f, 0.45f);

    public static Vector2 Top => new(0.5f, 1f);
    public static Vector2 Bottom => new(0.5f, 0f);
    public static Vector2 Centre => new(0.5f, 0.5f);
    public static Vector2 TopLeft => new(0f, 1f);
    public static Vector2 TopRight => new(1f, 1f);

    public static Image Box(string name, Component parent, Color color, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var image = UiFactory.Image(name, parent, color);
        image.RectTransform.Place(anchor, position, size);
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A full-size image that catches clicks, so nothing under a popup can be pressed.</summary>
    public static Image Cover(string name, Component parent, Color color)
    {
        var image = UiFactory.Image(name, parent, color);
        image.RectTransform.Stretch();
        return image;
    }

    public static Text Label(string name, Component parent, string value, float size, Vector2 anchor, Vector2 position, Vector2 box,
        Color? color = null, bool bold = false, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var text = UiFactory.Text(name, parent, value, size, align, color ?? Ink);
        text.Bold = bold;
        text.RectTransform.Place(anchor, position, box);
        return text;
    }

    public static Button Button(string name, Component parent, string label, Color color, Vector2 anchor, Vector2 position, Vector2 size, Action? onClick)
    {
        var button = UiFactory.Button(name, parent, label, onClick, 40f);
        button.Object.GetComponent<RectTransform>()!.Place(anchor, position, size);
        if (button.TargetGraphic is Image image) image.Color = color;
        var text = button.Object.GetComponentInChildren<Text>(includeInactive: true);
        if (text != null)
        {
            text.Color = color.R + color.G + color.B > 1.9f ? DarkInk : Ink;   // dark on light buttons
            text.Bold = true;
        }
        return button;
    }

    /// <summary>A card with a coloured strip on top and a bold title.</summary>
    public static Image Card(string name, Component parent, string title, Vector2 size, Color strip)
    {
        var card = Box(name, parent, Panel, Centre, Vector2.Zero, size);
        card.RaycastTarget = true;
        var band = UiFactory.Image("Strip", card, strip);
        band.RectTransform.AnchorMin = new Vector2(0f, 1f);
        band.RectTransform.AnchorMax = new Vector2(1f, 1f);
        band.RectTransform.Pivot = new Vector2(0.5f, 1f);
        band.RectTransform.AnchoredPosition = Vector2.Zero;
        band.RectTransform.SizeDelta = new Vector2(0f, 10f);
        band.RaycastTarget = false;
        Label("Title", card, title, 54f, Top, new Vector2(0f, -40f), new Vector2(size.X - 80f, 90f), bold: true);
        return card;
    }

    /// <summary>
    /// The countryside backdrop of the splash and the loading screens: sky, hills, a ploughed field
    /// and a barn, drawn with flat rectangles.
    /// </summary>
    public static void Countryside(Component parent)
    {
        Cover("Sky", parent, Sky).RaycastTarget = false;
        var low = UiFactory.Image("Sky low", parent, SkyLow);
        low.RectTransform.AnchorMin = new Vector2(0f, 0.3f);
        low.RectTransform.AnchorMax = new Vector2(1f, 0.55f);
        low.RectTransform.SizeDelta = Vector2.Zero;
        low.RaycastTarget = false;
        Band(parent, "Hills", Hill, 0f, 0.42f);
        Band(parent, "Field", Field, 0f, 0.3f);
        for (int i = 0; i < 7; i++)
        {
            float y = 0.03f + i * 0.04f;
            var furrow = UiFactory.Image("Furrow " + i, parent, Furrow);
            furrow.RectTransform.AnchorMin = new Vector2(0f, y);
            furrow.RectTransform.AnchorMax = new Vector2(1f, y + 0.012f);
            furrow.RectTransform.SizeDelta = Vector2.Zero;
            furrow.RaycastTarget = false;
        }
        var barn = Box("Barn", parent, Barn, new Vector2(0.14f, 0.42f), new Vector2(0f, 80f), new Vector2(220f, 170f));
        Box("Barn roof", barn, new Color(0.32f, 0.3f, 0.3f), Top, new Vector2(0f, 30f), new Vector2(250f, 50f));
        Box("Barn door", barn, new Color(0.95f, 0.93f, 0.88f), Bottom, new Vector2(0f, 0f), new Vector2(80f, 110f));
        Box("Barn door inner", barn, new Color(0.55f, 0.14f, 0.1f), Bottom, new Vector2(0f, 6f), new Vector2(66f, 98f));
        var silo = Box("Silo", parent, new Color(0.78f, 0.8f, 0.82f), new Vector2(0.14f, 0.42f), new Vector2(160f, 110f), new Vector2(70f, 230f));
        Box("Silo cap", silo, new Color(0.5f, 0.52f, 0.55f), Top, new Vector2(0f, 14f), new Vector2(80f, 28f));
    }

    static void Band(Component parent, string name, Color color, float from, float to)
    {
        var band = UiFactory.Image(name, parent, color);
        band.RectTransform.AnchorMin = new Vector2(0f, from);
        band.RectTransform.AnchorMax = new Vector2(1f, to);
        band.RectTransform.SizeDelta = Vector2.Zero;
        band.RaycastTarget = false;
    }
}
