namespace Furrowdale.Platform.Time;

/// <summary>
/// The time of one engine, kept in integer ticks (1e-7 s). The engine advances it at the start of each
/// frame, before any hook runs; <see cref="Clock"/> reads the running engine's.
/// </summary>
public sealed class EngineTime
{
    float _timeScale = 1f;

    internal long FrameTicks;          // unscaled, clamped
    internal long ScaledFrameTicks;
    internal long ScaledTicks;         // game time since start
    internal long UnscaledTicks;       // real time since start
    internal long FixedTicks;          // game time of the physics steps
    internal bool InStep;

    public int FrameCount { get; internal set; }

    /// <summary>Scaled seconds of this frame; inside a physics step, the fixed step.</summary>
    public float DeltaTime => InStep ? Clock.FixedDeltaTime : ScaledFrameTicks / (float)Clock.TicksPerSecond;

    public float UnscaledDeltaTime => FrameTicks / (float)Clock.TicksPerSecond;

    /// <summary>Game seconds since start; stands still while the time scale is 0.</summary>
    public float GameTime => (InStep ? FixedTicks : ScaledTicks) / (float)Clock.TicksPerSecond;

    public double GameTimeExact => ScaledTicks / (double)Clock.TicksPerSecond;

    /// <summary>Real seconds since start, whatever the time scale.</summary>
    public float RealtimeSinceStartup => UnscaledTicks / (float)Clock.TicksPerSecond;

    public long RealtimeTicks => UnscaledTicks;

    /// <summary>Multiplies game time, physics steps, game-time waits and delayed calls. 0 pauses them.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Phase 0: the frame's real duration (already clamped) enters the clocks; returns the scaled ticks.</summary>
    internal long BeginFrame(long ticks)
    {
        FrameCount++;
        FrameTicks = ticks;
        UnscaledTicks += ticks;
        long scaled = (long)Math.Round(ticks * (double)_timeScale);
        ScaledFrameTicks = scaled;
        ScaledTicks += scaled;
        return scaled;
    }
}
