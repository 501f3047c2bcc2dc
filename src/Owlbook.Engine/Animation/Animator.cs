namespace Owlbook.Engine;

/// <summary>
/// Plays the states of an <see cref="AnimatorController"/> on its object: sprite frames and property curves of the
/// current state's clip, transitions driven by parameters, and animation events calling methods by name on the
/// object's behaviours. Advanced once per frame after the resumable tasks (one layer, layer 0).
/// </summary>
public sealed class Animator : Behaviour
{
    private const double TimeTolerance = 1e-6;

    private AnimatorController? controller;

    [NonCopied] private AnimatorState? current;
    [NonCopied] private double stateTime;
    [NonCopied] private bool includeStartEvents;
    [NonCopied] private int entries;
    [NonCopied] private double[]? values;
    [NonCopied] private int valuesVersion = -1;
    [NonCopied] private Dictionary<AnimationClip, ClipBinding>? bindings;
    [NonCopied] private HashSet<string>? reportedMissing;

    /// <summary>The controller whose states play; setting it starts again from its default state.</summary>
    public AnimatorController? runtimeAnimatorController
    {
        get => controller;
        set
        {
            if (ReferenceEquals(controller, value)) return;
            controller = value;
            current = null;
            values = null;
            bindings = null;
        }
    }

    /// <summary>Playback speed of every state (0 freezes the animation).</summary>
    public float speed { get; set; } = 1f;

    /// <summary>Game time or real time.</summary>
    public AnimatorUpdateMode updateMode { get; set; }

    /// <summary>Number of layers (always one).</summary>
    public int layerCount => 1;

    /// <summary>The controller's parameters.</summary>
    public IReadOnlyList<AnimatorControllerParameter> parameters =>
        controller?.parameters ?? (IReadOnlyList<AnimatorControllerParameter>)Array.Empty<AnimatorControllerParameter>();

