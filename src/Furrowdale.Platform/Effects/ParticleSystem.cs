using System.Numerics;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Rendering;
using Furrowdale.Platform.Storage;

namespace Furrowdale.Platform.Effects;

/// <summary>
/// Small primitives shot from the object along a cone around its forward axis, living in world space and
/// falling by <see cref="GravityModifier"/> times gravity. While playing it emits <see cref="EmissionRate"/>
/// per second, for <see cref="Duration"/> seconds or, when looping, for ever. A play that ends by itself
/// stays playing until its last particle dies. Simulated each frame on game time; drawn while active.
/// </summary>
public sealed class ParticleSystem : Component, ISlotted
{
    const float Gravity = 9.81f;

    public bool Looping = true;
    /// <summary>Seconds of emission of one play.</summary>
    public float Duration = 5f;
    /// <summary>Play whenever the object becomes active.</summary>
    public bool PlayOnEnable = true;
    public float StartLifetime = 1f;
    public float StartSpeed = 2f;
    public float StartSize = 0.2f;
    public Color StartColor = Color.White;
    public float GravityModifier;
    public float EmissionRate = 10f;
    /// <summary>Half-angle of the emission cone in degrees (0: straight along forward).</summary>
    public float ConeAngle = 25f;
    /// <summary>Particles start on a disc of this radius across the forward axis.</summary>
    public float Radius;
    public int MaxParticles = 500;
    public PrimitiveKind Shape = PrimitiveKind.Sphere;
    /// <summary>When a play that is not looping has ended, the object switches itself off.</summary>
    public bool DeactivateWhenDone;

    [NonSerialized] Particle[] _particles = Array.Empty<Particle>();
    [NonSerialized] int _count;
    [NonSerialized] bool _playing;
    [NonSerialized] bool _emitting;
    [NonSerialized] float _time;
    [NonSerialized] float _emitDebt;
    [NonSerialized] Random? _random;
    [NonSerialized] internal int Slot = -1;
    int ISlotted.Slot { get => Slot; set => Slot = value; }

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/>, or until a non-looping play has emitted and its particles have died.</summary>
    public bool IsPlaying => _playing;
    public bool IsEmitting => _emitting;
    public int ParticleCount => _count;

    /// <summary>Starts emitting (from the start of the play when it was not playing).</summary>
    public void Play()
    {
        if (_playing) return;
        _playing = true;
        _emitting = true;
        _time = 0f;
        _emitDebt = 0f;
    }

    /// <summary>Stops emitting at once; the live particles fade out by age unless cleared.</summary>
    public void Stop(bool clear = false)
    {
        _playing = false;
        _emitting = false;
        if (clear) Clear();
    }

    public void Clear() => _count = 0;

    /// <summary>Spawns particles now, playing or not.</summary>
    public void Emit(int count)
    {
        if (count <= 0) return;
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"Particles on '{Object.Name}' cannot emit while switched off");
            return;
        }
        for (int i = 0; i < count; i++) Spawn();
    }

    protected override void OnEnabled()
    {
        EffectsModule.Find()?.Add(this);
        if (PlayOnEnable) Play();
    }

    protected override void OnDisabled() => EffectsModule.Find()?.Remove(this);

    void Spawn()
    {
        int max = Math.Max(0, MaxParticles);
        if (_count >= max) return;
        if (_particles.Length < max) Array.Resize(ref _particles, Math.Min(max, Math.Max(16, _particles.Length * 2)));
        if (_count >= _particles.Length) return;
        _random ??= new Random(Engine.CurrentOrNull?.NextParticleSeed() ?? 1);
        var t = Transform;
        float azimuth = (float)_random.NextDouble() * MathF.Tau;
        float cone = Math.Clamp(ConeAngle, 0f, 180f) * MathUtil.Deg2Rad;
        // Uniform over the cone's cap.
        float cosPolar = 1f - (float)_random.NextDouble() * (1f - MathF.Cos(cone));
        float sinPolar = MathF.Sqrt(MathF.Max(0f, 1f - cosPolar * cosPolar));
        var local = new Vector3(sinPolar * MathF.Cos(azimuth), sinPolar * MathF.Sin(azimuth), cosPolar);
        var dir = Vector3.Transform(local, t.Rotation);
        var start = t.Position;
        if (Radius > 0f)
        {
            float r = Radius * MathF.Sqrt((float)_random.NextDouble());
            float a = (float)_random.NextDouble() * MathF.Tau;
            start += Vector3.Transform(new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), 0f), t.Rotation);
        }
        _particles[_count++] = new Particle
        {
            Position = start,
            Velocity = dir * StartSpeed,
            Lifetime = MathF.Max(0.01f, StartLifetime),
            Size = MathF.Max(0f, StartSize),
        };
    }

    /// <summary>Frame phase (effects step): ages and moves the particles, then emits what the play owes.</summary>
    internal void Simulate(float dt)
    {
        if (dt <= 0f) return;
        var fall = new Vector3(0f, -Gravity * GravityModifier * dt, 0f);
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            var p = _particles[r];
            p.Age += dt;
            if (p.Age >= p.Lifetime) continue;
            p.Velocity += fall;
            p.Position += p.Velocity * dt;
            _particles[w++] = p;
        }
        _count = w;

        if (_emitting)
        {
            float emitTime = dt;
            _time += dt;
            if (!Looping && _time >= Duration)
            {
                emitTime = MathF.Max(0f, dt - (_time - Duration));
                _emitting = false;
            }
            _emitDebt += MathF.Max(0f, EmissionRate) * emitTime;
            int n = (int)_emitDebt;
            _emitDebt -= n;
            for (int i = 0; i < n; i++) Spawn();
        }

        if (_playing && !_emitting && _count == 0)
        {
            _playing = false;
            if (DeactivateWhenDone) Object.SetActive(false);
        }
    }

    internal void Draw(RenderList list)
    {
        for (int i = 0; i < _count; i++)
        {
            ref readonly var p = ref _particles[i];
            list.Meshes.Add(new MeshDraw
            {
                Mesh = Shape,
                World = Matrix4x4.CreateScale(p.Size) * Matrix4x4.CreateTranslation(p.Position),
                Color = StartColor,
            });
        }
    }
}
