using System.Diagnostics;

namespace Owlbook.Engine;

/// <summary>
/// The engine console. Every line is handed to <see cref="logMessageReceivedThreaded"/> on the calling
/// thread and, when <see cref="echoToStandardError"/> is set, written to standard error.
/// </summary>
public static class Debug
{
    private static readonly object Gate = new();
    private static LogCallback? threaded;

    /// <summary>Raised for every console line, on the thread that wrote it. Handlers must be thread-safe.</summary>
    public static event LogCallback? logMessageReceivedThreaded
    {
        add { lock (Gate) threaded += value; }
        remove { lock (Gate) threaded -= value; }
    }

    /// <summary>Whether console lines are also written to standard error (the desktop host sets it).</summary>
    public static volatile bool echoToStandardError;

    /// <summary>Lowest severity that is echoed (debug noise from native libraries comes in as <see cref="LogType.Log"/>).</summary>
    public static bool echoInfo = true;

    /// <summary>Writes an informational line.</summary>
    public static void Log(object? message) => Write(LogType.Log, Text(message), null);
    /// <summary>Writes an informational line naming a context object.</summary>
    public static void Log(object? message, EngineObject? context) => Write(LogType.Log, Text(message), context);
    /// <summary>Writes a warning.</summary>
    public static void LogWarning(object? message) => Write(LogType.Warning, Text(message), null);
    /// <summary>Writes a warning naming a context object.</summary>
    public static void LogWarning(object? message, EngineObject? context) => Write(LogType.Warning, Text(message), context);
    /// <summary>Writes an error.</summary>
    public static void LogError(object? message) => Write(LogType.Error, Text(message), null);
    /// <summary>Writes an error naming a context object.</summary>
    public static void LogError(object? message, EngineObject? context) => Write(LogType.Error, Text(message), context);

    /// <summary>Writes an exception with its own stack trace.</summary>
    public static void LogException(Exception exception, EngineObject? context = null)
    {
        var text = exception.GetType().FullName + ": " + exception.Message;
        Dispatch(text, exception.StackTrace ?? string.Empty, LogType.Exception);
    }

    /// <summary>Writes a formatted informational line.</summary>
    public static void LogFormat(string format, params object?[] args) =>
        Write(LogType.Log, string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args), null);

    private static string Text(object? message) => message switch
    {
        null => "Null",
        IFormattable f => f.ToString(null, System.Globalization.CultureInfo.InvariantCulture),
        _ => message.ToString() ?? "Null",
    };

    private static void Write(LogType type, string text, EngineObject? context)
    {
        // Skip this frame and the public entry point so the trace starts at the caller.
        var stack = new StackTrace(2, false).ToString();
        Dispatch(text, stack, type);
    }

    private static void Dispatch(string text, string stack, LogType type)
    {
        LogCallback? handlers;
        lock (Gate) handlers = threaded;
        if (echoToStandardError && (echoInfo || type != LogType.Log))
        {
            Console.Error.WriteLine(Prefix(type) + text);
        }
        if (handlers == null) return;
        foreach (LogCallback h in handlers.GetInvocationList())
        {
            try { h(text, stack, type); }
            catch (Exception e) when (!echoToStandardError)
            {
                // A failing listener must not break the caller; there is nowhere else to report it.
                _ = e;
            }
            catch (Exception e)
            {
                Console.Error.WriteLine("Log listener failed: " + e.Message);
            }
        }
    }

    private static string Prefix(LogType type) => type switch
    {
        LogType.Warning => "warning: ",
        LogType.Error or LogType.Assert => "error: ",
        LogType.Exception => "exception: ",
        _ => string.Empty,
    };
}
