using System.Globalization;
using System.Numerics;
using Furrowdale.Data;
using Furrowdale.Flow;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Storage;
using Furrowdale.Platform.Time;
using Furrowdale.Platform.Tweens;
using Furrowdale.Platform.UI;
using Furrowdale.Services;

namespace Furrowdale.Missions;

/// <summary>
/// The mission-complete screen. When it is enabled it does the whole reward: experience, gold (a replay
/// pays a tenth), the completion log, the first clear of a level (next level, modern mode), the level-up,
/// and saves at once. Then it plays the count-ups; the top bar counts the gold up at 1.5 s, the level-up
/// popup opens at 3 s, and Retry, Quit and Next show at 4 s.
/// </summary>
public sealed class MissionCompleteMenuManager : Component
{
    public GameStateMenusManager? stateMenusManager;
    public Text? missionTitleText;
    public Text? missionCounterText;
    public Text? missionGoldReward;
    public Text? totalMissionReward;
    public SceneObject? totalReward;
    public SceneObject? retryButtonButton;
    public SceneObject? quitButton;
    public SceneObject? nextButton;
    public SceneObject? leveUp;

    PlayerData? playerData;
    int missionGoldValue;
    int totalMissionGoldValue;
    bool leveledUp;
    enumMapMode modePlayed;

    /// <summary>The gold of this completion, as shown.</summary>
    public int MissionGoldValue => missionGoldValue;

    protected override void OnEnabled()
    {
        playerData = PlayerDataController.instance.Alive()?.playerData;
        LevelComplete();
    }

    /// <summary>A replayed level's gold: a tenth, rounded half to even (125 pays 12, 135 pays 14).</summary>
    public static int ReplayGold(int reward) => (int)Math.Round(reward * 0.1, MidpointRounding.ToEven);

    public void LevelComplete()
    {
        modePlayed = DataConstants.currentMapMode;
        int level = DataConstants.currentlySelectedLevel;
        var data = playerData;
        var map = data != null ? ReferenceLists.At(data.maps, DataConstants.currentlySelectedMap) : null;
        if (data == null || map == null)
        {
            Log.Error($"Mission complete: no saved map {DataConstants.currentlySelectedMap}; nothing is rewarded");
            InitializeTexts(0, 0);
            return;
        }
        var mode = modePlayed == enumMapMode.ModernMode ? map.modernFarmingMode : map.traditionalMode;
        int oldGold = data.playerGold;

        data.playerCurrentExp += data.expereinceToAddAfterLevelUp;
        missionGoldValue = totalMissionGoldValue = DataConstants.missionGoldReward;
        if (level < mode.lastPlayedLevel)
        {
            Log.Info("Already Played");
            missionGoldValue = totalMissionGoldValue = ReplayGold(missionGoldValue);
        }
        DataConstants.showingTutorial = false;
        AnalyticsManager.Instance?.LogMissionCompleted(MissionTexts.AnalyticsInfo(modePlayed, level));

        // The first clear is decided by the mode played, so a modern unlock never also clears a modern level.
        if (modePlayed == enumMapMode.TradionalMode && level == mode.lastPlayedLevel) FirstTraditionalClear(data, map, level);
        else if (modePlayed == enumMapMode.ModernMode && level == mode.lastPlayedLevel) FirstModernClear(data, mode, level);

        // Every change is in the save at once; the screen only shows the old and new values as it counts.
        data.playerGold += totalMissionGoldValue;
        leveledUp = data.playerCurrentExp >= data.expereinceToNextLevel;
        if (leveledUp)
        {
            data.playerCurrentLevel += 1;
            data.expereinceToNextLevel += data.expereinceToAddAfterLevelUp;
            data.playerCurrentExp = 1;
        }
        PlayerDataController.instance.Alive()?.Save();

        TopBar()?.ShowGold(oldGold);
        InitializeTexts(missionGoldValue, totalMissionGoldValue);
    }

    static void FirstTraditionalClear(PlayerData data, MapData map, int level)
    {
        var mode = map.traditionalMode;
        if (mode.lastPlayedLevel == 0) data.isPlayedFirstLevel = true;
        else if (mode.lastPlayedLevel == 1) data.isPlayedSecondLevel = true;
        Advance(data, mode);
        var modern = map.modernFarmingMode;
        if (modern == null || !modern.isLocked) return;
        bool unlock = modern.mapUnlockType switch
        {
            enumMapModeUnlockType.PlayPreviousChapterPartial => level >= modern.previousMapModeMissionRequiredToUnlockThisMode - 1,
            enumMapModeUnlockType.PlayPreviousModeComplete => level + 1 == mode.levels.Count,
            _ => false,
        };
        if (!unlock) return;
        DataConstants.showMapUnlockedPopup = true;
        modern.isLocked = false;
        if (modern.levels.Count > 0) modern.levels[0].isLocked = false;
        DataConstants.currentMapMode = enumMapMode.ModernMode;
        modern.lastPlayedLevel = 0;
    }

