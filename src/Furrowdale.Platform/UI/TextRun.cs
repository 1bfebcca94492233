using Furrowdale.Platform.Rendering;

namespace Furrowdale.Platform.UI;

/// <summary>
/// A laid-out piece of one line in one style. <see cref="X"/> and <see cref="Top"/> are measured from the
/// rectangle's top-left corner, y down; <see cref="Top"/> is the top of the glyph box (baseline − ascent).
/// </summary>
public readonly record struct TextRun(string Text, float X, float Top, float Width, float Size, bool Bold, Color? Color, int Line);
