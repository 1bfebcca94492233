using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Physics;
using Furrowdale.Platform.Rendering;

namespace Furrowdale.Missions;

/// <summary>A building blueprint's outline, hidden while the player or the bull stands in it.</summary>
public sealed class BlueprintController : Component
{
    MeshRenderer? mesh;

    protected override void OnStart() => mesh ??= GetComponent<MeshRenderer>();

    static bool IsPlayer(Collider other) => other.CompareTag("Player") || other.CompareTag("Animal");

    /// <summary>Physics step.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (IsPlayer(other) && mesh.Alive() is { } m) m.Enabled = false;
    }

    /// <summary>Physics step.</summary>
    protected override void OnTriggerExit(Collider other)
    {
        if (IsPlayer(other) && mesh.Alive() is { } m) m.Enabled = true;
    }
}
