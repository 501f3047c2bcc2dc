using Owlbook.Engine;

namespace LumoUtils.Common.Logging.File;

/// <summary>
/// The file sink: every message (captured console lines included) goes to the general log file, and to the files
/// of the writers registered for any of its tags. Messages may come from any thread.
/// </summary>
public class FileLogger : UnfilteredLogger
{
    /// <summary>Guards <see cref="WritersByTags"/>.</summary>
    protected readonly Lock _Lock = new();

    private bool disposed;

    /// <summary>Creates the sink and its general log file.</summary>
    public FileLogger() => DefaultFileWriter = new DefaultFileWriter();

    /// <summary>Additional writers per tag (case-sensitive).</summary>
    protected Dictionary<string, HashSet<LogFileWriter>> WritersByTags { get; } = new(StringComparer.Ordinal);

    /// <summary>The general log file.</summary>
    public DefaultFileWriter DefaultFileWriter { get; }

    /// <summary><paramref name="existingTags"/> with <paramref name="tag"/> in front, unless it is there already or blank.</summary>
    public static string[] AddTag(string[]? existingTags, string tag)
    {
        if (existingTags == null || existingTags.Length == 0) return [tag];
        if (string.IsNullOrWhiteSpace(tag) || Array.IndexOf(existingTags, tag) >= 0) return existingTags;
        return [tag, .. existingTags];
    }

    /// <inheritdoc />
    public override void LogError(string[]? tags, object? message) => Log(AddTag(tags, "ERROR"), message);

    /// <inheritdoc />
    public override void LogError(string[]? tags, object? message, EngineObject? context) => LogError(tags, message);

    /// <inheritdoc />
    public override void LogWarning(string[]? tags, object? message) => Log(AddTag(tags, "WARNING"), message);

    /// <inheritdoc />
    public override void LogWarning(string[]? tags, object? message, EngineObject? context) => LogWarning(tags, message);

    /// <inheritdoc />
    public override void LogException(string[]? tags, Exception? exception)
    {
        if (exception != null) Log(AddTag(tags, "EXCEPTION"), exception.ToString());
    }

    /// <inheritdoc />
    public override void LogException(string[]? tags, Exception? exception, EngineObject? context) => LogException(tags, exception);

    /// <inheritdoc />
    public override void Log(string[]? tags, object? message, EngineObject? context) => Log(tags, message);

    /// <summary>Writes to the writers of every tag and always to the general file; each writer once.</summary>
    public override void Log(string[]? tags, object? message)
    {
        var targets = new List<LogFileWriter>(2);
        lock (_Lock)
        {
            if (tags != null)
            {
                foreach (var tag in tags)
                {
                    if (tag == null || !WritersByTags.TryGetValue(tag, out var set)) continue;
                    foreach (var writer in set) if (!targets.Contains(writer)) targets.Add(writer);
                }
            }
            if (!targets.Contains(DefaultFileWriter)) targets.Add(DefaultFileWriter);
        }
        foreach (var writer in targets) writer.Write(tags, message);
    }

    /// <summary>Creates a writer of type <typeparamref name="T"/> and adds it; false when refused.</summary>
    public bool RegisterWriter<T>() where T : LogFileWriter, new()
    {
        lock (_Lock)
        {
            if (!VerifyWriterType<T>()) return false;
            return AddOrDispose(new T());
        }
    }

    /// <summary>Creates a writer with a factory and adds it; false when <paramref name="param"/> is null or the writer is refused.</summary>
    public bool RegisterWriter<TWriter, TParam>(TParam param, Func<TParam, TWriter> factoryMethod) where TWriter : LogFileWriter
    {
        ArgumentNullException.ThrowIfNull(factoryMethod);
        if (param == null) return false;
        lock (_Lock) return AddOrDispose(factoryMethod(param));
    }

    /// <summary>False for the general writer's type and for a type already registered.</summary>
    public bool VerifyWriterType<T>() where T : LogFileWriter
    {
        if (typeof(T) == typeof(DefaultFileWriter))
        {
            Debug.LogError("DefaultFileWriter cannot be registered");
            return false;
        }
        lock (_Lock)
        {
            foreach (var set in WritersByTags.Values)
            {
                foreach (var writer in set) if (writer.GetType() == typeof(T)) return false;
            }
        }
        return true;
    }

    /// <summary>Adds a writer under each of its tags; false (with a warning) when it has none.</summary>
    public bool ProcessNewWriter(LogFileWriter writer)
    {
        ArgumentNullException.ThrowIfNull(writer);
        if (writer.HandledTags == null)
        {
            Debug.LogWarning("Custom file writers must have non null HandledTags");
            return false;
        }
        lock (_Lock)
        {
            foreach (var tag in writer.HandledTags)
            {
                if (!WritersByTags.TryGetValue(tag, out var set)) WritersByTags[tag] = set = new HashSet<LogFileWriter>();
                set.Add(writer);
            }
        }
        return true;
    }

    /// <summary>Removes (and closes) the writers of type <typeparamref name="T"/>; the general writer cannot be removed.</summary>
    public bool RemoveWriter<T>() where T : LogFileWriter
    {
        if (typeof(T) == typeof(DefaultFileWriter)) return false;
        var removed = new List<LogFileWriter>();
        lock (_Lock)
        {
            foreach (var tag in WritersByTags.Keys.ToArray())
            {
                var set = WritersByTags[tag];
                var first = set.FirstOrDefault(static w => w.GetType() == typeof(T));
                if (first == null) continue;
                set.Remove(first);
                if (!removed.Contains(first)) removed.Add(first);
                if (set.Count == 0) WritersByTags.Remove(tag);
            }
            foreach (var writer in removed)
            {
                var stillUsed = false;
                foreach (var set in WritersByTags.Values) stillUsed |= set.Contains(writer);
                if (!stillUsed) writer.Dispose();
            }
        }
        return removed.Count > 0;
    }

    /// <summary>Closes every writer, the general one included.</summary>
    public override void Dispose()
    {
        lock (_Lock)
        {
            if (disposed) return;
            disposed = true;
            foreach (var set in WritersByTags.Values)
            {
                foreach (var writer in set) writer.Dispose();
            }
            WritersByTags.Clear();
            DefaultFileWriter.Dispose();
        }
        base.Dispose();
    }

    private bool AddOrDispose(LogFileWriter writer)
    {
        if (ProcessNewWriter(writer)) return true;
        // A refused writer already opened its file; close it rather than leave it open until quit.
        writer.Dispose();
        return false;
    }
}
