using System.Numerics;
using Furrowdale.Flow;
using Furrowdale.Missions;
using Furrowdale.Platform.Animation;
using Furrowdale.Platform.Audio;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.VehiclePhysics;
using Furrowdale.Platform.Physics;
using Furrowdale.Platform.Storage;

namespace Furrowdale.Machinery;

/// <summary>
/// The fork lifter a tractor carries in front. Driving its front trigger up to the lifter offers the attach
/// button; attached, the forks rise and lower in 2.67 s on the front task button, and an item on the forks
/// is let go at the end of a lowering. Dropped, it stands on its own body again.
/// </summary>
public sealed class LifterController : FrontComponent
{
    /// <summary>How long the forks take to rise or lower, in seconds.</summary>
    public const float ForkMoveSeconds = 2.666667f;

    public Animator? anim;
    public PhysicsBody? rb;
    public BoxCollider? boxCollider;
    public Vector3 offSetPosition;
    public Vector3 offSetRotation;
    /// <summary>A trigger while carried, solid when dropped.</summary>
    public BoxCollider? lowCollider;
    /// <summary>The forks hold an item.</summary>
    public bool isLoaded;
    /// <summary>False while the forks move.</summary>
    public bool isSwitchable = true;
    public LifterObject? lifterObject;
    public SoundSource? audioSource;
    public SoundClip? forkliftClip;
    public TaskToDo? navigation;

    Transform? _home;

    protected override void OnStart()
    {
        anim ??= GetComponent<Animator>();
        rb ??= GetComponent<PhysicsBody>();
        boxCollider ??= GetComponent<BoxCollider>();
        isSwitchable = true;
        _home = Transform.Parent;
        if (navigation != null) TaskToDoHandler.Instance?.ReplaceNavigationTask(TaskToDoType.Picker, navigation, false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("FrontAttachment") || isAttach) return;
        AttachFrontButton?.SetActive(true);
        vehicle = ActivePlayerVehicle;
        if (vehicle != null) vehicle.frontComponent = this;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag("FrontAttachment") && !isAttach) AttachFrontButton?.SetActive(false);
    }

    public override void Attach()
    {
        vehicle ??= ActivePlayerVehicle;
        if (vehicle.Alive() is not { } car)
        {
            Log.Warning("Lifter attach: no vehicle to carry it");
            return;
        }
        isAttach = true;
        VehiclePanel?.OnAttachedFrontLifter();
        if (rb.Alive() is { } body)
        {
            body.Enabled = false;
            SceneObject.Destroy(body);
        }
        rb = null;
        if (lowCollider != null) lowCollider.IsTrigger = true;
        Transform.SetParent(car.Transform, false);
        Transform.LocalPosition = offSetPosition;
        Transform.LocalEulerAngles = offSetRotation;
        if (navigation.Alive() is not { } marker) return;
        navigation = null;
        TaskToDoHandler.Instance?.OnTaskCompletion(marker);
        EventManager.BlueprintActivate(false);
        AttachFrontButton?.SetActive(false);
    }

    /// <summary>Drops the lifter where it stands; raised forks are lowered first and the drop waits for them.</summary>
    public override void Detach()
    {
        if (!isSwitchable || !isAttach) return;
        isAttach = false;
        if (isActivate)
        {
            MoveForks(false);
            CallLater(nameof(DropLifter), ForkMoveSeconds);
        }
        else DropLifter();
        VehiclePanel?.OnDettachFront();
        if (boxCollider != null) boxCollider.Enabled = true;
    }

    /// <summary>Called by name: the lifter leaves the vehicle and stands on a body of its own that cannot pitch.</summary>
    public void DropLifter()
    {
        Transform.SetParent(_home is { Object.IsAlive: true } ? _home : null, true);
        rb = Object.AddComponent<PhysicsBody>(b =>
        {
            b.Mass = 150f;
            b.Constraints = BodyConstraints.FreezeRotationX;
        });
        if (lowCollider != null) lowCollider.IsTrigger = false;
        if (vehicle.Alive() is { } car && car.frontComponent == this) car.frontComponent = null;
        vehicle = null;
    }

    /// <summary>The front task button: raises lowered forks, lowers raised ones; nothing while they move.</summary>
    public override void DOTask()
    {
        if (!isSwitchable) return;
        MoveForks(!isActivate);
    }

    /// <summary>Starts a fork move up or down; the move ends <see cref="ForkMoveSeconds"/> later.</summary>
    internal void MoveForks(bool up)
    {
        CancelCalls();
        isSwitchable = false;
        if (anim != null)
        {
            anim.Enabled = true;
            anim.SetTrigger(up ? "Up" : "Down");
        }
        vehicle ??= ActivePlayerVehicle;
        if (forkliftClip != null) audioSource?.PlayOnce(forkliftClip);
        CallLater(nameof(ActiveSwitchable), ForkMoveSeconds);
    }

    /// <summary>Called by name at the end of a fork move: a lowering lets the item go, a raise marks the forks up.</summary>
    public void ActiveSwitchable()
    {
        if (isActivate)
        {
            lifterObject.Alive()?.Release();
            lifterObject = null;
            isActivate = false;
        }
        else isActivate = true;
        if (anim != null) anim.Enabled = false;
        isSwitchable = true;
    }

    /// <summary>For the content: the vehicle whose collider this is carries the lifter at once.</summary>
    public void PickUpLifter(Collider collider)
    {
        if (collider.Object.GetComponentInParent<VDR_CarControllerV3>() is not { } car)
        {
            Log.Warning("PickUpLifter: no vehicle among the collider's parents");
            return;
        }
        vehicle = car;
        car.frontComponent = this;
        if (boxCollider != null) boxCollider.Enabled = false;
        Attach();
    }

    /// <summary>For the content: the forks count as empty.</summary>
    public void ResetController() => isLoaded = false;

    static VDR_CarControllerV3? ActivePlayerVehicle => VehicleSceneManager.Instance?.ActivePlayerVehicle as VDR_CarControllerV3;

    static VDRCanvas? VehiclePanel => GameStateMenusManager.instance.Alive()?.gameplayUIManager.Alive()?.vdrCanvas.Alive();

    static SceneObject? AttachFrontButton => VehiclePanel?.attachFrontButton.Alive();
}
