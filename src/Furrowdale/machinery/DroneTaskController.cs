using Furrowdale.Flow;
using Furrowdale.Missions;
using Furrowdale.Platform.Audio;
using Furrowdale.Platform.Effects;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Physics;
using Furrowdale.Platform.Storage;
using Furrowdale.Platform.UI;

namespace Furrowdale.Machinery;

/// <summary>
/// The drone's hands: its trigger picks up the items it meets, carries one at a time under the attach point,
/// drops it, or delivers it in the drop zone it is in; deliveries are counted per zone to the zone's requirement.
/// </summary>
public sealed class DroneTaskController : Component
{
    public const float InteractionCooldown = 1.0f;

    public DroneComponents? droneComponents;
    public DronePickableItem? pickableItem;
    bool isCarryingItem;
    bool canInteract = true;
    public bool isPlayingParticle;
    PhysicsBody? rigid;
    public ParticleSystem? particle;
    public SoundSource? audioSource;
    public Transform? itemAttachTransform;
    public List<DroneDeliveryDropZone> dropZones = new();
    public DroneDeliveryDropZone? currentDropZone;
    public UiEvent OnPickEvent = new();

    public bool IsCarryingItem => isCarryingItem;
    public bool CanInteract => canInteract;

    protected override void OnCreate()
    {
        foreach (var zone in SceneObject.FindObjectsOfType<DroneDeliveryDropZone>())
            if (!dropZones.Contains(zone)) dropZones.Add(zone);
        foreach (var zone in dropZones) zone.Alive()?.DisableDropZone();
        rigid = GetComponentInParent<PhysicsBody>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("DroneItem") || isCarryingItem || !canInteract) return;
        if (other.Object.GetComponent<DronePickableItem>() is not { isInteractable: true } item) return;
        pickableItem = item;
        PickUpItem(item);
        if (item.navigation.Alive() is { } marker) TaskToDoHandler.Instance?.OnTaskCompletion(marker, true);
    }

    public void PickUpItem(DronePickableItem item)
    {
        if (item.pickupClip.Enabled && item.pickupClip.Value is { } clip) audioSource.Alive()?.PlayOnce(clip);
        OnPickEvent.Invoke();
        isCarryingItem = true;
        item.SetColliders(false);
        item.SetInteractable(false);
        if (itemAttachTransform != null) item.AttachToDrone(itemAttachTransform);
        item.SetItemType(droneComponents.Alive()?.droneType ?? GameStateMenusManager.machineType);
        droneComponents.Alive()?.SetColliders(true);
        item.TogglePhysicsComponents(false);
        foreach (var zone in dropZones) zone.Alive()?.EnableDropZone();
        item.GetComponent<MinimapObject>()?.FindNextWaypoint();
    }

    /// <summary>Lets the carried item fall where the drone is; the drone may pick again after the cooldown.</summary>
    public void DropItem()
    {
        if (!isCarryingItem || pickableItem.Alive() is not { } item) return;
        isCarryingItem = false;
        item.DetachFromDrone();
        canInteract = false;
        item.SetInteractable(true);
        droneComponents.Alive()?.SetColliders(false);
        CallLater(nameof(ResetInteractFlag), InteractionCooldown);
        SetDroneState(false);
        foreach (var zone in dropZones) zone.Alive()?.DisableDropZone();
    }

    /// <summary>The task button of a delivery drone, in the zone it is in.</summary>
    public void DoTask()
    {
        if (currentDropZone.Alive() is not { } zone) return;
        if (zone.navigation.Alive() is { } marker) TaskToDoHandler.Instance?.OnTaskCompletion(marker);
        if (zone.dropZone == DropZoneType.Particle)
        {
            PlayParticleEffect();
            zone.DisableDropZone();
            return;
        }
        if (pickableItem.Alive() is not { } item || !item.IsCarried()) return;
        droneComponents.Alive()?.SetColliders(false);
        isCarryingItem = false;
        item.ItemInDropZone(zone);
        zone.currentDeliveryDone++;
        if (zone.currentDeliveryDone < zone.RequireDelivery) return;
        zone.DisableDropZone();
        zone.ShowTaskButtons(false);
        if (GameStateMenusManager.instance.Alive() is { } coordinator) coordinator.SetPlayerControl(PlayerControl.Freeze, 0.2f);
        else Log.Info("GameStateMenusManager.instance is Missing");
        EventManager.MissionComplete(3);
    }

    /// <summary>The drone hangs still while its effect plays.</summary>
    public void PlayParticleEffect()
    {
        if (particle.Alive() is { } p) p.Play();
        if (rigid.Alive() is { } body) body.IsKinematic = true;
        isPlayingParticle = true;
    }

    protected override void OnFrame()
    {
        if (!isPlayingParticle || particle.Alive()?.IsPlaying == true) return;
        isPlayingParticle = false;
        if (rigid.Alive() is { } body) body.IsKinematic = false;
    }

    public void ResetCarryingItem() => isCarryingItem = false;

    public void PlaySoundEffect() { }          // the drone's pick-up sound plays in PickUpItem

    /// <summary>Called by name after a drop's cooldown.</summary>
    public void ResetInteractFlag() => canInteract = true;

    void SetDroneState(bool carrying)
    {
        if (pickableItem.Alive() is { } item) item.TogglePhysicsComponents(!carrying);
    }
}
