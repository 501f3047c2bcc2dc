using System.Collections;
using LumoUtils.Data;
using Owlbook.Engine;

namespace LumoUtils.Sound;

/// <summary>
/// Plays every short sound of the application. Clips are registered on named volume layers ("BACKGROUND", "SFX" by
/// default, "VOICE"); a played clip becomes an <see cref="AudibleSound"/>. One manager is current at a time and it
/// belongs to a scene: when its default player goes with the scene, the next use builds a fresh one.
/// </summary>
public sealed class SoundManager
{
    /// <summary>Music layer.</summary>
    public const string BACKGROUND = "BACKGROUND";

    /// <summary>Speech layer.</summary>
    public const string VOICE = "VOICE";

    /// <summary>Effects layer, the default one.</summary>
    public const string SFX = "SFX";

    /// <summary>Name of the scene object sounds play on when no target is given.</summary>
    public const string DefaultSceneObjectName = "DEFAULT_SOUND_PLAYER";

    /// <summary>The current manager, or null until the next <see cref="getInstance"/>.</summary>
    public static SoundManager? instance;

    /// <summary>When set, every new audio source outputs to this mixer group.</summary>
    public static AudioMixerGroup? mixer;

    /// <summary>Sets layer volumes by name on the current manager (made when missing): what the settings store drives.</summary>
    public static ISoundLayerVolumes layerVolumes { get; } = new LayerVolumeSetter();

    /// <summary>The managed layers; names are unique.</summary>
    public readonly List<SoundLayer> layers = new();

    /// <summary>The layer of clips added without one.</summary>
    public SoundLayer defaultLayer;

    /// <summary>Size of the created-sounds list at which idle sounds are cleaned up before the next play.</summary>
    public int MaxAudioSourceThershold = 200;

    /// <summary>Sounds started and not yet finished, stopped or paused with removal.</summary>
    public readonly List<AudibleSound> currentlyPlayingSounds = new();

    /// <summary>Every sound created and not yet cleaned up: the candidates for reuse.</summary>
    public readonly List<AudibleSound> persistentAudibleList = new();

    private SceneObject? defaultPlayer;

    private SoundManager()
    {
        layers.Add(new SoundLayer(BACKGROUND));
        layers.Add(new SoundLayer(VOICE));
        defaultLayer = new SoundLayer(SFX);
        layers.Add(defaultLayer);
    }

    /// <summary>Raised each time a new manager is created, with the new manager.</summary>
    public static event SoundManagerCreated? OnSoundManagerCreated;

    /// <summary>Where sounds play when no target is given; made again when it has gone with its scene.</summary>
    public SceneObject defaultSceneObject
    {
        get
        {
            if (defaultPlayer == null)
            {
                defaultPlayer = new SceneObject(DefaultSceneObjectName);
                // The processor is what ends this manager when the player goes with its scene.
                getProcessor(defaultPlayer);
            }
            return defaultPlayer;
        }
    }

    /// <summary>
    /// The current manager, made (with the three standard layers at volume 1) when there is none; its default player
    /// is made again when missing. A newly made manager is announced through <see cref="OnSoundManagerCreated"/>.
    /// </summary>
    public static SoundManager getInstance()
    {
        var created = false;
        if (instance == null)
        {
            instance = new SoundManager();
            created = true;
        }
        var manager = instance;
        _ = manager.defaultSceneObject;
        if (created) OnSoundManagerCreated?.Invoke(manager);
        return manager;
    }

    /// <summary>Forgets the current manager; the next <see cref="getInstance"/> builds a new one.</summary>
    public static void reset() => instance = null;

    /// <summary>Sets the mixer group new audio sources output to (null for the plain output).</summary>
    public static void setMixer(AudioMixerGroup? group) => mixer = group;

    /// <summary>Adds a new layer of that name.</summary>
    public SoundLayer addLayer(string name) => addLayer(new SoundLayer(name));

    /// <summary>Adds a layer; its name must not be managed already.</summary>
    public SoundLayer addLayer(SoundLayer layer)
    {
        ArgumentNullException.ThrowIfNull(layer);
        if (getLayerByName(layer.Name) != null)
            throw new ArgumentException("Layer names should be unique, layer with name " + layer.Name + " already exists.");
        layers.Add(layer);
        return layer;
    }

