namespace Owlbook.Engine;

/// <summary>
/// A named bus of an <see cref="AudioMixer"/> that sources route to (<see cref="AudioSource.outputAudioMixerGroup"/>).
/// Its volume multiplies the volume of every source routed to it and of every group below it.
/// </summary>
public sealed class AudioMixerGroup : EngineObject
{
    /// <summary>Loudest gain a group accepts (+20 dB).</summary>
    public const float MaxVolume = 10f;

    private float gain = 1f;

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent)
    {
        audioMixer = mixer;
        this.name = name;
        this.parent = parent;
        path = parent == null ? name : parent.path + "/" + name;
    }

    /// <summary>The mixer this group belongs to.</summary>
    public AudioMixer audioMixer { get; }

    /// <summary>The group this one feeds into, or null for the mixer's master group.</summary>
    public AudioMixerGroup? parent { get; }

    /// <summary>The group's path from the master group, such as "Master/SFX".</summary>
    public string path { get; }

    /// <summary>Linear gain: 1 leaves sound unchanged, 0 silences it; clamped to 0..<see cref="MaxVolume"/>.</summary>
    public float volume
    {
        get => gain;
        set => gain = float.IsNaN(value) ? 0f : Mathf.Clamp(value, 0f, MaxVolume);
    }

    /// <summary>The gain in decibels (-80 dB and below is silence).</summary>
    public float volumeDecibels
    {
        get => AudioMixer.LinearToDecibels(gain);
        set => volume = AudioMixer.DecibelsToLinear(value);
    }

    /// <summary>The product of this group's gain and the gains of the groups it feeds into.</summary>
    public float effectiveVolume
    {
        get
        {
            var v = gain;
            for (var g = parent; g != null; g = g.parent) v *= g.gain;
            return v;
        }
    }
}
