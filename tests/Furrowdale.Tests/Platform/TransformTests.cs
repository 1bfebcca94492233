/*
 * Checks the rotation helpers and the transform hierarchy against poses worked out by hand.
 * Vectors are compared with a small tolerance and rotations by the angle between them, since both
 * come out of float arithmetic. The tests that build scene objects start a headless host first.
 */
using System.Numerics;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Objects;

namespace Furrowdale.Tests.Platform;

[Collection("Game")]
public sealed class TransformTests
{
    static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0, 90, 0)]
    [InlineData(30, 45, 10)]
    [InlineData(350, 200, 5)]
    [InlineData(0, 0, 270)]
    public void Euler_angles_read_back_as_set(float x, float y, float z)
    {
        var q = MathUtil.FromEuler(x, y, z);
        var back = MathUtil.ToEuler(q);
        // Different angle triples can describe the same turn, 350 and -10 degrees for one, so the
        // rotations are compared and not the numbers.
        Assert.True(MathUtil.Angle(q, MathUtil.FromEuler(back)) < 0.01f, $"{back}");
    }

    [Fact]
    public void Yaw_of_90_turns_forward_to_the_right()
    {
        using var host = HeadlessHost.Start();
        var o = new SceneObject("o");
        // At rest forward is +Z and right is +X; a quarter turn about Y takes them to +X and -Z.
        o.Transform.EulerAngles = new Vector3(0, 90, 0);
        Near(Vector3.UnitX, o.Transform.Forward);
        Near(-Vector3.UnitZ, o.Transform.Right);
    }

    [Fact]
    public void Look_at_points_forward_at_the_target()
    {
        using var host = HeadlessHost.Start();
        var o = new SceneObject("o");
        o.Transform.Position = new Vector3(1, 2, 3);
        o.Transform.LookAt(new Vector3(4, 2, 7));
        // The target lies (3, 0, 4) from the object, a vector of length 5, so forward is (0.6, 0,
        // 0.8).
        Near(Vector3.Normalize(new Vector3(3, 0, 4)), o.Transform.Forward);
        Near(Vector3.UnitY, o.Transform.Up);
    }

    [Fact]
    public void Children_follow_the_parent_and_reparenting_keeps_the_world_pose()
    {
        using var host = HeadlessHost.Start();
        var parent = new SceneObject("p");
        var child = new SceneObject("c", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 2);
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        // The child's (0, 0, 2) is scaled by 2 to (0, 0, 4), turned by 90 degrees to (4, 0, 0),
        // then moved by 10 to x = 14.
        Near(new Vector3(14, 0, 0), child.Transform.Position);
        Near(new Vector3(0, 0, 2), parent.Transform.InverseTransformPoint(child.Transform.Position));

        child.Transform.SetParent(null);
        Near(new Vector3(14, 0, 0), child.Transform.Position);
        Near(Vector3.UnitX, child.Transform.Forward);
        // With no parent left, the scale of 2 that came from it has to move into the child's own
        // local scale.
        Near(new Vector3(2, 2, 2), child.Transform.LocalScale);
    }

    [Theory]
    [InlineData("Arm", "Arm")]
    [InlineData("Arm/Hand", "Hand")]
    [InlineData("Arm/Hand/Finger", "Finger")]
    [InlineData("Leg/Hand", "Hand")]              // the first child of that name on each level
    [InlineData("Hand", null)]                    // only direct children on the first level
    [InlineData("Arm/Finger", null)]
    [InlineData("Arm//Hand", null)]
    [InlineData("/Arm", null)]
    [InlineData("Arm/", null)]
    [InlineData("", null)]
    [InlineData("Ar", null)]
    [InlineData("Arm/Hand/Finger/Nail", null)]
    public void Find_walks_a_slash_path_of_child_names(string path, string? expected)
    {
        using var host = HeadlessHost.Start();
        var root = new SceneObject("Root");
        var arm = new SceneObject("Arm", root.Transform);
        var hand = new SceneObject("Hand", arm.Transform);
        new SceneObject("Finger", hand.Transform);
        var leg = new SceneObject("Leg", root.Transform);
        new SceneObject("Hand", leg.Transform);
        new SceneObject("Hand", leg.Transform);

        // Each part of the path must equal a child's full name one level further down, so Ar,
        // skipped levels and empty parts find nothing.
        var found = root.Transform.Find(path);
        Assert.Equal(expected, found?.Object.Name);
        if (path == "Leg/Hand") Assert.Same(leg.Transform.GetChild(0), found);
    }
}
