/*
 * Turns the events of an interaction zone into HUD changes and into events that content can hook.
 * While enabled, the component listens to the zone: entering and leaving toggle the action button,
 * activation updates the objective bar, progress moves the slider, and finishing clears the
 * display and raises onActionComplete. The optional slider also acts as a switch, because
 * activation and progress do nothing while it is not enabled. The public methods can be called
 * from outside too, some of them with a delay.
 */
using Furrowdale.Data;
using Furrowdale.Flow;
using Furrowdale.Platform.Audio;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.AnimalController;
using Furrowdale.Platform.UI;
using Furrowdale.World;

namespace Furrowdale.Missions;

/// <summary>
/// The game's hooks behind a farmer's interaction zone on the same object: objective count, progress
/// slider, sound, animation and the start and end events of the action done in the zone. While the farmer
/// stands in the zone the HUD shows the action button.
/// </summary>
public sealed class ZoneEvents : Component
{
    public string taskDiscription = "";
    public SoundSource? audioSource;
    public SoundClip? soundEffect;
    public Optional<Slider> slider;
    /// <summary>
    /// When set, activating the zone also raises onActionStart; otherwise that event waits for a
    /// call to OnActionStart or Invoke_ActionStart.
    /// </summary>
    public bool isStartNeedInZone;
    public UiEvent onActionStart = new();
    public UiEvent onActionComplete = new();
    AnimationIDController? animationIDController;
    MainCanvas? mainCanvas;
    InteractionZone? zone;

    protected override void OnStart()
    {
        // Early lookups only: SetAnimationID and ShowObjectiveBar search again if these find
        // nothing or the object is later destroyed.
        animationIDController ??= SceneObject.FindObjectOfType<AnimationIDController>();
        mainCanvas ??= GameStateMenusManager.instance.Alive()?.gameplayUIManager.Alive()?.mainCanvas;
    }

    protected override void OnEnabled()
    {
        // The zone found first is kept, so OnDisabled removes the handlers from the same object
        // that received them. Without that pairing, each switch off and on would add another set
        // and every handler would run more than once.
        zone = zone.Alive() ?? GetComponent<InteractionZone>();
        if (zone == null) return;
        zone.AnimalEntered += OnEntered;
        zone.AnimalExited += OnExited;
        zone.Activated += OnActivated;
        zone.Progress += OnProgress;
        zone.Finished += OnFinished;
    }

    protected override void OnDisabled()
    {
        if (zone == null) return;
        zone.AnimalEntered -= OnEntered;
        zone.AnimalExited -= OnExited;
        zone.Activated -= OnActivated;
        zone.Progress -= OnProgress;
        zone.Finished -= OnFinished;
    }

    void OnEntered(InteractionZone z, AnimalBody animal) => ActionButton(true);

    void OnExited(InteractionZone z, AnimalBody animal) => ActionButton(false);

    void OnActivated(InteractionZone z, int done, int needed)
    {
        if (!slider.Enabled) return;
        if (isStartNeedInZone) OnActionStart();
        // Both numbers go up by one: done 0 and needed 2 are shown as 1 of 3.
        ShowObjectiveBar(done + 1, needed + 1);
    }

    void OnProgress(InteractionZone z, float share)
    {
        if (slider.Enabled) SetSliderValue(share);
    }

    void OnFinished(InteractionZone z)
    {
        // Button and slider are hidden before the completion event, so its listeners can show them
        // again. The animation is reset to 0 after it, which overrides any ID a listener sets
        // during the event.
        ActionButton(false);
        SetActive_Slider(false);
        Invoke_ActionComplete();
        SetAnimationID(0);
    }

    static void ActionButton(bool show) => GameStateMenusManager.instance.Alive()?.gameplayUIManager.Alive()?.animalCanvas.Alive()?.SetActionButton(show);

    public void SetSliderValue(float actionPercentage)
    {
        if (!slider.Enabled || slider.Value.Alive() is not { } s) return;
        // Progress itself brings the slider up, so nothing has to show it beforehand.
        s.Object.SetActive(true);
        s.Value = actionPercentage;
    }

    public void SetActive_Slider(bool isActive)
    {
        if (slider.Enabled) slider.Value.Alive()?.Object.SetActive(isActive);
    }

    public void SetAnimationID(int id)
    {
        animationIDController = animationIDController.Alive() ?? SceneObject.FindObjectOfType<AnimationIDController>();
        animationIDController?.SetAnimationID(id);
    }

    public void ShowObjectiveBar(float currentTask, float totalTasks) =>
        (mainCanvas.Alive() ?? GameStateMenusManager.instance.Alive()?.gameplayUIManager.Alive()?.mainCanvas.Alive())?.ShowObjectiveBar(taskDiscription, currentTask, totalTasks);

    public void Invoke_ActionComplete() => onActionComplete.Invoke();

    /// <summary>
    /// The delayed call finds its method by name, so OnActionStart has to stay callable without
    /// arguments; the same holds for PlayAudioClip below.
    /// </summary>
    public void Invoke_ActionStart(float delay) => CallLater(nameof(OnActionStart), delay);

    public void OnActionStart() => onActionStart.Invoke();

    public void PlayAudioClipInSec(float delay) => CallLater(nameof(PlayAudioClip), delay);

    public void PlayAudioClip()
    {
        // Uses the assigned source, then one on this object, and adds a new one as a last resort.
        audioSource = audioSource.Alive() ?? GetComponent<SoundSource>() ?? Object.AddComponent<SoundSource>();
        // A clip already set on the source wins; soundEffect is played only when the source has
        // none.
        if (audioSource.Clip != null) audioSource.Play();
        else if (soundEffect != null) audioSource.PlayOnce(soundEffect);
    }
}
