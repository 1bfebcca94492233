/*
 * Keeps the running tweens and advances them once a frame. New tweens wait in a pending list until
 * the next Animate, so one made by a callback during the pass first moves a frame later and leaves
 * the walked list alone. Killed tweens, and children that their sequence drives, are skipped
 * everywhere and dropped after the pass.
 */
using Furrowdale.Platform.Storage;

namespace Furrowdale.Platform.Tweens;

/// <summary>Advances every playing top-level tween in phase 5, by scaled or real time as each asks.</summary>
public sealed class TweenModule : EngineModule
{
    readonly List<Tween> _active = new(128);
    readonly List<Tween> _pending = new();

    /// <summary>Tweens alive now (top-level; a sequence counts once).</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var t in _active) if (!t.IsKilled && t.Parent == null) n++;
            foreach (var t in _pending) if (!t.IsKilled && t.Parent == null) n++;
            return n;
        }
    }

    internal void Add(Tween tween) => _pending.Add(tween);

    internal void Detach(Tween tween)
    {
        _pending.Remove(tween);
        _active.Remove(tween);
    }

    /// <summary>
    /// Lazy over the live lists, so copy the result before running anything that may add tweens, as
    /// Tweening.Kill does.
    /// </summary>
    internal IEnumerable<Tween> All()
    {
        foreach (var t in _active) if (!t.IsKilled && t.Parent == null) yield return t;
        foreach (var t in _pending) if (!t.IsKilled && t.Parent == null) yield return t;
    }

    /// <summary>Phase 5, after delayed calls: tweens created before now advance this frame.</summary>
    protected internal override void Animate(float deltaTime, float unscaledDeltaTime)
    {
        if (_pending.Count > 0)
        {
            _active.AddRange(_pending);
            _pending.Clear();
        }
        int count = _active.Count;
        for (int i = 0; i < count; i++)
        {
            var t = _active[i];
            if (t.IsKilled || t.Parent != null) continue;
            // Checked before the update so that no setter runs on a destroyed target.
            if (!t.TargetsAlive())
            {
                t.KillSilently();
                continue;
            }
            // Getters and setters can throw here; catching per tween lets the rest still advance.
            try
            {
                t.Update(t.Unscaled ? unscaledDeltaTime : deltaTime);
            }
            catch (Exception e)
            {
                Log.Exception("A tween failed and was killed: ", e);
                t.KillSilently();
            }
        }
        _active.RemoveAll(t => t.IsKilled || t.Parent != null);
    }

    protected internal override void Shutdown()
    {
        _active.Clear();
        _pending.Clear();
    }
}
