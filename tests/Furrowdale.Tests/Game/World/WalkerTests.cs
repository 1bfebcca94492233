/*
 * Runs spawner groups, damage and animal sound inside a headless engine and checks the outcome
 * after set stretches of game time. Each test starts a host first, builds its scene, steps the
 * clock, then reads the pool, the components or the events raised. Group builds the paths, the
 * pool and the spawner, Walking tells which pooled bodies are in use, and Herd and Projectile add
 * the stag and what hits it. Waits sit just before or just after a delay, so changing a delay in
 * the game code means changing these numbers too.
 */
using System.Numerics;
using Furrowdale.Content.Living;
using Furrowdale.Flow;
using Furrowdale.Platform.Animation;
using Furrowdale.Platform.Audio;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Navigation;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.AnimalController;
using Furrowdale.Platform.Packages.Waypoints;
using Furrowdale.Platform.Physics;
using Furrowdale.World;

namespace Furrowdale.Tests.Game.World;

/// <summary>People and animals on their paths, placed and replaced by their spawner; stags hurt by projectiles; frames are 0.02 s.</summary>
[Collection("Game")]
public sealed class WalkerTests
{
    /// <summary>
    /// Builds one spawner with its pool and paths as children of a single object. There is one
    /// template, so the pool count is the number of bodies available, while active is how many the
    /// spawner places by itself. The path order given here is the index order in pathManager, which
    /// the tests rely on.
    /// </summary>
    static NpcSpawnManager Group(Prefab template, int pools, NpcActionType action, int active, Vector3[][] paths, bool nearest = false, Transform? start = null)
    {
        var group = new SceneObject("Group");
        var pool = new SceneObject("Pool", group.Transform).AddComponent<ObjectPoolManager>(p =>
        {
            p.ObjectPrefabs = new[] { template };
            p.poolSizes = pools;
        });
        var built = paths.Select((points, i) => WaypointPath.Build("Path " + i, group.Transform, points)).ToArray();
        return group.AddComponent<NpcSpawnManager>(s =>
        {
            s.pathManager = built;
            s.npcPooler = pool;
            s.npcAction = action;
            s.activeAtTime = active;
            s.isNearestNPC = nearest;
            s.startPosition = start;
        });
    }

    /// <summary>
    /// A pooled body counts as walking while its object is active. The list is a snapshot, so call
    /// this again after running the host.
    /// </summary>
    static List<SceneObject> Walking(NpcSpawnManager group) => group.npcPooler!.AllObjects.Where(o => o.ActiveSelf).ToList();

