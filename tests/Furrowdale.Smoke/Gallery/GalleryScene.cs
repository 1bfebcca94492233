/*
 * Builds the scene that the gallery probes look at, and tells them where to look. Build sets the
 * lighting, then creates the camera, lit shapes, trees, hidden widget panel, overlay label and
 * looping tone, generating its textures and sound in code. ToScreen and OnBoard repeat the
 * camera's and the letter board's geometry as plain arithmetic, so a probe can find an object's
 * pixel without asking the renderer. The shared position constants keep the two halves in step,
 * and a change to how Build places the camera or board must be matched there.
 */
using System.Numerics;
using Furrowdale.Platform.Audio;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Rendering;
using Furrowdale.Platform.Scenes;
using Furrowdale.Platform.Tweens;

namespace Furrowdale.Smoke.Gallery;

/// <summary>
/// A development scene for the smoke run: every primitive lit, with plain, textured, emissive,
/// see-through, scrolling and painted materials, a bouncing ball on a tween, immediate labels and a
/// quiet looping tone.
/// </summary>
public static class GalleryScene
{
    public const string Name = "Gallery";
    /// <summary>
    /// Used both to place the real camera and in ToScreen, so moving it here moves the probes too.
    /// </summary>
    public static readonly Vector3 CameraPosition = new(0f, 3.2f, -9f);
    public static readonly Vector3 CameraTarget = new(0f, 1.2f, 0f);
    public const float FieldOfView = 50f;

    /// <summary>
    /// These positions are also probe targets. Anything placed between one of them and the camera
    /// would cover the sampled pixels.
    /// </summary>
    public static readonly Vector3 RedBox = new(-5f, 0.6f, 0f);
    public static readonly Vector3 BlueSphere = new(-3f, 0.6f, 0f);
    public static readonly Vector3 GlowSphere = new(-1.5f, 2.6f, 3f);
    public static readonly Vector3 LetterBoard = new(5f, 1.3f, 0f);
    /// <summary>
    /// Scales the board and converts texture coordinates in OnBoard, so the two can't drift apart.
    /// </summary>
    public const float LetterBoardSize = 1.8f;
    public static readonly Vector3 BallTop = new(-0.1f, 2.8f, 1.6f);

    /// <summary>The widget panel of the scene last built; hidden until the smoke run shows it.</summary>
    public static GalleryUi? Ui { get; private set; }

    public static void Build(Scene scene)
    {
        Lighting.Ambient = new Color(0.4f, 0.42f, 0.48f);
        Lighting.Fog = new FogSettings(true, new Color(0.62f, 0.78f, 0.92f), 25f, 70f);

        var camera = new SceneObject("Main Camera");
        camera.Transform.Position = CameraPosition;
        camera.Transform.LookAt(CameraTarget);
        // The background has the fog's colour, so distant ground fades into it without a visible
        // edge.
        camera.AddComponent<Camera>(c => { c.FieldOfView = FieldOfView; c.BackgroundColor = new Color(0.62f, 0.78f, 0.92f); });
        camera.AddComponent<SoundListener>();

        var sun = new SceneObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50f, -30f, 0f);
        sun.AddComponent<Light>(l => l.Intensity = 0.85f);

        var checker = Checker(64, 8, new Color(0.38f, 0.6f, 0.27f), new Color(0.33f, 0.54f, 0.23f));
        // The 8 by 8 checker repeats ten times each way, giving 80 squares along each side of the
        // ground.
        var grass = new Material("Grass") { MainTexture = checker, MainTextureScale = new Vector2(10f, 10f) };
        Model("Ground", PrimitiveKind.Plane, new Vector3(0f, 0f, 8f), new Vector3(40f, 1f, 40f), grass);

        var spinning = Model("Red box", PrimitiveKind.Box, RedBox, new Vector3(1.2f), Plain("Red", new Color(0.8f, 0.12f, 0.1f)));
        spinning.AddComponent<Spinner>();
        Model("Blue sphere", PrimitiveKind.Sphere, BlueSphere, new Vector3(1.2f), Plain("Blue", new Color(0.15f, 0.3f, 0.85f)));
        Model("Yellow cylinder", PrimitiveKind.Cylinder, new Vector3(-1f, 0.6f, 0f), new Vector3(1f, 1.2f, 1f), Plain("Yellow", new Color(0.95f, 0.8f, 0.15f)));
        Model("Orange cone", PrimitiveKind.Cone, new Vector3(1f, 0.7f, 0f), new Vector3(1.2f, 1.4f, 1.2f), Plain("Orange", new Color(0.95f, 0.5f, 0.1f)));
        Model("Purple capsule", PrimitiveKind.Capsule, new Vector3(3f, 1f, 0f), Vector3.One, Plain("Purple", new Color(0.55f, 0.25f, 0.7f)));

