namespace Owlbook.Engine;

/// <summary>
/// Plays an <see cref="AudioClip"/> on its scene object. The engine keeps the time: it advances with game time
/// (times <see cref="pitch"/>), stands still while the source or the listener is paused, wraps when looping and ends
/// a non-looping clip in the frame its time reaches the clip's length, with a sound device or without one.
/// Disabling the source stops it; destroying it releases its voices.
/// </summary>
public sealed class AudioSource : Behaviour
{
    /// <summary>Highest playback rate.</summary>
    public const float MaxPitch = 3f;

    private enum PlayState { Stopped, Playing, Paused }

    private struct OneShot
    {
        public int voice;
        public AudioClip clip;
        public float volumeScale;
        public Playhead head;
        public VoiceSync sync;
    }

    private AudioClip? clipField;
    private float volumeField = 1f;
    private float pitchField = 1f;
    private bool ignorePause;

    [NonCopied] private PlayState state;
    [NonCopied] private Playhead head;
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
            StopMain();
            clipField = value;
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
        set
        {
            var p = float.IsNaN(value) ? 1f : Mathf.Clamp(value, 0f, MaxPitch);
            if (p == pitchField) return;
            Settle();
            pitchField = p;
            RefoldAll();
        }
    }

    /// <summary>Whether the clip starts again from the beginning when it ends.</summary>
    public bool loop { get; set; }

    /// <summary>Silences the source while keeping its time running.</summary>
    public bool mute { get; set; }

    /// <summary>Whether the source starts playing its clip whenever it becomes enabled and active.</summary>
    public bool playOnAwake { get; set; } = true;

    /// <summary>Keeps playing while <see cref="AudioListener.pause"/> is set (for interface sounds over a paused game).</summary>
    public bool ignoreListenerPause
    {
        get => ignorePause;
        set
        {
            if (ignorePause == value) return;
            Settle();
            ignorePause = value;
            RefoldAll();
        }
    }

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
        get => (float)Position();
        set => Seek(float.IsNaN(value) ? 0 : value);
    }

    /// <summary>Playback position in samples per channel.</summary>
    public int timeSamples
    {
        get => clipField is { } c ? (int)Math.Min(Position() * c.frequency, c.samples) : 0;
        set
        {
            if (clipField is { } c) Seek((double)value / c.frequency);
        }
    }

    /// <summary>Whether the clip or a one-shot is playing; false while paused and from the frame a non-looping clip ends.</summary>
    public bool isPlaying => MainPlaying() || (!oneShotsPaused && AnyOneShotPlaying());

    /// <summary>Plays the clip: continues a paused source, restarts a playing one, starts a stopped one at <see cref="time"/>.</summary>
    public void Play()
    {
        if (!CanPlay()) return;
        Settle();
        if (oneShotsPaused) ResumeOneShots();
        if (clipField == null) return;
        StartMain();
    }

    /// <summary>Holds the clip and the one-shots where they are.</summary>
    public void Pause()
    {
        Settle();
        if (state == PlayState.Playing)
        {
            head.basePosition = Math.Min(head.Current, voiceClip!.length);
            state = PlayState.Paused;
        }
        if (oneShots.Count > 0 && !oneShotsPaused)
        {
            oneShotsPaused = true;
            for (var i = 0; i < oneShots.Count; i++)
            {
                var shot = oneShots[i];
                shot.head.Refold(0f, shot.clip.length);
                oneShots[i] = shot;
            }
        }
        SyncAll();
    }

    /// <summary>Continues after <see cref="Pause"/>; does nothing to a source that is not paused.</summary>
    public void UnPause()
    {
        Settle();
        if (state == PlayState.Paused)
        {
            state = PlayState.Playing;
            head.Anchor(head.basePosition, Rate(), voiceClip!.length);
        }
        if (oneShotsPaused) ResumeOneShots();
        SyncAll();
    }

    /// <summary>Stops the clip and every one-shot; the time goes back to 0.</summary>
    public void Stop()
    {
        StopMain();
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
        Settle();
        if (oneShotsPaused) ResumeOneShots();
        var backend = System().backend;
        var shot = new OneShot
        {
            voice = backend.CreateVoice(oneShotClip),
            clip = oneShotClip,
            volumeScale = float.IsNaN(volumeScale) ? 0f : Math.Max(0f, volumeScale),
            sync = VoiceSync.Unsent,
        };
        shot.head.Anchor(0, Rate(), oneShotClip.length);
        Push(backend, shot.voice, ref shot.sync, shot.volumeScale, held: false);
        backend.Play(shot.voice, 0);
        if (BackendHeld(false))
        {
            shot.sync.held = true;
            backend.Pause(shot.voice);
        }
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

    /// <summary>The voice id of a one-shot playing now.</summary>
    internal int OneShotVoice(int index) => oneShots[index].voice;

    /// <summary>Number of one-shots not yet finished.</summary>
    internal int oneShotCount => oneShots.Count;

    /// <summary>Ends, wraps and releases what has run out and brings the backend in line (once per frame, from the audio system).</summary>
    internal void Tick(IAudioBackend backend)
    {
        Settle();
        if (state != PlayState.Stopped) SyncMain(backend);
        for (var i = oneShots.Count - 1; i >= 0; i--)
        {
            var shot = oneShots[i];
            if (shot.clip == null || shot.head.ended)
            {
                if (shot.clip != null) backend.End(shot.voice);
                backend.ReleaseVoice(shot.voice);
                oneShots.RemoveAt(i);
                continue;
            }
            Push(backend, shot.voice, ref shot.sync, shot.volumeScale, BackendHeld(oneShotsPaused));
            oneShots[i] = shot;
        }
        if (oneShots.Count == 0) oneShotsPaused = false;
    }

    /// <summary>The listener's pause changed: positions reached so far are kept and time goes on at the new rate.</summary>
    internal void ListenerPauseChanged()
    {
        Settle();
        RefoldAll();
    }

    /// <summary>Releases every voice (the source is going away or the engine is stopping).</summary>
    internal void ReleaseVoices()
    {
        StopMain();
        ReleaseOneShots();
        ReleaseMainVoice();
    }

    private bool MainPlaying() => state == PlayState.Playing && (voiceClip != null && (LoopsNow() || !head.ended));

    private bool AnyOneShotPlaying()
    {
        for (var i = 0; i < oneShots.Count; i++)
        {
            var shot = oneShots[i];
            if (shot.clip != null && !shot.head.ended) return true;
        }
        return false;
    }

    private bool LoopsNow() => loop && voiceClip != null && voiceClip.lengthSeconds > 0;

    private double Position()
    {
        switch (state)
        {
            case PlayState.Playing:
                if (voiceClip == null) return 0;
                var length = voiceClip.lengthSeconds;
                var p = head.Current;
                if (!head.ended) return Math.Min(p, length);
                return LoopsNow() ? Wrap(p, length) : 0;
            default:
                return head.basePosition;
        }
    }

    /// <summary>Finishes what has run out by now: a destroyed clip stops, a non-looping clip ends, a looping one wraps.</summary>
    private void Settle()
    {
        if (state == PlayState.Stopped) return;
        if (voiceClip == null)
        {
            StopMain();
            ReleaseMainVoice();
            return;
        }
        if (state != PlayState.Playing || !head.ended) return;
        if (LoopsNow())
        {
            // The backend wraps by itself without a gap; the engine only follows.
            head.Anchor(Wrap(head.Current, voiceClip.lengthSeconds), head.rate, voiceClip.length);
            return;
        }
        state = PlayState.Stopped;
        head = default;
        sync.held = false;
        system?.backend.End(voice);
    }

    private static double Wrap(double position, double length)
    {
        var p = position % length;
        return p < 0 ? 0 : p;
    }

    private bool CanPlay()
    {
        if (isActiveAndEnabled) return true;
        Debug.LogWarning("Cannot play a disabled audio source.", this);
        return false;
    }

    private void StartMain()
    {
        var backend = System().backend;
        if (voice != 0 && !ReferenceEquals(voiceClip, clipField)) ReleaseMainVoice();
        if (voice == 0)
        {
            voice = backend.CreateVoice(clipField!);
            voiceClip = clipField;
            sync = VoiceSync.Unsent;
            loopSent = false;
            backend.SetLoop(voice, false);
        }
        var length = voiceClip!.length;
        if (state == PlayState.Paused)
        {
            state = PlayState.Playing;
            head.Anchor(head.basePosition, Rate(), length);
            SyncMain(backend);
            return;
        }
        var start = state == PlayState.Playing ? 0 : Math.Min(head.basePosition, voiceClip.lengthSeconds);
        state = PlayState.Playing;
        head.Anchor(start, Rate(), length);
        if (loop != loopSent)
        {
            loopSent = loop;
            backend.SetLoop(voice, loop);
        }
        // Volume and rate go out before the first sample plays; a hold comes right after the start.
        sync.held = false;
        Push(backend, voice, ref sync, 1f, held: false);
        backend.Play(voice, start);
        if (BackendHeld(false))
        {
            sync.held = true;
            backend.Pause(voice);
        }
    }

    private void StopMain()
    {
        if (state != PlayState.Stopped && voice != 0) system?.backend.Stop(voice);
        state = PlayState.Stopped;
        head = default;
        sync.held = false;
    }

    private void Seek(double seconds)
    {
        Settle();
        if (clipField == null) return;
        var length = clipField.lengthSeconds;
        var p = Math.Clamp(seconds, 0, length);
        switch (state)
        {
            case PlayState.Playing:
                head.Anchor(p, Rate(), voiceClip!.length);
                break;
            default:
                head.basePosition = p;
                break;
        }
        if (voice != 0 && state != PlayState.Stopped) system?.backend.Seek(voice, p);
    }

    /// <summary>Clip seconds per game second: the pitch, or 0 while the listener holds this source.</summary>
    private float Rate() => AudioListener.pause && !ignorePause ? 0f : pitchField;

    private void RefoldAll()
    {
        var rate = Rate();
        if (state == PlayState.Playing && voiceClip != null) head.Refold(rate, voiceClip.length);
        if (oneShotsPaused) return;
        for (var i = 0; i < oneShots.Count; i++)
        {
            var shot = oneShots[i];
            if (shot.clip == null) continue;
            shot.head.Refold(rate, shot.clip.length);
            oneShots[i] = shot;
        }
    }

    private void ResumeOneShots()
    {
        oneShotsPaused = false;
        var rate = Rate();
        for (var i = 0; i < oneShots.Count; i++)
        {
            var shot = oneShots[i];
            if (shot.clip == null) continue;
            shot.head.Anchor(shot.head.basePosition, rate, shot.clip.length);
            oneShots[i] = shot;
        }
    }

    private void SyncAll()
    {
        if (system == null) return;
        if (voice != 0 && state != PlayState.Stopped) SyncMain(system.backend);
        for (var i = 0; i < oneShots.Count; i++)
        {
            var shot = oneShots[i];
            Push(system.backend, shot.voice, ref shot.sync, shot.volumeScale, BackendHeld(oneShotsPaused));
            oneShots[i] = shot;
        }
    }

    private void SyncMain(IAudioBackend backend)
    {
        if (loop != loopSent)
        {
            loopSent = loop;
            backend.SetLoop(voice, loop);
        }
        Push(backend, voice, ref sync, 1f, BackendHeld(state == PlayState.Paused));
    }

    /// <summary>Whether the device must hold a voice: paused, held by the listener, pitch 0 or game time stopped.</summary>
    private bool BackendHeld(bool paused) => paused || Rate() == 0f || Time.timeScale == 0f;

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
        if (rate > 0f && rate != s.pitch)
        {
            s.pitch = rate;
            backend.SetPitch(voiceId, rate);
        }
        if (held != s.held)
        {
            s.held = held;
            if (held) backend.Pause(voiceId); else backend.Resume(voiceId);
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
