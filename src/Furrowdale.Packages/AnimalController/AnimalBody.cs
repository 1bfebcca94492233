using System.Numerics;
using Furrowdale.Platform.Animation;
using Furrowdale.Platform.Input;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Physics;
using Furrowdale.Platform.Storage;
using Furrowdale.Platform.Time;

namespace Furrowdale.Platform.Packages.AnimalController;

/// <summary>
/// The animal-controller package's locomotion body of a character, two-legged or four-legged. Each physics
/// step it walks or runs on the ground from its move input: the "Horizontal" and "Vertical" axes (WASD,
/// arrows, on-screen sources) and Shift or the "Sprint" button when <see cref="UseInput"/> is set, else
/// <see cref="MoveInput"/> and <see cref="RunInput"/> set by code. It turns toward where it goes, relative
/// to <see cref="MoveReference"/> (the camera) when one is set; with <see cref="TankTurning"/> the horizontal
/// input turns it in place and the vertical input drives it along its own forward (an animal in harness).
/// <see cref="LockInput"/>, a stance that does not allow moving and a playing ability all hold it still.
/// </summary>
public sealed class AnimalBody : Component
{
    /// <summary>The state the character returns to for walking and running.</summary>
    public const int LocomotionState = 1;
    /// <summary>Above this horizontal speed, in m/s, the character counts as moving.</summary>
    public const float MovementThreshold = 0.05f;

    public float WalkSpeed = 1.8f;
    public float RunSpeed = 4.2f;
    /// <summary>Degrees per second.</summary>
    public float TurnSpeed = 540f;
    public bool TankTurning;
    public bool UseInput = true;
    public Transform? MoveReference;
    /// <summary>Multiplies every speed (a boost).</summary>
    public float SpeedMultiplier = 1f;
    public Vector2 MoveInput;
    public bool RunInput;
    public Animator? Animator;
    /// <summary>The stances it knows; one that is not listed moves freely.</summary>
    public List<AnimalStance> Stances = new() { new AnimalStance(0), new AnimalStance(9, canMove: false, canRun: false) };
    public List<AnimalMode> Modes = new();

    /// <summary>Raised when <see cref="MovementDetected"/> changes (the animal sounds follow it).</summary>
    public event Action<bool>? MovementChanged;
    /// <summary>Raised when an ability starts.</summary>
    public event Action<AnimalMode, AnimalAbility>? AbilityStarted;

    bool _lockInput;
    int _stance;
    int _state = LocomotionState;
    AnimalMode? _currentMode;
    AnimalAbility? _playing;
    float _abilityLeft;
    float _speed;
    bool _moving;
    bool _running;

    /// <summary>While set, the character takes no movement or ability input.</summary>
    public bool LockInput
    {
        get => _lockInput;
        set
        {
            _lockInput = value;
            if (value) StopMoving();
        }
    }

    public int Stance => _stance;
    public int ActiveStateId => _state;
    /// <summary>The mode whose abilities <see cref="ActivateAbility"/> addresses: the last one activated, else the first.</summary>
    public AnimalMode? CurrentMode => _currentMode ?? (Modes.Count > 0 ? Modes[0] : null);
    public AnimalAbility? PlayingAbility => _playing;
    public float Speed => _speed;
    public bool IsRunning => _running;
    /// <summary>The movement flag: true while the horizontal speed is above <see cref="MovementThreshold"/>.</summary>
    public bool MovementDetected => _moving;

    public AnimalStance? FindStance(int id)
    {
        // A plain loop: it runs every step, where a predicate would allocate its closure.
        foreach (var s in Stances)
            if (s.Id == id) return s;
        return null;
    }

    /// <summary>Whether the character may move now: input free, stance allows it, no ability playing.</summary>
    public bool CanMove => !_lockInput && _playing == null && (FindStance(_stance)?.CanMove ?? true);

    protected override void OnCreate() => Animator ??= GetComponent<Animator>() ?? GetComponentInChildren<Animator>();

    public void SetStance(int stance)
    {
        _stance = stance;
        SetAnimatorInt("Stance", stance);
        if (!CanMove) StopMoving();
    }

    /// <summary>Activates a state; the locomotion state also ends a playing ability.</summary>
    public void State_Activate(int stateId)
    {
        _state = stateId;
        if (stateId == LocomotionState) EndAbility();
        SetAnimatorInt("State", stateId);
    }

    public AnimalMode? FindMode(int modeId) => Modes.Find(m => m.Id == modeId);

    /// <summary>Plays an ability of a mode; false when input is locked, the mode or ability is unknown.</summary>
    public bool Mode_Activate(int modeId, int abilityIndex)
    {
        var mode = FindMode(modeId);
        if (mode == null)
        {
            Log.Warning($"'{Name}' has no mode {modeId}");
            return false;
        }
        return Play(mode, abilityIndex);
    }

    /// <summary>Plays the ability of that index in the current mode.</summary>
    public bool ActivateAbility(int abilityIndex)
    {
        var mode = CurrentMode;
        if (mode == null)
        {
            Log.Warning($"'{Name}' has no mode to play ability {abilityIndex} in");
            return false;
        }
        return Play(mode, abilityIndex);
    }

