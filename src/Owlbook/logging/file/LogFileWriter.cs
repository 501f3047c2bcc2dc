using System.Globalization;
using System.Text;
using Owlbook.Engine;
using IOFile = System.IO.File;

namespace LumoUtils.Common.Logging.File;

/// <summary>
/// One log file, opened for appending when created and closed when the application quits. Every entry is the
/// local time, the tagged text and the call stack without the logger's own frames, flushed at once. A writer that
/// failed once (creating or writing) stays silent for the rest of the run.
/// </summary>
public abstract class LogFileWriter : IDisposable
{
    private const int NameAttempts = 10;

    /// <summary>Serialises entries into the file.</summary>
    protected readonly Lock _WriteLock = new();

    /// <summary>A writer whose file names start with <paramref name="baseFileName"/>; it closes its file on quit.</summary>
    protected LogFileWriter(string baseFileName)
    {
        BaseFileName = baseFileName;
        Application.quitting += Dispose;
    }

    /// <summary>The clock for entry times and file names (local time).</summary>
    internal static Func<DateTime> LocalNow { get; set; } = static () => DateTime.Now;

    /// <summary>First part of the file name and of the clean-up pattern.</summary>
    public string BaseFileName { get; protected set; }

    /// <summary>True once a file is open; false after any creation or write failure.</summary>
    public bool IsUsable { get; protected set; }

    /// <summary>The open file.</summary>
    protected TextWriter? Writer { get; set; }

    /// <summary>Whether <see cref="CreateFile"/> has run.</summary>
    public bool CreateWasCalled { get; private set; }

    /// <summary>Path of the open file.</summary>
    public string? FullFilePath { get; private set; }

    /// <summary>Whether the writer has been closed.</summary>
    public bool IsDisposed { get; private set; }

    /// <summary>Flushes and closes the file (once).</summary>
    public virtual void Dispose()
    {
        lock (_WriteLock)
        {
            if (IsDisposed) return;
            IsDisposed = true;
            try
            {
                Writer?.Flush();
                Writer?.Dispose();
            }
            catch (IOException)
            {
                // The file is being closed; nothing is left to report to.
            }
            Writer = null;
        }
        Application.quitting -= Dispose;
        GC.SuppressFinalize(this);
    }

    /// <summary>The tags that send messages to this writer (besides the general file).</summary>
    public abstract ISet<string>? HandledTags { get; }

    /// <summary>Whether old files of this base name are deleted to keep at most <see cref="MaxFileCount"/>.</summary>
    public abstract bool GuardFileCount { get; }

    /// <summary>Most files of this base name kept.</summary>
    public abstract int MaxFileCount { get; }

    /// <summary>The folder of the files.</summary>
    public abstract string? FolderPath { get; }

    /// <summary>Writes a tagged message.</summary>
    public virtual void Write(string[]? tags, object? message) => Write(WriteTag(tags, message));

    /// <summary>The line of a message, with its tags in upper case.</summary>
    public virtual string WriteTag(string[]? tags, object? message) => AbstractLogger.Format(tags, message, true);

    /// <summary>The persistent data folder.</summary>
    public static string GetDefaultLogFolder() => Application.persistentDataPath;

    /// <summary>
    /// Opens a new file named base name, "_", the local time "dd-MM-yyyy-HH-mm-ss" and ".log" (with "_1" … "_10"
    /// before ".log" when that name is taken), after removing the oldest files beyond the limit.
    /// </summary>
    public void CreateFile()
    {
        CreateWasCalled = true;
        if (string.IsNullOrWhiteSpace(BaseFileName) || string.IsNullOrWhiteSpace(FolderPath))
        {
            Debug.LogWarning("BaseFileName or FolderPath is null or empty (" + BaseFileName + ")");
            IsUsable = false;
            return;
        }
        var stem = BaseFileName + "_" + LocalNow().ToString("dd-MM-yyyy-HH-mm-ss", CultureInfo.InvariantCulture);
        if (!EnforceFileCountGuard())
        {
            IsUsable = false;
            Debug.LogWarning("Failed to enforce file count guard, will not log to file (" + BaseFileName + ")");
            return;
        }
        try
        {
            Directory.CreateDirectory(FolderPath);
            var path = Path.Combine(FolderPath, stem + ".log");
            for (var i = 1; IOFile.Exists(path); i++)
            {
                if (i > NameAttempts)
                {
                    Debug.LogWarning("Failed to find available file name (" + BaseFileName + ")");
                    IsUsable = false;
                    return;
                }
                path = Path.Combine(FolderPath, stem + "_" + i.ToString(CultureInfo.InvariantCulture) + ".log");
            }
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
            lock (_WriteLock)
            {
                Writer = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
                FullFilePath = path;
                IsUsable = true;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Debug.LogWarning("Error during file creation (" + BaseFileName + ")");
            IsUsable = false;
        }
    }

    /// <summary>Deletes the oldest files of this base name so that, with the one about to be created, at most <see cref="MaxFileCount"/> remain.</summary>
    public bool EnforceFileCountGuard()
    {
        if (!GuardFileCount) return true;
        try
        {
            if (!Directory.Exists(FolderPath)) return true;
            var files = new DirectoryInfo(FolderPath).GetFiles("*" + BaseFileName + "*.log", SearchOption.TopDirectoryOnly);
            Array.Sort(files, static (a, b) => a.LastWriteTimeUtc.CompareTo(b.LastWriteTimeUtc));
            var excess = files.Length - MaxFileCount + 1;
            for (var i = 0; i < excess; i++) files[i].Delete();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or System.Security.SecurityException)
        {
            return false;
        }
    }

    /// <summary>Appends one entry: "[HH-mm-ss]" + text, the filtered call stack and an empty line.</summary>
    public void Write(string text)
    {
        if (!CreateWasCalled)
        {
            Debug.LogError("CreateFile should be called before Write (" + BaseFileName + ")");
            return;
        }
        if (!IsUsable) return;
        var entry = "[" + LocalNow().ToString("HH-mm-ss", CultureInfo.InvariantCulture) + "]" + text + "\n" + FilterStack(Environment.StackTrace) + "\n";
        string? failure = null;
        lock (_WriteLock)
        {
            if (!IsUsable) return;
            try
            {
                Writer?.WriteLine(entry);
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException or NotSupportedException)
            {
                IsUsable = false;
                failure = e.Message;
            }
        }
        // Reported outside the lock: the report is itself captured and logged.
        if (failure != null) Debug.LogWarning("Error during file writing (" + BaseFileName + ") - " + failure + " - " + text);
    }

    /// <summary>The call stack without the logger's own frames and the stack query itself.</summary>
    public static string FilterStack(string stack)
    {
        var lines = stack.Replace("\r\n", "\n", StringComparison.Ordinal).Replace('\r', '\n').Split('\n');
        var kept = new List<string>(lines.Length);
        foreach (var raw in lines)
        {
            var line = raw.TrimStart();
            if (line.StartsWith("at LumoUtils.Common.Logging", StringComparison.Ordinal) ||
                line.StartsWith("at System.Environment.get_StackTrace", StringComparison.Ordinal)) continue;
            kept.Add(line);
        }
        return string.Join("\n", kept);
    }
}
