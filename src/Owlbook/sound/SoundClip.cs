using Owlbook.Engine;

namespace LumoUtils.Sound;

/// <summary>An engine audio clip registered with the sound manager: its layer and its volume relative to the layer.</summary>
public sealed class SoundClip
{
    private readonly AudioClip? _clip;
    private SoundLayer? _parentLayer;
    private float _relativeVolume = 1f;

    /// <summary>Wraps an engine clip; it has no layer until one adds it.</summary>
    public SoundClip(AudioClip? clip) => _clip = clip;

    /// <summary>
    /// The layer the clip belongs to. Moving it to another layer takes it off the old layer's list and puts it on the
    /// new one's (unless it is there already).
    /// </summary>
    public SoundLayer? ParentLayer
    {
        get => _parentLayer;
        set
        {
            if (ReferenceEquals(value, _parentLayer)) return;
            var old = _parentLayer;
            _parentLayer = value;
            old?.sounds.Remove(this);
            if (value != null && !value.sounds.Contains(this)) value.sounds.Add(this);
        }
    }

    /// <summary>Volume relative to the layer, clamped into 0..1.</summary>
    public float RelativeVolume
    {
        get => _relativeVolume;
        set => _relativeVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The engine clip, or null when the asset is missing or released.</summary>
    public AudioClip? Clip => _clip == null ? null : _clip;

    /// <summary>The clip asset's name (empty when the asset is missing).</summary>
    public string Name => Clip?.name ?? string.Empty;

    /// <summary>The clip's duration in seconds (0 when the asset is missing).</summary>
    public float Length => Clip?.length ?? 0f;

    /// <summary>Plays the clip on the sound manager's default player; null when the clip has no layer or is refused.</summary>
    public AudibleSound? Play()
    {
        var layer = _parentLayer;
        if (layer == null) return null;
        if (!layer.sounds.Contains(this)) layer.sounds.Add(this);
        var manager = SoundManager.getInstance();
        return manager.Play(this, manager.defaultSceneObject, false);
    }

    /// <inheritdoc />
    public override string ToString() => "SoundClip(" + Name + ")";
}
