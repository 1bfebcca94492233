namespace Furrowdale.Platform.Packages.Painting;

/// <summary>Footprint of a <see cref="PaintBrush"/>.</summary>
public enum BrushShape
{
    /// <summary>A rectangle, width across the brush and length along it, turned with the brush's yaw.</summary>
    Rectangle,
    Disc,
}