        var board = Model("Letter board", PrimitiveKind.Plane, LetterBoard, new Vector3(LetterBoardSize, 1f, LetterBoardSize),
            new Material("Letter") { MainTexture = Letter() });
        board.Transform.EulerAngles = new Vector3(-90f, 0f, 0f);   // stood up, facing the camera

        var glow = new Material("Lamp") { Color = new Color(0.9f, 0.8f, 0.3f), EmissionColor = new Color(0.7f, 0.6f, 0.2f) };
        Model("Glowing sphere", PrimitiveKind.Sphere, GlowSphere, new Vector3(0.9f), glow);
        var glass = new Material("Glass") { Color = new Color(0.4f, 0.9f, 1f, 0.45f) };
        Model("Glass box", PrimitiveKind.Box, new Vector3(1.6f, 0.5f, -2.2f), new Vector3(1f), glass);

        var water = Model("Pond", PrimitiveKind.Plane, new Vector3(-3.5f, 0.02f, -3.5f), new Vector3(3f, 1f, 2.5f),
            new Material("Water") { MainTexture = Waves(), MainTextureScale = new Vector2(2f, 2f) });
        water.AddComponent<TextureScroller>();

        // One texture object goes to both the field's material and the painter, so what is painted
        // into it can show on the field.
        var mask = new Texture2D(128, 128, "Field mask");
        mask.Fill(new Color(0.55f, 0.43f, 0.25f));
        var field = Model("Field", PrimitiveKind.Plane, new Vector3(3.5f, 0.02f, -3.5f), new Vector3(3f, 1f, 2.5f), new Material("Field") { MainTexture = mask });
        field.AddComponent<MaskPainter>(p => p.Mask = mask);

        var ball = Model("Bouncing ball", PrimitiveKind.Sphere, BallTop, new Vector3(0.5f), Plain("Ball", new Color(0.95f, 0.95f, 0.95f)));
        // Drops the ball's centre from 2.8 to 0.25, half its 0.5 scale, so it touches the ground
        // at height 0 without sinking in. Restart begins each loop from the top again.
        ball.Transform.TweenMoveY(0.25f, 1.1f).SetEase(Ease.OutBounce).SetLoops(-1, LoopType.Restart);

        Tree(new Vector3(-7f, 0f, 6f));
        Tree(new Vector3(6.5f, 0f, 7f));
        Tree(new Vector3(0f, 0f, 12f));

        Ui = new GalleryUi();
        // Hidden at first so that the panel does not cover the objects the scene probes sample.
        Ui.SetVisible(false);

