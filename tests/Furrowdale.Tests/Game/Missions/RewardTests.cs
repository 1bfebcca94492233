/*
 * Opens the mission-complete screen on a headless host and checks what that does to the player's
 * data, the save file, the selected mode and the clock. Apart from the replay formula, the tests
 * go through Screen: it starts the host and a player store, the test adjusts that store, and Open
 * writes the static DataConstants selection, creates the menu and runs one frame. The reward is
 * applied during that frame, so progress, experience and unlock rules have to be in place before
 * Open. Assertions then compare the live data and the reloaded file with values captured
 * beforehand, and some tests run on in simulated seconds to follow the popup and buttons.
 */
using Furrowdale.Data;
using Furrowdale.Missions;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Storage;
using Furrowdale.Platform.Time;
using Furrowdale.Tests.Game.Services;

namespace Furrowdale.Tests.Game.Missions;

/// <summary>The complete screen's reward: gold, replays, first clears, the modern unlock, experience and level-up.</summary>
[Collection("Game")]
public sealed class RewardTests
{
    /// <summary>
    /// Ties decide these rows: 125 gives 12.5 and pays 12, 135 gives 13.5 and pays 14, and 5 gives
    /// 0.5 and pays nothing. Rounding halves upward would pay 13 and 1 for the first and last of
    /// these.
    /// </summary>
    [Theory]
    [InlineData(100, 10)]
    [InlineData(125, 12)]
    [InlineData(135, 14)]
    [InlineData(175, 18)]
    [InlineData(225, 22)]
    [InlineData(250, 25)]
    [InlineData(275, 28)]
    [InlineData(5, 0)]
    [InlineData(15, 2)]
    public void Replay_pays_a_tenth_rounded_half_to_even(int reward, int paid)
    {
        Assert.Equal(paid, MissionCompleteMenuManager.ReplayGold(reward));
    }

    /// <summary>
    /// Owns the host, so a test holds it in a using. Complete and LevelUp stay null until Open has
    /// run.
    /// </summary>
    sealed class Screen : IDisposable
    {
        public readonly HeadlessHost Host = HeadlessHost.Start();
        public readonly PlayerData Data;
        public MissionCompleteMenuManager Complete = null!;
        public SceneObject LevelUp = null!;

        /// <summary>
        /// Field initialisers run before this body, so the host is already started when the store
        /// is created on it.
        /// </summary>
        public Screen() => Data = ServiceFixture.Store(Host);

        public MapModeData Traditional => Data.maps[0].traditionalMode;
        public MapModeData Modern => Data.maps[0].modernFarmingMode;

        /// <summary>Opens the complete screen for a level of map 1.</summary>
        public void Open(int level, enumMapMode mode = enumMapMode.TradionalMode, int gold = 500)
        {
            // Map and level are zero-based: 0 here is map 1, and a level argument of 0 is level 1.
            // All four values are static and are written before the menu exists, because the frame
            // at the end applies the reward from them.
            DataConstants.currentlySelectedMap = 0;
            DataConstants.currentlySelectedLevel = level;
            DataConstants.currentMapMode = mode;
            DataConstants.missionGoldReward = gold;
            using (Host.Engine.BeginConstruction())
            {
                LevelUp = new SceneObject("level up");
                // Starts inactive, so finding it active later shows that the menu opened it.
                LevelUp.SetActive(false);
                Complete = new SceneObject("complete").AddComponent<MissionCompleteMenuManager>(c => c.leveUp = LevelUp);
            }
            Host.RunFrame();
        }

