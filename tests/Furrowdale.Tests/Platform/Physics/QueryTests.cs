/*
 * Ray casts, sphere casts and overlap queries are checked against small scenes whose hit distances
 * can be worked out from sizes and positions. No test here runs a frame: objects are built,
 * sometimes moved, and then queried at once, so the queries must see the scene as it stands at the
 * moment of the call. The queries are static calls without a world argument, so each test starts
 * its own host before building anything. Filtering by layer mask and by trigger is tested along
 * with the geometry.
 */
using System.Numerics;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Physics;

namespace Furrowdale.Tests.Platform.Physics;

/// <summary>
/// Shares its xUnit collection with the other classes that use this name, so they take turns
/// instead of running in parallel on the same static physics world.
/// </summary>
[Collection("Game")]
public sealed class QueryTests
{
    /// <summary>
    /// For hits on flat faces and simple shapes; rays against sloped ground and sphere casts are
    /// given 0.01 instead.
    /// </summary>
    const float Tolerance = 1e-3f;

    /// <summary>Ground on layer 3, a shed on layer 8 at z 5 and a fence on layer 9 at z 10, both 1 m boxes.</summary>
    static void Yard()
    {
        Make.Ground().Object.Layer = 3;
        Make.Box("Shed", new Vector3(0f, 0.5f, 5f), Vector3.One).Layer = 8;
        Make.Box("Fence", new Vector3(0f, 0.5f, 10f), Vector3.One).Layer = 9;
    }

    /// <summary>
    /// Bit n of the mask stands for layer n. The shed's near face is at 5 - 0.5 = 4.5 and the
    /// fence's at 9.5. With the shed's bit missing the ray passes through it, and with only the
    /// ground's bit set it runs level 0.5 m above the ground and hits nothing.
    /// </summary>
    [Theory]
    [InlineData(PhysicsWorld.AllLayers, "Shed", 4.5f)]
    [InlineData(1 << 9, "Fence", 9.5f)]
    [InlineData(1 << 3 | 1 << 9, "Fence", 9.5f)]
    [InlineData(1 << 3, null, 0f)]
    public void A_ray_along_the_yard_hits_the_first_box_on_the_masked_layers(int mask, string? expected, float distance)
    {
        using var host = HeadlessHost.Start();
        Yard();
        bool hit = PhysicsWorld.Raycast(new Vector3(0f, 0.5f, 0f), Vector3.UnitZ, out var info, 100f, mask);

        Assert.Equal(expected != null, hit);
        if (expected == null) return;
        Assert.Equal(expected, info.Object.Name);
        Assert.Equal(distance, info.Distance, Tolerance);
        Assert.Equal(new Vector3(0f, 0.5f, distance), info.Point);
        // The normal faces back along the ray, out of the surface that was hit.
        Assert.Equal(-Vector3.UnitZ, info.Normal);
    }

    [Theory]
    [InlineData(PhysicsWorld.AllLayers, "Ground", 10f)]
    [InlineData(1 << 8, null, 0f)]
    public void A_ray_down_hits_flat_ground_on_its_layer(int mask, string? expected, float distance)
    {
        using var host = HeadlessHost.Start();
        Yard();
        // x = z = 3 is clear of both boxes, so only the ground lies below, 10 m down.
        bool hit = PhysicsWorld.Raycast(new Vector3(3f, 10f, 3f), -Vector3.UnitY, out var info, 50f, mask);

        Assert.Equal(expected != null, hit);
        if (expected == null) return;
        Assert.Equal(expected, info.Object.Name);
        Assert.Equal(distance, info.Distance, Tolerance);
        Assert.Equal(Vector3.UnitY, info.Normal);
    }

    [Fact]
    public void A_ray_meets_a_height_field_at_its_sampled_height_with_a_tilted_normal()
    {
        using var host = HeadlessHost.Start();
        var ground = Make.Ground(height: 1f, size: 10f);
        ground.SetHeights(2, 2, new[] { 0f, 4f, 0f, 4f });     // rises 0.4 m per metre along X

        Assert.True(PhysicsWorld.Raycast(new Vector3(2.5f, 20f, 1f), -Vector3.UnitY, out var down));
        // The ground's own height of 1 is added to the samples: at x = 2.5 the surface is at 1 + 2
        // + 0.4 · 2.5 = 4, which leaves 16 m of fall from 20.
        Assert.Equal(20f - 4f, down.Distance, 0.01f);
        // A rise of 0.4 per metre along +X leans the normal towards -X, to about -0.37 once
        // normalised.
        Assert.Equal(Vector3.Normalize(new Vector3(-0.4f, 1f, 0f)).X, down.Normal.X, 0.01f);

        // A level ray from the low side runs into the slope where its height is reached.
        Assert.True(PhysicsWorld.Raycast(new Vector3(-5f, 3f, 0f), Vector3.UnitX, out var across));
        Assert.Equal(5f, across.Distance, 0.01f);              // height 3 is reached at x = 0
        Assert.True(PhysicsWorld.TryGetGroundHeight(0f, 0f, out float h));
        Assert.Equal(3f, h, Tolerance);
        // x = 20 is outside the 10 m field, which ends at 5, so no height is reported.
        Assert.False(PhysicsWorld.TryGetGroundHeight(20f, 0f, out _));
    }

