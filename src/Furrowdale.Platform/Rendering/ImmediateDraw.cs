namespace Furrowdale.Platform.Rendering;

/// <summary>Shortcuts to the running engine's <see cref="ImmediateLayer"/>.</summary>
public static class ImmediateDraw
{
    static ImmediateLayer? Layer => Engine.CurrentOrNull?.Core.Render?.Immediate;

    /// <summary>Raised in phase 7 of every frame; subscribe in OnEnabled and leave in OnDisabled.</summary>
    public static event Action Drawing
    {
        add { if (Layer is { } l) l.Drawing += value; }
        remove { if (Layer is { } l) l.Drawing -= value; }
    }

    public static void Label(ScreenRect rect, string text, int fontSize, Color color, LabelAlignment alignment = LabelAlignment.UpperLeft) =>
        Layer?.Label(rect, text, fontSize, color, alignment);

    public static void Texture(ScreenRect rect, Texture2D texture, Color tint) => Layer?.Texture(rect, texture, tint);
}
