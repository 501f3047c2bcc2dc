/*
 * Drives the raylib window from the engine's screen settings. SetResolution works through the
 * fullScreen setter, which saves the window size on the way into full screen and puts it back on
 * the way out. Resolutions are read afresh from the window's current monitor, while KeepAwake just
 * stores its flag.
 */
using Raylib_cs;
using Owlbook.Engine;

namespace Owlbook.Engine.Desktop;

/// <summary>The desktop window as the engine's screen service.</summary>
public sealed class RaylibScreen : IScreenService
{
    private int windowedWidth = 1280, windowedHeight = 720;

    /// <summary>Whether something asked the display to stay awake (the window also keeps the screensaver away while shown).</summary>
    public bool keepAwake { get; private set; }

    /// <inheritdoc />
    public bool fullScreen
    {
        get => Raylib.IsWindowFullscreen();
        set
        {
            // ToggleFullscreen flips whatever state is current, so setting true twice without this
            // return would leave full screen and overwrite the saved window size.
            if (value == Raylib.IsWindowFullscreen()) return;
            if (value)
            {
                windowedWidth = Raylib.GetScreenWidth();
                windowedHeight = Raylib.GetScreenHeight();
                var monitor = Raylib.GetCurrentMonitor();
                Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
                Raylib.ToggleFullscreen();
            }
            else
            {
                Raylib.ToggleFullscreen();
                Raylib.SetWindowSize(windowedWidth, windowedHeight);
            }
        }
    }

    /// <inheritdoc />
    public Resolution[] resolutions => [currentResolution];

    /// <inheritdoc />
    public Resolution currentResolution
    {
        get
        {
            var m = Raylib.GetCurrentMonitor();
            return new Resolution { width = Raylib.GetMonitorWidth(m), height = Raylib.GetMonitorHeight(m), refreshRate = Raylib.GetMonitorRefreshRate(m) };
        }
    }

    /// <inheritdoc />
    public void SetResolution(int width, int height, bool fullscreen)
    {
        // Leaving full screen restores the saved size, so it must come first or it would undo the
        // size requested below.
        if (fullScreen && !fullscreen) fullScreen = false;
        Raylib.SetWindowSize(width, height);
        if (fullscreen) fullScreen = true;
    }

    /// <inheritdoc />
    public void KeepAwake(bool awake) => keepAwake = awake;
}
