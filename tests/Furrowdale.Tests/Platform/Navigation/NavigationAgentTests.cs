/*
 * Checks how a navigation agent moves its scene object: straight travel to a destination,
 * following the ground height, and pausing. Walker builds the agent, each test steps the game by
 * hand through a headless host, and the assertions then read position and state. A frame lasts
 * 0.02 s, so at the default 2 m/s the agent covers 0.04 m a frame.
 */
using System.Numerics;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Navigation;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Physics;

namespace Furrowdale.Tests.Platform.Navigation;

/// <summary>
/// xUnit runs the tests of one collection one after another, which matters here because scene
/// objects are created without being handed a host.
/// </summary>
[Collection("Game")]
public sealed class NavigationAgentTests
{
    static NavigationAgent Walker(float speed = 2f, float stopping = 0f) =>
        new SceneObject("Walker").AddComponent<NavigationAgent>(a => { a.Speed = speed; a.StoppingDistance = stopping; });

    [Theory]
    [InlineData(0f)]
    [InlineData(1.5f)]
    public void An_agent_walks_straight_to_its_destination_and_stops_within_its_stopping_distance(float stopping)
    {
        using var host = HeadlessHost.Start();
        var agent = Walker(stopping: stopping);
        Assert.Equal(0f, agent.RemainingDistance);
        agent.SetDestination(new Vector3(10f, 0f, 0f));

        // 10 m take 250 frames and 8.5 m about 213, so 400 is enough in both cases and still ends
        // the wait for an agent that gets stuck.
        Assert.True(host.RunUntil(() => agent.HasArrived, 400));
        Assert.Equal(10f - stopping, agent.Transform.Position.X, 1e-3f);
        Assert.Equal(stopping, agent.RemainingDistance, 1e-3f);
        Assert.Equal(1f, agent.Transform.Forward.X, 1e-3f);

        // Arrival has to last: in further frames the agent must not creep on from its stopping
        // distance to the exact destination.
        host.RunFrames(20);
        Assert.Equal(10f - stopping, agent.Transform.Position.X, 1e-3f);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void An_agent_takes_the_ground_height_as_it_walks()
    {
        using var host = HeadlessHost.Start();
        var ground = new SceneObject("Ground").AddComponent<HeightFieldCollider>(g => g.Size = new Vector2(20f, 20f));
        ground.SetHeights(2, 2, new[] { 0f, 4f, 0f, 4f });    // 0.2 m up per metre along X, 2 m at x = 0
        var agent = Walker();
        agent.BaseOffset = 0.5f;
        agent.SetDestination(new Vector3(5f, 0f, 0f));
        host.RunFrames(50);                                  // 2 m

        Assert.Equal(2f, agent.Transform.Position.X, 1e-3f);
        // Ground at the middle, plus 2 m of slope at 0.2, plus the base offset: 2.9 m.
        Assert.Equal(2f + 0.4f + 0.5f, agent.Transform.Position.Y, 1e-3f);
    }

    [Fact]
    public void Stop_holds_the_agent_until_it_resumes_and_a_speed_of_zero_stands_still()
    {
        using var host = HeadlessHost.Start();
        var agent = Walker();
        agent.SetDestination(new Vector3(0f, 0f, 10f));
        host.RunFrames(25);
        agent.Stop();
        host.RunFrames(25);
        // Only the 25 frames before Stop count: 0.5 s at 2 m/s is 1 m. The destination is kept, so
        // 9 m remain.
        Assert.Equal(1f, agent.Transform.Position.Z, 1e-3f);
        Assert.Equal(9f, agent.RemainingDistance, 1e-3f);

        agent.Resume();
        host.RunFrames(25);
        Assert.Equal(2f, agent.Transform.Position.Z, 1e-3f);

        agent.Speed = 0f;
        host.RunFrames(25);
        Assert.Equal(2f, agent.Transform.Position.Z, 1e-3f);
        Assert.False(agent.HasArrived);
    }
}