    public enum Shape { Sphere, Capsule, Cylinder, Box }

    /// <summary>
    /// The shapes are centred on the origin and reach 1 m to each side, so one side distance fits
    /// them all. Height is the full height, and for the capsule it includes the round caps.
    /// </summary>
    static SceneObject Build(Shape shape)
    {
        var obj = new SceneObject(shape.ToString());
        switch (shape)
        {
            case Shape.Sphere: obj.AddComponent<SphereCollider>(c => c.Radius = 1f); break;
            case Shape.Capsule: obj.AddComponent<CapsuleCollider>(c => { c.Radius = 1f; c.Height = 4f; }); break;
            case Shape.Cylinder: obj.AddComponent<CylinderCollider>(c => { c.Radius = 1f; c.Height = 4f; }); break;
            default: obj.AddComponent<BoxCollider>(c => c.Size = new Vector3(2f, 4f, 2f)); break;
        }
        return obj;
    }

    /// <summary>
    /// From the side, the surface at x = -1 is 4 m from the start at -5. From above, starting at
    /// 10, the sphere's top at 1 is 9 m away and the 4 m high shapes end at 2, 8 m away.
    /// </summary>
    [Theory]
    [InlineData(Shape.Sphere, 4f, 9f)]
    [InlineData(Shape.Capsule, 4f, 8f)]
    [InlineData(Shape.Cylinder, 4f, 8f)]
    [InlineData(Shape.Box, 4f, 8f)]
    public void Rays_hit_every_shape_from_the_side_and_from_above(Shape shape, float sideDistance, float topDistance)
    {
        using var host = HeadlessHost.Start();
        var obj = Build(shape);

        // The sphere is hit at its equator, because at y = 0.5 its surface would already curve
        // away from x = -1. The others are hit 0.5 m up, where their sides are still straight.
        Assert.True(PhysicsWorld.Raycast(new Vector3(-5f, 0.5f * (shape == Shape.Sphere ? 0f : 1f), 0f), Vector3.UnitX, out var side));
        Assert.Equal(sideDistance, side.Distance, Tolerance);
        Assert.Equal(-1f, side.Normal.X, Tolerance);
        // The hit must name the very collider that was added, not just an equal-looking one.
        Assert.Same(obj.GetComponent<Collider>(), side.Collider);

        Assert.True(PhysicsWorld.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var top));
        Assert.Equal(topDistance, top.Distance, Tolerance);
        Assert.Equal(1f, top.Normal.Y, Tolerance);

