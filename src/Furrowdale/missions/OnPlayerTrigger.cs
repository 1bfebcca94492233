using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Physics;
using Furrowdale.Platform.UI;

namespace Furrowdale.Missions;

/// <summary>A trigger relay: the player or the bull coming in or going out fires the content's events.</summary>
public sealed class OnPlayerTrigger : Component
{
    public bool disableItself;
    public SceneObject? particle;
    public UiEvent onPlayerEnter = new();
    public UiEvent onPlayerExit = new();

    static bool IsPlayer(Collider other) => other.CompareTag("Player") || other.CompareTag("Animal");

    /// <summary>Physics step.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsPlayer(other)) return;
        particle.Alive()?.SetActive(false);
        onPlayerEnter.Invoke();
        if (disableItself) Object.SetActive(false);
    }

    /// <summary>Physics step.</summary>
    protected override void OnTriggerExit(Collider other)
    {
        if (!IsPlayer(other)) return;
        particle.Alive()?.SetActive(true);
        onPlayerExit.Invoke();
    }
}
