using System.Collections;
using System.Numerics;
using Furrowdale.Platform.Audio;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Physics;
using Furrowdale.Platform.Routines;

namespace Furrowdale.Platform.Packages.VehiclePhysics;

/// <summary>
/// An arcade vehicle of the vehicle-physics package; the game derives its vehicle from it. Each physics
/// step it reads its inputs from the input layer (keys and on-screen controls alike, while it is the player's
/// vehicle), lets the subclass adjust them (<see cref="OnInputStep"/>), then drives: throttle up to the
/// maximum speed, brake then reverse, steering that narrows with speed, fuel use. The body is a free
/// physics body that the vehicle pushes by its velocity; a body frozen on every axis or kinematic stands.
/// </summary>
public class DrivableVehicle : Component
{
    // ---- settings ----
    /// <summary>Forward acceleration at full throttle, m/s².</summary>
    public float Acceleration = 2.5f;
    /// <summary>Braking deceleration at full brake, m/s².</summary>
    public float BrakeDeceleration = 6f;
    public float HandbrakeDeceleration = 8f;
    public float RollingResistance = 0.6f;
    /// <summary>Deceleration of a running engine with the throttle and brake released, m/s² (on top of rolling resistance).</summary>
    public float EngineBraking = 3.5f;
    /// <summary>Top speed in reverse, km/h.</summary>
    public float ReverseMaxSpeed = 8f;
    /// <summary>Distance between the axles, m.</summary>
    public float Wheelbase = 2.6f;
    public float WheelRadius = 0.6f;
    /// <summary>Front-wheel lock at walking pace and at <see cref="SteerNarrowSpeed"/>, degrees.</summary>
    public float SteerAngleLow = 35f;
    public float SteerAngleHigh = 15f;
    public float SteerNarrowSpeed = 60f;
    /// <summary>How fast the front wheels turn, degrees per second.</summary>
    public float SteerRate = 120f;
    /// <summary>How fast the front wheels come back towards straight when the steering is released or reversed, degrees per second.</summary>
    public float SteerReturnRate = 240f;
    /// <summary>Fuel use, units per second at idle and extra per unit of throttle.</summary>
    public float IdleFuelUse = 0.002f;
    public float ThrottleFuelUse = 0.006f;
    public bool HasBoost;

    // ---- state the game reads and writes ----
    /// <summary>The engine runs; the drive force needs it.</summary>
    public bool EngineRunning { get; set; }
    /// <summary>0..1; 0 cuts the drive (the package sets it to 0 when the tank is empty).</summary>
    public float FuelInput = 1f;
    public float FuelTank = 10f;
    public float FuelTankCapacity = 10f;
    /// <summary>Permanent throttle (the game's auto-drive).</summary>
    public bool PermanentGas;
    /// <summary>Top speed in km/h; see <see cref="SetMaxSpeed"/>.</summary>
    public float MaxSpeed = 30f;
    /// <summary>Reads the driving input only while it is the player's vehicle.</summary>
    public bool PlayerControlled = true;
    /// <summary>The engine starts by itself (the delayed start) at the vehicle's first frame.</summary>
    public bool StartEngineAtStart;

    public Transform? WheelFL, WheelFR, WheelRL, WheelRR;
    public SoundSource? EngineStartSound;
    /// <summary>The running engine's loop: played while the engine runs, its pitch rising with the engine speed.</summary>
    public SoundSource? EngineRunningSound;
    public float EngineIdlePitch = 0.8f;
    public float EngineTopPitch = 1.5f;

    /// <summary>The inputs of this step, after the subclass's adjustments.</summary>
    public VehicleInputs Inputs { get; } = new();

    float _v;
    float _steerAngle;
    float _spin;
    int _direction = 1;
    float _launch;
    PhysicsBody? _trailerBody;

    /// <summary>Signed speed along the heading, m/s.</summary>
    public float SignedSpeed => _v;
    /// <summary>Speed in km/h, never negative.</summary>
    public float Speed => MathF.Abs(_v) * 3.6f;
    /// <summary>+1 driving forward, −1 in reverse.</summary>
    public int Direction => _direction;
    /// <summary>Non-zero once the vehicle moves above 1 km/h after a throttle; 0 at a standstill.</summary>
    public float Launched => _launch;
    /// <summary>The front wheels' current angle, degrees.</summary>
    public float SteerAngle => _steerAngle;

