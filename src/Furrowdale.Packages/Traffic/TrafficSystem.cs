using Furrowdale.Platform.Objects;

namespace Furrowdale.Platform.Packages.Traffic;

/// <summary>
/// The traffic package's component of a scene. Starting the traffic switches on the scene's traffic holder,
/// the object under which the scene's car spawners wait; the cars find the player by its tag.
/// </summary>
public sealed class TrafficSystem : Component
{
    public const string HolderName = "TrafficHolder";

    /// <summary>The object switched on by <see cref="StartTraffic"/>, or none (then only the flag is set).</summary>
    public SceneObject? TrafficHolder;

    public bool IsRunning { get; private set; }

    /// <summary>The player the traffic watches, or none.</summary>
    public SceneObject? Player { get; private set; }

    public void StartTraffic()
    {
        IsRunning = true;
        if (TrafficHolder != null && TrafficHolder.IsAlive) TrafficHolder.SetActive(true);
    }

    public void RegisterPlayer(SceneObject? player) => Player = player;
}
