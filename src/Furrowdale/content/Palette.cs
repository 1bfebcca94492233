using Furrowdale.Platform.Rendering;

namespace Furrowdale.Content;

/// <summary>
/// The game's colours, each defined once. The HUD, scene and menu styles name them for their own use (the HUD's
/// light <c>Ink</c> and the menus' dark <c>Ink</c> are <see cref="LightInk"/> and <see cref="DarkInk"/>).
/// </summary>
public static class Palette
{
    public static readonly Color Leaf = new(0.38f, 0.72f, 0.2f);
    public static readonly Color LeafDark = new(0.2f, 0.45f, 0.12f);
    public static readonly Color Wheat = new(0.96f, 0.78f, 0.26f);
    public static readonly Color Barn = new(0.72f, 0.2f, 0.15f);
    public static readonly Color Slate = new(0.3f, 0.36f, 0.42f);
    public static readonly Color SlateDark = new(0.22f, 0.26f, 0.3f);
    public static readonly Color Dim = new(0f, 0f, 0f, 0.6f);
    public static readonly Color LightInk = new(0.97f, 0.97f, 0.93f);
    public static readonly Color DarkInk = new(0.16f, 0.13f, 0.1f);
    public static readonly Color Muted = new(0.78f, 0.82f, 0.76f);
    public static readonly Color Sky = new(0.47f, 0.72f, 0.9f);
    public static readonly Color SkyBlue = new(0.3f, 0.56f, 0.82f);
    public static readonly Color PanelDark = new(0.1f, 0.13f, 0.11f, 0.94f);
}