    /// <summary>The vehicle's physics body, or none.</summary>
    public PhysicsBody? Body => GetComponent<PhysicsBody>();

    /// <summary>The body of the coupled trailer, whose drag slows the combination.</summary>
    public PhysicsBody? TrailerBody { get => _trailerBody.Alive(); set => _trailerBody = value; }

    public void SetMaxSpeed(float kmh) => MaxSpeed = kmh;

    /// <summary>Stops the vehicle where it stands.</summary>
    public void StopAtOnce()
    {
        _v = 0f;
        if (Body is { } b) b.Velocity = new Vector3(0f, b.Velocity.Y, 0f);
    }

    /// <summary>The engine speed, 0 at idle to 1 at top speed; a pressed throttle revs it a little at a standstill.</summary>
    public float EngineSpeed => EngineRunning
        ? Math.Clamp(MathF.Max(Speed / MathF.Max(1f, MaxSpeed), 0.3f * Math.Clamp(Inputs.Throttle, 0f, 1f)), 0f, 1f)
        : 0f;

    /// <summary>The front-wheel lock at this speed, degrees.</summary>
    public float SteerLimit(float kmh)
    {
        float t = Math.Clamp((kmh - 5f) / MathF.Max(1f, SteerNarrowSpeed - 5f), 0f, 1f);
        return SteerAngleLow + (SteerAngleHigh - SteerAngleLow) * t;
    }

    /// <summary>The package's plain engine start: the start sound, then the engine runs one second later.</summary>
    public virtual void StartEngineDelayed() => StartRoutine(PlainStart());

    IEnumerator PlainStart()
    {
        if (EngineRunning) yield break;
        EngineStartSound?.Play();
        yield return Wait.Seconds(1f);
        EngineRunning = true;
        FuelInput = FuelTank > 0f ? 1f : 0f;
    }

    /// <summary>Called in the frame the vehicle becomes the player's.</summary>
    protected virtual void OnBecamePlayer() { }

    internal void NotifyBecamePlayer() => OnBecamePlayer();

    protected override void OnStart()
    {
        if (Body is { } b) b.Friction = 0f;
        if (StartEngineAtStart && !EngineRunning) StartEngineDelayed();
    }

    protected override void OnEnabled()
    {
        if (PlayerControlled && VehicleSceneManager.Instance is { } manager && manager.ActivePlayerVehicle == null)
            manager.RegisterPlayerVehicle(this);
    }

    protected override void OnDestroyed() => VehicleSceneManager.Instance?.VehicleGone(this);

    /// <summary>Each frame: the running sound follows the engine. A paused loop (the pause screen) stays paused.</summary>
    protected override void OnFrame() => UpdateEngineSound();

    void UpdateEngineSound()
    {
        var sound = EngineRunningSound.Alive();
        if (sound == null) return;
        if (!EngineRunning)
        {
            if (sound.IsPlaying || sound.IsPaused) sound.Stop();
            return;
        }
        sound.Pitch = EngineIdlePitch + (EngineTopPitch - EngineIdlePitch) * EngineSpeed;
        if (sound.IsPlaying || sound.IsPaused) return;
        sound.Loop = true;
        sound.Play();
    }

    /// <summary>Runs in each physics step after the inputs are read and before the drive; the game adds its rules here.</summary>
    protected virtual void OnInputStep(float dt) { }

    /// <summary>Each physics step: inputs, the subclass's rules, drive, steer, wheels, fuel.</summary>
    protected override void OnPhysicsStep()
    {
        float dt = Time.Clock.DeltaTime;
        ReadInputs();
        OnInputStep(dt);
        Drive(dt);
    }

    void ReadInputs()
    {
        Inputs.Clear();
        if (!PlayerControlled || VehicleSceneManager.Instance?.ActivePlayerVehicle != this) return;
        Inputs.ReadFrom(Engine.Current.Input);
    }

