using LumoUtils.Common.Logging.File;
using Owlbook.Engine;

namespace LumoUtils.Common.Logging;

/// <summary>
/// The one place through which the application reports. A message with its tags goes to every registered sink
/// that accepts them: the console sink, the file sink and later the online sink. Every line anything writes to the
/// engine console is captured (on whatever thread wrote it) and offered to the sinks too.
/// </summary>
public sealed class LUMOLogger
{
    // Captured lines may lead to further console lines (a sink reporting its own failure); beyond this depth on one
    // thread they are no longer captured, so a sink that keeps failing cannot recurse without end.
    private const int MaxCaptureDepth = 3;

    private static readonly Lock InitGate = new();
    private static volatile LUMOLogger? _Instance;
    [ThreadStatic] private static int captureDepth;

    private readonly Lock registration = new();
    // Replaced as a whole on every change, so lines captured on other threads always walk a complete list.
    private volatile AbstractLogger[] loggers = [];

    private LUMOLogger() { }

    /// <summary>The logger, initialised on first use.</summary>
    public static LUMOLogger Instance
    {
        get
        {
            Init();
            return _Instance!;
        }
    }

    /// <summary>Registered sinks in registration order.</summary>
    public IReadOnlyList<AbstractLogger> Loggers => loggers;

    /// <summary>The file sink.</summary>
    public FileLogger FileLogger { get; private set; } = null!;

    /// <summary>Creates the logger once: capture of console lines, the file sink with its log file, the console sink.</summary>
    public static void Init()
    {
        if (_Instance != null) return;
        lock (InitGate)
        {
            if (_Instance != null) return;
            var logger = new LUMOLogger();
            // Published first: the file sink may write console lines while it is created.
            _Instance = logger;
            Debug.logMessageReceivedThreaded += logger.Capture;
            logger.FileLogger = new FileLogger();
            RegisterLogger(new DefaultLogger());
            RegisterLogger(logger.FileLogger);
        }
    }

    /// <summary>Adds a sink; the same sink twice is refused.</summary>
    public static void RegisterLogger(AbstractLogger logger)
    {
        ArgumentNullException.ThrowIfNull(logger);
        var self = Instance;
        bool added;
        lock (self.registration)
        {
            added = Array.IndexOf(self.loggers, logger) < 0;
            if (added) self.loggers = [.. self.loggers, logger];
        }
        if (!added) Debug.LogError("Logger already registered");
    }

    /// <summary>Removes a sink.</summary>
    public static void RemoveLogger(AbstractLogger logger)
    {
        ArgumentNullException.ThrowIfNull(logger);
        if (logger is DefaultLogger) Debug.LogWarning("Removing default logger");
        var self = Instance;
        bool removed;
        lock (self.registration)
        {
            var i = Array.IndexOf(self.loggers, logger);
            removed = i >= 0;
            if (removed) self.loggers = [.. self.loggers[..i], .. self.loggers[(i + 1)..]];
        }
        if (!removed) Debug.LogWarning("Logger not registered");
    }

    /// <summary>Removes every sink of a type.</summary>
    public static void RemoveLogger<T>() where T : AbstractLogger
    {
        if (typeof(T) == typeof(DefaultLogger)) Debug.LogWarning("Removing default logger");
        foreach (var logger in Instance.loggers)
        {
            if (logger is T) RemoveLogger(logger);
        }
    }

    /// <summary>Adds a file writer of its own type to the file sink.</summary>
    public static bool RegisterFileWriter<T>() where T : LogFileWriter, new()
    {
        var ok = Instance.FileLogger.RegisterWriter<T>();
        if (!ok) Debug.LogError("File writer not registered");
        return ok;
    }

    /// <summary>Adds a file writer made by a factory from a parameter to the file sink.</summary>
    public static bool RegisterFileWriter<TWriter, TParam>(TParam param, Func<TParam, TWriter> factoryMethod) where TWriter : LogFileWriter
    {
        var ok = Instance.FileLogger.RegisterWriter(param, factoryMethod);
        if (!ok) RegisterLogger(Instance.FileLogger);
        return ok;
    }

    /// <summary>Removes the file writer of a type from the file sink.</summary>
    public static bool RemoveFileWriter<T>() where T : LogFileWriter
    {
        var ok = Instance.FileLogger.RemoveWriter<T>();
        if (!ok) Debug.LogError("File writer not registered");
        return ok;
    }

    /// <summary>An information line.</summary>
    public static void Log(object? message) => Instance.Dispatch(Level.Log, null, message, null, false, false);
    /// <summary>An information line with a tag.</summary>
    public static void Log(object? message, string tag) => Instance.Dispatch(Level.Log, [tag], message, null, false, false);
    /// <summary>An information line with tags.</summary>
    public static void Log(object? message, string[]? tags) => Instance.Dispatch(Level.Log, tags, message, null, false, false);
    /// <summary>An information line naming a context object.</summary>
    public static void Log(object? message, EngineObject? context) => Instance.Dispatch(Level.Log, null, message, context, true, false);
    /// <summary>An information line naming a context object, with a tag.</summary>
    public static void Log(object? message, EngineObject? context, string tag) => Instance.Dispatch(Level.Log, [tag], message, context, true, false);
    /// <summary>An information line naming a context object, with tags.</summary>
    public static void Log(object? message, EngineObject? context, string[]? tags) => Instance.Dispatch(Level.Log, tags, message, context, true, false);

