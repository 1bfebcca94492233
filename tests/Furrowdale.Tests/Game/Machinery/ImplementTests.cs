/*
 * Checks towed implements on a tractor in a MachineWorld, without a mission. Rig couples a
 * cultivator directly and wires a paint bar to a small field whose worked share the tests set
 * texel by texel. Other tests leave out Rig and place an implement behind the tractor, so that its
 * attachment finder does the hitching over a number of frames. Required percentages and mission
 * events are static and shared, so each test that depends on a percentage sets it before driving
 * or baling. Waits are counted in frames of 0.02 s, so 50 frames make one second.
 */
using System.Numerics;
using Furrowdale.Content.Machines;
using Furrowdale.Data;
using Furrowdale.Flow;
using Furrowdale.Machinery;
using Furrowdale.Missions;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.Painting;
using Furrowdale.Platform.Physics;
using Furrowdale.Platform.UI;

namespace Furrowdale.Tests.Game.Machinery;

/// <summary>Implements on the tractor without the mission around them: the share test, the speed cap, hitching, bales.</summary>
[Collection("Game")]
public sealed class ImplementTests
{
    /// <summary>The tractor on flat ground, a cultivator coupled behind it, a field far away and a paint bar counting it.</summary>
    sealed class Rig : IDisposable
    {
        public readonly MachineWorld W = new();
        public readonly CultivatorController Cultivator;
        public readonly VDR_TruckTrailer Trailer;
        public readonly PaintableTexture Field;
        public readonly MainCanvas Main;
        public int Completions, LastSeconds;

        /// <summary>
        /// The default field has 100 x 10 = 1000 texels, so one texel is 0.1 % and a test can land
        /// exactly on a required percentage or one step above it.
        /// </summary>
        public Rig(int fieldWidth = 100, int fieldHeight = 10)
        {
            // Subscribed before anything is built, so a completion raised while the rig is being
            // set up would be counted too.
            EventManager.OnMissionComplete += s => { Completions++; LastSeconds = s; };
            var implement = ImplementModels.Cultivator();
            implement.Transform.Position = new Vector3(0f, 0f, -3.4f);
            Cultivator = implement.GetComponent<CultivatorController>()!;
            Trailer = implement.GetComponent<VDR_TruckTrailer>()!;
            var field = new SceneObject("far field");
            // The field lies far from the tractor's path, so the worked share comes from Paint and
            // not from the cultivator's driving.
            field.Transform.Position = new Vector3(150f, 0f, 150f);
            Field = field.AddComponent<PaintableTexture>();
            Field.SetSize(fieldWidth, fieldHeight);
            Main = new SceneObject("hud").AddComponent<MainCanvas>();
            var barObject = new SceneObject("paint bar", Main.Transform);
            var bar = barObject.AddComponent<ProgressBar>();
            bar.taskProgresstext = new SceneObject("text", barObject.Transform).AddComponent<Text>();
            bar.taskProgressImage = new SceneObject("fill", barObject.Transform).AddComponent<Image>();
            bar.channalCounter = barObject.AddComponent<ChannelCounterText>(c => c.isCustom = true);
            Main.paintProgressBar = bar;
            // The implement and the HUD get two frames to start before the bar is shown, handed to
            // the cultivator, and the trailer coupled.
            W.Host.RunFrames(2);
            barObject.SetActive(true);
            Cultivator.PaintProgressBar = bar;
            Cultivator.mainCanvas = Main;
            // Coupling directly skips the finder and its hold on the tractor. The cultivator
            // therefore has to stand at its towing distance already, 3.4 m behind.
            Trailer.AttachTrailer(W.Tractor);
            W.Host.RunFrames(30);
        }

        /// <summary>
        /// Clears the field, then fills texels row by row. For 901 texels, k = 900 gives x = 0, y =
        /// 9: nine full rows and one texel of the tenth. The count must not exceed width times
        /// height.
        /// </summary>
        public void Paint(int texels)
        {
            Field.Fill(0, false);
            for (int k = 0; k < texels; k++) Field.SetTexel(k % Field.Width, k / Field.Width, 0, true);
        }

        public void Dispose() => W.Dispose();
    }

