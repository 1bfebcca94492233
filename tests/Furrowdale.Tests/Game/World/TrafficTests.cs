/*
 * Drives background cars along waypoint paths and checks how they stop, wait, give up and are
 * replaced. StraightRoad builds the usual scene of ground, a three-point path, a car pool and a
 * spawner, while Obstacle and DeadLock place what the cars' sensors react to. A car counts as in
 * use while its object is active; when it leaves, OnCarPathFinished is raised and a pooled car is
 * placed at waypoint 1. Tests run just over two seconds before looking for the first car, because
 * the first wave is not on the road earlier in their timing.
 */
using System.Numerics;
using Furrowdale.Content.Living;
using Furrowdale.Flow;
using Furrowdale.Platform.Audio;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.Waypoints;
using Furrowdale.Platform.Physics;
using Furrowdale.Platform.Rendering;
using Furrowdale.Platform.Storage;
using Furrowdale.World;

namespace Furrowdale.Tests.Game.World;

/// <summary>Background cars on their paths, their sensors, the pool and the spawner; frames are 0.02 s.</summary>
[Collection("Game")]
public sealed class TrafficTests
{
    /// <summary>
    /// Holds the parts of a test road; StraightRoad fills every field before returning it.
    /// </summary>
    sealed class Road
    {
        public ObjectPoolManager Pool = null!;
        public VehicleSpawnManager Spawner = null!;
        public WaypointPath Path = null!;
        /// <summary>
        /// Looked up afresh on each use, so a test sees the pool as it is at that moment. Every
        /// pooled object must carry a CarController for this to work.
        /// </summary>
        public List<CarController> Cars => Pool.AllObjects.Select(o => o.GetComponent<CarController>()!).ToList();
        public List<CarController> Active => Cars.Where(c => c.Object.ActiveSelf).ToList();
    }

