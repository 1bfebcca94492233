using Furrowdale.Platform.Objects;

namespace Furrowdale.Missions;

/// <summary>The root component of a mission object: its spawn point and its intro and end cutscenes.</summary>
public sealed class Mission : Component
{
    public Transform? playerSpawnPosition;
    public Cinematics cinematics;
    public SceneObject? cinematicController;
    public CinematicsHasEnded cinematicsHasEnded;
    public SceneObject? endCinematicController;
    public CinematicsWatchType cinematicsWatchType;
    /// <summary>Seconds after which the intro cutscene starts the mission (MustWatch) or offers the Start button (CanBeSkipped).</summary>
    public int skipCutsceneAfter;
    /// <summary>Set by the coordinator once the first on-foot player of the mission has been spawned.</summary>
    public bool isThirdPersonSpawnedAlready;
}
