/*
 * While button 0 is held, a ray from the main camera finds the object under the pointer, and Apply
 * writes the settings into that object's material. Release writes nothing, so the material keeps
 * its last values.
 */
using System.Numerics;
using Furrowdale.Platform;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Rendering;

namespace Furrowdale.World;

/// <summary>
/// Hands its brush settings and the pointer's texture coordinate to the brush shader of the material under
/// the pointer while the pointer is pressed.
/// </summary>
public sealed class TextureBrush : Component
{
    /// <summary>
    /// Order matters: Apply enables the keyword whose index equals the number of blendMode, so 2
    /// turns on _OVERLAY.
    /// </summary>
    static readonly string[] Keywords = { "_ADDITIVE", "_MULTIPLY", "_OVERLAY", "_SUBTRACT" };

    public float brushSize = 0.1f;
    public float brushStrength = 1f;
    public Texture2D? brushTexture;
    public BlendMode blendMode;

    [NonSerialized] Camera? _camera;

    protected override void OnStart() => _camera = Camera.Main;

    protected override void OnFrame()
    {
        if (!Engine.Current.Input.GetMouseButton(0)) return;
        // Looks the main camera up again if there was none at start.
        if (!PointerRay.Cast(_camera ??= Camera.Main, out var hit, out var uv)) return;
        var material = hit.Object.GetComponent<MeshRenderer>()?.Material;
        if (material != null) Apply(material, uv);
    }

    public void Apply(Material material, Vector2 uv)
    {
        material.SetTexture("_BrushTexture", brushTexture);
        material.SetInt("_BlendMode", (int)blendMode);
        for (int i = 0; i < Keywords.Length; i++)
        {
            // Turning the others off keeps an earlier mode from staying on beside the new one; a
            // number outside 0 to 3 leaves all four off.
            if (i == (int)blendMode) material.EnableKeyword(Keywords[i]);
            else material.DisableKeyword(Keywords[i]);
        }
        material.SetFloat("_BrushSize", brushSize);
        material.SetFloat("_BrushStrength", brushStrength);
        material.SetVector("_TextureCoord", new Vector4(uv.X, uv.Y, 0f, 0f));
    }
}
