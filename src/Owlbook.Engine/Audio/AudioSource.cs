namespace Owlbook.Engine;

/// <summary>
/// Plays an <see cref="AudioClip"/> on its scene object. The engine keeps the time: it advances with game time
/// (times <see cref="pitch"/>), stops while the source or the listener is paused, wraps when looping and ends a
/// non-looping clip in the frame its time reaches the clip's length, with a sound device or without one.
/// Disabling the source stops it; destroying it releases its voices.
/// </summary>
public sealed class AudioSource : Behaviour
{
    /// <summary>Highest playback rate.</summary>
    public const float MaxPitch = 3f;

    /// <summary>A clip counts as finished this close to its end, so rounding in frame times never costs an extra frame.</summary>
    internal const double EndTolerance = 1e-4;

    private enum PlayState { Stopped, Playing, Paused }

    private struct OneShot
    {
        public int voice;
        public AudioClip clip;
        public double position;
        public float volumeScale;
        public int anchorFrame;
        public VoiceSync sync;
    }

    private AudioClip? clipField;
    private float volumeField = 1f;
    private float pitchField = 1f;

    [NonCopied] private PlayState state;
    [NonCopied] private double position;
    [NonCopied] private int anchorFrame = -1;
    [NonCopied] private int voice;
    [NonCopied] private AudioClip? voiceClip;
    [NonCopied] private VoiceSync sync;
    [NonCopied] private bool loopSent;
    [NonCopied] private bool oneShotsPaused;
    [NonCopied] private readonly List<OneShot> oneShots = new();
    [NonCopied] private AudioSystem? system;

    /// <summary>The clip <see cref="Play"/> plays. Giving another clip stops the source.</summary>
    public AudioClip? clip
    {
        get => clipField;
        set
        {
            if (ReferenceEquals(clipField, value)) return;
            if (state != PlayState.Stopped) StopMain();
            clipField = value;
            position = 0;
            ReleaseMainVoice();
        }
    }

    /// <summary>Volume, clamped to 0..1.</summary>
    public float volume
    {
        get => volumeField;
        set => volumeField = float.IsNaN(value) ? 0f : Mathf.Clamp01(value);
    }

    /// <summary>Playback rate, clamped to 0..<see cref="MaxPitch"/>; it scales how fast <see cref="time"/> runs. 0 holds the sound.</summary>
    public float pitch
    {
        get => pitchField;
        set => pitchField = float.IsNaN(value) ? 1f : Mathf.Clamp(value, 0f, MaxPitch);
    }

    /// <summary>Whether the clip starts again from the beginning when it ends.</summary>
    public bool loop { get; set; }

    /// <summary>Silences the source while keeping its time running.</summary>
    public bool mute { get; set; }

    /// <summary>Whether the source starts playing its clip whenever it becomes enabled and active.</summary>
    public bool playOnAwake { get; set; } = true;

    /// <summary>Keeps playing while <see cref="AudioListener.pause"/> is set (for interface sounds over a paused game).</summary>
    public bool ignoreListenerPause { get; set; }

    /// <summary>Ignores <see cref="AudioListener.volume"/>.</summary>
    public bool ignoreListenerVolume { get; set; }

    /// <summary>The mixer group whose volume multiplies this source's, or null for the plain output.</summary>
    public AudioMixerGroup? outputAudioMixerGroup { get; set; }

    /// <summary>
    /// Playback position of the clip in seconds. Setting it seeks (clamped to 0..length); on a stopped source it is
    /// where the next <see cref="Play"/> starts. A non-looping clip then ends after the remaining length.
    /// </summary>
    public float time
    {
        get => (float)position;
        set => Seek(float.IsNaN(value) ? 0 : value);
    }

    /// <summary>Playback position in samples per channel.</summary>
    public int timeSamples
    {
        get => clipField is { } c ? (int)Math.Min(position * c.frequency, c.samples) : 0;
        set
        {
            if (clipField is { } c) Seek((double)value / c.frequency);
        }
    }

    /// <summary>Whether the clip or a one-shot is playing; false while paused and once a non-looping clip has ended.</summary>
    public bool isPlaying => state == PlayState.Playing || (oneShots.Count > 0 && !oneShotsPaused);

    /// <summary>Plays the clip: continues a paused source, restarts a playing one, starts a stopped one at <see cref="time"/>.</summary>
    public void Play()
    {
        if (!CanPlay()) return;
        oneShotsPaused = false;
        if (clipField == null) return;
        StartMain();
    }

