/*
 * Builds widget subtrees out of scene objects. Rect makes a child object with its RectTransform,
 * Image and Text add a graphic to such a rect, and the button, slider, toggle, input field and
 * scroll view assemble those pieces and add the component that ties them together. That component
 * is added after the graphics and rects it refers to, because it is handed them as it is added.
 * Child order matters: when UiModule walks the tree, later siblings are drawn over earlier ones
 * and win the pointer. The sizes are starting values that a caller can replace through the
 * RectTransform.
 */
using System.Numerics;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Rendering;

namespace Furrowdale.Platform.UI;

/// <summary>
/// Builds the usual widget trees in code (a canvas, an image, a label, a button with its label, a slider
/// with background, fill and handle, a toggle with its check mark, an input field, a scroll view with
/// viewport and content). Each returns its main component; place it with its <see cref="RectTransform"/>.
/// </summary>
public static class UiFactory
{
    public static readonly Color PanelColor = new(0.12f, 0.14f, 0.18f, 0.92f);
    public static readonly Color WidgetColor = new(0.93f, 0.93f, 0.93f);
    public static readonly Color AccentColor = new(0.29f, 0.77f, 0.05f);
    public static readonly Color TextColor = new(0.1f, 0.1f, 0.12f);

    /// <summary>A canvas scaled from 1920x1080; <paramref name="match"/> 0 keeps the width, 1 the height.</summary>
    public static Canvas Canvas(string name = "Canvas", int sortOrder = 0, float match = 0.5f)
    {
        var obj = new SceneObject(name);
        obj.AddComponent<RectTransform>();
        return obj.AddComponent<Canvas>(c =>
        {
            c.SortOrder = sortOrder;
            c.MatchWidthOrHeight = match;
        });
    }

    /// <summary>
    /// First step of the builders that take a parent. The RectTransform is what makes the object
    /// part of the layout: UiModule.Visit passes over a child that has none, together with
    /// everything beneath it.
    /// </summary>
    public static RectTransform Rect(string name, Component parent)
    {
        var obj = new SceneObject(name, parent.Transform);
        return obj.AddComponent<RectTransform>();
    }

    public static Image Image(string name, Component parent, Color color, Sprite? sprite = null)
    {
        var rt = Rect(name, parent);
        return rt.Object.AddComponent<Image>(i =>
        {
            i.Color = color;
            i.Sprite = sprite;
        });
    }

    public static Text Text(string name, Component parent, string value, float size = 36f, TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null)
    {
        var rt = Rect(name, parent);
        return rt.Object.AddComponent<Text>(t =>
        {
            t.Value = value;
            t.FontSize = size;
            t.Alignment = alignment;
            // A static readonly colour cannot be a parameter's default value, so null stands for
            // TextColor.
            t.Color = color ?? TextColor;
        });
    }

    /// <summary>
    /// The background image is the root and carries the Button, so moving or resizing its rect
    /// moves the whole widget. The label is a child, which puts it over the background. A null
    /// onClick adds no listener.
    /// </summary>
    public static Button Button(string name, Component parent, string label, Action? onClick = null, float size = 36f)
    {
        var image = Image(name, parent, WidgetColor);
        image.RectTransform.SizeDelta = new Vector2(320, 90);
        var button = image.Object.AddComponent<Button>(b => b.TargetGraphic = image);
        var text = Text("Label", image, label, size);
        text.RectTransform.Stretch();
        if (onClick != null) button.OnClick.AddListener(onClick);
        return button;
    }

