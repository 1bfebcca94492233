using Furrowdale.Platform.Objects;

namespace Furrowdale.Platform.Packages.Traffic;

/// <summary>The traffic package's component of a scene.</summary>
public sealed class TrafficSystem : Component
{
    public bool IsRunning { get; private set; }

    /// <summary>The player the traffic watches, or none.</summary>
    public SceneObject? Player { get; private set; }

    public void StartTraffic() => IsRunning = true;

    public void RegisterPlayer(SceneObject? player) => Player = player;
}
