/*
 * Tests cutscenes and the hint pointer in two ways. The first tests build single parts by hand: a
 * timed camera sequence, a group of choices, the bull cart actor and the pointer. The later ones
 * go through Load, which picks a mission of map 1 and loads the gameplay scene, and check how
 * intros and endings work with the panels, the cameras, the spawned vehicle and the clock. Frames
 * are 0.02 seconds long, so frame limits and second counts can be converted by 50. Time scale,
 * camera and log are static, so a test must bring the clock to the state it needs.
 */
using System.Numerics;
using Furrowdale.Content;
using Furrowdale.Content.Missions;
using Furrowdale.Content.Scenes;
using Furrowdale.Data;
using Furrowdale.Flow;
using Furrowdale.Missions;
using Furrowdale.Platform.Animation;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Input;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.Cinematics;
using Furrowdale.Platform.Packages.VehiclePhysics;
using Furrowdale.Platform.Rendering;
using Furrowdale.Platform.Scenes;
using Furrowdale.Platform.Storage;
using Furrowdale.Platform.Time;
using Furrowdale.Platform.UI;

namespace Furrowdale.Tests.Game.Missions;

/// <summary>Cutscenes and the hint pointer: the parts on their own, then map 1's missions that carry them.</summary>
[Collection("Game")]
public sealed class CutsceneTests
{
    // ---- the cutscene player ----

