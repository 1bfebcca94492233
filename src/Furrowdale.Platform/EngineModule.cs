using Furrowdale.Platform.Rendering;

namespace Furrowdale.Platform;

/// <summary>A subsystem of the engine (physics, UI, tweens, audio ...) that takes part in the frame.</summary>
public abstract class EngineModule
{
    protected internal Engine Engine { get; internal set; } = null!;

    /// <summary>Phase 1, after the input frame is taken.</summary>
    protected internal virtual void OnInput() { }

    /// <summary>Phase 3: UI events.</summary>
    protected internal virtual void ProcessUiEvents() { }

    /// <summary>Phase 4, once per physics step, after the step hooks: integrate, then contacts and triggers.</summary>
    protected internal virtual void PhysicsStep(float fixedDelta) { }

    /// <summary>Phase 5, after delayed calls and before late-frame hooks (tweens run here).</summary>
    protected internal virtual void Animate(float deltaTime, float unscaledDeltaTime) { }

    /// <summary>Phase 6, after destroys and scene activation.</summary>
    protected internal virtual void EndOfFrame() { }

    /// <summary>Phase 7: adds this module's draw items.</summary>
    protected internal virtual void BuildRenderList(RenderList list) { }

    /// <summary>When the engine is disposed.</summary>
    protected internal virtual void Shutdown() { }
}
