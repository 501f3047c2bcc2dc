/*
 * Opens the window, plugs the raylib, audio and video back ends into EngineRuntime, and drives the
 * frame loop until something asks it to stop. The first Run only turns the command line into
 * options or an exit code; the second does the work. Order matters there: the window comes before
 * the back ends that draw into it, the services before the first scene, and shutdown runs the
 * other way round with the window last. The engine draws through the caching wrapper, while
 * screenshots and shaders are set up on the wrapped backend itself.
 */
using System.Runtime.InteropServices;
using Raylib_cs;
using Owlbook.Engine;

namespace Owlbook.Engine.Desktop;

/// <summary>
/// Runs the engine in a resizable desktop window: real clock, mouse and keyboard, raylib drawing. Exits cleanly
/// when the window is closed, when <see cref="Application.Quit"/> is called, or on SIGINT/SIGTERM.
/// </summary>
public static class DesktopHost
{
    /// <summary>Exit code when no window can be opened.</summary>
    public const int NoDisplayExitCode = 2;

    /// <summary>Exit code for a bad command line.</summary>
    public const int UsageExitCode = 64;

    /// <summary>Raised after the window and backends exist and before the first scene loads; features register their desktop services here.</summary>
    public static event Action<RaylibRenderBackend>? configuring;

    /// <summary>Parses the command line, opens the window, runs <paramref name="firstScene"/> and returns the exit code.</summary>
    public static int Run(string[] args, SceneCatalog catalog, string firstScene)
    {
        // An error is tested before help, so "--help --nonsense" prints the usage to standard
        // error and returns 64, while "--help" alone prints it to standard output and returns 0.
        var options = DesktopOptions.Parse(args, out var error);
        if (error != null)
        {
            Console.Error.WriteLine("owlbook: " + error);
            Console.Error.WriteLine(DesktopOptions.Usage);
            return UsageExitCode;
        }
        if (options.help)
        {
            Console.WriteLine(DesktopOptions.Usage);
            return 0;
        }
        return Run(options, catalog, firstScene);
    }

    /// <summary>Runs with parsed options.</summary>
    public static int Run(DesktopOptions options, SceneCatalog catalog, string firstScene)
    {
        Debug.echoToStandardError = true;
        Debug.echoInfo = options.verbose;
        // Checked before raylib is touched, so a plain message replaces a failed window start.
        // Either variable is enough to go on, and other systems skip the test.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.Error.WriteLine("owlbook: no display found (DISPLAY is not set); start it from a desktop session.");
            return NoDisplayExitCode;
        }
        if (options.contentDir != null) Application.SetContentPath(options.contentDir);
        if (options.dataDir != null) Application.SetPersistentDataPath(options.dataDir);

        Raylib.SetTraceLogLevel(options.verbose ? TraceLogLevel.Info : TraceLogLevel.Warning);
        var benchmark = options.benchFrames > 0;
        // raylib reads these flags while it creates the window, so they must be set before
        // InitWindow. A benchmark leaves out vertical sync, which would otherwise hold it to the
        // monitor's rate.
        Raylib.SetConfigFlags(benchmark ? ConfigFlags.ResizableWindow : ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(options.width, options.height, Application.productName);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("owlbook: could not open a window on this display.");
            return NoDisplayExitCode;
        }
        // raylib closes the window on Escape by default; without an exit key, Escape is an
        // ordinary key that RaylibInput passes to the engine.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(640, 360);
        var refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        // Zero means no limit, for benchmarks. Otherwise a refresh rate from 1 to 240 is used as
        // it is and anything else becomes 60: 144 stays 144, while 0 or 360 gives 60. The same
        // rule sets frameSeconds below.
        Raylib.SetTargetFPS(benchmark ? 0 : refresh is > 0 and <= 240 ? refresh : 60);

