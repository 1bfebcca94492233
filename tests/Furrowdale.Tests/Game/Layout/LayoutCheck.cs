/*
 * Layout faults in a scene are found from rectangles alone, without looking at pixels. Problems
 * first walks the roots, checks that visible texts fit their own boxes and collects texts and
 * buttons as elements in window pixels. It then tests thin divider images against the collected
 * texts, and finally compares the elements with one another and with any extra rectangles. The
 * result is a list of readable messages, empty when nothing is wrong, so a caller can gather many
 * screens before it asserts.
 */
using System.Numerics;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.UI;

namespace Furrowdale.Tests.Game.Layout;

/// <summary>
/// Reads a shown screen as a player would: every visible text must fit its box, and no two visible buttons or
/// texts may overlap, except an element and what lies inside it, and a text and its drop shadow (the same words).
/// </summary>
static class LayoutCheck
{
    /// <summary>
    /// Overruns and overlaps up to and including this size are ignored, so edges that merely touch
    /// or round differently are not reported.
    /// </summary>
    const float Slack = 2f;
    /// <summary>
    /// Added above and below a divider. Together with Slack, letters 4 px away pass and letters 2
    /// px away are reported.
    /// </summary>
    const float RuleAir = 5f;

    /// <summary>
    /// Words is null for a button; that is how the later steps tell buttons from texts.
    /// </summary>
    sealed record Element(string Path, UiRect Screen, SceneObject Object, string? Words);

    /// <summary>
    /// The extra rectangles stand for things drawn over the screen that are not part of the roots.
    /// They are compared with the elements but not with each other.
    /// </summary>
    public static List<string> Problems(string screen, IEnumerable<SceneObject> roots, IEnumerable<(string Name, UiRect Rect)>? extra = null)
    {
        var problems = new List<string>();
        var elements = new List<Element>();
        foreach (var root in roots)
        {
            if (!root.ActiveInHierarchy) continue;
            foreach (var text in root.GetComponentsInChildren<Text>())
            {
                // Text that a player cannot see is left out: inactive, disabled, almost
                // transparent or blank.
                if (!text.Object.ActiveInHierarchy || !text.Enabled || text.Color.A <= 0.01f || string.IsNullOrWhiteSpace(text.PlainText)) continue;
                var rect = text.RectTransform.Rect;
                if (rect.Width < 1f || rect.Height < 1f) continue;
                var layout = text.Layout;
                string path = PathOf(text.Object);
                // Wrapped text is judged by its longest line after wrapping, unwrapped text by the
                // width it would like to have.
                float widest = text.Wrap ? layout.LineWidths.DefaultIfEmpty(0f).Max() : text.PreferredWidth;
                // A text gets one message at most, and width comes first. Height is more lenient:
                // a box 40 high accepts 40 * 1.15 + 2 = 48.
                if (widest > rect.Width + Slack)
                    problems.Add($"{screen}: text \"{text.PlainText}\" ({path}) is {widest:0} wide in a box of {rect.Width:0}");
                else if (layout.Height > rect.Height * 1.15f + Slack)
                    problems.Add($"{screen}: text \"{text.PlainText}\" ({path}) is {layout.Height:0} high in a box of {rect.Height:0}");
                // The area covered by the lines is stored, not the box, so a short text in a large
                // box does not clash with neighbours over empty space.
                elements.Add(new Element(path, Ink(text, rect, layout), text.Object, text.PlainText));
            }
            foreach (var button in root.GetComponentsInChildren<Button>())
            {
                if (!button.Object.ActiveInHierarchy) continue;
                var rt = button.Object.GetComponent<RectTransform>();
                if (rt == null || rt.Rect.Width < 1f) continue;
                elements.Add(new Element(PathOf(button.Object), rt.ScreenBounds, button.Object, null));
            }
        }
        // Thin rules (dividers) keep a little air from the letters above and below them.
        foreach (var root in roots)
        {
            // The dividers need a second pass because the text they touch may belong to a root
            // that comes later in the first one.
            if (!root.ActiveInHierarchy) continue;
            foreach (var image in root.GetComponentsInChildren<Image>())
            {
                // An image counts as a divider when it is at most 6 high and at least 20 wide.
                if (!image.Object.ActiveInHierarchy || image.RectTransform.Rect.Height > 6f || image.RectTransform.Rect.Width < 20f) continue;
                var rule = image.RectTransform.ScreenBounds;
                var air = new UiRect(rule.X, rule.Y - RuleAir, rule.Width, rule.Height + 2f * RuleAir);
                foreach (var e in elements)
                    if (e.Words != null && Overlap(air, e.Screen) != null)
                        problems.Add($"{screen}: the divider {PathOf(image.Object)} touches text \"{e.Words}\" ({e.Path})");
            }
        }

        var fixedRects = (extra ?? Array.Empty<(string, UiRect)>()).ToList();
        for (int i = 0; i < elements.Count; i++)
        {
            // Starting at i + 1 visits each pair once and never pairs an element with itself.
            for (int j = i + 1; j < elements.Count; j++)
            {
                var a = elements[i];
                var b = elements[j];
                if (a.Object == b.Object || Inside(a.Object, b.Object) || Inside(b.Object, a.Object)) continue;
                // Equal words are taken for a text and its shadow. Two buttons both have null
                // words, so the null check keeps them from being skipped.
                if (a.Words != null && a.Words == b.Words) continue;
                if (Overlap(a.Screen, b.Screen) is { } o)
                    problems.Add($"{screen}: {Name(a)} and {Name(b)} overlap by {o.X:0}x{o.Y:0} px");
            }
            foreach (var (name, rect) in fixedRects)
                if (Overlap(elements[i].Screen, rect) is { } o)
                    problems.Add($"{screen}: {name} covers {Name(elements[i])} by {o.X:0}x{o.Y:0} px");
        }
        return problems;
    }

