/*
 * Plays one movie file for an owner that calls Prepare, then Update regularly, and reads the
 * outcome through TryGetEvent. Prepare has the backend run Open on a worker, which publishes the
 * media, player and picture buffer under the gate and queues a Prepared signal. The Update that
 * reads this signal creates the texture and sets prepared; until then Play, Pause, Stop and Seek
 * do nothing. Because libvlc changes state with a delay, the caller's wishes are kept in wantPlay,
 * wantPause and pendingSeek and carried out when its Playing signal arrives. Dispose may come
 * while Open is still running.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using LibVLCSharp.Shared;

namespace Owlbook.Engine.Desktop;

/// <summary>
/// One movie decoded by libvlc into memory (<see cref="LibVlcPictureBuffer"/>). libvlc's events arrive on its own
/// threads and only go into a queue; everything else, including every call into libvlc, happens on the main thread,
/// and opening runs on a worker thread.
/// </summary>
internal sealed class LibVlcVideoSession : IVideoSession
{
    // How long libvlc may look at a file before opening counts as failed (inside the player's own watchdog).
    private const int ParseTimeoutMs = 1200;

    // libvlc reports its position a few times a second; between reports the position moves on with the clock,
    // but never further than this past the last report.
    private const double MaxInterpolation = 0.5;

    private enum Signal { Prepared, Playing, Paused, EndReached, Error }

    private readonly LibVlcVideoBackend backend;
    private readonly string path;
    private readonly object gate = new();
    /// <summary>
    /// Filled from the worker and libvlc's threads, so it must be a concurrent queue; notices below
    /// is a plain queue and must stay on the main thread.
    /// </summary>
    private readonly ConcurrentQueue<(Signal signal, VideoError error, string message)> signals = new();
    private readonly Queue<VideoSessionEvent> notices = new();
    private readonly Stopwatch clock = Stopwatch.StartNew();

    /// <summary>
    /// Kept in fields because Dispose must unsubscribe the same delegate instances that Open
    /// subscribed.
    /// </summary>
    private readonly EventHandler<EventArgs> onPlaying;
    private readonly EventHandler<EventArgs> onPaused;
    private readonly EventHandler<EventArgs> onEndReached;
    private readonly EventHandler<EventArgs> onError;

    private Media? media;
    private MediaPlayer? player;
    private LibVlcPictureBuffer? pictures;
    /// <summary>
    /// True from Prepare until Update reads a Prepared or Error signal, so a second Prepare cannot
    /// start another opening meanwhile, but one is possible after a failure.
    /// </summary>
    private bool preparing;
    private bool prepared;
    private bool disposed;

    private bool wantPlay;
    private bool wantPause;
    private bool ended;
    /// <summary>
    /// Seconds to jump to once libvlc reports Playing; negative means no seek is waiting.
    /// </summary>
    private double pendingSeek = -1;
    /// <summary>
    /// Milliseconds, as libvlc counts them, while lastReportedAt is in seconds on the session's own
    /// clock.
    /// </summary>
    private long lastReported = -1;
    private double lastReportedAt;
    private double shownTime;

    public LibVlcVideoSession(LibVlcVideoBackend backend, string path)
    {
        this.backend = backend;
        this.path = path;
        onPlaying = (_, _) => signals.Enqueue((Signal.Playing, VideoError.None, string.Empty));
        onPaused = (_, _) => signals.Enqueue((Signal.Paused, VideoError.None, string.Empty));
        onEndReached = (_, _) => signals.Enqueue((Signal.EndReached, VideoError.None, string.Empty));
        onError = (_, _) => signals.Enqueue((Signal.Error, VideoError.PlaybackFailed, "libvlc could not play the movie '" + path + "'."));
    }

    public double time => shownTime;
    public double length { get; private set; }
    public int width { get; private set; }
    public int height { get; private set; }
    public float frameRate { get; private set; }
    /// <summary>
    /// Answers from the recorded requests rather than the player's state, so it turns true as soon
    /// as Play is called, before libvlc has started.
    /// </summary>
    public bool isPlaying => prepared && wantPlay && !wantPause && !ended;
    public Texture2D? texture { get; private set; }
    public int pictureSerial { get; private set; }

    private float volumeLevel = 1f;

    public float volume
    {
        get => volumeLevel;
        set
        {
            volumeLevel = Math.Clamp(value, 0f, 1f);
            ApplyVolume();
        }
    }

    public void Prepare()
    {
        if (preparing || prepared || disposed) return;
        preparing = true;
        backend.RunOpening(Open);
    }

    // Worker thread: checks the file, starts libvlc if needed, reads the movie's tracks and sets up decoding.
    private void Open()
    {
        try
        {
            // The file checks come before libvlc is looked up, so a missing, empty or cut-short
            // movie gets its own error even on a machine without libvlc.
            if (!File.Exists(path))
            {
                Fail(VideoError.FileNotFound, "The movie file '" + path + "' does not exist.");
                return;
            }
            if (!CheckStructure()) return;
            var vlc = backend.Instance(out var problem);
            if (vlc == null)
            {
                Fail(VideoError.DecoderUnavailable, problem);
                return;
            }
            if (Volatile.Read(ref disposed)) return;
            var m = new Media(vlc, path, FromType.FromPath);
            // The wait below lasts up to 1200 + 500 = 1700 ms, giving libvlc's own time-out the
            // chance to answer first, and stays under the 3 s the backend waits for openings when
            // it shuts down.
            var parse = m.Parse(MediaParseOptions.ParseLocal, ParseTimeoutMs);
            // Waited for here, on the worker: continuing on libvlc's own thread would deadlock the calls below.
            var status = parse.Wait(ParseTimeoutMs + 500) ? parse.Result : MediaParsedStatus.Timeout;
            if (status != MediaParsedStatus.Done)
            {
                m.Dispose();
                Fail(status == MediaParsedStatus.Timeout ? VideoError.Timeout : VideoError.NotAMovie,
                    "libvlc could not read the movie '" + path + "' (" + status + ").");
                return;
            }
            VideoTrack? picture = null;
            double rate = 0;
            foreach (var t in m.Tracks)
            {
                // The first video track with a real size wins. Its rate stays 0 when the
                // denominator is 0; 30000/1001 gives about 29.97.
                if (t.TrackType != TrackType.Video || t.Data.Video.Width == 0 || t.Data.Video.Height == 0) continue;
                picture = t.Data.Video;
                if (t.Data.Video.FrameRateDen != 0) rate = t.Data.Video.FrameRateNum / (double)t.Data.Video.FrameRateDen;
                break;
            }
            if (picture is not { } track)
            {
                m.Dispose();
                Fail(VideoError.NotAMovie, "The file '" + path + "' has no picture track libvlc can read.");
                return;
            }
            var (w, h) = ((int)track.Width, (int)track.Height);
            // The smaller ratio keeps the picture's shape, and the cap of 1 means small movies are
            // not enlarged. Sizes are rounded down to even numbers, at least 2: with limits of
            // 1280x720, a 1920x800 movie scales by 0.667 to 1280x533, which becomes 1280x532.
            var scale = Math.Min(1.0, Math.Min(backend.maxWidth / (double)w, backend.maxHeight / (double)h));
            var ow = Math.Max(2, (int)Math.Round(w * scale) & ~1);
            var oh = Math.Max(2, (int)Math.Round(h * scale) & ~1);
            if (Volatile.Read(ref disposed))
            {
                m.Dispose();
                return;
            }
            var mp = new MediaPlayer(m);
            var buffer = new LibVlcPictureBuffer(ow, oh);
            buffer.Attach(mp);
            // Dispose sets its flag under the same gate, so either it finds the fields set here
            // and releases them, or this code sees the flag and releases all three objects itself.
            lock (gate)
            {
                if (disposed)
                {
                    mp.Dispose();
                    m.Dispose();
                    buffer.Dispose();
                    return;
                }
                mp.Playing += onPlaying;
                mp.Paused += onPaused;
                mp.EndReached += onEndReached;
                mp.EncounteredError += onError;
                media = m;
                player = mp;
                pictures = buffer;
                // This is the movie's own size; the texture takes the buffer's size, which can be
                // smaller.
                width = w;
                height = h;
                frameRate = (float)rate;
                // Milliseconds to seconds. A negative duration becomes 0, which Seek, TrackTime
                // and EndedEarly treat as an unknown length.
                length = Math.Max(0, m.Duration) / 1000.0;
            }
            // Queued after the fields are set, so the main thread finds them filled in when it
            // reads the signal.
            signals.Enqueue((Signal.Prepared, VideoError.None, string.Empty));
        }
        catch (Exception e)
        {
            // Without this an exception would stay in the worker's task, and the session would
            // remain preparing with no notice to the caller.
            Fail(VideoError.DecoderUnavailable, "libvlc could not open the movie '" + path + "': " + e.Message);
        }
    }

    // An MP4 file whose boxes run past its end was cut short: libvlc would play what is there, or nothing, and
    // report no error. Other containers are left to libvlc.
    private bool CheckStructure()
    {
        Span<byte> head = stackalloc byte[16];
        int read;
        try
        {
            using var f = File.OpenRead(path);
            // A file shorter than 16 bytes gives a smaller count instead of an exception, so the
            // code below looks at just the bytes read.
            read = f.ReadAtLeast(head, head.Length, throwOnEndOfStream: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A file that exists but is locked or forbidden shares the error code of a missing
            // one; the message tells them apart.
            Fail(VideoError.FileNotFound, "The movie file '" + path + "' cannot be read: " + e.Message);
            return false;
        }
        if (read == 0)
        {
            Fail(VideoError.NotAMovie, "The movie file '" + path + "' is empty.");
            return false;
        }
        if (!Mp4Reader.LooksLikeMp4(head[..read])) return true;
        var error = Mp4Reader.Read(path, out _, out var message);
        if (error == VideoError.None) return true;
        Fail(error, message);
        return false;
    }

    private void Fail(VideoError error, string message) => signals.Enqueue((Signal.Error, error, message));

    public void Play()
    {
        var p = player;
        if (!prepared || p == null) return;
        if (wantPlay && !wantPause && !ended) return;
        if (ended)
        {
            // A finished libvlc player only starts again from a stop.
            p.Stop();
            ended = false;
            // A seek made after the end waits in pendingSeek: Seek(12) then Play shows 12 s at
            // once, and OnPlaying moves libvlc there.
            ResetClock(pendingSeek >= 0 ? pendingSeek : 0);
        }
        wantPlay = true;
        if (wantPause && p.State == VLCState.Paused)
        {
            wantPause = false;
            p.SetPause(false);
            return;
        }
        wantPause = false;
        p.Play();
    }

    public void Pause()
    {
        if (!prepared || player == null) return;
        wantPause = true;
        // If libvlc is still starting, the request is just recorded and OnPlaying pauses the
        // player later.
        if (player.State == VLCState.Playing) player.SetPause(true);
    }

    public void Stop()
    {
        if (!prepared || player == null) return;
        // Cleared so that an EndReached signal still in the queue is ignored by Update instead of
        // being reported as a finish.
        wantPlay = false;
        wantPause = false;
        ended = false;
        pendingSeek = -1;
        player.Stop();
        ResetClock(0);
    }

    public void Seek(double seconds)
    {
        if (!prepared || player == null) return;
        var t = Math.Clamp(seconds, 0, length > 0 ? length : double.MaxValue);
        var state = player.State;
        // A player that is neither playing nor paused gets the position later, from OnPlaying.
        if (!ended && (state == VLCState.Playing || state == VLCState.Paused)) player.Time = (long)(t * 1000);
        else pendingSeek = t;
        ResetClock(t);
    }

    /// <summary>
    /// Sets the shown time directly, which is how it can go backwards, since TrackTime only raises
    /// it. The target is stored as if libvlc had just reported it: 2.5 s becomes 2500.
    /// </summary>
    private void ResetClock(double t)
    {
        shownTime = t;
        lastReported = (long)(t * 1000);
        lastReportedAt = clock.Elapsed.TotalSeconds;
    }

    private void ApplyVolume()
    {
        var p = player;
        if (p == null || !prepared) return;
        var state = p.State;
        // In other states the level is just remembered; OnPlaying calls this again, so a volume
        // set before the start still takes effect.
        if (state == VLCState.Playing || state == VLCState.Paused) p.Volume = (int)Math.Round(volumeLevel * 100);
    }

    public void Update(float deltaTime)
    {
        // Time comes from libvlc and the stopwatch, so the engine's frame time has no influence on
        // the position.
        _ = deltaTime;
        if (disposed) return;
        while (signals.TryDequeue(out var s))
        {
            switch (s.signal)
            {
                case Signal.Prepared:
                    preparing = false;
                    prepared = true;
                    // The buffer cannot be null here: Open set it before queueing this signal, and
                    // after Dispose Update returns before reading the queue.
                    texture = new Texture2D(pictures!.width, pictures.height) { name = "video " + Path.GetFileName(path) };
                    notices.Enqueue(new VideoSessionEvent(VideoEvent.Prepared));
                    break;
                case Signal.Playing:
                    OnPlaying();
                    break;
                case Signal.Paused:
                    break;
                case Signal.EndReached:
                    if (!wantPlay) break;
                    ended = true;
                    // Fetches a last decoded picture before the end is announced, so the texture
                    // is up to date when the caller reads the notice.
                    UploadPicture();
                    if (EndedEarly(out var missing))
                    {
                        notices.Enqueue(new VideoSessionEvent(VideoEvent.Error, VideoError.Truncated,
                            "The movie '" + path + "' stopped " + missing.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture)
                            + " s before its end: the file is damaged or incomplete."));
                        // The shown time stays where the data ran out instead of jumping to the
                        // full length; ended stays set, so Play starts over.
                        break;
                    }
                    shownTime = length;
                    notices.Enqueue(new VideoSessionEvent(VideoEvent.Finished));
                    break;
                case Signal.Error:
                    preparing = false;
                    notices.Enqueue(new VideoSessionEvent(VideoEvent.Error, s.error, s.message));
                    break;
            }
        }
        UploadPicture();
        TrackTime();
    }

    private void OnPlaying()
    {
        var p = player;
        if (p == null) return;
        ApplyVolume();
        if (pendingSeek >= 0)
        {
            p.Time = (long)(pendingSeek * 1000);
            ResetClock(pendingSeek);
            pendingSeek = -1;
        }
        if (wantPause) p.SetPause(true);
        // A Stop made while libvlc was starting has cleared wantPlay, so no Started notice follows
        // it.
        if (wantPlay) notices.Enqueue(new VideoSessionEvent(VideoEvent.Started));
    }

    private void UploadPicture()
    {
        // The serial grows only when a new picture was copied, so a reader can compare it to
        // detect a change.
        if (texture != null && pictures != null && pictures.TryUpload(texture)) pictureSerial++;
    }

    // libvlc ends a movie whose data runs out as if it were complete; its last position tells the difference.
    private bool EndedEarly(out double shortBy)
    {
        // The allowance is 5% of the length but at least 1 s. For a 60 s movie it is 3 s: a last
        // report at 58.5 s counts as finished, one at 40 s as truncated.
        shortBy = length - lastReported / 1000.0;
        return length > 0 && lastReported >= 0 && shortBy > Math.Max(1.0, length * 0.05);
    }

    private void TrackTime()
    {
        var p = player;
        if (p == null || !prepared || ended || !wantPlay) return;
        var now = clock.Elapsed.TotalSeconds;
        var reported = p.Time;
        if (reported < 0) return;
        if (reported != lastReported)
        {
            lastReported = reported;
            lastReportedAt = now;
        }
        var running = !wantPause && p.State == VLCState.Playing;
        // With a last report of 2000 ms, the estimate is 2.3 s after 0.3 s and stops at 2.5 s
        // however long the next report takes. While paused nothing is added.
        var estimate = reported / 1000.0 + (running ? Math.Min(now - lastReportedAt, MaxInterpolation) : 0);
        if (length > 0) estimate = Math.Min(estimate, length);
        // Between reports the estimate may run a little ahead of libvlc; hold it rather than step back (when
        // pausing, or when libvlc has already ended while its end notice is on the way). Seeks and stops reset it.
        shownTime = Math.Max(shownTime, estimate);
    }

    public bool TryGetEvent(out VideoSessionEvent notice) => notices.TryDequeue(out notice);

    public void Dispose()
    {
        MediaPlayer? p;
        Media? m;
        LibVlcPictureBuffer? buffer;
        // The fields are taken under the gate but released outside it, so it is not held while
        // Stop blocks or Forget takes the backend's lock. A second call returns at once.
        lock (gate)
        {
            if (disposed) return;
            disposed = true;
            p = player;
            m = media;
            buffer = pictures;
            player = null;
            media = null;
            pictures = null;
        }
        backend.Forget(this);
        if (p != null)
        {
            p.Playing -= onPlaying;
            p.Paused -= onPaused;
            p.EndReached -= onEndReached;
            p.EncounteredError -= onError;
            // Stop returns once libvlc's decoder and output threads are gone: no callback can touch the buffer after it.
            p.Stop();
            p.Dispose();
        }
        m?.Dispose();
        buffer?.Dispose();
        texture?.Dispose();
        texture = null;
        notices.Clear();
    }
}
