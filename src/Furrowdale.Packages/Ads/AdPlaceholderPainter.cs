/*
 * Turns the state of LocalAdNetwork into coloured boxes and labels, appended to the caller's list.
 * Paint is the entry point and goes from back to front: banners and medium rectangles, then the
 * full-screen ad, then the debugger. Within each the order of adding matters too, a background
 * before what lies on it. Nothing here changes the ads; the only state kept is cached text.
 * Rectangles for ads come from AdPlaceholderLayout, and other sizes are multiplied by its Scale,
 * so they follow the window height.
 */
using System.Drawing;
using System.Globalization;
using Furrowdale.Platform.Rendering;
using Color = Furrowdale.Platform.Rendering.Color;

namespace Furrowdale.Platform.Packages.Ads;

/// <summary>Draws the local network's placeholder ads as immediate items, over everything else in the frame.</summary>
internal static class AdPlaceholderPainter
{
    /// <summary>
    /// One white pixel that Box stretches and tints, so a single texture serves for every colour.
    /// </summary>
    static readonly Texture2D White = new(1, 1, new byte[] { 255, 255, 255, 255 }, "AdPlaceholderWhite");
    static readonly Color Backdrop = new(0f, 0f, 0f, 0.72f);
    static readonly Color Card = new(0.12f, 0.17f, 0.24f);
    static readonly Color Ink = new(0.95f, 0.95f, 0.92f);
    static readonly Color Dim = new(0.7f, 0.74f, 0.8f);
    static readonly Color ButtonFace = new(0.93f, 0.93f, 0.9f);
    static readonly Color ButtonInk = new(0.1f, 0.12f, 0.16f);
    static readonly Color ViewFace = new(0.96f, 0.93f, 0.84f);
    static readonly Color ViewEdge = new(0.55f, 0.42f, 0.2f);

    public static void Paint(List<ImmediateItem> items)
    {
        // The pattern takes in both formats before the other conditions apply, so a unit of either
        // has to be created, ready, visible and not set to fail its display. Full-screen formats
        // never reach PaintView.
        foreach (var unit in LocalAdNetwork.UnitValues)
            if (unit.Format is AdFormat.Banner or AdFormat.MRec && unit.IsCreated && unit.IsReady && unit.IsVisible && !unit.FailsDisplay)
                PaintView(items, unit);
        if (LocalAdNetwork.Shown is { } shown) PaintFullscreen(items, shown);
        if (LocalAdNetwork.IsDebuggerVisible) PaintDebugger(items);
    }

    /// <summary>
    /// Draws one unit at its anchor. The border is a full box with a smaller one laid over it, 4
    /// units in on each side, or 6 pixels in a window 1080 high.
    /// </summary>
    static void PaintView(List<ImmediateItem> items, AdUnitState unit)
    {
        var r = AdPlaceholderLayout.ViewRect(unit.Format, unit.Position);
        float s = AdPlaceholderLayout.Scale, edge = 4f * s;
        Box(items, r, ViewEdge);
        Box(items, Inset(r, edge), ViewFace);
        if (unit.Format == AdFormat.MRec)
        {
            // The vertical offsets below are laid out for the 250 units of a medium rectangle, the
            // identifier being measured up from the bottom edge.
            Box(items, new RectangleF(r.X + edge, r.Y + edge, r.Width - 2 * edge, 40f * s), Accent(AdFormat.MRec));
            Label(items, new RectangleF(r.X, r.Y + edge, r.Width, 40f * s), "Ad", (int)(24 * s), ButtonInk, LabelAlignment.MiddleCenter);
            Label(items, new RectangleF(r.X, r.Y + 60f * s, r.Width, 90f * s), "MREC placeholder", (int)(30 * s), ButtonInk, LabelAlignment.MiddleCenter);
            Label(items, new RectangleF(r.X, r.Y + 150f * s, r.Width, 40f * s), "300 x 250", (int)(22 * s), ViewEdge, LabelAlignment.MiddleCenter);
            Label(items, new RectangleF(r.X, r.Bottom - 48f * s, r.Width, 36f * s), unit.Id, (int)(18 * s), ViewEdge, LabelAlignment.MiddleCenter);
        }
        else Label(items, r, "Banner placeholder", (int)(22 * s), ButtonInk, LabelAlignment.MiddleCenter);
    }

