using System.Collections;
using Furrowdale.Flow;
using Furrowdale.Missions;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.VehiclePhysics;
using Furrowdale.Platform.Routines;

namespace Furrowdale.Machinery;

/// <summary>
/// The game's drivable vehicle: engine start and stop with their notices (every start raises
/// VehicleStart, every stop VehicleStop), the fuel cut, auto-drive, heavy-trailer drag, and the coupled
/// implements.
/// </summary>
public sealed class VDR_CarControllerV3 : DrivableVehicle
{
    public VehicleType vehicleType = VehicleType.Tractor;
    public bool isHarvestOn;
    /// <summary>The implement whose reach trigger the vehicle entered last.</summary>
    public VDR_TruckTrailer? canBeAttachTrailer;
    public VDR_TruckTrailer? attachedTrailer;
    public FrontComponent? frontComponent;
    public AttachmentTransforms? attachmentTransforms;
    /// <summary>The harvester's machine parts; none on other vehicles.</summary>
    public HarvesterComponents? harvesterComponents;
    /// <summary>The vehicle's visible trailer attach point.</summary>
    public SceneObject? attacher;
    /// <summary>The HUD's vehicle panel, looked up on first use from the coordinator's HUD root.</summary>
    public VDRCanvas? vdrCanvas;

    Routine? _delayedStart;

    /// <summary>Engine off, fuel input 0, a pending delayed start cancelled, then VehicleStop (even when already off).</summary>
    public void KillEngine()
    {
        CancelDelayedStart();
        EngineRunning = false;
        FuelInput = 0f;
        EventManager.VehicleStop();
    }

    /// <summary>Nothing if the engine runs; otherwise on at once (instant) or by the delayed start.</summary>
    public void StartEngine(bool instant)
    {
        if (EngineRunning) return;
        if (instant) InstantStart();
        else StartEngineDelayed();
    }

    /// <summary>Engine on, fuel input 1, VehicleStart, then the zoom slider follows the camera.</summary>
    public void InstantStart()
    {
        EngineRunning = true;
        FuelInput = 1f;
        EventManager.VehicleStart();
        SetCameraFocus();
    }

    public void KillOrStartEngine()
    {
        if (EngineRunning) KillEngine();
        else StartEngineDelayed();
    }

    public void SetEngine(bool on)
    {
        if (on) StartEngineDelayed();
        else KillEngine();
    }

    /// <summary>The delayed start: zoom slider; the start sound; one second later the engine runs (VehicleStart).</summary>
    public override void StartEngineDelayed()
    {
        CancelDelayedStart();
        _delayedStart = StartRoutine(DelayedStart());
    }

    IEnumerator DelayedStart()
    {
        SetCameraFocus();
        if (EngineRunning)
        {
            yield return Wait.Seconds(1f);
            yield break;
        }
        EngineStartSound?.Play();
        yield return Wait.Seconds(1f);
        InstantStart();
        yield return Wait.Seconds(1f);
        _delayedStart = null;
    }

    void CancelDelayedStart()
    {
        if (_delayedStart != null) StopRoutine(_delayedStart);
        _delayedStart = null;
    }

    /// <summary>The HUD zoom slider takes the active camera's zoom.</summary>
    public void SetCameraFocus()
    {
        var manager = VehicleSceneManager.Instance;
        var cam = manager?.ActivePlayerCamera ?? SceneObject.FindObjectOfType<VehicleCamera>();
        var controls = manager?.ActivePlayerMobileControls as VDR_MobileButtons ?? SceneObject.FindObjectOfType<VDR_MobileButtons>();
        if (cam != null && controls?.camSlider is { } slider) slider.Value = cam.Zoom;
    }

    /// <summary>Toggles auto-drive (permanent throttle) and the HUD picture.</summary>
    public void AutoAccelerate()
    {
        PermanentGas = !PermanentGas;
        VDR_MobileButtons.ShowAutoDrive(PermanentGas);
    }

    /// <summary>Uncouples the towed implement, then the HUD hides the do-task and attach buttons.</summary>
    public void DetachTrailer()
    {
        if (attachedTrailer.Alive() is not { } trailer) return;
        trailer.DelayDetachTrailer();
        vdrCanvas ??= GameStateMenusManager.instance.Alive()?.gameplayUIManager.Alive()?.vdrCanvas.Alive();
        if (vdrCanvas.Alive() is { } canvas) canvas.OnDettachTrailer();
        else VDR_MobileButtons.OnTrailerDetached();
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        attacher?.SetActive(true);
    }

    protected override void OnBecamePlayer() => StartRoutine(RefreshHarvestAtEndOfFrame());

    IEnumerator RefreshHarvestAtEndOfFrame()
    {
        yield return Wait.EndOfFrame;
        VDR_MobileButtons.Active?.SetHarvestState();
    }

    /// <summary>Each input step: the fuel cut, auto-drive, and the heavy trailer's drag.</summary>
    protected override void OnInputStep(float dt)
    {
        if (FuelInput <= 0f && EngineRunning)
        {
            EngineRunning = false;
            FuelInput = 0f;
            EventManager.VehicleStop();
        }
        if (PermanentGas)
        {
            if (Inputs.Throttle > 0f || Inputs.Brake == 1f)
            {
                PermanentGas = false;
                VDR_MobileButtons.ShowAutoDrive(false);
            }
            Inputs.Throttle = 1f;
        }
        if (attachedTrailer.Alive() is { isHeavyTrailer: true } trailer)
        {
            if (Direction < 0 && Inputs.Brake == 1f)
            {
                trailer.isDragReset = false;
                if (trailer.currentDrag <= trailer.maxdrag)
                {
                    trailer.currentDrag += trailer.dragSpeed * dt;
                    trailer.SetDrag(trailer.currentDrag);
                }
            }
            else if (Inputs.Throttle == 1f && Launched != 0f && !trailer.isDragReset)
            {
                trailer.isDragReset = true;
                trailer.currentDrag = 0f;
                trailer.SetDrag(0f);
            }
        }
    }
}
