/*
 * Replaces the real video backend so that a test decides whether a session answers, shows pictures
 * or ends. The backend passes its flags to each session it opens and lists the sessions in order
 * of opening. A session puts its notices in a queue, from which they are taken one at a time
 * through TryGetEvent.
 */
using Owlbook.Engine;

namespace Owlbook.Engine.Tests.Video;

/// <summary>A video backend whose sessions do only what the test tells them, to exercise the player's own rules.</summary>
internal sealed class ScriptedVideoBackend : IVideoBackend
{
    /// <summary>
    /// Sessions stay listed after they are disposed, so a test can still inspect them.
    /// </summary>
    public readonly List<ScriptedVideoSession> sessions = new();

    /// <summary>What new sessions do when prepared.</summary>
    public bool answerPrepare = true;

    /// <summary>Whether new sessions show pictures while playing.</summary>
    public bool showPictures = true;

    public IVideoSession Open(string path)
    {
        // The flags are copied on opening, so changing them on the backend affects only sessions
        // opened later.
        var s = new ScriptedVideoSession(path) { answerPrepare = answerPrepare, showPictures = showPictures };
        sessions.Add(s);
        return s;
    }
}

internal sealed class ScriptedVideoSession : IVideoSession
{
    private readonly Queue<VideoSessionEvent> notices = new();

    public ScriptedVideoSession(string path) => this.path = path;

    public readonly string path;
    public bool answerPrepare;
    public bool showPictures;
    public bool disposed;
    public int plays;

    public double time { get; set; }
    public double length => 10;
    public int width => 320;
    public int height => 240;
    public float frameRate => 10;
    public bool isPlaying { get; private set; }
    public float volume { get; set; }
    public Texture2D? texture { get; } = new(4, 3);
    public int pictureSerial { get; private set; }

    public void Prepare()
    {
        // Without an answer nothing is queued, and the session stays silent until the player's own
        // time limit ends the wait.
        if (answerPrepare) notices.Enqueue(new VideoSessionEvent(VideoEvent.Prepared));
    }

    public void Play()
    {
        plays++;
        isPlaying = true;
        notices.Enqueue(new VideoSessionEvent(VideoEvent.Started));
    }

    public void Pause() => isPlaying = false;
    public void Stop() { isPlaying = false; time = 0; }
    public void Seek(double seconds) => time = seconds;

    public void Update(float deltaTime)
    {
        // Each update counts as one new picture whatever the elapsed time. The movie's time does
        // not advance here, so a session ends only when Finish is called.
        if (isPlaying && showPictures) pictureSerial++;
    }

    /// <summary>Makes the session report the end of the movie.</summary>
    public void Finish()
    {
        isPlaying = false;
        notices.Enqueue(new VideoSessionEvent(VideoEvent.Finished));
    }

    /// <summary>
    /// Returns false once the queue is empty, so a caller can loop until then.
    /// </summary>
    public bool TryGetEvent(out VideoSessionEvent notice) => notices.TryDequeue(out notice);

    public void Dispose() => disposed = true;
}
