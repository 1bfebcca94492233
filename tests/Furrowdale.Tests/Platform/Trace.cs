/*
 * Each hook override hands its short name to Add, which puts Label in front, so the list keeps the
 * order in which hooks arrived.
 */
using Furrowdale.Platform.Objects;

namespace Furrowdale.Tests.Platform;

/// <summary>A component that writes each hook it receives into a shared list.</summary>
public sealed class Trace : Component
{
    /// <summary>
    /// Give several components the same list to see their hooks in one order, told apart by Label.
    /// </summary>
    public List<string> Log = new();
    public string Label = "";

    void Add(string hook) => Log.Add(Label + hook);

    protected override void OnCreate() => Add("create");
    protected override void OnEnabled() => Add("enabled");
    protected override void OnStart() => Add("start");
    protected override void OnPhysicsStep() => Add("step");
    protected override void OnFrame() => Add("frame");
    protected override void OnLateFrame() => Add("late");
    protected override void OnDisabled() => Add("disabled");
    protected override void OnDestroyed() => Add("destroyed");
}
