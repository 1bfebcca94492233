/*
 * Composes each sound as layers on a Synth: a method opens a buffer of a given length in seconds,
 * adds tones, noise or pads at their start times, and ends with Normalised, which sets the final
 * level and returns the samples. The methods share the partial tables and are otherwise
 * independent. Start plus length is kept within the buffer, except in MenuMusic, whose wrapping
 * buffer carries tails round to the start.
 */
namespace Furrowdale.Content.Audio;

/// <summary>The game's interface sounds, a machine hum and the menu music, synthesised as mono PCM at <see cref="Synth.SampleRate"/>.</summary>
public static class GameSounds
{
    /// <summary>
    /// Partials as pairs of frequency multiple and strength. Pluck uses whole multiples, which
    /// sound like a string; the uneven ones of Bell and Coin sound metallic.
    /// </summary>
    static readonly (float, float)[] Bell = { (1f, 1f), (2.76f, 0.45f), (5.4f, 0.2f) };
    static readonly (float, float)[] Pluck = { (1f, 1f), (2f, 0.35f), (3f, 0.12f) };
    static readonly (float, float)[] Coin = { (1f, 1f), (2.4f, 0.5f), (4.1f, 0.3f) };

    public static float[] ButtonClick() => new Synth(0.06f)
        .Noise(0f, 0.012f, 0.5f, 0.9f, 0.6f, decay: 0.004f)
        .Tone(0f, 0.05f, 1800f, 0.6f, attack: 0.001f, decay: 0.012f)
        .Normalised(0.7f);

    public static float[] BackClick() => new Synth(0.08f)
        .Noise(0f, 0.012f, 0.4f, 0.6f, 0.3f, decay: 0.004f)
        .Tone(0f, 0.07f, 900f, 0.7f, attack: 0.001f, decay: 0.018f, endFrequency: 700f)
        .Normalised(0.7f);

    /// <summary>The prize wheel's tick as a piece passes the pointer.</summary>
    public static float[] WheelTick() => new Synth(0.06f)
        .Noise(0f, 0.008f, 0.6f, 0.9f, 0.5f, decay: 0.003f)
        .Tone(0f, 0.05f, 2400f, 0.5f, attack: 0.001f, decay: 0.01f)
        .Normalised(0.6f);

    public static float[] ClickBox() => new Synth(0.1f)
        .Tone(0f, 0.09f, 620f, 0.8f, attack: 0.001f, decay: 0.025f, partials: Pluck)
        .Normalised(0.65f);

    /// <summary>Coins ticking for the count-up (about 1.5 s).</summary>
    public static float[] CoinsCounting()
    {
        var s = new Synth(1.55f);
        // Fourteen ticks alternate between two pitches. The last starts at 13 x 0.105 = 1.365 s
        // and ends at 1.465 s, inside the 1.55 s buffer; more ticks need a longer one.
        for (int i = 0; i < 14; i++)
            s.Tone(i * 0.105f, 0.1f, i % 2 == 0 ? 2637f : 3136f, 0.5f, attack: 0.001f, decay: 0.03f, partials: Coin);
        return s.Normalised(0.55f);
    }

    /// <summary>
    /// The second coin is lower than the first and overlaps it, starting at 0.09 s and ending at
    /// 0.44 s.
    /// </summary>
    public static float[] SpendGold() => new Synth(0.45f)
        .Tone(0f, 0.2f, 2093f, 0.6f, attack: 0.001f, decay: 0.05f, partials: Coin)
        .Tone(0.09f, 0.35f, 1568f, 0.6f, attack: 0.001f, decay: 0.09f, partials: Coin)
        .Noise(0f, 0.3f, 0.15f, 0.2f, 0.05f, attack: 0.02f, decay: 0.1f)
        .Normalised(0.6f);

    /// <summary>The two-tone warning of the out-of-gold and no-internet popups.</summary>
    public static float[] Warning() => new Synth(0.42f)
        .Tone(0f, 0.18f, 440f, 0.6f, attack: 0.005f, decay: 0.3f, partials: new[] { (1f, 1f), (3f, 0.3f), (5f, 0.12f) })
        .Tone(0.2f, 0.2f, 330f, 0.6f, attack: 0.005f, decay: 0.3f, partials: new[] { (1f, 1f), (3f, 0.3f), (5f, 0.12f) })
        .Normalised(0.6f);

    /// <summary>
    /// The tone glides from 400 up to 1200 Hz, and the bell enters at 0.35 s, before the glide is
    /// over, and ends with the buffer.
    /// </summary>
    public static float[] Upgrade() => new Synth(0.6f)
        .Tone(0f, 0.5f, 400f, 0.6f, attack: 0.01f, decay: 0.4f, partials: Pluck, endFrequency: 1200f)
        .Tone(0.35f, 0.25f, 1568f, 0.35f, attack: 0.002f, decay: 0.08f, partials: Bell)
        .Normalised(0.6f);

    public static float[] ChangeRegion() => new Synth(0.45f)
        .Noise(0f, 0.45f, 0.8f, 0.03f, 0.35f, attack: 0.15f, decay: 0.25f)
        .Normalised(0.5f);

    public static float[] SelectGear() => new Synth(0.7f)
        .Tone(0f, 0.7f, 880f, 0.7f, attack: 0.002f, decay: 0.25f, partials: Bell)
        .Tone(0.06f, 0.64f, 1318.5f, 0.35f, attack: 0.002f, decay: 0.2f, partials: Bell)
        .Normalised(0.6f);

