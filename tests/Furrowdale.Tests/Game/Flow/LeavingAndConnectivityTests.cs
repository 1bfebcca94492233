/*
 * Tests how the coordinator leaves a mission, replaces a player and reacts to a lost connection,
 * using a GameplayFixture for the scene. The leaving tests pause first and then check time scale,
 * flags and load target. The connectivity tests flip the fixture's Online field and run enough
 * frames for the coordinator's poll to notice, or press the popup's retry, and then check the
 * popup, the log and Clock.TimeScale. Polling runs on game time, so frame counts depend on the
 * time scale in force.
 */
using Furrowdale.Data;
using Furrowdale.Flow;
using Furrowdale.Platform.Assets;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Physics;
using Furrowdale.Platform.Storage;
using Furrowdale.Platform.Time;
using static Furrowdale.Tests.Game.Flow.GameplayFixture;

namespace Furrowdale.Tests.Game.Flow;

/// <summary>Retry, next and quit, the respawn, and the offline block of the coordinator.</summary>
[Collection("Game")]
public sealed class LeavingAndConnectivityTests
{
    /// <summary>
    /// Attribute arguments must be constants, so the theory names the action with this enum and Act
    /// turns it into the call.
    /// </summary>
    public enum Leave { Retry, Next, Quit, LoadScene }

    static void Act(GameStateMenusManager coordinator, Leave leave)
    {
        switch (leave)
        {
            case Leave.Retry: coordinator.OnRetryMission(); break;
            case Leave.Next: coordinator.OnNextMission(); break;
            case Leave.Quit: coordinator.OnQuitMission(); break;
            default: coordinator.LoadScene(); break;
        }
    }

    /// <summary>
    /// Captures the time scale at the moment the loading screen is enabled. A check after the call
    /// would see only the final value and miss a screen that opened while time was still stopped.
    /// It stays null if the screen never opens, which fails the assertion too.
    /// </summary>
    sealed class TimeScaleProbe : Component
    {
        public float? SeenAtOpen;
        protected override void OnEnabled() => SeenAtOpen = Clock.TimeScale;
    }

    [Theory]
    [InlineData(Leave.Retry, MenuNames.MISSION_SELECTION, "retry")]
    [InlineData(Leave.Next, MenuNames.MISSION_SELECTION, "menu")]
    [InlineData(Leave.Quit, MenuNames.START_MENU, "menu")]
    public void Leaving_from_the_pause_screen_restores_time_before_the_loading_screen_opens(Leave leave, MenuNames menu, string scene)
    {
        using var host = HeadlessHost.Start();
        var game = new GameplayFixture(host);
        var probe = game.Loading.Object.AddComponent<TimeScaleProbe>();
        game.StartedMission();
        // Set by hand so that the checks for false below prove that leaving cleared them.
        EventManager.isMissionEnded = EventManager.isMissionCompleted = true;
        game.Coordinator.OnPauseGame();

        Act(game.Coordinator, leave);

        Assert.Equal(1f, probe.SeenAtOpen);
        Assert.True(Shown(game.Loading));
        Assert.Equal(scene, game.Loading.CurrentAssetReference?.RuntimeKey);
        // Next and Quit load the same scene, so this value is what tells them apart.
        Assert.Equal(menu, DataConstants.menuToShow);
        Assert.False(GameStateMenusManager.isStarted);
        Assert.False(EventManager.isMissionEnded);
        Assert.False(EventManager.isMissionCompleted);
        Assert.True(Log.Contains("Hide Banner..."));
    }

    [Fact]
    public void The_contents_LoadScene_also_resets_time_and_the_mission_state()
    {
        using var host = HeadlessHost.Start();
        var game = new GameplayFixture(host);
        game.StartedMission();
        game.Coordinator.OnPauseGame();
        EventManager.isMissionEnded = EventManager.isMissionCompleted = true;

        // The argument does not choose the target: the load still goes to the fixture's "menu"
        // reference.
        game.Coordinator.LoadScene("anything");

        Assert.Equal(1f, Clock.TimeScale);
        Assert.Equal("menu", game.Loading.CurrentAssetReference?.RuntimeKey);
        Assert.False(GameStateMenusManager.isStarted);
        Assert.False(EventManager.isMissionEnded);
    }

