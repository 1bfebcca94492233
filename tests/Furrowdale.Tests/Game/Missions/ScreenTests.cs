/*
 * Checks the screens and objects met during a mission: objective and pause texts, sounds held by
 * the pause menu, the HUD's blink, and checkpoints that complete navigation markers. Each test
 * starts its own headless host, builds what it needs and steps frames or simulated seconds before
 * looking at the result. The tests reach the screens through shared statics, with DataConstants
 * supplying the texts and EventManager carrying blink requests, fade notices and mission
 * completion. Activating the pause menu's object is what pauses the sounds, while resuming them
 * takes an explicit ResumeAllAudio call.
 */
using Furrowdale.Content.Hud;
using Furrowdale.Data;
using Furrowdale.Flow;
using Furrowdale.Missions;
using Furrowdale.Platform.Audio;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Physics;
using Furrowdale.Platform.Storage;
using Furrowdale.Platform.Time;

namespace Furrowdale.Tests.Game.Missions;

/// <summary>The objective panel and pause screen texts, sounds paused by the pause screen, the fade, and checkpoints.</summary>
[Collection("Game")]
public sealed class ScreenTests
{
    [Fact]
    public void Objective_and_pause_screens_show_the_mission_number_title_and_objective()
    {
        using var host = HeadlessHost.Start();
        // Both indexes are zero-based, so 1 and 9 must be displayed as 2-10.
        DataConstants.currentlySelectedMap = 1;
        DataConstants.currentlySelectedLevel = 9;
        DataConstants.levelTask = "Sow the Corn";
        DataConstants.levelDescription = "Hitch the seed drill and sow the field.";
        MissionObjectiveMenuManager objective;
        GamePauseMenuManager pause;
        using (host.Engine.BeginConstruction())
        {
            // The HUD comes first because the objective screen is built around its pause button.
            var hud = GameplayHudLayout.Build();
            objective = GameplayScreensLayout.Objective(hud.PauseButton);
            pause = GameplayScreensLayout.Pause();
        }
        // Disabled by hand, so that finding it enabled after the frame proves that opening the
        // screen turns it on.
        objective.startButton!.Interactable = false;
        objective.Object.SetActive(true);
        pause.Object.SetActive(true);
        host.RunFrame();
        Assert.Equal("Mission 2-10", objective.missionCounterText!.Value);
        Assert.Equal("Sow the Corn", objective.missionTitleText!.Value);
        Assert.Equal("Hitch the seed drill and sow the field.", objective.missionObjectiveText!.Value);
        Assert.True(objective.startButton.Interactable);
        Assert.Equal("Mission 2-10", pause.missionCounterText!.Value);
        Assert.Equal("GAME PAUSED: Sow the Corn", pause.missionTitleText!.Value);
    }

    [Fact]
    public void Pause_pauses_the_sounds_playing_and_resume_continues_only_those()
    {
        using var host = HeadlessHost.Start();
        // Looping keeps the clip from running out between frames, so a source found silent was
        // paused or stopped by a call.
        var clip = SoundClip.FromFloat("tone", new float[44100], 1, 44100);
        SoundSource Source(string name, bool play)
        {
            var s = new SceneObject(name).AddComponent<SoundSource>(a => { a.Clip = clip; a.Loop = true; });
            return s;
        }
        var engine = Source("engine", true);
        var music = Source("music", true);
        var stopped = Source("stopped", false);
        var pause = new SceneObject("pause").AddComponent<GamePauseMenuManager>();
        // Switched off before the sources play, so the activation further down is the one that
        // pauses them.
        pause.Object.SetActive(false);
        host.RunFrame();
        engine.Play();
        music.Play();
        host.RunFrame();

        // No frame runs between the activation and the assertions: the pause has to take effect
        // inside SetActive. The source that was never started must not end up marked as paused, or
        // resuming would start it.
        pause.Object.SetActive(true);
        Assert.True(engine.IsPaused && music.IsPaused);
        Assert.False(stopped.IsPlaying || stopped.IsPaused);
        pause.Object.SetActive(false);
        // Called while the menu is inactive, so the record of paused sources must survive its
        // deactivation.
        pause.ResumeAllAudio();
        Assert.True(engine.IsPlaying && music.IsPlaying);
        Assert.False(stopped.IsPlaying);

        // Music was in the first pause's set but is stopped before the second. If the old set were
        // kept, this resume would start it again.
        music.Stop();
        pause.Object.SetActive(true);                     // the second pause only pauses what plays now
        pause.ResumeAllAudio();
        Assert.True(engine.IsPlaying);
        Assert.False(music.IsPlaying);
    }

