using LibVLCSharp.Shared;

namespace Owlbook.Engine.Desktop;

/// <summary>
/// Passes libvlc's own messages to the engine console at the plain log level, without the noise: only warnings and
/// errors, without the lines every playback produces on a machine without hardware decoding or a sound card, and
/// each distinct line once.
/// </summary>
internal sealed class LibVlcLogFilter
{
    private const int MaxDistinctLines = 200;

    // Lines that say nothing about our movie: converter probing for hardware formats, sample table notes, and
    // the retries of a missing sound device (the movie still plays at the right speed).
    private static readonly string[] Noise =
    [
        "video converter", "level of recursion", "adapt decoder format", "video output creation failed",
        "failed to create video output", "STTS table", "CTTS table", "elst box found", "buffer deadlock prevented",
    ];

    private readonly HashSet<string> seen = new(StringComparer.Ordinal);

    /// <summary>Lines passed on so far.</summary>
    public int forwarded { get; private set; }

    /// <summary>Handles one libvlc message; runs on libvlc's threads.</summary>
    public void OnLog(object? sender, LogEventArgs e)
    {
        _ = sender;
        if (e.Level < LogLevel.Warning) return;
        var message = e.Message?.Trim() ?? string.Empty;
        if (message.Length == 0) return;
        foreach (var n in Noise)
        {
            if (message.Contains(n, StringComparison.OrdinalIgnoreCase)) return;
        }
        var line = "libvlc " + e.Module + ": " + message;
        lock (seen)
        {
            if (seen.Count >= MaxDistinctLines || !seen.Add(line)) return;
            forwarded++;
        }
        Debug.Log(line);
    }
}