    public static Slider Slider(string name, Component parent, float min = 0f, float max = 1f, float value = 0f)
    {
        var root = Rect(name, parent);
        root.SizeDelta = new Vector2(400, 40);
        var background = Image("Background", root, new Color(0.3f, 0.3f, 0.3f));
        // Ten units off the top and the bottom leave a bar 20 high in a slider 40 high. The fill
        // area takes the same insets, so the fill lies exactly over the bar.
        background.RectTransform.Stretch(0, 10, 0, 10);
        var fillArea = Rect("Fill Area", root).Stretch(0, 10, 0, 10);
        var fill = Image("Fill", fillArea, AccentColor);
        fill.RectTransform.Stretch();
        var handleArea = Rect("Handle Slide Area", root).Stretch();
        var handle = Image("Handle", handleArea, WidgetColor);
        handle.RectTransform.SizeDelta = new Vector2(40, 0);
        // The slider sits on the root, above its fill and handle, because UiModule.Visit calls
        // UpdateVisuals before it goes down to the children; both parts are then placed in the
        // same pass.
        var slider = root.Object.AddComponent<Slider>(s =>
        {
            s.FillRect = fill.RectTransform;
            s.HandleRect = handle.RectTransform;
            s.TargetGraphic = handle;
        });
        // The range goes in before the value, so the value meets the caller's limits and not those
        // a new slider starts with.
        slider.MaxValue = max;
        slider.MinValue = min;
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    public static Toggle Toggle(string name, Component parent, string label, bool isOn = false, ToggleGroup? group = null, float size = 32f)
    {
        var root = Rect(name, parent);
        root.SizeDelta = new Vector2(300, 50);
        var box = Image("Background", root, WidgetColor);
        box.RectTransform.Place(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(50, 50));
        var check = Image("Checkmark", box, AccentColor);
        check.RectTransform.Stretch(8, 8, 8, 8);
        // The check mark lies over the box and would otherwise take the hit; with this off, the
        // pointer finds the box.
        check.RaycastTarget = false;
        var text = Text("Label", root, label, size, TextAnchor.MiddleLeft);
        // The 64 units keep the label clear of the box, which is 50 wide, with 14 to spare.
        text.RectTransform.Stretch(64, 0, 0, 0);
        text.RaycastTarget = true;   // the label clicks the toggle too
        var toggle = root.Object.AddComponent<Toggle>(t =>
        {
            t.TargetGraphic = box;
            t.Graphic = check;
        });
        toggle.SetIsOnWithoutNotify(isOn);
        // Set by hand so that the mark matches isOn from the start. The group is joined after
        // this, once the toggle's own state is settled.
        check.Enabled = isOn;
        toggle.Group = group;
        return toggle;
    }

    public static InputField InputField(string name, Component parent, string placeholder = "", int characterLimit = 0, float size = 32f)
    {
        var image = Image(name, parent, Color.White);
        image.RectTransform.SizeDelta = new Vector2(400, 60);
        var text = Text("Text", image, "", size, TextAnchor.MiddleLeft);
        text.RectTransform.Stretch(12, 0, 12, 0);
        // Typed text stays on one line, and with RichText off any markup a player types is shown
        // as plain characters.
        text.Wrap = false;
        text.RichText = false;
        var hint = Text("Placeholder", image, placeholder, size, TextAnchor.MiddleLeft, new Color(0.5f, 0.5f, 0.5f));
        // Same insets as the text, so the hint stands where the typing will appear.
        hint.RectTransform.Stretch(12, 0, 12, 0);
        hint.Wrap = false;
        return image.Object.AddComponent<InputField>(f =>
        {
            f.TextComponent = text;
            f.Placeholder = hint;
            f.CharacterLimit = characterLimit;
            f.TargetGraphic = image;
        });
    }

    /// <summary>
    /// A scroll view: a viewport that clips, and a content that grows with its children (a vertical list by
    /// default, or a row for a horizontal view).
    /// </summary>
    public static ScrollRect ScrollView(string name, Component parent, bool vertical = true, float spacing = 10f)
    {
        var back = Image(name, parent, PanelColor);
        back.RectTransform.SizeDelta = new Vector2(500, 400);
        var viewport = Rect("Viewport", back).Stretch(8, 8, 8, 8);
        viewport.Object.AddComponent<RectMask>();
        // A clear graphic shows nothing but still enters the hit list, so the gaps between items
        // belong to the viewport as well.
        viewport.Object.AddComponent<Image>(i => i.Color = Color.Clear);
        var content = Rect("Content", viewport);
        if (vertical)
        {
            // Both anchors lie on the viewport's top edge and the pivot is at the top, so the
            // content is as wide as the viewport (SizeDelta adds 0 to the anchored width) and
            // grows downwards as the fitter raises its height.
            content.AnchorMin = new Vector2(0, 1);
            content.AnchorMax = new Vector2(1, 1);
            content.Pivot = new Vector2(0.5f, 1);
            content.SizeDelta = Vector2.Zero;
            content.Object.AddComponent<VerticalLayoutGroup>(g =>
            {
                g.Spacing = spacing;
                g.ChildControlWidth = true;
                g.ChildForceExpandWidth = true;
            });
            content.Object.AddComponent<ContentSizeFitter>(f => f.VerticalFit = FitMode.PreferredSize);
        }
        else
        {
            // The same idea turned sideways: the content spans the viewport's height, is pinned to
            // its left edge and grows to the right.
            content.AnchorMin = new Vector2(0, 0);
            content.AnchorMax = new Vector2(0, 1);
            content.Pivot = new Vector2(0, 0.5f);
            content.SizeDelta = Vector2.Zero;
            content.Object.AddComponent<HorizontalLayoutGroup>(g =>
            {
                g.Spacing = spacing;
                g.ChildControlHeight = true;
                g.ChildForceExpandHeight = true;
            });
            content.Object.AddComponent<ContentSizeFitter>(f =>
            {
                f.HorizontalFit = FitMode.PreferredSize;
                f.VerticalFit = FitMode.Unconstrained;
            });
        }
        // Goes on the back panel, above the viewport and the content, so that Visit runs its Clamp
        // before either of them is laid out. One direction is switched on and the other off.
        return back.Object.AddComponent<ScrollRect>(s =>
        {
            s.Viewport = viewport;
            s.Content = content;
            s.Vertical = vertical;
            s.Horizontal = !vertical;
        });
    }
}
