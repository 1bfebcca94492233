/*
 * Drives a ParticleSystem on a headless host and compares its own state with the meshes it puts in
 * the engine's render list, one per live particle. Systems come from Exhaust with 50 particles a
 * second, one per 0.02 s frame, so frame counts translate directly into particle counts. Emission
 * and life are separate: a system can stop emitting while its particles still age, move and get
 * drawn.
 */
using System.Numerics;
using Furrowdale.Platform.Effects;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Rendering;

namespace Furrowdale.Tests.Platform.Effects;

[Collection("Game")]
public sealed class ParticleSystemTests
{
    static readonly Color Smoke = new(0.3f, 0.3f, 0.3f);

    /// <summary>
    /// The settings are made in the AddComponent callback so that PlayOnEnable is in place when the
    /// component is first enabled; set afterwards, it would miss that moment.
    /// </summary>
    static ParticleSystem Exhaust(bool playOnEnable = false, bool looping = true) =>
        new SceneObject("Exhaust").AddComponent<ParticleSystem>(p =>
        {
            p.PlayOnEnable = playOnEnable;
            p.Looping = looping;
            p.EmissionRate = 50f;
            p.StartLifetime = 0.5f;
            p.StartColor = Smoke;
            p.StartSize = 0.3f;
        });

    /// <summary>
    /// Holds the latest frame's draws only: after ten frames there are ten entries, not the sum
    /// over the frames. A frame must run before it shows a change.
    /// </summary>
    static List<MeshDraw> Drawn(HeadlessHost host) => host.Engine.RenderList.Meshes;

    [Fact]
    public void Play_emits_and_draws_particles_and_stop_lets_them_die_out()
    {
        using var host = HeadlessHost.Start();
        var exhaust = Exhaust();
        host.RunFrames(5);
        Assert.False(exhaust.IsPlaying);
        Assert.Equal(0, exhaust.ParticleCount);

        exhaust.Play();
        host.RunFrames(10);                                   // 0.2 s at 50 per second
        Assert.True(exhaust.IsPlaying);
        Assert.Equal(10, exhaust.ParticleCount);
        Assert.Equal(10, Drawn(host).Count);
        Assert.All(Drawn(host), m => Assert.Equal(Smoke, m.Color));
        // The first cell of the world matrix carries the X scale, which is how StartSize reaches
        // the renderer.
        Assert.Equal(0.3f, Drawn(host)[0].World.M11, 1e-5f);

        exhaust.Stop();
        Assert.False(exhaust.IsPlaying);
        host.RunFrame();
        Assert.Equal(10, exhaust.ParticleCount);              // nothing new; the live ones age
        // A lifetime of 0.5 s is 25 frames, so 31 frames after Stop even the youngest particle is
        // dead.
        host.RunFrames(30);
        Assert.Equal(0, exhaust.ParticleCount);
        Assert.Empty(Drawn(host));
    }

    [Fact]
    public void A_play_that_is_not_looping_ends_when_its_last_particle_dies_and_may_switch_its_object_off()
    {
        using var host = HeadlessHost.Start();
        var burst = Exhaust(looping: false);
        burst.Duration = 0.4f;
        burst.DeactivateWhenDone = true;
        burst.Play();

        host.RunFrames(25);                                   // emission is over at 0.4 s, the last particles live to 0.9 s
        Assert.False(burst.IsEmitting);
        Assert.True(burst.IsPlaying);
        Assert.True(burst.ParticleCount > 0);

        // The 60 frames are only a ceiling; the last particle should die after about 20 more.
        Assert.True(host.RunUntil(() => !burst.IsPlaying, 60));
        Assert.Equal(0, burst.ParticleCount);
        Assert.False(burst.Object.ActiveSelf);
    }

    [Fact]
    public void Emit_spawns_a_count_at_once_up_to_the_limit()
    {
        using var host = HeadlessHost.Start();
        var sparks = Exhaust();
        sparks.MaxParticles = 12;
        sparks.Emit(7);
        Assert.Equal(7, sparks.ParticleCount);
        Assert.False(sparks.IsPlaying);
        // 7 + 10 would be 17, so the limit of 12 lets only five of these through. Emit adds them
        // at once, without a frame and without starting play.
        sparks.Emit(10);
        Assert.Equal(12, sparks.ParticleCount);
    }

    [Fact]
    public void Particles_leave_along_the_forward_axis_at_the_start_speed_and_fall_with_gravity()
    {
        using var host = HeadlessHost.Start();
        var spray = Exhaust();
        // No cone means no random spread, and a 5 s life keeps the particle alive through the
        // test, so its path can be computed.
        spray.ConeAngle = 0f;
        spray.StartSpeed = 2f;
        spray.StartLifetime = 5f;
        spray.GravityModifier = 1f;
        spray.Transform.Rotation = MathUtil.FromEuler(0f, 90f, 0f);   // forward is +X
        spray.Emit(1);
        host.RunFrames(10);                                   // 0.2 s

        var p = Drawn(host).Single().World.Translation;
        Assert.Equal(0.4f, p.X, 1e-3f);
        Assert.Equal(0f, p.Z, 1e-3f);
        // The exact fall is 0.196 m. Stepping in ten frames may be about 0.02 m off (0.216 or
        // 0.177, depending on the order of the update), hence the wide tolerance.
        Assert.Equal(-0.5f * 9.81f * 0.04f, p.Y, 0.03f);
    }

    [Fact]
    public void A_system_plays_when_its_object_is_switched_on_and_draws_nothing_while_off()
    {
        using var host = HeadlessHost.Start();
        var fx = Exhaust(playOnEnable: true);
        fx.Object.SetActive(false);
        host.RunFrames(5);
        Assert.Empty(Drawn(host));

        fx.Object.SetActive(true);
        Assert.True(fx.IsPlaying);
        host.RunFrames(5);
        // Five frames give exactly five particles, so nothing is left over from the moment before
        // it was switched off.
        Assert.Equal(5, fx.ParticleCount);

        fx.Object.SetActive(false);
        host.RunFrame();
        Assert.Empty(Drawn(host));
    }
}
