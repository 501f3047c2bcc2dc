namespace Owlbook.Engine;

/// <summary>
/// A move to another state when every condition holds and, with <see cref="hasExitTime"/>, once the current state
/// has played to <see cref="exitTime"/> (normalised; in a looping state an exit time below 1 is reached once per
/// loop). Sprite animations switch at once: there is no blending.
/// </summary>
public sealed class AnimatorStateTransition
{
    private readonly List<AnimatorCondition> conditionList = new();

    internal AnimatorStateTransition(AnimatorState destination) => destinationState = destination;

    /// <summary>The state entered.</summary>
    public AnimatorState destinationState { get; }

    /// <summary>Whether the transition waits for <see cref="exitTime"/>.</summary>
    public bool hasExitTime { get; set; }

    /// <summary>Normalised time of the current state at which the transition may happen.</summary>
    public float exitTime { get; set; } = 1f;

    /// <summary>Normalised time the destination starts at.</summary>
    public float offset { get; set; }

    /// <summary>For transitions from any state: whether it may re-enter the state already playing.</summary>
    public bool canTransitionToSelf { get; set; } = true;

    /// <summary>The conditions; all must hold.</summary>
    public IReadOnlyList<AnimatorCondition> conditions => conditionList;

    /// <summary>Adds a condition and returns the transition, for chaining.</summary>
    public AnimatorStateTransition AddCondition(AnimatorConditionMode mode, float threshold, string parameter)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        conditionList.Add(new AnimatorCondition(mode, threshold, parameter));
        return this;
    }
}
