using System.Collections;
using System.Numerics;
using Furrowdale.Flow;
using Furrowdale.Missions;
using Furrowdale.Platform.Animation;
using Furrowdale.Platform.Audio;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Physics;
using Furrowdale.Platform.Routines;
using Furrowdale.Platform.Storage;
using Furrowdale.Platform.Time;

namespace Furrowdale.Machinery;

/// <summary>
/// The towed grain dumper: its load rises while the harvester's pipe fills it and falls while it tips at
/// the dump point; emptying it completes the mission.
/// </summary>
public sealed class DumperController : VehicleComponents
{
    /// <summary>The load's height scale when full.</summary>
    public const float FullLoadHeight = 0.36176f;

    public Joint? joint;
    /// <summary>The grain sound.</summary>
    public SoundSource? audioSource;
    /// <summary>The grain load, scaled in height.</summary>
    public Transform? cropBoxTransform;
    public SceneObject? extensionParticle;
    public SceneObject? smokeParticle;
    public float wheatFillingDuration = 2f;
    public TaskToDo? navigation;
    public Animator? anim;
    public PhysicsBody? rb;
    public bool isDOTaskAllow = true;

    protected override void OnStart()
    {
        anim ??= GetComponent<Animator>();
        rb ??= GetComponent<PhysicsBody>();
        isDOTaskAllow = true;
        if (navigation.Alive() is { } marker) TaskToDoHandler.Instance?.ReplaceNavigationTask(TaskToDoType.Dumper, marker, false);
        if (Transform.Parent is { } parent) Transform.SetParent(parent.Parent, true);
    }

    public override void OnAttach(VDR_CarControllerV3 vehicle)
    {
        this.vehicle = vehicle;
        HoldVehicleBriefly(vehicle, kinematic: false);
        if (rb.Alive() is { } body) body.IsKinematic = false;
        if (navigation.Alive() is { } marker) TaskToDoHandler.Instance?.OnTaskCompletion(marker);
    }

    /// <summary>The grain pipe fills the dumper: the load rises to full over the filling time.</summary>
    public void GetMaterialFromHarvester() => StartRoutine(ScaleLoad(FullLoadHeight));

    /// <summary>The do-task button at the dump point: the body tips and empties, then the mission completes.</summary>
    public override void DOTask()
    {
        var hud = GameStateMenusManager.instance.Alive()?.gameplayUIManager.Alive();
        hud?.vdrCanvas.Alive()?.doTaskButton.Alive()?.SetActive(false);
        hud?.droneCanvas.Alive()?.doDroneTaskButton.Alive()?.SetActive(false);
        if (!isDOTaskAllow) return;
        isDOTaskAllow = false;
        if (anim.Alive() is { } a)
        {
            a.ApplyRootMotion = true;
            a.SetTrigger("Open");
        }
        StartRoutine(Dump());
    }

    IEnumerator Dump()
    {
        yield return Wait.Seconds(2.5f);
        smokeParticle.Alive()?.SetActive(true);
        yield return Wait.Seconds(0.5f);
        extensionParticle.Alive()?.SetActive(true);
        yield return ScaleLoad(0f);
        extensionParticle.Alive()?.SetActive(false);
        smokeParticle.Alive()?.SetActive(false);
        if (anim.Alive() is { } a)
        {
            a.ApplyRootMotion = false;
            a.SetTrigger("Close");
        }
        CallLater(nameof(AllowTask), 2f);
        if (GameStateMenusManager.instance.Alive() is { } coordinator) coordinator.SetPlayerControl(PlayerControl.UnFreeze, 0.5f);
        else Log.Info("GameStateMenusManager.instance is missing");
        EventManager.MissionComplete(2);
    }

    /// <summary>Called by name 2 s after the body closes: a new dump is allowed.</summary>
    public void AllowTask() => isDOTaskAllow = true;

    /// <summary>The load's height scale moves from where it is to the target over the filling time; x and z are kept.</summary>
    IEnumerator ScaleLoad(float target)
    {
        if (cropBoxTransform == null) yield break;
        var load = cropBoxTransform;
        float from = load.LocalScale.Y;
        float elapsed = 0f;
        while (true)
        {
            float k = wheatFillingDuration > 0f ? Math.Clamp(elapsed / wheatFillingDuration, 0f, 1f) : 1f;
            var s = load.LocalScale;
            load.LocalScale = new Vector3(s.X, from + (target - from) * k, s.Z);
            if (k >= 1f) yield break;
            yield return null;
            elapsed += Clock.DeltaTime;
        }
    }
}
