using System.Numerics;
using Furrowdale.Data;
using Furrowdale.Flow;
using Furrowdale.Platform;
using Furrowdale.Platform.Input;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.AnimalController;
using Furrowdale.Platform.Physics;
using Furrowdale.Platform.Storage;
using Furrowdale.Platform.UI;
using Furrowdale.World;

namespace Furrowdale.Missions;

/// <summary>
/// A task object (a sack, a tool, a basket) that the farmer on foot picks up into a hand, carries and drops
/// again with the undo button (key Z). Lying, picked, or retired for good after a drop when it has a
/// parent collider.
/// </summary>
public sealed class TaskObjects : Component
{
    public PropTransformEnum propTransform = PropTransformEnum.RightHand;
    public SceneObject? taskObject;
    public Optional<int> animId;
    public bool isAuto = true;
    public bool isDropable = true;
    /// <summary>Frames of a 60 per second clock; seconds after creation.</summary>
    public float timeForDropButton;
    /// <summary>Frames of a 60 per second clock.</summary>
    public int timeToGetInHand;
    public Optional<float> dropTimeInSec;
    public Vector3 positionOffSet;
    public Vector3 rotationOffSet;
    public Optional<Transform> transformOffSet;
    public Optional<PhysicsBody> RB;
    public Optional<BoxCollider> parentCollider;
    public UiEvent OnDrop = new();
    public float delayTime;
    public bool isPicked;
    FarmerComponents? farmer;
    BoxCollider? mBoxCollider;
    InteractionZone? zone;
    AnimalCanvas? animalCanvas;

    public InteractionZone? Zone => zone.Alive();
    public FarmerComponents? Farmer => farmer.Alive();
    /// <summary>True once a drop with a parent collider has retired it.</summary>
    public bool IsRetired { get; private set; }

    SceneObject Carried => taskObject.Alive() ?? Object;

    protected override void OnCreate()
    {
        mBoxCollider ??= GetComponent<BoxCollider>();
        zone ??= GetComponent<InteractionZone>();
        timeForDropButton /= 60f;
        delayTime = timeToGetInHand / 60f;
    }

    protected override void OnEnabled()
    {
        farmer = farmer.Alive() ?? PlayerInstantiateManager.Instance?.farmer.Alive();
        animalCanvas = animalCanvas.Alive() ?? GameStateMenusManager.instance.Alive()?.gameplayUIManager.Alive()?.animalCanvas.Alive();
    }

    /// <summary>The farmer takes the object (the content calls it, usually from the object's zone).</summary>
    public void PickTaskObject()
    {
        if (isDropable) CallLater(nameof(DelayActionUndoButton), timeForDropButton);
        CallLater(nameof(PickUpTaskObject), delayTime);
    }

    public void DelayActionUndoButton() => Canvas()?.SetUndoActionButton(true);

    public void PickUpTaskObject()
    {
        farmer = farmer.Alive() ?? PlayerInstantiateManager.Instance?.farmer.Alive();
        if (farmer == null)
        {
            Log.Warning("Farmer Not Farming for Task Object");
            return;
        }
        isPicked = true;
        if (Body() is { } body)
        {
            body.Constraints = BodyConstraints.FreezeAll;
            body.UseGravity = false;
            body.Velocity = Vector3.Zero;
        }
        // Carried, it must not collide with its carrier or reach the triggers it passes.
        if (mBoxCollider.Alive() is { } box) box.Enabled = false;
        if (zone.Alive() is { } z) z.Enabled = false;

        var carried = Carried.Transform;
        if (isAuto)
        {
            // Always the right hand, keeping where the object is.
            var hand = RightHand(farmer);
            if (hand != null) carried.SetParent(hand, true);
        }
        else
        {
            if (propTransform != PropTransformEnum.ThisTransform)
            {
                var hand = propTransform == PropTransformEnum.LeftHand ? LeftHand(farmer) : RightHand(farmer);
                if (hand != null) carried.SetParent(hand, false);
            }
            if (transformOffSet.Enabled && transformOffSet.Value is { } pose && pose.Object.IsAlive)
            {
                carried.LocalPosition = pose.LocalPosition;
                carried.LocalRotation = pose.LocalRotation;
            }
            else
            {
                carried.LocalPosition = positionOffSet;
                carried.LocalRotation = MathUtil.FromEuler(rotationOffSet);
            }
        }
        farmer.taskObjects = this;
        farmer.isBusy = true;
    }

    static Transform? RightHand(FarmerComponents f) => f.mWeaponManager.Alive()?.RightHand ?? f.playerHooks.Alive()?.rightHand;
    static Transform? LeftHand(FarmerComponents f) => f.mWeaponManager.Alive()?.LeftHand ?? f.playerHooks.Alive()?.leftHand;

    /// <summary>Frame: the undo button (key Z) drops the object in hand.</summary>
    protected override void OnFrame()
    {
        if (isPicked && Engine.Current.Input.GetKeyDown(Key.Z)) DropObject();
    }

    public void DropObject() => DropTaskObject(dropTimeInSec.Enabled ? dropTimeInSec.Value : delayTime);

    public void DropTaskObject(float time)
    {
        if (!isPicked) return;
        OnDrop.Invoke();
        if (animId.Enabled) farmer.Alive()?.animationIDController.Alive()?.SetAnimationID(animId.Value);
        CallLater(nameof(DropTaskObject), time);
    }

    public void DropTaskObject()
    {
        if (!isPicked) return;
        if (farmer.Alive() is { } f)
        {
            f.isBusy = false;
            if (f.taskObjects == this) f.taskObjects = null;
        }
        PutDown();
        if (isDropable) Canvas()?.SetUndoActionButton(false);
    }

    /// <summary>Puts the object down where it is, with no animation (its carrier is about to go).</summary>
    public void DropAtOnce()
    {
        if (!isPicked) return;
        CancelCalls(nameof(DropTaskObject));
        PutDown();
        if (isDropable) Canvas()?.SetUndoActionButton(false);
    }

    void PutDown()
    {
        if (zone.Alive() is { } z) z.Enabled = true;
        isPicked = false;
        Carried.Transform.SetParent(null, true);
        var body = Body();
        if (body != null)
        {
            body.Constraints = BodyConstraints.None;
            body.UseGravity = true;
        }
        if (mBoxCollider.Alive() is { } box) box.Enabled = true;
        if (parentCollider.Enabled && parentCollider.Value.Alive() is { } parent)
        {
            if (body != null) SceneObject.Destroy(body);
            parent.Enabled = true;
            if (zone.Alive() is { } off) off.Enabled = false;
            IsRetired = true;
        }
    }

    PhysicsBody? Body() => RB.Enabled ? RB.Value.Alive() : null;

    AnimalCanvas? Canvas() => animalCanvas = animalCanvas.Alive() ?? GameStateMenusManager.instance.Alive()?.gameplayUIManager.Alive()?.animalCanvas.Alive();

    /// <summary>For the content: completes the mission after the delay.</summary>
    public void MissionComplete(int delay) => EventManager.MissionComplete(delay);

    // Destroyed in hand (gathered by a collect point, say): the farmer's hands are free again.
    protected override void OnDestroyed()
    {
        if (!isPicked) return;
        if (farmer.Alive() is { } f && f.taskObjects == this)
        {
            f.taskObjects = null;
            f.isBusy = false;
        }
        if (isDropable) Canvas()?.SetUndoActionButton(false);
    }
}