    /// <summary>A straight road north from the origin with a pool of <paramref name="cars"/> and a first wave of one.</summary>
    static Road StraightRoad(int cars = 2, float length = 100f, int firstWave = 1)
    {
        var ground = new SceneObject("Ground");
        // The box is 1 m thick and centred at -0.5, which puts its top at y = 0, level with the
        // waypoints.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(400f, 1f, 400f));
        // Waypoint 1 lies at z = 10, where replacement cars are placed, and waypoint 2 at the
        // given length. Expected positions in the tests are counted from these.
        var road = new Road
        {
            Path = WaypointPath.Build("Path", null, new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 10f), new Vector3(0f, 0f, length)),
        };
        road.Pool = new SceneObject("Pool").AddComponent<ObjectPoolManager>(p =>
        {
            p.ObjectPrefabs = new[] { CarModel.Template("Red", Color.Red), CarModel.Template("Blue", Color.Blue) };
            // The number is the total for the whole pool, not for each of the two templates.
            p.poolSizes = cars;
        });
        var path = road.Path;
        var pool = road.Pool;
        road.Spawner = new SceneObject("Spawner").AddComponent<VehicleSpawnManager>(s =>
        {
            // There is a single path, so a first wave of more than one car runs out of paths.
            s.pathManagers = new[] { path };
            s.firstSpawnAmount = firstWave;
            s.carPooler = pool;
        });
        return road;
    }

    /// <summary>
    /// A solid 2 m cube standing on the ground, whose near face is 1 m before the given z. The tag
    /// is what makes a car treat it as an obstacle.
    /// </summary>
    static SceneObject Obstacle(string tag, Vector3 at)
    {
        var o = new SceneObject(tag) { Tag = tag };
        o.Transform.Position = at;
        o.AddComponent<BoxCollider>(c => { c.Size = new Vector3(2f, 2f, 2f); c.Center = new Vector3(0f, 1f, 0f); });
        return o;
    }

    /// <summary>
    /// It is a trigger, so cars can drive through it. Its length of 30 m placed at z = 30 covers 15
    /// to 45, which includes the stretch where cars halt before an obstacle at 40.
    /// </summary>
    static SceneObject DeadLock(Vector3 at)
    {
        var o = new SceneObject("DeadLock") { Tag = StopMovement.DeadLockTag };
        o.Transform.Position = at;
        o.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(10f, 2f, 30f); });
        return o;
    }

    [Theory]
    [InlineData("Player")]
    [InlineData("Animal")]
    [InlineData("Traffic")]
    public void A_car_stops_short_of_an_obstacle_lights_its_hazards_and_drives_on_when_it_has_gone(string tag)
    {
        using var host = HeadlessHost.Start();
        var road = StraightRoad();
        var obstacle = Obstacle(tag, new Vector3(0f, 0f, 40f));
        host.RunFor(2.1f);
        var car = road.Active.Single();
        var sensor = car.GetComponentInChildren<StopMovement>()!;
        // The hazards must be off while the car is still driving, or the later check that they are
        // on would prove nothing.
        Assert.False(sensor.AlarmOn);

        host.RunFor(6f);
        float stoppedAt = car.Transform.Position.Z;
        Assert.InRange(stoppedAt, 25f, 38f);                    // short of the obstacle, not into it
        Assert.Equal(0f, car.speed);
        Assert.True(sensor.AlarmOn);
        host.RunFor(3f);
        Assert.Equal(stoppedAt, car.Transform.Position.Z, 3);

        // The obstacle is switched off and not moved away, so the sensor has to notice a collider
        // that vanishes while inside it.
        obstacle.SetActive(false);
        host.RunFor(1f);
        Assert.False(sensor.AlarmOn);
        Assert.Equal(10f, car.speed);
        // One second at 10 m/s could cover 10 m; asking for 5 leaves time for the sensor to react.
        Assert.True(car.Transform.Position.Z > stoppedAt + 5f);
    }

    [Fact]
    public void A_car_waits_until_the_last_of_two_obstacles_has_gone()
    {
        using var host = HeadlessHost.Start();
        var road = StraightRoad();
        // The two boxes stand side by side and overlap across the lane, so both block the car at
        // once.
        var first = Obstacle("Player", new Vector3(0.5f, 0f, 40f));
        var second = Obstacle("Animal", new Vector3(-0.5f, 0f, 40f));
        host.RunFor(8f);
        var car = road.Active.Single();
        float stoppedAt = car.Transform.Position.Z;
        first.SetActive(false);
        // Two seconds would carry a released car about 20 m, so an unchanged position means that
        // the sensor still counts the second obstacle.
        host.RunFor(2f);
        Assert.Equal(stoppedAt, car.Transform.Position.Z, 3);
        second.SetActive(false);
        host.RunFor(1f);
        Assert.True(car.Transform.Position.Z > stoppedAt + 5f);
    }

    [Fact]
    public void The_horn_sounds_five_seconds_after_a_stop_even_when_the_obstacle_has_left()
    {
        using var host = HeadlessHost.Start();
        var road = StraightRoad();
        var obstacle = Obstacle("Player", new Vector3(0f, 0f, 40f));
        host.RunFor(2.1f);
        var car = road.Active.Single();
        var horn = car.GetComponent<SoundSource>()!;
        // Waiting for the actual stop fixes the start of the five seconds, whatever the braking
        // took.
        Assert.True(host.RunUntil(() => car.speed == 0f, 1000));
        host.RunFor(1f);
        // The obstacle leaves 1 s after the stop, so the car is free again long before the horn is
        // due. Readings at 4.8 s and 5.1 s show that leaving neither cancels nor delays it.
        obstacle.SetActive(false);
        host.RunFor(3.8f);
        Assert.False(horn.IsPlaying);
        host.RunFor(0.3f);
        Assert.True(horn.IsPlaying);
    }

    [Fact]
    public void A_car_stuck_in_a_deadlock_spot_gives_up_after_ten_seconds_and_a_pooled_car_takes_its_place()
    {
        using var host = HeadlessHost.Start();
        var road = StraightRoad(cars: 2);
        DeadLock(new Vector3(0f, 1f, 30f));
        Obstacle("Traffic", new Vector3(0f, 0f, 40f));
        var finished = new List<Transform>();
        EventManager.OnCarPathFinished += (path, _) => finished.Add(path);
        host.RunFor(2.1f);
        var first = road.Active.Single();
        Assert.True(host.RunUntil(() => first.speed == 0f, 1000));
        Assert.True(first.GetComponentInChildren<StopMovement>()!.Blocked);

        // Readings at 9.9 s and 10.1 s after the stop lie on either side of the ten-second limit.
        host.RunFor(9.9f);
        Assert.True(first.Object.ActiveSelf);
        host.RunFor(0.2f);
        Assert.False(first.Object.ActiveSelf);
        // The event comes once and carries the path's transform, which tells a listener where a
        // replacement belongs.
        Assert.Equal(new[] { road.Path.Transform }, finished);
        var next = road.Active.Single();
        Assert.NotSame(first, next);
        Assert.Equal(10f, first.speed);                           // back in the pool ready to drive
        // The replacement starts at z = 10, and the 2 m of leeway covers what it can drive at 10
        // m/s in the 0.2 s just run.
        Assert.InRange(next.Transform.Position.Z, road.Path.Position(1).Z, road.Path.Position(1).Z + 2f);
    }

    [Fact]
    public void Outside_a_deadlock_spot_a_stopped_car_waits_for_as_long_as_the_obstacle_stays()
    {
        using var host = HeadlessHost.Start();
        var road = StraightRoad();
        Obstacle("Player", new Vector3(0f, 0f, 40f));
        // Forty seconds is far beyond the ten-second limit, which therefore applies only inside a
        // deadlock spot.
        host.RunFor(40f);
        var car = road.Active.Single();
        Assert.Equal(0f, car.speed);
        Assert.InRange(car.Transform.Position.Z, 25f, 38f);
    }

    [Fact]
    public void A_car_reused_after_giving_up_comes_out_of_the_pool_with_its_hazards_off()
    {
        using var host = HeadlessHost.Start();
        // With one car in the pool, the car that gives up is also the one that is placed again, so
        // any state left over would show.
        var road = StraightRoad(cars: 1);
        DeadLock(new Vector3(0f, 1f, 30f));
        var obstacle = Obstacle("Player", new Vector3(0f, 0f, 40f));
        host.RunFor(2.1f);
        var car = road.Active.Single();
        Assert.True(host.RunUntil(() => car.speed == 0f, 1000));
        obstacle.SetActive(false);
        // No frame runs between removing the old obstacle and adding this one, so the car has no
        // chance to drive off.
        Obstacle("Player", new Vector3(0f, 0f, 39f));             // a new obstacle keeps it standing in the spot
        host.RunFor(11f);
        // The only car gave up and was placed again at waypoint 1, clear of both obstacles' old count.
        Assert.True(car.Object.ActiveSelf);
        var sensor = car.GetComponentInChildren<StopMovement>()!;
        // A count of 1 is accepted because the car is heading for the standing obstacle again; a
        // higher one would mean that old counts were carried over.
        Assert.False(sensor.AlarmOn || sensor.Obstacles > 1);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void At_the_end_of_its_path_a_car_stays_or_leaves_for_a_replacement_at_waypoint_one(bool nextCar)
    {
        using var host = HeadlessHost.Start();
        // The path ends at z = 40, 30 m past waypoint 1, so a car at 10 m/s arrives after about 3
        // s, well within the 6 s run below.
        var road = StraightRoad(cars: 2, length: 40f);
        host.RunFor(2.05f);
        var first = road.Active.Single();
        // The flag belongs to the single car and is set once it is on the road, before it reaches
        // the end.
        first.nextCar = nextCar;
        host.RunFor(6f);
        if (!nextCar)
        {
            Assert.True(first.Object.ActiveSelf);
            Assert.False(first.ShouldMove);
            // The upper bound lets the car pass the last point by no more than a centimetre.
            Assert.InRange(first.Transform.Position.Z, 39f, 40.01f);
            Assert.Single(road.Active);
            return;
        }
        Assert.False(first.Object.ActiveSelf);
        var next = road.Active.Single();
        Assert.NotSame(first, next);
    }

    [Fact]
    public void With_every_car_on_the_road_a_path_end_warns_and_places_no_car()
    {
        using var host = HeadlessHost.Start();
        var road = StraightRoad(cars: 1, length: 40f);
        host.RunFor(2.1f);
        var car = road.Active.Single();
        // The only car is already driving, so the pool has none to give. The spawner must warn and
        // leave that car where it is.
        road.Spawner.InstantiateCar(road.Path, 1);
        Assert.True(Log.Contains("No available vehicles in the pool."));
        Assert.Single(road.Active);
        Assert.Same(car, road.Active[0]);
    }

    [Fact]
    public void A_pooled_object_without_a_car_warns_and_a_first_wave_larger_than_its_paths_is_cut_short()
    {
        using var host = HeadlessHost.Start();
        // Three cars are asked for but there is one path: car 0 is placed, car 1 finds no path,
        // and only one car is active afterwards.
        var road = StraightRoad(cars: 2, firstWave: 3);
        var plain = new SceneObject("Plain Pool").AddComponent<ObjectPoolManager>(p =>
        {
            p.ObjectPrefabs = new[] { new Prefab("Box", () => new SceneObject("Box")) };
            p.poolSizes = 1;
        });
        host.RunFor(2.1f);
        Assert.True(Log.Contains("no path for car 1"));
        Assert.Single(road.Active);
        // The pool is swapped for one holding a bare box, so that an object does come out but has
        // no CarController.
        road.Spawner.carPooler = plain;
        road.Spawner.InstantiateCar(road.Path, 1);
        Assert.True(Log.Contains("CarController component missing on vehicle."));
        // The path has only three waypoints, so 7 is out of range and must end in a warning, not
        // an exception.
        road.Spawner.InstantiateCar(road.Path, 7);
        Assert.True(Log.Contains("waypoint 7 is not on path"));
    }

    [Fact]
    public void Pause_stops_a_car_for_its_time_or_until_resumed_and_a_second_pause_is_ignored()
    {
        using var host = HeadlessHost.Start();
        var road = StraightRoad(length: 200f);
        host.RunFor(2.1f);
        var car = road.Active.Single();
        car.Pause(1f);
        // A time of 0 means paused until resumed. Had this call replaced the first one, the car
        // would still be standing after 1.2 s and the check on its progress would fail.
        car.Pause(0f);                                           // ignored: already paused
        float z = car.Transform.Position.Z;
        host.RunFor(0.9f);
        Assert.Equal(z, car.Transform.Position.Z, 3);
        host.RunFor(0.3f);
        Assert.True(car.Transform.Position.Z > z);

        car.Pause(0f);
        z = car.Transform.Position.Z;
        // Five seconds pass without a resume, which shows that a pause of 0 has no time limit.
        host.RunFor(5f);
        Assert.Equal(z, car.Transform.Position.Z, 3);
        car.ResumeMovement();
        host.RunFor(0.5f);
        Assert.True(car.Transform.Position.Z > z);
    }

    [Fact]
    public void A_paused_car_is_not_started_again_by_an_obstacle_leaving()
    {
        using var host = HeadlessHost.Start();
        var road = StraightRoad();
        var obstacle = Obstacle("Player", new Vector3(0f, 0f, 40f));
        host.RunFor(8f);
        var car = road.Active.Single();
        // The car now stands for two reasons, the obstacle and the pause. Removing the obstacle
        // clears only the first, so the speed must stay 0 until ResumeMovement.
        car.Pause(0f);
        obstacle.SetActive(false);
        host.RunFor(2f);
        Assert.Equal(0f, car.speed);
        car.ResumeMovement();
        host.RunFor(0.5f);
        Assert.Equal(10f, car.speed);
    }

    [Fact]
    public void Two_random_picks_in_a_row_never_come_from_the_same_pool_and_every_pool_can_be_picked()
    {
        using var host = HeadlessHost.Start();
        var pool = new SceneObject("Pool").AddComponent<ObjectPoolManager>(p =>
        {
            p.ObjectPrefabs = new[] { new Prefab("A", () => new SceneObject("A")), new Prefab("B", () => new SceneObject("B")) };
            p.poolSizes = 5;
        });
        host.RunFrame();
        var all = pool.AllObjects.ToList();
        SceneObject? last = null;
        // The picks are never switched on, so all five objects stay free throughout and only the
        // pool's own memory of its last pick can prevent a repeat.
        for (int i = 0; i < 200; i++)
        {
            var pick = pool.GetRandomObject()!;
            Assert.NotSame(last, pick);
            last = pick;
        }
        // Taking them out one by one reaches all five pools, then none is left.
        var taken = new List<SceneObject>();
        for (int i = 0; i < 5; i++)
        {
            var pick = pool.GetRandomObject()!;
            // Switching the pick on takes it out of the choice, so five rounds must give five
            // different objects.
            pick.SetActive(true);
            taken.Add(pick);
        }
        // Both lists are sorted by hash code because the order of the random picks does not
        // matter, only that the same objects were reached.
        Assert.Equal(all.OrderBy(o => o.GetHashCode()), taken.OrderBy(o => o.GetHashCode()));
        Assert.Null(pool.GetRandomObject());
        Assert.Null(pool.GetObject(2));
        // Asking an exhausted pool must not make it grow.
        Assert.Equal(5, pool.AllObjects.Count());
    }

    [Fact]
    public void Map_one_traffic_over_ten_minutes_keeps_to_its_pool_and_keeps_replacing_cars()
    {
        // The coarser step of 0.05 s brings ten simulated minutes down to 12000 frames.
        using var host = HeadlessHost.Start(0.05f);
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(520f, 1f, 520f));
        var traffic = MapOneTraffic.Build(null);
        host.RunFrame();
        traffic.Holder.SetActive(true);
        int finished = 0;
        EventManager.OnCarPathFinished += (_, _) => finished++;
        int most = 0;
        for (int second = 0; second < 600; second++)
        {
            host.RunFor(1f);
            var objects = traffic.Pool.AllObjects.ToList();
            // Checked every simulated second, so a pool that grows, loses a car or lets one leave
            // its parent is caught close to when it happens.
            Assert.Equal(traffic.Pool.poolSizes, objects.Count);
            Assert.Equal(traffic.Pool.poolSizes, traffic.Pool.Transform.ChildCount);
            most = Math.Max(most, objects.Count(o => o.ActiveSelf));
        }
        Assert.InRange(most, 3, traffic.Pool.poolSizes);
        // More than 20 finished paths can only come from cars being sent out again and again. The
        // message lists each car's state, speed and waypoint, so a jam can be located from the
        // failure alone.
        Assert.True(finished > 20, $"only {finished} cars finished their paths: " + string.Join("; ", traffic.Pool.AllObjects.Select(o => $"{o.Name} {o.ActiveSelf} {o.Transform.Position} {o.GetComponent<CarController>()!.speed} {o.GetComponent<CarController>()!.CurrentWaypoint}")));
        // At least one car must still be on the road at the end, so traffic has not died out.
        Assert.InRange(traffic.Pool.AllObjects.Count(o => o.ActiveSelf), 1, traffic.Pool.poolSizes);
    }
}
