namespace Furrowdale.Platform.Audio;

/// <summary>
/// One clip sounding on a source, as plain data for the back end: the engine keeps its position (in real
/// time times the pitch), and the back end makes the device follow it.
/// </summary>
public sealed class SoundVoice
{
    internal SoundVoice(SoundClip clip, bool oneShot)
    {
        Clip = clip;
        OneShot = oneShot;
    }

    public SoundClip Clip { get; internal set; }
    public bool OneShot { get; }
    public VoiceState State { get; internal set; } = VoiceState.Stopped;
    public bool Loop { get; internal set; }

    /// <summary>The source's volume times a one-shot's scale, 0..1 (the listener's volume is applied on top).</summary>
    public float Volume { get; internal set; } = 1f;
    public float Pitch { get; internal set; } = 1f;

    /// <summary>Seconds into the clip.</summary>
    public float Position { get; internal set; }

    internal float Scale = 1f;
    internal bool Tracked;
    internal int FreedFrame;

    /// <summary>Bumped each time the voice starts from the beginning.</summary>
    public int Starts { get; internal set; }
}
