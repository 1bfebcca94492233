/*
 * Fills in the texts and pauses the playing sounds whenever the component is enabled, remembering
 * those sounds in a list. Resume tells the coordinator first and then un-pauses that list, while
 * Retry and Quit only pass the request on to the coordinator.
 */
using Furrowdale.Data;
using Furrowdale.Flow;
using Furrowdale.Platform.Audio;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.UI;
using Furrowdale.Services;

namespace Furrowdale.Missions;

/// <summary>The pause screen: the mission's texts, every playing sound paused, Resume, Retry and Quit.</summary>
public sealed class GamePauseMenuManager : Component
{
    public GameStateMenusManager? stateMenusManager;
    public Text? missionTitleText;
    public Text? missionObjectiveText;
    public Text? missionCounterText;

    /// <summary>
    /// Holds only sources this screen paused itself, so resuming does not start sounds that were
    /// already silent.
    /// </summary>
    readonly List<SoundSource> pausedAudioSources = new();

    protected override void OnEnabled() => InitializeUI();

    public void InitializeUI()
    {
        if (missionTitleText.Alive() is { } title) title.Value = "GAME PAUSED: " + DataConstants.levelTask;
        if (missionObjectiveText.Alive() is { } objective) objective.Value = DataConstants.levelDescription;
        if (missionCounterText.Alive() is { } counter) counter.Value = MissionTexts.Counter();
        PauseAllAudio();
    }

    /// <summary>Pauses every sound source playing now and remembers it.</summary>
    public void PauseAllAudio()
    {
        foreach (var source in SceneObject.FindObjectsOfType<SoundSource>())
        {
            // Also keeps a repeated call from listing a source twice, since a paused one no longer
            // counts as playing.
            if (!source.IsPlaying) continue;
            source.Pause();
            pausedAudioSources.Add(source);
        }
    }

    /// <summary>Resumes the remembered sources that are not playing, from where they stopped.</summary>
    public void ResumeAllAudio()
    {
        // Sources destroyed or restarted during the pause are skipped; clearing afterwards lets
        // the next pause begin with an empty list.
        foreach (var source in pausedAudioSources)
            if (source.Alive() is { IsPlaying: false } s) s.UnPause();
        pausedAudioSources.Clear();
    }

    /// <summary>
    /// The assigned manager wins; the shared instance is the fallback when it is missing or
    /// destroyed.
    /// </summary>
    GameStateMenusManager? Coordinator => stateMenusManager.Alive() ?? GameStateMenusManager.instance.Alive();

    public void OnClick_Resume()
    {
        AudioManager.Instance?.ButtonClick();
        Coordinator?.OnResumeGame();
        ResumeAllAudio();
    }

    public void OnClick_Retry()
    {
        AudioManager.Instance?.ButtonClick();
        Coordinator?.OnRetryMission();
    }

    public void OnClick_Quit()
    {
        AudioManager.Instance?.ButtonClick();
        Coordinator?.OnQuitMission();
    }
}
