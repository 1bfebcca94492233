/*
 * Placement and setting off are two steps. InstantiateNpc, reached from the first placement or
 * from a walker's event, takes a walker from the pool, puts it at the path's first point, reserves
 * it and queues it in _walks. OnFrame later hands due entries to Walk, which ends the reservation,
 * switches the walker on and starts its mover. Paths are drawn from availablePaths, which is
 * refilled from pathManager once empty.
 */
using System.Collections;
using System.Numerics;
using Furrowdale.Flow;
using Furrowdale.Platform.Navigation;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.Waypoints;
using Furrowdale.Platform.Routines;
using Furrowdale.Platform.Time;

namespace Furrowdale.World;

/// <summary>
/// The spawner of one group of people or animals: after 1.5 s it places <see cref="activeAtTime"/> walkers
/// from its pool on free paths (at random, or nearest to the player), and places a replacement when one of
/// its walkers dies or ends its path, as <see cref="npcAction"/> says.
/// </summary>
public sealed class NpcSpawnManager : Component
{
    public const float FirstPlacementDelay = 1.5f;
    public const float WalkDelay = 0.5f;

    public bool isNearestNPC;
    public Transform? startPosition;
    public WaypointPath[] pathManager = Array.Empty<WaypointPath>();
    public int activeAtTime;
    public ObjectPoolManager? npcPooler;
    public float speed = 1.25f;
    public NpcActionType npcAction = NpcActionType.PathFinished;
    public int randomSeed = 3;

    [NonSerialized] readonly HashSet<WaypointPath> assignedPaths = new();
    [NonSerialized] readonly List<WaypointPath> availablePaths = new();
    [NonSerialized] Random? _random;
    // Walkers placed and waiting to set off, in the order placed, with the game-time tick they go at.
    [NonSerialized] readonly List<(SceneObject Walker, WaypointMover Mover, long Due)> _walks = new(8);

    public IReadOnlyCollection<WaypointPath> AssignedPaths => assignedPaths;
    public IReadOnlyList<WaypointPath> AvailablePaths => availablePaths;

    protected override void OnEnabled()
    {
        // Loop subscribes to neither event, so its walkers bring no replacement.
        if (npcAction == NpcActionType.Death) EventManager.OnNpcDeath += OnWalkerEvent;
        else if (npcAction == NpcActionType.PathFinished) EventManager.OnNpcPathFinished += OnWalkerEvent;
    }

    protected override void OnDisabled()
    {
        // Removing a handler that was not added does nothing, so both can go whatever npcAction
        // says now.
        EventManager.OnNpcDeath -= OnWalkerEvent;
        EventManager.OnNpcPathFinished -= OnWalkerEvent;
        _walks.Clear();
    }

    protected override void OnFrame()
    {
        long now = Clock.ScaledTicks;
        for (int i = 0; i < _walks.Count;)
        {
            var (walker, mover, due) = _walks[i];
            if (due > now)
            {
                i++;
                continue;
            }
            // Removal shifts the next entry into slot i, so i advances only past entries still
            // waiting.
            _walks.RemoveAt(i);
            Walk(walker, mover);
        }
    }

    protected override void OnStart() => StartRoutine(FirstPlacement());

    IEnumerator FirstPlacement()
    {
        yield return Wait.Seconds(FirstPlacementDelay);
        if (isNearestNPC) AssignNearestPaths(activeAtTime);
        else AssignPaths(activeAtTime);
    }

    // Every spawner hears every walker; each answers only for its own paths.
    void OnWalkerEvent(Transform path, int length)
    {
        var own = path?.Object.GetComponent<WaypointPath>();
        if (own != null && Array.IndexOf(pathManager, own) >= 0) InstantiateNpc(own, length);
    }

    public void AssignPaths(int numNpcs)
    {
        // The count may exceed the number of paths: 5 walkers on 3 paths use each once, then the
        // refilled list supplies 2 again. The loop index also chooses the pooled object in Loop
        // mode.
        for (int i = 0; i < numNpcs; i++)
            if (GetRandomUnassignedPath() is { } path) InstantiateNpc(path, i);
    }

