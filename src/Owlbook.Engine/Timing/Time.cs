namespace Owlbook.Engine;

/// <summary>Frame time. Game time is scaled by <see cref="timeScale"/>; unscaled and real time are not.</summary>
public static class Time
{
    /// <summary>Game time in seconds at the start of this frame.</summary>
    public static float time { get; internal set; }

    /// <summary>Game seconds since the last frame (the fixed step inside FixedUpdate).</summary>
    public static float deltaTime => inFixedTimeStep ? fixedDeltaTime : frameDelta;

    /// <summary>Real seconds at the start of this frame, ignoring the time scale.</summary>
    public static float unscaledTime { get; internal set; }

    /// <summary>Real seconds since the last frame.</summary>
    public static float unscaledDeltaTime { get; internal set; }

    /// <summary>Game time at the current fixed step.</summary>
    public static float fixedTime { get; internal set; }

    /// <summary>Length of a fixed step.</summary>
    public static float fixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Longest game time one frame may cover; longer pauses are cut to this.</summary>
    public static float maximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Game time speed: 0 pauses, 1 is normal.</summary>
    public static float timeScale
    {
        get => scale;
        set => scale = value < 0 ? throw new ArgumentOutOfRangeException(nameof(value), "Time scale cannot be negative.") : value;
    }

    /// <summary>Frames begun since start.</summary>
    public static int frameCount { get; internal set; }

    /// <summary>Real seconds since the engine started, read from the clock at the moment of the call.</summary>
    public static float realtimeSinceStartup => clock == null ? 0f : (float)(clock.Now - clockStart);

    /// <summary>Same as <see cref="realtimeSinceStartup"/> in double precision.</summary>
    public static double realtimeSinceStartupAsDouble => clock == null ? 0 : clock.Now - clockStart;

    /// <summary>Whether FixedUpdate is running.</summary>
    public static bool inFixedTimeStep { get; internal set; }

    internal static float frameDelta;
    private static float scale = 1f;
    private static IClock? clock;
    private static double clockStart;
    private static double lastFrame;

    internal static void Reset(IClock source)
    {
        clock = source;
        clockStart = source.Now;
        lastFrame = clockStart;
        time = unscaledTime = fixedTime = frameDelta = unscaledDeltaTime = 0;
        scale = 1f;
        fixedDeltaTime = 0.02f;
        maximumDeltaTime = 1f / 3f;
        frameCount = 0;
        inFixedTimeStep = false;
    }

    /// <summary>Reads the clock and advances frame time. Returns the game time to cover with fixed steps.</summary>
    internal static float BeginFrame()
    {
        var now = clock!.Now;
        var real = (float)(now - lastFrame);
        lastFrame = now;
        frameCount++;
        unscaledDeltaTime = Math.Min(real, maximumDeltaTime);
        unscaledTime += unscaledDeltaTime;
        frameDelta = unscaledDeltaTime * scale;
        time += frameDelta;
        return frameDelta;
    }
}
