/*
 * Gives the audio tests a PulseAudio sink whose output can be captured. The constructor asks pactl
 * whether the sink is already there, and only otherwise starts a server and points this process's
 * environment at it. Dispose undoes just what the constructor set up. Each Recorder runs its own
 * parec process, whose bytes a background task collects until Stop turns them into samples.
 */
using System.Diagnostics;

namespace Owlbook.Engine.Desktop.Tests.Audio;

/// <summary>
/// A paced PulseAudio null sink named "nullsink" that playback can be recorded from. The test command starts one and
/// passes it on through the environment; when none answers, a private server is started here the same way, in a
/// private runtime folder, and stopped with the fixture.
/// </summary>
public sealed class NullSink : IDisposable
{
    /// <summary>
    /// This and the two fields below stay null when an existing server answered, so Dispose then
    /// leaves that server and the environment alone.
    /// </summary>
    private readonly Process? own;
    private readonly string? folder;
    private readonly IDisposable? environment;

    public NullSink()
    {
        if (Answers(null)) return;
        folder = Path.Combine(Path.GetTempPath(), "owlbook-pulse-" + Guid.NewGuid().ToString("N")[..8]);
        var runtime = Path.Combine(folder, "runtime");
        Directory.CreateDirectory(runtime);
        // Owner-only access, because PulseAudio expects its runtime folder to be private.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(runtime, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var config = Path.Combine(folder, "default.pa");
        File.WriteAllText(config, "load-module module-native-protocol-unix\nload-module module-null-sink sink_name=nullsink rate=48000\nset-default-sink nullsink\n");
        var psi = new ProcessStartInfo("pulseaudio") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { "-n", "--daemonize=no", "--exit-idle-time=-1", "--disable-shm=true", "-F", config }) psi.ArgumentList.Add(a);
        psi.Environment["XDG_RUNTIME_DIR"] = runtime;
        psi.Environment.Remove("PULSE_SERVER");
        try { own = Process.Start(psi)!; }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException("No null sound sink answers and pulseaudio could not be started (install pulseaudio and pulseaudio-utils).", e);
        }
        // The empty handlers keep both pipes drained; a full pipe would block the server.
        own.OutputDataReceived += (_, _) => { };
        own.ErrorDataReceived += (_, _) => { };
        own.BeginOutputReadLine();
        own.BeginErrorReadLine();
        // Lets the sound client inside this test process find the private server. PULSE_SERVER is
        // removed because it would take precedence over the runtime folder.
        environment = NativeEnvironment.Override(("XDG_RUNTIME_DIR", runtime), ("PULSE_SERVER", null));
        var sw = Stopwatch.StartNew();
        // Starting takes a moment, so the sink is polled about every 100 ms; a server that exits
        // ends the wait early.
        while (sw.Elapsed < TimeSpan.FromSeconds(10) && !own.HasExited)
        {
            if (Answers(runtime)) return;
            Thread.Sleep(100);
        }
        // A constructor that throws leaves the caller no object to dispose, so it cleans up
        // itself.
        Dispose();
        throw new InvalidOperationException("The private PulseAudio null sink did not start.");
    }

    /// <summary>Records the sink's output as 48 kHz mono 16-bit samples until the recorder is disposed.</summary>
    public Recorder Record() => new();

    public void Dispose()
    {
        // The variables go back first, then the server ends, and only then is the folder it uses
        // deleted.
        environment?.Dispose();
        if (own is { HasExited: false })
        {
            own.Kill();
            own.WaitForExit(3000);
        }
        own?.Dispose();
        if (folder != null)
        {
            // A folder that cannot be deleted is left behind rather than failing the tests.
            try { Directory.Delete(folder, true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>Whether a server with the null sink answers (with the inherited environment, or in a runtime folder).</summary>
    private static bool Answers(string? runtime)
    {
        var psi = new ProcessStartInfo("pactl") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "list", "short", "sinks" }) psi.ArgumentList.Add(a);
        if (runtime != null)
        {
            // The same settings the private server was started with, so pactl asks that one and
            // not an inherited address.
            psi.Environment["XDG_RUNTIME_DIR"] = runtime;
            psi.Environment.Remove("PULSE_SERVER");
        }
        try
        {
            using var p = Process.Start(psi)!;
            var output = p.StandardOutput.ReadToEnd();
            p.StandardError.ReadToEnd();
            if (!p.WaitForExit(5000)) { p.Kill(); return false; }
            return p.ExitCode == 0 && output.Contains("nullsink", StringComparison.Ordinal);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // pactl could not be started, which counts as no sink.
            return false;
        }
    }

    /// <summary>A running parec on the sink's monitor.</summary>
    public sealed class Recorder : IDisposable
    {
        private readonly Process process;
        private readonly MemoryStream buffer = new();
        private readonly Task pump;

        internal Recorder()
        {
            var psi = new ProcessStartInfo("parec") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            // Raw 16-bit mono at 48 kHz means 2 bytes per sample and 96000 bytes per second,
            // without a header to skip.
            foreach (var a in new[] { "-d", "nullsink.monitor", "--raw", "--format=s16le", "--rate=48000", "--channels=1", "--latency-msec=20" })
                psi.ArgumentList.Add(a);
            process = Process.Start(psi)!;
            process.ErrorDataReceived += (_, _) => { };
            process.BeginErrorReadLine();
            // Copies in the background from the start until parec's output closes.
            pump = process.StandardOutput.BaseStream.CopyToAsync(buffer);
        }

        /// <summary>Stops recording and returns the samples, scaled to -1..1.</summary>
        public float[] Stop()
        {
            // Killing parec closes its output, which lets the pump finish; the buffer is read only
            // after waiting for that.
            if (!process.HasExited) process.Kill();
            process.WaitForExit(3000);
            pump.Wait(3000);
            var bytes = buffer.ToArray();
            var samples = new float[bytes.Length / 2];
            // -32768 becomes -1 and 16384 becomes 0.5. The integer division above drops an odd
            // last byte.
            for (var i = 0; i < samples.Length; i++) samples[i] = BitConverter.ToInt16(bytes, i * 2) / 32768f;
            return samples;
        }

        public void Dispose()
        {
            // Stop may already have ended the process, hence the check.
            if (!process.HasExited) process.Kill();
            process.Dispose();
        }
    }
}