    static string Name(Element e) => e.Words != null ? $"text \"{e.Words}\" ({e.Path})" : $"button {e.Path}";

    public static bool Overlaps(UiRect a, UiRect b) => Overlap(a, b) != null;

    /// <summary>
    /// Returns the size of the shared area, or null when it is within Slack on either axis. Spans 0
    /// to 100 and 97 to 200 share 3; separated spans give a negative number.
    /// </summary>
    static Vector2? Overlap(UiRect a, UiRect b)
    {
        float w = MathF.Min(a.XMax, b.XMax) - MathF.Max(a.XMin, b.XMin);
        float h = MathF.Min(a.YMax, b.YMax) - MathF.Max(a.YMin, b.YMin);
        return w > Slack && h > Slack ? new Vector2(w, h) : null;
    }

    static bool Inside(SceneObject inner, SceneObject outer)
    {
        // The walk starts at the parent, so an object does not count as inside itself.
        for (var t = inner.Transform.Parent; t != null; t = t.Parent)
            if (t.Object == outer) return true;
        return false;
    }

    /// <summary>The rectangle the text's lines cover, placed in its box by its alignment, in window pixels.</summary>
    static UiRect Ink(Text text, UiRect box, TextLayout layout)
    {
        // The size is capped by the box, since text that runs over has already been judged by the
        // fit check.
        float w = MathF.Min(box.Width, layout.LineWidths.DefaultIfEmpty(0f).Max()), h = MathF.Min(box.Height, layout.Height);
        var a = text.Alignment.ToString();
        float x = a.EndsWith("Left") ? box.XMin : a.EndsWith("Right") ? box.XMax - w : box.XMin + (box.Width - w) / 2f;
        // The vertical axis points up, so text aligned to the top hangs down from YMax.
        float y = a.StartsWith("Upper") ? box.YMax - h : a.StartsWith("Lower") ? box.YMin : box.YMin + (box.Height - h) / 2f;
        return RectTransform.Bounds(new UiRect(x, y, w, h), text.RectTransform.ComputeToScreen());
    }

    static string PathOf(SceneObject o)
    {
        var parts = new List<string>();
        // Names are collected from the object upwards, at most four, then reversed so that the
        // message reads from ancestor to object.
        for (var t = o.Transform; t != null && parts.Count < 4; t = t.Parent) parts.Add(t.Object.Name);
        parts.Reverse();
        return string.Join("/", parts);
    }
}