        // From inside, or stopping short, nothing is hit.
        Assert.False(PhysicsWorld.Raycast(Vector3.Zero, Vector3.UnitX, out _));
        Assert.False(PhysicsWorld.Raycast(new Vector3(-5f, 0f, 0f), Vector3.UnitX, 3.9f));
    }

    [Fact]
    public void A_ray_meets_a_turned_box_at_its_corner()
    {
        using var host = HeadlessHost.Start();
        var post = Make.Box("Post", Vector3.Zero, new Vector3(2f, 2f, 2f));
        post.Transform.Rotation = MathUtil.FromEuler(10f, 45f, 10f);     // pitch and roll are ignored

        Assert.True(PhysicsWorld.Raycast(new Vector3(-5f, 0f, 0f), Vector3.UnitX, out var hit));
        // Turned by 45°, the 2 m box points an edge at the ray, √2 ≈ 1.414 m from its centre, so
        // the hit comes after about 3.586 m.
        Assert.Equal(5f - MathF.Sqrt(2f), hit.Distance, Tolerance);
    }

    [Fact]
    public void Triggers_are_skipped_unless_asked_for_and_far_statics_are_found_across_the_grid()
    {
        using var host = HeadlessHost.Start();
        Make.Box("Zone", new Vector3(0f, 0f, 3f), Vector3.One, trigger: true);
        // Lays out ten rows of twenty crops, with x from 50 to 69 and z from 40 to 49. The integer
        // division picks the row, so crop 100 starts the row at z = 45.
        for (int i = 0; i < 200; i++) Make.Box("Crop " + i, new Vector3(50f + i % 20, 0f, 40f + i / 20), new Vector3(0.2f), trigger: true);
        Make.Box("Barn", new Vector3(0f, 0f, 87f), new Vector3(4f));

        // The zone is nearer, but it is a trigger and is passed over by default. The barn's near
        // face is at 87 - 2 = 85, which also needs a default range of at least that length.
        Assert.True(PhysicsWorld.Raycast(Vector3.Zero, Vector3.UnitZ, out var solid));
        Assert.Equal("Barn", solid.Object.Name);
        Assert.Equal(85f, solid.Distance, Tolerance);

        Assert.True(PhysicsWorld.Raycast(Vector3.Zero, Vector3.UnitZ, out var any, includeTriggers: true));
        Assert.Equal("Zone", any.Object.Name);

        Assert.True(PhysicsWorld.Raycast(new Vector3(0f, 0f, 45f), new Vector3(1f, 0f, 0f), out var crop, includeTriggers: true));
        // The row at z = 45 holds crops 100 to 119, and the nearest must win even though all of
        // them lie on the ray.
        Assert.Equal("Crop 100", crop.Object.Name);
    }

    [Fact]
    public void A_sphere_cast_stops_where_the_sphere_touches_and_follows_the_mask()
    {
        using var host = HeadlessHost.Start();
        Yard();
        var from = new Vector3(0f, 0.5f, 0f);

        // The mask leaves out the ground, which this sphere touches from the start. The distance
        // is how far the centre travels, 4.5 - 0.5 = 4, while the point is where the surfaces
        // meet, at z = 4.5.
        Assert.True(PhysicsWorld.SphereCast(from, 0.5f, Vector3.UnitZ, out var hit, 100f, 1 << 8 | 1 << 9));
        Assert.Equal("Shed", hit.Object.Name);
        Assert.Equal(4f, hit.Distance, 0.01f);
        Assert.Equal(4.5f, hit.Point.Z, 0.01f);
        Assert.Equal(-1f, hit.Normal.Z, 0.01f);

        // A sphere passing beside the shed with 0.3 m to spare misses it; one 0.2 m wider grazes it.
        Assert.False(PhysicsWorld.SphereCast(new Vector3(1.3f, 0.5f, 0f), 0.5f, Vector3.UnitZ, out _, 8f, 1 << 8));
        // The path runs 1.3 - 0.5 = 0.8 m beside the shed's side, so a radius of 0.5 clears it and
        // 0.9 reaches 0.1 m into it.
        Assert.True(PhysicsWorld.SphereCast(new Vector3(1.3f, 0.5f, 0f), 0.9f, Vector3.UnitZ, out _, 8f, 1 << 8));

        Assert.True(PhysicsWorld.SphereCast(new Vector3(3f, 5f, 3f), 0.5f, -Vector3.UnitY, out var ground, 20f));
        Assert.Equal("Ground", ground.Object.Name);
        // From 5 m up, the centre stops one radius above the ground, after 4.5 m.
        Assert.Equal(4.5f, ground.Distance, 0.01f);
    }

    [Fact]
    public void Overlap_queries_return_the_colliders_touching_a_sphere_or_a_box()
    {
        using var host = HeadlessHost.Start();
        Make.Box("Shed", new Vector3(0f, 0.5f, 5f), Vector3.One).Layer = 8;
        Make.Sphere("Bale", new Vector3(2f, 0.5f, 5f), 0.5f);
        Make.Box("Zone", new Vector3(0f, 0.5f, 6f), Vector3.One, trigger: true);
        var mover = Make.Mover("Tractor", new Vector3(20f, 0.5f, 0f));
        mover.Transform.Position = new Vector3(-0.3f, 0.5f, 4f);          // queries see it where it is now

        // Sorts the names because the order of the returned list is not part of the test. A
        // collider returned twice would still show up as a repeated name.
        static string Names(List<Collider> list) => string.Join(",", list.Select(c => c.Object.Name).OrderBy(n => n));

        // The shed's side is 0.3 m from the centre, the bale's surface 1.2 - 0.5 = 0.7 m and the
        // moved tractor's nearest edge about 0.78 m, all within the radius of 1. At its old place,
        // x = 20, the tractor would be missing.
        Assert.Equal("Bale,Shed,Tractor", Names(PhysicsWorld.OverlapSphere(new Vector3(0.8f, 0.5f, 5f), 1f)));
        Assert.Equal("Shed", Names(PhysicsWorld.OverlapSphere(new Vector3(0.8f, 0.5f, 5f), 1f, 1 << 8)));
        // The zone's nearest edge is about 0.58 m away, so only its being a trigger kept it out of
        // the first query.
        Assert.Equal("Bale,Shed,Tractor,Zone", Names(PhysicsWorld.OverlapSphere(new Vector3(0.8f, 0.5f, 5f), 1f, includeTriggers: true)));
        // The box is centred on z = 5.5, where the shed ends and the zone begins, so it touches
        // both.
        Assert.Equal("Shed,Zone", Names(PhysicsWorld.OverlapBox(new Vector3(0f, 0.5f, 5.5f), new Vector3(0.4f, 0.4f, 0.4f), Quaternion.Identity, includeTriggers: true)));
        Assert.Equal("", Names(PhysicsWorld.OverlapSphere(new Vector3(0f, 10f, 0f), 1f)));
    }
}