    /// <summary>A copy of the layer list.</summary>
    public List<SoundLayer> getLayers() => new(layers);

    /// <summary>The first layer with exactly that name, or null.</summary>
    public SoundLayer? getLayerByName(string name)
    {
        foreach (var l in layers)
        {
            if (l.Name == name) return l;
        }
        return null;
    }

    /// <summary>Registers a clip on the default layer.</summary>
    public SoundClip addSound(AudioClip? clip) => addSound(clip, defaultLayer);

    /// <summary>Registers a clip on a layer (relative volume 1).</summary>
    public SoundClip addSound(AudioClip? clip, SoundLayer layer)
    {
        ArgumentNullException.ThrowIfNull(layer);
        var sound = new SoundClip(clip);
        layer.addSound(sound);
        return sound;
    }

    /// <summary>Registers a clip on the managed layer of that name.</summary>
    public SoundClip addSound(AudioClip? clip, string layerName) => addSound(clip, LayerNamed(layerName));

    /// <summary>Registers clips on the default layer, in order; empty for null.</summary>
    public List<SoundClip> addSounds(IEnumerable<AudioClip?>? clips) => addSounds(clips, defaultLayer);

    /// <summary>Registers clips on a layer, in order; empty for null.</summary>
    public List<SoundClip> addSounds(IEnumerable<AudioClip?>? clips, SoundLayer layer)
    {
        ArgumentNullException.ThrowIfNull(layer);
        var result = new List<SoundClip>();
        if (clips == null) return result;
        foreach (var c in clips) result.Add(addSound(c, layer));
        return result;
    }

    /// <summary>Registers clips on the managed layer of that name, in order; empty for null.</summary>
    public List<SoundClip> addSounds(IEnumerable<AudioClip?>? clips, string layerName) => addSounds(clips, LayerNamed(layerName));

    /// <summary>Plays a clip on the default player as a new sound.</summary>
    public AudibleSound? Play(SoundClip? sound) => Play(sound, defaultSceneObject, false);

    /// <summary>
    /// Plays a clip on <paramref name="playOn"/>. With <paramref name="tryToReUse"/> an idle sound of the same clip is
    /// played again instead of adding an audio source. Returns null, with a console warning, for a missing clip or
    /// target and for a clip whose layer this manager does not manage.
    /// </summary>
    public AudibleSound? Play(SoundClip? sound, SceneObject? playOn, bool tryToReUse)
    {
        if (sound is null || playOn == null)
        {
            Debug.LogWarning("Invalid parameters:" + sound + "," + playOn);
            return null;
        }
        if (persistentAudibleList.Count >= MaxAudioSourceThershold) CleanUp();
        var layer = sound.ParentLayer;
        if (layer == null)
        {
            Debug.LogWarning("Cannot play " + sound.Name + " because it's not on a layer!");
            return null;
        }
        if (!ReferenceEquals(instance, this) || !layers.Contains(layer))
        {
            Debug.LogWarning("Cannot play " + sound.Name + " because its layer is not managed by SoundManager, returning null.");
            return null;
        }

        var played = tryToReUse ? IdleSoundOf(sound) : null;
        if (played != null)
        {
            played.Play();
        }
        else
        {
            played = new AudibleSound(sound, playOn, this);
            persistentAudibleList.Add(played);
        }
        if (!currentlyPlayingSounds.Contains(played)) currentlyPlayingSounds.Add(played);
        return played;
    }

    /// <summary>A task for the caller to run: waits <paramref name="delayInSeconds"/> of game time, then plays on <paramref name="playOn"/>.</summary>
    public IEnumerator PlayWithDelay(SoundClip? sound, SceneObject? playOn, float delayInSeconds)
    {
        yield return new WaitForSeconds(delayInSeconds);
        Play(sound, playOn, false);
    }

    /// <summary>A task for the caller to run: waits <paramref name="delayInSeconds"/> of game time, then plays on the default player.</summary>
    public IEnumerator PlayWithDelay(SoundClip? sound, float delayInSeconds)
    {
        yield return new WaitForSeconds(delayInSeconds);
        Play(sound, defaultSceneObject, false);
    }

