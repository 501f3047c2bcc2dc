namespace Owlbook.Engine;

/// <summary>
/// Plays a movie file. The picture goes into <see cref="texture"/>, which a <see cref="VideoDisplay"/> draws over the
/// camera's view. The decoding comes from the registered <see cref="IVideoBackend"/> (LibVLC on the desktop; by the
/// clock in tests). Every notice is raised on the main thread, in the frame loop's update of the systems.
/// <para>
/// Life of a movie: <see cref="Prepare"/> (or <see cref="Play"/>, which prepares first) opens it and raises
/// <see cref="prepareCompleted"/>; playing raises <see cref="started"/>, then <see cref="firstFrameReady"/> with the
/// first picture, and <see cref="loopPointReached"/> at the end. A movie that cannot be played raises
/// <see cref="errorReceived"/> and is closed; that includes a movie that ends without a single picture and one that
/// shows nothing within <see cref="watchdogSeconds"/>.
/// </para>
/// </summary>
public sealed class VideoPlayer : Behaviour
{
    private static readonly HeadlessVideoBackend ClockBackend = new();

    private IVideoSession? session;
    private string address = string.Empty;
    private bool preparing;
    private bool prepared;
    private bool wantPlay;
    private bool paused;
    private bool resumeOnEnable;
    private double pendingSeek = -1;
    private int seenSerial;
    private int picturesShown;
    private bool pictureSincePlay;
    private bool firstFrameSent;
    private float prepareStartedAt;
    private float playRequestedAt;
    private float volumeLevel = 1f;
    private VideoSessionEvent? pendingFailure;

    /// <summary>
    /// The movie: an absolute path, a file:// address, or a path relative to
    /// <see cref="Application.streamingAssetsPath"/>. Changing it closes the open movie.
    /// </summary>
    public string url
    {
        get => address;
        set
        {
            value ??= string.Empty;
            if (value == address) return;
            if (session != null || pendingFailure != null) Close();
            address = value;
        }
    }

    /// <summary>Plays the movie when the component starts (default on).</summary>
    public bool playOnAwake { get; set; } = true;

    /// <summary>Starts again from the beginning at the end; <see cref="loopPointReached"/> is still raised each time.</summary>
    public bool isLooping { get; set; }

    /// <summary>Raise <see cref="frameReady"/> for every new picture (off by default).</summary>
    public bool sendFrameReadyEvents { get; set; }

    /// <summary>
    /// Real seconds a movie may take to open, and to show a picture once playback was asked for, before it counts as
    /// broken and ends in <see cref="errorReceived"/>.
    /// </summary>
    public float watchdogSeconds { get; set; } = 1.5f;

    /// <summary>Whether the movie is open: length and picture size are known.</summary>
    public bool isPrepared => prepared;

    /// <summary>Whether playback is on: Play was called and the movie has not been paused, stopped, finished or closed.</summary>
    public bool isPlaying => wantPlay;

    /// <summary>Whether the movie is open and paused.</summary>
    public bool isPaused => paused && session != null;

    /// <summary>Always true: the position can be set.</summary>
    public bool canSetTime => true;

    /// <summary>The position in seconds. Setting it seeks; before the movie is open the position is kept for when it is.</summary>
    public double time
    {
        get
        {
            if (pendingSeek >= 0) return pendingSeek;
            return prepared && session != null ? session.time : 0;
        }
        set
        {
            var t = Math.Max(0, value);
            if (prepared && session != null)
            {
                session.Seek(t);
                pendingSeek = -1;
            }
            else
            {
                pendingSeek = t;
            }
        }
    }

    /// <summary>The movie's length in seconds (0 until prepared).</summary>
    public double length => prepared && session != null ? session.length : 0;

    /// <summary>Pictures per second (0 until prepared).</summary>
    public float frameRate => prepared && session != null ? session.frameRate : 0f;

    /// <summary>Pictures in the movie (0 until prepared).</summary>
    public ulong frameCount => (ulong)Math.Max(0, Math.Round(length * frameRate));

    /// <summary>The index of the picture at the current position. Setting it seeks to that picture.</summary>
    public long frame
    {
        get
        {
            var rate = frameRate;
            if (rate <= 0) return 0;
            var last = Math.Max(0L, (long)frameCount - 1);
            return Math.Clamp((long)Math.Floor(time * rate + 1e-6), 0, last);
        }
        set
        {
            var rate = frameRate;
            if (rate > 0) time = Math.Max(0, value) / (double)rate;
        }
    }

    /// <summary>The picture's width in pixels (0 until prepared).</summary>
    public int width => prepared && session != null ? session.width : 0;

    /// <summary>The picture's height in pixels (0 until prepared).</summary>
    public int height => prepared && session != null ? session.height : 0;

    /// <summary>The texture holding the current picture, or null while no movie is open.</summary>
    public Texture2D? texture => prepared ? session?.texture : null;

    /// <summary>The reason of the last error, or <see cref="VideoError.None"/>.</summary>
    public VideoError error { get; private set; }

