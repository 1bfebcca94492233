/*
 * Holds the colours and small UI builders shared by the menu scene's plain panels and the
 * countryside backdrop. Label, Button, Decor and Card wrap the general UiParts builders and fill
 * in this style's defaults, such as text colour and click-through. Countryside paints its picture
 * from Band strips, placed by fractions of the parent's height, and from Decor boxes with fixed
 * sizes.
 */
using System.Numerics;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Rendering;
using Furrowdale.Platform.UI;
using static Furrowdale.Content.UiParts;

namespace Furrowdale.Content.Scenes;

/// <summary>The look of the splash, the loading screens and the menu scene's plain panels: colours and small builders.</summary>
public static class SceneStyle
{
    /// <summary>
    /// Colours read from Palette follow any change made there; those given as numbers belong to
    /// this style alone.
    /// </summary>
    public static readonly Color Sky = Palette.Sky;
    public static readonly Color SkyLow = new(0.78f, 0.88f, 0.93f);
    public static readonly Color Hill = new(0.42f, 0.66f, 0.27f);
    public static readonly Color Field = new(0.6f, 0.45f, 0.26f);
    public static readonly Color Furrow = new(0.47f, 0.33f, 0.18f);
    public static readonly Color Wheat = Palette.Wheat;
    public static readonly Color Barn = Palette.Barn;
    public static readonly Color Panel = Palette.PanelDark;
    public static readonly Color Dim = Palette.Dim;
    public static readonly Color Accent = Palette.Leaf;
    public static readonly Color Cancel = new(0.45f, 0.5f, 0.55f);
    public static readonly Color Ink = Palette.LightInk;
    public static readonly Color DarkInk = Palette.DarkInk;
    public static readonly Color Muted = Palette.Muted;
    public static readonly Color Track = new(0f, 0f, 0f, 0.45f);

    /// <summary>A coloured box that lets clicks through.</summary>
    public static Image Decor(string name, Component parent, Color color, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var image = Box(name, parent, color, anchor, position, size);
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// The colour is nullable because a static readonly field can't be a default parameter value;
    /// null falls back to Ink here. Caption takes the alignment before the colour, the reverse of
    /// this signature.
    /// </summary>
    public static Text Label(string name, Component parent, string value, float size, Vector2 anchor, Vector2 position, Vector2 box,
        Color? color = null, bool bold = false, TextAnchor align = TextAnchor.MiddleCenter)
        => Caption(name, parent, value, size, anchor, position, box, align, color ?? Ink, bold);

    /// <summary>
    /// The caption colour follows the sum of the three channels and ignores alpha. Cancel sums to
    /// 0.45 + 0.5 + 0.55 = 1.5 and gets Ink; SkyLow sums to 2.59 and gets DarkInk.
    /// </summary>
    public static Button Button(string name, Component parent, string label, Color color, Vector2 anchor, Vector2 position, Vector2 size, Action? onClick)
        => FlatButton(name, parent, label, color, anchor, position, size, onClick, 40f,
            color.R + color.G + color.B > 1.9f ? DarkInk : Ink);   // dark on light buttons

    /// <summary>A card with a coloured strip on top and a bold title.</summary>
    public static Image Card(string name, Component parent, string title, Vector2 size, Color strip)
    {
        var card = Box(name, parent, Panel, Centre, Vector2.Zero, size);
        TopStrip(card, strip, 10f);
        // The title box is 80 narrower than the card, so a 900 wide card leaves 820 for the text.
        Label("Title", card, title, 54f, Top, new Vector2(0f, -40f), new Vector2(size.X - 80f, 90f), bold: true);
        return card;
    }

    /// <summary>
    /// The countryside backdrop of the splash and the loading screens: sky, hills, a ploughed field
    /// and a barn, drawn with flat rectangles.
    /// </summary>
    public static void Countryside(Component parent)
    {
        // The layers overlap, so their order matters: each later one covers part of those before
        // it. Hills reach from 0 to 0.42 but show only above the field's top at 0.3, and the low
        // sky shows only from 0.42 to 0.55.
        Cover("Sky", parent, Sky).RaycastTarget = false;
        Band(parent, "Sky low", SkyLow, 0.3f, 0.55f);
        Band(parent, "Hills", Hill, 0f, 0.42f);
        Band(parent, "Field", Field, 0f, 0.3f);
        for (int i = 0; i < 7; i++)
        {
            // The first furrow spans 0.03 to 0.042 and the seventh 0.27 to 0.282, so they stay
            // inside the field, which ends at 0.3.
            float y = 0.03f + i * 0.04f;
            Band(parent, "Furrow " + i, Furrow, y, y + 0.012f);
        }
        // Anchored at 0.42, the top edge of the hills. The roof and door are children of the barn
        // and move with it; the silo is separate and repeats the same anchor.
        var barn = Decor("Barn", parent, Barn, new Vector2(0.14f, 0.42f), new Vector2(0f, 80f), new Vector2(220f, 170f));
        Decor("Barn roof", barn, new Color(0.32f, 0.3f, 0.3f), Top, new Vector2(0f, 30f), new Vector2(250f, 50f));
        Decor("Barn door", barn, new Color(0.95f, 0.93f, 0.88f), Bottom, new Vector2(0f, 0f), new Vector2(80f, 110f));
        // 14 narrower than the door behind it, which leaves a pale frame of 7 on each side.
        Decor("Barn door inner", barn, new Color(0.55f, 0.14f, 0.1f), Bottom, new Vector2(0f, 6f), new Vector2(66f, 98f));
        var silo = Decor("Silo", parent, new Color(0.78f, 0.8f, 0.82f), new Vector2(0.14f, 0.42f), new Vector2(160f, 110f), new Vector2(70f, 230f));
        Decor("Silo cap", silo, new Color(0.5f, 0.52f, 0.55f), Top, new Vector2(0f, 14f), new Vector2(80f, 28f));
    }

    /// <summary>
    /// Draws a full-width strip between two fractions of the parent's height, with 0 at the bottom;
    /// from must not exceed to.
    /// </summary>
    static void Band(Component parent, string name, Color color, float from, float to)
    {
        var band = UiFactory.Image(name, parent, color);
        band.RectTransform.AnchorMin = new Vector2(0f, from);
        band.RectTransform.AnchorMax = new Vector2(1f, to);
        // With the anchors apart, SizeDelta is added to the span between them, so zero makes the
        // strip fill exactly that span at any screen size.
        band.RectTransform.SizeDelta = Vector2.Zero;
        band.RaycastTarget = false;
    }
}