    public void AssignNearestPaths(int numNpcs)
    {
        var reference = GetPlayerTransform();
        for (int i = 0; i < numNpcs; i++)
        {
            var at = reference != null ? reference.Position : Vector3.Zero;
            if (GetNearestUnassignedPath(at) is { } path) InstantiateNpc(path, i);
        }
    }

    /// <summary>
    /// Restores every non-null path, including those already in assignedPaths.
    /// </summary>
    public void InitializeAvailablePaths()
    {
        availablePaths.Clear();
        foreach (var p in pathManager)
            if (p != null) availablePaths.Add(p);
    }

    public WaypointPath? GetRandomUnassignedPath()
    {
        if (availablePaths.Count == 0) InitializeAvailablePaths();
        if (availablePaths.Count == 0) return null;
        // Created once from randomSeed, so the same seed and the same sequence of draws give the
        // same picks.
        _random ??= new Random(randomSeed);
        int i = _random.Next(availablePaths.Count);
        return Take(i);
    }

    public WaypointPath? GetNearestUnassignedPath(Vector3 position)
    {
        if (availablePaths.Count == 0) InitializeAvailablePaths();
        // Stays -1 only if no path has a finite distance, as with an empty list. Distance is
        // measured to a path's first point, and on a tie the earlier path wins.
        int best = -1;
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i < availablePaths.Count; i++)
        {
            float d = Vector3.Distance(availablePaths[i].Position(0), position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        return best < 0 ? null : Take(best);
    }

    /// <summary>
    /// Moves a path from the available list to the assigned set. The index must be valid for
    /// availablePaths; a path taken again after a refill stays in the set once.
    /// </summary>
    WaypointPath Take(int index)
    {
        var path = availablePaths[index];
        availablePaths.RemoveAt(index);
        assignedPaths.Add(path);
        return path;
    }

    /// <summary>
    /// Prefers the living current player and falls back to startPosition, which may be null;
    /// callers then measure from the world origin.
    /// </summary>
    public Transform? GetPlayerTransform()
    {
        var current = PlayerInstantiateManager.Instance?.CurrentPlayer;
        if (current != null && current.IsAlive) return current.Transform;
        return startPosition;
    }

    /// <summary>
    /// In nearest mode the path passed in gives way to one chosen from the player's position at
    /// this moment, so a replacement may walk a different path from the one reported.
    /// </summary>
    public void InstantiateNpc(WaypointPath? path, int length)
    {
        if (isNearestNPC)
        {
            var reference = GetPlayerTransform();
            path = GetNearestUnassignedPath(reference != null ? reference.Position : Vector3.Zero);
        }
        if (path == null || npcPooler == null) return;
        // Loop mode picks the pooled object by index, so the first placement asks for 0, 1, 2 and
        // so on; the other modes pick at random.
        var walker = npcAction == NpcActionType.Loop ? npcPooler.GetObject(length) : npcPooler.GetRandomObject();
        if (walker == null) return;
        var start = path.Position(0);
        walker.Transform.Position = start;
        var mover = walker.GetComponent<WaypointMover>();
        if (mover == null) return;
        mover.SetPath(path);
        mover.startPoint = 0;
        // Holds the walker through the 0.5 s wait, until Walk calls Unreserve.
        npcPooler.Reserve(walker);
        if (IsActiveAndEnabled) _walks.Add((walker, mover, Clock.ScaledTicksAfter(WalkDelay)));
    }

    void Walk(SceneObject walker, WaypointMover mover)
    {
        npcPooler?.Unreserve(walker);
        // The walker can be destroyed while it waits in the queue.
        if (!walker.IsAlive) return;
        walker.SetActive(true);
        // Brings the navigation agent, if there is one, to the start point set at placement before
        // the mover sets off.
        walker.GetComponent<NavigationAgent>()?.Warp(walker.Transform.Position);
        mover.StartMove();
        mover.ChangeSpeed(speed);
    }
}
