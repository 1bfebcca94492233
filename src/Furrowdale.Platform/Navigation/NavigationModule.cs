/*
 * Steps the registered agents once per frame: they add themselves when enabled, remove themselves
 * when disabled, and Animate walks a snapshot of the list.
 */
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Storage;

namespace Furrowdale.Platform.Navigation;

/// <summary>Moves the active navigation agents each frame.</summary>
internal sealed class NavigationModule : EngineModule
{
    readonly SlotList<NavigationAgent> _agents = new();

    /// <summary>
    /// Null without a current engine; agents then skip adding or removing themselves.
    /// </summary>
    public static NavigationModule? Find() => Engine.CurrentOrNull?.Core.Navigation;

    public void Add(NavigationAgent a) => _agents.Add(a);

    public void Remove(NavigationAgent a) => _agents.Remove(a);

    /// <summary>Phase 5, after delayed calls: each agent takes one step on game time.</summary>
    protected internal override void Animate(float deltaTime, float unscaledDeltaTime)
    {
        var buffer = _agents.Snapshot();
        for (int i = 0; i < buffer.Length; i++)
        {
            var a = buffer[i];
            // Drops the reference so the buffer does not keep the agent alive.
            buffer[i] = null!;
            if (!a.IsActiveAndEnabled) continue;
            // Caught per agent, so one failure is logged and the rest still move.
            try
            {
                a.Move(deltaTime);
            }
            catch (Exception e)
            {
                Log.Exception($"Navigation agent on '{a.Object.Name}' failed: ", e);
            }
        }
    }

    protected internal override void Shutdown()
    {
        _agents.Clear();
    }
}
