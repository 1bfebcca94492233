using System.Buffers.Binary;
using Furrowdale.Platform.Audio;

namespace Furrowdale.Platform.Raylib;

/// <summary>Writes a clip as a 16-bit PCM WAV file in memory, for the streaming player.</summary>
internal static class Wav
{
    /// <summary>The size of the clip's WAV file.</summary>
    public static int Length(SoundClip clip) => 44 + clip.Samples.Length * 2;

    /// <summary>Writes the clip's WAV file into <paramref name="s"/>, which holds <see cref="Length"/> bytes.</summary>
    public static void Encode(SoundClip clip, Span<byte> s)
    {
        var samples = clip.Samples;
        int dataBytes = samples.Length * 2;
        "RIFF"u8.CopyTo(s);
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(s[8..]);
        "fmt "u8.CopyTo(s[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);                                   // PCM
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], (short)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], clip.SampleRate * clip.Channels * 2);  // bytes a second
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], (short)(clip.Channels * 2));          // bytes a frame
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataBytes);
        for (int i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(s[(44 + i * 2)..], (short)Math.Clamp((int)MathF.Round(samples[i] * 32767f), -32768, 32767));
    }
}
