/*
 * Checks the painting helpers: layer weights painted by height, a key that moves one layer onto
 * another, brush strokes on a plane's texture, the shader brush and the two-texture blend. Slope,
 * Square and Brush build the inputs, and each test starts its own headless host. Components get
 * their settings in the AddComponent callback, before the first frame. Where a helper works by
 * frames, the test runs the host and then reads the result back as weights, pixels or material
 * values; the two brushes are called directly.
 */
using System.Numerics;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Input;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Rendering;
using Furrowdale.World;

namespace Furrowdale.Tests.Game.World;

/// <summary>The texture and terrain painting helpers.</summary>
[Collection("Game")]
public sealed class PaintingHelperTests
{
    /// <summary>A terrain whose height rises along x from 0 to <paramref name="top"/> metres, with three layers.</summary>
    static (SceneObject Ground, TerrainData Data) Slope(float top, int layers = 3)
    {
        var data = new TerrainData(5, new Vector2(100f, 100f), layers);
        // Only the column sets the height, so every row is the same ramp: a top of 6 gives 0, 1.5,
        // 3, 4.5 and 6 m. Tests can therefore read any row and vary x alone.
        for (int r = 0; r < 5; r++)
            for (int c = 0; c < 5; c++) data.SetHeight(r, c, top * c / 4f);
        var ground = new SceneObject("Terrain");
        ground.AddComponent<MeshRenderer>(r => r.Mesh = PrimitiveKind.Plane);
        ground.AddComponent<Terrain>(t => { t.terrainData = data; t.layerColors = new[] { Color.Red, Color.Green, Color.Blue }; });
        return (ground, data);
    }

    /// <summary>
    /// Each call makes a new texture, so tests can tell two of them apart by reference as well as
    /// by colour.
    /// </summary>
    static Texture2D Square(int size, Color colour)
    {
        var t = new Texture2D(size, size);
        t.Fill(colour);
        return t;
    }

    /// <summary>
    /// The rows fit a raw weight of height minus layer start, held between 0 and 1 and then divided
    /// by the sum. At 3 m the raw weights 1, 1, 0 become 0.5, 0.5, 0; at 5 m all three reach 1 and
    /// get a third each.
    /// </summary>
    [Theory]
    // height at the cell, then the expected weights of layers starting at 0, 2 and 4 m with strength 1
    [InlineData(0f, 1f, 0f, 0f)]          // at the first layer's start every weight is 0: the first layer takes it
    [InlineData(1f, 1f, 0f, 0f)]
    [InlineData(3f, 0.5f, 0.5f, 0f)]
    [InlineData(5f, 1f / 3f, 1f / 3f, 1f / 3f)]
    public void The_blender_paints_each_cell_by_its_height_and_shares_the_weights_out_to_one(float height, float w0, float w1, float w2)
    {
        using var host = HeadlessHost.Start();
        // All four heights are equal, so any cell of the weight map must show the same result and
        // the cell read below is arbitrary.
        var data = new TerrainData(2, new Vector2(10f, 10f), 3);
        for (int r = 0; r < 2; r++)
            for (int c = 0; c < 2; c++) data.SetHeight(r, c, height);
        var ground = new SceneObject("Terrain");
        ground.AddComponent<Terrain>(t => t.terrainData = data);
        ground.AddComponent<TerrainTextureBlender>(b =>
        {
            b.textures = new[] { Square(8, Color.Red), Square(8, Color.Green), Square(8, Color.Blue) };
            b.textureHeights = new[] { 0f, 2f, 4f };
            b.textureBlendStrength = 1f;
        });
        host.RunFrame();
        // The weight map has taken the size of the 8-pixel textures; without that, cell (3, 5)
        // might not exist.
        Assert.Equal(8, data.AlphamapResolution);
        Assert.Equal(w0, data.Weight(3, 5, 0), 3);
        Assert.Equal(w1, data.Weight(3, 5, 1), 3);
        Assert.Equal(w2, data.Weight(3, 5, 2), 3);
    }