    /// <summary>A warning.</summary>
    public static void LogWarning(object? message) => Instance.Dispatch(Level.Warning, null, message, null, false, false);
    /// <summary>A warning with a tag.</summary>
    public static void LogWarning(object? message, string tag) => Instance.Dispatch(Level.Warning, [tag], message, null, false, false);
    /// <summary>A warning with tags.</summary>
    public static void LogWarning(object? message, string[]? tags) => Instance.Dispatch(Level.Warning, tags, message, null, false, false);
    /// <summary>A warning naming a context object.</summary>
    public static void LogWarning(object? message, EngineObject? context) => Instance.Dispatch(Level.Warning, null, message, context, true, false);
    /// <summary>A warning naming a context object, with a tag.</summary>
    public static void LogWarning(object? message, EngineObject? context, string tag) => Instance.Dispatch(Level.Warning, [tag], message, context, true, false);
    /// <summary>A warning naming a context object, with tags.</summary>
    public static void LogWarning(object? message, EngineObject? context, string[]? tags) => Instance.Dispatch(Level.Warning, tags, message, context, true, false);

    /// <summary>An error.</summary>
    public static void LogError(object? message) => Instance.Dispatch(Level.Error, null, message, null, false, false);
    /// <summary>An error with a tag.</summary>
    public static void LogError(object? message, string tag) => Instance.Dispatch(Level.Error, [tag], message, null, false, false);
    /// <summary>An error with tags.</summary>
    public static void LogError(object? message, string[]? tags) => Instance.Dispatch(Level.Error, tags, message, null, false, false);
    /// <summary>An error naming a context object.</summary>
    public static void LogError(object? message, EngineObject? context) => Instance.Dispatch(Level.Error, null, message, context, true, false);
    /// <summary>An error naming a context object, with a tag.</summary>
    public static void LogError(object? message, EngineObject? context, string tag) => Instance.Dispatch(Level.Error, [tag], message, context, true, false);
    /// <summary>An error naming a context object, with tags.</summary>
    public static void LogError(object? message, EngineObject? context, string[]? tags) => Instance.Dispatch(Level.Error, tags, message, context, true, false);

    /// <summary>An exception.</summary>
    public static void LogException(Exception? exception) => Instance.Dispatch(Level.Exception, null, exception, null, false, false);
    /// <summary>An exception with a tag.</summary>
    public static void LogException(Exception? exception, string tag) => Instance.Dispatch(Level.Exception, [tag], exception, null, false, false);
    /// <summary>An exception with tags.</summary>
    public static void LogException(Exception? exception, string[]? tags) => Instance.Dispatch(Level.Exception, tags, exception, null, false, false);
    /// <summary>An exception naming a context object.</summary>
    public static void LogException(Exception? exception, EngineObject? context) => Instance.Dispatch(Level.Exception, null, exception, context, true, false);
    /// <summary>An exception naming a context object, with a tag.</summary>
    public static void LogException(Exception? exception, EngineObject? context, string tag) => Instance.Dispatch(Level.Exception, [tag], exception, context, true, false);
    /// <summary>An exception naming a context object, with tags.</summary>
    public static void LogException(Exception? exception, EngineObject? context, string[]? tags) => Instance.Dispatch(Level.Exception, tags, exception, context, true, false);

    /// <summary>Stops capturing, closes every sink and forgets the logger, so the next use starts afresh.</summary>
    internal static void Release()
    {
        lock (InitGate)
        {
            var logger = _Instance;
            if (logger == null) return;
            Debug.logMessageReceivedThreaded -= logger.Capture;
            _Instance = null;
            foreach (var sink in logger.loggers) sink.Dispose();
            logger.FileLogger.Dispose();
        }
    }

    private enum Level { Log, Warning, Error, Exception }

    private void Dispatch(Level level, string[]? tags, object? message, EngineObject? context, bool withContext, bool isCapture)
    {
        foreach (var sink in loggers)
        {
            if (!sink.CanHandle(tags, isCapture)) continue;
            switch (level)
            {
                case Level.Log:
                    if (withContext) sink.Log(tags, message, context); else sink.Log(tags, message);
                    break;
                case Level.Warning:
                    if (withContext) sink.LogWarning(tags, message, context); else sink.LogWarning(tags, message);
                    break;
                case Level.Error:
                    if (withContext) sink.LogError(tags, message, context); else sink.LogError(tags, message);
                    break;
                default:
                    if (withContext) sink.LogException(tags, message as Exception, context); else sink.LogException(tags, message as Exception);
                    break;
            }
        }
    }

    private void Capture(string condition, string stackTrace, LogType type)
    {
        if (CaptureGuard.IgnoreCapture || captureDepth >= MaxCaptureDepth) return;
        captureDepth++;
        try
        {
            switch (type)
            {
                case LogType.Error: Dispatch(Level.Error, ["ERROR"], condition, null, false, true); break;
                case LogType.Assert: Dispatch(Level.Error, ["ASSERT"], condition, null, false, true); break;
                case LogType.Warning: Dispatch(Level.Warning, ["WARNING"], condition, null, false, true); break;
                case LogType.Log: Dispatch(Level.Log, null, condition, null, false, true); break;
                case LogType.Exception: Dispatch(Level.Error, ["EXCEPTION"], condition, null, false, true); break;
                default: throw new ArgumentOutOfRangeException(nameof(type));
            }
        }
        finally
        {
            captureDepth--;
        }
    }
}
