using System.Numerics;
using Raylib_cs;
using Furrowdale.Platform.Rendering;

namespace Furrowdale.Platform.Raylib;

/// <summary>What the last UI pass drew, for the benchmarks.</summary>
public readonly record struct UiPassStats(int Items, int Quads, int Batches, int TextureSwitches, int ClipChanges);

/// <summary>
/// Draws the UI draw list over the 3D scene: quads (plain, textured, radial pies), text and scissor clips.
/// Every item becomes quads in one batcher, most of them from one atlas texture (plain rectangles, glyphs and
/// small pictures), and the batcher's draws go to the GPU in order. Glyphs are placed one by one at the
/// engine's own advances (from the same font file), so the window shows the layout that headless runs
/// compute; the font is rasterised at a few pixel heights and the nearest larger one is scaled down.
/// </summary>
internal sealed class UiRenderer : IDisposable
{
    const int QuadsPerSubmit = 1024;
    readonly GpuTextures _textures = new();
    readonly UiAtlas _atlas = new();
    readonly UiBatcher _batcher = new();
    readonly Vector2[] _polygon = new Vector2[12];

    /// <summary>Quads and glyphs drawn last frame, for the benchmarks.</summary>
    public int Primitives => _batcher.Quads.Length;

    public UiPassStats Stats { get; private set; }

    /// <summary>After the 3D pass: draws the frame's UI in order.</summary>
    public void Draw(UiDrawList list)
    {
        _batcher.Clear();
        if (list.Count > 0)
        {
            for (int i = 0; i < list.Count; i++)
            {
                var cmd = list[i];
                switch (cmd.Kind)
                {
                    case UiDrawList.ItemKind.Quad: AddQuad(cmd); break;
                    case UiDrawList.ItemKind.Text: AddText(cmd); break;
                    case UiDrawList.ItemKind.PushClip: _batcher.PushClip(cmd.Clip); break;
                    case UiDrawList.ItemKind.PopClip: _batcher.PopClip(); break;
                }
            }
            Submit();
        }
        Stats = new UiPassStats(list.Count, _batcher.Quads.Length, _batcher.Batches.Length, _batcher.TextureSwitches, _batcher.ClipChanges);
        _textures.EndFrame();
        _atlas.EndFrame();
    }

