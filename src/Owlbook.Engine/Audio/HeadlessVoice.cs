namespace Owlbook.Engine;

/// <summary>The state of one voice of the <see cref="HeadlessAudioBackend"/>, as the engine last set it.</summary>
public sealed class HeadlessVoice
{
    internal HeadlessVoice(int id, AudioClip clip)
    {
        this.id = id;
        this.clip = clip;
    }

    /// <summary>The voice id.</summary>
    public int id { get; }

    /// <summary>The clip the voice plays.</summary>
    public AudioClip clip { get; }

    /// <summary>Started and neither stopped nor ended (also while held).</summary>
    public bool started { get; internal set; }

    /// <summary>Held by <see cref="IAudioBackend.Pause"/>.</summary>
    public bool paused { get; internal set; }

    /// <summary>Started and not held.</summary>
    public bool audible => started && !paused;

    /// <summary>The last position given by a play or a seek.</summary>
    public double position { get; internal set; }

    /// <summary>The last gain set.</summary>
    public float volume { get; internal set; } = 1f;

    /// <summary>The last rate set.</summary>
    public float pitch { get; internal set; } = 1f;

    /// <summary>The last loop flag set.</summary>
    public bool loop { get; internal set; }

    /// <summary>Whether the voice has been released.</summary>
    public bool released { get; internal set; }
}
