namespace Owlbook.Engine;

/// <summary>One test of a transition on a parameter.</summary>
public readonly struct AnimatorCondition
{
    /// <summary>A condition.</summary>
    public AnimatorCondition(AnimatorConditionMode mode, float threshold, string parameter)
    {
        this.mode = mode;
        this.threshold = threshold;
        this.parameter = parameter;
    }

    /// <summary>The test.</summary>
    public AnimatorConditionMode mode { get; }

    /// <summary>The value compared with for float and int parameters.</summary>
    public float threshold { get; }

    /// <summary>The parameter's name.</summary>
    public string parameter { get; }
}
