/*
 * Finds the skin saved for the shown vehicle, loads its material and paints the model with it.
 * LoadDefaultCustomization picks the skin index and asks for the download size; its callback hands
 * the chosen reference to LoadSkin, whose own callback calls InitializeVehicleSkin. The garage
 * also calls InitializeVehicleSkin directly to preview a skin, so currentSkinIndex tells what is
 * on the model, while defaultSkinIndex tells what the last default load chose. Both callbacks can
 * arrive late and first check that the component is alive.
 */
using Furrowdale.Data;
using Furrowdale.Flow;
using Furrowdale.Platform.Assets;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Rendering;
using Furrowdale.Platform.Storage;

namespace Furrowdale.Menus;

/// <summary>A showroom vehicle: its skin renderers, the saved skin, and the anchors of its six upgrade views.</summary>
public sealed class VehicleCustomization : Component
{
    public MainMenuManager? mainMenuManager;
    public enumVehicleType vehicleType;
    public ObjectRotate? rotationScript;
    public Transform? _fullBodyView;
    public Transform? _fuelTankView;
    public Transform? _suspensionView;
    public Transform? _enginePowerView;
    public Transform? _brakesView;
    public Transform? _transmissionView;
    public Transform? _hydraulicsView;
    public List<MeshRenderer> _vehicleMeshRenderer = new();
    AssetReference? _defaultSkin;
    public int defaultSkinIndex;
    public int currentSkinIndex;

    /// <summary>
    /// The material load owned by this model: replaced in LoadSkin, released there and in
    /// OnDestroyed.
    /// </summary>
    AssetHandle<Material>? _skinHandle;
    /// <summary>
    /// The renderers' own colours, taken just before the first repaint; null until then.
    /// </summary>
    Color[]? _factoryColors;

    public ObjectRotate? RotationScript => rotationScript;
    public Transform? FullBodyView => _fullBodyView;
    public Transform? FuelTankView => _fuelTankView;
    public Transform? SuspensionView => _suspensionView;
    public Transform? EnginePowerView { get => _enginePowerView; set => _enginePowerView = value; }
    public Transform? BrakesView => _brakesView;
    public Transform? TransmissionView => _transmissionView;
    public Transform? HydraulicsView => _hydraulicsView;
    public List<MeshRenderer> VehicleMeshRenderer => _vehicleMeshRenderer;
    public AssetReference? DefaultSkin { get => _defaultSkin; set => _defaultSkin = value; }

    public void LoadDefaultSkin() => LoadDefaultCustomization();

    /// <summary>Applies the saved skin of the vehicle this model shows when its material is on the device, else skin 0.</summary>
    public void LoadDefaultCustomization()
    {
        mainMenuManager ??= SceneObject.FindObjectOfType<MainMenuManager>();
        int skin = 0;
        var data = mainMenuManager?.PlayerData ?? PlayerDataController.instance?.playerData;
        if (data != null && Enum.IsDefined(vehicleType))
        {
            var vehicles = PlayerVehicleLists.Get(data, vehicleType);
            // A tractor's index comes from DataConstants, while the other types use the selection
            // saved in the player record.
            int i = vehicleType == enumVehicleType.Tractor ? DataConstants.currentTractorIndex : PlayerVehicleLists.Selected(data, vehicleType);
            if (vehicles != null && i >= 0 && i < vehicles.Count) skin = vehicles[i].currentlySelectedSkin;
            else Log.Warning("VehicleCustomization: no saved " + vehicleType + " " + i + "; showing skin 0");
        }
        var materials = mainMenuManager?.CharacterReferences;
        var reference = materials?.GetSkinMaterial(skin);
        // A skin index without a material falls back to skin 0, and the index changes with it so
        // that number and material still match.
        if (reference == null && skin != 0)
        {
            Log.Warning("VehicleCustomization: skin " + skin + " has no material; showing skin 0");
            skin = 0;
            reference = materials?.GetSkinMaterial(0);
        }
        defaultSkinIndex = skin;
        _defaultSkin = reference;
        if (reference == null || !reference.RuntimeKeyIsValid())
        {
            Log.Warning("Invalid Key " + (reference?.RuntimeKey ?? ""));
            return;
        }
        var size = AssetStore.GetDownloadSizeAsync(reference.RuntimeKey);
        size.Completed += s =>
        {
            if (!IsAlive) return;
            if (s.Status != AssetStatus.Succeeded) return;
            // A size above 0 means that data is still to be downloaded, so skin 0 is used instead.
            // If skin 3 is saved but not yet on the device, defaultSkinIndex goes from 3 to 0 and
            // the garage can load skin 3 later.
            if (s.Result > 0)
            {
                defaultSkinIndex = 0;
                _defaultSkin = materials?.GetSkinMaterial(0);
                if (_defaultSkin == null) return;
            }
            LoadSkin(_defaultSkin!);
        };
    }

    void LoadSkin(AssetReference reference)
    {
        if (_skinHandle != null) AssetStore.Release(_skinHandle);
        // The field is set before the callback is added, because the callback compares against it
        // to drop a load that a newer one has replaced.
        var handle = _skinHandle = AssetStore.LoadAsync<Material>(reference.RuntimeKey);
        handle.Completed += h =>
        {
            if (!IsAlive || h != _skinHandle) return;
            if (h.Status == AssetStatus.Succeeded && h.Result != null) InitializeVehicleSkin(defaultSkinIndex, h.Result);
        };
    }

    /// <summary>
    /// Puts <paramref name="material"/> on every skin renderer, unless skin <paramref name="index"/> is already shown;
    /// skin 0 is the model's own paint.
    /// </summary>
    public void InitializeVehicleSkin(int index, Material material)
    {
        // A model starts at index 0, so asking for skin 0 on an unpainted model changes nothing.
        if (index == currentSkinIndex) return;
        currentSkinIndex = index;
        // Must run before the loop below, which overwrites the colours; later calls keep the first
        // copy, or skin 0 would bring back white.
        _factoryColors ??= _vehicleMeshRenderer.Select(r => r.Color).ToArray();
        for (int i = 0; i < _vehicleMeshRenderer.Count; i++)
        {
            var r = _vehicleMeshRenderer[i];
            if (r.Alive() == null) continue;
            // the material's colour tints the renderer's, so a skin is drawn on white
            r.Material = index == 0 ? null : material;
            // A renderer added to the list after the colours were taken has no stored colour and
            // gets white.
            r.Color = index == 0 && i < _factoryColors.Length ? _factoryColors[i] : Color.White;
        }
    }

    // the skin load lives as long as the model
    protected override void OnDestroyed()
    {
        if (_skinHandle != null) AssetStore.Release(_skinHandle);
        _skinHandle = null;
    }
}
