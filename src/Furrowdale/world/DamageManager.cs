using System.Collections;
using Furrowdale.Flow;
using Furrowdale.Platform.Animation;
using Furrowdale.Platform.Audio;
using Furrowdale.Platform.Navigation;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.Waypoints;
using Furrowdale.Platform.Routines;

namespace Furrowdale.World;

/// <summary>
/// Health, hurt and death of a walker. A hit plays the hurt sound, sets "HitBody" and holds the walker for
/// 5 s; at no health left it plays the death sound, sets "KillBody", stands still, and 5 s later reports
/// its death and switches off. Health is filled once, at the first start: a walker used again from the
/// pool keeps what it had left.
/// </summary>
public sealed class DamageManager : Component
{
    public const float HurtPause = 5f;
    public const float DeathDelay = 5f;

    public int maxHealth = 100;
    public int currentHealth;
    public SoundClip? hurtSound;
    public SoundClip? deathSound;

    [NonSerialized] SoundSource? audioSource;
    [NonSerialized] Animator? anim;
    [NonSerialized] NavigationAgent? agent;
    [NonSerialized] WaypointMover? mover;
    [NonSerialized] bool isDead;

    public bool IsDead => isDead;

    protected override void OnCreate()
    {
        audioSource = GetComponent<SoundSource>() ?? Object.AddComponent<SoundSource>();
        anim = GetComponent<Animator>() ?? GetComponentInChildren<Animator>(includeInactive: true);
        agent = GetComponent<NavigationAgent>();
        mover = GetComponent<WaypointMover>();
    }

    protected override void OnStart() => currentHealth = maxHealth;

    public void TakeDamage(int damageAmount)
    {
        currentHealth -= damageAmount;
        if (currentHealth <= 0) StartRoutine(Die());
        if (isDead) return;
        if (audioSource != null && hurtSound != null) audioSource.PlayOnce(hurtSound);
        if (anim != null)
        {
            anim.SetTrigger("HitBody");
            mover?.Pause(HurtPause);
        }
    }

    IEnumerator Die()
    {
        if (audioSource != null && deathSound != null) audioSource.PlayOnce(deathSound);
        isDead = true;
        if (agent != null) agent.Speed = 0f;
        anim?.SetTrigger("KillBody");
        yield return Wait.Seconds(DeathDelay);
        var path = mover?.pathContainer;
        Object.SetActive(false);
        if (path != null) EventManager.NpcDeath(path.Transform, 1);
    }
}