        var backend = new RaylibRenderBackend();
        var caching = new CachingRenderBackend(backend);
        var frameSeconds = 1.0 / (refresh is > 0 and <= 240 ? refresh : 60);
        // Set from the signal handlers, which run on another thread, hence the Interlocked write
        // and the Volatile read in the loop. Cancel stops the default termination, so the loop can
        // end normally and the finally block still runs.
        var quit = 0;
        using var sigint = PosixSignalRegistration.Create(PosixSignal.SIGINT, c => { c.Cancel = true; Interlocked.Exchange(ref quit, 1); });
        using var sigterm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c => { c.Cancel = true; Interlocked.Exchange(ref quit, 1); });
        var clock = new SystemClock();
        EngineRuntime.Start(clock, new RaylibInput(), caching, catalog);
        RaylibShaderLibrary.Install(backend);
        if (options.dataDir != null) Application.SetPersistentDataPath(options.dataDir);
        var screen = new RaylibScreen();
        EngineRuntime.SetService<IScreenService>(screen);
        // Before any sound library opens a device: on machines without a sound card ALSA prints every failure.
        AlsaErrorSilencer.Apply();
        // Being a using variable, this is disposed when Run returns, after the finally block has
        // shut the engine down.
        using var audio = AudioModule.Install(new RaylibAudioBackend());
        var video = new LibVlcVideoBackend();
        EngineRuntime.SetService<IVideoBackend>(video);
        // Runs before the first scene loads, so the scene finds the services registered here. An
        // exception is logged and startup goes on.
        try { configuring?.Invoke(backend); }
        catch (Exception e) { Debug.LogException(e); }
        if (options.fullscreen) screen.fullScreen = true;

        var exit = 0;
        try
        {
            EngineRuntime.LoadFirstScene(options.scene ?? firstScene);
            var stats = benchmark ? new FrameStats(options.benchFrames) : null;
            // Frames run before measuring starts. The counter falls only in benchmark mode: the
            // first 60 frames see 60 down to 1 and are skipped, the 61st sees 0 and is the first
            // one timed.
            var warmup = 60;
            // MaxValue means never, so the loop needs just one comparison per frame. A requested
            // measurement starts two seconds from now, leaving the start of the scene out of the
            // figure.
            var cpuStart = options.cpuSeconds is { } ? clock.Now + 2 : double.MaxValue;
            var cpuAtStart = TimeSpan.Zero;
            var cpuBegan = 0.0;
            var screenshotDue = options.screenshot != null ? clock.Now + options.screenshotAfter : double.MaxValue;
            backend.screenshotTaken += (path, ok) => Console.WriteLine(ok ? "screenshot: " + path : "screenshot failed: " + path);
            while (!Raylib.WindowShouldClose() && !Application.isQuitRequested && Volatile.Read(ref quit) == 0)
            {
                if (Raylib.IsKeyPressed(KeyboardKey.F11)) screen.fullScreen = !screen.fullScreen;
                // Setting the due time back to MaxValue makes this happen once. The redraw is
                // forced because the backend takes the picture in EndFrame, and an unchanged frame
                // might otherwise be kept and not drawn.
                if (clock.Now >= screenshotDue)
                {
                    backend.RequestScreenshot(Path.GetFullPath(options.screenshot!));
                    caching.ForceRedraw();
                    screenshotDue = double.MaxValue;
                }
                if (options.quitAfter is { } q && clock.Now >= q) break;
                var frameStart = clock.Now;
                if (stats != null && warmup-- <= 0) stats.Begin();
                EngineRuntime.Tick();
                if (stats != null && warmup < 0)
                {
                    stats.End();
                    if (stats.IsFull)
                    {
                        Console.WriteLine(stats.Summary("window " + (options.scene ?? firstScene)));
                        break;
                    }
                }
                if (clock.Now >= cpuStart)
                {
                    // Sampled only twice, so the measurement itself costs nothing in between.
                    using var self = System.Diagnostics.Process.GetCurrentProcess();
                    // Zero marks the first of two passes. It stores the processor time and moves
                    // cpuStart on by the requested seconds; the second pass prints the difference
                    // and ends the loop. With 10 seconds asked for, 1.5 s of processor time prints
                    // as 15.0 %. The time covers all threads, so the figure can exceed 100.
                    if (cpuAtStart == TimeSpan.Zero)
                    {
                        cpuAtStart = self.TotalProcessorTime;
                        cpuBegan = clock.Now;
                        cpuStart = cpuBegan + options.cpuSeconds!.Value;
                    }
                    else
                    {
                        var used = (self.TotalProcessorTime - cpuAtStart).TotalSeconds / (clock.Now - cpuBegan);
                        Console.WriteLine(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                            "cpu: {0:0.0} % of one core over {1:0.#} s ({2} frames drawn, {3} kept)", used * 100, clock.Now - cpuBegan, caching.framesDrawn, caching.framesSkipped));
                        break;
                    }
                }
                if (!caching.lastFrameDrawn)
                {
                    // Nothing changed on screen: keep the last picture, read input and keep the frame rate ourselves.
                    Raylib.PollInputEvents();
                    // Time left in this frame's slot. At 60 Hz a slot is about 16.7 ms, so a frame
                    // that took 4 ms sleeps about 12.7 ms; a rest of 1 ms or less is not slept.
                    var rest = frameStart + frameSeconds - clock.Now;
                    if (rest > 0.001) Thread.Sleep(TimeSpan.FromSeconds(rest));
                }
            }
        }
        catch (Exception e)
        {
            // A failure while loading or running a scene is logged and turned into exit code 1;
            // the cleanup below still runs.
            Debug.LogException(e);
            exit = 1;
        }
        finally
        {
            // The engine stops first, while the back ends it uses still exist. GPU resources must
            // go before CloseWindow, which destroys the OpenGL context they belong to.
            EngineRuntime.Shutdown();
            video.Dispose();
            backend.ReleaseAll();
            Raylib.CloseWindow();
        }
        return exit;
    }
}
