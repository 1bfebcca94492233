using System.Collections;
using Furrowdale.Flow;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Rendering;
using Furrowdale.Platform.Routines;
using Furrowdale.Platform.Time;
using Furrowdale.Platform.UI;

namespace Furrowdale.Missions;

/// <summary>
/// The screen fade: on a blink request it fades to black over 0.75 s, announces FadeToBlack, starts back
/// 1.25 s after the request, announces FadeToClear at clear, and takes a new request 0.5 s later. It sits
/// outside the HUD root, so switching the HUD off never cuts a blink short. Game time throughout.
/// </summary>
public sealed class BlinkScreen : Component
{
    public UiEvent onFadeToBlack = new();
    public UiEvent onFadeToClear = new();
    public UiEvent action = new();
    /// <summary>The HUD whose fade image is used; the coordinator's HUD when unset.</summary>
    public MainCanvas? mainCanvas;

    Image? blackScreen;
    bool isBlinking;
    readonly float fadeDuration = 0.75f;
    readonly float blinkInterval = 0.5f;
    float currentAlpha;

    /// <summary>True from a request until the fade has rested after clearing.</summary>
    public bool IsBlinking => isBlinking;

    protected override void OnEnabled()
    {
        // A blink cut short by a disable leaves nothing behind.
        isBlinking = false;
        SetAlpha(0f);
        BlackScreen(false);
        EventManager.OnBlinkScreen += BlinkForInitialize;
    }

    protected override void OnDisabled() => EventManager.OnBlinkScreen -= BlinkForInitialize;

    /// <summary>First frame: the fade image of the HUD.</summary>
    protected override void OnStart() => FindImage();

    Image? FindImage() =>
        blackScreen = blackScreen.Alive() ?? mainCanvas.Alive()?.blackScreen.Alive()
            ?? GameStateMenusManager.instance.Alive()?.gameplayUIManager.Alive()?.mainCanvas.Alive()?.blackScreen.Alive();

    /// <summary>Handler of the bus's blink request; a request during a blink is dropped.</summary>
    public void BlinkForInitialize()
    {
        if (isBlinking) return;
        CallLater(nameof(InvokeFadeToClear), blinkInterval + fadeDuration);
        StartRoutine(FadeToBlack());
    }

    public void InvokeFadeToClear() => StartRoutine(FadeToClear());

    IEnumerator FadeToBlack()
    {
        isBlinking = true;
        BlackScreen(true);
        float t = 0f;
        while (t < fadeDuration)
        {
            t += Clock.DeltaTime;
            SetAlpha(Math.Clamp(t / fadeDuration, 0f, 1f));
            yield return Wait.EndOfFrame;
        }
        SetAlpha(1f);
        EventManager.FadeToBlack();
        onFadeToBlack.Invoke();
    }

    IEnumerator FadeToClear()
    {
        float t = 0f;
        while (t < fadeDuration)
        {
            t += Clock.DeltaTime;
            SetAlpha(1f - Math.Clamp(t / fadeDuration, 0f, 1f));
            yield return Wait.EndOfFrame;
        }
        SetAlpha(0f);
        BlackScreen(false);
        EventManager.FadeToClear();
        onFadeToClear.Invoke();
        yield return Wait.Seconds(blinkInterval);
        isBlinking = false;
    }

    void SetAlpha(float alpha)
    {
        currentAlpha = alpha;
        if (FindImage() is { } image) image.Color = new Color(0f, 0f, 0f, alpha);
    }

    /// <summary>The fade image on or off.</summary>
    public void BlackScreen(bool isActive) => FindImage()?.Object.SetActive(isActive);

    public void OnFadeToBlack() => onFadeToBlack.Invoke();
    public void OnFadeToClear() => onFadeToClear.Invoke();
    public void OnActionEvent() => action.Invoke();
    public void CutsceneCamActivate(bool isPlayerNeed) => EventManager.CutsceneCamActivate(isPlayerNeed);
}
