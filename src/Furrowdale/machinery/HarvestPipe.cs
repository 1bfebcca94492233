using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Physics;

namespace Furrowdale.Machinery;

/// <summary>The pipe's reach trigger: a dumper coming near opens the grain pipe.</summary>
public sealed class HarvestPipe : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Dumper")) HarvesterComponents.setPipeStates?.Invoke(true);
    }
}
