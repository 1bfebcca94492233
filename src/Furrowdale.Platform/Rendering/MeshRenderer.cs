using System.Numerics;
using Furrowdale.Platform.Objects;

namespace Furrowdale.Platform.Rendering;

/// <summary>
/// Draws a primitive with the object's transform while active, in its <see cref="Material"/> (shared by
/// reference; null draws plain white) multiplied by its own <see cref="Color"/>. A <see cref="Merged"/> mesh,
/// when set, is drawn in place of the primitive.
/// </summary>
public sealed class MeshRenderer : Component, ISlotted
{
    public PrimitiveKind Mesh = PrimitiveKind.Box;
    public Material? Material;
    public Color Color = Color.White;
    public MergedMesh? Merged;

    [NonSerialized] internal int Slot = -1;
    int ISlotted.Slot { get => Slot; set => Slot = value; }
    [NonSerialized] internal int WorldVersion = -1;
    [NonSerialized] internal Matrix4x4 World;

    protected override void OnEnabled() => Engine.Current.Core.Render?.Add(this);
    protected override void OnDisabled() => Engine.Current.Core.Render?.Remove(this);
}
