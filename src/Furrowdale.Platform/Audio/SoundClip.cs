namespace Furrowdale.Platform.Audio;

/// <summary>A sound made in code: interleaved samples (-1..1), one or two channels, at a sample rate.</summary>
public sealed class SoundClip
{
    static int _nextId;
    readonly float[] _samples;

    SoundClip(string name, float[] samples, int channels, int sampleRate)
    {
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), "A clip has one or two channels");
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "A clip needs a positive sample rate");
        if (samples.Length % channels != 0) throw new ArgumentException("The samples do not fill whole frames", nameof(samples));
        Id = Interlocked.Increment(ref _nextId);
        Name = name;
        _samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
    }

    /// <summary>From 16-bit PCM samples, interleaved left, right for stereo.</summary>
    public static SoundClip FromPcm16(string name, ReadOnlySpan<short> samples, int channels, int sampleRate)
    {
        var f = new float[samples.Length];
        for (int i = 0; i < f.Length; i++) f[i] = samples[i] / 32768f;
        return new SoundClip(name, f, channels, sampleRate);
    }

    /// <summary>From float samples, interleaved left, right for stereo; values beyond -1..1 are clipped.</summary>
    public static SoundClip FromFloat(string name, ReadOnlySpan<float> samples, int channels, int sampleRate)
    {
        var f = new float[samples.Length];
        for (int i = 0; i < f.Length; i++) f[i] = float.IsFinite(samples[i]) ? Math.Clamp(samples[i], -1f, 1f) : 0f;
        return new SoundClip(name, f, channels, sampleRate);
    }

    /// <summary>Unique for the life of the process; the back end keys its device copy by it.</summary>
    public int Id { get; }
    public string Name { get; }
    public int Channels { get; }
    public int SampleRate { get; }

    /// <summary>Samples per channel.</summary>
    public int FrameCount => _samples.Length / Channels;

    /// <summary>Seconds at pitch 1.</summary>
    public float Length => FrameCount / (float)SampleRate;

    public ReadOnlySpan<float> Samples => _samples;

    public override string ToString() => $"{Name} ({Length:0.00} s)";
}
