using System.Collections;
using System.Numerics;
using Furrowdale.Platform;
using Furrowdale.Platform.Input;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Routines;
using Furrowdale.Platform.Time;
using Furrowdale.Platform.UI;

namespace Furrowdale.Missions;

/// <summary>
/// A hint pointer on the HUD: moves between its own place and its target's until the player presses an
/// action key (E, F or Z), endlessly back and forth, or a counted number of passes with a pause after each.
/// Once dismissed it stays hidden.
/// </summary>
public sealed class TutorialSystem : Component
{
    public RectTransform? targetRectTransform;
    public float loopDuration = 5f;
    /// <summary>Number of passes; 0 or less is endless.</summary>
    public int maxLoop = -1;
    RectTransform? rectTransform;
    bool isPlayed;

    public bool IsPlayed => isPlayed;

    protected override void OnCreate() => rectTransform = GetComponent<RectTransform>();

    protected override void OnEnabled()
    {
        if (isPlayed) return;
        StartRoutine(maxLoop <= 0 ? PlayLoop() : PlayCounted());
    }

    protected override void OnFrame() => CheckKeys();

    protected override void OnDisabled() => CheckKeys();   // a key pressed in the frame it is switched off still counts

    void CheckKeys()
    {
        if (isPlayed) return;
        var input = Engine.Current.Input;
        if (input.GetKeyDown(Key.E) || input.GetKeyDown(Key.F) || input.GetKeyDown(Key.Z)) StopTutorial();
    }

    /// <summary>Endless passes: start to target, then back, without a pause.</summary>
    public IEnumerator PlayLoop()
    {
        if (rectTransform == null || targetRectTransform.Alive() is not { } target) yield break;
        var start = rectTransform.AnchoredPosition;
        var end = target.AnchoredPosition;
        while (true)
        {
            yield return LerpPosition(start, end, loopDuration);
            Swap(ref start, ref end);
        }
    }

    IEnumerator PlayCounted()
    {
        if (rectTransform == null || targetRectTransform.Alive() is not { } target) yield break;
        var start = rectTransform.AnchoredPosition;
        var end = target.AnchoredPosition;
        for (int i = 0; i < maxLoop; i++)
        {
            yield return LerpPosition(start, end, loopDuration);
            yield return new WaitSeconds(1f);
        }
        StopTutorial();
    }

    /// <summary>One pass; it ends without a last step exactly onto the end.</summary>
    public IEnumerator LerpPosition(Vector2 start, Vector2 end, float duration)
    {
        float t = 0f;
        while (t < duration)
        {
            if (rectTransform != null) rectTransform.AnchoredPosition = start + (end - start) * Math.Clamp(t / duration, 0f, 1f);
            t += Clock.DeltaTime;
            yield return null;
        }
    }

    public static void Swap(ref Vector2 a, ref Vector2 b) => (a, b) = (b, a);

    public void StopTutorial()
    {
        isPlayed = true;
        Object.SetActive(false);
    }
}
