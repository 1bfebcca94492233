/*
 * Synthesises the sounds of cars, hoofs, stags and water; each Lazy builds its clip when its
 * property is first read and hands out that same clip afterwards.
 */
using Furrowdale.Content.Audio;
using Furrowdale.Platform.Audio;

namespace Furrowdale.Content.Living;

/// <summary>The synthesised sounds of the living world, made once per process.</summary>
public static class WorldSounds
{
    static readonly Lazy<SoundClip> _horn = new(() => Clip("CarHorn", new Synth(0.55f)
        .Tone(0f, 0.5f, 392f, 0.35f, 0.01f, 0.6f, new[] { (1f, 1f), (1.26f, 0.7f), (2f, 0.3f) })
        .Normalised(0.8f)));

    /// <summary>
    /// The two thuds start at 0 and 0.4 in a 0.8 second clip, so the beat stays even when the cow's
    /// source loops it.
    /// </summary>
    static readonly Lazy<SoundClip> _hoofs = new(() => Clip("Hoofs", new Synth(0.8f, wrap: true)
        .Noise(0f, 0.06f, 0.5f, 0.3f, 0.1f)
        .Noise(0.4f, 0.06f, 0.45f, 0.3f, 0.1f)
        .Normalised(0.5f)));

    static readonly Lazy<SoundClip> _bleat = new(() => Clip("StagCall", new Synth(0.7f)
        .Tone(0f, 0.65f, 180f, 0.4f, 0.05f, 0.5f, new[] { (1f, 1f), (2f, 0.5f), (3f, 0.2f) }, endFrequency: 120f)
        .Normalised(0.7f)));

    static readonly Lazy<SoundClip> _ripple = new(() => Clip("Brook", new Synth(2f, wrap: true)
        .Noise(0f, 2f, 0.3f, 0.2f, 0.35f, 0.4f, 0.4f)
        .Normalised(0.3f)));

    public static SoundClip Horn => _horn.Value;
    public static SoundClip Hoofs => _hoofs.Value;
    public static SoundClip StagCall => _bleat.Value;
    public static SoundClip Brook => _ripple.Value;

    /// <summary>
    /// One channel, at the synth's own rate; another rate would change both pitch and length.
    /// </summary>
    static SoundClip Clip(string name, float[] samples) => SoundClip.FromFloat(name, samples, 1, Synth.SampleRate);
}