    /// <summary>
    /// The paths lie 20 units apart on x and run 4 units along z, so a walker's x tells which path
    /// it is on however far it has walked.
    /// </summary>
    static readonly Vector3[][] TwoShortPaths =
    {
        new[] { new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 4f) },
        new[] { new Vector3(20f, 0f, 0f), new Vector3(20f, 0f, 4f) },
    };

    [Fact]
    public void A_villager_at_the_end_of_a_path_goes_back_to_the_pool_and_a_pooled_one_walks_that_path_half_a_second_later()
    {
        using var host = HeadlessHost.Start();
        var group = Group(WalkerModels.Villager("Villager", default, default), 2, NpcActionType.PathFinished, 1, TwoShortPaths);
        var ended = new List<Transform>();
        EventManager.OnNpcPathFinished += (path, n) => ended.Add(path);

        // The first walker is due at 2 s (1.5 + 0.5). At 1.45 s the pool must still be idle, and
        // at 2.05 s one body is out.
        host.RunFor(1.45f);
        Assert.Empty(Walking(group));
        host.RunFor(0.6f);                                           // 1.5 s, then 0.5 s before it walks
        var first = Walking(group).Single();
        var firstPath = first.GetComponent<WaypointMover>()!.pathContainer!;
        Assert.Equal(firstPath.Position(0).X, first.Transform.Position.X, 1);
        Assert.Equal(1.25f, first.GetComponent<NavigationAgent>()!.Speed);

        // Four units at speed 1.25 take about 3.2 s, so the limit is generous and only stops a
        // walker that never arrives.
        Assert.True(host.RunUntil(() => ended.Count == 1, 1000));
        Assert.Same(firstPath.Transform, ended[0]);
        Assert.False(first.ActiveSelf);
        Assert.Empty(Walking(group));
        // Just over the half second the replacement waits. With one active walker allowed for,
        // Single also proves that the event brought only one body.
        host.RunFor(0.55f);
        var next = Walking(group).Single();
        var nextPath = next.GetComponent<WaypointMover>()!.pathContainer!;
        Assert.Same(firstPath, nextPath);                            // the path the event named
        Assert.True(next.GetComponent<WaypointMover>()!.IsMoving);
    }

    [Fact]
    public void Two_walkers_placed_in_the_same_half_second_never_share_one_pooled_body()
    {
        using var host = HeadlessHost.Start();
        var group = Group(WalkerModels.Villager("Villager", default, default), 3, NpcActionType.PathFinished, 3,
            new[] { TwoShortPaths[0], TwoShortPaths[1], new[] { new Vector3(40f, 0f, 0f), new Vector3(40f, 0f, 4f) } });
        host.RunFor(2.1f);
        var walking = Walking(group);
        // AllObjects is filtered by active body, so two walkers given the same body would show up
        // here as a count below 3. The next check does the same for paths.
        Assert.Equal(3, walking.Count);
        Assert.Equal(3, walking.Select(w => w.GetComponent<WaypointMover>()!.pathContainer).Distinct().Count());
    }

    [Fact]
    public void In_loop_mode_walker_i_comes_from_pool_i_and_nothing_brings_replacements()
    {
        using var host = HeadlessHost.Start();
        var paths = new[] { TwoShortPaths[0], TwoShortPaths[1] };
        var group = Group(WalkerModels.Stag("Stag"), 3, NpcActionType.Loop, 2, paths);
        host.RunFor(2.1f);
        var pools = group.npcPooler!.AllObjects.ToList();
        Assert.True(pools[0].ActiveSelf && pools[1].ActiveSelf);
        Assert.False(pools[2].ActiveSelf);
        // Both events are raised by hand for a path in use. The 1 s wait is twice the half-second
        // replacement delay seen in the other modes, so a replacement would have taken the third
        // body by then.
        EventManager.NpcPathFinished(group.pathManager[0].Transform, 1);
        EventManager.NpcDeath(group.pathManager[0].Transform, 1);
        host.RunFor(1f);
        Assert.False(pools[2].ActiveSelf);
    }

    [Fact]
    public void Nearest_placement_takes_the_free_path_nearest_the_player_and_refills_the_list_when_every_path_is_taken()
    {
        using var host = HeadlessHost.Start();
        var player = new SceneObject("Player Stand-in");
        // At x = 38 the paths at x = 40, 20 and 0 are 2, 18 and 38 units away, which gives the
        // expected order 2, 1, 0.
        player.Transform.Position = new Vector3(38f, 0f, 0f);
        var paths = new[] { TwoShortPaths[0], TwoShortPaths[1], new[] { new Vector3(40f, 0f, 0f), new Vector3(40f, 0f, 4f) } };
        // With zero walkers placed at the start, no path is taken before the test asks for one
        // itself.
        var group = Group(WalkerModels.Villager("Villager", default, default), 3, NpcActionType.PathFinished, 0, paths, nearest: true, start: player.Transform);
        host.RunFrame();
        Assert.Same(group.pathManager[2], group.GetNearestUnassignedPath(player.Transform.Position));
        Assert.Same(group.pathManager[1], group.GetNearestUnassignedPath(player.Transform.Position));
        Assert.Same(group.pathManager[0], group.GetNearestUnassignedPath(player.Transform.Position));
        Assert.Empty(group.AvailablePaths);
        Assert.Same(group.pathManager[2], group.GetNearestUnassignedPath(player.Transform.Position));   // refilled whole
        Assert.Equal(2, group.AvailablePaths.Count);
        Assert.Equal(3, group.AssignedPaths.Count);

        // A replacement goes to the free path nearest the player, not to the path of the event.
        group.InstantiateNpc(group.pathManager[0], 1);
        host.RunFor(0.6f);
        Assert.Same(group.pathManager[1], Walking(group).Single().GetComponent<WaypointMover>()!.pathContainer);
    }

    /// <summary>
    /// Death mode with one walker, on a single path of 40 units. The length leaves a stag time to
    /// be hit before it reaches the end.
    /// </summary>
    static NpcSpawnManager Herd(int pools) => Group(WalkerModels.Stag("Stag"), pools, NpcActionType.Death, 1,
        new[] { new[] { new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 30f), new Vector3(10f, 0f, 30f) } });

    /// <summary>
    /// Gravity is off so the shot flies level at the height it is given, which keeps the aim a
    /// matter of the start point and velocity alone.
    /// </summary>
    static SceneObject Projectile(Vector3 at, Vector3 velocity, int damage = 10)
    {
        var o = new SceneObject("Projectile");
        o.Transform.Position = at;
        o.AddComponent<PhysicsBody>(b => { b.UseGravity = false; b.Velocity = velocity; b.Mass = 0.05f; });
        o.AddComponent<SphereCollider>(c => c.Radius = 0.1f);
        o.AddComponent<ProjectileDamage>(p => p.damageAmount = damage);
        return o;
    }

    [Fact]
    public void A_stag_dies_at_the_tenth_projectile_and_a_pooled_stag_walks_its_path_five_and_a_half_seconds_later()
    {
        using var host = HeadlessHost.Start();
        var group = Herd(pools: 2);
        var deaths = new List<Transform>();
        EventManager.OnNpcDeath += (path, n) => deaths.Add(path);
        host.RunFor(2.1f);
        var stag = Walking(group).Single();
        var damage = stag.GetComponent<DamageManager>()!;
        var animator = stag.GetComponent<Animator>()!;
        Assert.Equal(100, damage.currentHealth);

        // Nine hits of 10 leave 100 - 90 = 10 health, one hit short of death. No frame runs
        // between them, so hits are not limited by time.
        for (int i = 0; i < 9; i++) damage.TakeDamage(10);
        Assert.False(damage.IsDead);
        Assert.Equal(10, damage.currentHealth);
        Assert.False(stag.GetComponent<WaypointMover>()!.IsMoving);   // held for 5 s after a hit
        host.RunFor(0.2f);

        // The tenth hit comes from a projectile, which then hits no more.
        var shot = Projectile(stag.Transform.Position + new Vector3(-3f, 1f, 0f), new Vector3(30f, 0f, 0f));
        Assert.True(host.RunUntil(() => damage.IsDead, 50));
        Assert.False(shot.GetComponent<SphereCollider>()!.Enabled);
        Assert.Equal(0f, stag.GetComponent<NavigationAgent>()!.Speed);
        Assert.Equal("Dead", animator.CurrentStateName);

        host.RunFor(2f);
        damage.TakeDamage(10);                                     // a hit while dying: no second death
        // This makes 4.9 s since death, when the body must still lie there. The next 0.2 s passes
        // the 5 s mark, and 0.55 s more passes the half-second wait for a replacement.
        host.RunFor(2.9f);
        Assert.True(stag.ActiveSelf);
        host.RunFor(0.2f);
        Assert.False(stag.ActiveSelf);
        Assert.Equal(new[] { group.pathManager[0].Transform }, deaths);
        host.RunFor(0.55f);
        var next = Walking(group).Single();
        // With two bodies in the pool, the replacement can be told apart from the dead stag.
        Assert.NotSame(stag, next);
        Assert.True(next.GetComponent<WaypointMover>()!.IsMoving);
        // A second death started by the hit at 2 s would have been reported within this wait, so a
        // single entry shows that the hit was ignored.
        host.RunFor(6f);
        Assert.Single(deaths);
    }

    [Fact]
    public void A_stag_used_again_from_the_pool_keeps_its_spent_health_and_dies_at_its_first_hit()
    {
        using var host = HeadlessHost.Start();
        // A pool of one forces the dead stag to be the replacement. Its health is not restored on
        // reuse, so it walks again with none left.
        var group = Herd(pools: 1);
        host.RunFor(2.1f);
        var stag = Walking(group).Single();
        var damage = stag.GetComponent<DamageManager>()!;
        damage.TakeDamage(100);
        // The wait covers 5 s of dying plus 0.5 s before the replacement walks.
        host.RunFor(5.6f);                                         // died, came back from the pool
        Assert.Same(stag, Walking(group).Single());
        Assert.True(stag.GetComponent<WaypointMover>()!.IsMoving);
        Assert.True(damage.currentHealth <= 0);
        damage.TakeDamage(10);
        Assert.True(damage.IsDead);
    }

    [Fact]
    public void A_projectile_leaves_anything_but_a_stag_alone()
    {
        using var host = HeadlessHost.Start();
        var cow = new SceneObject("Cow");
        // The trigger box spans x from -0.5 to 0.5 and y from 0 to 2, so the shot at height 1 goes
        // straight through it. In 0.5 s it covers 15 units, from x = -3 to about 12, and must come
        // out with its collider still enabled.
        cow.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(1f, 2f, 2f); c.Center = new Vector3(0f, 1f, 0f); });
        var damage = cow.AddComponent<DamageManager>();
        host.RunFrame();
        var shot = Projectile(new Vector3(-3f, 1f, 0f), new Vector3(30f, 0f, 0f));
        host.RunFor(0.5f);
        Assert.Equal(100, damage.currentHealth);
        Assert.True(shot.GetComponent<SphereCollider>()!.Enabled);
    }

    [Fact]
    public void An_animal_plays_its_movement_sound_a_quarter_second_after_it_starts_moving_and_stops_it_when_it_stands()
    {
        using var host = HeadlessHost.Start();
        var cow = WalkerModels.BuildCow("Cow", Vector3.Zero, 0f, Vector3.Zero, 50f, 1);
        // Grazing is switched off so that the test alone sets MoveInput.
        cow.GetComponent<GrazingCow>()!.Enabled = false;
        var body = cow.GetComponent<AnimalBody>()!;
        var sound = cow.GetComponent<SoundSource>()!;
        host.RunFrames(2);
        body.MoveInput = new Vector2(0f, 1f);
        // Silent at 0.2 s and playing at 0.32 s, the two checks bracket the 0.25 s delay.
        host.RunFor(0.2f);
        Assert.False(sound.IsPlaying);
        host.RunFor(0.12f);
        Assert.True(sound.IsPlaying);
        body.MoveInput = Vector2.Zero;
        host.RunFor(0.1f);
        Assert.False(sound.IsPlaying);

        // A step shorter than the delay plays nothing.
        body.MoveInput = new Vector2(0f, 1f);
        host.RunFor(0.1f);
        body.MoveInput = Vector2.Zero;
        // A start left pending from the 0.1 s step would sound during this wait, so silence shows
        // that standing still cancels it.
        host.RunFor(0.5f);
        Assert.False(sound.IsPlaying);
    }
}
