using System.Numerics;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Physics;

namespace Furrowdale.Platform.Packages.VehiclePhysics;

/// <summary>
/// A towed trailer of the vehicle-physics package; the game derives its trailer from it. Coupled, its
/// <see cref="Joint"/> follows the towing vehicle's body (drawbar or rigid three-point hitch); uncoupled,
/// its body is kinematic and stays where it was left, standing on its legs. A re-coupling timer of one
/// second runs after every coupling and uncoupling.
/// </summary>
public class TowedTrailer : Component
{
    /// <summary>Joint mode used when coupled: a drawbar (<see cref="JointMode.Tow"/>) or rigid.</summary>
    public JointMode HitchMode = JointMode.Tow;
    /// <summary>Yaw limit against the towing vehicle while coupled, degrees (the joint's restriction).</summary>
    public float HitchYawLimit = 70f;
    /// <summary>Length added to the camera distance while coupled.</summary>
    public float Length = 4f;
    public float WheelRadius = 0.45f;
    /// <summary>Shown while uncoupled.</summary>
    public SceneObject[] Legs = Array.Empty<SceneObject>();
    /// <summary>Lights bound to the towing vehicle while coupled.</summary>
    public readonly List<SceneObject> Lights = new();

    DrivableVehicle? _towing;
    Vector3 _lastPosition;
    float _wheelRotation;

    /// <summary>Seconds until a new coupling is accepted (0..1).</summary>
    public float Timer { get; set; }
    public bool Attached => TowingVehicle != null;
    public DrivableVehicle? TowingVehicle => _towing.Alive();
    public PhysicsBody? VehicleBody => TowingVehicle?.Body;
    public PhysicsBody? Body => GetComponent<PhysicsBody>();
    public Joint? Joint => GetComponent<Joint>();
    /// <summary>Degrees the trailer's wheels have turned, from the distance travelled.</summary>
    public float WheelRotation => _wheelRotation;

    /// <summary>Remembers the towing vehicle; the joint is connected separately (<see cref="ConnectJoint"/>).</summary>
    protected void SetTowingVehicle(DrivableVehicle? vehicle)
    {
        _towing = vehicle;
        if (vehicle != null) vehicle.TrailerBody = Body;
    }

    /// <summary>The body goes dynamic and the joint follows the vehicle's body, pivoting where the hitch eye sits now.</summary>
    protected void ConnectJoint(DrivableVehicle vehicle)
    {
        var body = Body;
        var joint = Joint ?? Object.AddComponent<Joint>();
        var vehicleBody = vehicle.Body;
        if (body != null) body.IsKinematic = false;
        if (vehicleBody == null) return;
        joint.Mode = HitchMode;
        joint.YawLimit = HitchYawLimit;
        var eye = Transform.TransformPoint(joint.Anchor);
        joint.ConnectedAnchor = vehicleBody.Transform.InverseTransformPoint(eye);
        joint.Connect(vehicleBody);
    }

    /// <summary>Joint off and its restrictions reset; the body kinematic where it stands.</summary>
    protected void DisconnectJoint()
    {
        if (TowingVehicle is { } v && v.TrailerBody == Body) v.TrailerBody = null;
        _towing = null;
        if (Joint is { } joint)
        {
            joint.Disconnect();
            joint.YawLimit = 70f;
        }
        if (Body is { } body)
        {
            body.IsKinematic = true;
            body.Velocity = Vector3.Zero;
        }
    }

    protected void SetLegs(bool shown)
    {
        foreach (var leg in Legs)
            if (leg.Alive() is { } l) l.SetActive(shown);
    }

    protected override void OnStart() => _lastPosition = Transform.Position;

    /// <summary>Each frame: the re-coupling timer counts down and the wheels turn with the distance moved.</summary>
    protected override void OnFrame()
    {
        if (Timer > 0f) Timer = MathF.Max(0f, Timer - Time.Clock.DeltaTime);
        var p = Transform.Position;
        var moved = p - _lastPosition;
        float along = moved.X * Transform.Forward.X + moved.Z * Transform.Forward.Z;
        _wheelRotation = (_wheelRotation + along / MathF.Max(0.05f, WheelRadius) * MathUtil.Rad2Deg) % 360f;
        _lastPosition = p;
    }
}
