/*
 * Checks how MinimapObject waypoints hand a target to the RoadNavigator, and how the navigator
 * turns a target into a route along road segments. A waypoint acts when it is switched on,
 * switched off or asked for its next waypoint, depending on its SetDestination mode. The tests
 * trigger one of these and then read TargetPoint on the navigator. Route points are
 * two-dimensional and hold the x and z of world positions.
 */
using System.Numerics;
using Furrowdale.Missions;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.RoadNavigator;

namespace Furrowdale.Tests.Game.Missions;

/// <summary>Route targets of the road navigator, the route it keeps along the roads, and the HUD minimap that shows it.</summary>
[Collection("Game")]
public sealed class MinimapTests
{
    /// <summary>
    /// The object is switched off before the component is added, so an inactive point does not
    /// count as switched on while it is being made. Mode and next waypoint are set in the
    /// AddComponent callback.
    /// </summary>
    static MinimapObject Point(string name, Vector3 at, SetDestination mode, MinimapObject? next = null, bool active = true)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        if (!active) o.SetActive(false);
        return o.AddComponent<MinimapObject>(m => { m.setDestination = mode; m.nextWaypoint = next; });
    }

    [Fact]
    public void Switched_on_in_enable_mode_it_targets_itself_and_other_modes_do_not()
    {
        using var host = HeadlessHost.Start();
        var navigator = new SceneObject("navigator").AddComponent<RoadNavigator>();
        Point("calls", new Vector3(5f, 0f, 5f), SetDestination.OnFunctionCall);
        Point("never", new Vector3(6f, 0f, 6f), SetDestination.None);
        Point("off", new Vector3(7f, 0f, 7f), SetDestination.OnDisable);
        // Three active points in the other modes exist by now, so a null target shows that being
        // active is not enough.
        Assert.Null(navigator.TargetPoint);
        var shown = Point("shown", new Vector3(10f, 0f, 20f), SetDestination.OnEnable, active: false);
        Assert.Null(navigator.TargetPoint);
        shown.Object.SetActive(true);
        Assert.Equal(new Vector3(10f, 0f, 20f), navigator.TargetPoint);
    }

    [Fact]
    public void Switched_off_it_shows_its_next_waypoint_and_in_disable_mode_targets_it()
    {
        using var host = HeadlessHost.Start();
        var navigator = new SceneObject("navigator").AddComponent<RoadNavigator>();
        var afterPlain = Point("after plain", new Vector3(1f, 0f, 1f), SetDestination.None, active: false);
        // In None mode, switching off still shows the next waypoint but leaves the target alone:
        // the two effects are separate.
        var plain = Point("plain", Vector3.Zero, SetDestination.None, afterPlain);
        plain.Object.SetActive(false);
        Assert.True(afterPlain.Object.ActiveSelf);
        Assert.Null(navigator.TargetPoint);

        // The next point is itself in None mode, so it cannot claim the target when it appears.
        // The new target can only come from the point being switched off.
        var next = Point("next", new Vector3(30f, 0f, 40f), SetDestination.None, active: false);
        var leaving = Point("leaving", Vector3.Zero, SetDestination.OnDisable, next);
        leaving.Object.SetActive(false);
        Assert.True(next.Object.ActiveSelf);
        Assert.Equal(new Vector3(30f, 0f, 40f), navigator.TargetPoint);

        // The target stays at (30, 0, 40) from the step before, neither cleared nor moved to this
        // point's own position.
        var alone = Point("alone", new Vector3(9f, 0f, 9f), SetDestination.OnDisable);
        alone.Object.SetActive(false);                        // no next waypoint: nothing happens
        Assert.Equal(new Vector3(30f, 0f, 40f), navigator.TargetPoint);
    }

    [Theory]
    [InlineData(SetDestination.OnFunctionCall, true)]
    [InlineData(SetDestination.OnEnable, false)]
    [InlineData(SetDestination.OnDisable, false)]
    public void Finding_the_next_waypoint_works_only_in_function_call_mode(SetDestination mode, bool moves)
    {
        using var host = HeadlessHost.Start();
        var navigator = new SceneObject("navigator").AddComponent<RoadNavigator>();
        var next = Point("next", new Vector3(-20f, 0f, 50f), SetDestination.None, active: false);
        var item = Point("item", new Vector3(3f, 0f, 3f), mode, next);
        // Read after the item exists, because an active item in OnEnable mode can already have
        // made itself the target. The modes that must not move are compared with this value
        // instead of null.
        var before = navigator.TargetPoint;
        item.FindNextWaypoint();
        Assert.Equal(moves, next.Object.ActiveSelf);
        Assert.Equal(moves ? new Vector3(-20f, 0f, 50f) : before, navigator.TargetPoint);
        Point("lone", Vector3.Zero, SetDestination.OnFunctionCall).FindNextWaypoint();   // no next waypoint: nothing
        Assert.Equal(moves ? new Vector3(-20f, 0f, 50f) : before, navigator.TargetPoint);
    }

    /// <summary>
    /// The next waypoint must still be shown when there is no navigator to receive a target. Beyond
    /// that, the test only needs the calls and the two frames to finish without throwing.
    /// </summary>
    [Fact]
    public void Without_a_navigator_in_the_scene_nothing_happens()
    {
        using var host = HeadlessHost.Start();
        var next = Point("next", new Vector3(1f, 0f, 1f), SetDestination.None, active: false);
        var item = Point("item", Vector3.Zero, SetDestination.OnFunctionCall, next);
        item.SetNewDestination(new Vector3(4f, 0f, 4f));
        item.FindNextWaypoint();
        Point("shown", Vector3.Zero, SetDestination.OnEnable);
        Assert.True(next.Object.ActiveSelf);
        host.RunFrames(2);
    }

    /// <summary>
    /// Two straight roads that cross at (0, 100). That point is an end of neither segment, so the
    /// route search has to work out the crossing itself.
    /// </summary>
    static readonly (Vector2, Vector2)[] Crossroads =
    {
        (new Vector2(0f, -30f), new Vector2(0f, 180f)),
        (new Vector2(-120f, 100f), new Vector2(130f, 100f)),
    };

    /// <summary>
    /// Counts are compared first so that the loop cannot index past the route. Points may differ by
    /// less than 0.01, since they come from float arithmetic.
    /// </summary>
    static void AssertRoute(Vector2[] expected, IReadOnlyList<Vector2> route)
    {
        Assert.Equal(expected.Length, route.Count);
        for (int i = 0; i < expected.Length; i++)
            Assert.True(Vector2.Distance(expected[i], route[i]) < 0.01f, $"point {i}: {route[i]} instead of {expected[i]}");
    }

    /// <summary>
    /// The goal (40, 104) lies 4 units off the second road, so the route leaves the road at its
    /// nearest point (40, 100). The start is already on a road and must appear only once. With no
    /// roads at all, the route is just start and goal.
    /// </summary>
    [Fact]
    public void The_route_follows_the_roads_through_the_crossroads()
    {
        var route = RoadNavigator.RouteBetween(Crossroads, new Vector2(0f, 0f), new Vector2(40f, 104f));
        AssertRoute(new[] { new Vector2(0f, 0f), new Vector2(0f, 100f), new Vector2(40f, 100f), new Vector2(40f, 104f) }, route);
        AssertRoute(new[] { new Vector2(3f, 4f), new Vector2(-2f, 9f) }, RoadNavigator.RouteBetween(Array.Empty<(Vector2, Vector2)>(), new Vector2(3f, 4f), new Vector2(-2f, 9f)));
    }

    [Fact]
    public void A_refresh_follows_the_player_that_replaced_the_old_one_and_routes_from_it()
    {
        using var host = HeadlessHost.Start();
        new SceneObject("road").AddComponent<RoadSegment>(r => { r.From = new Vector2(0f, -30f); r.To = new Vector2(0f, 180f); });
        var navigator = new SceneObject("navigator").AddComponent<RoadNavigator>();
        var first = new SceneObject("tractor") { Tag = "Player" };
        navigator.SetTargetPoint(new Vector3(0f, 0f, 120f));
        host.RunFrame();
        Assert.Same(first, navigator.Player);
        Assert.Equal(new Vector2(0f, 120f), navigator.Route[^1]);

        // A frame passes with no player in the scene before the farmer appears. No frame runs
        // between making the farmer and Refresh, so Refresh itself must find the new player.
        SceneObject.Destroy(first);
        host.RunFrame();
        var farmer = new SceneObject("farmer") { Tag = "Player" };
        farmer.Transform.Position = new Vector3(6f, 0f, 50f);
        navigator.Refresh();
        Assert.Same(farmer, navigator.Player);
        // The farmer stands 6 units beside the road, so the route first goes straight to (0, 50)
        // and then along the road. The target is on the road and adds no extra point.
        AssertRoute(new[] { new Vector2(6f, 50f), new Vector2(0f, 50f), new Vector2(0f, 120f) }, navigator.Route);
    }
}
