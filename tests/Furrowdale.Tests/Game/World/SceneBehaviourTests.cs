/*
 * Tests the small scene components one at a time: turning and moving parts, scrolling water,
 * sounds with waits and loops, wheels, lamps, shakers, switches and pushes. Each test starts a
 * headless host, sets up one or two objects and advances time with RunFrame, RunFrames or RunFor.
 * Expected values follow from speed multiplied by time, so the frame length of 0.02 s matters to
 * them. Timed behaviour is checked just before and just after its moment, while calls that must
 * act at once are checked without a frame in between.
 */
using System.Numerics;
using Furrowdale.Content.Living;
using Furrowdale.Data;
using Furrowdale.Platform.Audio;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Physics;
using Furrowdale.Platform.Rendering;
using Furrowdale.Platform.Storage;
using Furrowdale.World;

namespace Furrowdale.Tests.Game.World;

/// <summary>The small behaviours of the scenes; frames are 0.02 s.</summary>
[Collection("Game")]
public sealed class SceneBehaviourTests
{
    /// <summary>
    /// The last row casts a number outside the enum: the tyre must stay still and nothing may
    /// throw.
    /// </summary>
    [Theory]
    [InlineData(RotationAxis.X, 20f, 0f, 0f)]
    [InlineData(RotationAxis.Y, 0f, 20f, 0f)]
    [InlineData(RotationAxis.Z, 0f, 0f, 20f)]
    [InlineData((RotationAxis)7, 0f, 0f, 0f)]
    public void Tyres_turn_about_their_chosen_axis_and_about_none_for_an_axis_outside_the_three(RotationAxis axis, float x, float y, float z)
    {
        using var host = HeadlessHost.Start();
        var tyre = new SceneObject("Tyre");
        new SceneObject("Axle").AddComponent<TireRotation>(t => { t.tires = new[] { tyre }; t.rotationAxis = axis; t.rotationSpeed = 100f; });
        host.RunFrames(10);                                          // 0.2 s at 100 degrees a second
        var want = MathUtil.FromEuler(x, y, z);
        // One frame turns the tyre by 2 degrees, so a tolerance of 1 degree would catch a single
        // frame too many or too few.
        Assert.True(MathUtil.Angle(tyre.Transform.LocalRotation, want) < 1f, $"{tyre.Transform.LocalEulerAngles}");
    }

    [Fact]
    public void A_paused_tyre_stands_for_its_pause_and_then_turns_again()
    {
        using var host = HeadlessHost.Start();
        var tyre = new SceneObject("Tyre");
        // No speed is given, so the turning seen at the end relies on the component's default
        // speed being other than zero.
        var spin = new SceneObject("Axle").AddComponent<TireRotation>(t => { t.tires = new[] { tyre }; t.pauseDuration = 1f; });
        host.RunFrame();
        spin.PauseRotation();
        var held = tyre.Transform.LocalRotation;
        // The readings fall at 0.9 s and 1.1 s, on either side of the 1 s pause. The first
        // comparison is exact, so not even a small drift is allowed.
        host.RunFor(0.9f);
        Assert.Equal(held, tyre.Transform.LocalRotation);
        host.RunFor(0.2f);
        Assert.False(spin.IsRotationPaused);
        Assert.NotEqual(held, tyre.Transform.LocalRotation);
    }

    [Fact]
    public void Translate_moves_along_its_own_axes_and_rotate_turns_its_own_object()
    {
        using var host = HeadlessHost.Start();
        var mover = new SceneObject("Mover");
        // A quarter turn separates the object's own forward from the world's, so a move along
        // world Z would be noticed.
        mover.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        mover.AddComponent<TranslateTransform>(t => { t.movement = TranslateDirection.Forward; t.moveSpeed = 5f; });
        var fan = new SceneObject("Fan").AddComponent<RotateTransform>(r => { r.rotationAxis = RotationAxis.Y; r.rotationSpeed = 90f; });
        host.RunFor(1f);
        Assert.Equal(5f, mover.Transform.Position.X, 1);             // its forward is world +X
        Assert.Equal(0f, mover.Transform.Position.Z, 2);
        Assert.Equal(90f, fan.Transform.EulerAngles.Y, 0);
    }

