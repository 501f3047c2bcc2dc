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

    /// <summary>Starts Xvfb on a display number it picks itself (-displayfd prints it once the server is ready).</summary>
    private static (Process, string) StartXvfb()
    {
        var psi = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
        Process p;
        try { p = Process.Start(psi)!; }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException("No X display: DISPLAY is empty and Xvfb could not be started (install the xvfb package).", e);
        }
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        var line = p.StandardOutput.ReadLineAsync();
        if (line.Wait(TimeSpan.FromSeconds(10)) && int.TryParse(line.Result, out var n)) return (p, ":" + n);
        if (!p.HasExited) p.Kill();
        p.Dispose();
        throw new InvalidOperationException("Xvfb did not report a display within 10 s.");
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