    /// <summary>
    /// Dims the whole window and stacks the card from the top down, each band placed from the
    /// bottom of the one above; the Close button and the identifier hang from the card's foot
    /// instead.
    /// </summary>
    static void PaintFullscreen(List<ImmediateItem> items, ShownAd shown)
    {
        float s = AdPlaceholderLayout.Scale;
        Box(items, new RectangleF(0, 0, Screen.Width, Screen.Height), Backdrop);
        var card = AdPlaceholderLayout.CardRect();
        Box(items, card, Card);
        var header = new RectangleF(card.X, card.Y, card.Width, card.Height * 0.2f);
        Box(items, header, Accent(shown.Format));
        Label(items, header, HeaderText(shown.Format), (int)(34 * s), ButtonInk, LabelAlignment.MiddleCenter);

        string status = StatusText(shown);
        var body = new RectangleF(card.X, header.Bottom + 30f * s, card.Width, 70f * s);
        Label(items, body, status, (int)(48 * s), Ink, LabelAlignment.MiddleCenter);

        var track = new RectangleF(card.X + card.Width * 0.15f, body.Bottom + 24f * s, card.Width * 0.7f, 14f * s);
        Box(items, track, new Color(0.25f, 0.3f, 0.38f));
        // The filled share of the bar: 12 s of 30 give 0.4. A length of zero or less counts as
        // done, which avoids dividing by zero, and the clamp keeps the bar inside its track when
        // the time runs over.
        float done = shown.Length <= 0f ? 1f : Math.Clamp(shown.Elapsed / shown.Length, 0f, 1f);
        Box(items, new RectangleF(track.X, track.Y, track.Width * done, track.Height), Accent(shown.Format));
        // The warning goes once the ad is finished, as closing no longer costs the reward.
        if (shown.Format == AdFormat.Rewarded && !shown.IsFinished)
            Label(items, new RectangleF(card.X, track.Bottom + 12f * s, card.Width, 30f * s), "Closing early earns nothing", (int)(22 * s), Dim, LabelAlignment.MiddleCenter);

        var close = AdPlaceholderLayout.CloseButtonRect();
        Box(items, close, ButtonFace);
        Label(items, close, "Close (Esc)", (int)(26 * s), ButtonInk, LabelAlignment.MiddleCenter);
        Label(items, new RectangleF(card.X + 16f * s, card.Bottom - 34f * s, card.Width, 28f * s), shown.Info.AdUnitIdentifier, (int)(18 * s), Dim, LabelAlignment.MiddleLeft);
    }

    // The units listed by format in the enum's order, each format's in the order they were made.
    static readonly AdFormat[] Formats = Enum.GetValues<AdFormat>();

    static void PaintDebugger(List<ImmediateItem> items)
    {
        float s = AdPlaceholderLayout.Scale;
        Box(items, new RectangleF(0, 0, Screen.Width, Screen.Height), Backdrop);
        var panel = new RectangleF(Screen.Width * 0.1f, Screen.Height * 0.1f, Screen.Width * 0.8f, Screen.Height * 0.8f);
        Box(items, panel, Card);
        float line = 30f * s, y = panel.Y + 16f * s;
        int size = (int)(22 * s);
        // Writes one row and moves the captured y down, so the order of the calls is the order on
        // screen.
        void Line(string text, Color color)
        {
            Label(items, new RectangleF(panel.X + 20f * s, y, panel.Width - 40f * s, line), text, size, color, LabelAlignment.MiddleLeft);
            y += line;
        }
        Line("Mediation debugger (Esc closes)", Accent(AdFormat.Rewarded));
        Line($"SDK: {(LocalAdNetwork.IsInitialized ? "initialised" : "not initialised")}, key \"{LocalAdNetwork.SdkKey}\", initialisations {LocalAdNetwork.InitializeCount}", Ink);
        // One pass over the units for each format groups them without sorting or building a second
        // list.
        foreach (var format in Formats)
            foreach (var unit in LocalAdNetwork.UnitValues)
                if (unit.Format == format)
                    Line($"{FormatName(unit.Format)} \"{unit.Id}\": ready {YesNo(unit.IsReady)}, loading {YesNo(unit.IsLoading)}, visible {YesNo(unit.IsVisible)}, " +
                         $"loads {unit.LoadCount}, failures {unit.FailureCount}, last error {unit.LastError?.ToString() ?? "none"}", Ink);
    }

