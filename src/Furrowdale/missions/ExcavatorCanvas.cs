using Furrowdale.Platform.Objects;

namespace Furrowdale.Missions;

/// <summary>The excavator's control panel.</summary>
public sealed class ExcavatorCanvas : Component
{
    public SceneObject?[] gameplayButtons = Array.Empty<SceneObject?>();
}
