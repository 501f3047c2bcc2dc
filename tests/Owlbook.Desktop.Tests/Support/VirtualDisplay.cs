using System.Diagnostics;

namespace Owlbook.Desktop.Tests.Support;

/// <summary>
/// The X display window tests draw on: the one in DISPLAY (the test command starts a private Xvfb), or a private
/// Xvfb started here when DISPLAY is empty. Stopped with the fixture.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly Process? own;

    public VirtualDisplay()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing)) { Name = existing; return; }
        for (var n = 140; n < 170; n++)
        {
            if (File.Exists("/tmp/.X11-unix/X" + n) || File.Exists("/tmp/.X" + n + "-lock")) continue;
            var psi = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { ":" + n, "-screen", "0", "1280x720x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
            var p = Process.Start(psi)!;
            var sw = Stopwatch.StartNew();
            while (sw.Elapsed < TimeSpan.FromSeconds(5) && !File.Exists("/tmp/.X11-unix/X" + n) && !p.HasExited) Thread.Sleep(50);
            if (!p.HasExited && File.Exists("/tmp/.X11-unix/X" + n)) { own = p; Name = ":" + n; return; }
            if (!p.HasExited) p.Kill();
        }
        throw new InvalidOperationException("No X display: DISPLAY is empty and Xvfb could not be started (install the xvfb package).");
    }

    /// <summary>The display name for DISPLAY.</summary>
    public string Name { get; } = "";

    public void Dispose()
    {
        if (own is { HasExited: false })
        {
            own.Kill();
            own.WaitForExit(2000);
        }
        own?.Dispose();
    }
}
