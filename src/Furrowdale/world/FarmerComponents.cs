using Furrowdale.Missions;
using Furrowdale.Platform.Animation;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.AnimalController;
using Furrowdale.Platform.Packages.CinematicCamera;

namespace Furrowdale.World;

/// <summary>
/// The hub of the farmer on foot: it gathers the farmer's parts at creation, turns the free-look camera to
/// look forward, and drops the carried task object.
/// </summary>
public sealed class FarmerComponents : Component
{
    /// <summary>The animator bool that the carrying clips follow.</summary>
    public const string CarryParameter = "Carry";

    public AnimalBody? mAnimal;
    public HandSlotManager? mWeaponManager;
    public AnimationIDController? animationIDController;
    public FarmerProps? farmerProps;
    public PlayerHooks? playerHooks;
    /// <summary>The task object the farmer carries, or none.</summary>
    public TaskObjects? taskObjects;
    /// <summary>True while the farmer handles a task object.</summary>
    public bool isBusy;
    internal FreeLookCamera? freeLookCamera;

    public FreeLookCamera? FreeLook => freeLookCamera.Alive();

    protected override void OnCreate()
    {
        mAnimal ??= GetComponent<AnimalBody>();
        mWeaponManager ??= GetComponent<HandSlotManager>();
        animationIDController ??= GetComponent<AnimationIDController>();
        farmerProps ??= GetComponent<FarmerProps>();
        playerHooks ??= GetComponent<PlayerHooks>();
        freeLookCamera ??= GetComponentInChildren<FreeLookCamera>(true);
        SetCameraToForward();
    }

    /// <summary>The camera starts behind the farmer at mid height.</summary>
    public void SetCameraToForward()
    {
        var camera = freeLookCamera.Alive();
        if (camera == null) return;
        camera.XAxisValue = Transform.LocalEulerAngles.Y - 90f;
        camera.YAxisValue = 0.5f;
        camera.Snap();
    }

    /// <summary>Frame: the carrying clips follow whether a task object is in hand.</summary>
    protected override void OnFrame()
    {
        var animator = mAnimal.Alive()?.Animator.Alive();
        if (animator != null && animator.HasParameter(CarryParameter)) animator.SetBool(CarryParameter, taskObjects.Alive()?.isPicked == true);
    }

    public void DropObject()
    {
        var carried = taskObjects.Alive();
        if (carried == null) return;
        carried.DropTaskObject(carried.delayTime);
        taskObjects = null;
    }

    /// <summary>Plays an ability of the current mode, then drops; without a carried object nothing happens.</summary>
    public void DropObject(int AbilityIndex)
    {
        if (taskObjects.Alive() == null) return;
        mAnimal.Alive()?.ActivateAbility(AbilityIndex);
        DropObject();
    }

    /// <summary>
    /// Before the farmer object goes (a switch to a machine, a respawn): the carried task object is put down
    /// where it is, so it is not destroyed with the farmer's hand.
    /// </summary>
    public void ReleaseTaskObject()
    {
        taskObjects.Alive()?.DropAtOnce();
        taskObjects = null;
        isBusy = false;
    }
}
