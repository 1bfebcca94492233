using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Storage;

namespace Furrowdale.Platform.Animation;

/// <summary>Advances every active, enabled animator once per frame.</summary>
internal sealed class AnimationModule : EngineModule
{
    readonly SlotList<Animator> _animators = new(keepOrder: true);

    public static AnimationModule? Find() => Engine.CurrentOrNull?.Core.Animation;

    public void Add(Animator a) => _animators.Add(a);

    public void Remove(Animator a) => _animators.Remove(a);

    /// <summary>Phase 5, after delayed calls: transitions, play time, events and poses, in the order the animators were enabled.</summary>
    protected internal override void Animate(float deltaTime, float unscaledDeltaTime)
    {
        var buffer = _animators.Snapshot();
        for (int i = 0; i < buffer.Length; i++)
        {
            var a = buffer[i];
            buffer[i] = null!;
            if (!a.IsActiveAndEnabled) continue;
            try
            {
                a.Tick(deltaTime);
            }
            catch (Exception e)
            {
                Log.Exception($"Animator on '{a.Object.Name}' failed: ", e);
            }
        }
    }

    protected internal override void Shutdown()
    {
        _animators.Clear();
    }
}
