using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Storage;

namespace Furrowdale.Missions;

/// <summary>A debugging aid of the HUD: logs which button was pressed.</summary>
public sealed class MobileCanvas : Component
{
    public void CheckButtonisPressed(SceneObject button) => Log.Info("Button: " + button.Name);
}
