namespace Owlbook.Engine;

/// <summary>
/// A set of named <see cref="AudioMixerGroup"/>s under a master group. Each group's volume is exposed as the
/// parameter "&lt;group name&gt;Volume" in decibels, so settings code can write <c>SetFloat("MusicVolume", -6f)</c>.
/// </summary>
public sealed class AudioMixer : EngineObject
{
    /// <summary>The decibel value that means silence.</summary>
    public const float SilenceDecibels = -80f;

    private const string VolumeSuffix = "Volume";
    private readonly List<AudioMixerGroup> groups = new();

    /// <summary>Creates a mixer with a master group named "Master".</summary>
    public AudioMixer(string name = "Mixer")
    {
        this.name = name;
        master = new AudioMixerGroup(this, "Master", null);
        groups.Add(master);
    }

    /// <summary>The group every other group feeds into.</summary>
    public AudioMixerGroup master { get; }

    /// <summary>Every group, the master first, in creation order.</summary>
    public IReadOnlyList<AudioMixerGroup> allGroups => groups;

    /// <summary>Adds a group below <paramref name="parent"/> (the master group by default). Group names are unique in a mixer.</summary>
    public AudioMixerGroup CreateGroup(string groupName, AudioMixerGroup? parent = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(groupName);
        if (FindGroup(groupName) != null) throw new ArgumentException("The mixer already has a group named '" + groupName + "'.", nameof(groupName));
        if (parent != null && parent.audioMixer != this) throw new ArgumentException("The parent group belongs to another mixer.", nameof(parent));
        var g = new AudioMixerGroup(this, groupName, parent ?? master);
        groups.Add(g);
        return g;
    }

    /// <summary>The group with this exact name, or null.</summary>
    public AudioMixerGroup? FindGroup(string groupName)
    {
        foreach (var g in groups) if (g.name == groupName) return g;
        return null;
    }

    /// <summary>The groups whose path ("Master/SFX") contains <paramref name="subPath"/>; every group for an empty text.</summary>
    public AudioMixerGroup[] FindMatchingGroups(string subPath)
    {
        ArgumentNullException.ThrowIfNull(subPath);
        return groups.Where(g => g.path.Contains(subPath, StringComparison.OrdinalIgnoreCase)).ToArray();
    }

    /// <summary>Sets an exposed parameter; "&lt;group&gt;Volume" takes decibels. False when there is no such parameter.</summary>
    public bool SetFloat(string parameterName, float value)
    {
        var g = GroupOfParameter(parameterName);
        if (g == null) return false;
        g.volumeDecibels = value;
        return true;
    }

    /// <summary>Reads an exposed parameter; false (and 0) when there is no such parameter.</summary>
    public bool GetFloat(string parameterName, out float value)
    {
        var g = GroupOfParameter(parameterName);
        value = g?.volumeDecibels ?? 0f;
        return g != null;
    }

    /// <summary>Puts an exposed parameter back to its default (0 dB).</summary>
    public bool ClearFloat(string parameterName) => SetFloat(parameterName, 0f);

    /// <summary>Converts decibels to a linear gain; <see cref="SilenceDecibels"/> and below give 0.</summary>
    public static float DecibelsToLinear(float decibels) =>
        float.IsNaN(decibels) || decibels <= SilenceDecibels ? 0f : MathF.Pow(10f, MathF.Min(decibels, 20f) / 20f);

    /// <summary>Converts a linear gain to decibels, never below <see cref="SilenceDecibels"/>.</summary>
    public static float LinearToDecibels(float linear) =>
        linear <= 0f ? SilenceDecibels : MathF.Max(SilenceDecibels, 20f * MathF.Log10(linear));

    private AudioMixerGroup? GroupOfParameter(string parameterName)
    {
        ArgumentNullException.ThrowIfNull(parameterName);
        if (!parameterName.EndsWith(VolumeSuffix, StringComparison.Ordinal)) return null;
        return FindGroup(parameterName[..^VolumeSuffix.Length]);
    }
}
