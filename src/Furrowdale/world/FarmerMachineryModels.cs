using Furrowdale.Flow;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Storage;

namespace Furrowdale.World;

/// <summary>
/// In a scene with parked machinery: hides the parked models and puts a live copy of the mission's machine
/// in the place of its parked model. Machine type t is element t − 1; the last element is not visited (the
/// content ends the list with a spare one).
/// </summary>
public sealed class FarmerMachineryModels : Component
{
    const int DumperType = 6;

    public SceneObject?[] farmerMachinery = Array.Empty<SceneObject?>();
    public Prefab?[] farmerMachineryPrefab = Array.Empty<Prefab?>();
    public Transform?[] customTransform = Array.Empty<Transform?>();

    protected override void OnStart()
    {
        for (int t = 1; t < farmerMachinery.Length; t++)
        {
            var parked = farmerMachinery[t - 1].Alive();
            if (parked == null) continue;
            parked.SetActive(false);
            if (t != (int)GameStateMenusManager.machineType) continue;
            var template = t - 1 < farmerMachineryPrefab.Length ? farmerMachineryPrefab[t - 1] : null;
            if (template == null)
            {
                Log.Warning($"FarmerMachineryModels: no template for machine type {t}");
                continue;
            }
            var pose = parked.Transform;
            if (t == DumperType && customTransform.Length > 5 && customTransform[5] is { } custom && custom.Object.IsAlive) pose = custom;
            SceneObject.Instantiate(template, pose.Position, pose.Rotation);
        }
    }
}
