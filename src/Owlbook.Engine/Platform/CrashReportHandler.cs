namespace Owlbook.Engine;

/// <summary>Metadata for crash reports. There is no report service on the desktop: values are kept and logged.</summary>
public static class CrashReportHandler
{
    private static readonly Dictionary<string, string> metadata = new(StringComparer.Ordinal);

    /// <summary>Whether unhandled exceptions are reported.</summary>
    public static bool enableCaptureExceptions { get; set; } = true;

    /// <summary>Sets a value sent with crash reports.</summary>
    public static void SetUserMetadata(string key, string value)
    {
        lock (metadata) metadata[key] = value;
        Debug.Log("Crash report metadata: " + key + " = " + value);
    }

    /// <summary>A value set before, or null.</summary>
    public static string? GetUserMetadata(string key)
    {
        lock (metadata) return metadata.TryGetValue(key, out var v) ? v : null;
    }
}