    [Fact]
    public void Layers_follow_the_heights_across_the_terrain_and_show_on_its_texture()
    {
        using var host = HeadlessHost.Start();
        var (ground, data) = Slope(6f);
        ground.AddComponent<TerrainTextureBlender>(b =>
        {
            b.textures = new[] { Square(16, Color.Red), Square(16, Color.Green), Square(16, Color.Blue) };
            b.textureHeights = new[] { 0f, 2f, 4f, 9f };               // a height too many is left unused
            b.textureBlendStrength = 2f;
        });
        host.RunFrames(2);
        Assert.Equal(1f, data.Weight(8, 0, 0), 3);                   // low x: the first layer
        // The ground here is near 6 m, above the starts at 0, 2 and 4. Three full layers share the
        // sum at 1/3 each, which is why the bound is 0.3 and not higher.
        Assert.True(data.Weight(8, 15, 2) > 0.3f);                   // high x: the top layer has come in
        var splat = ground.GetComponent<Terrain>()!.SplatTexture!;
        Assert.Same(splat, ground.GetComponent<MeshRenderer>()!.Material!.MainTexture);
        // Pixels are addressed x first, weights row first: GetPixel(15, 8) matches Weight(8, 15,
        // layer).
        Assert.True(splat.GetPixel(0, 8).R > 0.9f);
        Assert.True(splat.GetPixel(15, 8).B > 0.3f);
    }

    [Fact]
    public void Holding_space_moves_layer_one_onto_layer_two_and_releasing_it_moves_it_back()
    {
        using var host = HeadlessHost.Start();
        var (ground, data) = Slope(0f);
        // The resolution must be set before the weights are fetched, because the loops below fill
        // exactly a 2 by 2 map.
        data.AlphamapResolution = 2;
        var weights = data.GetAlphamaps();
        // The three weights sum to 1 and all differ, so each can be recognised after a move.
        for (int r = 0; r < 2; r++)
            for (int c = 0; c < 2; c++) { weights[r, c, 0] = 0.2f; weights[r, c, 1] = 0.5f; weights[r, c, 2] = 0.3f; }
        data.SetAlphamaps(weights);
        ground.AddComponent<TerrainTextureController>(t => t.terrain = ground.GetComponent<Terrain>());
        var input = host.Engine.Input;
        host.RunFrame();
        // The key stays in the held set until it is removed, so both of the next frames see it
        // down.
        input.Incoming.KeysHeld.Add(Key.Space);
        host.RunFrames(2);
        Assert.Equal(0f, data.Weight(1, 1, 1));
        // Layer two holds the larger of 0.5 and 0.3, not their sum of 0.8.
        Assert.Equal(0.5f, data.Weight(1, 1, 2));
        input.Incoming.KeysHeld.Remove(Key.Space);
        host.RunFrames(2);
        Assert.Equal(0.5f, data.Weight(1, 1, 1));                    // the larger of the two comes back
        Assert.Equal(0f, data.Weight(1, 1, 2));
        // Layer zero takes no part in the move. The 0.3 that layer two began with is gone, so the
        // weights now sum to 0.7 and are not shared out again.
        Assert.Equal(0.2f, data.Weight(1, 1, 0));
    }

    /// <summary>
    /// The brush texture only decides which pixels are painted; the colour comes from the reveal
    /// texture at the same place. That is why a red brush leaves black marks in these tests.
    /// </summary>
    static BrushController Brush(Texture2D plain, Texture2D reveal, Texture2D brush)
    {
        var plane = new SceneObject("Plane");
        plane.AddComponent<MeshRenderer>(r => r.Mesh = PrimitiveKind.Plane);
        return plane.AddComponent<BrushController>(b => { b.defaultTexture = plain; b.machineInteractionTexture = reveal; b.paintBrushTexture = brush; });
    }