    [Fact]
    public void A_sequence_eases_its_camera_from_key_to_key_ends_once_and_holds_at_time_scale_0()
    {
        using var host = HeadlessHost.Start();
        var o = new SceneObject("Cutscene");
        var s = o.AddComponent<CinematicSequence>(c =>
        {
            c.CameraKeys.Add(new CameraKey(0f, Vector3.Zero, new Vector3(0f, 0f, 10f)));
            c.CameraKeys.Add(new CameraKey(2f, new Vector3(10f, 0f, 0f), new Vector3(10f, 0f, 10f)));
        });
        int starts = 0, ends = 0;
        s.OnSequenceStart.AddListener(() => starts++);
        s.OnSequenceEnd.AddListener(() => ends++);
        // One frame is enough for the sequence to start, create its camera and become the main
        // view.
        host.RunFrame();
        Assert.NotNull(s.SequenceCamera);
        Assert.Same(s.SequenceCamera, Camera.Main);
        Assert.Equal(1, starts);

        Assert.Equal(5f, s.Pose(1f).Position.X, 3);           // halfway in time, halfway in place (the ease is symmetric)
        // Steady movement would be at 2.5 after a quarter of the time, so a smaller value proves
        // the easing.
        Assert.True(s.Pose(0.5f).Position.X < 2.5f);          // slow at the start

        // 200 frames are 4 seconds, twice the sequence's length, so it would have ended here if it
        // ran on unscaled time.
        Clock.TimeScale = 0f;
        host.RunFrames(200);
        Assert.Equal(0, ends);
        Clock.TimeScale = 1f;
        host.RunFor(2.1f);
        Assert.Equal(1, ends);
        Assert.False(s.SequenceCamera!.Object.ActiveSelf);    // the player's camera draws again
        // A further second past the end must not raise the end event again.
        host.RunFor(1f);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void Skipping_runs_the_cues_left_and_ends_at_the_end_pose()
    {
        using var host = HeadlessHost.Start();
        var o = new SceneObject("Cutscene");
        var mover = new SceneObject("Mover");
        var s = o.AddComponent<CinematicSequence>();
        // The track runs from second 1 to second 5 and the cue is due at 3, so at the skip after
        // half a second both still lie ahead.
        s.Tracks.Add(new ObjectTrack { Target = mover.Transform, Start = 1f, Duration = 4f, To = new Vector3(8f, 0f, 0f) });
        bool cue = false;
        s.Cues.Add(new CinematicCue(3f, () => cue = true));
        int ends = 0;
        s.OnSequenceEnd.AddListener(() => ends++);
        host.RunFor(0.5f);
        Assert.Equal(Vector3.Zero, mover.Transform.Position);   // a track waits for its start
        // No frame runs between the skip and the checks: the cue, the end event and the final pose
        // must all come from the call itself.
        s.Skip();
        Assert.True(cue);
        Assert.Equal(1, ends);
        Assert.Equal(new Vector3(8f, 0f, 0f), mover.Transform.Position);
    }

    // ---- interactive cutscenes ----

    sealed class Interactive
    {
        /// <summary>
        /// The pieces BuildInteractive creates, kept together so a test can reach them after
        /// wiring.
        /// </summary>
        public InteractiveCutsceneController Controller = null!;
        public InteractiveCutscene Group = null!;
        /// <summary>
        /// Runs parallel to Scenes: the option at an index plays the scene at the same index.
        /// </summary>
        public List<SceneObject> Buttons = new();
        public List<SceneObject> Scenes = new();
    }

    /// <summary>
    /// Builds the controller at the root with buttons and scenes below it. A null config leaves
    /// setButtonConfig unset, which offers all options.
    /// </summary>
    static Interactive BuildInteractive(int buttons, int? config)
    {
        var root = new SceneObject("Interactive");
        var i = new Interactive { Controller = root.AddComponent<InteractiveCutsceneController>() };
        for (int b = 0; b < buttons; b++)
        {
            var button = new SceneObject("Option " + b, root.Transform);
            i.Buttons.Add(button);
            i.Controller.optionButtons.Add(button);
            var scene = new SceneObject("Scene " + b, root.Transform);
            i.Scenes.Add(scene);
        }
        var group = new SceneObject("Group", root.Transform);
        // Kept off while it is wired, because switching the group on is what pauses the game and
        // shows the options.
        group.SetActive(false);
        i.Group = group.AddComponent<InteractiveCutscene>(g =>
        {
            g.controller = i.Controller;
            g.cutscenes.AddRange(i.Scenes);
            if (config is { } n) g.setButtonConfig = new Optional<int>(n);
        });
        return i;
    }

    [Theory]
    [InlineData(2, new[] { true, true, false, false })]
    [InlineData(null, new[] { true, true, true, true })]
    [InlineData(9, new[] { true, true, true, true })]      // more than there are: all of them, nothing past the list
    public void A_group_pauses_the_game_and_offers_its_options(int? config, bool[] shown)
    {
        using var host = HeadlessHost.Start();
        var i = BuildInteractive(4, config);
        host.RunFrame();
        // The checks follow with no frame in between, so pausing, showing the buttons and hiding
        // the scenes must all happen during activation.
        i.Group.Object.SetActive(true);
        Assert.Equal(0f, Clock.TimeScale);
        Assert.Equal(shown, i.Buttons.Select(b => b.ActiveSelf));
        Assert.All(i.Scenes, s => Assert.False(s.ActiveSelf));

        // Choosing sets the clock going, takes the buttons away and turns on scene 1 alone.
        i.Controller.ShowCutscene(1);
        Assert.Equal(1f, Clock.TimeScale);
        Assert.All(i.Buttons, b => Assert.False(b.ActiveSelf));
        Assert.Equal(new[] { false, true, false, false }, i.Scenes.Select(s => s.ActiveSelf));
    }

    [Fact]
    public void An_option_without_a_scene_shows_nothing_and_the_last_group_logs_the_end_once_disabled()
    {
        using var host = HeadlessHost.Start();
        var i = BuildInteractive(2, null);
        i.Group.isLastCutscene = true;
        host.RunFrame();
        i.Group.Object.SetActive(true);
        // There are only two scenes, so index 5 must be passed over without an exception and
        // without showing one of the others.
        i.Controller.ShowCutscene(5);
        Assert.All(i.Scenes, s => Assert.False(s.ActiveSelf));
        // While the last group is still on, completing writes nothing; after it has been switched
        // off the same call writes the line, and only once.
        InteractiveCutsceneController.CompleteCutscene();
        Assert.DoesNotContain(Log.Recent, e => e.Message == "The End");
        i.Group.Object.SetActive(false);
        InteractiveCutsceneController.CompleteCutscene();
        Assert.Single(Log.Recent, e => e.Message == "The End");
    }

    // ---- the bull cart actor ----

    [Fact]
    public void The_bull_cart_actor_fires_walk_once_moves_forward_and_turns_its_wheels_only_while_walking()
    {
        using var host = HeadlessHost.Start();
        var o = new SceneObject("Actor");
        var controller = new AnimatorController("Bull Cart");
        controller.AddParameter("Walk", AnimatorParameterType.Trigger).AddParameter("Idle", AnimatorParameterType.Trigger);
        var animator = o.AddComponent<Animator>(a => a.Controller = controller);
        var wheel = new SceneObject("Wheel", o.Transform);
        int walks = 0;
        var actor = o.AddComponent<BullCartCutscene>(a =>
        {
            a.bullcartAnimator = animator;
            a.wheels.Add(wheel.Transform);
            a.moveSpeed = 2f;
        });
        // Ten frames standing still come first, to show that the wheels do not turn before the
        // actor walks.
        host.RunFrames(10);
        Assert.Equal(Quaternion.Identity, wheel.Transform.LocalRotation);
        actor.isWalk = true;
        actor.isMove = true;
        for (int f = 0; f < 50; f++)
        {
            host.RunFrame();
            // The trigger is counted and then cleared by hand each frame, so an actor that fired
            // it again on a later frame would push the count above 1.
            if (animator.IsTriggerSet("Walk")) walks++;
            animator.ResetTrigger("Walk");
        }
        Assert.Equal(1, walks);
        Assert.Equal(2f, o.Transform.Position.Z, 1);             // 2 m/s for a second along its forward axis
        Assert.NotEqual(Quaternion.Identity, wheel.Transform.LocalRotation);
    }

    // ---- the hint pointer ----

    static TutorialSystem Pointer(int maxLoop, float loopDuration)
    {
        // The target lies at x = 100 and the pointer starts at 0, so its x reads as the percentage
        // of a pass.
        var canvas = UiFactory.Canvas("Hud");
        var target = UiFactory.Rect("Target", canvas);
        target.AnchoredPosition = new Vector2(100f, 0f);
        var rect = UiFactory.Rect("Pointer", canvas);
        return rect.Object.AddComponent<TutorialSystem>(t =>
        {
            t.targetRectTransform = target;
            // A positive number is the count of passes before hiding; -1 keeps the pointer going
            // until it is dismissed.
            t.maxLoop = maxLoop;
            t.loopDuration = loopDuration;
        });
    }

    [Fact]
    public void A_counted_pointer_makes_its_passes_from_the_start_then_hides()
    {
        using var host = HeadlessHost.Start();
        var pointer = Pointer(2, 5f);
        var rect = pointer.GetComponent<RectTransform>()!;
        // Each pass takes 5 seconds and is followed by a pause of about 1. The checks fall at 2.5
        // in the first pass, 5.5 in the pause, 6.5 early in the second pass, 11.9 just before the
        // end and 12.4 after it.
        host.RunFor(2.5f);
        Assert.InRange(rect.AnchoredPosition.X, 40f, 60f);      // halfway through the first pass
        host.RunFor(3f);
        Assert.InRange(rect.AnchoredPosition.X, 90f, 100f);     // the pause after the pass
        host.RunFor(1f);
        Assert.InRange(rect.AnchoredPosition.X, 0f, 20f);       // the second pass starts from the start again
        host.RunFor(5.4f);
        Assert.True(pointer.Object.ActiveSelf);
        host.RunFor(0.5f);                                       // about 12 s: two passes and two pauses
        Assert.False(pointer.Object.ActiveSelf);
        Assert.True(pointer.IsPlayed);
    }

    [Theory]
    [InlineData(Key.E)]
    [InlineData(Key.F)]
    [InlineData(Key.Z)]
    public void An_endless_pointer_goes_back_and_forth_until_an_action_key_and_stays_dismissed(Key key)
    {
        using var host = HeadlessHost.Start();
        var pointer = Pointer(-1, 1f);
        var rect = pointer.GetComponent<RectTransform>()!;
        // With passes of 1 second, 1.5 seconds is halfway back to the start, whereas a counted
        // pointer would jump there.
        host.RunFor(1.5f);
        Assert.InRange(rect.AnchoredPosition.X, 40f, 60f);      // on its way back
        host.RunFor(10f);
        Assert.True(pointer.Object.ActiveSelf);
        host.Engine.Input.Script.Press(key);
        host.RunFrames(2);
        Assert.False(pointer.Object.ActiveSelf);
        // Switching the object on again must not reset IsPlayed, or a hint already dismissed would
        // come back.
        pointer.Object.SetActive(true);
        host.RunFrames(5);
        Assert.True(pointer.IsPlayed);
    }

    // ---- map 1's missions ----

    static GameplaySceneBuilder.Systems Load(HeadlessHost host, enumMapMode mode, int level)
    {
        // Content is registered and the selection written before the scene is loaded. The wait
        // then ends when the coordinator has its mission, which may be before an intro has played
        // or a vehicle exists.
        GameBoot.Register(host.Engine);
        DataConstants.currentlySelectedMap = 0;
        DataConstants.currentMapMode = mode;
        DataConstants.currentlySelectedLevel = level;
        SceneLoader.LoadAsync(GameplayScene.Name);
        Assert.True(host.RunUntil(() => GameplayScene.Current?.Coordinator.currentMission != null, 300));
        return GameplayScene.Current!;
    }

    /// <summary>
    /// Null as long as there is no manager or no player has been spawned.
    /// </summary>
    static SceneObject? Player() => PlayerInstantiateManager.Instance?.CurrentPlayer;

    [Fact]
    public void A_must_watch_intro_plays_without_the_objective_panel_and_starts_the_mission_at_its_end()
    {
        using var host = HeadlessHost.Start();
        var scene = Load(host, enumMapMode.TradionalMode, 2);
        var mission = scene.Coordinator.currentMission!;
        Assert.Equal(CinematicsWatchType.MustWatch, mission.cinematicsWatchType);
        var sequence = mission.cinematicController!.GetComponent<CinematicSequence>()!;
        host.RunFrames(5);
        // During the intro the sequence's camera draws, the objective panel stays hidden and no
        // player exists yet.
        Assert.Same(sequence.SequenceCamera, Camera.Main);
        Assert.False(scene.Objective.Object.ActiveInHierarchy);
        Assert.Null(Player());
        host.Engine.Input.Script.Press(Key.Escape);              // a must-watch intro is not skipped
        // Stops about 0.9 seconds before the end, so a mission that Esc had started early would be
        // noticed.
        host.RunFor(CutsceneMissions.WestRoadIntroLength - 1f);
        Assert.False(GameStateMenusManager.isStarted);
        Assert.Contains(Log.Recent, e => e.Message == "Framewright Start");

        // 100 frames are 2 seconds, enough for the rest of the intro; nobody presses Start here.
        Assert.True(host.RunUntil(() => GameStateMenusManager.isStarted, 100));
        Assert.Contains(Log.Recent, e => e.Message == "Framewright End");
        Assert.True(host.RunUntil(() => VehicleSceneManager.Instance?.ActivePlayerVehicle != null, 200));
        // The intro object is destroyed once the vehicle is there, and its camera must no longer
        // be the main one.
        Assert.False(mission.cinematicController!.IsAlive);
        Assert.NotSame(sequence.SequenceCamera, Camera.Main);
    }

    [Fact]
    public void A_skippable_intro_offers_Start_after_its_delay_and_Esc_skips_it()
    {
        using var host = HeadlessHost.Start();
        var scene = Load(host, enumMapMode.ModernMode, 0);
        var mission = scene.Coordinator.currentMission!;
        Assert.Equal(CinematicsWatchType.CanBeSkipped, mission.cinematicsWatchType);
        host.RunFrames(5);
        Assert.True(scene.Objective.Object.ActiveInHierarchy);
        // The panel shows at once, but Start comes only after a delay; until then Esc must have no
        // effect.
        Assert.False(scene.Objective.startButton!.Object.ActiveSelf);
        host.Engine.Input.Script.Press(Key.Escape);               // too early: nothing to skip with yet
        host.RunFrames(3);
        Assert.False(GameStateMenusManager.isStarted);

        host.RunFor(CutsceneMissions.FieldIntroStartAfter);
        Assert.True(scene.Objective.startButton!.Object.ActiveInHierarchy);
        // The intro has to be still running at this point, otherwise the next Esc would not be
        // skipping anything.
        Assert.True(mission.cinematicController!.GetComponent<CinematicSequence>()!.IsPlaying);
        host.Engine.Input.Script.Press(Key.Escape);
        host.RunFrames(3);
        Assert.True(GameStateMenusManager.isStarted);
        Assert.False(scene.Objective.Object.ActiveInHierarchy);
        Assert.False(scene.Pause.Object.ActiveInHierarchy);      // the Esc that skipped does not also pause
        Assert.True(host.RunUntil(() => VehicleSceneManager.Instance?.ActivePlayerVehicle != null, 200));
        Assert.False(mission.cinematicController!.IsAlive);
    }

    /// <summary>
    /// Starts the mission through the panel's handler, waits for the vehicle and then raises
    /// completion directly, so no driving is needed. The three frames afterwards let the ending
    /// begin.
    /// </summary>
    static void StartAndComplete(HeadlessHost host, GameplaySceneBuilder.Systems scene)
    {
        host.RunFrames(5);
        scene.Objective.OnClick_StartMission();
        Assert.True(host.RunUntil(() => VehicleSceneManager.Instance?.ActivePlayerVehicle != null, 200));
        // Delay 0, so the ending can follow within the few frames run below.
        EventManager.MissionComplete(0);
        host.RunFrames(3);
    }

    [Fact]
    public void An_end_cutscene_plays_over_a_hidden_HUD_then_opens_the_complete_screen()
    {
        using var host = HeadlessHost.Start();
        var scene = Load(host, enumMapMode.ModernMode, 3);
        StartAndComplete(host, scene);
        var end = scene.Coordinator.currentMission!.endCinematicController!;
        Assert.True(end.ActiveSelf);
        Assert.False(scene.Hud.Hud.Object.ActiveSelf);
        Assert.False(scene.Camera.Object.ActiveSelf);            // the vehicle camera is off, the cutscene's draws
        Assert.False(scene.Complete.Object.ActiveInHierarchy);
        // Half a second before the ending is over the complete screen must still be closed; the 60
        // frames after that are 1.2 seconds, room enough for it to open.
        host.RunFor(CutsceneMissions.BalesEndLength - 0.5f);
        Assert.False(scene.Complete.Object.ActiveInHierarchy);
        Assert.True(host.RunUntil(() => scene.Complete.Object.ActiveInHierarchy, 60));
        Assert.False(end.ActiveSelf);
    }

    [Theory]
    [InlineData(0, "Ending Crops")]
    [InlineData(1, "Ending Farmyard")]
    public void The_watering_ending_waits_paused_for_a_choice_and_plays_the_chosen_one(int option, string shown)
    {
        using var host = HeadlessHost.Start();
        var scene = Load(host, enumMapMode.ModernMode, 2);
        StartAndComplete(host, scene);
        var end = scene.Coordinator.currentMission!.endCinematicController!;
        var controller = end.GetComponent<InteractiveCutsceneController>()!;
        // The ending pauses the game as soon as it opens, and the clock stays at 0 until an option
        // is clicked.
        Assert.Equal(0f, Clock.TimeScale);
        Assert.All(controller.optionButtons, b => Assert.True(b!.ActiveInHierarchy));
        Assert.Equal("Choice View", Camera.Main!.Transform.Parent!.Object.Name);   // the still view the choice is made over
        // Two seconds' worth of frames, to show that the paused ending does not run on to the
        // complete screen without a choice.
        host.RunFrames(100);                                      // nothing moves on while the choice is shown
        Assert.False(scene.Complete.Object.ActiveInHierarchy);

        // The click has to be handled at time scale 0, since it is what sets the clock going
        // again.
        host.Engine.Input.Script.Click(controller.optionButtons[option]!.GetComponent<Button>()!);
        host.RunFrames(4);
        Assert.Equal(1f, Clock.TimeScale);
        Assert.All(controller.optionButtons, b => Assert.False(b!.ActiveSelf));
        var endings = end.Transform.Children.Select(c => c.Object).Where(o => o.Name.StartsWith("Ending ")).ToList();
        // Compares the list of active endings with a single name, so showing both or none fails as
        // well.
        Assert.Equal(new[] { shown }, endings.Where(o => o.ActiveSelf).Select(o => o.Name));
        // The ending's seconds times 50 give its frames, and 20 more allow for the change to the
        // complete screen.
        Assert.True(host.RunUntil(() => scene.Complete.Object.ActiveInHierarchy, (int)(CutsceneMissions.EndingLength * 50) + 20));
    }

    [Fact]
    public void The_hitch_hint_shows_with_the_HITCH_button_and_stops_at_the_action_key()
    {
        using var host = HeadlessHost.Start();
        var scene = Load(host, enumMapMode.TradionalMode, 3);
        // Passing true includes inactive objects, which is needed because the pointer is hidden
        // until the hitch is in reach.
        var pointer = scene.Coordinator.currentMission!.Object.GetComponentInChildren<TutorialSystem>(true)!;
        var hitch = scene.Hud.Hud.vdrCanvas!.attachTrailerButton!;
        host.RunFrames(5);
        scene.Objective.OnClick_StartMission();
        Assert.True(host.RunUntil(() => VehicleSceneManager.Instance?.ActivePlayerVehicle != null, 200));
        host.RunFrames(5);
        // The vehicle starts out of the cultivator's reach, so both the button and the hint
        // pointing to it must be hidden.
        Assert.False(hitch.ActiveInHierarchy);
        Assert.False(pointer.Object.ActiveInHierarchy);         // nothing to point at yet

        // The axis value holds from frame to frame under this test as its owner, and the same
        // owner has to clear it, or the tractor would go on reversing.
        host.Engine.Input.SetVirtualAxis("Vertical", this, -1f);  // back up to the cultivator
        Assert.True(host.RunUntil(() => hitch.ActiveInHierarchy, 400));
        host.Engine.Input.ClearVirtualAxis("Vertical", this);
        host.RunFrames(2);
        Assert.True(pointer.Object.ActiveInHierarchy);
        // Two seconds without a key press must leave the hint showing; only the action key ends
        // it.
        host.RunFor(2f);
        Assert.True(pointer.Object.ActiveInHierarchy);
        host.Engine.Input.Script.Press(Key.E);
        host.RunFrames(3);
        Assert.False(pointer.Object.ActiveSelf);
        Assert.True(pointer.IsPlayed);
        // Another second checks that the pointer does not come back by itself after being
        // dismissed.
        host.RunFor(1f);
        Assert.False(pointer.Object.ActiveSelf);                // dismissed for good
    }
}