    [Fact]
    public void A_respawn_hands_the_new_player_to_traffic_once_it_exists()
    {
        using var host = HeadlessHost.Start();
        var game = new GameplayFixture(host);
        host.Engine.Assets.RegisterPrefab("tractor", () => BuildPlayer(GameplayType.Tractor));
        // The respawn builds from this reference, so it must be set before RespawnPlayer is
        // called.
        game.Spawner.CurrentAssetReference = new AssetReference("tractor");
        game.StartedMission(GameplayType.Tractor);
        var old = game.Player;

        game.Coordinator.RespawnPlayer();
        // Traffic lets go of the old player at once and has none until the new one exists, so it
        // never follows the replaced tractor in between.
        Assert.Null(game.Traffic.Player);
        host.RunFrames(2);

        var respawned = game.Spawner.CurrentPlayer;
        Assert.NotNull(respawned);
        Assert.NotSame(old, respawned);
        Assert.Same(respawned, game.Traffic.Player);
        // Freezing shows that the coordinator also took over the new body; with the old reference,
        // the respawned tractor would stay free.
        game.Coordinator.Freeze();
        Assert.True(respawned!.GetComponent<PhysicsBody>()!.IsFrozen(BodyConstraints.FreezeAll));
    }

    [Fact]
    public void Offline_at_the_start_shows_the_popup_without_stopping_time()
    {
        using var host = HeadlessHost.Start();
        var game = new GameplayFixture(host, online: false);
        Assert.True(Shown(game.Popup));
        Assert.Equal(1f, Clock.TimeScale);
        Assert.True(Log.Contains("Splash: Internet connection lost"));

        // The failed retry is what stops time here: the scale goes from 1 to 0, and the successful
        // one brings back 1.
        game.Popup.OnClick_Retry();
        Assert.Equal(0f, Clock.TimeScale);
        Assert.True(Shown(game.Popup));

        game.Online = true;
        game.Popup.OnClick_Retry();
        Assert.Equal(1f, Clock.TimeScale);
        Assert.False(Shown(game.Popup));
        Assert.True(Log.Contains("RetryCallBack: Internet connection established"));
    }

    [Fact]
    public void A_connection_lost_during_play_blocks_until_a_retry_succeeds()
    {
        using var host = HeadlessHost.Start();
        var game = new GameplayFixture(host);
        Assert.True(Log.Contains("Splash: Internet connection established"));
        game.StartedMission();
        host.RunFrames(300);                      // the first poll announces online
        // Compares the whole message, because the start and retry checks log the same words behind
        // the prefixes "Splash:" and "RetryCallBack:".
        Assert.Contains(Log.Recent, e => e.Message == "Internet connection established");
        Assert.False(Shown(game.Popup));

        game.Online = false;
        host.RunFrames(250);                      // the next poll finds the device offline
        Assert.Contains(Log.Recent, e => e.Message == "Internet connection lost");
        Assert.Equal(0f, Clock.TimeScale);
        Assert.True(Shown(game.Popup));
        string clock = game.ClockText;

        game.Popup.OnClick_Retry();               // still offline
        host.RunFrames(100);
        Assert.Equal(0f, Clock.TimeScale);
        Assert.True(Shown(game.Popup));
        Assert.True(Log.Contains("RetryCallBack: Internet connection lost"));
        // 100 frames have run since the text was saved, so an unchanged clock shows that play
        // really stands still.
        Assert.Equal(clock, game.ClockText);

        game.Online = true;
        game.Popup.OnClick_Retry();
        Assert.Equal(1f, Clock.TimeScale);
        Assert.False(Shown(game.Popup));
    }

    [Fact]
    public void A_successful_retry_gives_back_the_time_scale_in_force_when_the_block_began()
    {
        using var host = HeadlessHost.Start();
        var game = new GameplayFixture(host);
        game.StartedMission();
        Clock.TimeScale = 0.5f;
        // At scale 0.5, 600 frames cover only as much game time as 300 at full speed, hence twice
        // the count used in the other tests.
        host.RunFrames(600);                      // online announced at 5 s of game time
        game.Online = false;
        host.RunFrames(600);                      // offline announced at 10 s
        Assert.Equal(0f, Clock.TimeScale);

        // A failed retry comes first on purpose. The scale is 0 by now, and if this retry saved it
        // again, the successful one would restore 0 instead of 0.5.
        game.Popup.OnClick_Retry();
        game.Online = true;
        game.Popup.OnClick_Retry();

        Assert.Equal(0.5f, Clock.TimeScale);
    }

    [Fact]
    public void A_connection_lost_again_soon_after_a_successful_retry_blocks_again()
    {
        using var host = HeadlessHost.Start();
        var game = new GameplayFixture(host);
        game.StartedMission();
        host.RunFrames(300);                      // online announced
        game.Online = false;
        host.RunFrames(300);                      // offline announced
        game.Online = true;
        game.Popup.OnClick_Retry();
        Assert.False(Shown(game.Popup));

        game.Online = false;                      // dropped before the next poll has seen it online
        host.RunFrames(320);

        Assert.True(Shown(game.Popup));
        Assert.Equal(0f, Clock.TimeScale);
        // The poll itself never saw the device online between the two losses. A second message
        // therefore requires the successful retry to count as being online; otherwise the poll
        // would find no change and stay silent.
        Assert.Equal(2, Log.Recent.Count(e => e.Message == "Internet connection lost"));
    }
}
