using Furrowdale.Flow;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Time;

namespace Furrowdale.Missions;

/// <summary>
/// The root of an interactive cutscene: hides the HUD, offers the option buttons with the game paused, and
/// passes the chosen option to every enabled <see cref="InteractiveCutscene"/> group.
/// </summary>
public sealed class InteractiveCutsceneController : Component
{
    /// <summary>Raised with the chosen option.</summary>
    public static event Action<int>? OnShowCutscene;
    /// <summary>Raised when a cutscene is complete.</summary>
    public static event Action? OnCutsceneComplete;

    public bool isEndCutscne;
    /// <summary>The option buttons, in option order.</summary>
    public List<SceneObject?> optionButtons = new();

    protected override void OnEnabled()
    {
        var coordinator = GameStateMenusManager.instance;
        if (coordinator != null) coordinator.gameplayUIManager.Alive()?.Object.SetActive(false);
        if (!isEndCutscne) return;
        var spawner = PlayerInstantiateManager.Instance;
        if (GameStateMenusManager.gameplayType != GameplayType.ThirdPerson) spawner?.HandleCameraAndGUI(false, false);
        else spawner?.farmer.Alive()?.Object.SetActive(false);
    }

    /// <summary>An option button: the game runs again and the groups show their scene for the option.</summary>
    public void ShowCutscene(int optionIndex)
    {
        Clock.TimeScale = 1f;
        OnShowCutscene?.Invoke(optionIndex);
    }

    /// <summary>Pauses the game and offers the first <paramref name="noOfButtons"/> options (at most as many as there are).</summary>
    public void SetOptionButtons(int noOfButtons)
    {
        Clock.TimeScale = 0f;
        int shown = Math.Min(Math.Max(noOfButtons, 0), optionButtons.Count);
        for (int i = 0; i < optionButtons.Count; i++) optionButtons[i].Alive()?.SetActive(i < shown);
    }

    /// <summary>Offers every option with the game paused, or hides them all with the game running.</summary>
    public void SetOptionButtons(bool isActive)
    {
        Clock.TimeScale = isActive ? 0f : 1f;
        foreach (var button in optionButtons) button.Alive()?.SetActive(isActive);
    }

    public static void CompleteCutscene() => OnCutsceneComplete?.Invoke();

    [ResetOnHostDispose]
    static void Reset()
    {
        OnShowCutscene = null;
        OnCutsceneComplete = null;
    }
}
