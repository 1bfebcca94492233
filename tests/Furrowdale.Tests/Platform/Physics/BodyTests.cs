/*
 * Bodies, joints and wheels are simulated here in a headless host, and their resting places,
 * velocities and contacts are compared with values worked out by hand. A test starts the host,
 * builds its scene with the Make helpers, sets velocities, constraints or forces, and runs frames
 * before it looks at the transforms. One frame advances the physics by 0.02 s, so 25 frames are
 * half a second and 150 are three seconds; the expected numbers rest on that step. Moves and
 * forces requested on a body are carried out by the next frame, so a check needs a frame after the
 * request.
 */
using System.Numerics;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Physics;

namespace Furrowdale.Tests.Platform.Physics;

/// <summary>
/// Classes in the same xUnit collection do not run in parallel with each other, which keeps two
/// hosts from being started side by side by them.
/// </summary>
[Collection("Game")]
public sealed class BodyTests
{
    /// <summary>
    /// An absolute margin, in metres or metres per second. Passing a float as third argument
    /// selects xUnit's tolerance overload, whereas an int would mean decimal places.
    /// </summary>
    const float Tolerance = 1e-3f;

    [Fact]
    public void A_loose_body_falls_and_rests_on_flat_ground()
    {
        using var host = HeadlessHost.Start();
        Make.Ground();
        var crate = Make.Crate("Crate", new Vector3(0f, 5f, 0f));
        var body = crate.GetComponent<PhysicsBody>()!;
        host.RunFrame();
        Assert.True(crate.Transform.Position.Y < 5f);

        host.RunFrames(150);

        // The crate is 1 m high and its position is its centre, so it rests half a metre above
        // ground level.
        Assert.Equal(0.5f, crate.Transform.Position.Y, Tolerance);
        Assert.True(body.IsGrounded);
        Assert.Equal(0f, body.Velocity.Length(), Tolerance);
    }

    /// <summary>
    /// The ground spans x from -5 to 5 and rises from 0 to 4, so its height is 2 + 0.4x. Adding the
    /// crate's half height gives 2.5 at x = 0, 3.5 at x = 2.5 and 0.5 at the low edge.
    /// </summary>
    [Theory]
    [InlineData(0f, 2.5f)]
    [InlineData(2.5f, 3.5f)]
    [InlineData(-5f, 0.5f)]
    public void A_loose_body_rests_on_the_height_field_under_it(float x, float expectedY)
    {
        using var host = HeadlessHost.Start();
        var ground = Make.Ground(size: 10f);
        ground.SetHeights(2, 2, new[] { 0f, 4f, 0f, 4f });     // a slope rising along X
        var crate = Make.Crate("Crate", new Vector3(x, 8f, 0f));
        host.RunFrames(150);

        Assert.Equal(expectedY, crate.Transform.Position.Y, Tolerance);
        // The slope must not push the crate sideways: it settles at the height under its centre
        // and keeps its X.
        Assert.Equal(x, crate.Transform.Position.X, Tolerance);
    }

    [Fact]
    public void A_loose_body_rests_on_the_top_of_a_static_box_and_raises_a_contact()
    {
        using var host = HeadlessHost.Start();
        Make.Ground();
        Make.Box("Truck bed", new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f));
        var crate = Make.Crate("Crate", new Vector3(0.5f, 6f, 0f));
        var heard = crate.Record(stays: true);
        host.RunFrames(150);

        // The box is 2 m high and centred at y = 1, so its top is at 2 and the crate's centre
        // comes to rest at 2.5.
        Assert.Equal(2.5f, crate.Transform.Position.Y, Tolerance);
        Assert.Equal("contact Truck bed", heard.Calls[0]);
        // The first touch is reported once and later frames report only stays. A second plain
        // contact would mean that the resting crate had lost the box and hit it again.
        Assert.All(heard.Calls.Skip(1), c => Assert.Equal("contact stay Truck bed", c));
        var contact = heard.Contacts.Single();
        // The normal points from the box towards the crate that hears the contact.
        Assert.Equal(Vector3.UnitY, contact.Normal);
        Assert.Equal(2f, contact.Point.Y, Tolerance);
        Assert.True(contact.RelativeVelocity.Y < -1f);          // it was falling when it hit