    /// <summary>A playlist over the clips that plays on the default player.</summary>
    public SoundPlaylist createPlaylist(IEnumerable<SoundClip> sounds) => createPlaylist(sounds, defaultSceneObject);

    /// <summary>A playlist over the clips that plays on <paramref name="playOn"/>.</summary>
    public SoundPlaylist createPlaylist(IEnumerable<SoundClip> sounds, SceneObject playOn) => new(sounds, playOn);

    /// <summary>A copy of the playing sounds.</summary>
    public List<AudibleSound> getAudibleSounds() => new(currentlyPlayingSounds);

    /// <summary>The playing sounds whose clip has that name.</summary>
    public List<AudibleSound> getAudibleSoundByName(string name)
    {
        var result = new List<AudibleSound>();
        foreach (var s in currentlyPlayingSounds)
        {
            if (s.Name == name) result.Add(s);
        }
        return result;
    }

    /// <summary>The playing sounds whose clip's layer has the name of <paramref name="layer"/>.</summary>
    public List<AudibleSound> getAudibleSoundsByLayer(SoundLayer layer)
    {
        ArgumentNullException.ThrowIfNull(layer);
        return getAudibleSoundsByLayer(layer.Name);
    }

    /// <summary>The playing sounds whose clip's layer has that name.</summary>
    public List<AudibleSound> getAudibleSoundsByLayer(string layerName)
    {
        var result = new List<AudibleSound>();
        foreach (var s in currentlyPlayingSounds)
        {
            if (s.Sound.ParentLayer?.Name == layerName) result.Add(s);
        }
        return result;
    }

    /// <summary>Stops every playing sound.</summary>
    public void StopAll()
    {
        foreach (var s in new List<AudibleSound>(currentlyPlayingSounds)) s.Stop();
    }

    /// <summary>Whether a listed sound of that clip is playing.</summary>
    public bool IsPlaying(SoundClip soundClip)
    {
        foreach (var s in currentlyPlayingSounds)
        {
            if (ReferenceEquals(s.Sound, soundClip) && s.isPlaying) return true;
        }
        return false;
    }

    /// <summary>
    /// Destroys the audio source of every created sound that is idle and forgets the sound. A paused sound is kept:
    /// it waits for its owner to continue it where it was.
    /// </summary>
    public void CleanUp()
    {
        foreach (var s in new List<AudibleSound>(persistentAudibleList))
        {
            if (s.isPlaying || s.isPaused) continue;
            s.CleanUp();
            persistentAudibleList.Remove(s);
        }
    }

    /// <summary>The target's processor, added when missing.</summary>
    public SoundManagerEventProccessor getProcessor(SceneObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return target.GetComponent<SoundManagerEventProccessor>() ?? target.AddComponent<SoundManagerEventProccessor>();
    }

    /// <summary>Whether <paramref name="candidate"/> is this manager's default player (without making one).</summary>
    internal bool IsDefaultPlayer(SceneObject candidate) => defaultPlayer is not null && ReferenceEquals(defaultPlayer, candidate);

    /// <summary>Forgets the manager, the mixer and every creation listener (a new run in the same process).</summary>
    internal static void ResetForNewRun()
    {
        instance = null;
        mixer = null;
        OnSoundManagerCreated = null;
    }

    /// <summary>
    /// The last created sound of the clip that is idle: not playing, not held by a pause (its owner means to continue
    /// it) and still on a live target. Its target may differ from the one asked for.
    /// </summary>
    private AudibleSound? IdleSoundOf(SoundClip sound)
    {
        AudibleSound? found = null;
        foreach (var s in persistentAudibleList)
        {
            if (ReferenceEquals(s.Sound, sound) && !s.isPlaying && !s.isPaused && s.targetSceneObject != null) found = s;
        }
        return found;
    }

    private SoundLayer LayerNamed(string layerName) =>
        getLayerByName(layerName) ?? throw new ArgumentException("There is no sound layer named " + layerName + ".");

    private sealed class LayerVolumeSetter : ISoundLayerVolumes
    {
        public void SetLayerVolume(string layerName, float volume)
        {
            var layer = getInstance().getLayerByName(layerName);
            if (layer != null) layer.Volume = volume;
        }
    }
}
