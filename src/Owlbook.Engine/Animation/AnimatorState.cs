namespace Owlbook.Engine;

/// <summary>A named state of an <see cref="AnimatorController"/>: a clip played at a speed, and transitions out of it.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorStateTransition> transitionList = new();

    internal AnimatorState(string name, AnimationClip? motion)
    {
        this.name = name;
        this.motion = motion;
    }

    /// <summary>The state's name, as <see cref="Animator.Play(string, int, float)"/> takes it.</summary>
    public string name { get; }

    /// <summary>The clip, or null for a state that animates nothing (lasting one second).</summary>
    public AnimationClip? motion { get; set; }

    /// <summary>Playback speed of this state, multiplied by the animator's speed.</summary>
    public float speed { get; set; } = 1f;

    /// <summary>The transitions out of the state, checked in order.</summary>
    public IReadOnlyList<AnimatorStateTransition> transitions => transitionList;

    /// <summary>Adds a transition to another state.</summary>
    public AnimatorStateTransition AddTransition(AnimatorState destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        var t = new AnimatorStateTransition(destination);
        transitionList.Add(t);
        return t;
    }

    /// <summary>Seconds of one pass through the state at speed 1.</summary>
    internal float EffectiveLength
    {
        get
        {
            if (motion is null) return 1f;
            var l = motion.length;
            return l > 0 ? l : 1f / motion.frameRate;
        }
    }

    /// <inheritdoc />
    public override string ToString() => name;
}
