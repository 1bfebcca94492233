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
        var (pixel, shown, angle) = NavigationPointer.Project(camera, new Vector3(x, y, z), 1920f, 1080f, 70f, 270f);
        Assert.Equal(onScreen, shown);
        Assert.Equal(px, pixel.X, 0.5f);
        Assert.Equal(py, pixel.Y, 0.5f);
        Assert.Equal(degrees, angle * 180f / MathF.PI, 0.5f);
    }
}
