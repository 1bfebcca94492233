/*
 * Builds tweens of UI colours, alphas and fill amounts. Each method hands Tweening.Make closures
 * that read and write one property, with functions to interpolate, add and measure its values. The
 * component goes along as the target, which ties the tween to it.
 */
using Furrowdale.Platform.Rendering;
using Furrowdale.Platform.UI;

namespace Furrowdale.Platform.Tweens;

/// <summary>Fades, colours and fills of UI graphics and canvas groups; the component is the target.</summary>
public static class GraphicTweens
{
    /// <summary>The alpha of an image or a text.</summary>
    public static Tweener TweenFade(this Graphic g, float alpha, float duration) =>
        Tweening.Make(() => g.Color.A, v => g.Color = g.Color with { A = v }, alpha, duration, g,
            Tweening.Lerp, (a, b) => a + b, (a, b) => MathF.Abs(b - a), null);

    /// <summary>
    /// Relative ends are summed channel by channel, alpha included, with no clamping here.
    /// </summary>
    public static Tweener TweenColor(this Graphic g, Color to, float duration) =>
        Tweening.Make(() => g.Color, v => g.Color = v, to, duration, g, Tweening.Lerp,
            (a, b) => new Color(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A), Tweening.ColorDistance, null);

    public static Tweener TweenFill(this Image image, float amount, float duration) =>
        Tweening.Make(() => image.FillAmount, v => image.FillAmount = v, amount, duration, image,
            Tweening.Lerp, (a, b) => a + b, (a, b) => MathF.Abs(b - a), null);

    /// <summary>
    /// Writes the group's own Alpha and leaves the colours of its graphics alone.
    /// </summary>
    public static Tweener TweenFade(this CanvasGroup group, float alpha, float duration) =>
        Tweening.Make(() => group.Alpha, v => group.Alpha = v, alpha, duration, group,
            Tweening.Lerp, (a, b) => a + b, (a, b) => MathF.Abs(b - a), null);
}