    /// <summary>The message of the last error, or empty.</summary>
    public string errorMessage { get; private set; } = string.Empty;

    /// <summary>Sound volume from 0 to 1 (all sound tracks together).</summary>
    public float volume
    {
        get => volumeLevel;
        set
        {
            volumeLevel = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
            if (session != null) session.volume = volumeLevel;
        }
    }

    /// <summary>The movie is open (length and picture size known).</summary>
    public event Action<VideoPlayer>? prepareCompleted;

    /// <summary>Playback started (after Play, a pause, or a loop).</summary>
    /// <remarks>Hides the engine's internal start bookkeeping flag, which this class never touches.</remarks>
    public new event Action<VideoPlayer>? started;

    /// <summary>The first picture of the movie is in <see cref="texture"/>.</summary>
    public event Action<VideoPlayer>? firstFrameReady;

    /// <summary>A new picture is in <see cref="texture"/>, with its index; only with <see cref="sendFrameReadyEvents"/>.</summary>
    public event Action<VideoPlayer, long>? frameReady;

    /// <summary>Playback reached the end of the movie.</summary>
    public event Action<VideoPlayer>? loopPointReached;

    /// <summary>The movie cannot be played, with a readable message; the movie is closed. <see cref="error"/> holds the reason.</summary>
    public event Action<VideoPlayer, string>? errorReceived;

    /// <summary>Every notice above in one place: what happened and, for an error, why.</summary>
    public event Action<VideoPlayer, VideoEvent, VideoError>? stateChanged;

    /// <summary>Sets the volume of a sound track; every track shares one volume.</summary>
    public void SetDirectAudioVolume(ushort trackIndex, float value)
    {
        _ = trackIndex;
        volume = value;
    }

    /// <summary>The volume of a sound track; every track shares one volume.</summary>
    public float GetDirectAudioVolume(ushort trackIndex)
    {
        _ = trackIndex;
        return volumeLevel;
    }

    /// <summary>Opens the movie without playing it; <see cref="prepareCompleted"/> or <see cref="errorReceived"/> follows.</summary>
    public void Prepare()
    {
        if (session != null || pendingFailure != null) return;
        error = VideoError.None;
        errorMessage = string.Empty;
        EngineRuntime.GetOrAddSystem<VideoSystem>().Add(this);
        var path = ResolvePath(address, out var problem);
        if (path == null)
        {
            pendingFailure = new VideoSessionEvent(VideoEvent.Error, VideoError.FileNotFound, problem);
            return;
        }
        var backend = EngineRuntime.GetService<IVideoBackend>() ?? ClockBackend;
        try
        {
            session = backend.Open(path);
            session.volume = volumeLevel;
            preparing = true;
            prepareStartedAt = Time.realtimeSinceStartup;
            session.Prepare();
        }
        catch (Exception e)
        {
            Debug.LogException(e, this);
            ReleaseSession();
            pendingFailure = new VideoSessionEvent(VideoEvent.Error, VideoError.PlaybackFailed, "The movie '" + address + "' could not be opened: " + e.Message);
        }
    }

    /// <summary>Plays from the current position (from the start after the end or a stop); prepares the movie first when needed.</summary>
    public void Play()
    {
        if (session == null && pendingFailure == null) Prepare();
        if (session == null) return;
        var resume = wantPlay;
        wantPlay = true;
        paused = false;
        if (prepared && !resume) StartSession();
    }

    /// <summary>Holds the picture and the position.</summary>
    public void Pause()
    {
        if (session == null) return;
        wantPlay = false;
        paused = true;
        if (prepared) session.Pause();
    }

    /// <summary>Halts playback and goes back to the start; the movie stays open.</summary>
    public void Stop()
    {
        wantPlay = false;
        paused = false;
        pendingSeek = -1;
        if (prepared) session?.Stop();
    }

    /// <summary>Stops and closes the movie, releasing the decoder and the texture.</summary>
    public void Close()
    {
        wantPlay = false;
        paused = false;
        resumeOnEnable = false;
        pendingSeek = -1;
        pendingFailure = null;
        ReleaseSession();
    }

    /// <inheritdoc />
    protected override void Start()
    {
        if (playOnAwake && address.Length > 0 && session == null && pendingFailure == null) Play();
    }

    internal override void EngineEnabled()
    {
        if (!resumeOnEnable) return;
        resumeOnEnable = false;
        Play();
    }

    internal override void EngineDisabled()
    {
        if (!wantPlay) return;
        Pause();
        resumeOnEnable = true;
    }

    internal override void Teardown()
    {
        base.Teardown();
        Close();
    }

    /// <summary>Called by the video system once per frame on the main thread.</summary>
    internal void Pump()
    {
        if (pendingFailure is { } failure)
        {
            pendingFailure = null;
            Fail(failure.error, failure.message);
            return;
        }
        var s = session;
        if (s == null) return;
        try { s.Update(Time.unscaledDeltaTime); }
        catch (Exception e)
        {
            Debug.LogException(e, this);
            Fail(VideoError.PlaybackFailed, "The movie '" + address + "' failed: " + e.Message);
            return;
        }
        while (session == s && s.TryGetEvent(out var notice)) Handle(s, notice);
        if (session != s) return;
        CheckPicture(s);
        if (session == s) Watch();
    }

