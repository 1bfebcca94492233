/*
 * Checks StaticParts, which collects primitive parts and turns them into as few renderers as it
 * can under one root. The central test builds one model twice, merged and as separate objects, and
 * compares what would be drawn vertex by vertex. The others cover the sharing of merged meshes
 * between copies, the parts that must stay apart, the grouping by material and tint, and movement.
 * Add only collects; renderers come into being when AttachTo is called.
 */
using System.Numerics;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Rendering;

namespace Furrowdale.Tests.Platform.Rendering;

[Collection("Game")]
public sealed class StaticPartsTests
{
    /// <summary>
    /// Has a colour but no texture, so merging can multiply it into the vertex colours and drop the
    /// material.
    /// </summary>
    static readonly Material Paint = new("Paint") { Color = new Color(0.5f, 0.25f, 1f) };

    // Round and flat shapes, turned and stretched unevenly, tinted, one in a plain material.
    static readonly (string Name, PrimitiveKind Kind, Vector3 At, Vector3 Euler, Vector3 Scale, Color Color, Material? Material)[] Parts =
    {
        ("hull", PrimitiveKind.Box, new Vector3(0f, 0.8f, 0.2f), new Vector3(0f, 15f, 0f), new Vector3(1.4f, 0.5f, 3f), new Color(0.8f, 0.1f, 0.1f), null),
        ("tank", PrimitiveKind.Cylinder, new Vector3(0.3f, 1.5f, -0.4f), new Vector3(90f, 0f, 20f), new Vector3(0.7f, 1.8f, 0.5f), Color.White, Paint),
        ("dome", PrimitiveKind.Sphere, new Vector3(-0.2f, 2.1f, 0f), new Vector3(10f, 30f, 0f), new Vector3(0.6f, 0.3f, 0.9f), new Color(0.2f, 0.7f, 0.3f), null),
        ("horn", PrimitiveKind.Cone, new Vector3(0f, 1.2f, 1.8f), new Vector3(80f, 0f, 0f), new Vector3(0.3f, 0.6f, 0.3f), new Color(0.9f, 0.9f, 0.2f), null),
        ("rail", PrimitiveKind.Capsule, new Vector3(0.9f, 0.5f, 0f), new Vector3(0f, 0f, 90f), new Vector3(0.1f, 1.2f, 0.1f), new Color(0.3f, 0.3f, 0.35f), Paint),
    };

    /// <summary>
    /// Position, turn and scale are set on the root alone, never on the parts, so models that
    /// differ only in these can use the same merged mesh. The fixed third angle of 5 tilts the
    /// root, so the comparison does not rest on a simple turn about Y.
    /// </summary>
    static SceneObject Model(StaticParts parts, Vector3 at, float yaw, float scale)
    {
        var root = new SceneObject("Model");
        root.Transform.Position = at;
        root.Transform.Rotation = MathUtil.FromEuler(0f, yaw, 5f);
        root.Transform.LocalScale = new Vector3(scale);
        foreach (var p in Parts) parts.Add(p.Name, p.Kind, p.At, MathUtil.FromEuler(p.Euler), p.Scale, p.Color, p.Material);
        parts.AttachTo(root.Transform);
        return root;
    }

    // The same parts as objects of their own, as a model is built without merging.
    static SceneObject Separate(Vector3 at, float yaw, float scale)
    {
        var root = new SceneObject("Separate");
        root.Transform.Position = at;
        root.Transform.Rotation = MathUtil.FromEuler(0f, yaw, 5f);
        root.Transform.LocalScale = new Vector3(scale);
        // Goes through Parts in the same order as Model, because the test compares the two vertex
        // lists index by index.
        foreach (var p in Parts)
        {
            var o = new SceneObject(p.Name, root.Transform);
            o.Transform.LocalPosition = p.At;
            o.Transform.LocalRotation = MathUtil.FromEuler(p.Euler);
            o.Transform.LocalScale = p.Scale;
            var part = p;
            o.AddComponent<MeshRenderer>(r => { r.Mesh = part.Kind; r.Color = part.Color; r.Material = part.Material; });
        }
        return root;
    }

