/*
 * Checks when an animal's movement sound starts and stops, by driving a real physics body over
 * flat ground and reading the sound source after a counted number of frames. The test sets
 * MoveInput, the body reports MovementDetected, and the audio controller acts on that.
 */
using System.Numerics;
using Furrowdale.Platform.Audio;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.AnimalController;
using Furrowdale.Platform.Physics;
using Furrowdale.World;

namespace Furrowdale.Tests.Game.World;

/// <summary>An animal's movement sound: a quarter second after it starts moving, if it still moves; stopped when it stands.</summary>
[Collection("Game")]
public sealed class AnimalSoundTests
{
    /// <summary>
    /// At 20 ms a frame, 30 frames are 0.6 s, beyond the 0.25 s delay, and 5 frames are only 0.1 s.
    /// </summary>
    [Theory]
    [InlineData(30, true)]     // keeps walking past the delay: the sound plays
    [InlineData(5, false)]     // stands again within the delay: no sound
    public void The_sound_follows_the_walk_after_its_delay(int walkFrames, bool playsWhileWalking)
    {
        using var host = HeadlessHost.Start();
        var ground = new SceneObject("Ground");
        // The box is 1 high, so its top lies at y = 0, where the capsule's lower end (0.9 - 1.8 /
        // 2) also stands.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(200f, 1f, 200f));
        var o = new SceneObject("Cow");
        o.AddComponent<PhysicsBody>(b => { b.Friction = 0f; b.Constraints = BodyConstraints.FreezeRotation; });
        o.AddComponent<CapsuleCollider>(c => { c.Radius = 0.3f; c.Height = 1.8f; c.Center = new Vector3(0f, 0.9f, 0f); });
        var body = o.AddComponent<AnimalBody>(b => b.UseInput = false);
        var source = o.AddComponent<SoundSource>(s => { s.Clip = SoundClip.FromFloat("moo", new float[44100], 1, 44100); s.Loop = true; });
        o.AddComponent<AnimalAudioController>(a => { a.animal = body; a.audioSource = source; });
        host.RunFrames(5);

        body.MoveInput = new Vector2(0f, 1f);
        host.RunFrames(walkFrames);
        Assert.True(body.MovementDetected);
        Assert.Equal(playsWhileWalking, source.IsPlaying);
        body.MoveInput = Vector2.Zero;
        host.RunFrames(20);
        Assert.False(body.MovementDetected);
        Assert.False(source.IsPlaying);
        // The clip loops, so a start that came late would still be sounding at this check.
        host.RunFrames(30);
        Assert.False(source.IsPlaying, "a start cut short plays nothing later");
    }
}
