/*
 * Turns a falling texel count into bales and mission progress. DOTask switches work on and off
 * together with the sound and the collector object. OnFrame compares the count with a target that
 * drops by one quota per bale, and SetOpenedState makes the bale. Delayed calls then run
 * SetClosedState and CanControl, and canControl blocks another bale until that chain ends.
 */
using System.Numerics;
using Furrowdale.Data;
using Furrowdale.Flow;
using Furrowdale.Missions;
using Furrowdale.Platform.Animation;
using Furrowdale.Platform.Audio;
using Furrowdale.Platform.Objects;

namespace Furrowdale.Machinery;

/// <summary>
/// The towed baler: working, its collector picks up the windrows; every 30,000 texels collected the door
/// opens and a bale of the field's crop drops out. Enough bales complete the mission.
/// </summary>
public sealed class BalerController : VehicleComponents
{
    public int quantityToCollect = 30000;
    public SoundSource? machineAudioSource;
    public SoundClip? machineOnClip;
    public CropType cropType;
    public SceneObject? collector;
    public SceneObject?[] roll = Array.Empty<SceneObject?>();
    public Transform? rollTransform;
    public SceneObject? RollK;
    public ChannelCounterText? channelCounter;
    public float targetCount;
    public bool isTargetUpdated;
    public int collectedBundle;
    public bool isTaskCompleted;
    public bool isOpen;
    public bool canControl = true;
    public TaskToDo? navigation;
    public Animator? anim;
    public MainCanvas? mainCanvas;

    protected override void OnStart()
    {
        mainCanvas = HudMainCanvas;
        anim ??= GetComponent<Animator>();
        if (navigation != null) TaskToDoHandler.Instance?.ReplaceNavigationTask(TaskToDoType.Baler, navigation, false);
        canControl = true;
        // Matches isOpen, which is false by default, so the pick-up stays off until DOTask first
        // opens the baler.
        collector?.SetActive(false);
    }

    public override void DOTask()
    {
        // Each call toggles; isActivate, the work speed, the sound and the collector all follow
        // the new value.
        isOpen = !isOpen;
        isActivate = isOpen;
        ApplyWorkSpeed(vehicle.Alive(), isOpen);
        if (machineAudioSource != null)
        {
            if (isOpen)
            {
                machineAudioSource.Clip = machineOnClip;
                machineAudioSource.Loop = true;
                machineAudioSource.Play();
            }
            else machineAudioSource.Stop();
        }
        collector?.SetActive(isOpen);
    }

    public override void SetCropType(int crop) => cropType = (CropType)crop;

    public void ApplySpeed(VDR_CarControllerV3 vehicle, float speed)
    {
        vehicle.SetMaxSpeed(speed);
        isActivate = isOpen;
    }

    public override void OnAttach(VDR_CarControllerV3 vehicle)
    {
        this.vehicle = vehicle;
        HoldVehicleBriefly(vehicle, kinematic: false);
        if (navigation.Alive() is { } marker) TaskToDoHandler.Instance?.OnTaskCompletion(marker);
    }

    /// <summary>Each frame: follows the collect bar's count, makes a bale every quota, shows the progress to the next.</summary>
    protected override void OnFrame()
    {
        if (channelCounter.Alive() == null)
        {
            channelCounter = SceneObject.FindObjectOfType<ChannelCounterText>();
            return;
        }
        float taskCount = channelCounter!.taskCount;
        if (!isTargetUpdated)
        {
            if (taskCount > 0f)
            {
                // The count falls as windrows are collected, so the target lies one quota below
                // it: a first count of 100000 gives 70000, and the bale after that is due below
                // 40000.
                targetCount = taskCount - quantityToCollect;
                isTargetUpdated = true;
            }
        }
        else if (taskCount < targetCount)
        {
            targetCount -= quantityToCollect;
            SetOpenedState();
        }
        mainCanvas ??= HudMainCanvas;
        // With target 70000 and quota 30000, a count of 85000 shows 0.5; the value nears 1 as the
        // count falls to the target.
        mainCanvas?.ShowCollectPercentage(1f - (taskCount - targetCount) / quantityToCollect);
    }

    /// <summary>Opens the door and drops a bale, unless the door cycle is still running; enough bales complete the mission.</summary>
    public void SetOpenedState()
    {
        // BalerCollector calls this from its own target too, so this gate lets only the first call
        // within a door cycle make and count a bale.
        if (!canControl) return;
        canControl = false;
        if (anim != null)
        {
            anim.ApplyRootMotion = true;
            anim.SetTrigger("Open");
        }
        collectedBundle++;
        int kind = (int)cropType;
        // A crop without a live model, or a missing rollTransform, drops no bale, yet the bundle
        // is already counted.
        if (kind >= 0 && kind < roll.Length && roll[kind].Alive() is { } model && rollTransform != null)
        {
            var bale = SceneObject.Instantiate(model, rollTransform.Position, rollTransform.Rotation, null);
            bale.SetActive(true);
            RollK = bale;
        }
        mainCanvas ??= HudMainCanvas;
        mainCanvas?.ShowObjectiveBar("Make Wheat Bundles", collectedBundle, DataConstants.percentageRequired);
        CallLater(nameof(SetClosedState), 5f);
        // The latch keeps later bales from completing the mission again.
        if (collectedBundle >= DataConstants.percentageRequired && !isTaskCompleted)
        {
            isTaskCompleted = true;
            machineAudioSource?.Stop();
            EventManager.MissionComplete(5);
            mainCanvas?.DisableAllProgressBars();
        }
    }

    public void SetClosedState()
    {
        if (anim != null)
        {
            anim.ApplyRootMotion = false;
            anim.SetTrigger("Close");
        }
        // Together with the 5 s before closing, the door cycle lasts 7.625 s before another bale
        // is accepted.
        CallLater(nameof(CanControl), 2.625f);
    }

    public void CanControl() => canControl = true;
}