    /// <summary>Holds the clip and the one-shots where they are.</summary>
    public void Pause()
    {
        if (state == PlayState.Playing) state = PlayState.Paused;
        if (oneShots.Count > 0) oneShotsPaused = true;
        SyncAll();
    }

    /// <summary>Continues after <see cref="Pause"/>; does nothing to a source that is not paused.</summary>
    public void UnPause()
    {
        if (state == PlayState.Paused)
        {
            state = PlayState.Playing;
            anchorFrame = Time.frameCount;
        }
        if (oneShotsPaused)
        {
            oneShotsPaused = false;
            ReanchorOneShots();
        }
        SyncAll();
    }

    /// <summary>Stops the clip and every one-shot; the time goes back to 0.</summary>
    public void Stop()
    {
        StopMain();
        position = 0;
        ReleaseOneShots();
    }

    /// <summary>Plays a clip once over whatever the source plays, at the source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? oneShotClip, float volumeScale = 1f)
    {
        if (oneShotClip == null)
        {
            Debug.LogWarning("PlayOneShot was called without a clip.", this);
            return;
        }
        if (!CanPlay()) return;
        var sys = System();
        var shot = new OneShot
        {
            voice = sys.backend.CreateVoice(oneShotClip),
            clip = oneShotClip,
            volumeScale = float.IsNaN(volumeScale) ? 0f : Math.Max(0f, volumeScale),
            anchorFrame = Time.frameCount,
            sync = VoiceSync.Unsent,
        };
        if (oneShotsPaused)
        {
            oneShotsPaused = false;
            ReanchorOneShots();
        }
        Push(sys.backend, shot.voice, ref shot.sync, shot.volumeScale, held: Held());
        sys.backend.Play(shot.voice, 0);
        oneShots.Add(shot);
    }

    internal override void EngineEnabled()
    {
        System().Register(this);
        if (playOnAwake && clipField != null) StartMain();
    }

    internal override void EngineDisabled()
    {
        Stop();
        system?.Unregister(this);
    }

    internal override void Teardown()
    {
        base.Teardown();
        ReleaseVoices();
        system?.Unregister(this);
    }

    /// <summary>The id of the voice that plays <see cref="clip"/>, or 0 before the first play.</summary>
    internal int mainVoice => voice;

    /// <summary>The ids of the one-shot voices playing now.</summary>
    internal int OneShotVoice(int index) => oneShots[index].voice;

    /// <summary>Number of one-shots playing now.</summary>
    internal int oneShotCount => oneShots.Count;

    /// <summary>Advances time by one frame and brings the backend in line (called by the audio system).</summary>
    internal void Tick(IAudioBackend backend, float deltaTime, int frame)
    {
        var held = Held();
        if (state == PlayState.Playing)
        {
            if (voiceClip == null)
            {
                // The clip was destroyed while playing.
                StopMain();
                position = 0;
                ReleaseMainVoice();
            }
            else
            {
                if (!held && anchorFrame != frame) Advance(backend, deltaTime);
                if (state == PlayState.Playing) SyncMain(backend, held);
            }
        }
        for (var i = oneShots.Count - 1; i >= 0; i--)
        {
            var shot = oneShots[i];
            var shotHeld = held || oneShotsPaused;
            if (!shotHeld && shot.anchorFrame != frame) shot.position += deltaTime * pitchField;
            if (shot.clip == null || shot.position >= shot.clip.lengthSeconds - EndTolerance)
            {
                backend.ReleaseVoice(shot.voice);
                oneShots.RemoveAt(i);
                continue;
            }
            Push(backend, shot.voice, ref shot.sync, shot.volumeScale, shotHeld);
            oneShots[i] = shot;
        }
        if (oneShots.Count == 0) oneShotsPaused = false;
    }

    /// <summary>Releases every voice (the source is going away or the engine is stopping).</summary>
    internal void ReleaseVoices()
    {
        if (state != PlayState.Stopped) StopMain();
        position = 0;
        ReleaseOneShots();
        ReleaseMainVoice();
    }

    private void Advance(IAudioBackend backend, float deltaTime)
    {
        var length = voiceClip!.lengthSeconds;
        position += deltaTime * pitchField;
        if (position < length - EndTolerance) return;
        if (loop && length > 0)
        {
            // The backend wraps by itself without a gap; the engine only follows.
            position -= length;
            if (position >= length) position %= length;
            if (position < 0) position = 0;
            return;
        }
        state = PlayState.Stopped;
        position = 0;
        backend.Stop(voice);
        sync.held = false;
    }

