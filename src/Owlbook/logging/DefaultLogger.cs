using Owlbook.Engine;

namespace LumoUtils.Common.Logging;

/// <summary>
/// Writes messages to the engine console. The write is marked with <see cref="CaptureGuard"/>, so the capture of
/// console lines does not hand the same message to the sinks again; captured lines themselves are not echoed.
/// </summary>
public class DefaultLogger : AbstractLogger
{
    /// <inheritdoc />
    public override bool CanHandle(string[]? tags, bool isCapture) => !isCapture;

    /// <inheritdoc />
    public override void Log(string[]? tags, object? message) => Log(tags, message, null);

    /// <inheritdoc />
    public override void Log(string[]? tags, object? message, EngineObject? context)
    {
        var line = WriteTag(tags, message);
        Guarded(() => Debug.Log(line, context));
    }

    /// <inheritdoc />
    public override void LogWarning(string[]? tags, object? message) => LogWarning(tags, message, null);

    /// <inheritdoc />
    public override void LogWarning(string[]? tags, object? message, EngineObject? context)
    {
        var line = WriteTag(tags, message);
        Guarded(() => Debug.LogWarning(line, context));
    }

    /// <inheritdoc />
    public override void LogError(string[]? tags, object? message) => LogError(tags, message, null);

    /// <inheritdoc />
    public override void LogError(string[]? tags, object? message, EngineObject? context)
    {
        var line = WriteTag(tags, message);
        Guarded(() => Debug.LogError(line, context));
    }

    /// <inheritdoc />
    public override void LogException(string[]? tags, Exception? exception) => LogException(tags, exception, null);

    /// <inheritdoc />
    public override void LogException(string[]? tags, Exception? exception, EngineObject? context)
    {
        if (exception == null) return;
        if (tags != null && tags.Length > 0) exception.Data["Tags"] = tags;
        Guarded(() => Debug.LogException(exception, context));
    }

    private static void Guarded(Action write)
    {
        var before = CaptureGuard.IgnoreCapture;
        CaptureGuard.IgnoreCapture = true;
        try { write(); }
        finally { CaptureGuard.IgnoreCapture = before; }
    }
}
