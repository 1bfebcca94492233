using Furrowdale.Platform.Objects;

namespace Furrowdale.Menus;

/// <summary>A hand pointer of the tutorials.</summary>
public sealed class HandGesture : Component
{
    public void HideHand() => Object.SetActive(false);
}
