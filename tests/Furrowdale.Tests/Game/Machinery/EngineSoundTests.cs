/*
 * Checks the looping engine sound of a tractor in a MachineWorld against the state of its engine.
 * One test goes through start, idle, full throttle, idle again and stop, comparing the pitch with
 * the value taken at first idle. The other pauses and resumes through GamePauseMenuManager while
 * the test itself sets Clock.TimeScale.
 */
using Furrowdale.Missions;
using Furrowdale.Platform.Audio;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Time;

namespace Furrowdale.Tests.Game.Machinery;

/// <summary>The running engine's loop: on with the engine, pitch with the engine speed, paused with the pause screen, off with the engine.</summary>
[Collection("Game")]
public sealed class EngineSoundTests
{
    [Fact]
    public void The_running_engine_loops_a_sound_whose_pitch_follows_the_engine_speed()
    {
        using var w = new MachineWorld();
        var loop = w.Tractor.EngineRunningSound!;
        Assert.NotNull(loop.Clip);
        Assert.False(loop.IsPlaying);

        w.Tractor.StartEngine(false);
        w.Host.RunFrames(10);
        Assert.False(loop.IsPlaying);                         // the start sound first
        Assert.True(w.Host.RunUntil(() => w.Tractor.EngineRunning, 100));
        // EngineRunning turns true first; the extra frame gives the loop its chance to start.
        w.Host.RunFrame();
        Assert.True(loop.IsPlaying);
        Assert.True(loop.Loop);
        float idle = loop.Pitch;

        w.Axis("Vertical", 1f);
        w.Host.RunFrames(200);
        Assert.True(w.Tractor.Speed > 15f);
        Assert.True(loop.Pitch > idle + 0.2f, $"pitch {loop.Pitch} at {w.Tractor.Speed} km/h, {idle} at idle");
        w.Axis("Vertical", 0f);
        w.Host.RunFrames(400);
        // Going back to the idle pitch, to two decimals, shows that the pitch also falls with the
        // engine speed.
        Assert.Equal(idle, loop.Pitch, 2);

        w.Tractor.KillEngine();
        w.Host.RunFrame();
        Assert.False(loop.IsPlaying || loop.IsPaused);
    }

    [Fact]
    public void The_pause_screen_pauses_the_running_engine_and_resume_plays_it_on()
    {
        using var w = new MachineWorld();
        w.Tractor.StartEngine(true);
        // Started with true, the engine has its loop playing within two frames, with no wait for
        // EngineRunning as in the test above.
        w.Host.RunFrames(2);
        var loop = w.Tractor.EngineRunningSound!;
        Assert.True(loop.IsPlaying);
        var pause = new SceneObject("pause").AddComponent<GamePauseMenuManager>();

        pause.PauseAllAudio();
        Clock.TimeScale = 0f;
        w.Host.RunFrames(30);
        Assert.True(loop.IsPaused);
        Assert.False(loop.IsPlaying);                         // nothing starts it again behind the pause screen

        pause.ResumeAllAudio();
        Clock.TimeScale = 1f;
        w.Host.RunFrames(2);
        Assert.True(loop.IsPlaying);
        // Resuming must leave one source playing in the whole scene, so a second copy of the loop
        // would fail here.
        Assert.Single(SceneObject.FindObjectsOfType<SoundSource>(), s => s.IsPlaying);
    }
}
