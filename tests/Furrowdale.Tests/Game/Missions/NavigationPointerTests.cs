using System.Numerics;
using Furrowdale.Missions;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Rendering;

namespace Furrowdale.Tests.Game.Missions;

/// <summary>Where the HUD pointer sits for a marker ahead, high above, to the side and behind.</summary>
[Collection("Game")]
public sealed class NavigationPointerTests
{
    static readonly Furrowdale.Platform.UI.UiRect Area = new(70f, 270f, 1780f, 740f);

    [Theory]
    [InlineData(0f, 0f, 20f, 960f, 540f, true, 0f)]          // straight ahead: the centre
    [InlineData(0f, 40f, 20f, 960f, 270f, true, 0f)]         // high above: held under the objective line
    [InlineData(200f, 0f, 20f, 1850f, 540f, false, 90f)]     // far right: the right edge, arrow to the right
    [InlineData(0f, 0f, -20f, 960f, 1010f, false, 0f)]       // behind: the bottom edge, arrow down
    public void Pointer_is_over_the_marker_or_pinned_to_the_edge(float x, float y, float z, float px, float py, bool onScreen, float degrees)
    {
        using var host = HeadlessHost.Start();
        var camera = new SceneObject("camera").AddComponent<Camera>(c => c.FieldOfView = 60f);
        host.RunFrame();
        var (pixel, shown, angle) = NavigationPointer.Project(camera, new Vector3(x, y, z), 1920f, 1080f, Area);
        Assert.Equal(onScreen, shown);
        Assert.Equal(px, pixel.X, 0.5f);
        Assert.Equal(py, pixel.Y, 0.5f);
        Assert.Equal(degrees, angle * 180f / MathF.PI, 0.5f);
    }

    [Fact]
    public void A_marker_going_round_behind_the_player_keeps_the_pointer_on_the_bottom_edge_without_a_jump()
    {
        using var host = HeadlessHost.Start();
        var camera = new SceneObject("camera").AddComponent<Camera>(c => c.FieldOfView = 60f);
        host.RunFrame();
        float lastX = float.NaN;
        for (float degrees = 100f; degrees <= 260f; degrees += 2f)      // from the right, round behind, to the left
        {
            float a = degrees * MathF.PI / 180f;
            var (pixel, shown, angle) = NavigationPointer.Project(camera, new Vector3(MathF.Sin(a) * 30f, 0f, MathF.Cos(a) * 30f), 1920f, 1080f, Area);
            Assert.False(shown);
            Assert.Equal(1010f, pixel.Y, 0.5f);
            if (!float.IsNaN(lastX))
            {
                Assert.True(pixel.X <= lastX + 0.01f, $"at {degrees} degrees the pointer went back to {pixel.X} from {lastX}");
                Assert.True(lastX - pixel.X < 120f, $"at {degrees} degrees the pointer jumped from {lastX} to {pixel.X}");
            }
            lastX = pixel.X;
            Assert.InRange(angle * 180f / MathF.PI, -90f, 90f);           // the arrow points back, downwards
        }
    }

    [Fact]
    public void A_marker_in_view_under_a_hud_corner_moves_the_pointer_into_its_free_area()
    {
        using var host = HeadlessHost.Start();
        var camera = new SceneObject("camera").AddComponent<Camera>(c => c.FieldOfView = 60f);
        host.RunFrame();
        var area = new Furrowdale.Platform.UI.UiRect(630f, 400f, 600f, 640f);
        var (pixel, shown, _) = NavigationPointer.Project(camera, new Vector3(14f, 6f, 20f), 1920f, 1080f, area);   // top right, where the minimap is
        Assert.False(shown);
        Assert.True(area.Contains(pixel), $"{pixel}");
    }
}
