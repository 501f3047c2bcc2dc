using System.Collections;
using Owlbook.Engine;

namespace LumoUtils.Sound;

/// <summary>
/// A played clip: owns an engine audio source on its target scene object, follows its layer's volume, and raises
/// <see cref="SoundComplete"/> when a non-looping play reaches the end. Created only by the sound manager.
/// </summary>
public sealed class AudibleSound
{
    private readonly SoundClip _sound;
    private readonly SceneObject target;
    private readonly SoundManager manager;
    private readonly SoundLayer? subscribedLayer;
    private readonly VolumeDelegate volumeHandler;
    private bool _updateVolumeFromLayer;
    private bool subscribed;
    private bool paused;
    private Coroutine? dispatcher;
    private AudioSource? source;
    private SoundManagerEventProccessor? proccessor;

    /// <summary>Sets the sound up on <paramref name="target"/> and starts it.</summary>
    internal AudibleSound(SoundClip sound, SceneObject target, SoundManager manager)
    {
        _sound = sound;
        this.target = target;
        this.manager = manager;
        subscribedLayer = sound.ParentLayer;
        volumeHandler = HandleVolumeChangedEvent;
        try
        {
            var existing = target.GetComponent<SoundManagerEventProccessor>();
            UpdateVolumeFromLayer = true;
            proccessor = existing ?? target.AddComponent<SoundManagerEventProccessor>();
            Play();
        }
        catch (Exception e)
        {
            Debug.LogWarning("Sound contruction failed!");
            Debug.LogException(e);
        }
    }

    /// <summary>Raised when a non-looping play reaches its end; never for stopped, paused or looping sounds.</summary>
    public event AudibleSoundDelegate? SoundComplete;

    /// <summary>The registered clip this sound plays.</summary>
    public SoundClip Sound => _sound;

    /// <summary>The clip's name.</summary>
    public string Name => _sound.Name;

    /// <summary>The clip's length in seconds.</summary>
    public float Length => _sound.Length;

    /// <summary>The scene object the sound plays on (its audio source and processor live there).</summary>
    public SceneObject targetSceneObject => target;

    /// <summary>Whether the source is playing (false before the first play).</summary>
    public bool isPlaying => source != null && source.isPlaying;

    /// <summary>Whether the sound is held by <see cref="Pause"/> and waits to continue.</summary>
    public bool isPaused => paused && source != null;

    /// <summary>Whether the source loops. Setting it needs a source: play first.</summary>
    public bool loop
    {
        get => source != null && source.loop;
        set
        {
            if (source == null)
            {
                Debug.LogError("Cannot set loop, source does not yet exist. (Call play first)");
                return;
            }
            source.loop = value;
        }
    }

    /// <summary>Whether the source's volume follows the layer's volume changes.</summary>
    public bool UpdateVolumeFromLayer
    {
        get => _updateVolumeFromLayer;
        set
        {
            _updateVolumeFromLayer = value;
            if (subscribedLayer == null) return;
            if (value && !subscribed) subscribedLayer.VolumeChangedEvent += volumeHandler;
            else if (!value && subscribed) subscribedLayer.VolumeChangedEvent -= volumeHandler;
            subscribed = value;
        }
    }

    /// <summary>The source's own volume, read and written directly (0 and ignored before the first play).</summary>
    public float ActualVolume
    {
        get => source != null ? source.volume : 0f;
        set
        {
            if (source != null) source.volume = value;
        }
    }

    /// <summary>
    /// The playback time in seconds. Setting it seeks (clamped into 0..<see cref="Length"/>); a running completion wait
    /// starts again so that it measures from the new position.
    /// </summary>
    public float Position
    {
        get => source != null ? source.time : 0f;
        set
        {
            if (source == null) return;
            source.time = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, Length);
            if (dispatcher is { isDone: false }) StartCompletionWait();
        }
    }

    /// <summary>
    /// Plays the sound: a paused one continues where it was, a finished or stopped one starts from its position (the
    /// beginning), one that is playing starts again. The completion wait measures the rest of the clip.
    /// </summary>
    public void Play()
    {
        if (proccessor == null) Debug.LogWarning("Dew to construcor failure sound cannot play!");
        if (target == null)
        {
            // The target went with its scene: there is nothing left to play on.
            Debug.LogWarning("Cannot play " + Name + ", its scene object no longer exists.");
            manager.currentlyPlayingSounds.Remove(this);
            return;
        }
        if (!manager.currentlyPlayingSounds.Contains(this)) manager.currentlyPlayingSounds.Add(this);
        if (source == null)
        {
            source = target.AddComponent<AudioSource>();
            // Only this handle starts the source: re-enabling the object must not replay it behind the completion wait.
            source.playOnAwake = false;
            source.clip = _sound.Clip;
            if (SoundManager.mixer != null) source.outputAudioMixerGroup = SoundManager.mixer;
            source.volume = _sound.RelativeVolume * (_sound.ParentLayer?.Volume ?? 1f);
        }
        paused = false;
        source.Play();
        StartCompletionWait();
    }

    /// <summary>Holds the sound where it is; with <paramref name="removeFromPlaying"/> it leaves the playing list.</summary>
    public void Pause(bool removeFromPlaying)
    {
        if (source == null) return;
        source.Pause();
        paused = true;
        if (removeFromPlaying) manager.currentlyPlayingSounds.Remove(this);
        StopCompletionWait();
    }

    /// <summary>Stops the sound; the next play starts from the beginning.</summary>
    public void Stop()
    {
        StopCompletionWait();
        paused = false;
        manager.currentlyPlayingSounds.Remove(this);
        if (source != null) source.Stop();
    }

    /// <summary>Destroys the audio source; a later play adds a new one.</summary>
    public void CleanUp()
    {
        // Without its source the sound cannot be playing any more.
        StopCompletionWait();
        paused = false;
        manager.currentlyPlayingSounds.Remove(this);
        if (source != null) EngineObject.Destroy(source);
        source = null;
    }

    /// <summary>Applies a new layer volume to the source; a sound whose source was destroyed stops listening.</summary>
    public void HandleVolumeChangedEvent(float newVolume)
    {
        if (source is null) return;
        if (source == null)
        {
            UpdateVolumeFromLayer = false;
            manager.currentlyPlayingSounds.Remove(this);
            return;
        }
        source.volume = _sound.RelativeVolume * newVolume;
    }

    /// <inheritdoc />
    public override string ToString() => "AudibleSound(" + Name + ")";

    private void StartCompletionWait()
    {
        // One wait per sound: playing again or seeking replaces the running wait, so the sound completes once.
        StopCompletionWait();
        if (proccessor == null || source == null) return;
        dispatcher = proccessor.StartCoroutine(WaitForCompletion(Length - source.time));
    }

    private void StopCompletionWait()
    {
        var d = dispatcher;
        dispatcher = null;
        // A processor that went with its scene object took its waits with it.
        if (d == null || d.isDone || proccessor == null) return;
        proccessor.StopCoroutine(d);
    }

    private IEnumerator WaitForCompletion(float seconds)
    {
        yield return new WaitForSeconds(Math.Max(0f, seconds));
        dispatcher = null;
        if (source != null && source.loop) yield break;
        manager.currentlyPlayingSounds.Remove(this);
        SoundComplete?.Invoke(this);
    }
}