    void Drive(float dt)
    {
        float throttle = Math.Clamp(Inputs.Throttle, 0f, 1f);
        float brake = Math.Clamp(Inputs.Brake, 0f, 1f);
        float steer = Math.Clamp(Inputs.Steer, -1f, 1f);
        float handbrake = Math.Clamp(Inputs.Handbrake, 0f, 1f);
        var body = Body;

        // A body pushed back by a solid keeps only the speed it made.
        if (body != null && !body.IsKinematic && _v != 0f)
        {
            var f = Transform.Forward;
            float made = body.Velocity.X * f.X + body.Velocity.Z * f.Z;
            if (MathF.Abs(made) + 0.3f < MathF.Abs(_v)) _v = MathF.Sign(made) == MathF.Sign(_v) ? made : 0f;
        }

        bool frozen = body == null || body.IsKinematic || body.IsFrozen(BodyConstraints.FreezeAll);
        bool drive = EngineRunning && FuelInput > 0f;
        float vmax = MaxSpeed / 3.6f;
        float vrev = ReverseMaxSpeed / 3.6f;

        if (drive && throttle > 0f)
        {
            if (_v < -0.3f) _v = MathF.Min(0f, _v + BrakeDeceleration * throttle * dt);
            else
            {
                _direction = 1;
                if (_v < vmax) _v = MathF.Min(vmax, _v + throttle * Acceleration * (1f + 0.3f * Inputs.Boost) * dt);
            }
        }
        if (brake > 0f)
        {
            if (_v > 0.3f) _v = MathF.Max(0f, _v - BrakeDeceleration * brake * dt);
            else if (drive)
            {
                _direction = -1;
                if (_v > -vrev) _v = MathF.Max(-vrev, _v - brake * Acceleration * dt);
            }
            else _v = MathF.Max(0f, _v - BrakeDeceleration * brake * dt);
        }
        if (_v > vmax) _v = MathF.Max(vmax, _v - 3f * dt);
        if (throttle <= 0f && brake <= 0f || !drive)
        {
            float slowing = RollingResistance + (drive && !PermanentGas ? EngineBraking : 0f);
            _v = MathUtil.MoveTowards(_v, 0f, slowing * dt);
        }
        if (handbrake > 0f) _v = MathUtil.MoveTowards(_v, 0f, HandbrakeDeceleration * handbrake * dt);
        if (TrailerBody is { Drag: > 0f } trailer) _v *= MathF.Max(0f, 1f - dt * trailer.Drag * 0.5f);
        if (frozen) _v = 0f;

        float limit = SteerLimit(Speed);
        float wanted = steer * limit;
        bool returning = MathF.Abs(wanted) < MathF.Abs(_steerAngle) || wanted * _steerAngle < 0f;
        _steerAngle = MathUtil.MoveTowards(_steerAngle, wanted, (returning ? SteerReturnRate : SteerRate) * dt);
        _steerAngle = Math.Clamp(_steerAngle, -limit, limit);

        if (!frozen && body != null)
        {
            float yawRate = _v * MathF.Tan(_steerAngle * MathUtil.Deg2Rad) / MathF.Max(0.5f, Wheelbase);
            var euler = Transform.EulerAngles;
            float yaw = euler.Y + yawRate * MathUtil.Rad2Deg * dt;
            var rot = MathUtil.FromEuler(0f, yaw, 0f);
            body.MoveRotation(rot);
            var forward = Vector3.Transform(Vector3.UnitZ, rot);
            body.Velocity = new Vector3(forward.X * _v, body.Velocity.Y, forward.Z * _v);
            body.AngularVelocity = Vector3.Zero;
        }

        if (MathF.Abs(_v) * 3.6f > 1f && (throttle > 0f || brake > 0f || PermanentGas)) _launch = 1f;
        else if (MathF.Abs(_v) < 0.01f) _launch = 0f;

        _spin = (_spin + _v / MathF.Max(0.05f, WheelRadius) * MathUtil.Rad2Deg * dt) % 360f;
        SetWheel(WheelFL, _spin, _steerAngle);
        SetWheel(WheelFR, _spin, _steerAngle);
        SetWheel(WheelRL, _spin, 0f);
        SetWheel(WheelRR, _spin, 0f);

        if (EngineRunning && FuelTank > 0f)
        {
            FuelTank = MathF.Max(0f, FuelTank - (IdleFuelUse + ThrottleFuelUse * throttle) * dt);
            if (FuelTank <= 0f) FuelInput = 0f;
        }
    }

    static void SetWheel(Transform? wheel, float spin, float steer)
    {
        if (wheel == null) return;
        wheel.LocalRotation = MathUtil.FromEuler(spin, steer, 0f);
    }
}
