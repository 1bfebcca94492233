/*
 * Supplies the palette and the thin builders that give HUD and gameplay screens one look. Label
 * and Button fill in house defaults and pass everything else to the shared UI helpers, while Card
 * and FillBar assemble two pieces each. Nothing is kept between calls: each builder attaches its
 * result to the given parent and returns the piece a caller goes on to change.
 */
using System.Numerics;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Rendering;
using Furrowdale.Platform.UI;
using static Furrowdale.Content.UiParts;

namespace Furrowdale.Content.Hud;

/// <summary>Colours and small builders shared by the HUD and the gameplay screens (1920x1080 layouts).</summary>
public static class HudStyle
{
    public static readonly Color Panel = new(0.08f, 0.11f, 0.09f, 0.82f);
    public static readonly Color PanelSolid = new(0.1f, 0.13f, 0.11f, 0.97f);
    public static readonly Color Dim = Palette.Dim;
    public static readonly Color Accent = Palette.Leaf;
    public static readonly Color AccentDark = Palette.LeafDark;
    public static readonly Color Wheat = Palette.Wheat;
    public static readonly Color Barn = Palette.Barn;
    public static readonly Color Slate = Palette.Slate;
    public static readonly Color Ink = Palette.LightInk;
    public static readonly Color Muted = Palette.Muted;
    public static readonly Color Track = new(1f, 1f, 1f, 0.16f);

    /// <summary>A box with a coloured strip along its top edge.</summary>
    public static Image Card(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size, Color stripColor, Color? fill = null)
    {
        // A null fill falls back to Panel, which at 0.82 alpha lets the scene show through; pass
        // PanelSolid where text needs a denser ground.
        var card = Box(name, parent, fill ?? Panel, anchor, position, size);
        TopStrip(card, stripColor, 8f);
        return card;
    }

    /// <summary>
    /// The colour is nullable because a static readonly field such as Ink cannot be a default
    /// parameter value, so null stands for Ink here and in Button.
    /// </summary>
    public static Text Label(string name, Component parent, string value, float size, Vector2 anchor, Vector2 position, Vector2 box,
        TextAnchor align = TextAnchor.MiddleCenter, Color? color = null, bool bold = false)
        => Caption(name, parent, value, size, anchor, position, box, align, color ?? Ink, bold);

    /// <summary>A flat button with a bold label.</summary>
    public static Button Button(string name, Component parent, string label, Color color, Vector2 anchor, Vector2 position, Vector2 size,
        Action? onClick = null, float fontSize = 40f, Color? labelColor = null)
        => FlatButton(name, parent, label, color, anchor, position, size, onClick, fontSize, labelColor ?? Ink);

    /// <summary>A horizontal bar: a track and a fill image whose fill amount shows the share.</summary>
    public static Image FillBar(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size, Color fill)
    {
        var track = Box(name, parent, Track, anchor, position, size);
        var bar = UiFactory.Image("Fill", track, fill);
        bar.RectTransform.Stretch();
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        // Starts empty, so a bar shows no share until its owner sets FillAmount.
        bar.FillAmount = 0f;
        bar.RaycastTarget = false;
        track.RaycastTarget = false;
        // Returns the inner fill, not the track, since FillAmount is what callers update; to move
        // or hide the whole bar, go through its parent.
        return bar;
    }
}
