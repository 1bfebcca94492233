/*
 * Runs a towed implement that DOTask toggles between raised and working. OnStart looks up the HUD
 * and the player's vehicle and begins with the cutters off, and OnAttach records the vehicle that
 * tows it. DOTask flips isActivate, which OnPhysicsStep then reads to turn the tines and switch
 * the soil effect. Without a live vehicle the physics step does nothing, the share test included.
 */
using Furrowdale.Missions;
using Furrowdale.Platform.Animation;
using Furrowdale.Platform.Effects;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.Painting;
using Furrowdale.Platform.Physics;

namespace Furrowdale.Machinery;

/// <summary>
/// The towed cultivator: lowered, its tines turn with the trailer's wheels, its cutter colliders and soil
/// brush work the field and soil flies while it moves; each physics step it tests the worked share.
/// </summary>
public sealed class CultivatorController : VehicleComponents
{
    public ParticleSystem? particle;
    public Transform? cutter;
    public BoxCollider[] cutterCollider = Array.Empty<BoxCollider>();
    public TaskToDo? navigation;
    public ProgressBar? PaintProgressBar;
    public Animator? anim;
    public MainCanvas? mainCanvas;
    public bool lastParticleState;
    public bool isTaskComplete;

    protected override void OnStart()
    {
        mainCanvas = HudMainCanvas;
        PaintProgressBar = mainCanvas?.paintProgressBar;
        anim ??= GetComponent<Animator>();
        if (navigation != null) TaskToDoHandler.Instance?.ReplaceNavigationTask(TaskToDoType.Cultivator, navigation, false);
        vehicle = ActivePlayerVehicle;
        // Colliders and brushes start off whatever state the content gave them, so nothing is
        // worked before the first DOTask.
        SetCutters(false);
    }

    public override void DOTask()
    {
        vehicle ??= ActivePlayerVehicle;
        isActivate = !isActivate;
        ApplyWorkSpeed(vehicle, isActivate);
        anim?.SetTrigger(isActivate ? "Open" : "Close");
        particle?.Object.SetActive(isActivate);
        SetCutters(isActivate);
        // Forgets the state kept from the last pass. If it stayed true and the machine was already
        // rolling, the next step would see no change and never call Play on the effect just
        // switched on.
        if (isActivate) lastParticleState = false;
    }

    void SetCutters(bool on)
    {
        foreach (var c in cutterCollider)
        {
            // Slots without a live collider are skipped. The brush is looked up on the collider's
            // own object, so one placed elsewhere is not switched.
            if (c.Alive() is not { } collider) continue;
            collider.Enabled = on;
            if (collider.Object.GetComponent<PaintBrush>() is { } brush) brush.Enabled = on;
        }
    }

    public override void OnAttach(VDR_CarControllerV3 vehicle)
    {
        this.vehicle = vehicle;
        if (navigation.Alive() is { } marker)
        {
            marker.Enabled = false;
            TaskToDoHandler.Instance?.OnTaskCompletion(marker);
        }
        // The Animator is searched from this object upwards. A cultivator that is already working
        // gets no Attach trigger.
        if (!isActivate) Object.GetComponentInParent<Animator>()?.SetTrigger("Attach");
    }

    /// <summary>Each physics step: tines, soil particles and the worked-share test.</summary>
    protected override void OnPhysicsStep()
    {
        var towing = vehicle.Alive();
        if (towing == null) return;
        if (isActivate && towing.attachedTrailer.Alive() is { } trailer && cutter != null)
            cutter.LocalEulerAngles = new System.Numerics.Vector3(trailer.WheelRotation, 0f, 0f);
        if (isActivate && particle.Alive() is { } p)
        {
            bool moving = towing.Speed > 0.1f;
            // Play and Stop are called only when the state changes: speeds of 0, 0.5 and 0.6 on
            // successive steps give one Play, at 0.5.
            if (moving != lastParticleState)
            {
                if (moving) p.Play();
                else p.Stop();
                lastParticleState = moving;
            }
        }
        // Runs while raised too, since it does not depend on isActivate. The flag goes by
        // reference, so the test can keep its result between steps.
        TestWorkedShare(towing, PaintProgressBar, mainCanvas, ref isTaskComplete, _stopEffect ??= StopEffect);
    }

    Action? _stopEffect;     // made once, not on every step

    void StopEffect() => particle.Alive()?.Stop();
}
