using System.Numerics;
using Raylib_cs;
using Furrowdale.Platform.Rendering;
using EngineFont = Furrowdale.Platform.UI.Font;
using RlColor = Raylib_cs.Color;
using RlFont = Raylib_cs.Font;

namespace Furrowdale.Platform.Raylib;

/// <summary>
/// Draws the UI draw list over the 3D scene: quads (plain, textured, radial pies), text and scissor clips.
/// Glyphs are placed one by one at the engine's own advances (from the same font file), so the window shows
/// the layout that headless runs compute; the font is rasterised at a few pixel heights and the nearest
/// larger one is scaled down.
/// </summary>
internal sealed class UiRenderer : IDisposable
{
    static readonly int[] Rasters = { 24, 48, 96 };
    readonly GpuTextures _textures = new();
    readonly Dictionary<(EngineFont Font, int Raster), RlFont> _fonts = new();
    readonly List<Vector4> _clips = new();
    readonly Vector2[] _polygon = new Vector2[12];

    /// <summary>Quads and glyphs drawn last frame, for the benchmarks.</summary>
    public int Primitives { get; private set; }

    /// <summary>After the 3D pass: draws the frame's UI in order.</summary>
    public void Draw(UiDrawList list)
    {
        Primitives = 0;
        if (list.Count > 0)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableBackfaceCulling();
            _clips.Clear();
            for (int i = 0; i < list.Count; i++)
            {
                var cmd = list[i];
                switch (cmd.Kind)
                {
                    case UiDrawList.ItemKind.Quad: DrawQuad(cmd); break;
                    case UiDrawList.ItemKind.Text: DrawText(cmd); break;
                    case UiDrawList.ItemKind.PushClip: PushClip(cmd.Clip); break;
                    case UiDrawList.ItemKind.PopClip: PopClip(); break;
                }
            }
            if (_clips.Count > 0) Raylib_cs.Raylib.EndScissorMode();
            _clips.Clear();
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
        }
        _textures.EndFrame();
    }

    void DrawQuad(in UiDrawList.Command cmd)
    {
        uint texture = cmd.Texture != null ? _textures.Get(cmd.Texture).Id : Rlgl.GetTextureIdDefault();
        var color = ToRl(cmd.Color);
        var m = cmd.Transform;
        var uv = cmd.Uv;
        if (cmd.Fill == UiDrawList.FillKind.Radial360)
        {
            int n = UiDrawList.RadialFillPolygon(cmd.FillAmount, cmd.FillOrigin, cmd.FillClockwise, _polygon);
            if (n < 3) return;
            for (int i = 1; i < n - 1; i++)
            {
                Rlgl.CheckRenderBatchLimit(3);
                Rlgl.Begin(DrawModeTriangles);
                Rlgl.SetTexture(texture);   // after Begin: a change of mode resets the batch's texture
                Rlgl.Color4ub(color.R, color.G, color.B, color.A);
                Corner(_polygon[0], m, uv);
                Corner(_polygon[i + 1], m, uv);
                Corner(_polygon[i], m, uv);
                Rlgl.End();
                Primitives++;
            }
            Rlgl.SetTexture(0);
            return;
        }
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Begin(DrawModeQuads);
        Rlgl.SetTexture(texture);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        // Top-left, bottom-left, bottom-right, top-right, as the library orders its own quads.
        Corner(new Vector2(0, 0), m, uv);
        Corner(new Vector2(0, 1), m, uv);
        Corner(new Vector2(1, 1), m, uv);
        Corner(new Vector2(1, 0), m, uv);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Primitives++;
    }

    static void Corner(Vector2 unit, in Matrix3x2 m, Vector4 uv)
    {
        Rlgl.TexCoord2f(uv.X + (uv.Z - uv.X) * unit.X, uv.Y + (uv.W - uv.Y) * unit.Y);
        var p = Vector2.Transform(unit, m);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    void DrawText(in UiDrawList.Command cmd)
    {
        if (string.IsNullOrEmpty(cmd.Text) || cmd.Font == null) return;
        var m = cmd.Transform;
        var origin = Vector2.Transform(Vector2.Zero, m);
        var ax = Vector2.TransformNormal(Vector2.UnitX, m);
        var ay = Vector2.TransformNormal(Vector2.UnitY, m);
        float sx = ax.Length(), sy = ay.Length();
        if (sx < 1e-6f || sy < 1e-6f) return;
        if (ax.X * ay.Y - ax.Y * ay.X < 0) sy = -sy;   // mirrored
        var engineFont = cmd.Font;
        float heightPerEm = engineFont.PixelHeightPerEm;
        var font = FontFor(engineFont, cmd.FontSize * heightPerEm * sx);
        var color = ToRl(cmd.Color);
        float size = cmd.FontSize * heightPerEm;

        Rlgl.PushMatrix();
        Rlgl.Translatef(origin.X, origin.Y, 0);
        Rlgl.Rotatef(MathF.Atan2(ax.Y, ax.X) * 180f / MathF.PI, 0, 0, 1);
        Rlgl.Scalef(sx, sy, 1);
        float pen = 0;
        foreach (char raw in cmd.Text)
        {
            char c = engineFont.Displayed(raw);
            if (c != ' ')
            {
                Raylib_cs.Raylib.DrawTextCodepoint(font, c, new Vector2(pen, 0), size, color);
                Primitives++;
            }
            pen += engineFont.Advance(c, cmd.FontSize);
        }
        Rlgl.PopMatrix();
    }

    RlFont FontFor(EngineFont font, float pixelHeight)
    {
        int raster = Rasters[^1];
        foreach (int r in Rasters)
            if (r >= pixelHeight * 0.9f) { raster = r; break; }
        if (_fonts.TryGetValue((font, raster), out var loaded)) return loaded;
        RlFont result;
        if (font.Path != null && File.Exists(font.Path))
        {
            var codepoints = font.Codepoints.ToArray();
            result = Raylib_cs.Raylib.LoadFontEx(font.Path, raster, codepoints, codepoints.Length);
            if (result.Texture.Id == 0 || result.GlyphCount == 0) result = Raylib_cs.Raylib.GetFontDefault();
            else Raylib_cs.Raylib.SetTextureFilter(result.Texture, TextureFilter.Bilinear);
        }
        else result = Raylib_cs.Raylib.GetFontDefault();
        _fonts[(font, raster)] = result;
        return result;
    }

    void PushClip(Vector4 clip)
    {
        if (_clips.Count > 0)
        {
            var top = _clips[^1];
            float x0 = Math.Max(clip.X, top.X), y0 = Math.Max(clip.Y, top.Y);
            float x1 = Math.Min(clip.X + clip.Z, top.X + top.Z), y1 = Math.Min(clip.Y + clip.W, top.Y + top.W);
            clip = new Vector4(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        }
        _clips.Add(clip);
        Scissor(clip);
    }

    void PopClip()
    {
        if (_clips.Count == 0) return;
        _clips.RemoveAt(_clips.Count - 1);
        if (_clips.Count > 0) Scissor(_clips[^1]);
        else Raylib_cs.Raylib.EndScissorMode();
    }

    static void Scissor(Vector4 c)
    {
        int x = (int)MathF.Floor(c.X), y = (int)MathF.Floor(c.Y);
        int w = (int)MathF.Ceiling(c.X + c.Z) - x, h = (int)MathF.Ceiling(c.Y + c.W) - y;
        Raylib_cs.Raylib.BeginScissorMode(x, y, Math.Max(0, w), Math.Max(0, h));
    }

    const int DrawModeTriangles = 0x0004;
    const int DrawModeQuads = 0x0007;

    static RlColor ToRl(Furrowdale.Platform.Rendering.Color c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.R * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.G * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.B * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.A * 255f), 0, 255));

    public void Dispose()
    {
        var defaultId = Raylib_cs.Raylib.GetFontDefault().Texture.Id;
        foreach (var f in _fonts.Values)
            if (f.Texture.Id != defaultId) Raylib_cs.Raylib.UnloadFont(f);
        _fonts.Clear();
        _textures.Dispose();
    }
}
