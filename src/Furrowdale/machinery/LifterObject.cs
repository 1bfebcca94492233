using System.Numerics;
using Furrowdale.Missions;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Physics;
using Furrowdale.Platform.Storage;
using Furrowdale.Platform.UI;

namespace Furrowdale.Machinery;

/// <summary>
/// Goods the forks can take: lowered forks that meet the item square on (within <see cref="requiredAngle"/>
/// of a right angle) lift it onto the forks; the end of a lowering sets it down again, unless it went into
/// a loader meanwhile.
/// </summary>
public sealed class LifterObject : Component
{
    public bool isLifted;
    public bool isLiftable = true;
    /// <summary>The allowed deviation from a right angle between item and forks, in degrees.</summary>
    public float requiredAngle = 12f;
    public bool isParticle;
    /// <summary>The item's highlight.</summary>
    public SceneObject? particle;
    public TaskToDo? navigation;
    /// <summary>The item's local pose on the forks.</summary>
    public Vector3 position;
    public Quaternion rotation = Quaternion.Identity;
    public LifterController? lifterController;
    public TaskToDo? parentTaskToDo;
    public LiftableItems? liftableItems;
    public bool isLoadedAtLoader;
    /// <summary>The last measured angle between item and forks, 0 to 180 degrees.</summary>
    public float angle;
    public bool usePickEvent;
    public UiEvent onPickEvent = new();

    Transform? _home;

    protected override void OnStart()
    {
        _home = Transform.Parent;
        parentTaskToDo = Transform.Parent?.Object.GetComponentInParent<TaskToDo>();
        liftableItems = Object.GetComponentInParent<LiftableItems>();
        if (liftableItems == null) Log.Warning("liftableItems in parent Missing!");
        else if (!liftableItems.liftableitem.Contains(this)) liftableItems.liftableitem.Add(this);
        particle?.SetActive(isParticle);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("LiftObject") && isLiftable) TryLift(other);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (other.CompareTag("LiftObject") && isLiftable && !isLifted) TryLift(other);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag("LiftObject") || !isLiftable || !isLifted) return;
        if (lifterController.Alive()?.lifterObject == this) return;   // on the forks: part of the same body now
        CallLater(nameof(IsNotLifted), 1f);
    }

    /// <summary>Folds the yaw difference of two rotations into 0 to 180 degrees.</summary>
    public static float YawDifference(Quaternion a, Quaternion b)
    {
        float d = MathF.Abs(MathUtil.ToEuler(a).Y - MathUtil.ToEuler(b).Y) % 360f;
        return d > 180f ? 360f - d : d;
    }

    void TryLift(Collider forks)
    {
        lifterController ??= forks.Object.GetComponentInParent<LifterController>();
        var lifter = lifterController.Alive();
        if (lifter == null || lifter.isActivate) return;
        angle = YawDifference(Transform.Rotation, forks.Transform.Rotation);
        if (!(angle > 90f - requiredAngle && angle < 90f + requiredAngle) || isLifted) return;
        isLifted = true;
        CancelCalls(nameof(IsNotLifted));
        if (lifter.isLoaded || !lifter.isAttach) return;

        if (navigation.Alive() is { } marker)
        {
            navigation = null;
            TaskToDoHandler.Instance?.OnTaskCompletion(marker);
            SceneObject.Destroy(marker.Object);
        }
        if (usePickEvent) onPickEvent.Invoke();
        particle?.SetActive(false);
        lifter.lifterObject = this;
        Transform.SetParent(forks.Transform, false);
        Transform.LocalPosition = position;
        Transform.LocalRotation = rotation;
        lifter.MoveForks(true);
        lifter.isLoaded = true;
        if (liftableItems != null)
            foreach (var item in liftableItems.liftableitem)
                item.Alive()?.particle?.SetActive(false);
        if (GetComponent<PhysicsBody>() is { } body)
        {
            body.Enabled = false;
            SceneObject.Destroy(body);
        }
    }

    /// <summary>The end of a lowering: off the forks onto a heavy body of its own, unless it sits in a loader.</summary>
    public void Release()
    {
        if (!isLoadedAtLoader)
        {
            Transform.SetParent(_home is { Object.IsAlive: true } ? _home : null, true);
            if (GetComponent<PhysicsBody>() is { } body && body.IsAlive) body.Mass = 1500f;
            else Object.AddComponent<PhysicsBody>(b => b.Mass = 1500f);
        }
        if (lifterController.Alive() is { } lifter) lifter.isLoaded = false;
    }

    /// <summary>A loader took the item: the forks go down without it, the rest of the group lights up.</summary>
    public void OnLoadedAtLoader()
    {
        isLoadedAtLoader = true;
        particle?.SetActive(false);
        lifterController.Alive()?.DOTask();
        if (liftableItems != null)
        {
            liftableItems.liftableitem.Remove(this);
            foreach (var item in liftableItems.liftableitem)
                item.Alive()?.particle?.SetActive(true);
        }
        Enabled = false;
    }

    /// <summary>Called by name, and for the content: the item may be lifted again.</summary>
    public void IsNotLifted() => isLifted = false;
}