    [Fact]
    public void Water_scrolls_its_texture_each_physics_step_from_the_offset_it_had()
    {
        using var host = HeadlessHost.Start();
        // The scroll must add to this starting offset: 0.25 + 0.1 × 1 s gives 0.35, where a scroll
        // from zero would give only 0.1.
        var material = new Material("Water") { MainTextureOffset = new Vector2(0.25f, 0f) };
        var water = new SceneObject("Water");
        water.AddComponent<MeshRenderer>(r => r.Material = material);
        water.AddComponent<wateranimator>(w => { w.speedX = 0.1f; w.speedY = 0.2f; });
        host.RunFor(1f);
        var offset = material.MainTextureOffset;
        Assert.Equal(0.35f, offset.X, 2);
        Assert.Equal(0.2f, offset.Y, 2);
    }

    /// <summary>
    /// With a single point there is nothing to move between, so the item stays on it. With points
    /// at 10 and 0, one second of a two-second move leaves it at 5.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0f }, 0f)]
    [InlineData(new[] { 10f, 0f }, 5f)]
    public void Rotation_lerp_moves_from_the_last_point_to_the_first_and_stays_with_one(float[] xs, float halfway)
    {
        using var host = HeadlessHost.Start();
        var points = xs.Select(x => { var o = new SceneObject("Point"); o.Transform.Position = new Vector3(x, 0f, 0f); return o.Transform; }).ToArray();
        var item = new SceneObject("Item");
        item.AddComponent<RotationLerp>(l => { l.itemsTransform = points; l.lerpDuration = 2f; });
        host.RunFor(1f);
        Assert.Equal(halfway, item.Transform.Position.X, 0);
    }

    [Fact]
    public void Rotation_lerp_with_no_points_or_no_time_neither_fails_nor_leaves_a_number_behind()
    {
        using var host = HeadlessHost.Start();
        var empty = new SceneObject("Empty");
        // This one keeps its default settings and has no points, so the component must cope with
        // an empty list.
        empty.AddComponent<RotationLerp>();
        var a = new SceneObject("A").Transform;
        var b = new SceneObject("B").Transform;
        b.Position = new Vector3(4f, 0f, 0f);
        var snap = new SceneObject("Snap");
        // A duration of zero invites a division by zero, and a NaN position would spread to
        // whatever is computed from it. The check asks only for a real number, not for a certain
        // place.
        snap.AddComponent<RotationLerp>(l => { l.itemsTransform = new[] { a, b }; l.lerpDuration = 0f; });
        host.RunFrames(5);
        Assert.Equal(Vector3.Zero, empty.Transform.Position);
        Assert.False(float.IsNaN(snap.Transform.Position.X));
    }

    [Theory]
    [InlineData(SetTransformType.Position, false, true, false)]
    [InlineData(SetTransformType.LocalPosition, true, true, true)]
    [InlineData(SetTransformType.None, true, true, true)]
    public void Transform_controller_sets_only_the_chosen_axes(SetTransformType kind, bool x, bool y, bool z)
    {
        using var host = HeadlessHost.Start();
        var target = new SceneObject("Target");
        target.Transform.Position = new Vector3(1f, 2f, 3f);
        new SceneObject("Controller").AddComponent<TransformController>(t =>
        {
            t.targetTransform = target.Transform;
            t.setTransformType = kind;
            t.setPosition = new Vector3(7f, 8f, 9f);
            t.useXAxis = x;
            t.useYAxis = y;
            t.useZAxis = z;
            t.isUpdate = true;
        });
        host.RunFrames(2);
        // An axis that is not chosen keeps its old value: the first row changes only Y and gives
        // (1, 8, 3). The target has no parent, so local and world positions agree and one expected
        // value serves both kinds.
        var want = kind == SetTransformType.None ? new Vector3(1f, 2f, 3f) : new Vector3(x ? 7f : 1f, y ? 8f : 2f, z ? 9f : 3f);
        Assert.Equal(want, target.Transform.Position);
    }

    /// <summary>
    /// Counts voices and not sources, so overlapping plays of one clip are counted separately.
    /// </summary>
    static int Playing(HeadlessHost host, SoundClip clip) =>
        host.Engine.GetModule<AudioModule>()!.Voices.Count(v => v.Clip == clip && v.State == VoiceState.Playing);

