using Furrowdale.Platform.Objects;

namespace Furrowdale.Platform.UI;

/// <summary>Fades, disables or makes click-through a whole subtree of the UI.</summary>
public sealed class CanvasGroup : Component
{
    /// <summary>Multiplies the alpha of everything below.</summary>
    public float Alpha = 1f;

    /// <summary>False makes every button, slider, toggle and field below non-interactable.</summary>
    public bool Interactable = true;

    /// <summary>False lets the pointer pass through everything below.</summary>
    public bool BlocksRaycasts = true;

    /// <summary>True starts a fresh group here: the groups above do not apply.</summary>
    public bool IgnoreParentGroups;
}
