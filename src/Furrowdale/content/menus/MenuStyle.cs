/*
 * Gives the menu screens one palette and one set of widget builders, so they look and behave
 * alike. Panel, Label and the UiParts helpers are the base, and the buttons, marks and hand
 * pointers are put together from them. Each builder creates its object under the given parent,
 * places it and returns it, leaving the caller to keep the reference and wire it up. Children made
 * later are drawn over earlier ones, so the order of calls matters.
 */
using System.Numerics;
using Furrowdale.Menus;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Rendering;
using Furrowdale.Platform.UI;
using static Furrowdale.Content.UiParts;

namespace Furrowdale.Content.Menus;

/// <summary>Colours and builders shared by the menu scene's screens (layouts at 1920x1080).</summary>
public static class MenuStyle
{
    public static readonly Color Cream = new(0.99f, 0.96f, 0.88f);
    /// <summary>
    /// Colours read from Palette follow any change made there; the literal ones belong to the menus
    /// alone.
    /// </summary>
    public static readonly Color Ink = Palette.DarkInk;
    public static readonly Color InkSoft = new(0.38f, 0.33f, 0.27f);
    public static readonly Color Leaf = Palette.Leaf;
    public static readonly Color LeafDark = Palette.LeafDark;
    public static readonly Color Barn = Palette.Barn;
    public static readonly Color Wheat = Palette.Wheat;
    public static readonly Color Sky = Palette.SkyBlue;
    public static readonly Color Wood = new(0.5f, 0.32f, 0.18f);
    public static readonly Color WoodDark = new(0.34f, 0.2f, 0.11f);
    public static readonly Color Slate = Palette.SlateDark;
    public static readonly Color Grey = new(0.62f, 0.62f, 0.6f);
    public static readonly Color Dim = Palette.Dim;
    public static readonly Color White = Color.White;

    /// <summary>A rounded panel tinted <paramref name="color"/>, placed at an anchor of its parent.</summary>
    public static Image Panel(string name, Component parent, Color color, Vector2 anchor, Vector2 position, Vector2 size, int radius = 24)
    {
        // The sprite is made for the panel's size in whole pixels, with fractions cut off, while
        // the rectangle keeps the exact size.
        var image = UiFactory.Image(name, parent, color, MenuArt.Panel((int)size.X, (int)size.Y, radius));
        image.RectTransform.Place(anchor, position, size);
        return image;
    }

    /// <summary>
    /// Null stands for Ink because a default parameter value must be a compile-time constant, which
    /// a colour field is not.
    /// </summary>
    public static Text Label(string name, Component parent, string value, float size, Vector2 anchor, Vector2 position, Vector2 box,
        TextAnchor align = TextAnchor.MiddleCenter, Color? color = null, bool bold = false)
        => Caption(name, parent, value, size, anchor, position, box, align, color ?? Ink, bold);

    /// <summary>A rounded button with a bold label (and an optional icon on its left).</summary>
    public static Button Button(string name, Component parent, string label, Color color, Vector2 anchor, Vector2 position, Vector2 size,
        Action? onClick, float fontSize = 40f, Color? labelColor = null, Sprite? icon = null, int radius = 26)
    {
        var image = Panel(name, parent, color, anchor, position, size, radius);
        var button = image.Object.AddComponent<Button>(b => b.TargetGraphic = image);
        // A null action gives a button with no listener; the caller may add one to the returned
        // button.
        if (onClick != null) button.OnClick.AddListener(onClick);
        float left = 0;
        if (icon != null)
        {
            // The icon leaves 24 units of the height free and stops at 72. A button 150 high gets
            // 72 and a label inset of 96; one 80 high gets 56 and an inset of 80.
            float s = Math.Min(size.Y - 24, 72);
            Icon("Icon", image, icon, labelColor ?? White, Left, new Vector2(24 + s / 2, 0), new Vector2(s, s));
            left = s + 24;
        }
        // An empty label creates no text object at all.
        if (label.Length > 0)
        {
            var text = Label("Label", image, label, fontSize, Centre, Vector2.Zero, size, TextAnchor.MiddleCenter, labelColor ?? White, bold: true);
            // Replaces the placement just made: the text fills the button except for the icon's
            // strip, so it is centred in the space that remains.
            text.RectTransform.Stretch(left, 0, 0, 0);
        }
        return button;
    }

    /// <summary>A round icon button.</summary>
    public static Button IconButton(string name, Component parent, Sprite icon, Color color, Vector2 anchor, Vector2 position, float size, Action? onClick, Color? iconColor = null)
    {
        var image = UiFactory.Image(name, parent, color, MenuArt.Disc);
        image.RectTransform.Place(anchor, position, new Vector2(size, size));
        var button = image.Object.AddComponent<Button>(b => b.TargetGraphic = image);
        if (onClick != null) button.OnClick.AddListener(onClick);
        // The icon takes 60% of the disc, so a button of 84 holds an icon of 50.4.
        Icon("Icon", image, icon, iconColor ?? White, Centre, Vector2.Zero, new Vector2(size * 0.6f, size * 0.6f));
        return button;
    }

    /// <summary>A full-screen dimming layer that catches clicks.</summary>
    public static Image Dimmer(string name, Component parent, Color? color = null) => Cover(name, parent, color ?? Dim);

    /// <summary>The small red mark of a new item.</summary>
    public static SceneObject NewMark(Component parent, Vector2 position)
    {
        var mark = UiFactory.Image("NewMark", parent, Barn, MenuArt.Disc);
        mark.RectTransform.Place(TopRight, position, new Vector2(44, 44));
        // Lets clicks on the mark reach whatever it decorates.
        mark.RaycastTarget = false;
        Label("Text", mark, "!", 30, Centre, Vector2.Zero, new Vector2(44, 44), TextAnchor.MiddleCenter, White, bold: true);
        return mark.Object;
    }

    /// <summary>A tapping hand with a ripple ring, hidden until a tutorial step shows it.</summary>
    public static SceneObject HandPointer(Component parent, Vector2 anchor, Vector2 position, float size,
        float ringAlpha, Vector2 ringPosition, float ringSize, Vector2 handSize, float tilt)
    {
        var holder = UiFactory.Rect("Hand Pointer", parent);
        holder.Place(anchor, position, new Vector2(size, size));
        // Made before the hand so that the ring lies beneath it.
        var ring = Icon("Ripple", holder, MenuArt.Ring, new Color(1, 1, 1, ringAlpha), Centre, ringPosition, new Vector2(ringSize, ringSize));
        var hand = Icon("Hand", holder, MenuArt.Hand, White, Centre, Vector2.Zero, handSize);
        // Only the hand is tilted; the ring keeps its offset from the holder whatever the tilt.
        hand.Transform.LocalRotation = MathUtil.FromEuler(0, 0, tilt);
        holder.Object.AddComponent<HandGesture>();
        holder.Object.AddComponent<HandClickAnimation>(h =>
        {
            h.hand = hand.Transform;
            h.circle = ring.Transform;
        });
        // Hidden only after both components are in place. Hand and ring are children, so the
        // caller switches the whole pointer through the returned holder.
        holder.Object.SetActive(false);
        return holder.Object;
    }

    /// <summary>A stretched child rectangle.</summary>
    public static RectTransform Layer(string name, Component parent)
    {
        var rect = UiFactory.Rect(name, parent);
        rect.Stretch();
        return rect;
    }
}
