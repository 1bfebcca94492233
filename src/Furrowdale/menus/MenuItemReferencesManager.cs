/*
 * Keeps the shared record of what stands in the showroom, reached through the static instance.
 * While the component is enabled, EventManager notices add models to one list and store the newest
 * farmer or vehicle customization; other notices hide or destroy what the list holds. The reset
 * and view methods then act on those stored customizations, turning them to their rest angle and
 * pointing the orbit camera. Stored references can outlive their objects, so the methods pass them
 * through Alive() before use.
 */
using Furrowdale.Flow;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Rendering;
using Furrowdale.Platform.Storage;

namespace Furrowdale.Menus;

/// <summary>
/// The showroom's registry: its cameras and placement points, the models shown (in the order they were
/// announced) and the current farmer and vehicle; answers the showroom notices while switched on.
/// </summary>
public sealed class MenuItemReferencesManager : Component
{
    /// <summary>
    /// Set in OnCreate and cleared in OnDestroyed, so callers must allow for null before and after
    /// the showroom's life.
    /// </summary>
    public static MenuItemReferencesManager? instance;

    public Camera? _cameraMain;
    public vo_CameraOrbit? _cameraOrbit;
    List<SceneObject> _currentObject = new();
    CharacterCustomization? _currentCharacterCustomization;
    VehicleCustomization? _currentVehicleCustomization;
    public Transform? _characterInstantiatePoint;
    public Transform? _characterInstantiatePointStartMenu;
    public Transform? _characterInstantiatePointMissionSelMenu;
    public Transform? _eventCharacterInstantiatePoint;
    public Transform? _sniperInstantiatePoint;
    public Transform? _bulletInstantiatePoint;
    public SceneObject? _dailyRewardCrate;

    public Camera? CameraMain { get => _cameraMain; set => _cameraMain = value; }
    public vo_CameraOrbit? CameraOrbit { get => _cameraOrbit; set => _cameraOrbit = value; }
    /// <summary>
    /// Assigning null gives an empty list, so the loops over the models need no null check.
    /// </summary>
    public List<SceneObject> CurrentObject { get => _currentObject; set => _currentObject = value ?? new(); }
    public CharacterCustomization? CurrentCharacterCustomization { get => _currentCharacterCustomization; set => _currentCharacterCustomization = value; }
    public VehicleCustomization? CurrentVehicleCustomization { get => _currentVehicleCustomization; set => _currentVehicleCustomization = value; }
    public Transform? CharacterInstantiatePoint => _characterInstantiatePoint;
    public Transform? CharacterInstantiatePointStartMenu => _characterInstantiatePointStartMenu;
    public Transform? CharacterInstantiatePointMissionSelMenu => _characterInstantiatePointMissionSelMenu;
    public Transform? EventCharacterInstantiatePoint => _eventCharacterInstantiatePoint;
    public Transform? SniperInstantiatePoint => _sniperInstantiatePoint;
    public Transform? BulletInstantiatePoint => _bulletInstantiatePoint;
    public SceneObject? DailyRewardCrate => _dailyRewardCrate;

    protected override void OnCreate()
    {
        instance = this;
        _currentObject = new List<SceneObject>();
    }