    public static float[] RewardIcon()
    {
        var s = new Synth(0.5f);
        // Note numbers count semitones, with 60 as C, so this is a C major chord rising to the C
        // an octave higher.
        int[] notes = { 84, 88, 91, 96 };
        for (int i = 0; i < notes.Length; i++) s.Tone(i * 0.06f, 0.3f, Synth.Note(notes[i]), 0.5f, attack: 0.002f, decay: 0.08f, partials: Bell);
        return s.Normalised(0.55f);
    }

    public static float[] CollectGold()
    {
        var s = new Synth(0.8f);
        // Three coins at 2349, 2649 and 2949 Hz; the bell enters at 0.22 s, while the last coin
        // still sounds.
        for (int i = 0; i < 3; i++) s.Tone(i * 0.07f, 0.2f, 2349f + i * 300f, 0.45f, attack: 0.001f, decay: 0.05f, partials: Coin);
        s.Tone(0.22f, 0.55f, Synth.Note(84), 0.6f, attack: 0.002f, decay: 0.2f, partials: Bell);
        return s.Normalised(0.6f);
    }

    public static float[] CollectSpin()
    {
        var s = new Synth(0.7f);
        // Ten clicks, 0.05 s apart, climb from 700 to 1780 Hz. The last is over at 0.49 s, just
        // before the closing bell at 0.5 s.
        for (int i = 0; i < 10; i++)
            s.Noise(i * 0.05f, 0.02f, 0.4f, 0.8f, 0.5f, decay: 0.006f).Tone(i * 0.05f, 0.04f, 700f + i * 120f, 0.3f, attack: 0.001f, decay: 0.012f);
        s.Tone(0.5f, 0.2f, Synth.Note(88), 0.4f, attack: 0.002f, decay: 0.08f, partials: Bell);
        return s.Normalised(0.6f);
    }

    /// <summary>A short major fanfare for a completed task or mission.</summary>
    public static float[] Success()
    {
        var s = new Synth(1.0f);
        int[] notes = { 72, 76, 79, 84 };
        // Each note is shortened by its own delay, so all four end together at 1 s: the last
        // starts at 0.33 s and lasts 0.67 s.
        for (int i = 0; i < notes.Length; i++)
            s.Tone(i * 0.11f, 1.0f - i * 0.11f, Synth.Note(notes[i]), 0.5f, attack: 0.004f, decay: 0.25f, partials: Pluck);
        s.Pad(0.33f, 0.65f, Synth.Note(60), 0.25f);
        return s.Normalised(0.65f);
    }

    /// <summary>A one-second engine hum that loops seamlessly (whole cycles of every part).</summary>
    public static float[] EngineLoop() => new Synth(1f).Hum(45f, 6f, 0.5f).Normalised(0.5f);

    /// <summary>
    /// A gentle 20-second menu loop: pad chords (C, Am, F, G), a soft bass and a plucked arpeggio, at 96 beats a
    /// minute; tails run over the end into the start, so it loops without a seam.
    /// </summary>
    public static float[] MenuMusic()
    {
        const float beat = 60f / 96f;
        // A beat is 0.625 s, so 32 beats, or eight bars of four, make 20 s. The buffer length must
        // stay a whole number of bars for the loop to keep time.
        var s = new Synth(beat * 32f, wrap: true);
        int[][] chords = { new[] { 60, 64, 67 }, new[] { 57, 60, 64 }, new[] { 53, 57, 60 }, new[] { 55, 59, 62 } };
        int[] melodyShape = { 0, 1, 2, 1, 2, 3, 2, 1 };
        for (int bar = 0; bar < 8; bar++)
        {
            var chord = chords[bar % 4];
            float start = bar * 4 * beat;
            // Each pad lasts 0.3 s longer than its 2.5 s bar and so overlaps the next chord. In
            // the last bar it runs to 20.3 s, and the wrap puts that tail under the first chord.
            foreach (int note in chord) s.Pad(start, 4 * beat + 0.3f, Synth.Note(note), 0.12f);
            // The bass plays the chord's root an octave down, twice a bar, the second time a
            // little softer.
            s.Tone(start, 2 * beat, Synth.Note(chord[0] - 12), 0.3f, attack: 0.02f, decay: 0.8f);
            s.Tone(start + 2 * beat, 2 * beat, Synth.Note(chord[0] - 12), 0.25f, attack: 0.02f, decay: 0.8f);
            for (int step = 0; step < 8; step++)
            {
                // Adding the bar number starts the shape one place further on in each bar: bar 0
                // begins with entry 0, bar 1 with entry 1.
                int i = melodyShape[(step + bar) % melodyShape.Length];
                // A chord has three notes, so 0 to 2 pick one of them an octave up, and 3 means
                // the root two octaves up: for C, 72, 76, 79 and then 84.
                int note = i < 3 ? chord[i] + 12 : chord[0] + 24;
                if (bar >= 4 && step == 7) continue;     // the second half breathes a little
                s.Tone(start + step * beat * 0.5f, beat * 0.9f, Synth.Note(note), 0.16f, attack: 0.004f, decay: 0.22f, partials: Pluck);
            }
        }
        return s.Normalised(0.5f);
    }
}
