using Furrowdale.Platform.Storage;

namespace Furrowdale.Platform.Animation;

/// <summary>Advances every active, enabled animator once per frame.</summary>
internal sealed class AnimationModule : EngineModule
{
    readonly List<Animator> _animators = new();
    Animator[] _buffer = new Animator[16];

    public static AnimationModule? Find() => Engine.CurrentOrNull?.Core.Animation;

    public void Add(Animator a)
    {
        if (a.Slot >= 0) return;
        a.Slot = _animators.Count;
        _animators.Add(a);
    }

    public void Remove(Animator a)
    {
        int i = a.Slot;
        if (i < 0 || i >= _animators.Count || _animators[i] != a) return;
        _animators.RemoveAt(i);
        for (int k = i; k < _animators.Count; k++) _animators[k].Slot = k;
        a.Slot = -1;
    }

    /// <summary>Phase 5, after delayed calls: transitions, play time, events and poses, in the order the animators were enabled.</summary>
    protected internal override void Animate(float deltaTime, float unscaledDeltaTime)
    {
        int n = _animators.Count;
        if (_buffer.Length < n) _buffer = new Animator[Math.Max(n, _buffer.Length * 2)];
        _animators.CopyTo(_buffer);
        for (int i = 0; i < n; i++)
        {
            var a = _buffer[i];
            _buffer[i] = null!;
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
