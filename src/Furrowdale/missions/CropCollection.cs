using Furrowdale.Data;
using Furrowdale.Flow;
using Furrowdale.Machinery;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.VehiclePhysics;
using Furrowdale.Platform.Storage;

namespace Furrowdale.Missions;

/// <summary>
/// The crops of a harvest task: the crops under this object at the start, counted down as they are cut.
/// The HUD crop bar shows the removed share against the mission's required share; reaching it stops the
/// engine and completes the mission in 2 s, once.
/// </summary>
public sealed class CropCollection : Component
{
    /// <summary>Re-checks the share on every removal.</summary>
    public bool isRemainingCheck = true;
    readonly HashSet<SceneObject> crops = new();
    int cropQuantity;
    MainCanvas? mainCanvas;
    bool isTaskComplete;

    /// <summary>The crops at the start.</summary>
    public int CropQuantity => cropQuantity;
    /// <summary>The crops still standing.</summary>
    public int Remaining => crops.Count;
    public bool IsTaskComplete => isTaskComplete;

    protected override void OnStart()
    {
        foreach (var crop in GetChildObjectsWithTag(Transform, "Crops")) crops.Add(crop);
        cropQuantity = crops.Count;
        mainCanvas = GameStateMenusManager.instance.Alive()?.gameplayUIManager.Alive()?.mainCanvas.Alive();
        CropRemainingPercentage();
    }

    /// <summary>Every object below the parent with the tag, depth first in child order, at every level.</summary>
    public static List<SceneObject> GetChildObjectsWithTag(Transform parent, string tag)
    {
        var found = new List<SceneObject>();
        Walk(parent, tag, found);
        return found;
    }

    static void Walk(Transform parent, string tag, List<SceneObject> found)
    {
        foreach (var child in parent.Children)
        {
            if (child.Object.CompareTag(tag)) found.Add(child.Object);
            Walk(child, tag, found);
        }
    }

    /// <summary>A crop is gone; counted once, whatever reports it again.</summary>
    public void RemoveCrop(SceneObject crop)
    {
        if (!crops.Remove(crop)) return;
        if (isRemainingCheck) CropRemainingPercentage();
    }

    /// <summary>
    /// The removed share against the required share, in single precision: 1 when the removed share equals
    /// the required share. A required share of 0 or less counts any removed crop as enough.
    /// </summary>
    public static float Progress(int remaining, int quantity, float required) =>
        WorkedShare.Progress(1f - remaining / (float)quantity, required);

    public void CropRemainingPercentage()
    {
        if (cropQuantity == 0 || mainCanvas.Alive() is not { } main) return;
        float p = Progress(crops.Count, cropQuantity, DataConstants.percentageRequired);
        main.ShowCropPercentage(p);
        if (!(p >= 1f) || isTaskComplete) return;
        isTaskComplete = true;
        if (VehicleSceneManager.Instance is { } manager) (manager.ActivePlayerVehicle as VDR_CarControllerV3)?.KillEngine();
        else Log.Info("VDR_SceneManager.Instance is Missing");
        EventManager.MissionComplete(2);
    }
}
