namespace LumoUtils.Sound;

/// <summary>
/// A named volume layer of the sound manager. Its volume (0..1) multiplies the relative volume of every clip on it;
/// sounds that are playing follow each change through <see cref="VolumeChangedEvent"/>.
/// </summary>
public sealed class SoundLayer
{
    private readonly string _name;
    private float _volume = 1f;

    /// <summary>The clips registered on the layer.</summary>
    internal readonly List<SoundClip> sounds;

    /// <summary>A layer without clips.</summary>
    public SoundLayer(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        _name = name;
        sounds = new List<SoundClip>();
    }

    /// <summary>A layer listing a copy of <paramref name="soundsList"/> (the clips' own layer is left as it is).</summary>
    public SoundLayer(string name, List<SoundClip> soundsList) : this(name)
    {
        ArgumentNullException.ThrowIfNull(soundsList);
        sounds.AddRange(soundsList);
    }

    /// <summary>Raised on every assignment of <see cref="Volume"/>, with the stored (clamped) value.</summary>
    public event VolumeDelegate? VolumeChangedEvent;

    /// <summary>The layer's name.</summary>
    public string Name => _name;

    /// <summary>Whether the current sound manager manages this very layer.</summary>
    public bool isActive => SoundManager.instance is { } m && m.layers.Contains(this);

    /// <summary>The layer volume. Setting clamps it into 0..1, stores it and notifies the listeners (also when unchanged).</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            VolumeChangedEvent?.Invoke(_volume);
        }
    }

    /// <summary>Appends the clip and makes this layer its parent.</summary>
    public void addSound(SoundClip sound)
    {
        ArgumentNullException.ThrowIfNull(sound);
        sounds.Add(sound);
        sound.ParentLayer = this;
    }

    /// <summary>A copy of the clip list.</summary>
    public List<SoundClip> getSoundList() => new(sounds);

    /// <summary>The first clip whose asset exists and has this name, or null.</summary>
    public SoundClip? getSoundByName(string name)
    {
        foreach (var s in sounds)
        {
            if (s.Clip != null && s.Name == name) return s;
        }
        return null;
    }

    /// <summary>Whether the clip is listed.</summary>
    public bool hasSound(SoundClip sound) => sounds.Contains(sound);

    /// <summary>Whether a listed clip has this name.</summary>
    public bool hasSound(string name) => getSoundByName(name) != null;

    /// <inheritdoc />
    public override string ToString() => _name;
}