        public PlayerData Saved()
        {
            // Reads the file through a fresh PlayerDataFile instead of looking at Data, so it
            // proves what reached storage. It fails the test when nothing can be loaded.
            Assert.True(new PlayerDataFile(PlayerDataController.SaveFilePath).TryLoad(out var saved));
            return saved;
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void First_clear_of_level_1_unlocks_level_2_pays_in_full_and_saves_at_once()
    {
        using var s = new Screen();
        int gold = s.Data.playerGold, missions = s.Data.playerTotalCompletedMissions;
        s.Open(0, gold: 500);
        // Progress is the index of the next level to clear: finishing index 0 moves it from 0 to
        // 1, and levels[1] is unlocked to match.
        Assert.Equal(1, s.Traditional.lastPlayedLevel);
        Assert.False(s.Traditional.levels[1].isLocked);
        Assert.True(s.Data.isPlayedFirstLevel);
        Assert.Equal(missions + 1, s.Data.playerTotalCompletedMissions);
        Assert.Equal(gold + 500, s.Data.playerGold);
        Assert.Equal(500, s.Complete.MissionGoldValue);
        var saved = s.Saved();
        Assert.Equal(gold + 500, saved.playerGold);
        Assert.False(saved.maps[0].traditionalMode.levels[1].isLocked);
    }

    [Fact]
    public void Replaying_an_earlier_level_pays_a_tenth_and_changes_no_progress()
    {
        using var s = new Screen();
        // With progress at 3, level index 0 counts as already cleared, so the 125 offered is paid
        // as 12 and the mission total stays put.
        s.Traditional.lastPlayedLevel = 3;
        int gold = s.Data.playerGold, missions = s.Data.playerTotalCompletedMissions;
        s.Open(0, gold: 125);
        Assert.True(Log.Contains("Already Played"));
        Assert.Equal(12, s.Complete.MissionGoldValue);
        Assert.Equal(gold + 12, s.Data.playerGold);
        Assert.Equal(3, s.Traditional.lastPlayedLevel);
        Assert.Equal(missions, s.Data.playerTotalCompletedMissions);
        Assert.False(s.Data.isPlayedFirstLevel);
    }

    [Theory]
    [InlineData(80, 100, true)]    // 80 + 20 reaches the threshold exactly
    [InlineData(79, 100, false)]   // one below
    [InlineData(900, 100, true)]   // far above: still one level
    public void Level_up_at_the_threshold_and_at_most_one_per_mission(int exp, int threshold, bool levelsUp)
    {
        // 80 + 20 meets 100: the level rises by one, experience restarts at 1 and the threshold
        // becomes 120. 79 + 20 stops at 99 and changes only the experience. 900 + 20 also ends at
        // 1, so the surplus isn't carried over into a second level.
        using var s = new Screen();
        s.Data.playerCurrentExp = exp;
        s.Data.expereinceToNextLevel = threshold;
        s.Data.expereinceToAddAfterLevelUp = 20;
        int level = s.Data.playerCurrentLevel;
        s.Open(0);
        Assert.Equal(levelsUp ? level + 1 : level, s.Data.playerCurrentLevel);
        Assert.Equal(levelsUp ? 1 : exp + 20, s.Data.playerCurrentExp);
        Assert.Equal(levelsUp ? threshold + 20 : threshold, s.Data.expereinceToNextLevel);
        Assert.Equal(s.Data.playerCurrentLevel, s.Saved().playerCurrentLevel);   // in the file before the popup shows

        // The two steps bracket the level check at about 3 s: the popup is still hidden at 2.9 s
        // and decided by 3.1 s. The third step reaches 4.2 s, past the moment when time stops if
        // no level was gained.
        s.Host.RunFor(2.9f);
        Assert.False(s.LevelUp.ActiveSelf);
        s.Host.RunFor(0.2f);
        Assert.Equal(levelsUp, s.LevelUp.ActiveSelf);
        s.Host.RunFor(1.1f);
        Assert.Equal(levelsUp ? 1f : 0f, Clock.TimeScale);     // no level-up: time stops 1 s after the level check
    }

    [Theory]
    [InlineData(enumMapModeUnlockType.PlayPreviousChapterPartial, 2, 1, true)]
    [InlineData(enumMapModeUnlockType.PlayPreviousChapterPartial, 2, 0, false)]
    [InlineData(enumMapModeUnlockType.PlayPreviousChapterPartial, 5, 4, true)]
    [InlineData(enumMapModeUnlockType.PlayPreviousModeComplete, 0, 9, true)]    // the last of 10 traditional levels
    [InlineData(enumMapModeUnlockType.PlayPreviousModeComplete, 0, 6, false)]
    [InlineData(enumMapModeUnlockType.PlayPreviousModeComplete, 0, 2, false)]
    public void Modern_mode_unlocks_by_its_rule_on_a_first_clear(enumMapModeUnlockType rule, int required, int level, bool unlocks)
    {
        // The partial rule compares the levels cleared with the required number: index 1 is the
        // second clear and meets 2, index 0 is only the first. The complete rule asks for the last
        // level whatever the number, so index 9 unlocks and index 6 doesn't.
        using var s = new Screen();
        s.Modern.mapUnlockType = rule;
        s.Modern.previousMapModeMissionRequiredToUnlockThisMode = required;
        // Setting progress to the level being opened makes this a first clear; a higher value
        // would turn it into a replay.
        s.Traditional.lastPlayedLevel = level;
        s.Open(level);
        Assert.Equal(!unlocks, s.Modern.isLocked);
        Assert.Equal(!unlocks, s.Modern.levels[0].isLocked);
        Assert.Equal(unlocks, DataConstants.showMapUnlockedPopup);
        Assert.Equal(unlocks ? enumMapMode.ModernMode : enumMapMode.TradionalMode, DataConstants.currentMapMode);
        Assert.Equal(unlocks, !s.Saved().maps[0].modernFarmingMode.isLocked);
    }

    [Fact]
    public void An_unlock_on_the_first_traditional_level_does_not_also_clear_the_first_modern_level()
    {
        using var s = new Screen();
        s.Modern.mapUnlockType = enumMapModeUnlockType.PlayPreviousChapterPartial;
        // One clear is enough here, so the selected mode switches to modern while the selected
        // level is still 0, which is also modern's next uncleared level. Handling the clear by the
        // new mode as well would count the mission twice.
        s.Modern.previousMapModeMissionRequiredToUnlockThisMode = 1;
        int missions = s.Data.playerTotalCompletedMissions;
        s.Open(0);
        Assert.False(s.Modern.isLocked);
        Assert.Equal(0, s.Modern.lastPlayedLevel);
        Assert.True(s.Modern.levels[1].isLocked);
        Assert.False(s.Data.isPlayedThirdLevel);
        Assert.Equal(missions + 1, s.Data.playerTotalCompletedMissions);
    }

    [Fact]
    public void First_modern_clear_pays_in_full_and_marks_the_third_level_played()
    {
        using var s = new Screen();
        s.Modern.isLocked = false;
        s.Modern.levels[0].isLocked = false;
        // Traditional progress is set ahead on purpose: judged by it, level 0 would be a replay
        // paying 80. The full 800 shows that modern progress decides.
        s.Traditional.lastPlayedLevel = 3;
        s.Open(0, enumMapMode.ModernMode, gold: 800);
        Assert.Equal(800, s.Complete.MissionGoldValue);
        Assert.True(s.Data.isPlayedThirdLevel);
        Assert.Equal(1, s.Modern.lastPlayedLevel);
        Assert.False(s.Modern.levels[1].isLocked);
    }

    [Fact]
    public void Retry_after_the_modern_unlock_replays_the_mode_just_played()
    {
        using var s = new Screen();
        s.Modern.mapUnlockType = enumMapModeUnlockType.PlayPreviousChapterPartial;
        s.Modern.previousMapModeMissionRequiredToUnlockThisMode = 2;
        s.Traditional.lastPlayedLevel = 1;
        s.Open(1);
        Assert.Equal(enumMapMode.ModernMode, DataConstants.currentMapMode);
        // The unlock has already moved the selection to modern, so retry has to restore the mode
        // that was played as well as a running clock.
        s.Complete.OnClick_Retry();
        Assert.Equal(enumMapMode.TradionalMode, DataConstants.currentMapMode);
        Assert.Equal(1f, Clock.TimeScale);
    }

    [Fact]
    public void Texts_and_buttons_follow_the_timeline()
    {
        using var s = new Screen();
        s.Open(2, gold: 700);
        // The screen's own texts are optional fields; here only the timeline of the buttons is watched.
        var retry = new SceneObject("retry");
        retry.SetActive(false);
        // Assigned after Open's frame, so the menu has to read this field when its timeline
        // reaches the button, between 3.9 and 4.1 s.
        s.Complete.retryButtonButton = retry;
        s.Host.RunFor(3.9f);
        Assert.False(retry.ActiveSelf);
        s.Host.RunFor(0.2f);
        Assert.True(retry.ActiveSelf);
        // Map index 0 and level index 2 are each shown one higher.
        Assert.Equal("Mission1-3", MissionTexts.ResultCounter());
    }
}