    /// <summary>
    /// The worked share is divided by the required one: 900 texels give 0.900 / 0.9 = 1, which is
    /// not above 1, while 901 give about 1.001, which is.
    /// </summary>
    [Theory]
    [InlineData(900, false)]   // exactly the required 90 %: p = 1, not above it
    [InlineData(901, true)]    // just above
    public void The_worked_share_completes_only_above_the_required_share(int painted, bool completes)
    {
        using var rig = new Rig();
        DataConstants.percentageRequired = 90f;
        rig.Paint(painted);
        // The tractor has to drive, because the share is not tested while it stands.
        rig.W.Tractor.StartEngine(true);
        rig.W.Axis("Vertical", 1f);
        rig.W.Host.RunFrames(40);
        Assert.Equal(completes, rig.Cultivator.isTaskComplete);
        Assert.Equal(completes ? 1 : 0, rig.Completions);
        // The text reads 100% in both cases, so it cannot be used to tell whether the task is
        // complete.
        Assert.Equal("100%", rig.Main.paintProgressBar!.taskProgresstext!.Value);
        // Completion also switches the engine off, so below the limit it must still be running.
        Assert.Equal(!completes, rig.W.Tractor.EngineRunning);
        if (completes) Assert.Equal(2, rig.LastSeconds);
    }

    [Fact]
    public void The_share_is_not_tested_while_the_tractor_stands()
    {
        using var rig = new Rig();
        DataConstants.percentageRequired = 90f;
        // The whole field is worked, far above the required 90 %, so only the standing tractor can
        // hold the completion back.
        rig.Paint(1000);
        rig.W.Host.RunFrames(20);
        Assert.False(rig.Cultivator.isTaskComplete);
        rig.W.Tractor.StartEngine(true);
        rig.W.Axis("Vertical", 1f);
        rig.W.Host.RunFrames(20);
        Assert.True(rig.Cultivator.isTaskComplete);
    }

    /// <summary>
    /// DOTask is a toggle: the first call lowers the tractor's limit to taskMaxSpeed and turns the
    /// cutter colliders on, and the second gives back forwardMaxSpeed and turns them off.
    /// </summary>
    [Fact]
    public void Working_caps_the_tractor_at_the_implements_task_speed()
    {
        using var rig = new Rig();
        rig.W.Tractor.StartEngine(true);
        rig.Cultivator.DOTask();
        Assert.True(rig.Cultivator.isActivate);
        rig.W.Axis("Vertical", 1f);
        // Twelve seconds of full throttle are enough to reach the cap, so the lower bound of 9.5
        // shows that the tractor is held at the limit and is not still gathering speed.
        rig.W.Host.RunFrames(600);
        Assert.InRange(rig.W.Tractor.Speed, 9.5f, rig.Trailer.taskMaxSpeed + 0.01f);
        Assert.True(rig.Cultivator.cutterCollider[0].Enabled);
        rig.Cultivator.DOTask();
        Assert.Equal(rig.Trailer.forwardMaxSpeed, rig.W.Tractor.MaxSpeed);
        rig.W.Host.RunFrames(400);
        Assert.True(rig.W.Tractor.Speed > 20f);
        Assert.False(rig.Cultivator.cutterCollider[0].Enabled);
    }

    [Fact]
    public void The_coupled_implement_follows_the_tractor_and_stays_where_it_is_left()
    {
        using var rig = new Rig();
        rig.W.Tractor.StartEngine(true);
        rig.W.Axis("Vertical", 1f);
        rig.W.Host.RunFrames(200);
        var gap = rig.W.Position - rig.Trailer.Transform.Position;
        // The coupling distance was 3.4 m, and 0.2 m of play either way is accepted while driving.
        Assert.InRange(gap.Length(), 3.2f, 3.6f);
        rig.W.Tractor.DetachTrailer();
        Assert.Null(rig.W.Tractor.attachedTrailer);
        // The left implement becomes kinematic, which keeps physics from moving it. The throttle
        // is still held, so it would show if the tractor went on pulling it.
        Assert.True(rig.Trailer.Body!.IsKinematic);
        var left = rig.Trailer.Transform.Position;
        rig.W.Host.RunFrames(100);
        Assert.Equal(left, rig.Trailer.Transform.Position);
        Assert.True(rig.Trailer.Legs.All(l => l.ActiveSelf));
    }

