namespace Owlbook.Engine;

/// <summary>
/// The states, parameters and transitions an <see cref="Animator"/> runs. Shared data: animators copied from a
/// template share the controller and keep their own state and parameter values.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorState> stateList = new();
    private readonly List<AnimatorControllerParameter> parameterList = new();
    private readonly List<AnimatorStateTransition> anyState = new();
    private readonly Dictionary<string, int> parameterIndex = new(StringComparer.Ordinal);

    /// <summary>A controller with a name.</summary>
    public AnimatorController(string name = "Controller") => this.name = name;

    /// <summary>The controller's name.</summary>
    public string name { get; }

    /// <summary>The states in the order added.</summary>
    public IReadOnlyList<AnimatorState> states => stateList;

    /// <summary>The parameters in the order added.</summary>
    public IReadOnlyList<AnimatorControllerParameter> parameters => parameterList;

    /// <summary>Transitions checked from every state, before the current state's own.</summary>
    public IReadOnlyList<AnimatorStateTransition> anyStateTransitions => anyState;

    /// <summary>The state entered first; the first state added unless set.</summary>
    public AnimatorState? defaultState { get; set; }

    /// <summary>Grows whenever parameters are added, so animators resize their values.</summary>
    internal int version { get; private set; }

    /// <summary>The distinct clips of the states, in state order.</summary>
    public AnimationClip[] animationClips
    {
        get
        {
            var list = new List<AnimationClip>();
            foreach (var s in stateList) if (s.motion != null && !list.Contains(s.motion)) list.Add(s.motion);
            return list.ToArray();
        }
    }

    /// <summary>Adds a state playing a clip.</summary>
    public AnimatorState AddState(string name, AnimationClip? motion = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (FindState(name) != null) throw new ArgumentException("The controller already has a state named '" + name + "'.", nameof(name));
        var s = new AnimatorState(name, motion);
        stateList.Add(s);
        defaultState ??= s;
        return s;
    }

    /// <summary>Adds a parameter.</summary>
    public AnimatorControllerParameter AddParameter(string name, AnimatorControllerParameterType type)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (parameterIndex.ContainsKey(name)) throw new ArgumentException("The controller already has a parameter named '" + name + "'.", nameof(name));
        var p = new AnimatorControllerParameter(name, type);
        parameterIndex[name] = parameterList.Count;
        parameterList.Add(p);
        version++;
        return p;
    }

    /// <summary>Adds a transition from any state.</summary>
    public AnimatorStateTransition AddAnyStateTransition(AnimatorState destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        var t = new AnimatorStateTransition(destination);
        anyState.Add(t);
        return t;
    }

    /// <summary>A state by name ("Base Layer." in front is accepted), or null.</summary>
    public AnimatorState? FindState(string name)
    {
        const string prefix = "Base Layer.";
        var shortName = name.StartsWith(prefix, StringComparison.Ordinal) ? name[prefix.Length..] : name;
        foreach (var s in stateList) if (s.name == shortName) return s;
        return null;
    }

    internal int IndexOfParameter(string name) => parameterIndex.TryGetValue(name, out var i) ? i : -1;
}
