using Furrowdale.Platform.Objects;

namespace Furrowdale.Missions;

/// <summary>The button group of one control panel.</summary>
public sealed class CanvasData
{
    public SceneObject?[] gameplayButtons = Array.Empty<SceneObject?>();
}
