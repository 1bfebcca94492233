using Furrowdale.Platform.Objects;

namespace Furrowdale.Machinery;

/// <summary>The towing vehicle's mount points, one per implement kind. Shown while nothing is coupled.</summary>
public sealed class AttachmentTransforms : Component
{
    public Transform? dumper;
    public Transform? loader;
    public Transform? cultivator;
    public Transform? seedDrill;
    public Transform? baler;
    public Transform? waterTank;

    /// <summary>The mount point for an implement kind, or none.</summary>
    public Transform? For(TrailerType type) => type switch
    {
        TrailerType.Dumper => dumper,
        TrailerType.Loader => loader,
        TrailerType.Baler => baler,
        TrailerType.SeedDrill => seedDrill,
        TrailerType.Cultivator => cultivator,
        TrailerType.Water => waterTank,
        _ => null,
    };
}
