/*
 * Builds the lists of pixel checks for the gallery's two pictures: the bare 3D scene, and the same
 * scene with the widget panel shown. Scene checks project known world points to the window with
 * GalleryScene.ToScreen, so they follow the scene's own constants. Widget checks read each
 * widget's screen bounds, take a fraction of them and compare colours. The letter and paper checks
 * are in both lists. The small helpers at the end turn float rectangles and colours into
 * whole-pixel probes.
 */
using System.Numerics;
using Furrowdale.Platform.UI;
using Furrowdale.Platform.Rendering;

namespace Furrowdale.Smoke.Gallery;

/// <summary>The checks on the gallery's pictures: the 3D scene's colours and handedness, then every widget.</summary>
public static class GalleryProbes
{
    /// <summary>
    /// Needs the same width and height as the captured picture, because they set both the
    /// projection and the places of the corner labels.
    /// </summary>
    public static Probe[] Scene(int w, int h)
    {
        (int X, int Y, int W, int H) At(Vector3 world, int half) => Probe.Around(GalleryScene.ToScreen(world, w, h), half);
        var red = At(GalleryScene.RedBox, 8);
        var blue = At(GalleryScene.BlueSphere, 8);
        var glow = At(GalleryScene.GlowSphere, 5);
        return new[]
        {
            Probe.NotBlank("whole frame", 0, 0, w, h),
            Probe.Dominant("red box on the left", red.X, red.Y, red.W, red.H, channel: 0, margin: 0.25f),
            Probe.Dominant("blue sphere left of centre", blue.X, blue.Y, blue.W, blue.H, channel: 2, margin: 0.2f),
            Letter(w, h),
            Paper(w, h),
            Probe.Near("glowing sphere", glow.X, glow.Y, glow.W, glow.H, r: 1f, g: 0.95f, b: 0.5f, tolerance: 0.25f),
            Probe.NotBlank("frame-time label", 0, 0, 420, h * 6 / 100),
            Probe.NotBlank("gallery label", w - 520, h - 60, 500, 50),
            Probe.NotBlank("immediate picture", w - 80, 16, 64, 64),
        };
    }

    // The F's upright stroke is on the left of the board, blank paper at its lower right: a mirror swaps them.
    static Probe Letter(int w, int h)
    {
        // On the 64-texel letter this is about texel (18, 38), inside the upright stroke (x 12 to
        // 23) and just under the middle bar. Mirrored, the spot would show column 46, which is
        // blank in that row.
        var ink = Probe.Around(GalleryScene.ToScreen(GalleryScene.OnBoard(0.28f, 0.6f), w, h), 4);
        return Probe.Near("letter stroke on the left, not mirrored", ink.X, ink.Y, ink.W, ink.H, r: 0.1f, g: 0.15f, b: 0.45f, tolerance: 0.15f);
    }

    static Probe Paper(int w, int h)
    {
        // About texel (50, 48), right of the stroke and below both bars. Mirrored, it would show
        // column 14, which is ink.
        var paper = Probe.Around(GalleryScene.ToScreen(GalleryScene.OnBoard(0.78f, 0.75f), w, h), 6);
        return Probe.Near("paper right of the letter", paper.X, paper.Y, paper.W, paper.H, r: 0.95f, g: 0.95f, b: 0.9f, tolerance: 0.25f);
    }

