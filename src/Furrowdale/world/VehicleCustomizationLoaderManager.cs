using Furrowdale.Data;
using Furrowdale.Platform.Assets;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Rendering;
using Furrowdale.Platform.Storage;

namespace Furrowdale.World;

/// <summary>
/// On a vehicle the player drives: puts the skin of the vehicle selected for its type on the vehicle's
/// meshes each time it is enabled, falling back to the first skin when the selected one would need a
/// download. The bull vehicles keep their modelled look. The loaded material is released with the vehicle.
/// </summary>
public sealed class VehicleCustomizationLoaderManager : Component
{
    public enumVehicleType vehicleType;
    public CharacterAddressableReferences? characterAddressableReferences;
    public List<MeshRenderer> vehicleMesh = new();
    AssetReference? _currentSkin;
    AssetHandle<Material>? _loaded;

    public AssetReference? DefaultSkin { get => _currentSkin; set => _currentSkin = value; }

    protected override void OnEnabled()
    {
        if (vehicleType is enumVehicleType.BullCart or enumVehicleType.BullMattock or enumVehicleType.BullWaterTank) return;
        var data = PlayerDataController.instance.Alive()?.playerData;
        characterAddressableReferences ??= AssetStore.Get<CharacterAddressableReferences>(ReferenceDataKeys.CharacterAddressableReferences);
        var skins = characterAddressableReferences?.vehicleMaterialAssetReference;
        if (data == null || skins == null || skins.Count == 0)
        {
            Log.Warning($"Vehicle skin of {vehicleType}: no save data or no skins; the modelled look stays");
            return;
        }
        var list = PlayerVehicleLists.Get(data, vehicleType);
        int selected = PlayerVehicleLists.Selected(data, vehicleType);
        var vehicle = selected >= 0 && selected < list.Count ? list[selected] : null;
        if (vehicle == null)
        {
            Log.Warning($"Vehicle skin of {vehicleType}: no selected vehicle {selected}; the modelled look stays");
            return;
        }
        int skin = vehicle.currentlySelectedSkin;
        if (skin < 0 || skin >= skins.Count)
        {
            Log.Warning($"Vehicle skin of {vehicleType}: skin {skin} is not in the list; skin 0 is used");
            skin = 0;
        }
        _currentSkin = skins[skin];
        if (_currentSkin == null || !_currentSkin.RuntimeKeyIsValid())
        {
            Log.Warning("Invalid Key " + _currentSkin?.RuntimeKey);
            return;
        }
        AssetStore.GetDownloadSizeAsync(_currentSkin.RuntimeKey).Completed += size =>
        {
            if (size.Status != AssetStatus.Succeeded || !IsAlive) return;
            if (size.Result > 0) _currentSkin = skins[0];
            Load(_currentSkin!);
        };
    }

    void Load(AssetReference reference)
    {
        if (!reference.RuntimeKeyIsValid())
        {
            Log.Warning("Invalid Key " + reference.RuntimeKey);
            return;
        }
        AssetStore.Release(_loaded);
        var handle = _loaded = AssetStore.LoadAsync<Material>(reference.RuntimeKey);
        handle.Completed += h =>
        {
            if (h.Status != AssetStatus.Succeeded || h.Result == null || !IsAlive) return;
            foreach (var r in vehicleMesh)
                if (r.Alive() is { } renderer)
                {
                    renderer.Material = h.Result;
                    renderer.Color = Color.White;       // the skin's own colour, not tinted by the modelled paint
                }
        };
    }

    protected override void OnDestroyed()
    {
        AssetStore.Release(_loaded);
        _loaded = null;
    }
}
