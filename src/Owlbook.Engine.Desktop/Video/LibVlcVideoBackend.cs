using LibVLCSharp.Shared;

namespace Owlbook.Engine.Desktop;

/// <summary>
/// Decodes movies with the system's libvlc (through LibVLCSharp) into engine textures. libvlc is looked up and
/// started on the first movie, on a worker thread; a machine without it gets an error notice for every movie
/// instead of a crash. Dispose releases every open movie and the libvlc instance.
/// </summary>
public sealed class LibVlcVideoBackend : IVideoBackend, IDisposable
{
    // Plain pictures for the engine: no file name drawn over the start of a movie, no on-screen volume bars,
    // no subtitle files picked up from beside the movie. Quiet: libvlc and the decoders it loads print nothing
    // themselves; their messages still arrive through the log callback, filtered into the console.
    private static readonly string[] BaseArguments = ["--no-video-title-show", "--no-osd", "--no-sub-autodetect-file", "--quiet"];

    private readonly IReadOnlyList<string> libraryNames;
    private readonly string[] arguments;
    private readonly object gate = new();
    private readonly List<LibVlcVideoSession> sessions = new();
    private readonly List<Task> opening = new();
    private readonly LibVlcLogFilter logFilter = new();
    private LibVLC? instance;
    private string? failure;
    private bool disposed;

    /// <summary>
    /// Creates the backend. <paramref name="libraryNames"/> replaces the names libvlc is looked up by (tests use a
    /// name that does not exist to act as a machine without libvlc); <paramref name="extraArguments"/> are added to
    /// libvlc's command line and must be options libvlc knows, or no movie will play.
    /// </summary>
    public LibVlcVideoBackend(IReadOnlyList<string>? libraryNames = null, IReadOnlyList<string>? extraArguments = null)
    {
        this.libraryNames = libraryNames ?? LibVlcLoader.DefaultNames;
        arguments = [.. BaseArguments, .. extraArguments ?? []];
    }

    /// <summary>Largest picture handed to the engine; bigger movies are scaled down while decoding.</summary>
    public int maxWidth { get; set; } = 1280;

    /// <summary>Largest picture height handed to the engine.</summary>
    public int maxHeight { get; set; } = 720;

    /// <summary>libvlc lines that reached the console.</summary>
    internal int logLinesForwarded => logFilter.forwarded;

    /// <inheritdoc />
    public IVideoSession Open(string path)
    {
        var session = new LibVlcVideoSession(this, path);
        lock (gate)
        {
            if (!disposed) sessions.Add(session);
        }
        return session;
    }

    /// <summary>The libvlc instance, started on first use; null with the reason when libvlc is missing or broken.</summary>
    internal LibVLC? Instance(out string error)
    {
        lock (gate)
        {
            error = failure ?? string.Empty;
            if (disposed)
            {
                error = "The video system has shut down.";
                return null;
            }
            if (instance != null || failure != null) return instance;
            if (!LibVlcLoader.TryLoad(libraryNames, out error))
            {
                failure = error;
                return null;
            }
            try
            {
                AlsaErrorSilencer.Apply();
                var vlc = new LibVLC(arguments);
                vlc.Log += logFilter.OnLog;
                instance = vlc;
            }
            catch (Exception e) when (e is VLCException or DllNotFoundException or EntryPointNotFoundException)
            {
                failure = error = "libvlc could not be started: " + e.Message;
            }
            return instance;
        }
    }

    /// <summary>Runs a movie's opening on a worker thread; shutting down waits for it before releasing libvlc.</summary>
    internal void RunOpening(Action open)
    {
        lock (gate)
        {
            var task = Task.Run(open);
            opening.Add(task);
            task.ContinueWith(t => { lock (gate) opening.Remove(t); }, TaskScheduler.Default);
        }
    }

    internal void Forget(LibVlcVideoSession session)
    {
        lock (gate) sessions.Remove(session);
    }

    /// <summary>Closes every movie and releases libvlc.</summary>
    public void Dispose()
    {
        LibVlcVideoSession[] open;
        Task[] running;
        LibVLC? vlc;
        lock (gate)
        {
            if (disposed) return;
            disposed = true;
            open = sessions.ToArray();
            sessions.Clear();
            running = opening.ToArray();
            vlc = instance;
        }
        foreach (var s in open) s.Dispose();
        // A movie still being opened uses the instance; opening is bounded by libvlc's parse time-out.
        try { Task.WaitAll(running, TimeSpan.FromSeconds(3)); }
        catch (AggregateException) { }
        lock (gate) instance = null;
        if (vlc == null) return;
        vlc.Log -= logFilter.OnLog;
        vlc.Dispose();
    }
}
