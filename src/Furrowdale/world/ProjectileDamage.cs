using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Physics;

namespace Furrowdale.World;

/// <summary>On a projectile: hurts the first "Stag" it meets, then switches its own collider off so it hits once.</summary>
public sealed class ProjectileDamage : Component
{
    public const string StagTag = "Stag";

    public int damageAmount = 10;

    protected override void OnContactEnter(Collision contact) => Hit(contact.Collider);

    protected override void OnTriggerEnter(Collider other) => Hit(other);

    void Hit(Collider? other)
    {
        if (other == null) return;
        var target = other.GetComponentInParent<DamageManager>();
        if (target == null || !target.Object.CompareTag(StagTag)) return;
        var own = GetComponent<Collider>();
        if (own != null && !own.Enabled) return;
        target.TakeDamage(damageAmount);
        if (own != null) own.Enabled = false;
    }
}