    bool Play(AnimalMode mode, int abilityIndex)
    {
        if (_lockInput) return false;
        var ability = mode.Ability(abilityIndex);
        if (ability == null)
        {
            Log.Warning($"Mode '{mode.Name}' of '{Name}' has no ability {abilityIndex}");
            return false;
        }
        _currentMode = mode;
        _playing = ability;
        _abilityLeft = ability.Duration;
        StopMoving();
        SetAnimatorInt("Mode", mode.Id);
        SetAnimatorInt("ModeStatus", ability.AnimationId);
        AbilityStarted?.Invoke(mode, ability);
        return true;
    }

    public void Mode_Interrupt() => EndAbility();

    void EndAbility()
    {
        if (_playing == null) return;
        _playing = null;
        SetAnimatorInt("Mode", 0);
        SetAnimatorInt("ModeStatus", 0);
    }

    /// <summary>Physics step: ability time, then the walk or run of this step.</summary>
    protected override void OnPhysicsStep()
    {
        float dt = Clock.DeltaTime;
        if (_playing != null && _playing.Duration > 0f)
        {
            _abilityLeft -= dt;
            if (_abilityLeft <= 0f) EndAbility();
        }

        Vector2 move = MoveInput;
        bool run = RunInput;
        if (UseInput)
        {
            var input = Engine.Current.Input;
            move = new Vector2(input.GetAxis("Horizontal"), input.GetAxis("Vertical"));
            run = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift) || input.GetButton("Sprint");
        }
        if (!CanMove) move = Vector2.Zero;
        if (move.LengthSquared() > 1f) move = Vector2.Normalize(move);

        var stance = FindStance(_stance);
        _running = run && (stance?.CanRun ?? true) && move.LengthSquared() > 0.01f;
        float top = (_running ? RunSpeed : WalkSpeed) * (stance?.SpeedFactor ?? 1f) * MathF.Max(0f, SpeedMultiplier);

        Vector3 velocity;
        float yaw = Transform.EulerAngles.Y;
        if (TankTurning)
        {
            yaw += move.X * TurnSpeed * dt;
            var forward = Vector3.Transform(Vector3.UnitZ, MathUtil.FromEuler(0f, yaw, 0f));
            velocity = forward * (move.Y * top);
        }
        else
        {
            var (forward, right) = Frame();
            var dir = forward * move.Y + right * move.X;
            velocity = dir * top;
            if (dir.LengthSquared() > 1e-4f)
            {
                float wanted = MathF.Atan2(dir.X, dir.Z) * MathUtil.Rad2Deg;
                yaw += Math.Clamp(MathUtil.DeltaAngle(yaw, wanted), -TurnSpeed * dt, TurnSpeed * dt);
            }
        }
        Apply(velocity, yaw, dt);
    }

    (Vector3 Forward, Vector3 Right) Frame()
    {
        var reference = MoveReference;
        if (reference == null || !reference.Object.IsAlive) return (Vector3.UnitZ, Vector3.UnitX);
        var f = reference.Forward;
        var flat = new Vector3(f.X, 0f, f.Z);
        if (flat.LengthSquared() < 1e-6f) return (Vector3.UnitZ, Vector3.UnitX);
        flat = Vector3.Normalize(flat);
        return (flat, new Vector3(flat.Z, 0f, -flat.X));
    }

    void Apply(Vector3 velocity, float yaw, float dt)
    {
        var rotation = MathUtil.FromEuler(0f, yaw, 0f);
        var body = GetComponent<PhysicsBody>();
        if (body != null && body.IsAlive && !body.IsKinematic)
        {
            if (!body.IsFrozen(BodyConstraints.FreezePositionX | BodyConstraints.FreezePositionZ))
                body.Velocity = new Vector3(velocity.X, body.Velocity.Y, velocity.Z);
            if (!body.IsFrozen(BodyConstraints.FreezeAll)) body.MoveRotation(rotation);
        }
        else
        {
            var p = Transform.Position + velocity * dt;
            if (PhysicsWorld.TryGetGroundHeight(p.X, p.Z, out float ground)) p.Y = ground;
            Transform.Position = p;
            Transform.Rotation = rotation;
        }
        SetSpeed(new Vector2(velocity.X, velocity.Z).Length());
    }

    /// <summary>Stops the walk of this moment (the next step's input may start it again).</summary>
    public void StopMoving()
    {
        var body = GetComponent<PhysicsBody>();
        if (body != null && body.IsAlive) body.Velocity = new Vector3(0f, body.Velocity.Y, 0f);
        _running = false;
        SetSpeed(0f);
    }

    void SetSpeed(float speed)
    {
        _speed = speed;
        SetAnimatorFloat("Speed", speed);
        SetAnimatorBool("Run", _running);
        bool moving = speed > MovementThreshold;
        if (moving == _moving) return;
        _moving = moving;
        SetAnimatorBool("Moving", moving);
        MovementChanged?.Invoke(moving);
    }

    void SetAnimatorInt(string name, int value)
    {
        if (Animator.Alive() is { } a && a.HasParameter(name)) a.SetInteger(name, value);
    }

    void SetAnimatorFloat(string name, float value)
    {
        if (Animator.Alive() is { } a && a.HasParameter(name)) a.SetFloat(name, value);
    }

    void SetAnimatorBool(string name, bool value)
    {
        if (Animator.Alive() is { } a && a.HasParameter(name)) a.SetBool(name, value);
    }
}
