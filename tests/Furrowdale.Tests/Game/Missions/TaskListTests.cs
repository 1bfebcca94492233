/*
 * Drives the mission's task list through completing, replacing and inserting markers, checking
 * after each step both the order of the list and which markers are visible. The Tasks helper
 * builds a handler with named markers on a headless host and runs one frame, after which they are
 * hidden; InitializeTasks then shows the first. Tests call the handler and compare List, the route
 * order, with Shown, the active markers. The two are checked separately because a marker can be
 * listed but hidden, or visible without the handler having shown it.
 */
using Furrowdale.Missions;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Storage;

namespace Furrowdale.Tests.Game.Missions;

/// <summary>The mission's task list: which marker shows after completing, replacing and putting back.</summary>
[Collection("Game")]
public sealed class TaskListTests
{
    sealed class Tasks : IDisposable
    {
        public readonly HeadlessHost Host = HeadlessHost.Start();
        public readonly TaskToDoHandler Handler;
        public readonly Dictionary<string, TaskToDo> Markers = new();

        /// <summary>
        /// The order of the arguments becomes the route order, and the names must be unique because
        /// they are the keys of Markers.
        /// </summary>
        public Tasks(params (string Name, TaskToDoType Type)[] markers)
        {
            using (Host.Engine.BeginConstruction())
            {
                Handler = new SceneObject("tasks").AddComponent<TaskToDoHandler>();
                foreach (var (name, type) in markers)
                {
                    var t = new SceneObject(name).AddComponent<TaskToDo>(m => { m.taskName = name; m.type = type; });
                    Markers[name] = t;
                    Handler.navigationTasks.Add(t);
                }
            }
            Host.RunFrame();
        }

        /// <summary>
        /// Makes a marker that the handler doesn't know: it isn't added to the list and is hidden
        /// by hand. It is recorded in Markers so that Shown reports it if the handler activates it.
        /// </summary>
        public TaskToDo Extra(string name, TaskToDoType type = TaskToDoType.NavigationPoint)
        {
            var t = new SceneObject(name).AddComponent<TaskToDo>(m => { m.taskName = name; m.type = type; });
            t.Object.SetActive(false);
            Markers[name] = t;
            return t;
        }

        /// <summary>
        /// Covers markers outside the list too, so one left visible after its removal is caught.
        /// The names are sorted, so their order says nothing about the route.
        /// </summary>
        public string Shown => string.Join(",", Markers.Values.Where(m => m.Object.ActiveSelf).Select(m => m.taskName).OrderBy(n => n));
        public string List => string.Join(",", Handler.navigationTasks.Select(m => m.taskName));

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void Every_marker_starts_hidden_and_the_first_spawn_shows_element_0()
    {
        using var t = new Tasks(("A", TaskToDoType.NavigationPoint), ("B", TaskToDoType.NavigationPoint));
        Assert.Equal("", t.Shown);
        t.Handler.InitializeTasks();
        Assert.Equal("A", t.Shown);
    }

    [Fact]
    public void Completing_a_marker_shows_the_next_route_marker_never_a_placeholder()
    {
        using var t = new Tasks(("A", TaskToDoType.NavigationPoint), ("C", TaskToDoType.Cultivator), ("B", TaskToDoType.NavigationPoint));
        t.Handler.InitializeTasks();
        t.Handler.OnTaskCompletion(t.Markers["A"]);
        Assert.True(t.Markers["A"].isCompleted);
        // C is now at the front of the list, yet B is shown: a marker of type Cultivator holds a
        // place until it is replaced and is passed over.
        Assert.Equal("C,B", t.List);
        Assert.Equal("B", t.Shown);

        // The flag suppresses the search for a next marker. Completing C afterwards also works,
        // although it was never shown.
        t.Handler.OnTaskCompletion(t.Markers["B"], showNextNavigation: false);
        Assert.Equal("", t.Shown);
        t.Handler.OnTaskCompletion(t.Markers["C"]);
        Assert.Equal("", t.List);
        Assert.Equal("", t.Shown);
    }

