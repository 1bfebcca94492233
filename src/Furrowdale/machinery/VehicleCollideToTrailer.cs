using Furrowdale.Platform.Objects;

namespace Furrowdale.Machinery;

/// <summary>Marker: a trailer collider that belongs to a player vehicle.</summary>
public sealed class VehicleCollideToTrailer : Component
{
    public VDR_CarControllerV3? playerVehicle;
    public bool isSet;
}
