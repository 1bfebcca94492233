/*
 * Runs a towed sowing implement around one switch, isOpen, which DOTask flips and passes on to the
 * work speed, animation, brush and particle object. OnStart must come first, since it finds the
 * HUD bar and animator and leaves the brush off. OnFrame does nothing until OnAttach or DOTask has
 * set the vehicle, then matches the particles to its speed and hands the bar and completion flag
 * to TestWorkedShare.
 */
using Furrowdale.Flow;
using Furrowdale.Missions;
using Furrowdale.Platform.Animation;
using Furrowdale.Platform.Effects;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.Painting;

namespace Furrowdale.Machinery;

/// <summary>The towed seed drill: open, its brush sows the field and seeds fall while it moves; it tests the worked share each frame.</summary>
public sealed class SeedDrillController : VehicleComponents
{
    public PaintBrush? painter;
    public SceneObject? particle;
    public ParticleSystem? particleEffect;
    public TaskToDo? navigation;
    public ProgressBar? PaintProgressBar;
    public MainCanvas? mainCanvas;
    public Animator? anim;
    public Mission? currentMission;
    public bool isOpen;
    public bool isTaskComplete;

    protected override void OnStart()
    {
        mainCanvas = HudMainCanvas;
        PaintProgressBar = mainCanvas?.paintProgressBar;
        anim ??= GetComponent<Animator>();
        particleEffect ??= particle?.GetComponent<ParticleSystem>();
        if (navigation != null) TaskToDoHandler.Instance?.ReplaceNavigationTask(TaskToDoType.Seed_Drill, navigation, false);
        currentMission = GameStateMenusManager.instance.Alive()?.currentMission;
        TogglePainter(false);
    }

    public override void DOTask()
    {
        // Only an unset vehicle is filled in, so the one given by OnAttach is kept.
        vehicle ??= ActivePlayerVehicle;
        isOpen = !isOpen;
        isActivate = isOpen;
        ApplyWorkSpeed(vehicle, isOpen);
        anim?.SetTrigger(isOpen ? "Open" : "Close");
        TogglePainter(isOpen);
        ToggleParticle(isOpen);
    }

    public void TogglePainter(bool on)
    {
        if (painter != null) painter.Enabled = on;
    }

    public void ToggleParticle(bool on) => particle?.SetActive(on);

    /// <summary>
    /// Sets the flags and speed limit only; brush, particles and animation stay as they are. As
    /// isOpen is now true, the next DOTask closes.
    /// </summary>
    public void ApplyTaskSpeed(VDR_CarControllerV3 vehicle, float speed)
    {
        isOpen = true;
        vehicle.SetMaxSpeed(speed);
        isActivate = true;
    }

    public void ApplyForwardSpeed(VDR_CarControllerV3 vehicle, float speed)
    {
        isOpen = false;
        vehicle.SetMaxSpeed(speed);
        isActivate = false;
    }

    public override void OnAttach(VDR_CarControllerV3 vehicle)
    {
        this.vehicle = vehicle;
        HoldVehicleBriefly(vehicle, kinematic: true);
        if (navigation.Alive() is { } marker)
        {
            marker.Enabled = false;
            TaskToDoHandler.Instance?.OnTaskCompletion(marker);
        }
    }

    /// <summary>Each frame: seed particles follow the speed; the worked-share test.</summary>
    protected override void OnFrame()
    {
        var towing = vehicle.Alive();
        if (towing == null) return;
        if (particleEffect.Alive() is { } p && particle.Exists() && particle!.ActiveInHierarchy)
        {
            // Speed 0 or below stops the emission; the IsPlaying tests keep Play and Stop from
            // being repeated every frame.
            if (towing.Speed > 0f && !p.IsPlaying) p.Play();
            else if (!(towing.Speed > 0f) && p.IsPlaying) p.Stop();
        }
        // The flag goes by ref, so a change made during the test lasts into later frames.
        TestWorkedShare(towing, PaintProgressBar, mainCanvas, ref isTaskComplete, _stopEffect ??= StopEffect);
    }

    Action? _stopEffect;     // made once, not on every step

    /// <summary>
    /// Hides the particle object but leaves isOpen and the brush alone, so the seeds return only
    /// after a close and a reopen through DOTask, or a direct ToggleParticle(true).
    /// </summary>
    void StopEffect() => particle?.SetActive(false);
}
