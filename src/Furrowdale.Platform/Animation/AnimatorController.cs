namespace Furrowdale.Platform.Animation;

/// <summary>
/// The shared definition of a state machine: parameters, states and transitions. Animators that use it
/// keep their own parameter values and current state. Build it once in content and share it.
/// </summary>
public sealed class AnimatorController
{
    public AnimatorController(string name = "Animator") => Name = name;

    public string Name { get; }
    public List<AnimatorParameter> Parameters { get; } = new();
    public List<AnimatorState> States { get; } = new();
    public List<AnimatorTransition> Transitions { get; } = new();

    /// <summary>The state an animator starts in; the first state when unset.</summary>
    public string? DefaultState { get; set; }

    public AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        Parameters.RemoveAll(p => p.Name == name);
        Parameters.Add(new AnimatorParameter(name, type, defaultValue));
        return this;
    }

    /// <summary>A state; its duration is the clip's length unless one is given.</summary>
    public AnimatorState AddState(string name, AnimationClip? clip = null, float duration = 0f)
    {
        var state = new AnimatorState(name, clip, duration);
        States.RemoveAll(s => s.Name == name);
        States.Add(state);
        return state;
    }

    public AnimatorTransition AddTransition(string? from, string to)
    {
        var transition = new AnimatorTransition(from, to);
        Transitions.Add(transition);
        return transition;
    }

    /// <summary>A trigger parameter and a transition from any state to <paramref name="state"/> when it is set.</summary>
    public AnimatorTransition AddTriggerTransition(string trigger, string state)
    {
        if (!Parameters.Exists(p => p.Name == trigger)) AddParameter(trigger, AnimatorParameterType.Trigger);
        return AddTransition(null, state).When(trigger);
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var s in States)
            if (s.Name == name) return s;
        return null;
    }

    internal AnimatorParameter? FindParameter(string name)
    {
        foreach (var p in Parameters)
            if (p.Name == name) return p;
        return null;
    }
}
