using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Rendering;

namespace Furrowdale.World;

/// <summary>Hands two textures and a blend factor to its material's blending shader; the factor every frame.</summary>
public sealed class TextureBlending : Component
{
    public Texture2D? texture1;
    public Texture2D? texture2;
    public float blendFactor;

    [NonSerialized] Material? material;

    protected override void OnStart()
    {
        material = GetComponent<MeshRenderer>()?.Material;
        if (material == null) return;
        material.SetTexture("_Texture1", texture1);
        material.SetTexture("_Texture2", texture2);
        material.SetFloat("_BlendFactor", blendFactor);
    }

    protected override void OnFrame() => material?.SetFloat("_BlendFactor", blendFactor);
}
