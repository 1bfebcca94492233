using System.Numerics;
using Furrowdale.Missions;
using Furrowdale.Platform.Animation;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Physics;
using Furrowdale.Platform.Storage;
using Furrowdale.Platform.Time;

namespace Furrowdale.Machinery;

/// <summary>
/// The towed loader trailer. Goods brought into its load zone slide from the entry slot (the last one) to
/// the next free slot, later ones faster; the goods that reach the entry slot fill it and the loader is
/// full. Uncoupled it stands still with its door triggers out; coupled it closes its door and rolls.
/// </summary>
public sealed class LoaderController : VehicleComponents
{
    /// <summary>Slide time of the first item, in seconds.</summary>
    public float duration = 1f;
    public Joint? configurableJoint;
    public SceneObject? doorTriggers;
    /// <summary>Shown when the loader is full.</summary>
    public SceneObject? loaderCover;
    /// <summary>The marker that stands for the load.</summary>
    public TaskToDo? dummyWheat;
    public TaskToDo? navigation;
    /// <summary>The slots in filling order; the last one is the entry point.</summary>
    public Transform[] itemsTransfrom = Array.Empty<Transform>();
    /// <summary>The load zone; entries through the loader's other colliders are not loads.</summary>
    public BoxCollider? loadTrigger;
    public List<SceneObject> itemCollected = new();
    public PhysicsBody? loaderRB;
    public Animator? animator;
    public VDR_TruckTrailer? trailer;
    public SceneObject? currentItem;
    /// <summary>The door is up (closed).</summary>
    public bool isUp;
    /// <summary>Index of the entry slot.</summary>
    public int maxItemCanLoad = 6;
    /// <summary>The next slot to fill.</summary>
    public int currentItemIndex;
    public float elapsedTime;
    public float currentDuration;
    /// <summary>The loader is coupled.</summary>
    public bool isReadyToGo;
    /// <summary>An item is sliding.</summary>
    public bool isItemCarried;
    public List<LifterObject> itemList = new();

    /// <summary>The loader is full: no slot is left.</summary>
    public bool IsFull => currentItemIndex > maxItemCanLoad;

    protected override void OnStart()
    {
        loaderRB ??= GetComponent<PhysicsBody>();
        animator ??= GetComponent<Animator>();
        trailer ??= GetComponent<VDR_TruckTrailer>();
        configurableJoint ??= GetComponent<Joint>();
        maxItemCanLoad = Math.Max(0, itemsTransfrom.Length - 1);
        if (navigation != null) TaskToDoHandler.Instance?.ReplaceNavigationTask(TaskToDoType.Loader, navigation, false);
        if (Transform.Parent?.Parent is { } grandparent) Transform.SetParent(grandparent, true);
    }

    public override void OnAttach(VDR_CarControllerV3 vehicle)
    {
        this.vehicle = vehicle;
        HoldVehicleBriefly(vehicle, kinematic: false);
        foreach (var item in itemList)
        {
            if (item.Alive() is not { } placed) continue;
            if (placed.GetComponent<PhysicsBody>() is { } body) body.Mass = 10f;
            else placed.Object.AddComponent<PhysicsBody>(b => b.Mass = 10f);
        }
        if (navigation.Alive() is { } marker)
        {
            navigation = null;
            TaskToDoHandler.Instance?.OnTaskCompletion(marker);
        }
    }

    protected override void OnFrame()
    {
        if (isItemCarried) Slide(Clock.DeltaTime);
        bool coupled = configurableJoint.Alive()?.ConnectedBody != null;
        if (!coupled && isReadyToGo)
        {
            isReadyToGo = false;
            TakeDoorTriggersOut();
            if (loaderRB.Alive() is { } body) body.IsKinematic = true;
        }
        else if (coupled && !isReadyToGo)
        {
            isReadyToGo = true;
            if (!isUp) DOTask();
            if (loaderRB.Alive() is { } body) body.IsKinematic = false;
            TakeDoorTriggersIn();
        }
    }

