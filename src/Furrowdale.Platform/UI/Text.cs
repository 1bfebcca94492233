using System.Numerics;
using Furrowdale.Platform.Rendering;

namespace Furrowdale.Platform.UI;

/// <summary>
/// Text in the element's rectangle: em size in canvas units, alignment, word wrap and rich-text tags
/// (see <see cref="UI.RichText"/>). Player-entered text should switch <see cref="RichText"/> off so that tags
/// show as typed. Text does not catch the pointer unless <see cref="Graphic.RaycastTarget"/> is set.
/// </summary>
public sealed class Text : Graphic
{
    public string Value = "";
    public float FontSize = 36f;
    public bool Bold;
    public TextAnchor Alignment = TextAnchor.UpperLeft;
    public bool Wrap = true;
    public bool RichText = true;
    public float LineSpacing = 1f;

    [NonSerialized] TextLayout? _layout;
    [NonSerialized] LayoutKey _key;

    public Text() => RaycastTarget = false;

    readonly record struct LayoutKey(string Value, float Size, bool Bold, TextAnchor Alignment, bool Wrap, bool Rich, float Spacing, float Width, float Height);

    /// <summary>The layout for the current rectangle (cached until the text or its settings change).</summary>
    public TextLayout Layout => LayoutFor(RectTransform.Rect);

    public TextLayout LayoutFor(UiRect rect)
    {
        var key = new LayoutKey(Value ?? "", FontSize, Bold, Alignment, Wrap, RichText, LineSpacing, rect.Width, rect.Height);
        if (_layout == null || _key != key)
        {
            _layout ??= new TextLayout();
            _layout.Rebuild(key.Value, key.Rich, key.Size, key.Bold, key.Alignment, key.Wrap, key.Width, key.Height, key.Spacing);
            _key = key;
        }
        return _layout;
    }

    [NonSerialized] LayoutKey _preferredKey;
    [NonSerialized] float _preferredWidth = -1f;
    [NonSerialized] TextLayout? _preferredLayout;

    /// <summary>The width of the longest line without wrapping.</summary>
    public float PreferredWidth
    {
        get
        {
            var key = new LayoutKey(Value ?? "", FontSize, Bold, TextAnchor.UpperLeft, false, RichText, LineSpacing, 0, 0);
            if (_preferredWidth < 0 || key != _preferredKey)
            {
                _preferredLayout ??= new TextLayout();
                _preferredLayout.Rebuild(key.Value, key.Rich, key.Size, key.Bold, key.Alignment, false, 0, 0, key.Spacing);
                _preferredWidth = _preferredLayout.Width;
                _preferredKey = key;
            }
            return _preferredWidth;
        }
    }

    /// <summary>The height of the text wrapped at the current width.</summary>
    public float PreferredHeight => Layout.Height;

    /// <summary>The text as drawn, tags removed.</summary>
    public string PlainText => Layout.PlainText;

    internal override void Emit(UiDrawList list, in Matrix3x2 toScreen, UiRect rect, float alpha)
    {
        var baseColor = FinalColor(alpha);
        if (baseColor.A <= 0f || string.IsNullOrEmpty(Value)) return;
        var runs = LayoutFor(rect).RunList;
        for (int i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            var color = TextLayout.RunColor(run, baseColor);
            if (color.A <= 0f) continue;
            // Run space: x right, y down from the top of the glyph box.
            var m = Matrix3x2.CreateScale(1f, -1f) * Matrix3x2.CreateTranslation(rect.XMin + run.X, rect.YMax - run.Top) * toScreen;
            list.AddText(m, run.Text, Fonts.Get(run.Bold), run.Size, color);
        }
    }
}
