using System.Numerics;
using Furrowdale.Platform.Objects;

namespace Furrowdale.Platform.Packages.RoadNavigator;

/// <summary>
/// The road navigator of a scene: it follows the player, holds a target point and keeps the shortest route to it
/// along the scene's <see cref="RoadSegment"/>s (onto the nearest road, along the roads, off to the target).
/// </summary>
public sealed class RoadNavigator : Component
{
    /// <summary>The tag of the object it follows when none is given.</summary>
    public string PlayerTag = "Player";

    SceneObject? _player;
    readonly List<Vector2> _route = new();
    readonly Router _router = new();
    List<(Vector2 A, Vector2 B)>? _roads;
    Vector2 _routedFrom = new(float.NaN);

    /// <summary>The point the route leads to; none before the first target.</summary>
    public Vector3? TargetPoint { get; private set; }

    /// <summary>The object the navigator follows; re-found by tag when it is gone.</summary>
    public SceneObject? Player
    {
        get => _player.Alive();
        set => _player = value;
    }

    /// <summary>The route from the player to the target as ground points (x, z); empty without a target or a player.</summary>
    public IReadOnlyList<Vector2> Route => _route;

    /// <summary>The roads as the navigator knows them (x, z end points).</summary>
    public IReadOnlyList<(Vector2 A, Vector2 B)> Roads => _roads ??= FindRoads();

    public void SetTargetPoint(Vector3 point)
    {
        TargetPoint = point;
        _routedFrom = new Vector2(float.NaN);
        UpdateRoute();
    }

    public void ClearTarget()
    {
        TargetPoint = null;
        _route.Clear();
    }

    /// <summary>Finds the player and the roads again (after the player object was replaced) and routes anew.</summary>
    public void Refresh()
    {
        _player = null;
        _roads = null;
        _routedFrom = new Vector2(float.NaN);
        UpdateRoute();
    }

    protected override void OnLateFrame() => UpdateRoute();

    void UpdateRoute()
    {
        var player = Player;
        if (player == null || !player.ActiveInHierarchy)
        {
            player = SceneObject.FindWithTag(PlayerTag);
            _player = player;
        }
        if (player == null || TargetPoint is not { } target)
        {
            _route.Clear();
            return;
        }
        var from = Ground(player.Transform.Position);
        if (Vector2.DistanceSquared(from, _routedFrom) < 1f) return;     // re-route after a metre
        _routedFrom = from;
        _router.Route(Roads, from, Ground(target), _route);
    }

    static Vector2 Ground(Vector3 p) => new(p.X, p.Z);

    List<(Vector2, Vector2)> FindRoads()
    {
        var roads = new List<(Vector2, Vector2)>();
        foreach (var r in SceneObject.FindObjectsOfType<RoadSegment>())
            if (Vector2.DistanceSquared(r.From, r.To) > 1e-4f) roads.Add((r.From, r.To));
        return roads;
    }

    /// <summary>
    /// The shortest way from one ground point to another: straight onto the nearest road, along the road graph
    /// (end points and crossings), straight off to the target. Without roads, the straight line.
    /// </summary>
    public static List<Vector2> RouteBetween(IReadOnlyList<(Vector2 A, Vector2 B)> roads, Vector2 from, Vector2 to)
    {
        var route = new List<Vector2>();
        new Router().Route(roads, from, to, route);
        return route;
    }

    /// <summary>Finds routes into a given list, keeping its working lists between calls so that re-routing allocates nothing once warm.</summary>
    sealed class Router
    {
        readonly List<List<(float T, int Node)>> _onRoad = new();
        readonly List<Vector2> _nodes = new();
        readonly List<(int A, int B, float Length)> _edges = new();
        readonly List<int> _path = new();
        float[] _dist = Array.Empty<float>();
        int[] _prev = Array.Empty<int>();
        bool[] _done = Array.Empty<bool>();

        static readonly Comparison<(float T, int Node)> ByT = (a, b) => a.T.CompareTo(b.T);