    /// <summary>Made when the widgets are on screen, aimed at where they are laid out.</summary>
    public static Probe[] Widgets(GalleryUi ui, int w, int h)
    {
        var probes = new List<Probe>
        {
            Probe.NotBlank("whole frame", 0, 0, w, h),
            Letter(w, h),                                   // the 3D scene still shows beside the panel
            Paper(w, h),
        };
        var fillColor = new Color(1f, 0.73f, 0f);
        var backColor = new Color(0.3f, 0.3f, 0.32f);

        // The probed parts stop at 60 % and start again at 80 %, so the fill's edge has to lie
        // between them.
        var hf = Bounds(ui.HorizontalFill);
        probes.Add(Near("horizontal fill, filled part", Part(hf, 0.05f, 0.3f, 0.6f, 0.7f), fillColor));
        probes.Add(Near("horizontal fill, empty part", Part(hf, 0.8f, 0.3f, 0.95f, 0.7f), backColor));
        // Fractions run from the top down, so 0.7 to 0.95 is the bottom of the bar, where this
        // fill starts.
        var vf = Bounds(ui.VerticalFill);
        probes.Add(Near("vertical fill, filled bottom", Part(vf, 0.3f, 0.7f, 0.7f, 0.95f), fillColor));
        probes.Add(Near("vertical fill, empty top", Part(vf, 0.3f, 0.05f, 0.7f, 0.3f), backColor));
        var rf = Bounds(ui.RadialFill);
        // A pie has no plain rectangle to sample, so both colours are looked for in the whole
        // square, with a count of 200 pixels each.
        probes.Add(Contains("radial fill, its pie", rf, fillColor, 200));
        probes.Add(Contains("radial fill, the rest", rf, backColor, 200));

        var sliderFill = Bounds(ui.Slider.FillRect!);
        probes.Add(Near("slider fill", Part(sliderFill, 0.1f, 0.3f, 0.8f, 0.7f), UiFactory.AccentColor));
        // Follows the handle's own bounds, so it proves the handle is drawn where it is laid out;
        // the 60 % itself is not compared.
        probes.Add(Near("slider handle at 60 %", Part(Bounds(ui.Slider.HandleRect!), 0.3f, 0.3f, 0.7f, 0.7f), UiFactory.WidgetColor));

        probes.Add(Near("toggle on, checked", Part(Bounds(ui.ToggleOn.Graphic!), 0.3f, 0.3f, 0.7f, 0.7f), UiFactory.AccentColor));
        // The middle of the box must have the plain widget colour, so a check mark drawn there
        // would fail it.
        probes.Add(Near("toggle off, empty", Part(Bounds(ui.ToggleOff.TargetGraphic!), 0.4f, 0.4f, 0.6f, 0.6f), UiFactory.WidgetColor));
        probes.Add(NotBlank("toggle label", Bounds(GalleryUi.Rt(ui.ToggleOn))));

        var message = Bounds(ui.Message);
        // Glyphs are thin and their edges blend with the background, so a few pixels and a wider
        // tolerance are used here.
        probes.Add(Contains("message, red tag", message, GalleryUi.Red, 20, tolerance: 0.2f));
        probes.Add(Contains("message, green tag", message, GalleryUi.Green, 20, tolerance: 0.2f));
        probes.Add(Contains("message, white text", message, Color.White, 20, tolerance: 0.15f));

        probes.Add(NotBlank("button label", Bounds(GalleryUi.Rt(ui.Button))));
        probes.Add(NotBlank("input text", Bounds(GalleryUi.Rt(ui.Input))));

        var view = Bounds(ui.Scroll.Viewport!);
        probes.Add(Contains("scroll view rows", view, GalleryUi.ItemColor, 500, tolerance: 0.12f));
        var back = Bounds(GalleryUi.Rt(ui.Scroll));
        // The strip between the viewport's bottom edge and the scroll view's, with a small gap at
        // each end. With edges at 300 and 310 it starts at 302 and is 7 high, ending at 309. A row
        // colour here means the rows are not clipped.
        probes.Add(Lacks("scroll view clips below", new UiRect(back.X + 10, view.YMax + 2, back.Width - 20, back.YMax - view.YMax - 3), GalleryUi.ItemColor));
        // The same strip above, from one pixel inside the scroll view's top to two pixels short of
        // the viewport.
        probes.Add(Lacks("scroll view clips above", new UiRect(back.X + 10, back.Y + 1, back.Width - 20, view.Y - back.Y - 3), GalleryUi.ItemColor));
        return probes.ToArray();
    }

    static UiRect Bounds(Graphic g) => g.RectTransform.ScreenBounds;
    static UiRect Bounds(RectTransform rt) => rt.ScreenBounds;

    /// <summary>
    /// Cuts out a part by fractions of width and height, measured from the top left. A rectangle at
    /// X 100, 200 wide, cut from 0.05 to 0.6 starts at 110 and is 110 wide.
    /// </summary>
    static UiRect Part(UiRect r, float x0, float y0, float x1, float y1) =>
        new(r.X + r.Width * x0, r.Y + r.Height * y0, r.Width * (x1 - x0), r.Height * (y1 - y0));

    /// <summary>
    /// Casting drops the fraction, so a part thinner than one pixel would become empty; the minimum
    /// of 1 keeps something to sample.
    /// </summary>
    static Probe Near(string name, UiRect r, Color c) =>
        Probe.Near(name, (int)r.X, (int)r.Y, Math.Max(1, (int)r.Width), Math.Max(1, (int)r.Height), c.R, c.G, c.B, tolerance: 0.1f);

    static Probe Contains(string name, UiRect r, Color c, int pixels, float tolerance = 0.1f) =>
        Probe.Contains(name, (int)r.X, (int)r.Y, (int)r.Width, (int)r.Height, c.R, c.G, c.B, tolerance, pixels);

    static Probe Lacks(string name, UiRect r, Color c) =>
        Probe.Lacks(name, (int)r.X, (int)r.Y, (int)r.Width, Math.Max(1, (int)r.Height), c.R, c.G, c.B, tolerance: 0.12f);

    static Probe NotBlank(string name, UiRect r) => Probe.NotBlank(name, (int)r.X, (int)r.Y, (int)r.Width, (int)r.Height);
}
