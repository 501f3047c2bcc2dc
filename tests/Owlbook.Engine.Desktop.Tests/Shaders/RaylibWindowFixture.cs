using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Owlbook.Engine.Desktop.Tests.Shaders;

/// <summary>
/// A small raylib window for drawing tests, on the display in DISPLAY (the test command starts a virtual one) or
/// on a private Xvfb started here when DISPLAY is empty. Closed, and the private Xvfb stopped, with the fixture.
/// </summary>
public sealed class RaylibWindowFixture : IDisposable
{
    public const int Width = 600;
    public const int Height = 120;

    private readonly Process? xvfb;

    public RaylibWindowFixture()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            (xvfb, display) = StartXvfb();
            // GLFW reads the process environment, which Environment.SetEnvironmentVariable does not change on Unix.
            Environment.SetEnvironmentVariable("DISPLAY", display);
            if (setenv("DISPLAY", display, 1) != 0) throw new InvalidOperationException("Could not set DISPLAY for the native window library.");
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(0);
        Raylib.InitWindow(Width, Height, "owlbook shader test");
        if (!Raylib.IsWindowReady())
        {
            Dispose();
            throw new InvalidOperationException("No raylib window on display " + display + ".");
        }
        Raylib.SetTargetFPS(0);
    }

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int setenv([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);

    private static (Process, string) StartXvfb()
    {
        for (var n = 171; n < 200; n++)
        {
            if (File.Exists("/tmp/.X11-unix/X" + n) || File.Exists("/tmp/.X" + n + "-lock")) continue;
            var psi = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { ":" + n, "-screen", "0", "1280x720x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
            var p = Process.Start(psi)!;
            var sw = Stopwatch.StartNew();
            while (sw.Elapsed < TimeSpan.FromSeconds(5) && !File.Exists("/tmp/.X11-unix/X" + n) && !p.HasExited) Thread.Sleep(50);
            if (!p.HasExited && File.Exists("/tmp/.X11-unix/X" + n)) return (p, ":" + n);
            if (!p.HasExited) p.Kill();
            p.Dispose();
        }
        throw new InvalidOperationException("No X display: DISPLAY is empty and Xvfb could not be started (install the xvfb package).");
    }

    public void Dispose()
    {
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
        if (xvfb is { HasExited: false })
        {
            xvfb.Kill();
            xvfb.WaitForExit(2000);
        }
        xvfb?.Dispose();
    }
}
