/*
 * Checks what a frame puts into the engine's render list: mesh items, camera, sun, ambient light,
 * fog, immediate drawings and quality. A test changes components or settings, runs a frame and
 * reads host.Engine.RenderList; the list shows a change only after that frame. Overlay and Stamper
 * are two ways to draw immediately, one from the Drawing event and one from the frame hook.
 */
using System.Numerics;
using Furrowdale.Platform;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Rendering;
using Furrowdale.Platform.Storage;

namespace Furrowdale.Tests.Platform.Rendering;

[Collection("Game")]
public sealed class RenderListTests
{
    sealed class Overlay : Component
    {
        public string Text = "12.0 ms (83 fps)";
        /// <summary>
        /// The subscription follows the enabled state. Without the matching removal in OnDisabled,
        /// the label would go on being drawn after the component is switched off.
        /// </summary>
        protected override void OnEnabled() => ImmediateDraw.Drawing += Draw;
        protected override void OnDisabled() => ImmediateDraw.Drawing -= Draw;
        /// <summary>
        /// Integer arithmetic, multiplied before dividing so that only the final fraction is lost:
        /// a height of 1080 gives 2160 / 100 = 21 for the box and 6480 / 100 = 64 for the font.
        /// </summary>
        void Draw() => ImmediateDraw.Label(new ScreenRect(0, 0, Screen.Width, Screen.Height * 2 / 100), Text, Screen.Height * 6 / 100, Color.White);
    }

    sealed class Stamper : Component
    {
        protected override void OnFrame() => ImmediateDraw.Texture(new ScreenRect(10, 10, 32, 32), Texture, Color.White);
        public Texture2D Texture = new(2, 2);
    }

    [Fact]
    public void Renderers_bring_their_mesh_material_tint_and_world_matrix()
    {
        using var host = HeadlessHost.Start();
        var paint = new Material("Paint") { Color = Color.Red };
        var o = new SceneObject("Wheel");
        o.Transform.Position = new Vector3(1, 2, 3);
        o.AddComponent<MeshRenderer>(r => { r.Mesh = PrimitiveKind.Cylinder; r.Material = paint; r.Color = Color.Gray; });
        host.RunFrame();

        var item = Assert.Single(host.Engine.RenderList.Meshes);
        Assert.Equal(PrimitiveKind.Cylinder, item.Mesh);
        Assert.Same(paint, item.Material);
        Assert.Equal(Color.Gray, item.Color);
        Assert.Equal(new Vector3(1, 2, 3), item.World.Translation);

        o.Transform.Position = new Vector3(5, 0, 0);           // the cached matrix follows a move
        host.RunFrame();
        Assert.Equal(new Vector3(5, 0, 0), host.Engine.RenderList.Meshes[0].World.Translation);

        // An inactive object must drop out of the list at the next frame, though its renderer
        // still exists.
        o.SetActive(false);
        host.RunFrame();
        Assert.Empty(host.Engine.RenderList.Meshes);
    }

    [Fact]
    public void A_child_moves_with_its_parent()
    {
        using var host = HeadlessHost.Start();
        var parent = new SceneObject("Tractor");
        var child = new SceneObject("Cab", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 1, 0);
        child.AddComponent<MeshRenderer>();
        // This frame comes before the move on purpose: the child's matrix has been worked out
        // once, so the parent's move must make it be worked out again. The result is the parent's
        // x of 10 with the child's local y of 1.
        host.RunFrame();
        parent.Transform.Position = new Vector3(10, 0, 0);
        host.RunFrame();
        Assert.Equal(new Vector3(10, 1, 0), host.Engine.RenderList.Meshes[0].World.Translation);
    }

    [Fact]
    public void The_highest_camera_sets_the_view_and_the_background()
    {
        using var host = HeadlessHost.Start();
        // The map camera keeps its default Depth, which has to be above -1 for it to win.
        var low = new SceneObject("Low").AddComponent<Camera>(c => c.Depth = -1);
        var top = new SceneObject("Map camera");
        top.Transform.Position = new Vector3(0, 50, 0);
        // The view goes straight down, parallel to the Y axis, so Z is given as the up direction;
        // Y could not fix the camera's roll.
        top.Transform.LookAt(Vector3.Zero, Vector3.UnitZ);
        top.AddComponent<Camera>(c => { c.Orthographic = true; c.OrthographicSize = 20f; c.BackgroundColor = Color.Black; c.FarClip = 80f; });
        host.RunFrame();

        var list = host.Engine.RenderList;
        Assert.True(list.HasCamera);
        Assert.True(list.Camera.Orthographic);
        Assert.Equal(20f, list.Camera.OrthographicSize);
        Assert.Equal(80f, list.Camera.Far);
        Assert.Equal(Color.Black, list.ClearColor);
        // Compares the difference itself, so Target must lie one unit from Position as well as
        // straight below it.
        Assert.True(Vector3.Distance(list.Camera.Target - list.Camera.Position, -Vector3.UnitY) < 1e-4f);
    }

