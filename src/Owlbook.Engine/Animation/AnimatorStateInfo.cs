namespace Owlbook.Engine;

/// <summary>What an <see cref="Animator"/> is playing: the state, how far (normalised) and how long one pass lasts.</summary>
public readonly struct AnimatorStateInfo
{
    private readonly string stateName;

    internal AnimatorStateInfo(string name, float normalizedTime, float length, float speed, bool loop)
    {
        stateName = name;
        this.normalizedTime = normalizedTime;
        this.length = length;
        this.speed = speed;
        this.loop = loop;
    }

    /// <summary>Whether the state has this name (with or without "Base Layer." in front).</summary>
    public bool IsName(string name)
    {
        if (stateName is null || name is null) return false;
        const string prefix = "Base Layer.";
        return name == stateName || (name.StartsWith(prefix, StringComparison.Ordinal) && name.AsSpan(prefix.Length).SequenceEqual(stateName));
    }

    /// <summary>The state's name (empty when nothing plays).</summary>
    public string name => stateName ?? string.Empty;

    /// <summary>Played time over length: the integer part counts finished loops, and it passes 1 in a finished non-looping state.</summary>
    public float normalizedTime { get; }

    /// <summary>Seconds of one pass at speed 1.</summary>
    public float length { get; }

    /// <summary>The state's speed times the animator's.</summary>
    public float speed { get; }

    /// <summary>Whether the clip loops.</summary>
    public bool loop { get; }
}
