using System.Numerics;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Rendering;
using Furrowdale.Platform.UI;

namespace Furrowdale.Platform.Packages.RoadNavigator;

/// <summary>
/// The navigator's HUD minimap: a square seen from above, north up, centred on the player, with the roads, the
/// route to the target, the points the game marks (<see cref="Markers"/>) and the player's arrow. Drawn with
/// images under a clipping mask on this element.
/// </summary>
public sealed class MinimapView : Component
{
    public RoadNavigator? Navigator;
    /// <summary>Metres from the centre to the edge of the square.</summary>
    public float Radius = 70f;
    public Color RoadColor = new(0.78f, 0.78f, 0.74f);
    public Color RouteColor = new(0.25f, 0.62f, 1f);
    public Color MarkerColor = new(1f, 0.82f, 0.25f);
    public Color PlayerColor = Color.White;
    /// <summary>Fills the list (cleared before) with the ground points the minimap marks (the game's task markers).</summary>
    public Action<List<Vector3>>? Markers;

    readonly List<Vector3> _markerPoints = new();

    readonly List<Image> _roads = new();
    readonly List<Image> _route = new();
    readonly List<Image> _markers = new();
    RectTransform? _layer;
    RectTransform? _arrow;

    /// <summary>The markers as shown in the last frame, in the minimap's own space (centre 0, 0).</summary>
    public List<Vector2> ShownMarkers { get; } = new();

    /// <summary>The route's legs shown in the last frame.</summary>
    public int ShownRouteLegs { get; private set; }

    RectTransform Rect => GetComponent<RectTransform>()!;

    protected override void OnCreate()
    {
        if (GetComponent<RectMask>() == null) Object.AddComponent<RectMask>();
        _layer = UiFactory.Rect("Map", Rect).Stretch();
        _arrow = UiFactory.Rect("Player", Rect);
        _arrow.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(16f, 22f));
        Part(_arrow, "Body", new Vector2(0f, -2f), new Vector2(14f, 16f));
        Part(_arrow, "Nose", new Vector2(0f, 9f), new Vector2(6f, 8f));
    }

    void Part(RectTransform parent, string name, Vector2 at, Vector2 size)
    {
        var image = UiFactory.Image(name, parent, PlayerColor);
        image.RaycastTarget = false;
        image.RectTransform.Place(new Vector2(0.5f, 0.5f), at, size);
    }

    protected override void OnLateFrame()
    {
        var navigator = Navigator.Alive() ?? (Navigator = SceneObject.FindObjectOfType<RoadNavigator>());
        var player = navigator?.Player;
        if (_layer == null || _arrow == null) return;
        var centre = player != null ? new Vector2(player.Transform.Position.X, player.Transform.Position.Z) : Vector2.Zero;
        float scale = Rect.Rect.Width * 0.5f / MathF.Max(1f, Radius);

        int n = 0;
        if (navigator != null)
        {
            var roads = navigator.Roads;
            for (int i = 0; i < roads.Count; i++) Segment(_roads, n++, roads[i].A, roads[i].B, centre, scale, 8f * scale, RoadColor);
        }
        Hide(_roads, n);

        n = 0;
        if (navigator != null)
            for (int i = 1; i < navigator.Route.Count; i++) Segment(_route, n++, navigator.Route[i - 1], navigator.Route[i], centre, scale, 4f, RouteColor);
        ShownRouteLegs = n;
        Hide(_route, n);

        n = 0;
        ShownMarkers.Clear();
        float half = Rect.Rect.Width * 0.5f - 8f;
        _markerPoints.Clear();
        Markers?.Invoke(_markerPoints);
        foreach (var m in _markerPoints)
        {
            var at = (new Vector2(m.X, m.Z) - centre) * scale;
            at = Vector2.Clamp(at, new Vector2(-half), new Vector2(half));     // a far marker waits at the edge
            var image = Take(_markers, n++, MarkerColor);
            image.RectTransform.Place(new Vector2(0.5f, 0.5f), at, new Vector2(14f, 14f));
            image.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);
            ShownMarkers.Add(at);
        }
        Hide(_markers, n);

        if (player != null)
        {
            var f = player.Transform.Forward;
            _arrow.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.Atan2(f.X, f.Z));
        }
        _arrow.Transform.SetAsLastSibling();
    }

    void Segment(List<Image> pool, int index, Vector2 a, Vector2 b, Vector2 centre, float scale, float width, Color color)
    {
        var image = Take(pool, index, color);
        var p = (a - centre) * scale;
        var q = (b - centre) * scale;
        var d = q - p;
        image.RectTransform.Place(new Vector2(0.5f, 0.5f), (p + q) * 0.5f, new Vector2(d.Length() + width, MathF.Max(2f, width)));
        image.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(d.Y, d.X));
    }

    Image Take(List<Image> pool, int index, Color color)
    {
        while (pool.Count <= index)
        {
            var image = UiFactory.Image("Mark", _layer!, color);
            image.RaycastTarget = false;
            pool.Add(image);
        }
        var taken = pool[index];
        taken.Color = color;
        if (!taken.Object.ActiveSelf) taken.Object.SetActive(true);
        return taken;
    }

    static void Hide(List<Image> pool, int from)
    {
        for (int i = from; i < pool.Count; i++)
            if (pool[i].Object.ActiveSelf) pool[i].Object.SetActive(false);
    }
}