        // The log is emptied first, so only what follows from the jump is compared. The new place
        // is at rest height on the ground, and the ground adds no entry of its own.
        heard.Calls.Clear();
        crate.GetComponent<PhysicsBody>()!.Position = new Vector3(20f, 0.5f, 0f);
        host.RunFrame();
        Assert.Equal(new[] { "contact exit Truck bed" }, heard.Calls);
    }

    [Fact]
    public void A_body_sliding_into_a_static_box_is_stopped_at_its_face()
    {
        using var host = HeadlessHost.Start();
        Make.Ground();
        Make.Box("Wall", new Vector3(3f, 2f, 0f), new Vector3(1f, 4f, 4f));
        var crate = Make.Crate("Crate", new Vector3(0f, 0.5f, 0f));
        var body = crate.GetComponent<PhysicsBody>()!;
        // Without friction the crate keeps its 5 m/s and covers the 2 m to the wall in 0.4 s, well
        // within the 60 frames.
        body.Friction = 0f;
        body.Velocity = new Vector3(5f, 0f, 0f);
        var heard = crate.Record();
        host.RunFrames(60);

        // The wall's near face is at 3 - 0.5 = 2.5, and the crate's half width puts its centre at
        // 2.
        Assert.Equal(2f, crate.Transform.Position.X, Tolerance);
        Assert.Equal(0.5f, crate.Transform.Position.Y, Tolerance);
        Assert.Equal(0f, body.Velocity.X, Tolerance);
        Assert.Equal(new[] { "contact Wall" }, heard.Calls);
        Assert.Equal(-1f, heard.Contacts[0].Normal.X, Tolerance);
    }

    [Fact]
    public void Friction_stops_a_grounded_body()
    {
        using var host = HeadlessHost.Start();
        Make.Ground();
        var crate = Make.Crate("Crate", new Vector3(0f, 0.5f, 0f));
        var body = crate.GetComponent<PhysicsBody>()!;
        body.Velocity = new Vector3(3f, 0f, 0f);       // 6 m/s² stops it within 0.5 s, after 0.75 m
        host.RunFrames(40);

        Assert.Equal(0f, body.Velocity.Length(), Tolerance);
        // Moving in steps can differ from the exact 3² / (2 · 6) = 0.75 m by about half a step at
        // full speed, 3 · 0.02 / 2 = 0.03 m, hence the wider margin.
        Assert.Equal(0.75f, crate.Transform.Position.X, 0.05f);
    }

    /// <summary>
    /// A free X travels 3 m/s for 2 s, giving 6. A free Y falls from 10 and lands at 0.5, while a
    /// frozen axis keeps its starting value.
    /// </summary>
    [Theory]
    [InlineData(BodyConstraints.FreezeAll, 0f, 10f)]
    [InlineData(BodyConstraints.FreezePosition, 0f, 10f)]
    [InlineData(BodyConstraints.FreezePositionY, 6f, 10f)]
    [InlineData(BodyConstraints.FreezePositionX, 0f, 0.5f)]
    [InlineData(BodyConstraints.None, 6f, 0.5f)]
    public void Frozen_axes_do_not_move(BodyConstraints constraints, float expectedX, float expectedY)
    {
        using var host = HeadlessHost.Start();
        Make.Ground();
        var crate = Make.Crate("Crate", new Vector3(0f, 10f, 0f));
        var body = crate.GetComponent<PhysicsBody>()!;
        // Friction would slow the crate after it lands and spoil the 6 m expected of the unfrozen
        // row.
        body.Friction = 0f;
        body.Constraints = constraints;
        body.Velocity = new Vector3(3f, 0f, 0f);
        host.RunFrames(100);                           // two seconds

        Assert.Equal(expectedX, crate.Transform.Position.X, 0.01f);
        Assert.Equal(expectedY, crate.Transform.Position.Y, 0.01f);
    }

    [Fact]
    public void Constraints_saved_before_a_freeze_and_restored_after_it_let_the_body_move_again()
    {
        using var host = HeadlessHost.Start();
        Make.Ground();
        var crate = Make.Crate("Crate", new Vector3(0f, 10f, 0f));
        var body = crate.GetComponent<PhysicsBody>()!;
        body.Constraints = BodyConstraints.FreezeRotation;

        var saved = body.Constraints;
        body.Constraints = BodyConstraints.FreezeAll;
        host.RunFrames(20);
        // Compared without a margin: a frozen body may not drift at all. The fall checked
        // afterwards also shows that the body starts moving again once the freeze is lifted.
        Assert.Equal(10f, crate.Transform.Position.Y);

        body.Constraints = saved;
        host.RunFrames(150);
        Assert.Equal(BodyConstraints.FreezeRotation, body.Constraints);
        Assert.Equal(0.5f, crate.Transform.Position.Y, Tolerance);
    }

    [Fact]
    public void A_kinematic_body_ignores_gravity_and_moves_only_when_told_with_a_measured_velocity()
    {
        using var host = HeadlessHost.Start();
        Make.Ground();
        Make.Box("Wall", new Vector3(1f, 1f, 0f), new Vector3(1f, 2f, 2f));
        var trailer = Make.Mover("Trailer", new Vector3(0f, 3f, 0f));
        var body = trailer.GetComponent<PhysicsBody>()!;
        host.RunFrames(20);
        Assert.Equal(new Vector3(0f, 3f, 0f), trailer.Transform.Position);

        body.MovePosition(new Vector3(1f, 1f, 0f));      // into the wall: a kinematic body is not pushed
        // MovePosition only records the target, so the transform is unchanged until the next frame
        // carries it out.
        Assert.Equal(new Vector3(0f, 3f, 0f), trailer.Transform.Position);
        host.RunFrame();

        Assert.Equal(new Vector3(1f, 1f, 0f), trailer.Transform.Position);
        Assert.Equal(50f, body.Velocity.X, Tolerance);    // 1 m in one 0.02 s step
        // The velocity is the distance moved divided by the step: from y = 3 to 1 is -2 m / 0.02 s
        // = -100. The frame after that has no move and measures zero.
        Assert.Equal(-100f, body.Velocity.Y, Tolerance);
        host.RunFrame();
        Assert.Equal(Vector3.Zero, body.Velocity);
    }

    /// <summary>
    /// For a push of 10 on a mass of 2 over 0.02 s: Force gives 10 / 2 · 0.02 = 0.1, Acceleration
    /// ignores the mass and gives 0.2, Impulse ignores the time and gives 5, and VelocityChange
    /// ignores both.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 0.1f)]
    [InlineData(ForceMode.Acceleration, 0.2f)]
    [InlineData(ForceMode.Impulse, 5f)]
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void Forces_change_the_velocity_by_their_mode(ForceMode mode, float expected)
    {
        using var host = HeadlessHost.Start();
        var obj = new SceneObject("Puck");
        var body = obj.AddComponent<PhysicsBody>(b => { b.Mass = 2f; b.UseGravity = false; });
        host.RunFrame();

        body.AddForce(new Vector3(10f, 0f, 0f), mode);
        host.RunFrame();
        Assert.Equal(expected, body.Velocity.X, 1e-4f);
        host.RunFrame();
        Assert.Equal(expected, body.Velocity.X, 1e-4f);    // applied once
    }

    [Fact]
    public void A_body_under_another_body_moves_with_it_and_does_not_fall()
    {
        using var host = HeadlessHost.Start();
        Make.Ground();
        var lifter = Make.Mover("Lifter", new Vector3(0f, 3f, 0f));
        var pallet = Make.Box("Pallet", new Vector3(0f, 4f, 1f), new Vector3(1f), parent: lifter.Transform);
        pallet.AddComponent<PhysicsBody>();
        host.RunFrames(10);
        // The pallet has a body of its own with nothing beneath it, yet it stays put for as long
        // as its parent chain holds another body.
        Assert.Equal(new Vector3(0f, 4f, 1f), pallet.Transform.Position);

        pallet.Transform.SetParent(null);                   // released: it falls
        host.RunFrames(150);
        Assert.Equal(0.5f, pallet.Transform.Position.Y, Tolerance);
    }

    [Fact]
    public void A_towed_body_trails_its_hitch_and_a_fixed_one_keeps_its_pose()
    {
        using var host = HeadlessHost.Start();
        Make.Ground();
        var tractor = Make.Mover("Tractor", new Vector3(0f, 0.5f, 0f));
        var trailer = Make.Crate("Trailer", new Vector3(0f, 0.5f, -4f));
        // The two anchors meet at the start: the trailer's is at -4 + 2 = -2 and the tractor's at
        // 0 - 2 = -2, so connecting them causes no jump.
        var tow = trailer.AddComponent<Joint>(j => { j.Mode = JointMode.Tow; j.Anchor = new Vector3(0f, 0f, 2f); j.ConnectedAnchor = new Vector3(0f, 0f, -2f); });
        var tiller = Make.Crate("Tiller", new Vector3(0f, 0.5f, 3f));
        var fixedJoint = tiller.AddComponent<Joint>(j => j.Mode = JointMode.Fixed);
        var tractorBody = tractor.GetComponent<PhysicsBody>()!;
        tow.Connect(tractorBody);
        fixedJoint.Connect(tractorBody);
        host.RunFrame();

        // Drive 10 m forward, then turn right by 90° while driving along +X.
        for (int i = 1; i <= 20; i++)
        {
            tractorBody.MovePosition(new Vector3(0f, 0.5f, i * 0.5f));
            host.RunFrame();
        }
        // In a straight pull both keep their distance from the tractor at z = 10: the trailer 4 m
        // behind at 6, the tiller 3 m ahead at 13.
        Assert.Equal(new Vector3(0f, 0.5f, 6f), trailer.Transform.Position);
        Assert.Equal(new Vector3(0f, 0.5f, 13f), tiller.Transform.Position);

        var east = MathUtil.FromEuler(0f, 90f, 0f);
        // The tractor turns on the spot and then drives 30 m along +X, which gives the trailer
        // room to swing in behind it.
        tractorBody.MoveRotation(east);
        for (int i = 1; i <= 60; i++)
        {
            tractorBody.MovePosition(new Vector3(i * 0.5f, 0.5f, 10f));
            host.RunFrame();
        }

        var mount = tractor.Transform.TransformPoint(tow.ConnectedAnchor);
        var hitch = trailer.Transform.TransformPoint(tow.Anchor);
        Assert.Equal(mount.X, hitch.X, 0.01f);
        Assert.Equal(mount.Z, hitch.Z, 0.01f);
        Assert.Equal(90f, trailer.Transform.EulerAngles.Y, 1f);                      // straightened out behind
        // The fixed joint keeps the offset from when it was connected, 3 m along the tractor's own
        // forward axis, so the tiller turns with the tractor at once and is held to a tighter
        // angle than the trailer.
        Assert.Equal(tractor.Transform.TransformPoint(new Vector3(0f, 0f, 3f)).X, tiller.Transform.Position.X, 0.01f);
        Assert.Equal(90f, tiller.Transform.EulerAngles.Y, 0.1f);

        tow.Disconnect();
        host.RunFrames(5);
        Assert.False(tow.IsConnected);
    }

    [Fact]
    public void Wheels_turn_with_their_rpm_and_report_a_steered_pose()
    {
        using var host = HeadlessHost.Start();
        var axle = new SceneObject("Axle");
        var wheel = axle.AddComponent<WheelCollider>(w => { w.Rpm = 60f; w.SteerAngle = 20f; });
        host.RunFrames(25);                                 // half a second at one turn per second

        // 60 rpm is 360° per second, so 0.5 s gives 180°.
        Assert.Equal(180f, wheel.SpinAngle, 0.01f);
        wheel.GetWorldPose(out var position, out var rotation);
        Assert.Equal(Vector3.Zero, position);
        var axleDirection = Vector3.Transform(Vector3.UnitX, rotation);   // spin keeps the axle, steer turns it
        Assert.Equal(MathF.Cos(20f * MathUtil.Deg2Rad), axleDirection.X, 1e-4f);
        // A positive turn about Y carries +X towards -Z, which explains the minus sign. Spin is
        // about X and must be applied before the steering, or the axle direction would change as
        // the wheel rolls.
        Assert.Equal(-MathF.Sin(20f * MathUtil.Deg2Rad), axleDirection.Z, 1e-4f);
    }

    [Theory]
    [InlineData(BodyConstraints.None, 90f)]
    [InlineData(BodyConstraints.FreezeRotationY, 0f)]
    public void Angular_velocity_turns_a_body_unless_that_axis_is_frozen(BodyConstraints constraints, float expectedYaw)
    {
        using var host = HeadlessHost.Start();
        var obj = new SceneObject("Turntable");
        // Angular drag is cleared because it would slow the turn. Angular velocity is in radians
        // per second: π for half a second is 90°.
        var body = obj.AddComponent<PhysicsBody>(b => { b.UseGravity = false; b.AngularDrag = 0f; b.Constraints = constraints; });
        body.AngularVelocity = new Vector3(0f, MathF.PI, 0f);
        host.RunFrames(25);                                  // half a second at half a turn per second

        Assert.Equal(expectedYaw, obj.Transform.EulerAngles.Y, 0.1f);
    }
}
