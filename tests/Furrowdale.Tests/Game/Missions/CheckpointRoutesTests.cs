/*
 * Drives three missions of map 1 to completion by steering at whichever marker is showing. The
 * mission is chosen through the static DataConstants before the gameplay scene loads; each frame
 * then reads the shown marker, works out the angle to it and sets the held keys anew. The names of
 * the markers seen are collected on the way and compared with the expected order at the end.
 */
using System.Numerics;
using Furrowdale.Content;
using Furrowdale.Content.Scenes;
using Furrowdale.Data;
using Furrowdale.Flow;
using Furrowdale.Machinery;
using Furrowdale.Missions;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Input;
using Furrowdale.Platform.Packages.VehiclePhysics;
using Furrowdale.Platform.Scenes;

namespace Furrowdale.Tests.Game.Missions;

/// <summary>Each checkpoint mission of map 1 can be driven to its end on the keyboard, marker after marker.</summary>
[Collection("Game")]
public sealed class CheckpointRoutesTests
{
    /// <summary>
    /// The first number is the zero-based level, the second the count of markers its route must
    /// have.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 4)]
    [InlineData(2, 4)]
    public void Every_marker_shows_in_turn_and_the_last_completes_the_mission(int level, int markers)
    {
        using var host = HeadlessHost.Start();
        GameBoot.Register(host.Engine);
        DataConstants.currentlySelectedMap = 0;
        DataConstants.currentMapMode = enumMapMode.TradionalMode;
        DataConstants.currentlySelectedLevel = level;
        SceneLoader.LoadAsync(GameplayScene.Name);
        // a mission with a must-watch intro spawns the tractor and starts by itself once its cutscene has played
        Assert.True(host.RunUntil(() => VehicleSceneManager.Instance?.ActivePlayerVehicle is VDR_CarControllerV3 && TaskToDoHandler.Instance != null, 600));
        var tractor = (VDR_CarControllerV3)VehicleSceneManager.Instance!.ActivePlayerVehicle!;
        Assert.Equal(markers, TaskToDoHandler.Instance!.navigationTasks.Count);
        // Level index 2 has started itself after its intro by now, while the others still wait on
        // the objective panel; the handler is called directly only for those.
        if (!GameStateMenusManager.isStarted) GameplayScene.Current!.Objective.OnClick_StartMission();
        tractor.StartEngine(true);

        var reached = new List<string>();
        var keys = host.Engine.Input.Incoming.KeysHeld;
        // 6000 frames are 120 seconds of driving, the limit for a tractor that gets stuck or
        // circles a marker.
        for (int frame = 0; frame < 6000 && !EventManager.isMissionCompleted; frame++)
        {
            var marker = NavigationPointer.ShownMarker();
            // Only a change of marker is noted, so one that shows for hundreds of frames is listed
            // once.
            if (marker != null && (reached.Count == 0 || reached[^1] != marker.Name)) reached.Add(marker.Name);
            // Emptied each frame, so with no marker showing the tractor gets neither throttle nor
            // steering.
            keys.Clear();
            if (marker != null)
            {
                var to = marker.Transform.Position - tractor.Transform.Position;
                var f = tractor.Transform.Forward;
                // Cross and dot product on the ground plane. Facing (0, 0, 1) with the marker at
                // (-10, 0, 10) away, both are 10 and the angle is 0.785, so A is held.
                float turn = MathF.Atan2(f.X * to.Z - f.Z * to.X, f.X * to.X + f.Z * to.Z);   // radians, + to the left
                keys.Add(Key.W);
                if (turn < -0.04f) keys.Add(Key.D);
                else if (turn > 0.04f) keys.Add(Key.A);
                // Lifts off in sharp turns taken fast; below 12 the throttle stays on, so the
                // tractor keeps moving and can still come round.
                if (MathF.Abs(turn) > 0.6f && tractor.Speed > 12f) keys.Remove(Key.W);
            }
            host.RunFrame();
        }
        keys.Clear();
        Assert.True(EventManager.isMissionCompleted, $"at {tractor.Transform.Position}, markers {string.Join(",", reached)}");
        // Compares the whole sequence, so a marker skipped, repeated or out of order fails even
        // when the mission completes.
        Assert.Equal(Enumerable.Range(1, markers).Select(i => $"Checkpoint {i}"), reached);
        Assert.True(host.RunUntil(() => GameplayScene.Current!.Complete.Object.ActiveInHierarchy, 200));
    }
}
