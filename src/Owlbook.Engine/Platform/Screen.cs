namespace Owlbook.Engine;

/// <summary>The window's size and the display.</summary>
public static class Screen
{
    private static int sleep = SleepTimeout.SystemSetting;

    /// <summary>Drawing surface width in pixels.</summary>
    public static int width => EngineRuntime.renderBackend.screenWidth;

    /// <summary>Drawing surface height in pixels.</summary>
    public static int height => EngineRuntime.renderBackend.screenHeight;

    /// <summary>Dots per inch of the display (96 when unknown).</summary>
    public static float dpi => 96f;

    /// <summary>Whether the window fills the display.</summary>
    public static bool fullScreen
    {
        get => Service?.fullScreen ?? false;
        set { if (Service != null) Service.fullScreen = value; }
    }

    /// <summary>The display's modes.</summary>
    public static Resolution[] resolutions => Service?.resolutions ?? [currentResolution];

    /// <summary>The display's current mode.</summary>
    public static Resolution currentResolution => Service?.currentResolution ?? new Resolution { width = width, height = height, refreshRate = 60 };

    /// <summary>Whether and when the display may sleep: <see cref="SleepTimeout.NeverSleep"/> keeps it awake.</summary>
    public static int sleepTimeout
    {
        get => sleep;
        set { sleep = value; Service?.KeepAwake(value == SleepTimeout.NeverSleep); }
    }

    /// <summary>Resizes the window.</summary>
    public static void SetResolution(int w, int h, bool fullscreen)
    {
        if (w <= 0 || h <= 0) { Debug.LogWarning("Ignored a resolution of " + w + " x " + h + "."); return; }
        Service?.SetResolution(w, h, fullscreen);
    }

    private static IScreenService? Service => EngineRuntime.GetService<IScreenService>();

    internal static void Reset() => sleep = SleepTimeout.SystemSetting;
}
