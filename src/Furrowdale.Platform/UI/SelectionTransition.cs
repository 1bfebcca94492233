namespace Furrowdale.Platform.UI;

/// <summary>How a widget shows hover, press and disabled.</summary>
public enum SelectionTransition
{
    None,
    ColorTint,
    SpriteSwap,
}