    protected override void OnDestroyed()
    {
        // Clears the reference only if it still points here; a newer manager that has already
        // replaced this one keeps its place.
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>
    /// The handlers hang on static events, so each one added here needs its removal in OnDisabled.
    /// One left behind would run while switched off, and run twice after the next enable, listing a
    /// model twice.
    /// </summary>
    protected override void OnEnabled()
    {
        EventManager.InstantiateStartMenuFarmer += OnStartMenuCharacterInstantiated;
        EventManager.InstantiateMissionSelectionFarmer += OnInstantiateMissionSelectionCharacter;
        EventManager.InstantiateVehicle += OnSniperInstantiated;
        EventManager.InstantiateStartMenuVehicle += OnVehicleInstantiated;
        EventManager.DestroyCurrentObject += DestroyCurrentObject;
        EventManager.DestroyAllCurrentObject += DestroyAllObject;
        EventManager.HideCurrentObject += HideCurrentObject;
    }

    protected override void OnDisabled()
    {
        EventManager.InstantiateStartMenuFarmer -= OnStartMenuCharacterInstantiated;
        EventManager.InstantiateMissionSelectionFarmer -= OnInstantiateMissionSelectionCharacter;
        EventManager.InstantiateVehicle -= OnSniperInstantiated;
        EventManager.InstantiateStartMenuVehicle -= OnVehicleInstantiated;
        EventManager.DestroyCurrentObject -= DestroyCurrentObject;
        EventManager.DestroyAllCurrentObject -= DestroyAllObject;
        EventManager.HideCurrentObject -= HideCurrentObject;
    }

    public void OnStartMenuCharacterInstantiated(SceneObject model) => OnCharacterInstantiated(model);
    public void OnInstantiateMissionSelectionCharacter(SceneObject model) => OnCharacterInstantiated(model);

    /// <summary>
    /// Adds to the list without removing earlier models, so several can stand together; the stored
    /// customization follows the last farmer announced and becomes null if that model has no such
    /// component.
    /// </summary>
    public void OnCharacterInstantiated(SceneObject model)
    {
        _currentObject.Add(model);
        _currentCharacterCustomization = model.GetComponent<CharacterCustomization>();
    }

    /// <summary>
    /// Answers InstantiateVehicle: the new vehicle replaces everything shown, farmers included, and
    /// the camera moves to it.
    /// </summary>
    public void OnSniperInstantiated(SceneObject model)
    {
        // Must come before the Add, or the new model would be destroyed with the old ones.
        DestroyAllObject();
        _currentObject.Add(model);
        _currentVehicleCustomization = model.GetComponent<VehicleCustomization>();
        var orbit = _cameraOrbit.Alive();
        orbit?.ResetPreviousCameraFocus();
        orbit?.SetViewPoint(CameraFocus.VehicleZoomOutView);
        // Works on the customization stored above, so it turns the new vehicle and not the one
        // just destroyed.
        ResetVehicleRotation();
    }

    /// <summary>
    /// Unlike OnSniperInstantiated, leaves the other models and the camera as they are.
    /// </summary>
    public void OnVehicleInstantiated(SceneObject model)
    {
        _currentObject.Add(model);
        _currentVehicleCustomization = model.GetComponent<VehicleCustomization>();
    }

    /// <summary>
    /// A model missing from the list is still destroyed, and one already dead is only taken off the
    /// list.
    /// </summary>
    public void DestroyCurrentObject(SceneObject model)
    {
        _currentObject.Remove(model);
        if (model.Alive() != null) SceneObject.Destroy(model);
    }

    /// <summary>
    /// Clears the list after the loop, because changing a List while foreach walks it throws.
    /// </summary>
    public void DestroyAllObject()
    {
        foreach (var model in _currentObject)
            if (model.Alive() != null) SceneObject.Destroy(model);
        _currentObject.Clear();
    }

    /// <summary>
    /// Hidden models stay listed, so a later notice can still destroy them.
    /// </summary>
    public void HideCurrentObject()
    {
        foreach (var model in _currentObject) model.Alive()?.SetActive(false);
    }

    public void ResetStartMenuCharacters() => ResetBackdrop(CameraFocus.StartMenuView);

    public void ResetMissionSelectionMenuCharacters() => ResetBackdrop(CameraFocus.MissionSelectionMenu);

    /// <summary>
    /// The view changes only when a living farmer is there, but the orbit's own position returns to
    /// the origin in either case.
    /// </summary>
    void ResetBackdrop(CameraFocus view)
    {
        var farmer = _currentCharacterCustomization.Alive();
        if (farmer != null)
        {
            RestAngle(farmer.RotationScript);
            _cameraOrbit.Alive()?.SetViewPoint(view);
        }
        var orbit = _cameraOrbit.Alive();
        if (orbit != null) orbit.Transform.Position = System.Numerics.Vector3.Zero;
    }

    /// <summary>
    /// Without a farmer the camera keeps its present view, unlike SetCharacterViewPoint, which
    /// moves it anyway.
    /// </summary>
    public void ResetCharacterRotation()
    {
        var farmer = _currentCharacterCustomization.Alive();
        if (farmer == null) return;
        RestAngle(farmer.RotationScript);
        _cameraOrbit.Alive()?.SetViewPoint(CameraFocus.CharacterFullBodyView);
    }

    public void SetCharacterViewPoint(CameraFocus focus)
    {
        var farmer = _currentCharacterCustomization.Alive();
        if (farmer != null) RestAngle(farmer.RotationScript);
        else Log.Warning("MenuItemReferencesManager: no farmer in the showroom for the view " + focus);
        _cameraOrbit.Alive()?.SetViewPoint(focus);
    }

    public void ResetVehicleRotation()
    {
        var vehicle = _currentVehicleCustomization.Alive();
        if (vehicle != null) RestAngle(vehicle.RotationScript);
    }

    public void SetVehicleViewPoint(CameraFocus focus) => _cameraOrbit.Alive()?.SetViewPoint(focus);

    /// <summary>
    /// Uses the turntable's own autoRotationY as the rest angle; a missing or dead turntable is
    /// skipped.
    /// </summary>
    static void RestAngle(ObjectRotate? turntable)
    {
        var t = turntable.Alive();
        t?.SetToSpecificAngle(t.autoRotationY);
    }
}