    private void Handle(IVideoSession s, VideoSessionEvent notice)
    {
        switch (notice.type)
        {
            case VideoEvent.Prepared:
                if (prepared) return;
                preparing = false;
                prepared = true;
                if (pendingSeek >= 0)
                {
                    s.Seek(pendingSeek);
                    pendingSeek = -1;
                }
                Raise(prepareCompleted);
                RaiseState(VideoEvent.Prepared, VideoError.None);
                if (session == s && wantPlay) StartSession();
                break;
            case VideoEvent.Started:
                Raise(started);
                RaiseState(VideoEvent.Started, VideoError.None);
                break;
            case VideoEvent.Finished:
                CheckPicture(s);
                if (session != s) return;
                if (picturesShown == 0)
                {
                    Fail(VideoError.NoPicture, "The movie '" + address + "' ended without showing a picture.");
                    return;
                }
                if (!isLooping) wantPlay = false;
                Raise(loopPointReached);
                RaiseState(VideoEvent.Finished, VideoError.None);
                if (session == s && isLooping && wantPlay) StartSession();
                break;
            case VideoEvent.Error:
                Fail(notice.error == VideoError.None ? VideoError.PlaybackFailed : notice.error,
                    notice.message.Length > 0 ? notice.message : "The movie '" + address + "' cannot be played.");
                break;
        }
    }

    private void StartSession()
    {
        playRequestedAt = Time.realtimeSinceStartup;
        pictureSincePlay = false;
        session!.Play();
    }

    private void CheckPicture(IVideoSession s)
    {
        var serial = s.pictureSerial;
        if (serial == seenSerial) return;
        seenSerial = serial;
        picturesShown++;
        pictureSincePlay = true;
        if (!firstFrameSent)
        {
            firstFrameSent = true;
            Raise(firstFrameReady);
            RaiseState(VideoEvent.FirstFrameReady, VideoError.None);
            if (session != s) return;
        }
        if (sendFrameReadyEvents && frameReady is { } handler)
        {
            try { handler(this, frame); }
            catch (Exception e) { Debug.LogException(e, this); }
        }
    }

    // The decoder's own notices do not cover every broken file: some open, "play" and never show a picture.
    private void Watch()
    {
        var now = Time.realtimeSinceStartup;
        if (preparing && now - prepareStartedAt > watchdogSeconds)
        {
            Fail(VideoError.Timeout, "The movie '" + address + "' did not open within " + Format(watchdogSeconds) + " s.");
        }
        else if (prepared && wantPlay && !pictureSincePlay && now - playRequestedAt > watchdogSeconds)
        {
            Fail(picturesShown == 0 ? VideoError.NoPicture : VideoError.Timeout,
                "The movie '" + address + "' showed no picture within " + Format(watchdogSeconds) + " s of playing.");
        }
    }

    private void Fail(VideoError code, string message)
    {
        ReleaseSession();
        wantPlay = false;
        paused = false;
        pendingSeek = -1;
        error = code;
        errorMessage = message;
        Debug.LogWarning("VideoPlayer '" + name + "': " + message + " (" + code + ")", this);
        if (errorReceived is { } handler)
        {
            try { handler(this, message); }
            catch (Exception e) { Debug.LogException(e, this); }
        }
        RaiseState(VideoEvent.Error, code);
    }

    private void ReleaseSession()
    {
        var s = session;
        session = null;
        preparing = false;
        prepared = false;
        seenSerial = 0;
        picturesShown = 0;
        pictureSincePlay = false;
        firstFrameSent = false;
        EngineRuntime.GetSystem<VideoSystem>()?.Remove(this);
        if (s == null) return;
        try { s.Dispose(); }
        catch (Exception e) { Debug.LogException(e, this); }
    }

    private void Raise(Action<VideoPlayer>? handler)
    {
        if (handler == null) return;
        try { handler(this); }
        catch (Exception e) { Debug.LogException(e, this); }
    }

    private void RaiseState(VideoEvent what, VideoError why)
    {
        if (stateChanged == null) return;
        try { stateChanged(this, what, why); }
        catch (Exception e) { Debug.LogException(e, this); }
    }

    private static string Format(float seconds) => seconds.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The file a movie address names, or null with the reason.</summary>
    internal static string? ResolvePath(string address, out string problem)
    {
        problem = string.Empty;
        if (string.IsNullOrWhiteSpace(address))
        {
            problem = "No movie was given to the video player.";
            return null;
        }
        if (address.Contains("://", StringComparison.Ordinal))
        {
            if (Uri.TryCreate(address, UriKind.Absolute, out var uri) && uri.IsFile) return uri.LocalPath;
            problem = "The video player only plays movie files, not '" + address + "'.";
            return null;
        }
        return Path.IsPathRooted(address) ? address : Path.GetFullPath(Path.Combine(Application.streamingAssetsPath, address));
    }
}
