using System.Text;
using LumoUtils.Data.IO.Common;
using Owlbook.Engine;

namespace LumoUtils.Data.IO;

/// <summary>
/// Desktop back-end: the copy lives in <c>baseFolder/Folder/Name.sav</c> under the user's documents folder and is
/// written on a worker thread, retrying a failed attempt after 200 ms up to <see cref="MAX_RETRIES"/> attempts.
/// The outcome is reported on the main thread. Writes of one back-end run one after another, so the later write
/// always wins; each replaces the file through a new file renamed over the old one.
/// </summary>
public class StandaloneSaveFileIO : AbstractSaveFileIO<Crypto>
{
    /// <summary>Attempts before a write is reported as failed.</summary>
    public const int MAX_RETRIES = 5;

    /// <summary>The folder the save-file folders are created in (the user's documents folder).</summary>
    public readonly string baseFolder;

    private readonly Lock gate = new();
    private Task tail = Task.CompletedTask;

    /// <summary>A back-end under the user's documents folder.</summary>
    public StandaloneSaveFileIO() : this(Application.documentsPath) { }

    /// <summary>A back-end under another base folder.</summary>
    public StandaloneSaveFileIO(string baseFolder) => this.baseFolder = baseFolder;

    /// <summary>Pause between failed attempts.</summary>
    internal TimeSpan retryDelay { get; set; } = TimeSpan.FromMilliseconds(200);

    /// <inheritdoc />
    protected override string ParseFailureMessage => "Cpuld not parse data";

    /// <summary>The folder of a save file; it cannot lie outside <see cref="baseFolder"/>.</summary>
    public string FolderOf(string folderName) => SafePath.Inside(baseFolder, folderName);

    /// <summary>The file of a save file.</summary>
    public string PathOf(string folderName, string fileName) => SafePath.FileIn(FolderOf(folderName), fileName + ".sav");

    /// <inheritdoc />
    public override string ReadFile(string folderName, string fileName, bool encrypted) =>
        Decipher(File.ReadAllText(PathOf(folderName, fileName), Encoding.UTF8), encrypted);

    /// <inheritdoc />
    public override bool SaveFileExists(string folderName, string fileName)
    {
        try { return File.Exists(PathOf(folderName, fileName)); }
        catch (Exception) { return false; }
    }

    /// <inheritdoc />
    public override void WriteFile(string folderName, string fileName, string data, bool encrypted)
    {
        string path;
        try
        {
            Directory.CreateDirectory(FolderOf(folderName));
            path = PathOf(folderName, fileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            RaiseFileWriteCompelte(false);
            return;
        }
        var text = encrypted ? crypto.Encrypt(data) : data;
        _ = WriteFileAsync(path, text);
    }

    /// <summary>Writes the text on a worker thread after any earlier write of this back-end; completes when reported.</summary>
    public Task WriteFileAsync(string path, string data)
    {
        Debug.Log("Writing to " + path);
        var completions = MainThreadCompletions.instance;
        lock (gate)
        {
            var previous = tail;
            tail = Task.Run(() => WriteAfter(previous, path, data, completions));
            return tail;
        }
    }

    private async Task WriteAfter(Task previous, string path, string data, MainThreadCompletions completions)
    {
        // An earlier write only sets the order; its outcome was reported on its own.
        await previous.ContinueWith(static _ => { }, TaskScheduler.Default).ConfigureAwait(false);
        var failed = 0;
        while (true)
        {
            try
            {
                AtomicFile.WriteAllText(path, data);
                completions.Post(() => RaiseFileWriteCompelte(true));
                return;
            }
            catch (Exception)
            {
                if (++failed >= MAX_RETRIES)
                {
                    completions.Post(() => RaiseFileWriteCompelte(false));
                    return;
                }
            }
            await Task.Delay(retryDelay).ConfigureAwait(false);
        }
    }
}
