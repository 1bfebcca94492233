using Furrowdale.Platform.Objects;
using Furrowdale.Platform.UI;

namespace Furrowdale.Missions;

/// <summary>Invokes its event whenever it is enabled.</summary>
public sealed class CutsceneController : Component
{
    public UiEvent onEnable = new();

    protected override void OnEnabled() => onEnable.Invoke();
}
