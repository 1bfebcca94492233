using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Physics;
using Furrowdale.Platform.Storage;

namespace Furrowdale.World;

/// <summary>Pushes a body of the pushable layer away along the contact normal when it runs into this object.</summary>
public sealed class ImpactOnHit : Component
{
    /// <summary>The layer of objects that a hit pushes.</summary>
    public const int PushableLayer = 13;

    public float forceMagnitude = 500f;

    protected override void OnContactEnter(Collision contact)
    {
        if (contact.Object.Layer != PushableLayer) return;
        var body = contact.Body;
        if (body == null) return;
        Log.Info($"{Name} hit {contact.Object.Name}");
        body.AddForce(contact.Normal * forceMagnitude);
    }
}
