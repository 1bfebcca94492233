/*
 * Checks how the audio service hands sounds to its pool of sources, releases them when they end,
 * applies the stored volumes and loops the music. Most cases first load the player data through
 * ServiceFixture.Store, because without it PlayClip starts nothing, and then build the service
 * with Audio, play events made by Event and Clip, and read the pool through Playing. Time moves
 * only when a case runs the host, so sounds started in a row without a frame between them overlap
 * completely. Sounds run on real time while their release waits in game time, and several cases
 * set Clock.TimeScale to pull the two apart.
 */
using Furrowdale.Data;
using Furrowdale.Menus;
using Furrowdale.Platform.Audio;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Storage;
using Furrowdale.Platform.Time;
using Furrowdale.Services;

namespace Furrowdale.Tests.Game.Services;

[Collection("Game")]
public sealed class AudioManagerTests
{
    /// <summary>
    /// At 1000 samples a second the array length is the duration in milliseconds: 0.4 s gives 400
    /// samples. They are all zero, since only length and name matter here.
    /// </summary>
    static SoundClip Clip(string name, float seconds) => SoundClip.FromFloat(name, new float[(int)(seconds * 1000)], 1, 1000);

    static AudioEvent Event(params SoundClip[] clips) => new() { clips = clips };

    /// <summary>
    /// Builds the service with its music source on a child object and one 2 s track, so 0 is the
    /// only valid track index. The init callback runs after these defaults and can replace them.
    /// One frame is run before the service is returned.
    /// </summary>
    static AudioManager Audio(HeadlessHost host, Action<AudioManager>? init = null)
    {
        var obj = new SceneObject("AudioManager");
        var music = new SceneObject("BackgroundMusic", obj.Transform).AddComponent<SoundSource>();
        var audio = obj.AddComponent<AudioManager>(a =>
        {
            a.backgroundMusic = music;
            a.bgMusicClips = new[] { Clip("menu", 2f) };
            init?.Invoke(a);
        });
        host.RunFrame();
        return audio;
    }

    /// <summary>
    /// Gives one entry per source in pool order, so a position in the result is an index into
    /// audioSources. A paused source does not count as playing and shows as null, just like an idle
    /// one.
    /// </summary>
    static string?[] Playing(AudioManager audio) => audio.audioSources.Select(s => s.IsPlaying ? s.Clip!.Name : null).ToArray();

    [Fact]
    public void The_pool_is_made_of_switched_off_hidden_children_in_order()
    {
        using var host = HeadlessHost.Start();
        var audio = Audio(host);
        Assert.Equal(Enumerable.Range(0, 10).Select(i => "AudioSource " + i), audio.audioSources.Select(s => s.Name));
        Assert.All(audio.audioSources, s => Assert.False(s.Enabled));
        Assert.All(audio.audioSources, s => Assert.Same(audio.Transform, s.Transform.Parent));
    }

    [Fact]
    public void Play_all_takes_the_clips_in_turn()
    {
        using var host = HeadlessHost.Start();
        ServiceFixture.Store(host);
        var audio = Audio(host);
        var clicks = Event(Clip("c0", 5f), Clip("c1", 5f), Clip("c2", 5f));
        clicks.PlayAll = true;
        // The clips last 5 s and no frame runs, so no source comes free: six plays fill sources 0
        // to 5, going round the three clips twice, and the last four stay idle.
        for (int i = 0; i < 6; i++) audio.PlayClip(clicks);
        Assert.Equal(new[] { "c0", "c1", "c2", "c0", "c1", "c2", null, null, null, null }, Playing(audio));
    }

    [Fact]
    public void With_every_source_busy_the_pool_grows_by_one()
    {
        using var host = HeadlessHost.Start();
        ServiceFixture.Store(host);
        var audio = Audio(host);
        var long_ = Event(Clip("long", 5f));
        // Ten plays fill the initial pool; the eleventh finds no free source and adds one at index
        // 10, named in the same sequence.
        for (int i = 0; i < 11; i++) audio.PlayClip(long_);
        Assert.Equal(11, audio.audioSources.Count);
        Assert.Equal("AudioSource 10", audio.audioSources[10].Name);
        Assert.True(audio.audioSources[10].IsPlaying);
    }

