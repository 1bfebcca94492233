using Furrowdale.Data;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Storage;

namespace Furrowdale.Missions;

/// <summary>A group of alternative scenes of an interactive cutscene, one per option.</summary>
public sealed class InteractiveCutscene : Component
{
    public InteractiveCutsceneController? controller;
    public bool isLastCutscene;
    /// <summary>How many option buttons to offer; off offers them all.</summary>
    public Optional<int> setButtonConfig;
    public List<SceneObject?> cutscenes = new();

    bool completeRegistered;

    protected override void OnEnabled()
    {
        InteractiveCutsceneController.OnShowCutscene += SelectCutscene;
        EnableCutscenes(false);
        var c = controller.Alive();
        if (c == null) return;
        if (setButtonConfig.Enabled) c.SetOptionButtons(setButtonConfig.Value);
        else c.SetOptionButtons(true);
    }

    protected override void OnDisabled()
    {
        InteractiveCutsceneController.OnShowCutscene -= SelectCutscene;
        if (isLastCutscene && !completeRegistered)
        {
            InteractiveCutsceneController.OnCutsceneComplete += OnCutsceneCompleted;
            completeRegistered = true;
        }
    }

    protected override void OnDestroyed()
    {
        if (completeRegistered) InteractiveCutsceneController.OnCutsceneComplete -= OnCutsceneCompleted;
    }

    /// <summary>Hides the options and shows this group's scene for the option; an option without one shows nothing.</summary>
    public void SelectCutscene(int optionIndex)
    {
        controller.Alive()?.SetOptionButtons(false);
        if (optionIndex >= 0 && optionIndex < cutscenes.Count) cutscenes[optionIndex].Alive()?.SetActive(true);
    }

    public void EnableCutscenes(bool isActive)
    {
        foreach (var scene in cutscenes) scene.Alive()?.SetActive(isActive);
    }

    public void OnCutsceneCompleted() => Log.Info("The End");
}