    void Slide(float dt)
    {
        if (currentItem.Alive() is not { } item || currentItemIndex >= itemsTransfrom.Length)
        {
            isItemCarried = false;
            return;
        }
        elapsedTime += dt;
        if (elapsedTime < currentDuration)
        {
            var entry = itemsTransfrom[maxItemCanLoad].Position;
            var target = itemsTransfrom[currentItemIndex].Position;
            item.Transform.Position = Vector3.Lerp(entry, target, Math.Clamp(elapsedTime / currentDuration, 0f, 1f));
            item.Transform.Rotate(new Vector3(-350f * dt, 0f, 0f));
            return;
        }
        FinishSlide(item);
    }

    /// <summary>The sliding item reaches its slot: it is placed and the next slot becomes the one to fill.</summary>
    void FinishSlide(SceneObject item)
    {
        var slot = itemsTransfrom[currentItemIndex];
        if (item.GetComponent<LifterObject>() is { } lifted)
        {
            itemList.Add(lifted);
            lifted.Enabled = false;
        }
        item.Transform.SetPositionAndRotation(slot.Position, slot.Rotation);
        elapsedTime = 0f;
        currentItemIndex++;
        isItemCarried = false;
        currentItem = null;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Layer != LayerMask.NameToLayer("LoaderItem") || IsFull) return;
        if (!InLoadZone(other)) return;
        var item = other.Object;
        if (itemCollected.Contains(item)) return;
        if (isItemCarried && currentItem.Alive() is { } sliding) FinishSlide(sliding);

        currentDuration = maxItemCanLoad > 0 ? duration * (maxItemCanLoad - currentItemIndex) / maxItemCanLoad : 0f;
        item.Transform.SetParent(Transform, true);
        item.Transform.LocalRotation = Quaternion.Identity;
        itemCollected.Add(item);
        if (item.GetComponent<LifterObject>() is { } lifted) lifted.OnLoadedAtLoader();
        else Log.Info("lifterObject is null");

        if (currentItemIndex == 0) dummyWheat.Alive()?.Object.SetActive(false);
        if (currentItemIndex == maxItemCanLoad)
        {
            if (dummyWheat.Alive() is { } load)
            {
                dummyWheat = null;
                TaskToDoHandler.Instance?.OnTaskCompletion(load);
            }
            loaderCover?.SetActive(true);
        }
        currentItem = item;
        isItemCarried = true;
        elapsedTime = 0f;
        if (currentDuration <= 0f) FinishSlide(item);
    }

    bool InLoadZone(Collider other)
    {
        if (loadTrigger.Alive() is not { } zone || !zone.Enabled) return true;
        var t = zone.Transform;
        var half = zone.Size * 0.5f * t.LossyScale;
        foreach (var hit in PhysicsWorld.OverlapBox(t.TransformPoint(zone.Center), half, t.Rotation, LayerMask.GetMask("LoaderItem"), includeTriggers: true))
            if (hit == other) return true;
        return false;
    }

    /// <summary>The towed task button: the door goes down when up, up when down.</summary>
    public override void DOTask()
    {
        if (isUp)
        {
            TakeDoorTriggersIn();
            isUp = false;
            animator?.SetTrigger("Down");
        }
        else
        {
            TakeDoorTriggersOut();
            isUp = true;
            animator?.SetTrigger("Up");
        }
    }

    // The door triggers stand in the world beside the loader (in the loader's own parent) while out.
    void TakeDoorTriggersOut()
    {
        if (doorTriggers.Alive() is not { } door) return;
        door.Transform.SetParent(Transform.Parent, true);
        door.SetActive(true);
    }

    void TakeDoorTriggersIn()
    {
        if (doorTriggers.Alive() is not { } door) return;
        door.SetActive(false);
        door.Transform.SetParent(Transform, true);
    }
}
