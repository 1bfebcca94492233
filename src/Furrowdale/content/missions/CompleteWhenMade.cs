using Furrowdale.Flow;
using Furrowdale.Platform.Objects;

namespace Furrowdale.Content.Missions;

/// <summary>On the result of a collect point: it takes the place of the object it replaces and completes the mission.</summary>
public sealed class CompleteWhenMade : Component
{
    public int completeInSec = 3;
    public SceneObject? replaces;

    protected override void OnStart()
    {
        replaces.Alive()?.SetActive(false);
        EventManager.MissionComplete(completeInSec);
    }
}
