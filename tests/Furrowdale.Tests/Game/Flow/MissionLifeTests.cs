/*
 * Follows one mission through its coordinator: loading, intro, Start, the running clock, pause,
 * and completion or failure. GameplayFixture supplies the scene and the counters, and the tests
 * call the coordinator's handlers or raise notices on EventManager and then run an exact number of
 * frames. A frame is 0.02 s unless a test sets another length, so delays are checked one frame
 * before they are due and again on the frame itself. Whether the mission has started or ended is
 * static state, which is why resets between scenes are tested and the tests must not run in
 * parallel.
 */
using Furrowdale.Data;
using Furrowdale.Flow;
using Furrowdale.Missions;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Input;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Physics;
using Furrowdale.Platform.Storage;
using Furrowdale.Platform.Time;
using static Furrowdale.Tests.Game.Flow.GameplayFixture;

namespace Furrowdale.Tests.Game.Flow;

/// <summary>The coordinator from mission load to the complete screen.</summary>
[Collection("Game")]
public sealed class MissionLifeTests
{
    [Fact]
    public void Without_intro_cutscene_the_player_spawns_while_the_objective_panel_shows()
    {
        using var host = HeadlessHost.Start();
        var game = new GameplayFixture(host);
        game.LoadMission();
        host.RunFrames(2);

        Assert.True(Shown(game.Objective));
        Assert.True(Shown(game.Objective.startButton));
        Assert.NotNull(game.Player);
        Assert.True(game.Ai.ActiveSelf);
        Assert.False(GameStateMenusManager.isStarted);
        Assert.False(Shown(game.Hud));

        // These 2 s pass before Start. Had they been counted, the clock would read 00:03 after the
        // further 50 frames instead of 00:01.
        host.RunFrames(100);                     // the clock waits for Start
        game.Coordinator.OnStartMission();
        host.RunFrames(50);

        Assert.True(GameStateMenusManager.isStarted);
        Assert.False(Shown(game.Objective));
        Assert.True(Shown(game.Hud));
        Assert.True(Shown(game.Objective.pauseButton));
        Assert.True(game.Traffic.IsRunning);
        Assert.Equal("00:01", game.ClockText);
        // The player was requested while the panel showed, so Start must not ask for another.
        Assert.Equal(1, game.Stand.Requests);
    }

    [Fact]
    public void A_must_watch_intro_starts_the_mission_by_itself_and_spawns_the_player_then()
    {
        using var host = HeadlessHost.Start();
        var game = new GameplayFixture(host);
        var mission = game.LoadMission(GameplayType.Tractor, Cinematics.Yes, CinematicsWatchType.MustWatch, skipAfter: 4);
        var intro = mission.cinematicController!;

        // One frame short of the limit, nothing may have changed: the cutscene still plays, no
        // button is offered and no player has been requested.
        host.RunFrames(199);                     // 4 s of game time is 200 frames
        Assert.True(intro.ActiveSelf);
        Assert.False(Shown(game.Objective));
        Assert.False(Shown(game.Objective.startButton));
        Assert.False(GameStateMenusManager.isStarted);
        Assert.Equal(0, game.Stand.Requests);

        // The 200th frame starts the mission, removes the cutscene and requests the player, all
        // without a call to OnStartMission. The player exists only one frame later, and the
        // waiting screen covers that gap.
        host.RunFrame();
        Assert.True(GameStateMenusManager.isStarted);
        Assert.False(intro.IsAlive);
        Assert.True(game.Waiting.ActiveSelf);    // until the player exists
        Assert.True(Shown(game.Hud));
        Assert.True(Shown(game.Objective.pauseButton));
        Assert.Equal(1, game.Stand.Requests);

        host.RunFrame();
        Assert.NotNull(game.Player);
        Assert.False(game.Waiting.ActiveSelf);
    }

