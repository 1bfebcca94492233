/*
 * Checks the contract of the static EventManager bus: which events it declares, how a raise passes
 * arguments on, in what order handlers run, and how long subscriptions and flags last. The Events
 * table pairs each event with the method that raises it; one test compares the table with
 * reflection, and a theory sends each row through a Recorder using values from SampleOf. The
 * remaining tests subscribe and raise directly. Because the bus is static, a HeadlessHost is
 * started before handlers are added, and disposing it empties the lists, so one test's handlers do
 * not reach the next.
 */
using System.Reflection;
using Furrowdale.Flow;
using Furrowdale.Missions;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Scenes;
using Furrowdale.Platform.Storage;

namespace Furrowdale.Tests.Game.Flow;

/// <summary>
/// Classes in the same xUnit collection do not run in parallel with each other, which matters here
/// because the bus, the log and the scene loader are static state.
/// </summary>
[Collection("Game")]
public sealed class EventManagerTests
{
    // every event, in order of declaration, with its raise operation
    public static TheoryData<string, string> Events => new()
    {
        { "OnMissionLoad", "MissionLoad" },
        { "OnReadyGameplayUi", "ReadyGameplayUi" },
        { "OnInstantiatePlayer", "OnnInstantiatePlayer" },
        { "OnMissionStart", "MissionStart" },
        { "OnSwtichGameplay", "SwitchGameplay" },
        { "OnVehicleStart", "VehicleStart" },
        { "OnVehicleStop", "VehicleStop" },
        { "OnFuelStation", "FillFuel" },
        { "OnLoadItems", "LoadItem" },
        { "DataBaseLoad", "OnDataBaseLoad" },
        { "InstantiateStartMenuFarmer", "OnInstantiateStartMenuFarmer" },
        { "InstantiateStartMenuVehicle", "OnInstantiateStartMenuVehicle" },
        { "InstantiateMissionSelectionFarmer", "OnInstantiateMissionSelectionFarmer" },
        { "InstantiateVehicle", "OnInstantiateVehicle" },
        { "DestroyAllCurrentObject", "OnDestroyAllCurrentObject" },
        { "DestroyCurrentObject", "OnDestroyCurrentObject" },
        { "HideCurrentObject", "OnHideCurrentObject" },
        { "OnMissionComplete", "MissionComplete" },
        { "OnMissionFail", "MissionFail" },
        { "OnMissionEnd", "MissionEnd" },
        { "OnCarPathFinished", "CarPathFinished" },
        { "OnNpcPathFinished", "NpcPathFinished" },
        { "OnNpcDeath", "NpcDeath" },
        { "OnBlinkScreen", "Blink" },
        { "OnFadeToBlack", "FadeToBlack" },
        { "OnFadeToClear", "FadeToClear" },
        { "OnBlueprintActivate", "BlueprintActivate" },
        { "OnBulletCamActivate", "BulletCamActivate" },
        { "OnCutsceneCamActivate", "CutsceneCamActivate" },
    };

    /// <summary>
    /// The sequences are compared by position, so an event that is added, renamed or moved needs
    /// the same change in the table. That also keeps a new event from escaping the theory below,
    /// which runs on the same rows.
    /// </summary>
    [Fact]
    public void The_bus_declares_its_29_events_in_order()
    {
        var declared = typeof(EventManager).GetEvents(BindingFlags.Public | BindingFlags.Static).Select(e => e.Name);
        Assert.Equal(Events.Select(row => (string)row[0]), declared);
    }

    [Theory]
    [MemberData(nameof(Events))]
    public void Each_raise_hands_its_arguments_to_the_handlers_of_its_event(string eventName, string raiseName)
    {
        using var host = HeadlessHost.Start();
        var ev = typeof(EventManager).GetEvent(eventName)!;
        var raise = typeof(EventManager).GetMethod(raiseName, BindingFlags.Public | BindingFlags.Static)!;
        // One argument array serves all three raises, so the recorded call can be compared with
        // the very instances that were passed in.
        var args = raise.GetParameters().Select(p => SampleOf(p.ParameterType)).ToArray();
        // The raise method must take exactly the type arguments of the event's delegate:
        // Action<int> goes with one int parameter, and a plain Action with none.
        Assert.Equal(ev.EventHandlerType!.GetGenericArguments().Length == 0 ? Type.EmptyTypes : ev.EventHandlerType.GetGenericArguments(),
            raise.GetParameters().Select(p => p.ParameterType).ToArray());

        raise.Invoke(null, args);      // without subscribers: nothing happens

        var recorder = new Recorder();
        var handler = Recorder.HandlerFor(ev.EventHandlerType, recorder);
        ev.AddEventHandler(null, handler);
        raise.Invoke(null, args);
        ev.RemoveEventHandler(null, handler);
        raise.Invoke(null, args);

        // Three raises were made, but only the middle one had a subscriber. Assert.Single
        // therefore fails both when the handler is missed and when it is still called after its
        // removal.
        var call = Assert.Single(recorder.Calls);
        Assert.Equal(args, call);
    }