    // Every drawn vertex in world space with its colour and its normal's direction, as the lit shader would see it.
    static List<(Vector3 Position, Vector3 Normal, Color Color)> Drawn(IEnumerable<MeshDraw> items, MeshDetail detail)
    {
        var all = new List<(Vector3, Vector3, Color)>();
        foreach (var item in items)
        {
            // An item with a merged mesh draws that one; its Mesh value counts only when Merged is
            // null.
            var mesh = item.Merged?.Get(detail) ?? PrimitiveMeshes.Get(item.Mesh, detail);
            // The material's colour times the renderer's, with a missing material counting as
            // white. For tank this is Paint's colour, for hull just its own.
            var tint = (item.Material?.Color ?? Color.White) * item.Color;
            Matrix4x4.Invert(item.World, out var inverse);
            // Uneven scale would tilt normals off their surface, so they go through the transposed
            // inverse. With scale (2, 1, 1), a surface line (1, -1, 0) becomes (2, -1, 0); its
            // normal (1, 1, 0) becomes (0.5, 1, 0), and 2 * 0.5 - 1 = 0 keeps them at right
            // angles.
            var normalMatrix = Matrix4x4.Transpose(inverse);
            for (int i = 0; i < mesh.VertexCount; i++)
            {
                // Merged meshes carry the part colours in their vertices, and the renderer's tint
                // is applied on top; plain primitives have the tint alone.
                var c = mesh.HasColors ? mesh.Colors[i] * tint : tint;
                all.Add((Vector3.Transform(mesh.Positions[i], item.World), Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[i], normalMatrix)), c));
            }
        }
        return all;
    }

    [Theory]
    [InlineData(MeshDetail.Full)]
    [InlineData(MeshDetail.Low)]
    public void Merged_parts_draw_the_same_world_space_vertices_colours_and_normals_as_separate_ones(MeshDetail detail)
    {
        using var host = HeadlessHost.Start();
        var at = new Vector3(12f, 0.5f, -7f);
        Model(new StaticParts(), at, 37f, 1.3f);
        host.RunFrame();
        // Copied with ToList, because the list shows other items after the next frame.
        var merged = host.Engine.RenderList.Meshes.ToList();
        // Removed at once, so that the second frame draws only the separate parts; otherwise both
        // models would be in the list.
        SceneObject.DestroyImmediate(SceneObject.Find("Model")!);
        Separate(at, 37f, 1.3f);
        host.RunFrame();
        var separate = host.Engine.RenderList.Meshes.ToList();

        Assert.Single(merged);                                  // the plain material rides in the colours
        Assert.All(merged, m => Assert.Null(m.Material));
        var a = Drawn(merged, detail);
        var b = Drawn(separate, detail);
        Assert.Equal(b.Count, a.Count);
        // Vertices alone would not reveal lost or doubled triangles, so their number is compared
        // as well.
        Assert.Equal(separate.Sum(s => PrimitiveMeshes.Get(s.Mesh, detail).TriangleCount), merged.Sum(m => m.Merged!.Get(detail).TriangleCount));
        for (int i = 0; i < a.Count; i++)
        {
            Assert.True(Vector3.Distance(a[i].Position, b[i].Position) < 1e-4f, $"vertex {i}: {a[i].Position} against {b[i].Position}");
            // Both normals have length 1, so the dot product is the cosine of the angle between
            // them; 0.9999 allows about 0.8 degrees.
            Assert.True(Vector3.Dot(a[i].Normal, b[i].Normal) > 0.9999f, $"normal {i}: {a[i].Normal} against {b[i].Normal}");
            Assert.True(MathF.Abs(a[i].Color.R - b[i].Color.R) + MathF.Abs(a[i].Color.G - b[i].Color.G) + MathF.Abs(a[i].Color.B - b[i].Color.B) < 1e-5f,
                $"colour {i}: {a[i].Color} against {b[i].Color}");
        }
        var mesh = merged[0].Merged!;
        // The bounds are taken from the drawn vertices on both sides.
        var (minA, maxA) = Box(a.Select(v => v.Position));
        var (minB, maxB) = Box(b.Select(v => v.Position));
        Assert.True(Vector3.Distance(minA, minB) < 1e-4f && Vector3.Distance(maxA, maxB) < 1e-4f, $"bounds {minA}..{maxA} against {minB}..{maxB}");
        // the bounding sphere holds every vertex
        Assert.All(mesh.Full.Positions.ToArray(), p => Assert.True(Vector3.Distance(p, mesh.Center) <= mesh.Radius + 1e-4f));
    }

    /// <summary>
    /// The seeds are the largest and smallest floats, so the first point replaces both. An empty
    /// sequence would return the seeds themselves.
    /// </summary>
    static (Vector3 Min, Vector3 Max) Box(IEnumerable<Vector3> points) =>
        (points.Aggregate(new Vector3(float.MaxValue), Vector3.Min), points.Aggregate(new Vector3(float.MinValue), Vector3.Max));

    [Fact]
    public void Copies_of_a_model_share_one_mesh_and_a_copy_made_by_instantiating_keeps_it()
    {
        using var host = HeadlessHost.Start();
        var first = Model(new StaticParts(), Vector3.Zero, 0f, 1f);
        // Built by a StaticParts of its own, so the shared mesh is found by what the parts are and
        // not by who collected them. The other position, yaw and scale belong to the root and do
        // not matter.
        var second = Model(new StaticParts(), new Vector3(5f, 0f, 0f), 90f, 2f);
        var clone = SceneObject.Instantiate(first);
        host.RunFrame();

        var meshes = host.Engine.RenderList.Meshes.Select(m => m.Merged).ToList();
        Assert.Equal(3, meshes.Count);
        Assert.All(meshes, m => Assert.Same(meshes[0], m));
        Assert.Same(first.GetComponentInChildren<MeshRenderer>()!.Merged, clone.GetComponentInChildren<MeshRenderer>()!.Merged);
        Assert.Same(meshes[0], second.GetComponentInChildren<MeshRenderer>()!.Merged);
    }

    /// <summary>
    /// One reason for each row. Alpha below 1 in the tint or the material makes a part see-through;
    /// a negative scale reverses the winding of its triangles; a scale of zero has no inverse to
    /// carry the normals through.
    /// </summary>
    public static TheoryData<string, Color, Material?, Vector3> KeptApart => new()
    {
        { "see-through tint", new Color(0.5f, 0.7f, 0.9f, 0.5f), null, Vector3.One },
        { "see-through material", Color.White, new Material("Glass") { Color = new Color(1f, 1f, 1f, 0.4f) }, Vector3.One },
        { "mirrored", Color.White, null, new Vector3(-1f, 1f, 1f) },
        { "flattened to nothing", Color.White, null, new Vector3(1f, 0f, 1f) },
    };

    [Theory]
    [MemberData(nameof(KeptApart))]
    public void A_part_that_cannot_be_merged_is_made_as_a_part_of_its_own(string why, Color color, Material? material, Vector3 scale)
    {
        using var host = HeadlessHost.Start();
        var root = new SceneObject("Model");
        var parts = new StaticParts();
        // Two ordinary parts, since a single one would have nothing to merge with and the merged
        // renderer expected below would be missing.
        parts.Add("body", PrimitiveKind.Box, Vector3.Zero, Quaternion.Identity, Vector3.One, Color.White);
        parts.Add("roof", PrimitiveKind.Box, Vector3.UnitY, Quaternion.Identity, Vector3.One, Color.White);
        parts.Add("odd", PrimitiveKind.Sphere, new Vector3(0f, 1f, 0f), Quaternion.Identity, scale, color, material);
        var made = parts.AttachTo(root.Transform);

        Assert.Equal(2, made.Count);
        Assert.Equal(2, Assert.Single(made, r => r.Merged != null).Merged!.Parts.Length);
        var odd = Assert.Single(made, r => r.Merged == null);
        Assert.Equal("odd", odd.Object.Name);
        Assert.Equal(PrimitiveKind.Sphere, odd.Mesh);
        // The part must keep all its own values, because nothing of it is baked into vertices.
        Assert.Equal(color, odd.Color);
        Assert.Same(material, odd.Material);
        Assert.Equal(scale, odd.Transform.LocalScale);
        // AttachTo empties the collector, so the same parts are not made twice.
        Assert.Equal(0, parts.Count);
        // The text only names the row in the test results.
        _ = why;
    }

    [Fact]
    public void A_textured_material_keeps_its_own_merged_mesh_and_an_out_of_range_tint_stays_on_the_renderer()
    {
        using var host = HeadlessHost.Start();
        var root = new SceneObject("Model");
        var skin = new Material("Skin") { MainTexture = new Texture2D(2, 2) };
        // Two channels lie above 1, the case in which a tint is not put into vertex colours.
        var glow = new Color(2f, 1.5f, 1f);
        var parts = new StaticParts();
        parts.Add("a", PrimitiveKind.Box, Vector3.Zero, Quaternion.Identity, Vector3.One, new Color(0.2f, 0.4f, 0.6f));
        parts.Add("b", PrimitiveKind.Box, Vector3.UnitX, Quaternion.Identity, Vector3.One, new Color(0.5f, 0.5f, 0.5f), skin);
        parts.Add("c", PrimitiveKind.Cylinder, Vector3.UnitY, Quaternion.Identity, Vector3.One, Color.White, skin);
        parts.Add("d", PrimitiveKind.Box, Vector3.UnitZ, Quaternion.Identity, Vector3.One, glow);
        parts.Add("e", PrimitiveKind.Box, -Vector3.UnitZ, Quaternion.Identity, Vector3.One, glow);
        parts.Add("f", PrimitiveKind.Sphere, -Vector3.UnitX, Quaternion.Identity, Vector3.One, new Color(0.1f, 0.9f, 0.1f));
        var made = parts.AttachTo(root.Transform);

        // Six parts make three groups of two: a and f with no material, b and c with the textured
        // skin, d and e with the bright tint.
        Assert.Equal(3, made.Count);
        Assert.All(made, r => Assert.NotNull(r.Merged));
        var textured = Assert.Single(made, r => r.Material == skin);
        Assert.Equal(2, textured.Merged!.Parts.Length);
        // b was added first among the skin's parts, so the first vertex carries its tint. The
        // texture keeps the material on the renderer, while the tints still go into the vertices.
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), textured.Merged.Full.Colors[0]);
        var bright = Assert.Single(made, r => r.Color == glow);
        // White vertices leave the tint to the renderer; if both held it, it would be multiplied
        // in twice.
        Assert.All(bright.Merged!.Full.Colors.ToArray(), c => Assert.Equal(Color.White, c));
        Assert.Equal(2, Assert.Single(made, r => r.Material == null && r.Color == Color.White).Merged!.Parts.Length);   // a and f
    }

    [Fact]
    public void A_part_left_alone_in_its_group_is_a_plain_part_that_joins_its_primitives_batch()
    {
        using var host = HeadlessHost.Start();
        var root = new SceneObject("Bale");
        var skin = new Material("Skin") { MainTexture = new Texture2D(2, 2) };
        var parts = new StaticParts();
        parts.Add("roll", PrimitiveKind.Cylinder, Vector3.UnitY, MathUtil.FromEuler(0f, 0f, 90f), new Vector3(1.5f, 1.4f, 1.5f), new Color(0.9f, 0.8f, 0.4f));
        // The textured material puts the label in another group than the roll, so each group has
        // one part and neither is merged.
        parts.Add("label", PrimitiveKind.Box, Vector3.UnitX, Quaternion.Identity, Vector3.One, Color.White, skin);
        var made = parts.AttachTo(root.Transform);

        Assert.Equal(2, made.Count);
        Assert.All(made, r => Assert.Null(r.Merged));
        var roll = Assert.Single(made, r => r.Mesh == PrimitiveKind.Cylinder);
        // Name, place and colour are those given to Add, so the part can still be found and
        // handled as an ordinary object.
        Assert.Equal(("roll", Vector3.UnitY, new Color(0.9f, 0.8f, 0.4f)), (roll.Object.Name, roll.Transform.LocalPosition, roll.Color));
        Assert.Same(skin, Assert.Single(made, r => r.Mesh == PrimitiveKind.Box).Material);
    }

    [Fact]
    public void A_moving_part_stays_its_own_object_and_moves_alone()
    {
        using var host = HeadlessHost.Start();
        var root = new SceneObject("Cart");
        var parts = new StaticParts();
        parts.Add("bed", PrimitiveKind.Box, new Vector3(0f, 1f, 0f), Quaternion.Identity, new Vector3(2f, 0.2f, 3f), new Color(0.5f, 0.3f, 0.2f));
        parts.Add("rail", PrimitiveKind.Box, new Vector3(1f, 1.3f, 0f), Quaternion.Identity, new Vector3(0.1f, 0.4f, 3f), new Color(0.5f, 0.3f, 0.2f));
        parts.AttachTo(root.Transform);
        // The wheel is made as an object of its own and never passed to StaticParts, since a
        // merged part has no transform that could turn it alone.
        var wheel = new SceneObject("Wheel", root.Transform);
        wheel.Transform.LocalPosition = new Vector3(1f, 0.4f, 0f);
        wheel.AddComponent<MeshRenderer>(r => r.Mesh = PrimitiveKind.Cylinder);
        host.RunFrame();
        Assert.Equal(2, host.Engine.RenderList.Meshes.Count);
        // World is a struct, so this is a copy from before the turn and can be compared with the
        // next frame's matrix.
        var body = host.Engine.RenderList.Meshes.Single(m => m.Merged != null).World;

        wheel.Transform.LocalRotation = MathUtil.FromEuler(45f, 0f, 0f);
        host.RunFrame();
        var items = host.Engine.RenderList.Meshes;
        Assert.Equal(body, items.Single(m => m.Merged != null).World);
        // The wheel's item must follow its own transform after the turn, while the merged body's
        // matrix stays exactly as it was.
        Assert.Equal(wheel.Transform.LocalToWorld, items.Single(m => m.Merged == null).World);
    }
}