    [Fact]
    public void A_sound_effect_with_no_wait_and_three_loops_starts_three_overlapping_plays_at_once()
    {
        using var host = HeadlessHost.Start();
        var clip = WorldSounds.Horn;
        var effect = new SceneObject("Bell").AddComponent<SoundEffect>(s => { s.audioClip = clip; s.loop = new Optional<int>(3); });
        host.RunFrame();
        effect.PlaySoundEffect();
        // No frame has run since the call, so all three plays must have been started inside it.
        Assert.Equal(3, Playing(host, clip));
    }

    [Fact]
    public void An_endless_sound_effect_repeats_until_its_object_is_switched_off()
    {
        using var host = HeadlessHost.Start();
        var clip = WorldSounds.Horn;                                  // 0.55 s
        var o = new SceneObject("Brook");
        // A loop of -1 repeats without end, and OnEnableEvent starts the sound with no call from
        // the test.
        o.AddComponent<SoundEffect>(s => { s.audioClip = clip; s.wait = 1f; s.loop = new Optional<int>(-1); s.OnEnableEvent = true; });
        int starts = 0;
        bool was = false;
        for (int i = 0; i < 1000; i++)                               // 20 s
        {
            host.RunFrame();
            bool now = Playing(host, clip) > 0;
            // A start is counted only when sound follows a silent frame, so one long play is not
            // counted again in each frame.
            if (now && !was) starts++;
            was = now;
        }
        // One play a second for 20 s gives about 20, with one more for the play at the very
        // beginning. The low bound leaves room for a wait counted from the end of each clip.
        Assert.InRange(starts, 6, 21);
        o.SetActive(false);
        // Four seconds outlast a 0.55 s play that was already sounding when the object was
        // switched off.
        host.RunFor(4f);
        Assert.Equal(0, Playing(host, clip));
    }

    [Fact]
    public void A_sound_effect_with_a_wait_plays_then_runs_its_action_after_the_wait()
    {
        using var host = HeadlessHost.Start();
        var clip = WorldSounds.Horn;
        int done = 0;
        var effect = new SceneObject("Gate").AddComponent<SoundEffect>(s => { s.audioClip = clip; s.wait = 1f; });
        effect.PlaySoundEvent.AddListener(() => done++);
        host.RunFrame();
        effect.PlaySoundEffect();
        Assert.Equal(1, Playing(host, clip));
        // The action is due at 1 s, so it must not have run at 0.9 s and must have run exactly
        // once by 1.1 s.
        host.RunFor(0.9f);
        Assert.Equal(0, done);
        host.RunFor(0.2f);
        Assert.Equal(1, done);
    }

    [Fact]
    public void A_wheel_model_spins_six_degrees_a_second_per_rpm_and_takes_the_steer_angle()
    {
        using var host = HeadlessHost.Start();
        var wheelObject = new SceneObject("Wheel");
        var collider = wheelObject.AddComponent<WheelCollider>();
        var model = new SceneObject("Model").Transform;
        var wheels = wheelObject.AddComponent<IndependentWheels>(w => w.wheelModel = model);
        host.RunFrame();
        // The value is read after a first frame, so the check measures only what one frame at 10
        // rpm adds.
        float before = wheels.RotationValue;
        collider.Rpm = 10f;
        collider.SteerAngle = 15f;
        host.RunFrame();
        // One turn a minute is 360 / 60 = 6 degrees a second, so 10 rpm adds 60 × 0.02 = 1.2
        // degrees in a frame.
        Assert.Equal(60f * 0.02f, wheels.RotationValue - before, 2);   // 10 rpm: 60 degrees a second
        Assert.Equal(15f, model.EulerAngles.Y, 1);
    }

    [Fact]
    public void Lamps_glow_facing_the_camera_across_the_ground_only()
    {
        using var host = HeadlessHost.Start();
        var camera = new SceneObject("Camera");
        camera.AddComponent<Camera>();
        // The camera is 10 m along X and 30 m up. Turning fully towards it would tilt the glow by
        // about 72 degrees, so a pitch of 0 shows that the height is ignored.
        camera.Transform.Position = new Vector3(10f, 30f, 0f);
        var glow = new SceneObject("Glow");
        glow.AddComponent<LookAtCameraY>();
        host.RunFrames(2);
        Assert.Equal(90f, glow.Transform.EulerAngles.Y, 0);
        Assert.Equal(0f, glow.Transform.EulerAngles.X, 1);
    }

