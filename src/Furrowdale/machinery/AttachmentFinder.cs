using System.Numerics;
using Furrowdale.Flow;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.VehiclePhysics;
using Furrowdale.Platform.Physics;
using Furrowdale.Platform.Storage;

namespace Furrowdale.Machinery;

/// <summary>
/// The reach trigger of a towed implement. A tractor's "Attachment" trigger entering it makes this
/// implement the one the attach button hitches; the hitch glides the implement onto the mount point and
/// couples it, holding the tractor still meanwhile. A coupling refused by the re-coupling timer is held at
/// the mount point and retried until it takes.
/// </summary>
public sealed class AttachmentFinder : Component
{
    public TrailerType trailerType;
    public float moveSpeed = 1f;
    public float rotationSpeed = 1f;
    /// <summary>Set by the attach button; while set the implement moves onto the mount point.</summary>
    public bool startAttach;
    public VDR_TruckTrailer? trailer;
    public Transform? targetTransform;
    public bool isNonKinematic;
    public VDR_CarControllerV3? currentPlayer;
    public SceneObject? attachTrailerButton;

    PhysicsBody? _frozenBody;

    protected override void OnCreate()
    {
        trailer = Object.GetComponentInParent<VDR_TruckTrailer>();
    }

    protected override void OnStart()
    {
        attachTrailerButton ??= HudAttachButton();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Attachment")) return;
        if (VehicleSceneManager.Instance?.ActivePlayerVehicle is not VDR_CarControllerV3 player) return;
        currentPlayer = player;
        player.canBeAttachTrailer = trailer;
        targetTransform = player.attachmentTransforms?.For(trailerType);
        if (trailer != null && !trailer.Attached && !startAttach) SetAttachTrailerButton(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag("Attachment")) SetAttachTrailerButton(false);
    }

    public void SetAttachTrailerButton(bool shown)
    {
        attachTrailerButton ??= HudAttachButton();
        attachTrailerButton?.SetActive(shown);
    }

    /// <summary>Each frame of a hitch: glide toward the mount point, couple once within 0.2 m.</summary>
    protected override void OnFrame()
    {
        if (!startAttach || trailer == null) return;
        var player = currentPlayer.Alive();
        var target = targetTransform;
        if (player == null || target == null || !target.Object.IsAlive || player.Body == null)
        {
            Log.Warning("Hitch needs a vehicle with a mount point for " + trailerType + " and a body");
            startAttach = false;
            Release();
            return;
        }
        var implement = trailer.Transform;
        if (!isNonKinematic)
        {
            isNonKinematic = true;
            if (trailerType is TrailerType.Dumper or TrailerType.Loader && trailer.Body is { } own) own.IsKinematic = false;
            _frozenBody = player.Body;
            _frozenBody.Constraints = BodyConstraints.FreezeAll;
            player.StopAtOnce();
        }
        float dt = Platform.Time.Clock.DeltaTime;
        implement.Position = Vector3.Lerp(implement.Position, target.Position, Math.Clamp(moveSpeed * dt, 0f, 1f));
        implement.Rotation = Quaternion.Slerp(implement.Rotation, target.Rotation, Math.Clamp(rotationSpeed * dt, 0f, 1f));
        if (Vector3.Distance(implement.Position, target.Position) >= 0.2f) return;

        if (trailer.Timer > 0f) return;                 // the re-coupling timer would refuse: hold and retry
        // Released before coupling, so that a hold the implement's attach sets stays in force.
        Release();
        trailer.AttachTrailer(player);
        if (player.attachedTrailer != trailer)
        {
            _frozenBody = player.Body;
            if (_frozenBody != null) _frozenBody.Constraints = BodyConstraints.FreezeAll;
            return;
        }
        startAttach = false;
        isNonKinematic = false;
        player.attachmentTransforms?.Object.SetActive(false);
    }

    static SceneObject? HudAttachButton() => GameStateMenusManager.instance.Alive()?.gameplayUIManager.Alive()?.vdrCanvas.Alive()?.attachTrailerButton.Alive();

    void Release()
    {
        if (_frozenBody.Alive() is { } body) body.Constraints = BodyConstraints.None;
        _frozenBody = null;
    }
}