    [Fact]
    public void Completing_a_marker_not_in_the_list_hides_it_and_leaves_the_list()
    {
        using var t = new Tasks(("A", TaskToDoType.NavigationPoint));
        // A has been neither completed nor replaced, so it must stay listed and visible while the
        // stray marker is completed.
        var stray = t.Extra("X");
        t.Handler.OnTaskCompletion(stray);
        Assert.True(stray.isCompleted);
        Assert.False(stray.Object.ActiveSelf);
        Assert.Equal("A", t.List);
        Assert.Equal("A", t.Shown);
    }

    [Theory]
    [InlineData("type", true, "A,M,B", "M")]
    [InlineData("type", false, "A,M,B", "")]
    [InlineData("name", true, "A,M,B", "M")]
    [InlineData("missing name", true, "A,C,B", "C")]
    public void Replace_puts_the_new_marker_in_the_old_ones_place(string by, bool setCurrent, string list, string shown)
    {
        using var t = new Tasks(("A", TaskToDoType.NavigationPoint), ("C", TaskToDoType.Cultivator), ("B", TaskToDoType.NavigationPoint));
        var own = t.Extra("M");
        // Shown by hand so that its disappearance can be seen. In the row without setCurrent
        // nothing is visible afterwards, which proves that the old marker is hidden even if the
        // new one isn't shown.
        t.Markers["C"].Object.SetActive(true);
        if (by == "type") t.Handler.ReplaceNavigationTask(TaskToDoType.Cultivator, own, setCurrent);
        else t.Handler.ReplaceNavigationTask(by == "name" ? "C" : "nothing by that name", own, setCurrent);
        Assert.Equal(list, t.List);
        Assert.Equal(shown, t.Shown);
        Assert.Equal(by == "missing name", Log.Contains("Old task not found in navigationTasks."));
    }

    [Fact]
    public void A_replaced_route_marker_is_the_next_one_after_the_first()
    {
        using var t = new Tasks(("A", TaskToDoType.NavigationPoint), ("C", TaskToDoType.Cultivator), ("B", TaskToDoType.NavigationPoint));
        t.Handler.InitializeTasks();
        // M has the default NavigationPoint type, so it can be shown where C would have been
        // skipped; otherwise B would appear here.
        t.Handler.ReplaceNavigationTask(TaskToDoType.Cultivator, t.Extra("M"), false);
        t.Handler.OnTaskCompletion(t.Markers["A"]);
        Assert.Equal("M", t.Shown);
    }

    [Theory]
    [InlineData(0, true, "F,C", "F")]
    [InlineData(1, true, "C,F", "C")]   // element 1 is hidden after the insert: here the marker itself
    [InlineData(0, false, "F,C", "")]
    [InlineData(-1, true, "C", "C")]
    [InlineData(2, true, "C", "C")]
    public void Insert_puts_a_marker_back_by_index(int index, bool setCurrent, string list, string shown)
    {
        // Once F is completed only C is listed, so 0 and 1 are valid places and -1 and 2 are
        // ignored. At 0, C becomes element 1 and is hidden, leaving F visible only if setCurrent
        // is true. At 1, F itself is element 1, so C stays visible.
        using var t = new Tasks(("F", TaskToDoType.NavigationPoint), ("C", TaskToDoType.NavigationPoint));
        t.Handler.InitializeTasks();
        var field = t.Markers["F"];
        t.Handler.OnTaskCompletion(field);                 // the field is entered
        Assert.Equal("C", t.Shown);
        t.Handler.InsertNavigationTask(index, field, setCurrent);   // and left early
        Assert.Equal(list, t.List);
        Assert.Equal(shown, t.Shown);
        Assert.True(field.isCompleted);                     // passed over by the next completion
    }

    [Fact]
    public void A_second_handler_while_the_first_lives_removes_itself()
    {
        using var t = new Tasks(("A", TaskToDoType.NavigationPoint));
        // The frame that follows gives the newcomer its chance to find the living instance and
        // destroy itself; Instance must still point to the first handler.
        var second = new SceneObject("tasks 2").AddComponent<TaskToDoHandler>();
        t.Host.RunFrame();
        Assert.Same(t.Handler, TaskToDoHandler.Instance);
        Assert.False(second.IsAlive);
    }
}
