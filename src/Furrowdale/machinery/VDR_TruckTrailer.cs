using Furrowdale.Platform.Animation;
using Furrowdale.Platform.Audio;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.VehiclePhysics;

namespace Furrowdale.Machinery;

/// <summary>
/// A towed implement's trailer: coupling and uncoupling to the tractor, with the attach and detach
/// sounds, the delayed detach of an idle implement, and the heavy-trailer drag settings.
/// </summary>
public sealed class VDR_TruckTrailer : TowedTrailer
{
    public AttachmentFinder? attachmentFinder;
    public VehicleComponents? vehicleComponents;
    public SoundSource? audioSource;
    public SoundClip? attachClip;
    public SoundClip? detachClip;
    /// <summary>The towing vehicle's top speed (km/h) while the implement idles and while it works.</summary>
    public float forwardMaxSpeed = 25f;
    public float taskMaxSpeed = 10f;
    public bool isHeavyTrailer;
    public float maxdrag = 2f;
    public float dragSpeed = 1f;
    public float currentDrag;
    public bool isDragReset;
    /// <summary>An idle implement plays its detach animation before it uncouples.</summary>
    public bool isDelayRequired;
    public bool rotateTrailer;
    public bool isTrailerRotated;

    VDR_CarControllerV3? _vehicle;

    /// <summary>The towing vehicle while coupled.</summary>
    public VDR_CarControllerV3? vehicle => _vehicle.Alive();

    protected override void OnStart()
    {
        base.OnStart();
        attachmentFinder ??= Object.GetComponentInChildren<AttachmentFinder>(true);
        vehicleComponents ??= GetComponent<VehicleComponents>();
    }

    /// <summary>Couples to the vehicle; refused while the re-coupling timer runs.</summary>
    public void AttachTrailer(VDR_CarControllerV3 vehicle)
    {
        if (Timer > 0f) return;
        _vehicle = vehicle;
        SetTowingVehicle(vehicle);
        Lights.Clear();
        Timer = 1f;
        if (rotateTrailer && !isTrailerRotated)
        {
            isTrailerRotated = true;
            var e = Transform.EulerAngles;
            Transform.EulerAngles = new System.Numerics.Vector3(e.X, vehicle.Transform.EulerAngles.Y, e.Z);
        }
        ConnectJoint(vehicle);
        SetLegs(false);
        vehicle.attachedTrailer = this;
        if (VehicleSceneManager.Instance?.ActivePlayerCamera is { AutoFocus: true } cam) cam.Refocus(Transform, Length);
        if (vehicleComponents != null)
        {
            if (attachClip != null) audioSource?.PlayOnce(attachClip);
            vehicleComponents.OnAttach(vehicle);
            if (vehicleComponents.setCameraFocus) vehicleComponents.SetCameraFocus();
        }
        vehicle.attacher?.SetActive(false);
    }

    /// <summary>Uncouples at once, or for an idle implement with <see cref="isDelayRequired"/> after its 1.5 s detach animation.</summary>
    public void DelayDetachTrailer()
    {
        if (!isDelayRequired)
        {
            DetachTrailer();
            return;
        }
        if (vehicleComponents != null && vehicleComponents.isActivate)
        {
            vehicleComponents.isActivate = false;
            DetachTrailer();
            return;
        }
        isTrailerRotated = false;
        GetComponent<Animator>()?.SetTrigger("Deatach");
        CallLater(nameof(DetachTrailer), 1.5f);
    }

    public void DetachTrailer()
    {
        isTrailerRotated = false;
        if (detachClip != null) audioSource?.PlayOnce(detachClip);
        var vehicle = _vehicle.Alive();
        if (vehicle != null && vehicle.attachedTrailer == this) vehicle.attachedTrailer = null;
        _vehicle = null;
        Lights.Clear();
        Timer = 1f;
        DisconnectJoint();
        SetLegs(true);
        if (VehicleSceneManager.Instance?.ActivePlayerCamera is { AutoFocus: true } cam) cam.Refocus(null, 0f);
        vehicle?.attacher?.SetActive(true);
    }

    public void DOTask() => vehicleComponents?.DOTask();

    public void SetDrag(float drag)
    {
        if (Body is { } body) body.Drag = drag;
    }
}
