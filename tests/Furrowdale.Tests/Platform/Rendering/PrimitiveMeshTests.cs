/*
 * Checks the shared primitive meshes for size, centring, winding, normals and texture coordinates,
 * and that MeshData rejects inconsistent input. The theories run over kinds and detail levels
 * through Enum.GetValues, so a new detail level, or a new kind in the winding test, is covered
 * without an edit. Sizes is the exception: a new kind needs its own row there.
 */
using System.Numerics;
using Furrowdale.Platform.Rendering;

namespace Furrowdale.Tests.Platform.Rendering;

public sealed class PrimitiveMeshTests
{
    /// <summary>
    /// The expected extent along X, Y and Z. The plane has no height, and the capsule is twice as
    /// high as it is wide.
    /// </summary>
    public static TheoryData<PrimitiveKind, float, float, float> Sizes => new()
    {
        { PrimitiveKind.Box, 1f, 1f, 1f },
        { PrimitiveKind.Sphere, 1f, 1f, 1f },
        { PrimitiveKind.Cylinder, 1f, 1f, 1f },
        { PrimitiveKind.Cone, 1f, 1f, 1f },
        { PrimitiveKind.Plane, 1f, 0f, 1f },
        { PrimitiveKind.Capsule, 1f, 2f, 1f },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Each_primitive_is_centred_and_has_its_documented_size(PrimitiveKind kind, float x, float y, float z)
    {
        // The size must hold at each detail level, or an object would change its extent when it
        // switches to the lighter mesh.
        foreach (var detail in Enum.GetValues<MeshDetail>())
        {
            var mesh = PrimitiveMeshes.Get(kind, detail);
            var size = mesh.BoundsMax - mesh.BoundsMin;
            var centre = (mesh.BoundsMax + mesh.BoundsMin) / 2f;
            Assert.True(Vector3.Distance(new Vector3(x, y, z), size) < 1e-3f, $"{kind} {detail} is {size}");
            Assert.True(centre.Length() < 1e-3f, $"{kind} {detail} is centred on {centre}");
        }
    }

    public static TheoryData<PrimitiveKind, MeshDetail> Every()
    {
        var data = new TheoryData<PrimitiveKind, MeshDetail>();
        foreach (var kind in Enum.GetValues<PrimitiveKind>())
            foreach (var detail in Enum.GetValues<MeshDetail>()) data.Add(kind, detail);
        return data;
    }

    [Theory]
    [MemberData(nameof(Every))]
    public void Triangles_wind_clockwise_seen_from_outside_and_normals_point_out(PrimitiveKind kind, MeshDetail detail)
    {
        var mesh = PrimitiveMeshes.Get(kind, detail);
        Assert.True(mesh.TriangleCount > 0);
        var p = mesh.Positions;
        var n = mesh.Normals;
        var idx = mesh.Indices;
        for (int t = 0; t < idx.Length; t += 3)
        {
            var a = p[idx[t]];
            var face = Vector3.Cross(p[idx[t + 1]] - a, p[idx[t + 2]] - a);
            // Left unnormalised, because only the sign of the dot products below is used.
            var normal = n[idx[t]] + n[idx[t + 1]] + n[idx[t + 2]];
            // Left-handed, clockwise front faces: the right-hand cross product points inwards.
            Assert.True(Vector3.Dot(face, normal) < 0f, $"{kind} triangle {t / 3} faces inwards");
            // The shapes are centred on the origin and bulge outwards, so an outward normal points
            // the same way as the line from the origin to the triangle's middle. The plane passes
            // through the origin, where that product is zero and says nothing, so it is left out.
            var middle = (a + p[idx[t + 1]] + p[idx[t + 2]]) / 3f;
            if (kind != PrimitiveKind.Plane)
                Assert.True(Vector3.Dot(normal, middle) > 0f, $"{kind} triangle {t / 3} has a normal pointing in");
        }
        foreach (var normal in n.ToArray()) Assert.InRange(normal.Length(), 0.999f, 1.001f);
        foreach (var uv in mesh.Uvs.ToArray())
        {
            Assert.InRange(uv.X, 0f, 1f);
            Assert.InRange(uv.Y, 0f, 1f);
        }
    }

    [Fact]
    public void A_primitive_is_built_once_and_shared_and_low_detail_is_lighter()
    {
        Assert.Same(PrimitiveMeshes.Get(PrimitiveKind.Sphere), PrimitiveMeshes.Get(PrimitiveKind.Sphere));
        // A box gains nothing from more triangles, so both levels return the same instance.
        Assert.Same(PrimitiveMeshes.Get(PrimitiveKind.Box), PrimitiveMeshes.Get(PrimitiveKind.Box, MeshDetail.Low));
        // The light sphere must have less than a third of the full one's triangles.
        Assert.True(PrimitiveMeshes.Get(PrimitiveKind.Sphere, MeshDetail.Low).TriangleCount * 3 < PrimitiveMeshes.Get(PrimitiveKind.Sphere).TriangleCount);
    }

    [Fact]
    public void The_front_of_a_box_shows_a_texture_upright_and_not_mirrored()
    {
        var mesh = PrimitiveMeshes.Get(PrimitiveKind.Box);
        var p = mesh.Positions;
        var uv = mesh.Uvs;
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            // For example, the corner at x = -0.5, y = 0.5 must have u = 0 and v = 0, the top left
            // of the texture.
            if (mesh.Normals[i] != -Vector3.UnitZ) continue;   // the face a camera looking along +Z sees
            Assert.Equal(p[i].X + 0.5f, uv[i].X, 3);           // u grows to the right (+X)
            Assert.Equal(0.5f - p[i].Y, uv[i].Y, 3);           // v = 0 is the top row
        }
    }

    [Fact]
    public void Bad_mesh_data_is_refused()
    {
        var one = new[] { Vector3.Zero };
        // Three indices make a whole triangle, but index 1 points past the only vertex.
        Assert.Throws<ArgumentException>(() => new MeshData("bad", one, one, new[] { Vector2.Zero }, new ushort[] { 0, 0, 1 }));
        // One position with no normals: the arrays must match in length.
        Assert.Throws<ArgumentException>(() => new MeshData("bad", one, Array.Empty<Vector3>(), new[] { Vector2.Zero }, Array.Empty<ushort>()));
    }
}