        public void Route(IReadOnlyList<(Vector2 A, Vector2 B)> roads, Vector2 from, Vector2 to, List<Vector2> route)
        {
            route.Clear();
            if (roads.Count == 0)
            {
                route.Add(from);
                route.Add(to);
                return;
            }

            // Points on each road: its ends, crossings with other roads, and the projections of start and target.
            _nodes.Clear();
            _edges.Clear();
            while (_onRoad.Count < roads.Count) _onRoad.Add(new List<(float, int)>());
            for (int i = 0; i < roads.Count; i++)
            {
                var points = _onRoad[i];
                points.Clear();
                points.Add((0f, Node(roads[i].A)));
                points.Add((1f, Node(roads[i].B)));
            }
            for (int i = 0; i < roads.Count; i++)
                for (int j = i + 1; j < roads.Count; j++)
                    if (Cross(roads[i], roads[j], out float ti, out float tj))
                    {
                        int n = Node(Vector2.Lerp(roads[i].A, roads[i].B, ti));
                        _onRoad[i].Add((ti, n));
                        _onRoad[j].Add((tj, n));
                    }
            int start = Project(roads, from);
            int end = Project(roads, to);

            for (int r = 0; r < roads.Count; r++)
            {
                var points = _onRoad[r];
                points.Sort(ByT);
                for (int k = 1; k < points.Count; k++)
                    if (points[k].Node != points[k - 1].Node)
                        _edges.Add((points[k - 1].Node, points[k].Node, Vector2.Distance(_nodes[points[k - 1].Node], _nodes[points[k].Node])));
            }

            route.Add(from);
            if (!Shortest(start, end))
            {
                route.Add(to);
                return;
            }
            foreach (int n in _path)
                if (Vector2.DistanceSquared(route[^1], _nodes[n]) > 0.01f) route.Add(_nodes[n]);
            if (Vector2.DistanceSquared(route[^1], to) > 0.01f) route.Add(to);
        }

        int Node(Vector2 p)
        {
            for (int i = 0; i < _nodes.Count; i++)
                if (Vector2.DistanceSquared(_nodes[i], p) < 0.01f) return i;
            _nodes.Add(p);
            return _nodes.Count - 1;
        }

        int Project(IReadOnlyList<(Vector2 A, Vector2 B)> roads, Vector2 p)
        {
            int best = 0;
            float bestT = 0f;
            float distance = float.MaxValue;
            for (int i = 0; i < roads.Count; i++)
            {
                var (a, b) = roads[i];
                var ab = b - a;
                float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
                float d = Vector2.Distance(p, a + ab * t);
                if (d >= distance) continue;
                distance = d;
                best = i;
                bestT = t;
            }
            int n = Node(Vector2.Lerp(roads[best].A, roads[best].B, bestT));
            _onRoad[best].Add((bestT, n));
            return n;
        }

        // Dijkstra over the nodes; the way from start to end in _path, false when there is none.
        bool Shortest(int start, int end)
        {
            int count = _nodes.Count;
            if (_dist.Length < count)
            {
                _dist = new float[count];
                _prev = new int[count];
                _done = new bool[count];
            }
            Array.Fill(_dist, float.MaxValue, 0, count);
            Array.Fill(_prev, -1, 0, count);
            Array.Clear(_done, 0, count);
            _dist[start] = 0f;
            for (int round = 0; round < count; round++)
            {
                int u = -1;
                for (int i = 0; i < count; i++)
                    if (!_done[i] && _dist[i] < float.MaxValue && (u < 0 || _dist[i] < _dist[u])) u = i;
                if (u < 0) break;
                _done[u] = true;
                foreach (var (a, b, l) in _edges)
                {
                    int v = a == u ? b : b == u ? a : -1;
                    if (v < 0 || _dist[u] + l >= _dist[v]) continue;
                    _dist[v] = _dist[u] + l;
                    _prev[v] = u;
                }
            }
            _path.Clear();
            if (_dist[end] == float.MaxValue) return false;
            for (int n = end; n >= 0; n = _prev[n]) _path.Add(n);
            _path.Reverse();
            return true;
        }
    }

    static bool Cross((Vector2 A, Vector2 B) r, (Vector2 A, Vector2 B) s, out float t, out float u)
    {
        var d1 = r.B - r.A;
        var d2 = s.B - s.A;
        float den = d1.X * d2.Y - d1.Y * d2.X;
        t = u = 0f;
        if (MathF.Abs(den) < 1e-6f) return false;
        var w = s.A - r.A;
        t = (w.X * d2.Y - w.Y * d2.X) / den;
        u = (w.X * d1.Y - w.Y * d1.X) / den;
        return t is >= 0f and <= 1f && u is >= 0f and <= 1f;
    }
}
