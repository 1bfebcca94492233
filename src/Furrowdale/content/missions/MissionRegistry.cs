using Furrowdale.Content.Scenes;
using Furrowdale.Data;
using Furrowdale.Platform;
using Furrowdale.Platform.Assets;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Storage;

namespace Furrowdale.Content.Missions;

/// <summary>
/// Every mission of the game: a builder per map, mode and level, with the level's texts. Registering puts
/// each builder in the content registry as a template, and publishes the mission references and the level
/// texts of every map.
/// </summary>
public sealed class MissionRegistry
{
    public const int MapCount = 3;

    sealed record Entry(int Map, enumMapMode Mode, int Level, Func<SceneObject> Build, MissionAttributes Texts);

    readonly List<Entry> entries = new();

    /// <summary>The gameplay scene of each map, in map order; a map without one has none.</summary>
    static readonly string?[] Scenes = { GameplayScene.Name, RiversideScene.Name, SunnyHillsScene.Name };

    /// <summary>The content key of a mission template; levels and maps counted from 0.</summary>
    public static string Key(int map, enumMapMode mode, int level) => $"Mission/{map + 1}/{mode}/{level + 1}";

    /// <summary>Adds a mission; a second one for the same map, mode and level replaces the first.</summary>
    public void Add(int map, enumMapMode mode, int level, Func<SceneObject> build, string task, string description, string hint)
    {
        entries.RemoveAll(e => e.Map == map && e.Mode == mode && e.Level == level);
        entries.Add(new Entry(map, mode, level, build, new MissionAttributes { levelTask = task, levelDescription = description, levelHint = hint }));
    }

    /// <summary>
    /// Adds a mission built like one already added (another map's level laid out on the same farm), with its own
    /// title; the description and hint are the model's unless given. A model that is not there is logged and skipped.
    /// </summary>
    public void AddLike(int map, enumMapMode mode, int level, (int Map, enumMapMode Mode, int Level) model, string task, string? description = null)
    {
        var from = entries.Find(e => e.Map == model.Map && e.Mode == model.Mode && e.Level == model.Level);
        if (from == null)
        {
            Log.Warning($"No mission at {Key(model.Map, model.Mode, model.Level)} to build {Key(map, mode, level)} like");
            return;
        }
        Add(map, mode, level, from.Build, task, description ?? from.Texts.levelDescription ?? "", from.Texts.levelHint ?? "");
    }

    /// <summary>Adds to the build of a mission already added (a cutscene, a hint); a level without one is logged and left.</summary>
    public void Decorate(int map, enumMapMode mode, int level, Action<SceneObject> decorate)
    {
        int i = entries.FindIndex(e => e.Map == map && e.Mode == mode && e.Level == level);
        if (i < 0)
        {
            Log.Warning($"No mission at {Key(map, mode, level)} to decorate");
            return;
        }
        var build = entries[i].Build;
        entries[i] = entries[i] with
        {
            Build = () =>
            {
                var root = build();
                decorate(root);
                return root;
            },
        };
    }

    /// <summary>The missions of the game, one line per group of missions.</summary>
    public static MissionRegistry All()
    {
        var registry = new MissionRegistry();
        CheckpointMissions.AddTo(registry);
        FieldMissions.AddTo(registry);
        LoadingMissions.AddTo(registry);
        HarvestMissions.AddTo(registry);
        BullMissions.AddTo(registry);
        DroneMissions.AddTo(registry);
        ExcavatorMissions.AddTo(registry);
        OnFootMissions.AddTo(registry);
        MapMissions.AddTo(registry);        // after the missions they are built like
        CutsceneMissions.AddTo(registry);   // last: it decorates missions added above
        return registry;
    }

    /// <summary>Registers every mission template, the mission references and the level texts.</summary>
    public static void Register(Engine engine) => All().RegisterIn(engine);

    public void RegisterIn(Engine engine)
    {
        var references = new MissionAddressableReferences();
        var objectives = new MapObjective[MapCount];
        for (int map = 0; map < MapCount; map++)
        {
            var reference = new MissionReference
            {
                SceneAddressableReference = Scenes[map] is { } scene ? new AssetReference(scene) : null,
            };
            var objective = new MapObjective();
            foreach (var mode in new[] { enumMapMode.TradionalMode, enumMapMode.ModernMode })
            {
                var ofMode = entries.Where(e => e.Map == map && e.Mode == mode).ToList();
                int count = ofMode.Count == 0 ? 0 : ofMode.Max(e => e.Level) + 1;
                var list = mode == enumMapMode.ModernMode ? reference.modernLevelPrefabAddressableReference : reference.traditionalLevelPrefabAddressableReference;
                var texts = new MissionAttributes[count];
                for (int level = 0; level < count; level++)
                {
                    // A level without a mission keeps its place with a key that is never registered.
                    list.Add(new AssetReference(Key(map, mode, level)));
                    texts[level] = ofMode.FirstOrDefault(e => e.Level == level)?.Texts ?? new MissionAttributes();
                }
                if (mode == enumMapMode.ModernMode) objective.modernLevels = texts;
                else objective.traditionalLevels = texts;
            }
            references.MapAddressableReference.Add(reference);
            objectives[map] = objective;
        }
        foreach (var e in entries) engine.Assets.RegisterPrefab(Key(e.Map, e.Mode, e.Level), e.Build);
        engine.Assets.Register(ReferenceDataKeys.MissionAddressableReferences, references);
        engine.Assets.Register(ReferenceDataKeys.MapObjectives, objectives);
    }

    /// <summary>The missions added, for the content checks.</summary>
    public IEnumerable<(int Map, enumMapMode Mode, int Level, Func<SceneObject> Build, MissionAttributes Texts)> Missions =>
        entries.Select(e => (e.Map, e.Mode, e.Level, e.Build, e.Texts));
}