        var hud = new SceneObject("Frame time");
        hud.AddComponent<FrameTimeLabel>(f => f.Picture = Letter());
        var speaker = new SceneObject("Speaker");
        speaker.AddComponent<SoundSource>(s => { s.Clip = Tone(); s.Loop = true; s.Volume = 0.15f; });
        speaker.AddComponent<StartTone>();
    }

    /// <summary>Where a world point appears in the window, for the probes.</summary>
    public static (int X, int Y) ToScreen(Vector3 world, int width, int height)
    {
        // Builds the camera's forward, right and up axes. Up cross forward gives right here, the
        // left-handed order: looking along +Z, +X is on the right. Swapping the operands would
        // mirror every probe position.
        var f = Vector3.Normalize(CameraTarget - CameraPosition);
        var r = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, f));
        var u = Vector3.Cross(f, r);
        var d = world - CameraPosition;
        // Dividing by 360 instead of 180 gives half the view angle in radians, here 25 degrees,
        // measured vertically. The depth z is a divisor, so the point must lie in front of the
        // camera.
        float z = Vector3.Dot(d, f), t = MathF.Tan(FieldOfView * MathF.PI / 360f), aspect = width / (float)height;
        float nx = Vector3.Dot(d, r) / (z * t * aspect), ny = Vector3.Dot(d, u) / (z * t);
        // Maps -1..1 to pixels and flips Y, as rows count downwards. The camera target gives 0 and
        // 0, so in a 1280 by 720 window it lands on (640, 360).
        return ((int)MathF.Round((nx + 1f) / 2f * width), (int)MathF.Round((1f - ny) / 2f * height));
    }

    /// <summary>The letter board's texel (u, v) in the world.</summary>
    public static Vector3 OnBoard(float u, float v) =>
        LetterBoard + new Vector3((u - 0.5f) * LetterBoardSize, (0.5f - v) * LetterBoardSize, 0f);

    /// <summary>
    /// Sets the position in world space on an object without a parent; Part below is the
    /// counterpart for children.
    /// </summary>
    static SceneObject Model(string name, PrimitiveKind mesh, Vector3 position, Vector3 scale, Material material)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.Transform.LocalScale = scale;
        o.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = material; });
        return o;
    }

    /// <summary>
    /// Shared by all the trees, so changing this material at run time recolours every trunk.
    /// </summary>
    static readonly Material Bark = Plain("Bark", new Color(0.45f, 0.3f, 0.18f));
    static readonly Material Leaves = Plain("Leaves", new Color(0.2f, 0.5f, 0.2f));

    static void Tree(Vector3 at)
    {
        var tree = new SceneObject("Tree");
        tree.Transform.Position = at;
        // The centre is at half the trunk's height, so it stands on the ground and ends at 1.5.
        // The cone reaches from 1.3 to 3.3, overlapping the trunk to leave no gap, and the sphere
        // sits on its tip.
        Part(tree, PrimitiveKind.Cylinder, new Vector3(0f, 0.75f, 0f), new Vector3(0.35f, 1.5f, 0.35f), Bark);
        Part(tree, PrimitiveKind.Cone, new Vector3(0f, 2.3f, 0f), new Vector3(1.8f, 2f, 1.8f), Leaves);
        Part(tree, PrimitiveKind.Sphere, new Vector3(0f, 3.3f, 0f), new Vector3(1f), Leaves);
    }

    /// <summary>
    /// The offset is local to the parent, so a tree is placed by moving its root alone.
    /// </summary>
    static void Part(SceneObject parent, PrimitiveKind mesh, Vector3 local, Vector3 scale, Material material)
    {
        var o = new SceneObject(mesh.ToString(), parent.Transform);
        o.Transform.LocalPosition = local;
        o.Transform.LocalScale = scale;
        o.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = material; });
    }

    static Material Plain(string name, Color c) => new(name) { Color = c };

    static Texture2D Checker(int size, int cells, Color a, Color b)
    {
        var t = new Texture2D(size, size, "Checker");
        // 64 pixels in 8 cells makes 8-pixel squares. The size should be a multiple of the cell
        // count and not smaller than it, as a cell of 0 would stop the loops from advancing.
        int cell = size / cells;
        for (int y = 0; y < size; y += cell)
            for (int x = 0; x < size; x += cell)
                t.FillRect(new PixelRect(x, y, cell, cell), ((x + y) / cell) % 2 == 0 ? a : b);
        return t;
    }

    /// <summary>A dark "F" on white: lopsided both ways, so a mirrored or upside-down picture shows.</summary>
    public static Texture2D Letter()
    {
        // Clamping keeps the opposite edge from bleeding in at the border, as it could with a
        // repeating texture.
        var t = new Texture2D(64, 64, "Letter F") { Wrap = TextureWrap.Clamp };
        t.Fill(new Color(0.95f, 0.95f, 0.9f));
        var ink = new Color(0.1f, 0.15f, 0.45f);
        // Row 0 is the top. The upright covers columns 12 to 23 and rows 8 to 55, and the bars
        // grow from its left edge. The letter probes aim at fixed spots in this layout, so change
        // both together.
        t.FillRect(new PixelRect(12, 8, 12, 48), ink);
        t.FillRect(new PixelRect(12, 8, 40, 12), ink);
        t.FillRect(new PixelRect(12, 28, 30, 10), ink);
        return t;
    }

    static Texture2D Waves()
    {
        var t = new Texture2D(64, 64, "Waves");
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
            {
                // The inner sine shifts each row by up to 6 pixels to bend the stripes. The result
                // stays within 0..1, so blue, for one, runs from 0.7 to 0.9.
                float w = 0.5f + 0.5f * MathF.Sin((x + MathF.Sin(y * 0.2f) * 6f) * 0.3f);
                t.SetPixel(x, y, new Color(0.15f + 0.1f * w, 0.35f + 0.15f * w, 0.7f + 0.2f * w));
            }
        return t;
    }

    static SoundClip Tone()
    {
        const int rate = 22050;
        // The tone makes 220 whole cycles and the swell exactly one in these samples, so the end
        // meets the start and the loop does not click. A pitch that is not a whole number would
        // break that.
        var samples = new float[rate];   // one second, a soft A with a slow swell
        for (int i = 0; i < samples.Length; i++)
            samples[i] = 0.2f * MathF.Sin(MathF.Tau * 220f * i / rate) * (0.6f + 0.4f * MathF.Sin(MathF.Tau * i / rate));
        return SoundClip.FromFloat("Gallery tone", samples, 1, rate);
    }
}
