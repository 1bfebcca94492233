using Furrowdale.Platform.Rendering;

namespace Furrowdale.Platform.UI;

/// <summary>A piece of text with one style: a colour and size from tags (null = the text's own) and bold.</summary>
public readonly record struct TextSpan(string Text, Color? Color, bool Bold, float? Size);
