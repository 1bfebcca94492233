using System.Numerics;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Rendering;
using Furrowdale.Platform.UI;

namespace Furrowdale.Content;

/// <summary>
/// Anchors and plain builders shared by the HUD, scene and menu styles. Everything that differs
/// between the screens (ink, sizes, whether a box catches clicks) is passed in by the caller.
/// </summary>
public static class UiParts
{
    public static Vector2 TopLeft => new(0f, 1f);
    public static Vector2 TopRight => new(1f, 1f);
    public static Vector2 Top => new(0.5f, 1f);
    public static Vector2 BottomLeft => new(0f, 0f);
    public static Vector2 BottomRight => new(1f, 0f);
    public static Vector2 Bottom => new(0.5f, 0f);
    public static Vector2 Left => new(0f, 0.5f);
    public static Vector2 Right => new(1f, 0.5f);
    public static Vector2 Centre => new(0.5f, 0.5f);

    /// <summary>A coloured box placed at an anchor of its parent; it catches clicks.</summary>
    public static Image Box(string name, Component parent, Color color, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var image = UiFactory.Image(name, parent, color);
        image.RectTransform.Place(anchor, position, size);
        return image;
    }

    /// <summary>A tinted sprite that lets clicks through.</summary>
    public static Image Icon(string name, Component parent, Sprite sprite, Color color, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var image = UiFactory.Image(name, parent, color, sprite);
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

    /// <summary>A text placed at an anchor of its parent.</summary>
    public static Text Caption(string name, Component parent, string value, float size, Vector2 anchor, Vector2 position, Vector2 box,
        TextAnchor align, Color color, bool bold)
    {
        var text = UiFactory.Text(name, parent, value, size, align, color);
        text.Bold = bold;
        text.RectTransform.Place(anchor, position, box);
        return text;
    }

    /// <summary>A coloured strip of <paramref name="height"/> along the top edge of a card.</summary>
    public static Image TopStrip(Image card, Color color, float height)
    {
        var strip = UiFactory.Image("Strip", card, color);
        strip.RectTransform.AnchorMin = new Vector2(0f, 1f);
        strip.RectTransform.AnchorMax = new Vector2(1f, 1f);
        strip.RectTransform.Pivot = new Vector2(0.5f, 1f);
        strip.RectTransform.AnchoredPosition = Vector2.Zero;
        strip.RectTransform.SizeDelta = new Vector2(0f, height);
        strip.RaycastTarget = false;
        return strip;
    }

    /// <summary>A flat (square) button with a bold label.</summary>
    public static Button FlatButton(string name, Component parent, string label, Color color, Vector2 anchor, Vector2 position, Vector2 size,
        Action? onClick, float fontSize, Color labelColor)
    {
        var button = UiFactory.Button(name, parent, label, onClick, fontSize);
        button.Object.GetComponent<RectTransform>()!.Place(anchor, position, size);
        if (button.TargetGraphic is Image image) image.Color = color;
        var text = button.Object.GetComponentInChildren<Text>(includeInactive: true);
        if (text != null)
        {
            text.Color = labelColor;
            text.Bold = true;
        }
        return button;
    }
}
