using System.Numerics;
using Furrowdale.Content.Living;
using Furrowdale.Content.Machines;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Rendering;
using Furrowdale.World;

namespace Furrowdale.Tests.Game.World;

/// <summary>The machines draw their fixed parts merged; what moves, hides or is repainted stays its own.</summary>
[Collection("Game")]
public sealed class MergedModelTests
{
    static List<MeshRenderer> Renderers(SceneObject o) => o.GetComponentsInChildren<MeshRenderer>(true);

    public static TheoryData<string> Models => new() { "Tractor", "Pickup", "Harvester", "Cultivator", "Seed Drill", "Water Tank", "Baler", "Car" };

    static SceneObject Build(string name) => name switch
    {
        "Tractor" => TractorModel.Build(),
        "Pickup" => PickupModel.Build(),
        "Harvester" => HarvesterModel.Build(),
        "Cultivator" => ImplementModels.Cultivator(),
        "Seed Drill" => ImplementModels.SeedDrill(),
        "Water Tank" => ImplementModels.WaterTank(),
        "Baler" => ImplementModels.Baler(),
        _ => CarModel.Build("Car", new Color(0.7f, 0.2f, 0.2f)),
    };

    [Theory]
    [MemberData(nameof(Models))]
    public void Wheels_keep_their_own_renderers_and_merged_parts_sit_at_their_owners_origin(string model)
    {
        using var host = HeadlessHost.Start();
        var root = Build(model);
        var renderers = Renderers(root);
        Assert.Contains(renderers, r => r.Merged != null);
        foreach (var r in renderers.Where(r => r.Merged != null))
        {
            Assert.Equal(Vector3.Zero, r.Transform.LocalPosition);
            Assert.Equal(Quaternion.Identity, r.Transform.LocalRotation);
            Assert.Equal(Vector3.One, r.Transform.LocalScale);
            Assert.Empty(r.Transform.Children);
        }
        // a see-through part is never merged: it is sorted and drawn on its own
        Assert.All(renderers.Where(r => r.Merged != null), r => Assert.True(r.Color.A >= 0.999f));
        if (model is "Tractor" or "Pickup" or "Harvester")
            foreach (var wheel in new[] { "wheel FL", "wheel FR", "wheel RL", "wheel RR" })
            {
                var pivot = root.Transform.Find(wheel)!;
                Assert.Equal(3, pivot.Object.GetComponentsInChildren<MeshRenderer>(true).Count(r => r.Merged == null));
            }
    }

    [Fact]
    public void The_tractors_paint_is_one_renderer_the_skin_loader_still_finds()
    {
        using var host = HeadlessHost.Start();
        var tractor = TractorModel.Build();
        var painted = Assert.Single(tractor.GetComponent<VehicleCustomizationLoaderManager>()!.vehicleMesh);
        Assert.NotNull(painted.Merged);
        Assert.Equal(5, painted.Merged!.Parts.Length);                 // hood, both fenders, cab floor and roof
        Assert.All(painted.Merged.Full.Colors.ToArray(), c => Assert.Equal(Color.White, c));   // the colour stays on the renderer
        Assert.NotNull(tractor.Transform.Find("attacher")!.Object.GetComponent<MeshRenderer>());
    }

    [Fact]
    public void The_harvesters_reel_header_and_pipe_move_their_merged_parts_with_them()
    {
        using var host = HeadlessHost.Start();
        var harvester = HarvesterModel.Build();
        host.RunFrame();
        var header = harvester.Transform.Find("Header Mount")!.Find("Header")!;
        var reel = header.Find("Reel Cutter")!.Find("Reel")!;
        var pipe = harvester.Transform.Find("Pipe Mount")!.Find("Pipe")!;
        var corn = header.Find("Corn Cutter")!;
        var reelMesh = Assert.Single(reel.Children, c => c.Object.GetComponent<MeshRenderer>()?.Merged != null && c.Object.GetComponent<MeshRenderer>()!.Color == new Color(0.85f, 0.2f, 0.15f));
        Assert.Equal(6, reelMesh.Object.GetComponent<MeshRenderer>()!.Merged!.Parts.Length);   // the six bats
        Assert.Contains(pipe.Children, c => c.Object.GetComponent<MeshRenderer>()?.Merged != null);
        Assert.All(corn.Object.GetComponentsInChildren<MeshRenderer>(true), r => Assert.False(r.Object.ActiveInHierarchy));   // hidden with the corn cutter

        var before = reelMesh.LocalToWorld;
        reel.LocalRotation = MathUtil.FromEuler(40f, 0f, 0f);
        header.LocalPosition += new Vector3(0f, -0.5f, 0f);
        host.RunFrame();
        var drawn = host.Engine.RenderList.Meshes.Where(m => m.Merged == reelMesh.Object.GetComponent<MeshRenderer>()!.Merged).ToList();
        Assert.Single(drawn);
        Assert.NotEqual(before, drawn[0].World);
        Assert.Equal(reelMesh.LocalToWorld, drawn[0].World);
    }
}
