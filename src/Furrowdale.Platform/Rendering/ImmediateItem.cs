namespace Furrowdale.Platform.Rendering;

/// <summary>One immediate label (when <see cref="Text"/> is set) or texture, drawn over everything else in list order.</summary>
public readonly record struct ImmediateItem(
    ScreenRect Rect,
    string? Text,
    int FontSize,
    LabelAlignment Alignment,
    Texture2D? Texture,
    Color Color);