    /// <summary>
    /// A null clip means that the reward type makes no sound. The five wearable kinds share the
    /// gear sound, and None plays the out-of-cash warning.
    /// </summary>
    [Theory]
    [InlineData(enumRewardType.None, "warning")]
    [InlineData(enumRewardType.Gold, "gold")]
    [InlineData(enumRewardType.FaceSkin, "gear")]
    [InlineData(enumRewardType.HeadSet, "gear")]
    [InlineData(enumRewardType.ShirtSkin, "gear")]
    [InlineData(enumRewardType.Bottom, "gear")]
    [InlineData(enumRewardType.Shoes, "gear")]
    [InlineData(enumRewardType.Spin, "spin")]
    [InlineData(enumRewardType.Day06, null)]
    [InlineData(enumRewardType.Day07, null)]
    [InlineData(enumRewardType.VehicleSkin, null)]
    public void Collecting_a_reward_plays_its_kinds_sound(enumRewardType type, string? clip)
    {
        using var host = HeadlessHost.Start();
        ServiceFixture.Store(host);
        var audio = Audio(host, a =>
        {
            a.outOfCashPopupClip = Event(Clip("warning", 1f));
            a.CollectGoldClip = Event(Clip("gold", 1f));
            a.SelectGearClip = Event(Clip("gear", 1f));
            a.CollectSpinClip = Event(Clip("spin", 1f));
        });
        audio.CollectReward(type);
        Assert.Equal(clip, Playing(audio)[0]);
        // The other sources must be silent, so a reward starts one sound at the most.
        Assert.All(Playing(audio).Skip(1), Assert.Null);
    }

    [Fact]
    public void Volumes_apply_at_start_and_to_sounds_already_playing()
    {
        using var host = HeadlessHost.Start();
        var playerData = ServiceFixture.Store(host);
        // Written before the service exists, so that its own start has to pick the values up; no
        // case code calls InitializeVolume until later.
        playerData.gameFxVolume = 0.5f;
        playerData.gameBgmVolume = 0.25f;
        var audio = Audio(host);
        host.RunFrames(5);
        Assert.Equal(0.25f, audio.backgroundMusic!.Volume);
        Assert.All(audio.audioSources, s => Assert.Equal(0.5f, s.Volume));

        audio.PlayBackgroundMusic(0);
        audio.PlayClip(Event(Clip("long", 5f)));
        playerData.gameFxVolume = 0.3f;
        playerData.gameBgmVolume = 0.2f;
        // The call carries the changed values to sources that are already sounding, and must not
        // restart or stop them.
        audio.InitializeVolume();
        Assert.Equal(0.3f, audio.audioSources[0].Volume);
        Assert.True(audio.audioSources[0].IsPlaying);
        Assert.Equal(0.2f, audio.backgroundMusic.Volume);
        Assert.True(audio.backgroundMusic.IsPlaying);
        Assert.True(audio.backgroundMusic.Loop);
    }

    [Fact]
    public void A_finished_sound_is_released_after_its_length_at_its_pitch()
    {
        using var host = HeadlessHost.Start();
        ServiceFixture.Store(host);
        var audio = Audio(host);
        var slow = Event(Clip("slow", 0.4f));
        // Equal ends leave no spread, so the pitch is exactly 0.5 and the 0.4 s clip lasts 0.4 /
        // 0.5 = 0.8 s.
        slow.pitch = new RangedFloat(0.5f, 0.5f);                     // sounds for 0.8 s
        audio.PlayClip(slow);
        var source = audio.audioSources[0];

        host.RunFor(0.6f);
        Assert.True(source.IsPlaying);
        Assert.True(source.Enabled);
        // 0.6 s was still inside the 0.8 s; the total of 0.9 s is past it, so the source is now
        // switched off and its clip cleared. A release timed by the clip length alone would have
        // come at 0.4 s and failed the checks above.
        host.RunFor(0.3f);
        Assert.False(source.Enabled);
        Assert.Null(source.Clip);
    }

