/*
 * Builds cars and pallets in a headless host and checks which renderers share a merged mesh, first
 * on the objects and then in the render list of a frame. Sharing is tested by reference, so equal
 * but separate meshes would fail. Moving one copy then shows that the mesh is common while the
 * transforms are not.
 */
using System.Numerics;
using Furrowdale.Content.Living;
using Furrowdale.Content.Machines;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Rendering;

namespace Furrowdale.Tests.Game.World;

/// <summary>The models built in copies draw their fixed parts merged and share the meshes; what moves or flashes stays its own.</summary>
[Collection("Game")]
public sealed class MergedModelTests
{
    [Fact]
    public void A_cars_body_and_wheels_are_merged_shared_by_cars_alike_and_the_wheels_still_spin_alone()
    {
        using var host = HeadlessHost.Start();
        var red = CarModel.Build("Red", new Color(0.7f, 0.2f, 0.2f));
        var other = CarModel.Build("Red", new Color(0.7f, 0.2f, 0.2f));
        var body = Assert.Single(red.Transform.Children, c => c.Object.GetComponent<MeshRenderer>()?.Merged != null).Object.GetComponent<MeshRenderer>()!;
        Assert.Equal(5, body.Merged!.Parts.Length);
        // The other car's body is picked out by its five parts, so a changed part count must be
        // changed here as well as above.
        Assert.Same(body.Merged, other.GetComponentsInChildren<MeshRenderer>().First(r => r.Merged?.Parts.Length == 5).Merged);

        var wheels = red.Transform.Children.Where(c => c.Object.Name == "Wheel").ToList();
        Assert.Equal(4, wheels.Count);
        var wheelMesh = wheels[0].Object.GetComponentInChildren<MeshRenderer>()!.Merged;
        Assert.NotNull(wheelMesh);
        Assert.All(wheels, w => Assert.Same(wheelMesh, Assert.Single(w.Object.GetComponentsInChildren<MeshRenderer>()).Merged));
        // the hazard lights, which the sensor flashes, stay parts of their own
        var sensor = red.Transform.Find("Sensor")!;
        Assert.Equal(4, sensor.Object.GetComponentsInChildren<MeshRenderer>(true).Count(r => r.Merged == null));

        host.RunFrame();
        var before = body.Transform.LocalToWorld;
        wheels[0].LocalRotation = MathUtil.FromEuler(60f, 0f, 0f);
        host.RunFrame();
        // Filtering by the shared mesh leaves the wheels' draws. The turned wheel's new matrix
        // must be among them, while the body's stays as it was before the turn.
        var drawn = host.Engine.RenderList.Meshes.Where(m => m.Merged == wheelMesh).Select(m => m.World).ToList();
        Assert.Contains(wheels[0].LocalToWorld, drawn);
        Assert.Equal(before, body.Transform.LocalToWorld);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Pallets_alike_share_one_mesh_that_moves_with_the_pallet(bool crates)
    {
        using var host = HeadlessHost.Start();
        var a = LoadingModels.Pallet("A", crates);
        var b = LoadingModels.Pallet("B", crates);
        var mesh = Assert.Single(a.GetComponentsInChildren<MeshRenderer>(true), r => r.Merged != null).Merged!;
        Assert.Same(mesh, Assert.Single(b.GetComponentsInChildren<MeshRenderer>(true), r => r.Merged != null).Merged);
        // With crates this is 4 + 5 x 3 = 19 parts, with sacks 4 + 6 x 1 = 10.
        Assert.Equal(crates ? 4 + 15 : 4 + 6, mesh.Parts.Length);   // runners and deck, then five crates of three or six sacks

        // Only the second pallet moves, so the two draws of the one mesh must lie apart, one past
        // x 29 and one near 0.
        b.Transform.Position = new Vector3(30f, 1f, 0f);
        host.RunFrame();
        var drawn = host.Engine.RenderList.Meshes.Where(m => m.Merged == mesh).Select(m => m.World.Translation).ToList();
        Assert.Equal(2, drawn.Count);
        Assert.Contains(drawn, t => t.X > 29f);   // each copy where its pallet is
        Assert.Contains(drawn, t => MathF.Abs(t.X) < 1f);
    }
}
