/*
 * Checks that Material stores its values under property names, that members such as Color and
 * MainTexture read and write those same names, and that a copy is independent of its source. No
 * host is needed, as the tests touch nothing but the material.
 */
using System.Numerics;
using Furrowdale.Platform.Rendering;

namespace Furrowdale.Tests.Platform.Rendering;

public sealed class MaterialTests
{
    [Fact]
    public void Colour_texture_and_emission_are_the_named_properties()
    {
        var texture = new Texture2D(2, 2);
        var m = new Material("Barn");
        // Each value is written one way and read the other: colour and texture go in by name and
        // come out through the members, emission the reverse.
        m.SetColor("_Color", Color.Red);
        m.SetTexture("_MainTex", texture);
        m.EmissionColor = Color.Yellow;

        Assert.Equal(Color.Red, m.Color);
        Assert.Same(texture, m.MainTexture);
        Assert.Equal(Color.Yellow, m.GetColor("_EmissionColor"));
        Assert.True(m.HasProperty("_MainTex"));
    }

    [Fact]
    public void A_new_material_is_white_without_texture_or_emission()
    {
        var m = new Material();
        Assert.Equal(Color.White, m.Color);
        Assert.Null(m.MainTexture);
        Assert.Equal(Color.Black, m.EmissionColor);
        Assert.Equal(Material.LitShader, m.Shader);
        Assert.Equal(Vector2.One, m.MainTextureScale);
        Assert.Equal(Vector2.Zero, m.MainTextureOffset);
    }

    /// <summary>
    /// A read of a missing name does not throw, so HasProperty is what tells a missing value from a
    /// stored zero.
    /// </summary>
    [Fact]
    public void Missing_properties_read_as_zero_values()
    {
        var m = new Material();
        Assert.False(m.HasProperty("_BrushSize"));
        Assert.Equal(0f, m.GetFloat("_BrushSize"));
        Assert.Equal(Color.Clear, m.GetColor("_Tint"));
        Assert.Null(m.GetTexture("_BrushTexture"));
    }

    [Fact]
    public void Offset_and_scale_of_a_texture_are_kept_apart()
    {
        var m = new Material();
        m.SetTextureOffset("_MainTex", new Vector2(0.25f, 0.5f));
        m.MainTextureScale = new Vector2(4f, 2f);
        // Reads the offset and writes it back: 0.25 + 0.25 gives 0.5 in X and Y stays 0.5,
        // although the scale was set in between.
        m.MainTextureOffset += new Vector2(0.25f, 0f);

        Assert.Equal(new Vector2(0.5f, 0.5f), m.GetTextureOffset("_MainTex"));
        Assert.Equal(new Vector2(4f, 2f), m.GetTextureScale("_MainTex"));
        // Scale comes in X and Y, offset in Z and W.
        Assert.Equal(new Vector4(4f, 2f, 0.5f, 0.5f), m.TextureTransform("_MainTex"));
    }

    [Fact]
    public void A_copy_changes_alone_and_every_change_bumps_the_version()
    {
        var shared = new Material("Paint");
        shared.SetFloat("_BrushSize", 0.1f);
        var copy = new Material(shared);
        int before = copy.Version;

        copy.SetFloat("_BrushSize", 0.3f);
        copy.Color = Color.Blue;

        Assert.Equal(0.1f, shared.GetFloat("_BrushSize"));
        Assert.Equal(Color.White, shared.Color);
        Assert.Equal(0.3f, copy.GetFloat("_BrushSize"));
        // One step for each of the two setters. The count is taken after copying, so the version a
        // copy starts with does not matter.
        Assert.Equal(before + 2, copy.Version);
    }
}