    [Fact]
    public void A_brush_stroke_at_the_edge_paints_only_inside_and_its_clear_pixels_leave_the_texture_alone()
    {
        using var host = HeadlessHost.Start();
        var plain = Square(8, Color.White);
        var reveal = Square(8, Color.Black);
        var brush = Square(4, Color.Red);
        brush.SetPixel(3, 3, Color.Clear);                           // a clear corner
        var controller = Brush(plain, reveal, brush);
        host.RunFrame();
        controller.ApplyPaintBrushTexture(0, 0);                     // covers -2..1 in x and y
        var painted = controller.modifiedTextureTwo!;
        Assert.Equal(Color.Black, painted.GetPixel(0, 0));
        // The stroke reaches only pixels 0 and 1 inside the texture, so (2, 2) is the first one
        // beyond it.
        Assert.Equal(Color.White, painted.GetPixel(2, 2));
        Assert.Equal(Color.White, plain.GetPixel(0, 0));             // the plain texture itself is untouched

        controller.ApplyPaintBrushTexture(5, 5);                     // brush pixel (3, 3) lands on (6, 6)
        Assert.Same(painted, controller.modifiedTextureTwo);        // one working texture, strokes build up
        // The second stroke covers 3..6, so black at (0, 0) can only be left from the first.
        Assert.Equal(Color.Black, painted.GetPixel(0, 0));
        Assert.Equal(Color.Black, painted.GetPixel(5, 5));
        Assert.Equal(Color.White, painted.GetPixel(6, 6));
        // The plane must show the working texture, or strokes would change pixels that nobody
        // sees.
        Assert.Same(painted, controller.GetComponent<MeshRenderer>()!.Material!.MainTexture);
    }

    [Fact]
    public void A_reveal_texture_smaller_than_the_plane_is_read_only_where_it_has_pixels()
    {
        using var host = HeadlessHost.Start();
        var controller = Brush(Square(8, Color.White), Square(4, Color.Black), Square(2, Color.Red));
        host.RunFrame();
        // A 2-pixel brush at 6 covers 5..6, while the reveal texture ends at pixel 3. With no
        // source pixel to copy, the plain white stays.
        controller.ApplyPaintBrushTexture(6, 6);
        Assert.Equal(Color.White, controller.modifiedTextureTwo!.GetPixel(6, 6));
        controller.ApplyPaintBrushTexture(2, 2);
        Assert.Equal(Color.Black, controller.modifiedTextureTwo!.GetPixel(2, 2));
    }

    [Theory]
    [InlineData(BlendMode.Additive, "_ADDITIVE")]
    [InlineData(BlendMode.Subtract, "_SUBTRACT")]
    public void The_shader_brush_hands_its_settings_and_one_blend_keyword_to_the_material(BlendMode mode, string keyword)
    {
        using var host = HeadlessHost.Start();
        var brushTexture = Square(2, Color.White);
        // The strength is not set here, so the value 1 checked below is the component's default.
        var brush = new SceneObject("Brush").AddComponent<TextureBrush>(b => { b.blendMode = mode; b.brushTexture = brushTexture; b.brushSize = 0.2f; });
        var material = new Material("Canvas");
        // The keyword is switched on beforehand as if another brush had used the material. Apply
        // has to clear it, or two blend modes would be on together.
        material.EnableKeyword("_MULTIPLY");
        brush.Apply(material, new Vector2(0.25f, 0.75f));
        Assert.True(material.IsKeywordEnabled(keyword));
        Assert.False(material.IsKeywordEnabled("_MULTIPLY"));
        Assert.Equal((int)mode, material.GetInt("_BlendMode"));
        Assert.Equal(0.2f, material.GetFloat("_BrushSize"));
        Assert.Equal(1f, material.GetFloat("_BrushStrength"));
        Assert.Same(brushTexture, material.GetTexture("_BrushTexture"));
        Assert.Equal(new Vector4(0.25f, 0.75f, 0f, 0f), material.GetVector("_TextureCoord"));
    }

    [Fact]
    public void Blending_sets_both_textures_once_and_the_factor_every_frame()
    {
        using var host = HeadlessHost.Start();
        var material = new Material("Blend");
        var a = Square(2, Color.Red);
        var b = Square(2, Color.Blue);
        var o = new SceneObject("Blend");
        o.AddComponent<MeshRenderer>(r => r.Material = material);
        var blend = o.AddComponent<TextureBlending>(t => { t.texture1 = a; t.texture2 = b; t.blendFactor = 0.3f; });
        host.RunFrame();
        Assert.Same(a, material.GetTexture("_Texture1"));
        Assert.Same(b, material.GetTexture("_Texture2"));
        // The factor changes after the first frame, so the material can only show 0.8 if the
        // component sends it again.
        blend.blendFactor = 0.8f;
        host.RunFrame();
        Assert.Equal(0.8f, material.GetFloat("_BlendFactor"));
    }
}
