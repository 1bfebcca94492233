using Furrowdale.Platform;
using Furrowdale.Platform.Animation;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Physics;
using Furrowdale.Platform.Rendering;
using Furrowdale.Platform.Time;

namespace Furrowdale.Machinery;

/// <summary>
/// The excavator's turning upper body: the horizontal axis turns it within ±<see cref="maxAngle"/>; the dig
/// and drop animations lock the controls for their length; the camera button cycles the views.
/// </summary>
public sealed class ExcavatorController : Component
{
    public const float DigSeconds = 7.041667f;
    public const float DropSeconds = 3.708334f;
    public const float DiggerAt = 2.2f;
    public const float DiggerSeconds = 1f;

    public float rotationSpeed = 50f;
    public float maxAngle = 90f;
    public Animator? anim;
    public Camera?[] cam = Array.Empty<Camera?>();
    public SceneObject? digger;
    public Transform? diggerParent;
    PhysicsBody? rb;
    int currentCam;
    int previousCam;
    bool isDig;
    bool canControl;
    SceneObject? dig;

    public bool IsDig => isDig;
    public bool CanControl => canControl;
    public int CurrentCam => currentCam;
    /// <summary>The upper body's yaw relative to the tracks, degrees in (−180, 180].</summary>
    public float Yaw => Fold(Transform.LocalEulerAngles.Y);

    protected override void OnStart()
    {
        rb = GetComponent<PhysicsBody>();
        SetCurrentCamera(0);
        canControl = true;
    }

    static float Fold(float y)
    {
        y %= 360f;
        if (y <= -180f) y += 360f;
        return y > 180f ? y - 360f : y;
    }

    protected override void OnFrame()
    {
        if (!canControl) return;
        float a = Engine.Current.Input.GetAxis("Horizontal");
        var local = Transform.LocalEulerAngles;
        float y = Math.Clamp(Fold(local.Y) + a * rotationSpeed * Clock.DeltaTime, -maxAngle, maxAngle);
        var rotation = MathUtil.FromEuler(local.X, y, local.Z);
        if (rb.Alive() is { } body)
        {
            var parent = Transform.Parent;
            body.MoveRotation(parent != null ? parent.Rotation * rotation : rotation);
        }
        else Transform.LocalRotation = rotation;
    }

    /// <summary>The dig/drop button: drops after a dig, digs otherwise; nothing while an animation runs.</summary>
    public void ToggleDigging()
    {
        if (!canControl) return;
        canControl = false;
        if (isDig)
        {
            anim.Alive()?.SetTrigger("Drop");
            isDig = false;
            CallLater(nameof(ExcavatorCanControl), DropSeconds);
        }
        else
        {
            anim.Alive()?.SetTrigger("Dig");
            isDig = true;
            CallLater(nameof(ExcavatorCanControl), DigSeconds);
            CallLater(nameof(InstantiateDigger), DiggerAt);
        }
    }

    /// <summary>The camera button: the next view, back to the first after the last.</summary>
    public void ChangeCameraAngle()
    {
        if (cam.Length == 0) return;
        previousCam = currentCam;
        SetCurrentCamera((currentCam + 1) % cam.Length);
    }

    public void SetCurrentCamera(int i)
    {
        if (i < 0 || i >= cam.Length) return;
        if (previousCam >= 0 && previousCam < cam.Length) cam[previousCam].Alive()?.Object.SetActive(false);
        cam[i].Alive()?.Object.SetActive(true);
        currentCam = i;
    }

    /// <summary>Called by name when an animation ends.</summary>
    public void ExcavatorCanControl() => canControl = true;

    /// <summary>Called by name during a dig: the soil the bucket breaks out.</summary>
    public void InstantiateDigger()
    {
        if (digger == null) return;
        dig = SceneObject.Instantiate(digger, diggerParent ?? Transform);
        dig.SetActive(true);
        CallLater(nameof(DestroyDigger), DiggerSeconds);
    }

    public void DestroyDigger()
    {
        if (dig.Alive() is { } d) SceneObject.Destroy(d);
        dig = null;
    }
}
