/*
 * Plays sounds through SoundSource components on a headless host and checks both sides of the
 * result: what the source reports, and which voices the AudioModule holds. A test starts a host,
 * adds a source to a scene object, calls it, and then runs frames, since voices move on only as
 * frames run. Frame counts stand for time, at 50 frames to the second. Engine, Clock and Log are
 * reached through statics, so the class shares the "Game" collection, whose test classes xUnit
 * does not run in parallel with one another.
 */
using Furrowdale.Platform.Audio;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Storage;
using Furrowdale.Platform.Time;

namespace Furrowdale.Tests.Platform.Audio;

// Headless hosts have no audio device: sources must behave exactly as with one, silently.
[Collection("Game")]
public sealed class SoundSourceTests
{
    // One second of a mono tone at 8 kHz; the host's frames are 0.02 s, so the clip lasts 50 frames.
    static SoundClip Second(string name = "tone")
    {
        var pcm = new short[8000];
        for (int i = 0; i < pcm.Length; i++) pcm[i] = (short)(Math.Sin(i * 0.3) * 8000);
        return SoundClip.FromPcm16(name, pcm, channels: 1, sampleRate: 8000);
    }

    /// <summary>
    /// The clip is set in the AddComponent callback, which runs before the component's first hooks.
    /// A started host must exist by then, because the new object joins the current engine.
    /// </summary>
    static SoundSource Source(HeadlessHost host, SoundClip? clip = null) =>
        new SceneObject("AudioSource 0").AddComponent<SoundSource>(s => s.Clip = clip ?? Second());

    static AudioModule Audio(HeadlessHost host) => host.Engine.GetModule<AudioModule>()!;

    [Fact]
    public void A_clip_plays_for_its_length_then_stops()
    {
        using var host = HeadlessHost.Start();
        var s = Source(host);
        s.Play();
        // 49 frames are 0.98 s, just short of the end; the two frames further down reach 1.02 s.
        // Checking on both sides of frame 50 leaves room for rounding in the summed frame times.
        host.RunFrames(49);
        Assert.True(s.IsPlaying);
        Assert.InRange(s.Time, 0.97f, 0.99f);
        Assert.Single(Audio(host).Voices);
        host.RunFrames(2);
        Assert.False(s.IsPlaying);
        Assert.Equal(0f, s.Time);
        Assert.Empty(Audio(host).Voices);
    }

    [Fact]
    public void A_looping_clip_goes_round_until_stopped()
    {
        using var host = HeadlessHost.Start();
        var s = Source(host);
        s.Loop = true;
        s.Play();
        // 60 frames are 1.2 s, so the place in a one-second clip has wrapped round to 0.2 s.
        host.RunFrames(60);
        Assert.True(s.IsPlaying);
        Assert.InRange(s.Time, 0.19f, 0.21f);
        s.Stop();
        host.RunFrame();
        Assert.False(s.IsPlaying);
        Assert.Empty(Audio(host).Voices);
    }