    [Fact]
    public void Blink_is_black_from_0_75_to_1_25_s_clear_at_2_s_and_drops_a_second_request()
    {
        using var host = HeadlessHost.Start();
        GameplayHudLayout.Parts hud;
        using (host.Engine.BeginConstruction()) hud = GameplayHudLayout.Build();
        host.RunFrame();
        int black = 0, clear = 0;
        EventManager.OnFadeToBlack += () => black++;
        EventManager.OnFadeToClear += () => clear++;
        var image = hud.Main.blackScreen!;

        EventManager.Blink();
        host.RunFor(0.5f);
        // Half a second into a 0.75 s ramp is about 0.67 opacity, hence the range.
        Assert.InRange(image.Color.A, 0.6f, 0.72f);
        host.RunFor(0.3f);
        Assert.Equal(1, black);
        Assert.Equal(1f, image.Color.A);
        EventManager.Blink();                               // during the blink: dropped
        // This reaches about 2.1 s, just past the clear at 2 s, by when the image has switched
        // itself off.
        host.RunFor(1.3f);
        Assert.Equal(1, clear);
        Assert.False(image.Object.ActiveSelf);
        // Runs on to about 3.6 s. Had the second request been queued or restarted the fade, black
        // would have been announced again by now and the count would be 2.
        host.RunFor(1.5f);
        Assert.Equal(1, black);
        Assert.False(hud.Blink.IsBlinking);
    }

    [Fact]
    public void Switching_the_HUD_off_mid_blink_cuts_nothing_short()
    {
        using var host = HeadlessHost.Start();
        GameplayHudLayout.Parts hud;
        using (host.Engine.BeginConstruction()) hud = GameplayHudLayout.Build();
        host.RunFrame();
        int clear = 0;
        EventManager.OnFadeToClear += () => clear++;
        EventManager.Blink();
        host.RunFor(0.4f);
        // At 0.4 s the fade is still on its way to black. A blink whose timing depended on the HUD
        // object being active would stall here and never raise the clear event; the next 2.4 s go
        // well past its 2 s end.
        hud.Hud.Object.SetActive(false);                   // the pause screen opens
        host.RunFor(2.4f);
        Assert.Equal(1, clear);
        Assert.False(hud.Blink.IsBlinking);
    }

    [Fact]
    public void Checkpoint_completes_its_marker_once_and_an_animal_leaving_is_not_an_exit()
    {
        using var host = HeadlessHost.Start();
        TaskToDo a, b;
        Checkpoint checkpoint;
        int enters = 0, exits = 0;
        using (host.Engine.BeginConstruction())
        {
            var tasks = new SceneObject("tasks").AddComponent<TaskToDoHandler>();
            a = new SceneObject("A").AddComponent<TaskToDo>();
            b = new SceneObject("B").AddComponent<TaskToDo>();
            tasks.navigationTasks.AddRange(new[] { a, b });
            var gate = new SceneObject("gate");
            // The trigger is 4 units wide around the origin, so a visitor at 0 overlaps it and one
            // 30 units away is far outside.
            gate.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new System.Numerics.Vector3(4f, 4f, 4f); });
            checkpoint = gate.AddComponent<Checkpoint>(c => c.navigation = a);
        }
        checkpoint.onTriggerEnter.AddListener(() => enters++);
        checkpoint.onTriggerExit.AddListener(() => exits++);
        host.RunFrame();

        SceneObject Visitor(string tag, float z)
        {
            var v = new SceneObject(tag) { Tag = tag };
            v.Transform.Position = new System.Numerics.Vector3(0f, 0f, z);
            // Without gravity the body stays where the test places it instead of falling out of
            // the gate.
            v.AddComponent<PhysicsBody>(p => p.UseGravity = false);
            v.AddComponent<BoxCollider>(c => c.Size = new System.Numerics.Vector3(1f, 1f, 1f));
            return v;
        }
        var player = Visitor("Player", 0f);
        // A few frames give the physics time to notice the overlap and raise the trigger event.
        host.RunFrames(3);
        Assert.Equal(1, enters);
        Assert.True(a.isCompleted);
        // InitializeTasks is never called here, so B is visible only because completing A showed
        // the next marker.
        Assert.True(b.Object.ActiveSelf);
        player.Transform.Position = new System.Numerics.Vector3(0f, 0f, 30f);
        host.RunFrames(3);
        Assert.Equal(1, exits);
        player.Transform.Position = System.Numerics.Vector3.Zero;
        host.RunFrames(3);
        Assert.Equal(2, enters);
        // Entering again raises the enter event a second time, but A left the list on the first
        // visit and B must remain.
        Assert.Single(TaskToDoHandler.Instance!.navigationTasks);   // the marker was completed once

        // The player is still standing in the gate, so the exit count would rise to 2 if the
        // animal's departure were counted. Its arrival does count, as the third enter.
        var bull = Visitor("Animal", 0f);
        host.RunFrames(3);
        bull.Transform.Position = new System.Numerics.Vector3(0f, 0f, -30f);
        host.RunFrames(3);
        Assert.Equal(3, enters);
        Assert.Equal(1, exits);
    }

    [Fact]
    public void Checkpoint_completion_without_a_coordinator_is_logged_and_still_raised()
    {
        using var host = HeadlessHost.Start();
        int completions = 0;
        EventManager.OnMissionComplete += _ => completions++;
        var checkpoint = new SceneObject("gate").AddComponent<Checkpoint>();
        host.RunFrame();
        // No GameStateMenusManager is created in this test, so the call takes the logging path.
        // The completion event must still reach its listener and the clock must keep running.
        checkpoint.MissionComplete(2);
        Assert.True(Log.Contains("GameStateMenusManager.instance is Missing"));
        Assert.Equal(1, completions);
        Assert.Equal(1f, Clock.TimeScale);
    }
}
