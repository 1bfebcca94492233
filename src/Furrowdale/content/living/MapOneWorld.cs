using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Scenes;
using static Furrowdale.Content.Scenes.GameplaySceneBuilder;

namespace Furrowdale.Content.Living;

/// <summary>The living world of map 1: traffic, villagers and animals, and the small moving things of the scenery.</summary>
public static class MapOneWorld
{
    public sealed class Parts
    {
        public MapOneTraffic.Parts Traffic = null!;
        public MapOneWalkers.Parts Walkers = null!;
        public MapOneScenery.Parts Scenery = null!;
        public Platform.Rendering.Terrain? Terrain;
    }

    /// <summary>The world last built.</summary>
    public static Parts? Current { get; private set; }

    public static Parts Build(Systems? systems)
    {
        var scene = systems?.Coordinator.Object.Scene;
        var parts = new Parts
        {
            Traffic = MapOneTraffic.Build(systems?.Coordinator.trafficComponent),
            Walkers = MapOneWalkers.Build(systems?.Coordinator.AiComponents?.Transform),
            Scenery = MapOneScenery.Build(),
        };
        if (scene != null)
        {
            ClearTreesFromRoads(scene);
            var ground = scene.Roots.FirstOrDefault(r => r.Name == "Ground");
            parts.Terrain = MapOneTerrain.Build(ground?.Transform.Find("Grass")?.Object, ground?.GetComponent<Platform.Physics.BoxCollider>()?.Size.X / 2f ?? 260f);
        }
        return Current = parts;
    }

    // The scenery's trees were placed before the traffic's roads, the cottage, the paddock, the windmill and the pond; those standing on them are taken away.
    static void ClearTreesFromRoads(Scene scene)
    {
        foreach (var root in scene.Roots.ToList())
            if (root.Name == "Tree" && (MapOneTraffic.OnRoad(root.Transform.Position, 3f) || MapOneWalkers.OnGrounds(root.Transform.Position) || MapOneScenery.OnGrounds(root.Transform.Position)))
                root.SetActive(false);
    }

    [ResetOnHostDispose]
    static void Reset() => Current = null;
}