    [Fact]
    public void The_sun_is_the_last_enabled_light_and_ambient_and_fog_come_from_the_lighting()
    {
        // The block disposes the first host before the second starts, which is what the last two
        // checks depend on.
        using (var host = HeadlessHost.Start())
        {
            host.RunFrame();
            // With no light in the scene the list falls back to its default direction.
            Assert.Equal(RenderList.DefaultSunDirection, host.Engine.RenderList.SunDirection);

            var sun = new SceneObject("Sun");
            sun.Transform.EulerAngles = new Vector3(90, 0, 0);     // straight down
            sun.AddComponent<Light>(l => { l.Color = Color.White; l.Intensity = 0.5f; });
            Lighting.Ambient = Color.Gray;
            Lighting.Fog = new FogSettings(true, Color.White, 10f, 100f);
            host.RunFrame();

            var list = host.Engine.RenderList;
            Assert.True(Vector3.Distance(-Vector3.UnitY, list.SunDirection) < 1e-4f);
            // The colour is already multiplied by the intensity: white times 0.5.
            Assert.Equal(new Color(0.5f, 0.5f, 0.5f), list.SunColor);
            Assert.Equal(Color.Gray, list.Ambient);
            Assert.True(list.Fog.Enabled);
        }
        using var next = HeadlessHost.Start();
        Assert.Equal(Lighting.DefaultAmbient, Lighting.Ambient);   // the lighting does not outlive its host
        Assert.False(Lighting.Fog.Enabled);
    }

    [Fact]
    public void Immediate_items_last_one_frame_and_come_in_the_order_drawn()
    {
        using var host = HeadlessHost.Start();
        var o = new SceneObject("FPS");
        var overlay = o.AddComponent<Overlay>();
        var stamper = o.AddComponent<Stamper>();
        host.RunFrame();

        var items = host.Engine.RenderList.Immediate;
        Assert.Equal(2, items.Count);
        Assert.Same(stamper.Texture, items[0].Texture);          // drawn in the frame hook, before phase 7
        Assert.Equal("12.0 ms (83 fps)", items[1].Text);
        Assert.Equal(new ScreenRect(0, 0, 1920, 21), items[1].Rect);
        Assert.Equal(64, items[1].FontSize);

        stamper.Enabled = false;
        overlay.Enabled = false;
        // Nothing has to clear the items by hand: a frame in which nobody draws leaves the list
        // empty.
        host.RunFrame();
        Assert.Empty(host.Engine.RenderList.Immediate);
    }

    [Fact]
    public void A_failing_drawing_is_logged_and_the_others_still_draw()
    {
        using var host = HeadlessHost.Start();
        new SceneObject("FPS").AddComponent<Overlay>();
        host.Engine.GetModule<RenderModule>()!.Immediate.Drawing += () => throw new InvalidOperationException("broken overlay");
        host.RunFrame();
        Assert.True(Log.Contains("broken overlay"));
        // The one item left is the overlay's label, so the exception neither ended the frame nor
        // took the other drawing with it.
        Assert.Single(host.Engine.RenderList.Immediate);
    }

    [Fact]
    public void The_quality_level_reaches_the_render_list_and_lower_levels_draw_less()
    {
        using var host = HeadlessHost.Start();
        var levels = new List<RenderQuality>();
        for (int level = 0; level < QualitySettings.LevelCount; level++)
        {
            QualitySettings.SetQualityLevel(level);
            // The level is read while a frame is built, so each one needs its own frame before the
            // list is looked at.
            host.RunFrame();
            levels.Add(host.Engine.RenderList.Quality);
        }
        Assert.Equal(RenderQuality.ForLevel(0), levels[0]);
        Assert.Equal(1f, levels[2].ResolutionScale);
        for (int i = 1; i < levels.Count; i++)
        {
            Assert.True(levels[i].ResolutionScale >= levels[i - 1].ResolutionScale);
            Assert.True(levels[i].DrawDistance >= levels[i - 1].DrawDistance);
            // This limit runs the other way: it may only fall or stay as the level rises. Equal
            // neighbours pass all three checks, so the comparison of levels 0 and 2 below makes
            // sure that something does change.
            Assert.True(levels[i].LowDetailBelowPixels <= levels[i - 1].LowDetailBelowPixels);
        }
        Assert.NotEqual(levels[0], levels[2]);
    }
}
