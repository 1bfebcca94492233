using System.Numerics;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Physics;
using Furrowdale.Platform.Time;

namespace Furrowdale.Platform.Packages.DroneFlight;

/// <summary>
/// The drone-flight package's flight of a quadcopter body. Each physics step: the lift from the climb input
/// (hover at 0), applied only below <see cref="HeightLimit"/> and twice below 1.5 m; the horizontal speed
/// toward the forward and strafe input; vertical drag; the yaw turn; a yaw-only body and a model tilted
/// with the acceleration. The inputs are the "Climb", "Vertical" and "Horizontal" axes while
/// <see cref="UseInput"/> is set (the keys or on-screen sources), else the fields set by code.
/// </summary>
public sealed class DroneMovement : Component
{
    public const float Gravity = 9.81f;
    /// <summary>Below this height the lift is applied a second time.</summary>
    public const float LowHeight = 1.5f;

    public float HeightLimit = 25f;
    public float MaxSpeed = 8f;
    /// <summary>m/s² toward the wanted horizontal velocity.</summary>
    public float Acceleration = 6f;
    /// <summary>Degrees per second at full yaw input.</summary>
    public float YawSpeed = 90f;
    /// <summary>Per second.</summary>
    public float VerticalDrag = 1f;
    /// <summary>Radians of tilt at full acceleration.</summary>
    public float MaxTilt = 0.25f;
    /// <summary>The visible model, tilted; the body turns by yaw only.</summary>
    public Transform? Model;
    public bool UseInput = true;
    public float Climb;
    public float Forward;
    public float Strafe;
    public float Turn;

    /// <summary>Raised each step the drone is at or above its height limit.</summary>
    public event Action? AtHeightLimit;

    float _yaw;
    float _lift;
    Vector2 _tilt;

    /// <summary>The upward force of this step, newtons (mass × (g + 4 × climb)).</summary>
    public float CurrentLift => _lift;
    public float Yaw => _yaw;
    public Vector2 Tilt => _tilt;
    public PhysicsBody? Body => GetComponent<PhysicsBody>();

    protected override void OnCreate() => _yaw = Transform.EulerAngles.Y;

    protected override void OnPhysicsStep()
    {
        if (Body is not { } body || !body.IsAlive) return;
        float dt = Clock.DeltaTime;
        if (UseInput)
        {
            var input = Engine.Current.Input;
            Climb = input.GetAxis("Climb");
            Forward = input.GetAxis("Vertical");
            Turn = input.GetAxis("Horizontal");
        }
        if (body.IsFrozen(BodyConstraints.FreezeAll))
        {
            body.Velocity = Vector3.Zero;
            return;
        }
        body.UseGravity = true;
        body.Friction = 0f;
        _lift = body.Mass * (Gravity + 4f * Math.Clamp(Climb, -1f, 1f));
        Hover(body);

        var v = body.Velocity;
        var rotation = MathUtil.FromEuler(0f, _yaw, 0f);
        var wanted = Vector3.Transform(new Vector3(Math.Clamp(Strafe, -1f, 1f), 0f, Math.Clamp(Forward, -1f, 1f)), rotation) * MaxSpeed;
        var horizontal = new Vector2(v.X, v.Z);
        var target = new Vector2(wanted.X, wanted.Z);
        var change = target - horizontal;
        float step = Acceleration * dt;
        if (change.Length() > step) change = Vector2.Normalize(change) * step;
        horizontal += change;
        v.X = horizontal.X;
        v.Z = horizontal.Y;
        v.Y *= MathF.Max(0f, 1f - VerticalDrag * dt);
        body.Velocity = v;

        _yaw = (_yaw + Math.Clamp(Turn, -1f, 1f) * YawSpeed * dt) % 360f;
        // the acceleration in the drone's own frame tilts the model
        var local = Vector3.Transform(new Vector3(change.X, 0f, change.Y) / MathF.Max(dt, 1e-4f), Quaternion.Inverse(rotation));
        _tilt = new Vector2(MaxTilt * local.Z / Acceleration, -MaxTilt * local.X / Acceleration);
        body.MoveRotation(MathUtil.FromEuler(0f, _yaw, 0f));
        body.AngularVelocity = Vector3.Zero;
        if (Model != null) Model.LocalRotation = MathUtil.FromEuler(_tilt.X * MathUtil.Rad2Deg, 0f, _tilt.Y * MathUtil.Rad2Deg);
    }

    /// <summary>The hover step: lift below the limit (twice below 1.5 m), none at or above it.</summary>
    void Hover(PhysicsBody body)
    {
        float height = body.Transform.Position.Y;
        if (height < HeightLimit)
        {
            var up = Vector3.Transform(Vector3.UnitY, body.Transform.Rotation) * _lift;
            body.AddForce(up);
            if (height < LowHeight) body.AddForce(up);
        }
        else AtHeightLimit?.Invoke();
    }
}
