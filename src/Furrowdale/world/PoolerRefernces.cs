/*
 * Gives the game one shared place to play pooled effects at a transform. Callers reach it through
 * the static instance, which OnCreate or the first access sets and which is kept across scene
 * loads. The pools are assigned from outside through the properties; an effect without a living
 * pool only logs a warning. Playing takes a free copy from the pool, poses it and switches it on.
 */
using System.Numerics;
using Furrowdale.Data;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Storage;

namespace Furrowdale.World;

/// <summary>A holder of the effect pools (explosion, metal hit) and of the prop placement table that lives for the run.</summary>
public sealed class PoolerRefernces : Component
{
    static PoolerRefernces? instance;

    PropsReferences? postionReference;
    ObjectPooler? m_metalHitPooler;
    ObjectPooler? m_ExplosionPooler;

    public PropsReferences? PostionReference { get => postionReference; set => postionReference = value; }
    public ObjectPooler? exploisionPooler { get => m_ExplosionPooler; set => m_ExplosionPooler = value; }
    public ObjectPooler? MetalHitPooler { get => m_metalHitPooler; set => m_metalHitPooler = value; }

    /// <summary>The run's pooler: the one held, else one in the scene, else a new empty one.</summary>
    public static PoolerRefernces Instance
    {
        get
        {
            if (instance.Alive() is { } held) return held;
            var found = SceneObject.FindObjectOfType<PoolerRefernces>();
            if (found != null)
            {
                instance = found;
                SceneObject.DontDestroyOnLoad(found.Object);
                return found;
            }
            var made = new SceneObject("PoolerRefernces").AddComponent<PoolerRefernces>();
            SceneObject.DontDestroyOnLoad(made.Object);
            instance = made;
            return made;
        }
    }

    protected override void OnCreate()
    {
        // A second holder destroys its whole scene object, not just this component, so anything
        // else on that object goes too.
        if (instance.Alive() is { } held && held != this)
        {
            SceneObject.Destroy(Object);
            return;
        }
        instance = this;
        SceneObject.DontDestroyOnLoad(Object);
    }

    public void Explosion(Transform target) => Play(m_ExplosionPooler, target, "explosion");

    public void MetalHit(Transform target) => Play(m_metalHitPooler, target, "metal hit");

    static void Play(ObjectPooler? pool, Transform target, string what)
    {
        if (pool.Alive() == null)
        {
            Log.Warning($"PoolerRefernces: no {what} pool");
            return;
        }
        var effect = pool!.GetPooledObject();
        if (effect == null) return;
        var p = target.Position;
        // Near the world origin the vector is too short to give a direction (length 0.0001 or
        // less), so the effect keeps its previous rotation.
        if (p.LengthSquared() > 1e-8f) effect.Transform.Rotation = MathUtil.LookRotation(p, Vector3.UnitY);
        effect.Transform.Position = p;
        // Activation comes last: the effect appears already in place, and the pool stops counting
        // it as free.
        effect.SetActive(true);
    }

    [ResetOnHostDispose]
    static void Reset() => instance = null;
}
