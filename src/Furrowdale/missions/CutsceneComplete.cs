/*
 * Relays the static cutscene-complete event to this component's own UI event.
 */
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Storage;
using Furrowdale.Platform.UI;

namespace Furrowdale.Missions;

/// <summary>Runs its event when a cutscene is complete.</summary>
public sealed class CutsceneComplete : Component
{
    public UiEvent onCompleteEvent = new();

    protected override void OnCreate() => InteractiveCutsceneController.OnCutsceneComplete += OnCutsceneCompleted;

    /// <summary>
    /// The static event would otherwise keep a reference to this component and call it after
    /// destruction, so this must mirror OnCreate.
    /// </summary>
    protected override void OnDestroyed() => InteractiveCutsceneController.OnCutsceneComplete -= OnCutsceneCompleted;

    public void OnCutsceneCompleted()
    {
        onCompleteEvent.Invoke();
        Log.Info("The End");
    }
}
