namespace Owlbook.Engine;

/// <summary>
/// Runs the engine without a window, for tests and benchmarks: a stepped clock, scripted input, a drawing
/// backend that records, a temporary data folder (deleted on dispose) and a list of every console line.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly List<LogLine> logs = new();
    private readonly List<Uri> urls = new();
    private bool disposed;

    /// <summary>Starts the engine with a catalog and a surface size; no scene is open until <see cref="Start"/>.</summary>
    public HeadlessHost(SceneCatalog? catalog = null, int width = 1280, int height = 720)
    {
        dataPath = Path.Combine(Path.GetTempPath(), "owlbook-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataPath);
        renderer = new RecordingRenderBackend(width, height);
        EngineRuntime.Start(clock, input, renderer, catalog ?? new SceneCatalog());
        Application.SetPersistentDataPath(Path.Combine(dataPath, "data"));
        Application.SetTemporaryCachePath(Path.Combine(dataPath, "cache"));
        Application.urlOpener = u => { lock (urls) urls.Add(u); return true; };
        screen = new HeadlessScreen(renderer);
        EngineRuntime.SetService<IScreenService>(screen);
        AudioModule.Install(new HeadlessAudioBackend());
        Debug.logMessageReceivedThreaded += Capture;
    }

    /// <summary>The clock; <see cref="Step"/> moves it.</summary>
    public SteppedClock clock { get; } = new();

    /// <summary>Scripted input for the next frame.</summary>
    public ScriptedInput input { get; } = new();

    /// <summary>What the last frame drew.</summary>
    public RecordingRenderBackend renderer { get; }

    /// <summary>The temporary folder holding the data folder and the cache.</summary>
    public string dataPath { get; }

    /// <summary>Whether something asked the display to stay awake.</summary>
    public bool screenKeptAwake => screen.keptAwake;

    private readonly HeadlessScreen screen;

    /// <summary>Every console line so far.</summary>
    public IReadOnlyList<LogLine> Logs { get { lock (logs) return logs.ToArray(); } }

    /// <summary>Web addresses the program asked to open.</summary>
    public IReadOnlyList<Uri> OpenedUrls { get { lock (urls) return urls.ToArray(); } }

    /// <summary>Opens the first scene at once.</summary>
    public HeadlessHost Start(string sceneName)
    {
        EngineRuntime.LoadFirstScene(sceneName);
        return this;
    }

    /// <summary>Runs frames, each <paramref name="deltaTime"/> seconds of clock time long.</summary>
    public void Step(int frames = 1, float deltaTime = 1f / 60f)
    {
        for (var i = 0; i < frames; i++)
        {
            clock.Advance(deltaTime);
            EngineRuntime.Tick();
        }
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of clock time have passed.</summary>
    public void StepSeconds(float seconds, float deltaTime = 1f / 60f)
    {
        var frames = (int)MathF.Ceiling(seconds / deltaTime - 1e-4f);
        Step(Math.Max(1, frames), deltaTime);
    }

    /// <summary>Runs frames until the condition holds; false when it did not within <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 600, float deltaTime = 1f / 60f)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step(1, deltaTime);
        }
        return condition();
    }

    /// <summary>Console lines of a severity.</summary>
    public IEnumerable<LogLine> LogsOf(LogType type) => Logs.Where(l => l.type == type);

    private void Capture(string text, string stack, LogType type)
    {
        lock (logs) logs.Add(new LogLine(text, stack, type));
    }

    /// <summary>Stops the engine and deletes the temporary folder.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        EngineRuntime.Shutdown();
        Debug.logMessageReceivedThreaded -= Capture;
        try { Directory.Delete(dataPath, true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