    [Fact]
    public void A_hitch_right_after_a_detach_holds_the_implement_and_couples_once_the_timer_runs_out()
    {
        using var w = new MachineWorld();
        var implement = ImplementModels.Cultivator();
        // At 5.2 m the implement is not coupled yet, but its hitch trigger already touches the
        // tractor. That contact sets canBeAttachTrailer, which the test checks before it starts
        // the hitch.
        implement.Transform.Position = new Vector3(0f, 0f, -5.2f);
        var trailer = implement.GetComponent<VDR_TruckTrailer>()!;
        w.Host.RunFrames(3);
        Assert.Same(trailer, w.Tractor.canBeAttachTrailer);      // the hitch trigger reaches the finder

        trailer.attachmentFinder!.startAttach = true;
        w.Host.RunFrames(2);
        // The tractor is frozen on all axes for as long as the hitching lasts and must be released
        // once the trailer is coupled.
        Assert.True(w.Tractor.Body!.IsFrozen(BodyConstraints.FreezeAll));
        Assert.True(w.Host.RunUntil(() => w.Tractor.attachedTrailer == trailer, 300));
        Assert.Equal(BodyConstraints.None, w.Tractor.Body.Constraints);
        Assert.False(w.Tractor.attachmentTransforms!.Object.ActiveSelf);

        w.Tractor.DetachTrailer();
        trailer.attachmentFinder.startAttach = true;
        // Ten frames are 0.2 s, well inside the second in which a new coupling is refused. The 60
        // frames allowed below bring the total to 1.4 s, so the held request has to succeed
        // without being made again.
        w.Host.RunFrames(10);
        Assert.Null(w.Tractor.attachedTrailer);                   // refused: within a second of the detach
        Assert.True(trailer.attachmentFinder.startAttach);       // held, still hitching
        Assert.True(w.Tractor.Body.IsFrozen(BodyConstraints.FreezeAll));
        Assert.True(w.Host.RunUntil(() => w.Tractor.attachedTrailer == trailer, 60));
        Assert.False(trailer.attachmentFinder.startAttach);
        Assert.Equal(BodyConstraints.None, w.Tractor.Body.Constraints);

        w.Tractor.StartEngine(true);
        w.Axis("Vertical", 1f);
        w.Host.RunFrames(100);
        Assert.True((w.Position - trailer.Transform.Position).Length() < 4f, "re-coupled: it follows");
    }

    /// <summary>
    /// This enum is public because a public test method takes it as a parameter, and C# does not
    /// allow a parameter type less accessible than its method.
    /// </summary>
    public enum Held { WaterTank, Baler, SeedDrill }

    [Theory]
    [InlineData(Held.WaterTank)]
    [InlineData(Held.Baler)]
    [InlineData(Held.SeedDrill)]
    public void After_a_hitch_the_implement_holds_the_tractor_still_for_half_a_second(Held kind)
    {
        using var w = new MachineWorld();
        var implement = kind switch
        {
            Held.WaterTank => ImplementModels.WaterTank(),
            Held.Baler => ImplementModels.Baler(),
            _ => ImplementModels.SeedDrill(),
        };
        implement.Transform.Position = new Vector3(0f, 0f, -5.2f);
        var trailer = implement.GetComponent<VDR_TruckTrailer>()!;
        w.Host.RunFrames(3);
        Assert.Same(trailer, w.Tractor.canBeAttachTrailer);
        var body = w.Tractor.Body!;
        // An implement may hold the tractor by freezing its constraints or by making its body
        // kinematic, and either counts as held.
        bool HeldStill() => body.IsFrozen(BodyConstraints.FreezeAll) || body.IsKinematic;

        trailer.attachmentFinder!.startAttach = true;
        Assert.True(w.Host.RunUntil(() => w.Tractor.attachedTrailer == trailer, 300));
        Assert.False(trailer.attachmentFinder.startAttach);
        Assert.True(HeldStill(), "the implement's hold after the coupling");
        w.Host.RunFrames(20);                                     // 0.4 s
        Assert.True(HeldStill(), "still held before half a second");
        // This brings the time since coupling to 0.6 s, just past the half second, and by then
        // both kinds of hold must be gone.
        w.Host.RunFrames(10);
        Assert.False(HeldStill());
        Assert.Equal(BodyConstraints.None, body.Constraints);
    }

