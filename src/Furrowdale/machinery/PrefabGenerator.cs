using System.Numerics;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Storage;

namespace Furrowdale.Machinery;

/// <summary>
/// A crop field: at its creation it fills the rectangle from its own position to the far corner with copies
/// of the crop template, one every <see cref="spacing"/> metres, each turned to a random heading.
/// </summary>
public sealed class PrefabGenerator : Component
{
    public CropType cropType;
    public float spacing = 1f;
    public Prefab? prefabToGenerate;
    /// <summary>The far corner of the field: to the right (+x) and behind (-z) the generator.</summary>
    public Transform? boundaryBottomRight;

    protected override void OnCreate() => Generate();

    void Generate()
    {
        if (prefabToGenerate == null || boundaryBottomRight == null)
        {
            Log.Warning("PrefabGenerator needs a crop template and a far corner; no crops are made");
            return;
        }
        if (!(spacing > 0f))
        {
            Log.Warning($"PrefabGenerator spacing {spacing} is not above 0; no crops are made");
            return;
        }
        var origin = Transform.Position;
        var corner = boundaryBottomRight.Position;
        int rows = (int)MathF.Round((origin.Z - corner.Z) / spacing, MidpointRounding.ToEven);
        int columns = (int)MathF.Round((corner.X - origin.X) / spacing, MidpointRounding.ToEven);
        if (rows <= 0) return;
        var random = Random.Shared;
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++)
            {
                var at = new Vector3(origin.X + spacing * c, origin.Y, origin.Z - spacing * r);
                var heading = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)(random.NextDouble() * Math.PI * 2.0));
                SceneObject.Instantiate(prefabToGenerate, at, heading, Transform);
            }
    }
}
