/*
 * Plays an implement's attach and detach animations, gated by the isActivate flag of its
 * VehicleComponents. The trigger handler filters by layer and mount points, then tells the attach
 * callback whether the vehicle already has a live trailer. The attach callback only reads the
 * flag, while the detach callback flips it.
 */
using Furrowdale.Platform.Animation;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Physics;

namespace Furrowdale.Machinery;

/// <summary>Plays an implement's attach animation when a vehicle's hitch point comes into its trigger.</summary>
public sealed class ActionOnAttach : Component
{
    public VehicleComponents? vehicleComponents;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Layer != LayerMask.NameToLayer("VDR") || other.Object.GetComponentInChildren<AttachmentTransforms>(true) == null) return;
        if (other.Object.GetComponentInParent<VDR_CarControllerV3>() is not { } vehicle) return;
        CallBack_EventOnAttach(vehicle.attachedTrailer.Alive() != null);
    }

    public void CallBack_EventOnAttach(bool isAttach)
    {
        if (isAttach && vehicleComponents != null && !vehicleComponents.isActivate)
            Object.GetComponentInParent<Animator>()?.SetTrigger("Attach");
    }

    public void CallBack_EventOnDeattach(bool isDeattach)
    {
        // With isActivate false, a call sets it and plays the animation; the next call only clears
        // it.
        if (!isDeattach || vehicleComponents == null) return;
        if (!vehicleComponents.isActivate)
        {
            vehicleComponents.isActivate = true;
            Object.GetComponentInParent<Animator>()?.SetTrigger("Deatach");
        }
        else vehicleComponents.isActivate = false;
    }
}
