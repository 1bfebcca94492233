/*
 * Drives an AnimalBody with scripted input on a flat physics ground and checks where it ends up.
 * Body builds the ground and the character, the tests set virtual axes or hold keys, and the host
 * then runs frames of 0.02 s. An axis stays set until it is cleared, so one call keeps the
 * character walking for the rest of a test.
 */
using System.Numerics;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Input;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.AnimalController;
using Furrowdale.Platform.Physics;

namespace Furrowdale.Tests.Platform.Packages;

/// <summary>The animal-controller body: walking and running on the ground, stances, abilities, the input lock and the movement flag.</summary>
[Collection("Game")]
public sealed class AnimalBodyTests
{
    /// <summary>
    /// Builds the scene so that the numbers come out plain. The box is 1 m thick and centred at
    /// -0.5, so its top lies at y = 0, and the 1.8 m capsule centred at 0.9 has its foot at the
    /// object's origin. The body has no friction to slow it, and frozen rotation keeps physics from
    /// tipping it over.
    /// </summary>
    static AnimalBody Body(bool tank = false)
    {
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(200f, 1f, 200f));
        var o = new SceneObject("Walker");
        o.AddComponent<PhysicsBody>(b => { b.Friction = 0f; b.Constraints = BodyConstraints.FreezeRotation; });
        o.AddComponent<CapsuleCollider>(c => { c.Radius = 0.3f; c.Height = 1.8f; c.Center = new Vector3(0f, 0.9f, 0f); });
        return o.AddComponent<AnimalBody>(b =>
        {
            b.TankTurning = tank;
            b.Modes.Add(new AnimalMode(1, "Actions", new AnimalAbility("Dig", 4, 0.5f)));
        });
    }

    [Theory]
    [InlineData(false, 0, 1.8f)]     // walk
    [InlineData(true, 0, 4.2f)]      // Shift runs in the free stance
    [InlineData(true, 5, 1.8f)]      // a stance without running walks
    public void Forward_input_walks_or_runs_along_the_ground(bool shift, int stance, float speed)
    {
        using var host = HeadlessHost.Start();
        var body = Body();
        body.Stances.Add(new AnimalStance(5, canRun: false));
        body.SetStance(stance);
        host.RunFrames(5);
        var input = host.Engine.Input;
        input.SetVirtualAxis("Vertical", this, 1f);
        // Held for 60 frames, longer than the 50 that follow, so the run does not drop back to a
        // walk before the speed is read.
        if (shift) input.Script.Hold(Key.LeftShift, 60);
        host.RunFrames(50);
        Assert.Equal(speed, body.Speed, 2);
        Assert.True(body.MovementDetected);
        // Precision 0 rounds both sides to whole metres: 1.8 × 0.98 = 1.764 becomes 2, and 4.2 ×
        // 0.98 = 4.116 becomes 4.
        Assert.Equal(speed * 0.98f, body.Transform.Position.Z, 0);   // one second of steps
        Assert.InRange(body.Transform.Position.Y, -0.05f, 0.05f);     // on the ground
        Assert.Equal(0f, body.Transform.Position.X, 3);
    }

    [Fact]
    public void Sideways_input_turns_the_character_toward_where_it_goes_relative_to_the_camera()
    {
        using var host = HeadlessHost.Start();
        var body = Body();
        var camera = new SceneObject("Camera");
        camera.Transform.Rotation = MathUtil.FromEuler(0f, 90f, 0f);        // looking along +X
        body.MoveReference = camera.Transform;
        host.RunFrames(2);
        // Forward is taken from MoveReference: with the camera turned 90 degrees, the forward axis
        // moves the body along +X instead of +Z, and the body turns to the same heading.
        host.Engine.Input.SetVirtualAxis("Vertical", this, 1f);
        host.RunFrames(30);
        Assert.True(body.Transform.Position.X > 0.5f);
        Assert.Equal(0f, body.Transform.Position.Z, 1);
        Assert.Equal(90f, body.Transform.EulerAngles.Y, 0);
    }

    [Fact]
    public void Tank_turning_turns_in_place_and_drives_along_its_own_forward_with_a_boost()
    {
        using var host = HeadlessHost.Start();
        var body = Body(tank: true);
        body.TurnSpeed = 90f;
        host.RunFrames(2);
        var input = host.Engine.Input;
        input.SetVirtualAxis("Horizontal", this, 1f);
        host.RunFrames(50);                                     // one second at 90 degrees a second
        Assert.Equal(90f, body.Transform.EulerAngles.Y, 0);
        // Turning in place is not movement: the flag stays false although the heading has changed
        // by 90 degrees.
        Assert.False(body.MovementDetected);
        // The turn axis must be cleared first, or the body would go on turning while it drives and
        // leave the +X line.
        input.ClearVirtualAxis("Horizontal", this);
        body.SpeedMultiplier = 2f;
        input.SetVirtualAxis("Vertical", this, 1f);
        host.RunFrames(10);
        // The walk speed of 1.8 times the multiplier of 2. Ten frames at that speed make about 0.7
        // m, well past the 0.3 m asked for below.
        Assert.Equal(3.6f, body.Speed, 2);
        Assert.True(body.Transform.Position.X > 0.3f);
    }

    [Fact]
    public void The_input_lock_and_a_playing_ability_hold_the_character_still_and_the_movement_flag_follows()
    {
        using var host = HeadlessHost.Start();
        var body = Body();
        var flags = new List<bool>();
        body.MovementChanged += flags.Add;
        host.RunFrames(2);
        var input = host.Engine.Input;
        input.SetVirtualAxis("Vertical", this, 1f);
        host.RunFrames(5);
        body.LockInput = true;
        // Taken after the lock is set but before any frame runs, so even a single further walking
        // step of 0.036 m would show.
        var at = body.Transform.Position;
        host.RunFrames(10);
        Assert.Equal(at.Z, body.Transform.Position.Z, 2);
        Assert.False(body.Mode_Activate(1, 0), "no ability while locked");
        body.LockInput = false;
        host.RunFrames(5);
        // Dig was built with 4, yet asking mode 1 for 0 starts it.
        Assert.True(body.Mode_Activate(1, 0));
        Assert.Equal("Dig", body.PlayingAbility?.Name);
        host.RunFrames(10);
        Assert.False(body.MovementDetected);
        // The ability needs 25 frames and 10 have already run, so 20 more go past its end. The
        // forward axis is still set, so walking starts again without new input.
        host.RunFrames(20);                                     // the ability ends after its 0.5 s
        Assert.Null(body.PlayingAbility);
        Assert.True(body.MovementDetected);
        // One entry per change, not per frame: walking, locked, unlocked, digging, walking again.
        Assert.Equal(new[] { true, false, true, false, true }, flags);
        // Unknown numbers are refused with false, not with an exception: no mode 7 and no ability
        // 3 were added.
        Assert.False(body.Mode_Activate(7, 0));
        Assert.False(body.ActivateAbility(3));
    }
}
