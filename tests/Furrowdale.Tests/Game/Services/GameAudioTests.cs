/*
 * Checks the sounds made in code by GameAudio: their loudness, length and loop seams, and that
 * Fill gives the audio service its events and music. It works on sample arrays and plain fields,
 * so no host is started.
 */
using Furrowdale.Content.Audio;
using Furrowdale.Services;

namespace Furrowdale.Tests.Game.Services;

public sealed class GameAudioTests
{
    [Fact]
    public void Every_synthesised_clip_is_audible_and_within_range()
    {
        foreach (var name in GameAudio.ClipNames)
        {
            var clip = GameAudio.Clip(name);
            float peak = 0f;
            foreach (var s in clip.Samples) peak = Math.Max(peak, Math.Abs(s));
            // A peak under 0.3 counts as too quiet, and one above 1 lies outside the sample range.
            Assert.InRange(peak, 0.3f, 1f);
            Assert.InRange(clip.Length, 0.05f, 25f);
        }
    }

    [Fact]
    public void The_loops_join_without_a_jump()
    {
        foreach (var clip in new[] { GameAudio.MenuMusic, GameAudio.EngineLoop })
        {
            var s = clip.Samples;
            // When a loop repeats, the last sample is followed by the first, so this is the step
            // heard at the seam.
            float jump = Math.Abs(s[0] - s[^1]);
            // Holds the largest step between neighbours, not an average; the seam may be as big as
            // that.
            float typical = 0f;
            for (int i = 1; i < s.Length; i++) typical = Math.Max(typical, Math.Abs(s[i] - s[i - 1]));
            Assert.True(jump <= typical, $"{clip.Name}: the seam jumps {jump}, the largest step inside is {typical}");
        }
    }

    [Fact]
    public void The_service_gets_all_twelve_sounds_and_a_music_track()
    {
        // Created without a scene object, since Fill only has to set its fields.
        var audio = new AudioManager();
        GameAudio.Fill(audio);
        var events = new[]
        {
            audio.ConisCounterClip, audio.BackClickClip, audio.ButtonClickClip, audio.ClickBoxClip, audio.SpendGoldClip, audio.outOfCashPopupClip,
            audio.WeaponUpgradeClip, audio.ChangeRegionClip, audio.SelectGearClip, audio.RewardIconClip, audio.CollectGoldClip, audio.CollectSpinClip,
        };
        Assert.All(events, e => Assert.Single(e!.clips));
        Assert.Single(audio.bgMusicClips!);
        Assert.InRange(audio.bgMusicClips![0].Length, 15f, 25f);
    }
}
