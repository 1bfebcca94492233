using System.Collections;
using Furrowdale.Flow;
using Furrowdale.Missions;
using Furrowdale.Platform.Animation;
using Furrowdale.Platform.Audio;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Physics;
using Furrowdale.Platform.Storage;
using Furrowdale.Platform.Time;

namespace Furrowdale.Machinery;

/// <summary>
/// A fuel station. A vehicle that drives in is offered the refuel button; the press blinks the screen and
/// freezes the player, and at black the vehicle stands at the pump while its tank fills from half a unit,
/// the HUD bar following the level. A station refuels once per scene.
/// </summary>
public sealed class VDR_FuelStation : Component
{
    /// <summary>Tank units added per second.</summary>
    public float refillSpeed = 1f;
    public Animator? workerAnim;
    public MainCanvas? mainCanvas;
    public VDR_CarControllerV3? targetVehicle;
    public float fuelTankCapacity;
    public bool isFuelTankSet;
    public bool isVehicleEntered;
    public bool isVehicleFulled;
    public bool isStartFilling;
    public bool isFuelAccessable;
    public TaskToDo? navigation;
    public SceneObject? particle;
    public SoundSource? audioSource;
    /// <summary>Where the vehicle stands while filling.</summary>
    public Transform? resetPosition;
    /// <summary>Goods handed to the pickup when the tank is full.</summary>
    public SceneObject? gasCan;
    public VDRCanvas? vdrCanvas;

    bool _listening;
    bool _waitingForBlack;
    bool _used;

    protected override void OnEnabled()
    {
        if (_listening || _used) return;
        EventManager.OnFuelStation += RefillFuel;
        _listening = true;
    }

    protected override void OnDisabled()
    {
        StopListening();
        ListenForBlack(false);
    }

    protected override void OnStart()
    {
        mainCanvas ??= Hud?.mainCanvas.Alive();
        isFuelAccessable = true;
    }

    void StopListening()
    {
        if (_listening) EventManager.OnFuelStation -= RefillFuel;
        _listening = false;
    }

    void ListenForBlack(bool on)
    {
        if (on == _waitingForBlack) return;
        if (on) EventManager.OnFadeToBlack += OnFadeToBlack;
        else EventManager.OnFadeToBlack -= OnFadeToBlack;
        _waitingForBlack = on;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Layer != LayerMask.NameToLayer("VDR")) return;
        if (isVehicleFulled && isStartFilling || targetVehicle.Alive() != null) return;
        if (other.Object.GetComponentInParent<VDR_CarControllerV3>() is not { } car) return;
        targetVehicle = car;
        isVehicleEntered = true;
        ListenForBlack(true);
        if (!isStartFilling) SetRefuelButton(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Layer != LayerMask.NameToLayer("VDR")) return;
        if (isStartFilling) return;   // the player is frozen at the pump; nothing leaves mid-fill
        ListenForBlack(false);
        if (isVehicleFulled) mainCanvas.Alive()?.EnableProgressBar(false);
        targetVehicle = null;
        isVehicleEntered = false;
        SetRefuelButton(false);
    }

    void SetRefuelButton(bool shown)
    {
        if (!isFuelAccessable) return;
        vdrCanvas ??= Hud?.vdrCanvas.Alive();
        vdrCanvas.Alive()?.SetFuelRefillButton(shown);
    }

    /// <summary>The refuel button: the station holding the vehicle blinks the screen and freezes the player; it refuels only once.</summary>
    public void RefillFuel()
    {
        if (!isVehicleEntered || targetVehicle.Alive() == null) return;
        _used = true;
        StopListening();
        particle?.SetActive(false);
        SetRefuelButton(false);
        isFuelAccessable = false;
        EventManager.Blink();
        Coordinator?.SetPlayerControl(PlayerControl.Freeze, 0f);
    }

    /// <summary>The blink is fully black: the vehicle goes to the pump and the fill starts.</summary>
    public void OnFadeToBlack()
    {
        if (isFuelAccessable) return;   // only a pressed station fills
        ListenForBlack(false);
        if (targetVehicle.Alive() is not { } car)
        {
            Log.Info("targetVehicle is null");
            Coordinator?.UnFreeze();
            return;
        }
        isStartFilling = true;
        workerAnim?.SetTrigger("Fill In");
        if (audioSource != null && !audioSource.IsPlaying) audioSource.Play();
        mainCanvas.Alive()?.EnableProgressBar(true);
        fuelTankCapacity = car.FuelTankCapacity;
        if (!isFuelTankSet)
        {
            car.FuelTank = 0.5f;
            isFuelTankSet = true;
        }
        if (resetPosition != null)
        {
            var body = car.Body;
            if (body != null) body.Interpolate = false;
            car.Transform.SetPositionAndRotation(resetPosition.Position, resetPosition.Rotation);
            if (body != null) body.Interpolate = true;
        }
        StartRoutine(Fill());
    }

    IEnumerator Fill()
    {
        while (isVehicleEntered && !isVehicleFulled && targetVehicle.Alive() is { } car)
        {
            float step = refillSpeed * Clock.DeltaTime;
            float capacity = fuelTankCapacity > 0f ? fuelTankCapacity : car.FuelTankCapacity;
            car.FuelTank = MathF.Min(car.FuelTank + step, capacity);
            mainCanvas.Alive()?.ShowPaintPercentage(capacity > 0f ? car.FuelTank / capacity : 1f);
            if (car.FuelTank + step >= capacity)
            {
                car.FuelTank = capacity;   // the last step would reach it: the tank is full, as the bar says
                isVehicleFulled = true;
                if (gasCan.Alive() is { } can)
                {
                    can.SetActive(false);
                    gasCan = null;
                    if (car.GetComponent<PickupLoader>() is { } loader) loader.LoadPickup(PickupLoadType.GasCan);
                    else Log.Warning("Fuel station: the vehicle has no PickupLoader; the gas can is not handed over");
                }
                ReadyToGo();
                yield break;
            }
            yield return null;
        }
    }

    void ReadyToGo()
    {
        mainCanvas.Alive()?.ShowPaintPercentage("Tank Filled", 1f);
        Coordinator?.UnFreeze();
        CallLater(nameof(DisablePercentage), 2f);
        workerAnim?.SetTrigger("Fill Out");
        audioSource?.Stop();
        isVehicleEntered = false;
        isStartFilling = false;
        isVehicleFulled = true;
        targetVehicle = null;
        SetRefuelButton(false);
        if (navigation.Alive() is { } marker)
        {
            navigation = null;
            TaskToDoHandler.Instance?.OnTaskCompletion(marker);
        }
    }

    /// <summary>Called by name 2 s after a fill: every HUD bar is hidden.</summary>
    public void DisablePercentage() => mainCanvas.Alive()?.DisableAllProgressBars();

    /// <summary>For the content: the station counts as not yet used by the last vehicle.</summary>
    public void ResetFuelStation() => isVehicleFulled = false;

    /// <summary>For the content: <see cref="ResetFuelStation"/> after a delay.</summary>
    public void ResetFuelStation(float delay) => CallLater(nameof(ResetFuelStation), delay);

    static GameStateMenusManager? Coordinator => GameStateMenusManager.instance.Alive();

    static GameplayUIManager? Hud => Coordinator?.gameplayUIManager.Alive();
}
