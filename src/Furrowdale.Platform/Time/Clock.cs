namespace Furrowdale.Platform.Time;

/// <summary>
/// The running engine's clock (see <see cref="EngineTime"/>) and the fixed rates. With no engine running,
/// every reading is zero and the time scale reads 1.
/// </summary>
public static class Clock
{
    public const long TicksPerSecond = 10_000_000;
    public const long FixedStepTicks = 200_000;          // 0.02 s
    public const long MaxFrameTicks = 1_000_000;         // frame delta clamped to 0.1 s
    public const int MaxStepsPerFrame = 5;

    static readonly EngineTime Stopped = new();

    static EngineTime Now => Engine.CurrentOrNull?.Time ?? Stopped;

    /// <summary>Game time since start in ticks; stands still while the time scale is 0.</summary>
    public static long ScaledTicks => Now.ScaledTicks;
    internal static long UnscaledTicks => Now.UnscaledTicks;

    public static float FixedDeltaTime => FixedStepTicks / (float)TicksPerSecond;

    /// <summary>Scaled seconds of this frame; inside a physics step, the fixed step.</summary>
    public static float DeltaTime => Now.DeltaTime;

    public static float UnscaledDeltaTime => Now.UnscaledDeltaTime;

    /// <summary>Game seconds since start; stands still while the time scale is 0.</summary>
    public static float GameTime => Now.GameTime;

    public static double GameTimeExact => Now.GameTimeExact;

    /// <summary>Real seconds since start, whatever the time scale.</summary>
    public static float RealtimeSinceStartup => Now.RealtimeSinceStartup;

    /// <summary>Real time since start in ticks, whatever the time scale.</summary>
    public static long RealtimeTicks => Now.RealtimeTicks;

    public static int FrameCount => Now.FrameCount;

    /// <summary>The running engine's time scale; set with no engine running, it is ignored.</summary>
    public static float TimeScale
    {
        get => Now.TimeScale;
        set
        {
            var engine = Engine.CurrentOrNull;
            if (engine != null) engine.Time.TimeScale = value;
        }
    }

    public static long SecondsToTicks(double seconds) => (long)Math.Round(seconds * TicksPerSecond);

    /// <summary>The <see cref="ScaledTicks"/> at which a wait of this many game seconds begun now ends, as a routine's wait counts it.</summary>
    public static long ScaledTicksAfter(float seconds) => ScaledTicks + SecondsToTicks(Math.Max(0f, seconds));
}
