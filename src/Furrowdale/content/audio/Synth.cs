namespace Furrowdale.Content.Audio;

/// <summary>Small additive synthesiser: writes tones, noise and chords into a mono float buffer.</summary>
public sealed class Synth
{
    public const int SampleRate = 22050;

    readonly float[] _samples;
    readonly bool _wrap;
    uint _noise = 0x9E3779B9u;          // fixed seed: the same sounds every run

    /// <summary>A buffer of the given length; with <paramref name="wrap"/> a tail that runs past the end continues at the start (seamless loops).</summary>
    public Synth(float seconds, bool wrap = false)
    {
        _samples = new float[Math.Max(1, (int)MathF.Round(seconds * SampleRate))];
        _wrap = wrap;
    }

    public float[] Samples => _samples;
    public float Length => _samples.Length / (float)SampleRate;

    public static float Note(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>A tone with partials (frequency ratio, gain) under an attack / exponential decay envelope.</summary>
    public Synth Tone(float start, float duration, float frequency, float gain, float attack = 0.005f, float decay = 0.2f,
        (float Ratio, float Gain)[]? partials = null, float endFrequency = 0f)
    {
        partials ??= new[] { (1f, 1f) };
        int first = (int)(start * SampleRate), count = (int)(duration * SampleRate);
        float phase = 0f;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SampleRate;
            float f = endFrequency > 0f ? frequency + (endFrequency - frequency) * (i / (float)count) : frequency;
            phase += 2f * MathF.PI * f / SampleRate;
            float env = Envelope(t, duration, attack, decay);
            float v = 0f;
            foreach (var (ratio, g) in partials) v += g * MathF.Sin(phase * ratio);
            Add(first + i, v * env * gain);
        }
        return this;
    }

    /// <summary>A soft pad: detuned triangle waves with a slow rise and fall.</summary>
    public Synth Pad(float start, float duration, float frequency, float gain)
    {
        int first = (int)(start * SampleRate), count = (int)(duration * SampleRate);
        float rise = Math.Min(0.4f, duration * 0.3f);
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SampleRate;
            float env = Math.Min(1f, t / rise) * Math.Min(1f, (duration - t) / rise);
            float v = Triangle(t * frequency) + Triangle(t * frequency * 1.004f) * 0.8f;
            Add(first + i, v * env * gain * 0.5f);
        }
        return this;
    }

    /// <summary>White noise through a one-pole low-pass whose cut-off moves from one value to another (0..1).</summary>
    public Synth Noise(float start, float duration, float gain, float brightFrom = 1f, float brightTo = 1f, float attack = 0.002f, float decay = 0.05f)
    {
        int first = (int)(start * SampleRate), count = (int)(duration * SampleRate);
        float low = 0f;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SampleRate;
            float k = brightFrom + (brightTo - brightFrom) * (i / (float)count);
            low += (NextNoise() - low) * Math.Clamp(k, 0.01f, 1f);
            Add(first + i, low * Envelope(t, duration, attack, decay) * gain);
        }
        return this;
    }

    /// <summary>A looping engine hum: a sawtooth and its harmonics with a slow wobble; whole cycles, so it loops without a click.</summary>
    public Synth Hum(float frequency, float wobbleHz, float gain)
    {
        for (int i = 0; i < _samples.Length; i++)
        {
            float t = i / (float)SampleRate;
            float wobble = 1f + 0.25f * MathF.Sin(2f * MathF.PI * wobbleHz * t);
            float v = Saw(t * frequency) * 0.6f + Saw(t * frequency * 2f) * 0.25f + MathF.Sin(2f * MathF.PI * frequency * 0.5f * t) * 0.5f;
            Add(i, v * wobble * gain);
        }
        return this;
    }

    /// <summary>Scales the buffer so that its loudest sample is <paramref name="peak"/>.</summary>
    public float[] Normalised(float peak)
    {
        float max = 0f;
        foreach (var s in _samples) max = Math.Max(max, Math.Abs(s));
        if (max > 0f)
            for (int i = 0; i < _samples.Length; i++) _samples[i] *= peak / max;
        return _samples;
    }

    static float Envelope(float t, float duration, float attack, float decay)
    {
        float a = attack > 0f ? Math.Min(1f, t / attack) : 1f;
        float d = MathF.Exp(-t / Math.Max(0.001f, decay));
        float tail = Math.Min(1f, (duration - t) / 0.004f);    // no click at the end
        return a * d * Math.Max(0f, tail);
    }

    static float Triangle(float cycles)
    {
        float x = cycles - MathF.Floor(cycles);
        return 4f * MathF.Abs(x - 0.5f) - 1f;
    }

    static float Saw(float cycles) => 2f * (cycles - MathF.Floor(cycles)) - 1f;

    float NextNoise()
    {
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return (_noise / (float)uint.MaxValue) * 2f - 1f;
    }

    void Add(int index, float value)
    {
        if (index < 0) return;
        if (index >= _samples.Length)
        {
            if (!_wrap) return;
            index %= _samples.Length;
        }
        _samples[index] += value;
    }
}
