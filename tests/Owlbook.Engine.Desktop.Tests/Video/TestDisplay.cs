using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Owlbook.Engine.Desktop.Tests.Video;

/// <summary>
/// The X display for in-process window tests: DISPLAY when the test command set it, else a private Xvfb started
/// here (and stopped on dispose). The variable is set for native code too, where the window library reads it.
/// </summary>
public sealed class TestDisplay : IDisposable
{
    private readonly Process? own;

    public TestDisplay()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing)) return;
        for (var n = 170; n < 200; n++)
        {
            if (File.Exists("/tmp/.X11-unix/X" + n) || File.Exists("/tmp/.X" + n + "-lock")) continue;
            var psi = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { ":" + n, "-screen", "0", "1280x720x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
            var p = Process.Start(psi)!;
            var sw = Stopwatch.StartNew();
            while (sw.Elapsed < TimeSpan.FromSeconds(5) && !File.Exists("/tmp/.X11-unix/X" + n) && !p.HasExited) Thread.Sleep(50);
            if (!p.HasExited && File.Exists("/tmp/.X11-unix/X" + n))
            {
                own = p;
                Environment.SetEnvironmentVariable("DISPLAY", ":" + n);
                _ = setenv("DISPLAY", ":" + n, 1);
                return;
            }
            if (!p.HasExited) p.Kill();
        }
        throw new InvalidOperationException("No X display: DISPLAY is empty and Xvfb could not be started (install the xvfb package).");
    }

    [DllImport("libc", CharSet = CharSet.Ansi)]
    private static extern int setenv(string name, string value, int overwrite);

    [DllImport("libc", CharSet = CharSet.Ansi)]
    private static extern int unsetenv(string name);

    public void Dispose()
    {
        if (own == null) return;
        Environment.SetEnvironmentVariable("DISPLAY", null);
        _ = unsetenv("DISPLAY");
        if (!own.HasExited)
        {
            own.Kill();
            own.WaitForExit(2000);
        }
        own.Dispose();
    }
}
