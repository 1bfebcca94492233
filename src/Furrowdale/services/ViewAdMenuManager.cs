using Furrowdale.Platform.Objects;

namespace Furrowdale.Services;

/// <summary>The view-ad panel of the menu scene: each time it is switched on it switches its panel off again, so it shows nothing and starts no ad.</summary>
public sealed class ViewAdMenuManager : Component
{
    public SceneObject? panel;

    protected override void OnEnabled() => panel.Alive()?.SetActive(false);
}
