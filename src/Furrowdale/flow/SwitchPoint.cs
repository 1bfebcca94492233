using Furrowdale.Missions;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.RoadNavigator;
using Furrowdale.Platform.Physics;

namespace Furrowdale.Flow;

/// <summary>
/// A trigger where the player switches gameplay: while the player stands in it the HUD shows the switch button,
/// and the point follows the button (when it is the event manager) and the blink's fades.
/// </summary>
public abstract class SwitchPoint : Component
{
    public bool isEventManager = true;

    protected GameplayUIManager? gameplayUIManager;
    protected RoadNavigator? hudNavigation;
    protected bool isPlayerEnter;
    bool subscribed;

    /// <summary>The player entering the trigger may switch here.</summary>
    protected abstract bool OffersSwitch { get; }

    /// <summary>The switch has started: the player leaving the trigger is the one being replaced.</summary>
    protected abstract bool IsSwitching { get; }

    protected override void OnStart()
    {
        hudNavigation = SceneObject.FindObjectOfType<RoadNavigator>();
        gameplayUIManager = GameStateMenusManager.instance.Alive()?.gameplayUIManager;
    }

    /// <summary>The minimap follows the new player after a switch.</summary>
    protected void RefreshMinimap() => hudNavigation.Alive()?.Refresh();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsPlayer(other) || isPlayerEnter || !OffersSwitch) return;
        isPlayerEnter = true;
        ShowSwitchButton(true);
        Subscribe();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!IsPlayer(other) || !isPlayerEnter) return;
        isPlayerEnter = false;
        if (IsSwitching) return;         // the player left because it was replaced: the clear of this switch still has to come
        ShowSwitchButton(false);
        Unsubscribe();
    }

    protected override void OnDisabled() => Unsubscribe();

    static bool IsPlayer(Collider other) => other.Object.CompareTag("Player") || other.Object.CompareTag("Animal");

    void Subscribe()
    {
        if (subscribed) return;
        subscribed = true;
        if (isEventManager) EventManager.OnSwtichGameplay += InitializePlayer;
        EventManager.OnFadeToBlack += OnFadeToBlack;
        EventManager.OnFadeToClear += OnFadeToClear;
    }

    protected void Unsubscribe()
    {
        if (!subscribed) return;
        subscribed = false;
        EventManager.OnSwtichGameplay -= InitializePlayer;
        EventManager.OnFadeToBlack -= OnFadeToBlack;
        EventManager.OnFadeToClear -= OnFadeToClear;
    }

    /// <summary>Bus event SwitchGameplay (the HUD's switch button): the screen blinks.</summary>
    public abstract void InitializePlayer();

    /// <summary>The same as the switch button, after a delay in game time.</summary>
    public void InitializePlayer(float delay) => CallLater(nameof(InitializePlayer), delay);

    /// <summary>Bus event FadeToBlack: the switch itself, hidden by the black screen.</summary>
    public abstract void OnFadeToBlack();

    /// <summary>Bus event FadeToClear: the screen is clear again after the switch.</summary>
    public abstract void OnFadeToClear();

    public void EnableManager() => isEventManager = true;

    public void DisableManager() => isEventManager = false;

    /// <summary>The HUD's switch button with the point's icon.</summary>
    public abstract void ShowSwitchButton(bool isShow);

    protected GameplayUIManager? HudRoot() =>
        gameplayUIManager = gameplayUIManager.Alive() ?? GameStateMenusManager.instance.Alive()?.gameplayUIManager.Alive();
}