    [Fact]
    public void An_old_release_never_stops_a_newer_sound_on_the_same_source()
    {
        using var host = HeadlessHost.Start();
        ServiceFixture.Store(host);
        var audio = Audio(host);
        audio.PlayClip(Event(Clip("short", 0.2f)));
        var source = audio.audioSources[0];

        Clock.TimeScale = 0f;                                          // the sound ends; its release waits in game time
        host.RunFor(0.3f);
        Assert.False(source.IsPlaying);
        // Finished but still enabled: this is the state in which a source can be reused while its
        // old release is pending.
        Assert.True(source.Enabled);

        audio.PlayClip(Event(Clip("newer", 1f)));                      // the finished source is reused
        Assert.Equal("newer", Playing(audio)[0]);
        Clock.TimeScale = 1f;
        // With game time running again, the 0.2 s release of the first sound falls due within
        // these 0.4 s, while the 1 s sound has to go on.
        host.RunFor(0.4f);
        Assert.True(source.IsPlaying);
        Assert.Equal("newer", source.Clip!.Name);
        // Now 1.1 s have passed since the newer sound began, so its own release has switched the
        // source off.
        host.RunFor(0.7f);
        Assert.False(source.Enabled);
    }

    [Fact]
    public void A_paused_source_is_busy_and_a_looping_one_is_never_released()
    {
        using var host = HeadlessHost.Start();
        ServiceFixture.Store(host);
        var audio = Audio(host);
        var loop = Event(Clip("loop", 0.1f));
        loop.loop = true;
        audio.PlayClip(loop);
        audio.PlayClip(Event(Clip("paused", 1f)));
        audio.audioSources[1].Pause();                                // as the pause screen does, with the time scale at 0
        Clock.TimeScale = 0f;
        audio.PlayClip(Event(Clip("third", 1f)));
        // Source 1 shows null because it is paused, yet the third sound went to source 2: a paused
        // source is not handed out, or resuming it would find another clip there.
        Assert.Equal(new[] { "loop", null, "third" }, Playing(audio).Take(3));

        host.RunFor(3f);
        Assert.True(audio.audioSources[1].IsPaused);
        Clock.TimeScale = 1f;
        // Three seconds of game time are thirty times the length of the looping clip, so a release
        // timed by that length would have shown up by now.
        host.RunFor(3f);
        Assert.True(audio.audioSources[0].IsPlaying);
        Assert.True(audio.audioSources[0].Enabled);
    }

    [Fact]
    public void Without_the_store_nothing_plays_and_the_volumes_log_the_gap()
    {
        using var host = HeadlessHost.Start();
        var audio = Audio(host);
        audio.PlayClip(Event(Clip("c", 1f)));
        Assert.All(Playing(audio), Assert.Null);
        // The missing store is logged by the volume set-up some frames after the start, not by
        // PlayClip, so the case has to let frames pass before reading the log.
        host.RunFrames(6);
        Assert.True(Log.Contains("PlayerDataController instance or playerData is null."));
    }

    [Fact]
    public void Music_plays_the_track_asked_for_and_stops()
    {
        using var host = HeadlessHost.Start();
        ServiceFixture.Store(host);
        var audio = Audio(host);
        audio.PlayBackgroundMusic(0);
        Assert.Equal("menu", audio.backgroundMusic!.Clip!.Name);
        host.RunFor(3f);
        Assert.True(audio.backgroundMusic.IsPlaying);                  // looped past its 2 s
        // Only index 0 exists, so this request is answered with a log line instead of an
        // exception.
        audio.PlayBackgroundMusic(4);
        Assert.True(Log.Contains("There is no music track 4"));
        audio.StopBackgroundMusic();
        Assert.False(audio.backgroundMusic.IsPlaying);
    }
}