    private bool CanPlay()
    {
        if (isActiveAndEnabled) return true;
        Debug.LogWarning("Cannot play a disabled audio source.", this);
        return false;
    }

    private void StartMain()
    {
        var sys = System();
        if (voice != 0 && !ReferenceEquals(voiceClip, clipField)) ReleaseMainVoice();
        if (voice == 0)
        {
            voice = sys.backend.CreateVoice(clipField!);
            voiceClip = clipField;
            sync = VoiceSync.Unsent;
            loopSent = false;
            sys.backend.SetLoop(voice, false);
        }
        anchorFrame = Time.frameCount;
        if (state == PlayState.Paused)
        {
            state = PlayState.Playing;
            SyncAll();
            return;
        }
        if (state == PlayState.Playing) position = 0;
        position = Math.Min(position, voiceClip!.lengthSeconds);
        state = PlayState.Playing;
        sync.held = false;
        SyncMain(sys.backend, Held(), beforeStart: true);
        sys.backend.Play(voice, position);
        if (sync.held) sys.backend.Pause(voice);
    }

    private void StopMain()
    {
        state = PlayState.Stopped;
        if (voice != 0) system?.backend.Stop(voice);
        sync.held = false;
    }

    private void Seek(double seconds)
    {
        if (clipField == null) return;
        position = Math.Clamp(seconds, 0, clipField.lengthSeconds);
        anchorFrame = Time.frameCount;
        if (voice != 0 && state != PlayState.Stopped) system?.backend.Seek(voice, position);
    }

    private void SyncAll()
    {
        if (system == null) return;
        var held = Held();
        if (voice != 0 && state != PlayState.Stopped) SyncMain(system.backend, held);
        for (var i = 0; i < oneShots.Count; i++)
        {
            var shot = oneShots[i];
            Push(system.backend, shot.voice, ref shot.sync, shot.volumeScale, held || oneShotsPaused);
            oneShots[i] = shot;
        }
    }

    private void SyncMain(IAudioBackend backend, bool held, bool beforeStart = false)
    {
        if (loop != loopSent)
        {
            loopSent = loop;
            backend.SetLoop(voice, loop);
        }
        if (beforeStart)
        {
            // Volume and rate go out before the first sample plays; the hold is applied right after the start.
            Push(backend, voice, ref sync, 1f, held: false);
            sync.held = held;
            return;
        }
        Push(backend, voice, ref sync, 1f, held || state == PlayState.Paused);
    }

    private void Push(IAudioBackend backend, int voiceId, ref VoiceSync s, float scale, bool held)
    {
        var v = mute ? 0f : volumeField * scale;
        if (outputAudioMixerGroup is { } g) v *= g.effectiveVolume;
        if (!ignoreListenerVolume) v *= AudioListener.volume;
        if (v != s.volume)
        {
            s.volume = v;
            backend.SetVolume(voiceId, v);
        }
        var rate = pitchField * Time.timeScale;
        if (rate > 0f)
        {
            if (rate != s.pitch)
            {
                s.pitch = rate;
                backend.SetPitch(voiceId, rate);
            }
        }
        if (held != s.held)
        {
            s.held = held;
            if (held) backend.Pause(voiceId); else backend.Resume(voiceId);
        }
    }

    /// <summary>Whether time stands still for this source although it plays: listener pause, time scale 0 or pitch 0.</summary>
    private bool Held() => (AudioListener.pause && !ignoreListenerPause) || Time.timeScale == 0f || pitchField == 0f;

    private void ReanchorOneShots()
    {
        for (var i = 0; i < oneShots.Count; i++)
        {
            var shot = oneShots[i];
            shot.anchorFrame = Time.frameCount;
            oneShots[i] = shot;
        }
    }

    private void ReleaseOneShots()
    {
        oneShotsPaused = false;
        if (oneShots.Count == 0) return;
        if (system != null) foreach (var shot in oneShots) system.backend.ReleaseVoice(shot.voice);
        oneShots.Clear();
    }

    private void ReleaseMainVoice()
    {
        if (voice == 0) return;
        system?.backend.ReleaseVoice(voice);
        voice = 0;
        voiceClip = null;
    }

    private AudioSystem System() => system ??= EngineRuntime.GetOrAddSystem<AudioSystem>();
}
