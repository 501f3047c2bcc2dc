using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Owlbook.Engine.Desktop.Tests.Video;

/// <summary>
/// The X display for in-process window tests: DISPLAY when the test command set it, else a private Xvfb started
/// here and stopped politely on dispose, so it removes its lock and socket. The variable is set for native code too,
/// where the window library reads it.
/// </summary>
public sealed class TestDisplay : IDisposable
{
    private const int SigTerm = 15;
    private readonly Process? own;

    public TestDisplay()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing)) return;
        for (var n = 170; n < 200; n++)
        {
            if (InUse(n)) continue;
            var psi = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { ":" + n, "-screen", "0", "1280x720x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
            var p = Process.Start(psi)!;
            var sw = Stopwatch.StartNew();
            while (sw.Elapsed < TimeSpan.FromSeconds(5) && !File.Exists(Socket(n)) && !p.HasExited) Thread.Sleep(50);
            if (!p.HasExited && File.Exists(Socket(n)))
            {
                own = p;
                Environment.SetEnvironmentVariable("DISPLAY", ":" + n);
                _ = setenv("DISPLAY", ":" + n, 1);
                return;
            }
            Stop(p);
        }
        throw new InvalidOperationException("No X display: DISPLAY is empty and Xvfb could not be started (install the xvfb package).");
    }

    private static string Socket(int n) => "/tmp/.X11-unix/X" + n;

    // A display number is taken while its lock names a running process; Xvfb clears stale locks itself.
    private static bool InUse(int n)
    {
        var lockFile = "/tmp/.X" + n + "-lock";
        if (!File.Exists(lockFile)) return File.Exists(Socket(n));
        try
        {
            return int.TryParse(File.ReadAllText(lockFile).Trim(), out var pid) && kill(pid, 0) == 0;
        }
        catch (IOException)
        {
            return true;
        }
    }

    private static void Stop(Process p)
    {
        if (!p.HasExited)
        {
            _ = kill(p.Id, SigTerm);
            if (!p.WaitForExit(3000)) p.Kill();
            p.WaitForExit(2000);
        }
        p.Dispose();
    }

    [DllImport("libc", CharSet = CharSet.Ansi)]
    private static extern int setenv(string name, string value, int overwrite);

    [DllImport("libc", CharSet = CharSet.Ansi)]
    private static extern int unsetenv(string name);

    [DllImport("libc")]
    private static extern int kill(int pid, int signal);

    public void Dispose()
    {
        if (own == null) return;
        Environment.SetEnvironmentVariable("DISPLAY", null);
        _ = unsetenv("DISPLAY");
        Stop(own);
    }
}