    [Fact]
    public void Handlers_run_inside_the_raise_in_subscription_order()
    {
        using var host = HeadlessHost.Start();
        var order = new List<string>();
        EventManager.OnMissionComplete += s => order.Add("first " + s);
        EventManager.OnMissionComplete += s => order.Add("second " + s);
        EventManager.OnMissionComplete += s => order.Add("third " + s);

        // No frame runs between the raise and the assertion, so handlers that were queued for
        // later would leave the list empty.
        EventManager.MissionComplete(2);

        Assert.Equal(new[] { "first 2", "second 2", "third 2" }, order);
    }

    [Fact]
    public void A_handler_added_twice_runs_twice_until_removed_twice()
    {
        using var host = HeadlessHost.Start();
        int calls = 0;
        // Both delegates are kept in variables because -= looks for an equal delegate, and a
        // second lambda with the same text would not match. The stranger adds 100, so a stray call
        // to it would stand out in the count.
        Action handler = () => calls++;
        Action stranger = () => calls += 100;
        EventManager.OnBlinkScreen += handler;
        EventManager.OnBlinkScreen += handler;

        EventManager.Blink();
        Assert.Equal(2, calls);

        EventManager.OnBlinkScreen -= stranger;   // never added: nothing changes
        EventManager.OnBlinkScreen -= handler;
        EventManager.Blink();
        // Two subscriptions gave 2 calls, and one -= took away just one of them, so this raise
        // adds 1 and makes 3.
        Assert.Equal(3, calls);

        EventManager.OnBlinkScreen -= handler;
        EventManager.Blink();
        Assert.Equal(3, calls);
    }

    [Fact]
    public void A_throwing_handler_is_logged_and_the_others_still_run()
    {
        using var host = HeadlessHost.Start();
        var order = new List<string>();
        EventManager.OnFadeToBlack += () => order.Add("before");
        // The throwing handler sits between the two others: a plain multicast invoke would stop
        // here, and "after" would never be added.
        EventManager.OnFadeToBlack += () => throw new InvalidOperationException("no fade image");
        EventManager.OnFadeToBlack += () => order.Add("after");

        EventManager.FadeToBlack();

        Assert.Equal(new[] { "before", "after" }, order);
        Assert.Contains(Log.Recent, e => e.Level == LogLevel.Error && e.Message.StartsWith("OnFadeToBlack handler failed: no fade image"));
    }

    [Fact]
    public void A_handler_that_leaves_during_a_raise_still_runs_in_it_and_not_in_the_next()
    {
        using var host = HeadlessHost.Start();
        var order = new List<string>();
        // Declared as null first so that the lambda can capture the variable and remove itself by
        // the same delegate.
        Action? refill = null;
        refill = () => { order.Add("refill"); EventManager.OnFuelStation -= refill; };
        EventManager.OnFuelStation += refill;
        EventManager.OnFuelStation += () => order.Add("gauge");

        EventManager.FillFuel();
        EventManager.FillFuel();

        // The first raise gives "refill" and "gauge" although refill has left by then; the second
        // gives only "gauge". Removing a handler must not make the running raise skip its
        // neighbour.
        Assert.Equal(new[] { "refill", "gauge", "gauge" }, order);
    }

    [Fact]
    public void The_flags_outlive_a_change_of_scene_until_a_writer_clears_them()
    {
        using var host = HeadlessHost.Start();
        SceneLoader.Register("gameplay", _ => new SceneObject("field"));
        SceneLoader.Register("menu", _ => new SceneObject("menu"));
        SceneLoader.LoadAsync("gameplay");
        host.RunFrames(3);
        EventManager.isMissionEnded = true;
        EventManager.isMissionCompleted = true;

        SceneLoader.LoadAsync("menu");
        host.RunFrames(3);
        SceneLoader.LoadAsync("gameplay");
        host.RunFrames(3);

        // Proves that the scene changes really took place; without them, flags that are still set
        // would show nothing.
        Assert.Equal("gameplay", SceneLoader.ActiveSceneName);
        Assert.True(EventManager.isMissionEnded);
        Assert.True(EventManager.isMissionCompleted);
    }

