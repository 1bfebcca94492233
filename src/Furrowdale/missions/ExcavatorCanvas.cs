using Furrowdale.Flow;
using Furrowdale.Machinery;
using Furrowdale.Platform.Objects;

namespace Furrowdale.Missions;

/// <summary>The excavator's control panel: turn, dig and drop, and the view.</summary>
public sealed class ExcavatorCanvas : Component
{
    public SceneObject?[] gameplayButtons = Array.Empty<SceneObject?>();

    static ExcavatorController? Excavator => PlayerInstantiateManager.Instance?.CurrentPlayer?.GetComponentInChildren<ExcavatorController>();

    /// <summary>The DIG button: digs, or drops what the bucket holds.</summary>
    public void OnClick_Dig() => Excavator?.ToggleDigging();

    /// <summary>The VIEW button: the next camera.</summary>
    public void OnClick_Camera() => Excavator?.ChangeCameraAngle();
}
