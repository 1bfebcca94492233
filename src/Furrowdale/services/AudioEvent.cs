using Furrowdale.Platform.Audio;
using Furrowdale.Platform.Storage;

namespace Furrowdale.Services;

/// <summary>One sound of the interface: clips to choose from (in turn or at random), a pitch range and a loop flag.</summary>
public sealed class AudioEvent
{
    static readonly Random Draw = new();

    public SoundClip[] clips = Array.Empty<SoundClip>();

    /// <summary>Not applied: the service plays every event at the player's effect volume.</summary>
    [MinMaxRange(0f, 1f)]
    public RangedFloat volume = new(1f, 1f);

    [MinMaxRange(0f, 2f)]
    public RangedFloat pitch = new(1f, 1f);

    public bool loop;
    public bool PlayAll;

    int clipIndex;

    /// <summary>Puts the next clip on the source with a drawn pitch and the loop flag, and starts it; the clip played, or null when there is none.</summary>
    public SoundClip? Play(SoundSource source)
    {
        if (clips == null || clips.Length == 0)
        {
            Log.Warning("An AudioEvent has no clips to play");
            return null;
        }
        SoundClip? clip;
        if (PlayAll)
        {
            clip = clips[clipIndex % clips.Length];
            clipIndex++;
        }
        else clip = clips[Draw.Next(clips.Length)];
        if (clip == null)
        {
            Log.Warning("An AudioEvent holds a missing clip");
            return null;
        }
        source.Clip = clip;
        source.Pitch = DrawPitch();
        source.Loop = loop;
        source.Play();
        return clip;
    }

    // Both ends of the range can be drawn.
    float DrawPitch()
    {
        float t = Draw.Next(0, int.MaxValue) / (float)(int.MaxValue - 1);
        return pitch.minValue + (pitch.maxValue - pitch.minValue) * t;
    }
}