    static void FirstModernClear(PlayerData data, MapModeData mode, int level)
    {
        if (mode.lastPlayedLevel == 0) data.isPlayedThirdLevel = true;
        Advance(data, mode);
        if (level + 1 == mode.levels.Count) DataConstants.modesComingSoonPopup = true;
    }

    static void Advance(PlayerData data, MapModeData mode)
    {
        mode.lastPlayedLevel = Math.Min(mode.lastPlayedLevel + 1, Math.Max(0, mode.levels.Count - 1));
        data.playerTotalCompletedMissions += 1;
        if (ReferenceLists.At(mode.levels, mode.lastPlayedLevel) is { } next) next.isLocked = false;
    }

    /// <summary>The count-up sequence, timed from the enabling.</summary>
    public void InitializeTexts(int missionGoldRewardValue, int totalMissionRewardValue)
    {
        if (missionTitleText.Alive() is { } title) title.Value = "MISSION COMPLETED : " + DataConstants.levelTask;
        if (missionCounterText.Alive() is { } counter) counter.Value = MissionTexts.ResultCounter();
        AudioManager.Instance?.CoinsCounting();
        totalReward.Alive()?.SetActive(false);
        var sequence = Tweening.Sequence();
        if (missionGoldReward.Alive() is { } first) sequence.Append(CountUpToTarget(first, missionGoldRewardValue));
        else sequence.AppendInterval(0.75f);
        sequence.AppendCallback(() =>
        {
            totalReward.Alive()?.SetActive(true);
            AudioManager.Instance?.CoinsCounting();
        });
        if (totalMissionReward.Alive() is { } second) sequence.Append(CountUpToTarget(second, totalMissionRewardValue));
        else sequence.AppendInterval(0.75f);
        sequence.AppendCallback(() => TopBar()?.TextCounter(totalMissionRewardValue));
        sequence.AppendInterval(1.5f);
        sequence.AppendCallback(() =>
        {
            InitializePlayerLevel();
            CallLater(nameof(ShowButton), 1f);
        });
    }

    /// <summary>A punch of the text, then a count from 0 over 0.75 s written rounded half to even.</summary>
    public Tween CountUpToTarget(Text text, int number)
    {
        text.Transform.TweenPunchScale(new Vector3(0.2f, 0.2f, 0.5f), 0.2f, 1, 0.05f).SetLoops(3);
        text.Value = "0";
        return Tweening.Value(0f, number, 0.75f, v =>
        {
            if (text.Alive() != null) text.Value = ((int)MathF.Round(v, MidpointRounding.ToEven)).ToString(CultureInfo.InvariantCulture);
        });
    }

    /// <summary>At 3 s: the level-up popup when this completion reached the threshold, otherwise time stops 1 s later.</summary>
    public void InitializePlayerLevel()
    {
        if (!leveledUp) CallLater(nameof(StopTime), 1f);
        else leveUp.Alive()?.SetActive(true);
    }

    public void ShowButton()
    {
        retryButtonButton.Alive()?.SetActive(true);
        quitButton.Alive()?.SetActive(true);
        nextButton.Alive()?.SetActive(true);
    }

    public void StopTime() => Clock.TimeScale = 0f;

    GameStateMenusManager? Coordinator => stateMenusManager.Alive() ?? GameStateMenusManager.instance.Alive();

    GameplayTopBarMenuManager? TopBar() => Coordinator?.topBarMenuManager.Alive();

    /// <summary>Retry replays the mission just played, in the mode it was played in.</summary>
    public void OnClick_Retry()
    {
        Clock.TimeScale = 1f;
        AudioManager.Instance?.ButtonClick();
        DataConstants.currentMapMode = modePlayed;
        Coordinator?.OnRetryMission();
    }

    public void OnClick_Quit()
    {
        Clock.TimeScale = 1f;
        AudioManager.Instance?.ButtonClick();
        Coordinator?.OnQuitMission();
    }

    public void OnClick_Next()
    {
        Clock.TimeScale = 1f;
        AudioManager.Instance?.ButtonClick();
        Coordinator?.OnNextMission();
    }
}
