/*
 * Checks how a SoundClip is built from 16-bit and float samples: frames are counted per channel,
 * float input is clamped to -1..1 with NaN turned into 0, and a shape that cannot play throws an
 * ArgumentException.
 */
using Furrowdale.Platform.Audio;

namespace Furrowdale.Tests.Platform.Audio;

public sealed class SoundClipTests
{
    [Fact]
    public void Stereo_pcm_counts_frames_per_channel()
    {
        var clip = SoundClip.FromPcm16("stereo", new short[44100 * 2], channels: 2, sampleRate: 44100);
        Assert.Equal(44100, clip.FrameCount);
        Assert.Equal(1f, clip.Length);
        Assert.Equal(2, clip.Channels);
    }

    [Fact]
    public void Float_samples_are_kept_within_full_scale()
    {
        var clip = SoundClip.FromFloat("loud", new[] { 2f, -3f, 0.5f, float.NaN }, channels: 1, sampleRate: 4);
        Assert.Equal(new[] { 1f, -1f, 0.5f, 0f }, clip.Samples.ToArray());
        // Four mono samples at a rate of 4 per second last one second.
        Assert.Equal(1f, clip.Length);
        // The lowest 16-bit value must come out as exactly -1, not just past it.
        Assert.Equal(-1f, SoundClip.FromPcm16("min", new short[] { short.MinValue }, 1, 1).Samples[0]);
    }

    [Theory]
    [InlineData(3, 8000, 6)]    // three channels
    [InlineData(1, 0, 6)]       // no sample rate
    [InlineData(2, 8000, 5)]    // half a stereo frame
    public void Clips_that_cannot_play_are_refused(int channels, int rate, int samples)
    {
        Assert.ThrowsAny<ArgumentException>(() => SoundClip.FromFloat("bad", new float[samples], channels, rate));
    }
}
