using Furrowdale.Data;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Storage;

namespace Furrowdale.World;

/// <summary>Trial switches that the content calls: flip an object, step through a list, flip the scene's traffic.</summary>
public sealed class TestPhase : Component
{
    public const string TrafficHolderName = "TrafficHolder";

    public List<SceneObject?> listObj = new();

    [NonSerialized] int currentIndex;
    [NonSerialized] SceneObject? trafficSystem;

    public void ToggleActiveState(SceneObject? obj) => obj.ToggleActive();

    public void ActivateNextInList() => listObj.ActivateNextInList(ref currentIndex);

    public void FindTrafficAndToggle()
    {
        if (trafficSystem == null || !trafficSystem.IsAlive) trafficSystem = FindHolder();
        if (trafficSystem == null)
        {
            Log.Warning($"{Name}: there is no \"{TrafficHolderName}\" in the scene");
            return;
        }
        trafficSystem.ToggleActive();
    }

    public void ToggleActiveInGameDebug()
    {
    }

    // The holder is off until the traffic starts, so the search takes inactive objects too.
    SceneObject? FindHolder()
    {
        foreach (var root in Object.Scene.Roots)
            if (root.Name == TrafficHolderName && root.IsAlive) return root;
        return null;
    }
}