    [Fact]
    public void The_shaker_holds_its_object_where_it_started_and_a_shake_stays_near_it()
    {
        using var host = HeadlessHost.Start();
        var vane = new SceneObject("Vane");
        vane.Transform.Position = new Vector3(1f, 2f, 3f);
        var shaker = vane.AddComponent<ObjectShaker>();
        // The starting place must be stored by the end of this frame, because the object is moved
        // away right after it.
        host.RunFrame();
        vane.Transform.Position = new Vector3(5f, 5f, 5f);
        host.RunFrame();
        Assert.Equal(new Vector3(1f, 2f, 3f), vane.Transform.Position);
        shaker.ShakeObject();
        // The shake acts inside the call and stays within 0.1 m of the stored place. StopShake
        // then puts the object back exactly, again without waiting for a frame.
        Assert.InRange(vane.Transform.Position.X, 0.9f, 1.1f);
        shaker.StopShake();
        Assert.Equal(new Vector3(1f, 2f, 3f), vane.Transform.Position);
    }

    [Fact]
    public void Trial_switches_flip_objects_step_through_a_list_and_find_the_traffic_holder_even_while_it_is_off()
    {
        using var host = HeadlessHost.Start();
        var a = new SceneObject("A");
        var b = new SceneObject("B");
        b.SetActive(false);
        var phase = new SceneObject("Phase").AddComponent<TestPhase>(t => t.listObj = new List<SceneObject?> { a, b });
        host.RunFrame();
        // Nothing with the holder's name exists yet, so the call must only log and return.
        phase.FindTrafficAndToggle();
        Assert.True(Log.Contains("there is no \"TrafficHolder\""));
        // Stepping on switches the active entry off and the one after it on.
        phase.ActivateNextInList();
        Assert.False(a.ActiveSelf);
        Assert.True(b.ActiveSelf);
        phase.ToggleActiveState(a);
        Assert.True(a.ActiveSelf);

        var holder = new SceneObject(TestPhase.TrafficHolderName);
        // The holder is switched off before the search, so a lookup that sees only active objects
        // would miss it.
        holder.SetActive(false);
        phase.FindTrafficAndToggle();
        Assert.True(holder.ActiveSelf);
    }

    [Fact]
    public void Set_layer_and_the_enable_actions_do_their_one_thing()
    {
        using var host = HeadlessHost.Start();
        var layered = new SceneObject("Wheel");
        layered.AddComponent<SetLayer>();
        var child = new SceneObject("Glow");
        var switcher = new SceneObject("Lamps");
        var actions = switcher.AddComponent<ActionOnVantorStates>(a => a.gameObjects = new List<SceneObject> { child });
        // The component only raises the event; what happens on disabling is wired up here. The
        // glow is not parented to the switcher, so this listener alone can turn it off.
        actions.OnDisableEvent.AddListener(() => actions.SetActiveAllObjects(false));
        host.RunFrame();
        // No layer was given to the component, so 14 is what it sets by default.
        Assert.Equal(14, layered.Layer);
        switcher.SetActive(false);
        Assert.False(child.ActiveSelf);
    }

    [Fact]
    public void A_hit_from_the_pushable_layer_is_logged_and_pushed_back()
    {
        using var host = HeadlessHost.Start();
        var wall = new SceneObject("Wall");
        wall.AddComponent<BoxCollider>(c => c.Size = new Vector3(1f, 4f, 4f));
        wall.AddComponent<ImpactOnHit>(i => i.forceMagnitude = 500f);
        var ball = new SceneObject("Ball") { Layer = ImpactOnHit.PushableLayer };
        ball.Transform.Position = new Vector3(-3f, 0f, 0f);
        // Gravity is off so that the ball flies level into the wall. From x = -3 at 10 m/s it
        // touches the face at -0.5 with its 0.3 radius after about 0.22 s.
        var body = ball.AddComponent<PhysicsBody>(b => { b.UseGravity = false; b.Velocity = new Vector3(10f, 0f, 0f); });
        ball.AddComponent<SphereCollider>(c => c.Radius = 0.3f);
        host.RunFor(0.5f);
        Assert.True(Log.Contains("Wall hit Ball"));
        // Without the wall the ball would be at +2 after half a second, so this shows that it was
        // kept on its own side.
        Assert.True(ball.Transform.Position.X < -0.4f);
    }
}