    [Fact]
    public void Pause_holds_the_place_and_unpause_goes_on_from_it()
    {
        using var host = HeadlessHost.Start();
        var s = Source(host);
        s.Play();
        host.RunFrames(10);
        s.Pause();
        // 100 frames are twice the clip's length, so a pause that let time run on would have ended
        // the sound. The paused voice stays in the module's list to keep its place.
        host.RunFrames(100);
        Assert.False(s.IsPlaying);
        Assert.True(s.IsPaused);
        Assert.InRange(s.Time, 0.19f, 0.21f);
        Assert.Equal(VoiceState.Paused, Assert.Single(Audio(host).Voices).State);

        s.UnPause();
        // 10 frames before the pause and 39 after it make 49, or 0.98 s; two more pass the end.
        // The paused frames must not count.
        host.RunFrames(39);
        Assert.True(s.IsPlaying);
        host.RunFrames(2);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void Play_again_starts_over()
    {
        using var host = HeadlessHost.Start();
        var s = Source(host);
        s.Play();
        host.RunFrames(30);
        var voice = Assert.Single(Audio(host).Voices);
        // The count is copied now because the restart uses the same voice object, whose Starts
        // then goes up by one.
        int starts = voice.Starts;
        s.Play();
        // 30 and 30 frames make 1.2 s, longer than the clip, so the source can only still be
        // playing if the second Play went back to the start.
        host.RunFrames(30);
        Assert.True(s.IsPlaying);
        Assert.Equal(starts + 1, voice.Starts);
    }

    /// <summary>
    /// Playing time is length divided by pitch: 1 s / 2 is 25 frames and 1 s / 0.5 is 100. Each row
    /// checks one frame before the end and one after it.
    /// </summary>
    [Theory]
    [InlineData(2f, 24, 26)]     // twice as fast: half the frames
    [InlineData(0.5f, 99, 101)]
    public void Pitch_sets_the_speed(float pitch, int stillPlaying, int stopped)
    {
        using var host = HeadlessHost.Start();
        var s = Source(host);
        s.Pitch = pitch;
        s.Play();
        host.RunFrames(stillPlaying);
        Assert.True(s.IsPlaying);
        host.RunFrames(stopped - stillPlaying);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void Sound_runs_in_real_time_when_the_game_time_stands_still()
    {
        using var host = HeadlessHost.Start();
        var s = Source(host);
        // With game time at a standstill, a voice that advanced by scaled time would stay at 0. 51
        // frames are 1.02 s of real time, enough to end the clip.
        Clock.TimeScale = 0f;
        s.Play();
        host.RunFrames(51);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void Switching_the_source_off_stops_it_and_a_switched_off_source_cannot_play()
    {
        using var host = HeadlessHost.Start();
        var s = Source(host);
        s.Play();
        host.RunFrame();
        // IsPlaying turns false at once, while the voice list is looked at only after the next
        // frame has run.
        s.Object.SetActive(false);
        Assert.False(s.IsPlaying);
        host.RunFrame();
        Assert.Empty(Audio(host).Voices);

        // Play on an inactive object does not throw; it writes a message to the log and leaves the
        // source stopped.
        s.Play();
        Assert.False(s.IsPlaying);
        Assert.True(Log.Contains("cannot play"));
    }

    [Fact]
    public void A_destroyed_source_falls_silent()
    {
        using var host = HeadlessHost.Start();
        var s = Source(host);
        // A looping clip has no end of its own, so an empty voice list can only come from the
        // destruction.
        s.Loop = true;
        s.Play();
        host.RunFrame();
        SceneObject.Destroy(s.Object);
        // Destroy takes effect at the end of the first frame; the second gives the audio step a
        // frame in which the source is already gone.
        host.RunFrames(2);
        Assert.Empty(Audio(host).Voices);
    }

    [Fact]
    public void One_shots_overlap_the_clip_and_each_other_and_pause_with_the_source()
    {
        using var host = HeadlessHost.Start();
        var s = Source(host);
        var click = Second("click");
        s.Volume = 0.5f;
        // A one-shot's volume is the source's times its own: 0.5 * 0.5 gives 0.25, and the second
        // call, with no scale given, gives 0.5.
        s.PlayOnce(click, 0.5f);
        s.PlayOnce(click);
        Assert.True(s.IsPlaying);
        Assert.Equal(0f, s.Time);                       // the clip itself is not playing
        host.RunFrame();
        var voices = Audio(host).Voices;
        Assert.Equal(2, voices.Count);
        Assert.Equal(0.25f, voices[0].Volume, 3);
        Assert.Equal(0.5f, voices[1].Volume, 3);

        s.Pause();
        // 80 frames outlast both one-shots, so they are still there only if the pause holds them
        // too. After UnPause, 60 frames cover the 49 or so that remain.
        host.RunFrames(80);
        Assert.True(s.IsPaused);
        s.UnPause();
        host.RunFrames(60);
        Assert.False(s.IsPlaying);
        Assert.Empty(Audio(host).Voices);
    }

    /// <summary>
    /// Runs a test's action in the late phase of each frame. Late may stay null, and then the hook
    /// does nothing.
    /// </summary>
    sealed class LateHook : Component
    {
        public Action? Late;
        protected override void OnLateFrame() => Late?.Invoke();
    }

    [Fact]
    public void A_one_shot_after_another_has_ended_sounds_its_own_clip_from_the_start()
    {
        using var host = HeadlessHost.Start();
        var s = Source(host);
        var bell = SoundClip.FromPcm16("bell", new short[4000], channels: 1, sampleRate: 8000);   // 25 frames
        s.PlayOnce(Second("click"));
        host.RunFrame();
        var first = Audio(host).Voices.Single();
        // Kept as a number, since first and second turn out to be the same object and comparing
        // its Starts with itself would show nothing.
        int firstStarts = first.Starts;
        // The click ends at about frame 50; the frames after that let the back end release the
        // voice, which must happen before it can be used again.
        host.RunFrames(52);
        Assert.Empty(Audio(host).Voices);

        s.Volume = 0.5f;
        s.PlayOnce(bell, 0.5f);
        host.RunFrame();
        var second = Audio(host).Voices.Single();
        Assert.Same(first, second);                     // the ended voice is used again...
        Assert.Same(bell, second.Clip);                 // ...with nothing left of its last sound
        Assert.Equal(VoiceState.Playing, second.State);
        Assert.InRange(second.Position, 0.015f, 0.025f);
        Assert.Equal(0.25f, second.Volume, 3);
        Assert.True(second.Starts > firstStarts);       // a new start for the back end
        // With the frame already run this makes 24 of the bell's 25 frames. If the click's length
        // or position had been left in the voice, the end would fall elsewhere.
        host.RunFrames(23);
        Assert.True(s.IsPlaying);
        host.RunFrames(2);
        Assert.False(s.IsPlaying);
        Assert.Empty(Audio(host).Voices);
    }

    [Fact]
    public void A_one_shot_played_in_the_frame_another_ended_gets_a_voice_of_its_own()
    {
        using var host = HeadlessHost.Start();
        var s = Source(host);
        var hook = s.Object.AddComponent<LateHook>();
        s.PlayOnce(Second("click"));
        host.RunFrame();
        var first = Audio(host).Voices.Single();
        SoundVoice? second = null;
        hook.Late = () =>
        {
            // The hook runs in every frame, so it waits until the click has left the list and then
            // plays the bell just once.
            if (second != null || Audio(host).Voices.Count > 0) return;
            s.PlayOnce(Second("bell"));                 // after the audio step that ended the click
            second = Audio(host).Voices.Single();
        };
        host.RunFrames(52);
        Assert.NotNull(second);
        Assert.NotSame(first, second);                  // the back end has not let the ended one go yet
        // Reusing the voice here would overwrite the Stopped state before the back end had seen
        // it.
        Assert.Equal(VoiceState.Stopped, first.State);
        Assert.Equal("bell", second.Clip.Name);
    }

    [Fact]
    public void The_listener_volume_reaches_the_back_end_and_a_missing_clip_is_a_warning()
    {
        using var host = HeadlessHost.Start();
        Assert.Equal(1f, Audio(host).ListenerVolume);
        // The listener's volume is passed on while a frame runs, so the module shows it only after
        // RunFrame.
        new SceneObject("Main Camera").AddComponent<SoundListener>(l => l.Volume = 0.3f);
        host.RunFrame();
        Assert.Equal(0.3f, Audio(host).ListenerVolume);

        var s = new SceneObject("Silent").AddComponent<SoundSource>();
        s.Play();
        Assert.False(s.IsPlaying);
        Assert.True(Log.Contains("has no clip"));
    }

    /// <summary>
    /// Volume is held to 0..1 and pitch to 0.05..3. The lower pitch limit is above zero, so a pitch
    /// of 0 becomes 0.05, and a NaN volume becomes 0.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 0.2f, 1f, 0.2f)]
    [InlineData(-1f, 9f, 0f, 3f)]
    [InlineData(float.NaN, 0f, 0f, 0.05f)]
    public void Volume_and_pitch_stay_in_range(float volume, float pitch, float expectedVolume, float expectedPitch)
    {
        using var host = HeadlessHost.Start();
        var s = Source(host);
        s.Volume = volume;
        s.Pitch = pitch;
        Assert.Equal(expectedVolume, s.Volume);
        Assert.Equal(expectedPitch, s.Pitch);
    }
}