    // The countdown's text, made again only when its second or state changes.
    static string _status = "";
    /// <summary>
    /// Holds all that the text depends on. Starting at -1 seconds, it differs from any countdown of
    /// zero or more, so the first call makes the text.
    /// </summary>
    static (AdFormat Format, bool Finished, int Seconds) _statusOf = (AdFormat.AppOpen, false, -1);

    /// <summary>
    /// Called for every painted frame but builds a string only when the key changes, about once a
    /// second during a countdown. Anything new that the text comes to depend on must join the key,
    /// or the old text would stay on screen.
    /// </summary>
    static string StatusText(ShownAd shown)
    {
        // Rounds up, so 4.2 s left reads as 5 and 0 appears only when no time remains.
        var of = (shown.Format, shown.IsFinished, (int)MathF.Ceiling(shown.Remaining));
        if (of == _statusOf) return _status;
        _statusOf = of;
        string seconds = of.Item3.ToString(CultureInfo.InvariantCulture);
        _status = shown.Format == AdFormat.Rewarded
            ? shown.IsFinished ? "Reward earned: Close" : $"Reward in {seconds} s"
            : shown.IsFinished ? "Close" : $"Closes in {seconds} s";
        return _status;
    }

    /// <summary>
    /// Filled on first use and kept, so each format's header is joined only once.
    /// </summary>
    static readonly Dictionary<AdFormat, string> Headers = new();

    static string HeaderText(AdFormat format)
    {
        if (!Headers.TryGetValue(format, out var text)) Headers[format] = text = "Placeholder ad: " + FormatName(format);
        return text;
    }

    static string YesNo(bool b) => b ? "yes" : "no";

    /// <summary>
    /// The default arm stands for MRec; a format added to the enum would take that name too until
    /// it has its own arm.
    /// </summary>
    static string FormatName(AdFormat format) => format switch
    {
        AdFormat.AppOpen => "App-open",
        AdFormat.Banner => "Banner",
        AdFormat.Interstitial => "Interstitial",
        AdFormat.Rewarded => "Rewarded video",
        _ => "Medium rectangle",
    };

    /// <summary>
    /// Banner and MRec share the default colour.
    /// </summary>
    static Color Accent(AdFormat format) => format switch
    {
        AdFormat.Rewarded => new Color(0.96f, 0.76f, 0.22f),
        AdFormat.AppOpen => new Color(0.45f, 0.72f, 0.95f),
        AdFormat.Interstitial => new Color(0.72f, 0.55f, 0.92f),
        _ => new Color(0.9f, 0.62f, 0.3f),
    };

    /// <summary>
    /// Moves all four sides inwards, so width and height shrink by twice the amount: 320 less 4 a
    /// side is 312.
    /// </summary>
    static RectangleF Inset(RectangleF r, float by) => new(r.X + by, r.Y + by, r.Width - 2 * by, r.Height - 2 * by);

    /// <summary>
    /// A null text and the white texture make the item a plain filled rectangle.
    /// </summary>
    static void Box(List<ImmediateItem> items, RectangleF r, Color color) =>
        items.Add(new ImmediateItem(new ScreenRect(r.X, r.Y, r.Width, r.Height), null, 0, LabelAlignment.UpperLeft, White, color));

    /// <summary>
    /// Callers cut scaled sizes down to whole numbers, which can reach 0 in a tiny window: at
    /// height 36 the scale is 0.05 and 18 becomes 0.9, then 0. The minimum of 1 keeps the font size
    /// positive.
    /// </summary>
    static void Label(List<ImmediateItem> items, RectangleF r, string text, int size, Color color, LabelAlignment alignment) =>
        items.Add(new ImmediateItem(new ScreenRect(r.X, r.Y, r.Width, r.Height), text, Math.Max(1, size), alignment, null, color));
}