    [Fact]
    public void A_skippable_intro_offers_Start_after_its_time_and_the_player_spawns_at_Start()
    {
        using var host = HeadlessHost.Start();
        var game = new GameplayFixture(host);
        var mission = game.LoadMission(GameplayType.ThirdPerson, Cinematics.Yes, CinematicsWatchType.CanBeSkipped, skipAfter: 4);
        host.RunFrame();

        Assert.True(Shown(game.Objective));
        Assert.False(Shown(game.Objective.startButton));
        Assert.True(mission.cinematicController!.ActiveSelf);

        // Together with the frame above this makes 200 frames, or 4 s, when the button appears.
        // The next 100 frames show that a skippable intro only offers Start: the mission does not
        // begin by itself and no player is requested until the button is used.
        host.RunFrames(199);
        Assert.True(Shown(game.Objective.startButton));
        host.RunFrames(100);
        Assert.False(GameStateMenusManager.isStarted);
        Assert.Equal(0, game.Stand.Requests);

        game.Coordinator.OnStartMission();
        host.RunFrames(2);
        Assert.True(GameStateMenusManager.isStarted);
        Assert.NotNull(game.Player);
        Assert.False(mission.cinematicController.IsAlive);
        Assert.True(mission.isThirdPersonSpawnedAlready);
    }

    [Fact]
    public void The_end_of_a_must_watch_cutscene_lights_the_Start_button_only_for_that_kind()
    {
        using var host = HeadlessHost.Start();
        var game = new GameplayFixture(host);
        // The ten-second limit and the absence of any frames keep the timer from lighting the
        // button, so only the handler called below can do it.
        game.LoadMission(cinematics: Cinematics.Yes, watch: CinematicsWatchType.CanBeSkipped, skipAfter: 10);
        game.Coordinator.OnFramewrightEnd();
        Assert.False(game.Objective.startButton!.Object.ActiveSelf);

        // Changing the kind on the loaded mission and calling the same handler again shows that it
        // reads the kind when the cutscene ends, not when the mission loads.
        game.Mission.cinematicsWatchType = CinematicsWatchType.MustWatch;
        game.Coordinator.OnFramewrightEnd();
        Assert.True(game.Objective.startButton.Object.ActiveSelf);
    }

    /// <summary>
    /// 425 s is 7 * 60 + 5. 6000 s shows that minutes go on past 99 and don't roll over into hours,
    /// and 59 s is the last value before the first full minute.
    /// </summary>
    [Theory]
    [InlineData(425, "07:05")]
    [InlineData(6000, "100:00")]
    [InlineData(59, "00:59")]
    public void The_clock_shows_minutes_and_seconds_from_Start(int seconds, string text)
    {
        using var host = HeadlessHost.Start(frameTime: 0.1f);    // five steps a frame
        var game = new GameplayFixture(host);
        game.StartedMission();

        // At 0.1 s a frame, ten frames make a second, so the longest case takes 60,000 frames
        // instead of 300,000.
        host.RunFrames(seconds * 10);

        Assert.Equal(text, game.ClockText);
    }

    [Fact]
    public void The_next_scenes_coordinator_starts_its_clock_at_zero_even_if_the_last_one_was_left_running()
    {
        using var host = HeadlessHost.Start();
        var first = new GameplayFixture(host);
        first.StartedMission();
        // Ten seconds on the first clock, left running on purpose. If the started flag outlived
        // its coordinator, the second clock would run during the 100 frames before its own Start
        // and show more than one second at the end.
        host.RunFrames(500);
        Assert.True(GameStateMenusManager.isStarted);
        SceneObject.Destroy(first.Coordinator.Object);
        // The instance is checked after one more frame, when the destroyed coordinator has cleared
        // it. The second fixture is built only then, so its coordinator can take the place.
        host.RunFrame();
        Assert.Null(GameStateMenusManager.instance);

        var second = new GameplayFixture(host);
        Assert.Same(second.Coordinator, GameStateMenusManager.instance);
        Assert.False(GameStateMenusManager.isStarted);
        second.LoadMission();
        host.RunFrames(100);
        second.Coordinator.OnStartMission();
        host.RunFrames(50);
        Assert.Equal("00:01", second.ClockText);
    }

