namespace Furrowdale.Machinery;

/// <summary>How a drop zone takes a delivered item.</summary>
public enum DropZoneType
{
    /// <summary>The item is set at the zone's place and falls free.</summary>
    Drop = 0,
    /// <summary>The item falls from the drone where it is.</summary>
    DropWhereDrone = 1,
    /// <summary>The item is fixed at the place.</summary>
    Place = 2,
    /// <summary>No item: the drone plays its effect.</summary>
    Particle = 3,
}
