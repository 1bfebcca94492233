using Furrowdale.Flow;
using Furrowdale.Missions;
using Furrowdale.Platform.Objects;

namespace Furrowdale.Content.Missions;

/// <summary>
/// Shows a hint pointer while the HUD element it points at is on screen in a started mission, until the
/// pointer is dismissed; so the hand never taps a button that is not there.
/// </summary>
public sealed class HintPointerMount : Component
{
    public TutorialSystem? pointer;
    /// <summary>The HUD element pointed at, looked up when needed (the HUD is the scene's, not the mission's).</summary>
    public Func<SceneObject?>? watched;

    protected override void OnFrame()
    {
        var p = pointer.Alive();
        if (p == null || p.IsPlayed) return;
        bool show = GameStateMenusManager.isStarted && watched?.Invoke() is { ActiveInHierarchy: true };
        if (p.Object.ActiveSelf != show) p.Object.SetActive(show);
    }
}