    void Submit()
    {
        var batches = _batcher.Batches;
        if (batches.Length == 0) return;
        var quads = _batcher.Quads;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        PixelRect? scissor = null;
        foreach (var b in batches)
        {
            if (b.Scissor != scissor)
            {
                scissor = b.Scissor;
                if (scissor is { } s) Raylib_cs.Raylib.BeginScissorMode(s.X, s.Y, s.Width, s.Height);
                else Raylib_cs.Raylib.EndScissorMode();
            }
            for (int first = b.First, end = b.First + b.Count; first < end; first += QuadsPerSubmit)
            {
                int last = Math.Min(end, first + QuadsPerSubmit);
                Rlgl.CheckRenderBatchLimit((last - first) * 4);
                Rlgl.Begin(DrawModeQuads);
                Rlgl.SetTexture((uint)b.Texture);   // after Begin: a change of mode resets the batch's texture
                for (int i = first; i < last; i++)
                {
                    ref readonly var q = ref quads[i];
                    uint c = q.Color;
                    Rlgl.Color4ub((byte)c, (byte)(c >> 8), (byte)(c >> 16), (byte)(c >> 24));
                    Rlgl.TexCoord2f(q.T0.X, q.T0.Y); Rlgl.Vertex2f(q.P0.X, q.P0.Y);
                    Rlgl.TexCoord2f(q.T1.X, q.T1.Y); Rlgl.Vertex2f(q.P1.X, q.P1.Y);
                    Rlgl.TexCoord2f(q.T2.X, q.T2.Y); Rlgl.Vertex2f(q.P2.X, q.P2.Y);
                    Rlgl.TexCoord2f(q.T3.X, q.T3.Y); Rlgl.Vertex2f(q.P3.X, q.P3.Y);
                }
                Rlgl.End();
            }
        }
        if (scissor != null) Raylib_cs.Raylib.EndScissorMode();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    void AddQuad(in UiDrawList.Command cmd)
    {
        if (!_batcher.Visible) return;
        var uv = cmd.Uv;
        int texture;
        if (cmd.Texture == null)
        {
            texture = (int)_atlas.Id;
            var w = _atlas.WhiteUv;
            uv = new Vector4(w.X, w.Y, w.X, w.Y);
        }
        else if (_atlas.TryPicture(cmd.Texture, uv, out var inAtlas))
        {
            texture = (int)_atlas.Id;
            uv = inAtlas;
        }
        else texture = (int)_textures.Get(cmd.Texture).Id;
        uint color = Pack(cmd.Color);
        var m = cmd.Transform;
        if (cmd.Fill == UiDrawList.FillKind.Radial360)
        {
            int n = UiDrawList.RadialFillPolygon(cmd.FillAmount, cmd.FillOrigin, cmd.FillClockwise, _polygon);
            for (int i = 1; i < n - 1; i++)
            {
                Vector2 a = _polygon[0], b = _polygon[i + 1], c = _polygon[i];
                _batcher.AddTriangle(texture, Vector2.Transform(a, m), Vector2.Transform(b, m), Vector2.Transform(c, m),
                    Lerp(uv, a), Lerp(uv, b), Lerp(uv, c), color);
            }
            return;
        }
        // Top-left, bottom-left, bottom-right, top-right, as the library orders its own quads.
        _batcher.Add(texture, new UiBatcher.Quad
        {
            P0 = Vector2.Transform(new Vector2(0, 0), m), T0 = new Vector2(uv.X, uv.Y),
            P1 = Vector2.Transform(new Vector2(0, 1), m), T1 = new Vector2(uv.X, uv.W),
            P2 = Vector2.Transform(new Vector2(1, 1), m), T2 = new Vector2(uv.Z, uv.W),
            P3 = Vector2.Transform(new Vector2(1, 0), m), T3 = new Vector2(uv.Z, uv.Y),
            Color = color,
        });
    }

    static Vector2 Lerp(Vector4 uv, Vector2 unit) => new(uv.X + (uv.Z - uv.X) * unit.X, uv.Y + (uv.W - uv.Y) * unit.Y);

    void AddText(in UiDrawList.Command cmd)
    {
        if (string.IsNullOrEmpty(cmd.Text) || cmd.Font == null || !_batcher.Visible) return;
        var m = cmd.Transform;
        float sx = Vector2.TransformNormal(Vector2.UnitX, m).Length(), sy = Vector2.TransformNormal(Vector2.UnitY, m).Length();
        if (sx < 1e-6f || sy < 1e-6f) return;
        var engineFont = cmd.Font;
        float size = cmd.FontSize * engineFont.PixelHeightPerEm;
        var face = _atlas.FaceFor(engineFont, size * sx);
        float scale = size / face.Font.BaseSize;
        uint color = Pack(cmd.Color);
        float pen = 0;
        foreach (char raw in cmd.Text)
        {
            char c = engineFont.Displayed(raw);
            if (c != ' ' && _atlas.TryGlyph(face, c, out var g))
            {
                float x0 = pen + g.OffsetX * scale, y0 = g.OffsetY * scale;
                float x1 = x0 + g.Width * scale, y1 = y0 + g.Height * scale;
                _batcher.Add((int)g.Texture, new UiBatcher.Quad
                {
                    P0 = Vector2.Transform(new Vector2(x0, y0), m), T0 = new Vector2(g.Uv.X, g.Uv.Y),
                    P1 = Vector2.Transform(new Vector2(x0, y1), m), T1 = new Vector2(g.Uv.X, g.Uv.W),
                    P2 = Vector2.Transform(new Vector2(x1, y1), m), T2 = new Vector2(g.Uv.Z, g.Uv.W),
                    P3 = Vector2.Transform(new Vector2(x1, y0), m), T3 = new Vector2(g.Uv.Z, g.Uv.Y),
                    Color = color,
                });
            }
            pen += engineFont.Advance(c, cmd.FontSize);
        }
    }

    const int DrawModeQuads = 0x0007;

    static uint Pack(Furrowdale.Platform.Rendering.Color c) => UiBatcher.Pack(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public void Dispose()
    {
        _atlas.Dispose();
        _textures.Dispose();
    }
}