    /// <summary>
    /// EndListener unsubscribes in OnDisabled, so the test depends on the scene change disabling
    /// the old scene's components. Its handler is static and would go on counting if it stayed on
    /// the list.
    /// </summary>
    [Fact]
    public void A_subscriber_of_a_scene_leaves_the_bus_when_its_scene_is_replaced()
    {
        using var host = HeadlessHost.Start();
        SceneLoader.Register("gameplay", _ => new SceneObject("listener").AddComponent<EndListener>());
        SceneLoader.Register("menu", _ => new SceneObject("menu"));
        SceneLoader.LoadAsync("gameplay");
        host.RunFrames(3);
        EventManager.MissionEnd();
        Assert.Equal(1, EndListener.Heard);

        SceneLoader.LoadAsync("menu");
        host.RunFrames(3);
        EventManager.MissionEnd();

        Assert.Equal(1, EndListener.Heard);
    }

    [Fact]
    public void Host_dispose_empties_the_lists_and_clears_the_flags()
    {
        int calls = 0;
        using (HeadlessHost.Start())
        {
            EventManager.OnMissionEnd += () => calls++;
            EventManager.isMissionEnded = true;
            EventManager.isMissionCompleted = true;
        }
        // Raised after the host is gone: the handler was never removed by hand, so a count of 0
        // shows that the dispose dropped it.
        EventManager.MissionEnd();
        Assert.Equal(0, calls);
        Assert.False(EventManager.isMissionEnded);
        Assert.False(EventManager.isMissionCompleted);
    }

    /// <summary>
    /// Heard is static so that it can still be read once the component's scene has been replaced.
    /// OnCreate sets it to zero, so each new listener starts a fresh count.
    /// </summary>
    sealed class EndListener : Component
    {
        public static int Heard;
        protected override void OnCreate() => Heard = 0;
        protected override void OnEnabled() => EventManager.OnMissionEnd += Hear;
        protected override void OnDisabled() => EventManager.OnMissionEnd -= Hear;
        static void Hear() => Heard++;
    }

    /// <summary>
    /// Gives one argument for a parameter type. The 5 and true differ from the type defaults, so an
    /// argument lost on the way would show up. An unknown type throws, which makes an event with a
    /// new parameter type fail until a sample is added here.
    /// </summary>
    static object SampleOf(Type type)
    {
        if (type == typeof(int)) return 5;
        if (type == typeof(bool)) return true;
        if (type == typeof(SceneObject)) return new SceneObject("sample");
        if (type == typeof(Transform)) return new SceneObject("path").Transform;
        if (type == typeof(Mission)) return new SceneObject("mission").AddComponent<Mission>();
        throw new ArgumentException("no sample for " + type);
    }

    /// <summary>
    /// Stores one array per call, in call order, so that both the number of calls and their
    /// arguments can be checked.
    /// </summary>
    sealed class Recorder
    {
        public readonly List<object?[]> Calls = new();

        public void On0() => Calls.Add(Array.Empty<object?>());
        public void On1<T>(T a) => Calls.Add(new object?[] { a });
        public void On2<T1, T2>(T1 a, T2 b) => Calls.Add(new object?[] { a, b });

        /// <summary>
        /// Builds a handler of a delegate type known only at run time. For Action&lt;int&gt; the
        /// type arguments are [int], so On1 is closed as On1&lt;int&gt; and bound to the recorder;
        /// a raise with 5 then adds { 5 } to Calls. The last arm fits two arguments only: with
        /// three, MakeGenericMethod would throw.
        /// </summary>
        public static Delegate HandlerFor(Type handlerType, Recorder recorder)
        {
            var args = handlerType.IsGenericType ? handlerType.GetGenericArguments() : Type.EmptyTypes;
            var method = args.Length switch
            {
                0 => typeof(Recorder).GetMethod(nameof(On0))!,
                1 => typeof(Recorder).GetMethod(nameof(On1))!.MakeGenericMethod(args),
                _ => typeof(Recorder).GetMethod(nameof(On2))!.MakeGenericMethod(args),
            };
            return Delegate.CreateDelegate(handlerType, recorder, method);
        }
    }
}
