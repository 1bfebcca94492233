using Furrowdale.Data;
using Furrowdale.Flow;
using Furrowdale.Missions;
using Furrowdale.Platform.Audio;
using Furrowdale.Platform.Effects;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Physics;

namespace Furrowdale.Machinery;

/// <summary>An item a drone picks up and carries: a crate to deliver, or a tank whose spray it switches.</summary>
public sealed class DronePickableItem : Component
{
    MachineType connectedToDrone;
    PhysicsBody? rigid;
    BoxCollider? bodyCollider;
    public bool isGameObjectActive;
    public bool isInteractable = true;
    bool isCarried;
    public float soundDelay;
    public Optional<SoundClip> dropClip;
    public Optional<SoundClip> pickupClip;
    public float particleDelay;
    public Optional<ParticleSystem> impactParticle;
    /// <summary>Its local pose is what the item takes under the drone's attach point.</summary>
    public Transform? droneTransform;
    /// <summary>The marker effect, shown until a drone picks the item.</summary>
    public SceneObject? particle;
    public TaskToDo? navigation;
    /// <summary>Spray effects by job: water, fertiliser, pesticide.</summary>
    public SceneObject?[] taskParticles = new SceneObject?[3];

    public MachineType ConnectedToDrone => connectedToDrone;

    protected override void OnCreate()
    {
        particle.Alive()?.SetActive(true);
        rigid = GetComponent<PhysicsBody>();
        bodyCollider = GetComponent<BoxCollider>();
    }

    /// <summary>The spray on or off.</summary>
    public void DOTask()
    {
        isGameObjectActive = !isGameObjectActive;
        int index = (int)connectedToDrone - (int)MachineType.Water;
        if (index >= 0 && index < taskParticles.Length) taskParticles[index].Alive()?.SetActive(isGameObjectActive);
    }

    public void SetItemType(MachineType type)
    {
        connectedToDrone = type;
        particle.Alive()?.SetActive(false);
    }

    public void SetInteractable(bool interactable) => isInteractable = interactable;

    public void SetColliders(bool on)
    {
        if (bodyCollider.Alive() is { } c) c.Enabled = on;
    }

    public void AttachToDrone(Transform attach)
    {
        Transform.SetParent(attach, false);
        Transform.LocalPosition = droneTransform?.LocalPosition ?? System.Numerics.Vector3.Zero;
        Transform.LocalEulerAngles = droneTransform?.LocalEulerAngles ?? System.Numerics.Vector3.Zero;
        isCarried = true;
    }

    /// <summary>Lets go of the drone where the item is (also called by name).</summary>
    public void DetachFromDrone()
    {
        Transform.SetParent(null, true);
        isCarried = false;
    }

    public bool IsCarried() => isCarried;

    /// <summary>Sets the item down in a zone: no drone picks it again; it falls, hangs or stays by the zone's kind.</summary>
    public void ItemInDropZone(DroneDeliveryDropZone zone)
    {
        if (!isCarried) return;
        isInteractable = false;
        PlayAudioClipInSec();
        PlayParticleInSec();
        switch (zone.dropZone)
        {
            case DropZoneType.DropWhereDrone:
                TogglePhysicsComponents(true);
                CallLater(nameof(DetachFromDrone), 0.5f);
                break;
            case DropZoneType.Place:
                if (rigid.Alive() is { } body) body.IsKinematic = true;
                SetColliders(true);
                PlaceAt(zone);
                isCarried = false;           // one item counts once
                break;
            default:
                PlaceAt(zone);
                DetachFromDrone();
                TogglePhysicsComponents(true);
                break;
        }
    }

    void PlaceAt(DroneDeliveryDropZone zone)
    {
        var place = zone.itemPlace ?? zone.Transform;
        Transform.SetParent(place, false);
        Transform.LocalPosition = System.Numerics.Vector3.Zero;
        Transform.LocalRotation = System.Numerics.Quaternion.Identity;
    }

    /// <summary>Physics on: the body falls and the collider meets the world; off: kinematic with no collider.</summary>
    public void TogglePhysicsComponents(bool enablePhysics)
    {
        if (rigid.Alive() is { } body) body.IsKinematic = !enablePhysics;
        SetColliders(enablePhysics);
    }

    public void PlayAudioClipInSec()
    {
        if (dropClip.Enabled) CallLater(nameof(PlayAudioClip), soundDelay);
    }

    public void PlayParticleInSec()
    {
        if (impactParticle.Enabled) CallLater(nameof(PlayHitParticle), particleDelay);
    }

    public void PlayAudioClip()
    {
        if (!dropClip.Enabled || dropClip.Value is not { } clip) return;
        var source = GetComponent<SoundSource>() ?? Object.AddComponent<SoundSource>();
        source.PlayOnce(clip);
    }

    public void PlayHitParticle()
    {
        if (impactParticle.Enabled) impactParticle.Value.Alive()?.Play();
    }
}
