using Furrowdale.Platform.Objects;

namespace Furrowdale.Machinery;

/// <summary>Marker: a vehicle collider and the trailer collider it pairs with.</summary>
public sealed class VehicleCollider : Component
{
    public VehicleCollideToTrailer? collideToTrailer;
}