    /// <summary>
    /// Here percentageRequired is a number of bales: with 5, the fifth bale raises the completion,
    /// and the sixth and seventh are still counted but raise no other.
    /// </summary>
    [Fact]
    public void The_baler_completes_at_the_required_bale_and_never_again()
    {
        using var w = new MachineWorld();
        int completions = 0;
        // Only completions reported with the value 5 are counted.
        EventManager.OnMissionComplete += s => { if (s == 5) completions++; };
        DataConstants.percentageRequired = 5f;
        var baler = ImplementModels.Baler().GetComponent<BalerController>()!;
        baler.Transform.Position = new Vector3(0f, 0f, -6f);
        w.Host.RunFrames(2);
        for (int bale = 1; bale <= 7; bale++)
        {
            baler.SetOpenedState();
            baler.SetOpenedState();                       // the door is still cycling: no second bale
            Assert.Equal(bale, baler.collectedBundle);
            Assert.Equal(bale >= 5 ? 1 : 0, completions);
            // The door needs this time to finish its cycle; without it the next round's first call
            // would be ignored like the second call above.
            w.Host.RunFor(7.7f);
        }
        Assert.True(baler.isTaskCompleted);
        Assert.True(baler.RollK!.ActiveSelf);
        Assert.True(baler.RollK.Transform.Position.Y < 1f, "the bale dropped to the ground");
    }

    /// <summary>
    /// A working implement is switched off and released in the same call. An idle one stays coupled
    /// at 1.4 s and is free by 1.6 s, so DetachTrailer may return with the trailer still attached
    /// when isDelayRequired is set.
    /// </summary>
    [Fact]
    public void Detaching_with_the_delay_uncouples_a_working_implement_at_once_and_an_idle_one_after_its_animation()
    {
        using var rig = new Rig();
        rig.Trailer.isDelayRequired = true;
        rig.Cultivator.DOTask();
        rig.W.Tractor.DetachTrailer();
        Assert.Null(rig.W.Tractor.attachedTrailer);
        Assert.False(rig.Cultivator.isActivate);

        // This waits out the one-second refusal after a detach, since coupling again sooner would
        // fail.
        rig.W.Host.RunFor(1.1f);
        rig.Trailer.AttachTrailer(rig.W.Tractor);
        Assert.Same(rig.Trailer, rig.W.Tractor.attachedTrailer);
        rig.W.Tractor.DetachTrailer();
        rig.W.Host.RunFor(1.4f);
        Assert.Same(rig.Trailer, rig.W.Tractor.attachedTrailer);
        rig.W.Host.RunFor(0.2f);
        Assert.Null(rig.W.Tractor.attachedTrailer);
    }

    [Fact]
    public void A_heavy_trailer_gains_drag_while_reversing_at_full_brake_and_loses_it_at_the_next_launch()
    {
        using var w = new MachineWorld();
        var tank = ImplementModels.WaterTank();
        tank.Transform.Position = new Vector3(0f, 0f, -4.6f);
        var trailer = tank.GetComponent<VDR_TruckTrailer>()!;
        w.Host.RunFrames(2);
        trailer.maxdrag = 0.5f;
        // At 0.02 s per frame a dragSpeed of 1 adds 0.02 each step, so the ceiling of 0.5 is
        // reached in about 25 of the 60 frames run below. The 0.021 tolerance leaves room for one
        // step beyond the ceiling.
        trailer.dragSpeed = 1f;
        trailer.AttachTrailer(w.Tractor);
        w.Tractor.StartEngine(true);
        w.Axis("Vertical", -1f);
        w.Host.RunFrames(60);
        Assert.Equal(-1, w.Tractor.Direction);
        Assert.InRange(trailer.currentDrag, 0.5f, 0.5f + 0.021f);    // grows to the ceiling, one step past at most
        Assert.Equal(trailer.currentDrag, trailer.Body!.Drag);
        w.Axis("Vertical", 1f);
        w.Host.RunFrames(120);
        // Driving forward must bring the drag back to exactly zero, or the trailer would go on
        // slowing the tractor after the reverse.
        Assert.Equal(0f, trailer.currentDrag);
        Assert.True(trailer.isDragReset);
    }
}
