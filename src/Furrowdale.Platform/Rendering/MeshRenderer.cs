using Furrowdale.Platform.Objects;

namespace Furrowdale.Platform.Rendering;

/// <summary>Draws a primitive with the object's transform while active.</summary>
public sealed class MeshRenderer : Component
{
    public PrimitiveKind Mesh = PrimitiveKind.Box;
    public Color Color = Color.White;
    internal int Slot = -1;

    protected override void OnEnabled() => Engine.Current.GetModule<RenderModule>()?.Add(this);
    protected override void OnDisabled() => Engine.Current.GetModule<RenderModule>()?.Remove(this);
}
