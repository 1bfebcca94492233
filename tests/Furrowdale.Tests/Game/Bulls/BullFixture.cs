/*
 * Brings a headless host from boot through the menu into a running mission and then plays it by
 * input. Start selects the level through the static DataConstants, loads the scene and waits for
 * the objective and the player before it starts the mission. The returned fixture keeps the host,
 * scene and player that DriveTank, Press and Completed work on. Waiting is done by running frames
 * up to a limit, so a stalled game ends in a failed assertion or a false result instead of a hang.
 */
using System.Numerics;
using Furrowdale.Content.Missions;
using Furrowdale.Content.Scenes;
using Furrowdale.Data;
using Furrowdale.Flow;
using Furrowdale.Platform.Assets;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Input;
using Furrowdale.Platform.Objects;
using Furrowdale.Tests.Game.Flow;

namespace Furrowdale.Tests.Game.Bulls;

/// <summary>A map 1 mission played headless from the menu with a player that is not a vehicle, steered by the keys' axes.</summary>
internal sealed class BullFixture
{
    public HeadlessHost Host = null!;
    public GameplaySceneBuilder.Systems Scene = null!;
    public SceneObject Player = null!;

    public static BullFixture Start(HeadlessHost host, enumMapMode mode, int level, Func<SceneObject?, bool> spawned)
    {
        // Registers the missions once per engine, so a host that already has them can be passed
        // in.
        if (!host.Engine.Assets.Contains(ReferenceDataKeys.MissionAddressableReferences)) MissionRegistry.Register(host.Engine);
        var boot = new BootFixture(host);
        var menu = boot.UntilMenu();
        var texts = AssetStore.Get<MapObjective[]>(ReferenceDataKeys.MapObjectives)![0].GetLevel(mode, level)!;
        // The selection must be in place before LoadScene.
        DataConstants.currentlySelectedMap = 0;
        DataConstants.currentMapMode = mode;
        DataConstants.currentlySelectedLevel = level;
        DataConstants.levelTask = texts.levelTask!;
        DataConstants.levelDescription = texts.levelDescription!;
        DataConstants.levelHint = texts.levelHint!;
        menu.LoadScene();
        Assert.True(host.RunUntil(() => GameplayScene.Current?.Objective is { } o && o.IsAlive && o.Object.ActiveInHierarchy, 1000));
        var scene = GameplayScene.Current!;
        Assert.True(host.RunUntil(() => spawned(PlayerInstantiateManager.Instance?.CurrentPlayer), 1000), "the player spawned");
        scene.Coordinator.OnStartMission();
        Assert.True(host.RunUntil(() => GameStateMenusManager.isStarted, 20));
        if (Furrowdale.Platform.Packages.Ads.LocalAdNetwork.Shown != null) Furrowdale.Platform.Packages.Ads.LocalAdNetwork.CloseShownAd();
        host.RunFrames(5);
        return new BullFixture { Host = host, Scene = scene, Player = PlayerInstantiateManager.Instance!.CurrentPlayer! };
    }

    /// <summary>
    /// Drives a tank-turning player (the bull) through ground points with A/D turning and W/S moving, as the
    /// keys give the axes; false when a point is not reached in time.
    /// </summary>
    public bool DriveTank(IEnumerable<Vector2> points, Func<bool>? stop = null, int maxFrames = 6000, float within = 1.2f, Action? eachFrame = null)
    {
        // Points hold ground X and Z, with Z in Vector2.Y. The frame budget is shared by the whole
        // route, not renewed per point, and stop is tested before the budget and the distance.
        var input = Host.Engine.Input;
        var source = new object();
        int frames = 0;
        try
        {
            foreach (var target in points)
            {
                while (true)
                {
                    if (stop?.Invoke() == true) return true;
                    if (frames++ > maxFrames) return false;
                    var at = Player.Transform.Position;
                    var d = new Vector2(target.X - at.X, target.Y - at.Z);
                    if (d.Length() < within) break;
                    // Atan2 takes X first, so 0 degrees faces +Z and 90 faces +X: a target 5 units
                    // along +X gives Atan2(5, 0), which is 90 degrees.
                    float wanted = MathF.Atan2(d.X, d.Y) * 57.29578f;
                    float delta = MathUtil.DeltaAngle(Player.Transform.EulerAngles.Y, wanted);
                    // Steering is proportional within 20 degrees and full beyond: an error of 10
                    // gives 0.5, one of 90 gives 1. From 45 degrees up the bull only creeps at
                    // 0.15, so it turns towards a point instead of circling it.
                    input.SetVirtualAxis("Horizontal", source, Math.Clamp(delta / 20f, -1f, 1f));
                    input.SetVirtualAxis("Vertical", source, MathF.Abs(delta) < 45f ? 1f : 0.15f);
                    eachFrame?.Invoke();
                    Host.RunFrame();
                }
            }
            // With a stop condition, running out of points is a success only if the condition
            // holds by then.
            return stop == null || stop();
        }
        finally
        {
            // Cleared on every exit, including a throw from a callback, so the axes do not keep
            // driving the bull in later steps.
            input.ClearVirtualAxis("Horizontal", source);
            input.ClearVirtualAxis("Vertical", source);
            Host.RunFrames(3);
        }
    }

    public void Press(Key key)
    {
        Host.Engine.Input.Script.Press(key);
        Host.RunFrames(2);
    }

    public bool Completed(int frames = 600) => Host.RunUntil(() => Scene.Complete.Object.ActiveInHierarchy, frames);
}