    /// <summary>
    /// Switches to a state. With the default <paramref name="normalizedTime"/> a state already playing goes on and
    /// another starts from its beginning; a given normalised time starts the state there. Unknown states are logged.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        if (layer > 0) { Debug.LogWarning("Animator.Play: layer " + layer + " does not exist on '" + name + "'.", this); return; }
        var state = controller?.FindState(stateName);
        if (state is null)
        {
            Debug.LogWarning("Animator.Play: state '" + stateName + "' could not be found on '" + name + "'.", this);
            return;
        }
        if (float.IsNegativeInfinity(normalizedTime))
        {
            if (ReferenceEquals(state, current)) return;
            normalizedTime = 0f;
        }
        Enter(state, normalizedTime * state.EffectiveLength);
    }

    /// <summary>Whether the controller has a state of this name.</summary>
    public bool HasState(int layer, string stateName) => layer == 0 && controller?.FindState(stateName) != null;

    /// <summary>The state playing on a layer (only layer 0 exists).</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
    {
        if (layerIndex != 0) throw new ArgumentOutOfRangeException(nameof(layerIndex), "The animator has only layer 0.");
        var s = current ?? controller?.defaultState;
        if (s is null) return default;
        var length = s.EffectiveLength;
        var t = ReferenceEquals(s, current) ? stateTime : 0d;
        return new AnimatorStateInfo(s.name, (float)(t / length), length, s.speed * speed, s.motion?.loop ?? false);
    }

    /// <summary>Sets a trigger; it stays set until a transition uses it or <see cref="ResetTrigger"/>.</summary>
    public void SetTrigger(string name) => Set(name, AnimatorControllerParameterType.Trigger, 1);

    /// <summary>Clears a trigger.</summary>
    public void ResetTrigger(string name) => Set(name, AnimatorControllerParameterType.Trigger, 0);

    /// <summary>Sets a bool parameter.</summary>
    public void SetBool(string name, bool value) => Set(name, AnimatorControllerParameterType.Bool, value ? 1 : 0);

    /// <summary>Sets an int parameter.</summary>
    public void SetInteger(string name, int value) => Set(name, AnimatorControllerParameterType.Int, value);

    /// <summary>Sets a float parameter.</summary>
    public void SetFloat(string name, float value) => Set(name, AnimatorControllerParameterType.Float, value);

    /// <summary>A bool parameter (or whether a trigger is set).</summary>
    public bool GetBool(string name) => Get(name, AnimatorControllerParameterType.Bool) != 0;

    /// <summary>An int parameter.</summary>
    public int GetInteger(string name) => (int)Get(name, AnimatorControllerParameterType.Int);

    /// <summary>A float parameter.</summary>
    public float GetFloat(string name) => (float)Get(name, AnimatorControllerParameterType.Float);

    internal override void EngineEnabled() => EngineRuntime.GetOrAddSystem<AnimatorSystem>().Add(this);

    internal override void EngineDisabled() => EngineRuntime.GetSystem<AnimatorSystem>()?.Remove(this);

    /// <summary>One frame: time, events, transitions, then the pose of the state now current.</summary>
    internal void Advance(float deltaTime)
    {
        if (controller is null) return;
        if (current is null)
        {
            if (controller.defaultState is null) return;
            Enter(controller.defaultState, 0);
        }
        var state = current!;
        var length = state.EffectiveLength;
        var before = stateTime;
        stateTime += deltaTime * speed * state.speed;
        var entered = entries;
        if (stateTime > before || (includeStartEvents && stateTime >= before)) FireEvents(state, before, stateTime, length);
        includeStartEvents = false;
        // An event handler may have called Play, deactivated or destroyed the object.
        if (!isActiveAndEnabled) return;
        if (entries == entered)
        {
            var t = FindTransition(state, before / length, stateTime / length);
            if (t != null)
            {
                ConsumeTriggers(t);
                Enter(t.destinationState, t.offset * t.destinationState.EffectiveLength);
            }
        }
        ApplyPose();
    }

    private void Enter(AnimatorState state, double time)
    {
        current = state;
        stateTime = time;
        includeStartEvents = true;
        entries++;
    }

    private void ApplyPose()
    {
        var clip = current?.motion;
        if (clip is null) return;
        bindings ??= new Dictionary<AnimationClip, ClipBinding>();
        if (!bindings.TryGetValue(clip, out var b) || b.version != clip.version)
        {
            b = new ClipBinding(clip, transform);
            bindings[clip] = b;
        }
        var length = clip.length;
        float local;
        if (length <= 0) local = 0;
        else if (clip.loop) local = (float)(stateTime - Math.Floor(stateTime / length) * length);
        else local = (float)Math.Clamp(stateTime, 0, length);
        b.Apply(clip, local);
    }

    private void FireEvents(AnimatorState state, double from, double to, float length)
    {
        var clip = state.motion;
        if (clip is null || clip.events.Count == 0) return;
        var entered = entries;
        var evs = clip.events;
        long firstLoop = 0, lastLoop = 0;
        if (clip.loop)
        {
            firstLoop = (long)Math.Floor(from / length);
            lastLoop = (long)Math.Floor(to / length);
            // A huge step (a long pause at high speed) fires each event a bounded number of times.
            if (lastLoop - firstLoop > 64) firstLoop = lastLoop - 64;
        }
        for (var k = firstLoop; k <= lastLoop; k++)
        {
            for (var i = 0; i < evs.Count; i++)
            {
                var e = evs[i];
                if (e.time > length + 1e-5f) continue;
                // The same tolerance on both ends, so a time on a frame boundary belongs to exactly one frame.
                var at = k * (double)length + e.time;
                var after = includeStartEvents ? at >= from - TimeTolerance : at > from + TimeTolerance;
                if (!after || at > to + TimeTolerance || at < 0) continue;
                Fire(clip, e);
                if (entries != entered || !isActiveAndEnabled) return;
            }
        }
    }

    private void Fire(AnimationClip clip, AnimationEvent e)
    {
        if (string.IsNullOrEmpty(e.functionName)) return;
        if (MessageDispatch.Send(sceneObject, e.functionName, e)) return;
        reportedMissing ??= new HashSet<string>(StringComparer.Ordinal);
        if (reportedMissing.Add(e.functionName))
            Debug.LogError("'" + name + "' AnimationEvent '" + e.functionName + "' on animation '" + clip.name + "' has no receiver.", this);
    }

    private AnimatorStateTransition? FindTransition(AnimatorState state, double fromNormalized, double toNormalized)
    {
        var any = controller!.anyStateTransitions;
        for (var i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (!t.canTransitionToSelf && ReferenceEquals(t.destinationState, state)) continue;
            if (Allowed(t, state, fromNormalized, toNormalized)) return t;
        }
        var own = state.transitions;
        for (var i = 0; i < own.Count; i++)
        {
            if (Allowed(own[i], state, fromNormalized, toNormalized)) return own[i];
        }
        return null;
    }

    private bool Allowed(AnimatorStateTransition t, AnimatorState state, double fromNormalized, double toNormalized)
    {
        if (t.hasExitTime)
        {
            var e = t.exitTime;
            var loop = state.motion?.loop ?? false;
            if (loop && e < 1f)
            {
                // Reached once per loop: the fractional part passes the exit time.
                if (Math.Floor(toNormalized - e) <= Math.Floor(fromNormalized - e)) return false;
            }
            else if (toNormalized < e) return false;
        }
        var conditions = t.conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            if (!Holds(conditions[i])) return false;
        }
        return true;
    }

    private bool Holds(in AnimatorCondition c)
    {
        var index = controller!.IndexOfParameter(c.parameter);
        if (index < 0) return false;
        var v = Values()[index];
        return c.mode switch
        {
            AnimatorConditionMode.If => v != 0,
            AnimatorConditionMode.IfNot => v == 0,
            AnimatorConditionMode.Greater => v > c.threshold,
            AnimatorConditionMode.Less => v < c.threshold,
            AnimatorConditionMode.Equals => (int)v == (int)c.threshold,
            AnimatorConditionMode.NotEqual => (int)v != (int)c.threshold,
            _ => false,
        };
    }

    private void ConsumeTriggers(AnimatorStateTransition t)
    {
        var vals = Values();
        foreach (var c in t.conditions)
        {
            var index = controller!.IndexOfParameter(c.parameter);
            if (index >= 0 && controller.parameters[index].type == AnimatorControllerParameterType.Trigger) vals[index] = 0;
        }
    }

    private double[] Values()
    {
        var ctrl = controller!;
        if (values != null && valuesVersion == ctrl.version) return values;
        var ps = ctrl.parameters;
        var fresh = new double[ps.Count];
        for (var i = 0; i < ps.Count; i++)
        {
            if (values != null && i < values.Length) { fresh[i] = values[i]; continue; }
            fresh[i] = ps[i].type switch
            {
                AnimatorControllerParameterType.Float => ps[i].defaultFloat,
                AnimatorControllerParameterType.Int => ps[i].defaultInt,
                AnimatorControllerParameterType.Bool => ps[i].defaultBool ? 1 : 0,
                _ => 0,
            };
        }
        values = fresh;
        valuesVersion = ctrl.version;
        return fresh;
    }

    private void Set(string parameter, AnimatorControllerParameterType type, double value)
    {
        var index = Index(parameter, type);
        if (index >= 0) Values()[index] = value;
    }

    private double Get(string parameter, AnimatorControllerParameterType type)
    {
        var index = Index(parameter, type);
        return index >= 0 ? Values()[index] : 0;
    }

    private int Index(string parameter, AnimatorControllerParameterType type)
    {
        var index = controller?.IndexOfParameter(parameter) ?? -1;
        if (index < 0)
        {
            Debug.LogWarning("Parameter '" + parameter + "' does not exist on animator '" + name + "'.", this);
            return -1;
        }
        var actual = controller!.parameters[index].type;
        var compatible = actual == type || (type == AnimatorControllerParameterType.Bool && actual == AnimatorControllerParameterType.Trigger);
        if (!compatible)
        {
            Debug.LogWarning("Parameter '" + parameter + "' of animator '" + name + "' is a " + actual + ", not a " + type + ".", this);
            return -1;
        }
        return index;
    }
}