    [Fact]
    public void Two_completions_in_one_step_end_the_mission_once_after_the_first_delay()
    {
        using var host = HeadlessHost.Start();
        var game = new GameplayFixture(host);
        game.StartedMission();
        host.RunFrames(5);

        EventManager.MissionComplete(2);
        EventManager.MissionComplete(5);
        // Both flags are set as soon as the notice is raised, before any delay has run, which is
        // how the second notice can be recognised as late.
        Assert.True(EventManager.isMissionEnded);
        Assert.True(EventManager.isMissionCompleted);

        // The first delay of 2 s is 100 frames, so 99 must not end the mission and the next one
        // must.
        host.RunFrames(99);
        Assert.Equal(0, game.MissionEnds);
        host.RunFrame();                          // 2 s
        Assert.Equal(1, game.MissionEnds);
        Assert.True(Shown(game.Complete));
        Assert.True(Shown(game.TopBar));
        Assert.False(Shown(game.Hud));

        // Another 6 s carry the test well past the 5 s of the second notice, which must not end
        // the mission again.
        host.RunFrames(300);
        Assert.Equal(1, game.MissionEnds);
        Assert.Equal(2, Log.Recent.Count(e => e.Message == "Hide Banner..."));   // every notice hides the banner
    }

    [Fact]
    public void The_completion_delay_stands_still_while_the_game_is_paused()
    {
        using var host = HeadlessHost.Start();
        var game = new GameplayFixture(host);
        game.StartedMission();
        EventManager.MissionComplete(5);

        host.RunFrames(100);                     // 2 s
        game.Coordinator.OnPauseGame();
        host.RunFrames(500);                     // 10 s paused
        game.Coordinator.OnResumeGame();
        // The delay of 5 s is 250 frames: 100 ran before the pause, and 149 now make 249, one too
        // few. The 500 paused frames must add nothing.
        host.RunFrames(149);
        Assert.Equal(0, game.MissionEnds);
        host.RunFrame();                          // 5 s of game time, 15 s of real time

        Assert.Equal(1, game.MissionEnds);
        // 100 + 500 + 150 frames are 750, or 15 s of real time. The two frames taken off ran
        // before the completion was raised.
        Assert.Equal(15f, Clock.RealtimeSinceStartup - 2 * 0.02f, 2);
    }

    [Fact]
    public void The_player_is_frozen_half_a_second_after_the_end()
    {
        using var host = HeadlessHost.Start();
        var game = new GameplayFixture(host);
        game.StartedMission(GameplayType.Tractor);
        EventManager.MissionComplete(0);
        host.RunFrame();
        Assert.Equal(1, game.MissionEnds);

        // Half a second is 25 frames counted from the end of the mission: after 24 the body is
        // still free, and the next frame freezes it and stops the vehicle once.
        host.RunFrames(24);
        Assert.True(game.PlayerBody!.Constraints == BodyConstraints.None);
        host.RunFrame();
        Assert.True(game.PlayerBody.IsFrozen(BodyConstraints.FreezeAll));
        Assert.Equal(1, game.VehicleStops);
    }

    [Fact]
    public void With_an_end_cutscene_the_complete_screen_waits_for_it()
    {
        using var host = HeadlessHost.Start();
        var game = new GameplayFixture(host);
        var mission = game.LoadMission(endCutscene: CinematicsHasEnded.Yes);
        host.RunFrames(2);
        game.Coordinator.OnStartMission();
        EventManager.MissionComplete(1);
        // 50 frames are the 1 s delay. The cutscene then plays in place of the complete screen,
        // which stays closed until ShowCompleteMenu is called.
        host.RunFrames(50);

        Assert.True(mission.endCinematicController!.ActiveSelf);
        Assert.False(Shown(game.Complete));

        game.Coordinator.ShowCompleteMenu();     // the cutscene's last step
        Assert.True(Shown(game.Complete));
        Assert.False(Shown(game.Hud));
    }

    [Fact]
    public void A_missing_end_cutscene_is_logged_and_the_complete_screen_opens()
    {
        using var host = HeadlessHost.Start();
        var game = new GameplayFixture(host);
        var mission = game.LoadMission(endCutscene: CinematicsHasEnded.Yes);
        // Destroyed after loading, so the mission still claims an end cutscene but has no object
        // to play. The coordinator has to open the complete screen itself, or the player would be
        // left without a way on.
        SceneObject.Destroy(mission.endCinematicController);
        host.RunFrames(2);
        game.Coordinator.OnStartMission();
        EventManager.MissionComplete(1);
        host.RunFrames(50);

        Assert.True(Shown(game.Complete));
        Assert.True(Log.Contains("endCinematicController is missing"));
    }

