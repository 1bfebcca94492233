namespace Furrowdale.Platform.Time;

/// <summary>
/// The engine clock. Time is kept in integer ticks (1e-7 s); components read float seconds.
/// Frame fields are updated at the start of each frame, before any hook runs.
/// </summary>
public static class Clock
{
    public const long TicksPerSecond = 10_000_000;
    public const long FixedStepTicks = 200_000;          // 0.02 s
    public const long MaxFrameTicks = 1_000_000;         // frame delta clamped to 0.1 s
    public const int MaxStepsPerFrame = 5;

    static float _timeScale = 1f;

    internal static long FrameTicks;          // unscaled, clamped
    internal static long ScaledFrameTicks;
    internal static long ScaledTicks;         // game time since start
    internal static long UnscaledTicks;       // real time since start
    internal static long FixedTicks;          // game time of the physics steps
    internal static bool InStep;

    public static float FixedDeltaTime => FixedStepTicks / (float)TicksPerSecond;

    /// <summary>Scaled seconds of this frame; inside a physics step, the fixed step.</summary>
    public static float DeltaTime => InStep ? FixedDeltaTime : ScaledFrameTicks / (float)TicksPerSecond;

    public static float UnscaledDeltaTime => FrameTicks / (float)TicksPerSecond;

    /// <summary>Game seconds since start; stands still while the time scale is 0.</summary>
    public static float GameTime => (InStep ? FixedTicks : ScaledTicks) / (float)TicksPerSecond;

    public static double GameTimeExact => ScaledTicks / (double)TicksPerSecond;

    /// <summary>Real seconds since start, whatever the time scale.</summary>
    public static float RealtimeSinceStartup => UnscaledTicks / (float)TicksPerSecond;

    /// <summary>Real time since start in ticks, whatever the time scale.</summary>
    public static long RealtimeTicks => UnscaledTicks;

    public static int FrameCount { get; internal set; }

    /// <summary>Multiplies game time, physics steps, game-time waits and delayed calls. 0 pauses them.</summary>
    public static float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    public static long SecondsToTicks(double seconds) => (long)Math.Round(seconds * TicksPerSecond);

    internal static void Reset()
    {
        _timeScale = 1f;
        FrameTicks = ScaledFrameTicks = ScaledTicks = UnscaledTicks = FixedTicks = 0;
        InStep = false;
        FrameCount = 0;
    }
}
