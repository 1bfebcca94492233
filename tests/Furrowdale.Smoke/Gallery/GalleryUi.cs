/*
 * Builds one canvas of sample widgets in its constructor and keeps them in read-only properties,
 * so that a caller can read their positions and states afterwards. Everything but the canvas hangs
 * below a single panel. Most widgets are anchored at the panel's top-left corner, with x to the
 * right and y negative downwards. The static helpers Rt, Top and Fill do the repeated layout work,
 * and SetVisible switches the finished canvas as a whole.
 */
using System.Numerics;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Rendering;
using Furrowdale.Platform.UI;

namespace Furrowdale.Smoke.Gallery;

/// <summary>
/// Every UI widget on one canvas over the gallery's 3D scene: texts with colour tags, images with the three
/// fills, a slider, toggles, a button, an input field and a clipped scroll view. Its parts are kept for the probes.
/// </summary>
public sealed class GalleryUi
{
    public static readonly Color ItemColor = new(0.85f, 0.2f, 0.75f);
    /// <summary>
    /// Red and Green repeat the two tag colours inside Message, #FF0000 and #4AC40D, byte for byte;
    /// change the text and these together.
    /// </summary>
    public static readonly Color Red = Color.FromBytes(0xFF, 0x00, 0x00);
    public static readonly Color Green = Color.FromBytes(0x4A, 0xC4, 0x0D);

    public Canvas Canvas { get; }
    public Text Message { get; }
    public Image HorizontalFill { get; }
    public Image VerticalFill { get; }
    public Image RadialFill { get; }
    public Slider Slider { get; }
    public Toggle ToggleOn { get; }
    public Toggle ToggleOff { get; }
    public Button Button { get; }
    public InputField Input { get; }
    public ScrollRect Scroll { get; }

    public GalleryUi()
    {
        Canvas = UiFactory.Canvas("Gallery UI", sortOrder: 1, match: 0.5f);
        var panel = UiFactory.Image("Panel", Canvas, UiFactory.PanelColor);
        // The offsets below are worked out for this 740 by 940 size: the scroll view, the lowest
        // widget, starts 630 down and is 280 tall, so it ends at 910 and leaves 30 free.
        panel.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(30f, -40f), new Vector2(740f, 940f));

        var title = UiFactory.Text("Title", panel, "Widgets", 52f, TextAnchor.UpperLeft, Color.White);
        title.Bold = true;
        // The title takes 24 to 94 from the panel's top and the message 100 to 230, which keeps
        // both clear of the fills that begin at 240.
        Top(title.RectTransform, 24f, 70f);

        // One of the game's own messages, with its colour tags.
        Message = UiFactory.Text("Message", panel,
            "<color=#FF0000>Oops!</color> No Internet Connection - Please <color=#4AC40D>check your Connection</color> to continue Enjoying all features.",
            32f, TextAnchor.UpperLeft, Color.White);
        Top(Message.RectTransform, 100f, 130f);

        HorizontalFill = Fill("Horizontal fill", panel, FillMethod.Horizontal, 0.7f, new Vector2(40f, -260f), new Vector2(300f, 50f));
        VerticalFill = Fill("Vertical fill", panel, FillMethod.Vertical, 0.5f, new Vector2(380f, -240f), new Vector2(90f, 90f));
        RadialFill = Fill("Radial fill", panel, FillMethod.Radial360, 0.65f, new Vector2(510f, -240f), new Vector2(90f, 90f));

        Slider = UiFactory.Slider("Slider", panel, 0f, 100f, 60f);
        Rt(Slider).Place(new Vector2(0f, 1f), new Vector2(40f, -370f), new Vector2(420f, 40f));

        ToggleOn = UiFactory.Toggle("Toggle on", panel, "Sound on", isOn: true);
        Rt(ToggleOn).Place(new Vector2(0f, 1f), new Vector2(40f, -440f), new Vector2(300f, 50f));
        ToggleOff = UiFactory.Toggle("Toggle off", panel, "Vibration", isOn: false);
        // The label belongs to a child object made by the factory, so it is searched for, inactive
        // children included. A toggle without a Text would throw here.
        foreach (var toggle in new[] { ToggleOn, ToggleOff })
            toggle.Object.GetComponentInChildren<Text>(includeInactive: true)!.Color = Color.White;
        Rt(ToggleOff).Place(new Vector2(0f, 1f), new Vector2(380f, -440f), new Vector2(300f, 50f));

        Button = UiFactory.Button("Button", panel, "Start");
        Rt(Button).Place(new Vector2(0f, 1f), new Vector2(40f, -520f), new Vector2(320f, 80f));
        Input = UiFactory.InputField("Input", panel, "Your name", characterLimit: 12);
        Rt(Input).Place(new Vector2(0f, 1f), new Vector2(380f, -525f), new Vector2(320f, 70f));
        // Nine characters, within the limit of 12 set above.
        Input.Text = "Farmer Jo";

        Scroll = UiFactory.ScrollView("Scroll view", panel);
        Rt(Scroll).Place(new Vector2(0f, 1f), new Vector2(40f, -630f), new Vector2(660f, 280f));
        // Twelve rows of 64 ask for at least 768 units of height in a view 280 tall, so the
        // content overflows and there is something to clip.
        for (int i = 1; i <= 12; i++)
        {
            var row = UiFactory.Image("Item " + i, Scroll.Content!, ItemColor);
            row.Object.AddComponent<LayoutElement>(e => e.PreferredHeight = 64f);
            var label = UiFactory.Text("Label", row, "Field " + i, 30f, TextAnchor.MiddleLeft, Color.White);
            label.RectTransform.Stretch(16, 0, 0, 0);
        }
        // Set after the loop, since a share of the scroll range means little until the rows have
        // given the content its height.
        Scroll.VerticalNormalizedPosition = 0.6f;   // part-way down: rows cut at both edges
    }

    public void SetVisible(bool visible) => Canvas.Object.SetActive(visible);

    /// <summary>
    /// For widgets that are placed through their object's RectTransform; it throws later, at the
    /// first use, if the object has none.
    /// </summary>
    public static RectTransform Rt(Component c) => c.Object.GetComponent<RectTransform>()!;

    // Full width of the panel, from `top` down, `height` tall.
    static void Top(RectTransform rt, float top, float height)
    {
        rt.AnchorMin = new Vector2(0f, 1f);
        rt.AnchorMax = new Vector2(1f, 1f);
        // With the pivot on the top edge, the offset below is the distance from the panel's top to
        // the element's top, whatever its height.
        rt.Pivot = new Vector2(0.5f, 1f);
        rt.AnchoredPosition = new Vector2(0f, -top);
        // The anchors span the parent's width, so the x size is added to that width: 740 - 60
        // gives 680, a margin of 30 on each side.
        rt.SizeDelta = new Vector2(-60f, height);
    }

    /// <summary>
    /// Lays a coloured image over a dark one of the same size, so the unfilled part stays visible.
    /// The front image is returned; the back one is its parent. For example, an amount of 0.7 on
    /// the 300 wide bar colours 210 units.
    /// </summary>
    static Image Fill(string name, Component parent, FillMethod method, float amount, Vector2 topLeft, Vector2 size)
    {
        var back = UiFactory.Image(name + " back", parent, new Color(0.3f, 0.3f, 0.32f));
        back.RectTransform.Place(new Vector2(0f, 1f), topLeft, size);
        var fill = UiFactory.Image(name, back, new Color(1f, 0.73f, 0f));
        fill.RectTransform.Stretch();
        fill.Type = ImageType.Filled;
        fill.FillMethod = method;
        fill.FillAmount = amount;
        return fill;
    }
}