    [Fact]
    public void A_failure_opens_the_failed_screen_after_its_delay_and_blocks_a_later_completion()
    {
        using var host = HeadlessHost.Start();
        var game = new GameplayFixture(host);
        game.StartedMission();

        EventManager.MissionFail(1);
        Assert.True(EventManager.isMissionEnded);
        Assert.False(EventManager.isMissionCompleted);
        // With no delay this completion would end the mission before the failure's one second is
        // over, so the failed screen after 50 frames shows that it was refused.
        EventManager.MissionComplete(0);
        host.RunFrames(50);

        Assert.Equal(1, game.MissionEnds);
        Assert.True(Shown(game.Failed));
        Assert.False(Shown(game.Hud));
        Assert.False(Shown(game.Complete));
        Assert.False(game.PlayerBody!.IsFrozen(BodyConstraints.FreezeAll));
    }

    [Fact]
    public void A_failure_after_an_accepted_completion_is_ignored()
    {
        using var host = HeadlessHost.Start();
        var game = new GameplayFixture(host);
        game.StartedMission();
        EventManager.MissionComplete(1);
        // The mirror case: a failure with no delay would win at once if it were accepted, yet the
        // earlier completion still decides the screen.
        EventManager.MissionFail(0);
        host.RunFrames(50);

        Assert.Equal(1, game.MissionEnds);
        Assert.True(Shown(game.Complete));
        Assert.False(Shown(game.Failed));
    }

    [Fact]
    public void A_disabled_coordinator_hears_nothing_from_the_bus()
    {
        using var host = HeadlessHost.Start();
        var game = new GameplayFixture(host);
        game.Coordinator.Enabled = false;
        EventManager.MissionComplete(0);
        host.RunFrames(5);
        // The flag is set by the listening coordinator, not by raising the notice, so it stays
        // false when nobody listens.
        Assert.False(EventManager.isMissionEnded);
        Assert.Equal(0, game.MissionEnds);
    }

    [Fact]
    public void Pause_stops_time_and_swaps_the_HUD_for_the_pause_screen()
    {
        using var host = HeadlessHost.Start();
        var game = new GameplayFixture(host);
        game.StartedMission();
        host.RunFrames(50);

        game.Coordinator.OnPauseGame();
        // Frames still run while paused, but the 2 s they cover are not game time, so the clock
        // must stay at 00:01.
        host.RunFrames(100);
        Assert.Equal(0f, Clock.TimeScale);
        Assert.True(Shown(game.Pause));
        Assert.False(Shown(game.Hud));
        Assert.Equal("00:01", game.ClockText);

        game.Coordinator.OnResumeGame();
        Assert.Equal(1f, Clock.TimeScale);
        Assert.False(Shown(game.Pause));
        Assert.True(Shown(game.Hud));
    }

    [Fact]
    public void Escape_pauses_while_the_pause_button_shows()
    {
        using var host = HeadlessHost.Start();
        var game = new GameplayFixture(host);
        game.LoadMission();
        host.RunFrames(2);
        host.Engine.Input.Incoming.KeysHeld.Add(Key.Escape);
        host.RunFrame();
        Assert.Equal(1f, Clock.TimeScale);       // not started: no pause button yet

        // Releasing the key for one frame ends the first press, so holding it again after Start
        // counts as a new one.
        host.Engine.Input.Incoming.KeysHeld.Clear();
        host.RunFrame();
        game.Coordinator.OnStartMission();
        host.Engine.Input.Incoming.KeysHeld.Add(Key.Escape);
        host.RunFrame();

        Assert.Equal(0f, Clock.TimeScale);
        Assert.True(Shown(game.Pause));
    }

    [Fact]
    public void ResetConstant_clears_the_prop_and_the_spawned_type()
    {
        using var host = HeadlessHost.Start();
        var game = new GameplayFixture(host);
        // Both statics get other values first, so that the -1 read afterwards can only come from
        // the reset.
        DataConstants.currentlyEquipedProp = 3;
        DataConstants.currentlySelectedGameType = 2;
        game.Coordinator.ResetConstant();
        Assert.Equal(-1, DataConstants.currentlyEquipedProp);
        Assert.Equal(-1, DataConstants.currentlySelectedGameType);
    }
}
