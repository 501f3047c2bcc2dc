using System.Buffers;
using Owlbook.Engine;

namespace LumoUtils.Data.IO;

/// <summary>
/// Temporary copies of content in the persistent data folder, for players that can only open plain files: one
/// name per extension ("lumo_tmp." + extension, then "lumo_tmp" + i + "+." + extension when that cannot be
/// replaced), a free-space check before writing, and removal of them all on request.
/// </summary>
public static class IOUtility
{
    /// <summary>Start of every temporary file name.</summary>
    public const string TempPrefix = "lumo_tmp";

    private const int ChunkSize = 1_048_576;
    private const int MaxDeleteFailures = 50;
    private static readonly TimeSpan ExtractTimeout = TimeSpan.FromSeconds(10);

    /// <summary>The persistent data folder followed by a separator, created when missing.</summary>
    public static string GetTempFolder()
    {
        var folder = Application.persistentDataPath;
        Directory.CreateDirectory(folder);
        return folder + "/";
    }

    /// <summary>
    /// A free temporary path for an extension (leading dots ignored), replacing an old file of the same name; null
    /// when 50 old files could not be deleted or the extension would put the file outside the folder.
    /// </summary>
    public static string? GetTempFile(string extension)
    {
        ArgumentNullException.ThrowIfNull(extension);
        extension = extension.TrimStart('.');
        var folder = GetTempFolder();
        if (!SafePath.IsPlainFileName(TempPrefix + "." + extension))
        {
            Debug.LogError("Refused a temporary file extension that is not a plain name: " + extension);
            return null;
        }
        var failures = 0;
        for (var i = -1; ; i++)
        {
            var candidate = folder + (i < 0 ? TempPrefix + "." + extension : TempPrefix + i + "+." + extension);
            // A folder of that name blocks the name just as an undeletable file does.
            if (!File.Exists(candidate) && !Directory.Exists(candidate)) return candidate;
            try
            {
                File.Delete(candidate);
                if (!File.Exists(candidate) && !Directory.Exists(candidate)) return candidate;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Counted below.
            }
            Debug.LogError("Could not delete old temp....");
            if (++failures >= MaxDeleteFailures) return null;
        }
    }

    /// <summary>Writes bytes to a temporary file and returns its path.</summary>
    public static string WriteToTempFile(byte[] bytes, string extension)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        using var stream = new MemoryStream(bytes, false);
        return WriteToTempFile(stream, bytes.Length, extension);
    }

    /// <summary>
    /// Copies a stream to a temporary file after checking the free space and returns its path. Throws
    /// <see cref="IOException"/> when no name is free or the space is too small; a copy that fails half-way is removed.
    /// </summary>
    public static string WriteToTempFile(Stream source, long sourceLength, string extension)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (sourceLength <= 0 && source.CanSeek) sourceLength = Math.Max(0, source.Length - source.Position);
        if (source.CanSeek) source.Seek(0, SeekOrigin.Begin);
        var folder = GetTempFolder();
        var space = GetAvailableSpace(folder);
        if (space != long.MaxValue && sourceLength > 0 && space < sourceLength) throw new IOException("Not enough space on device!");
        var path = GetTempFile(extension) ?? throw new IOException("Could not delete old temp file or use new one withing reason!");
        var buffer = ArrayPool<byte>.Shared.Rent(ChunkSize);
        try
        {
            using (var target = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                int read;
                while ((read = source.Read(buffer, 0, ChunkSize)) > 0) target.Write(buffer, 0, read);
                target.Flush();
            }
            return path;
        }
        catch
        {
            TryDelete(path);
            throw;
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    /// <summary>Deletes every temporary file directly in the data folder; false when one could not be deleted.</summary>
    public static bool CleanTempFiles(bool canClean)
    {
        if (!canClean) return true;
        var ok = true;
        var folder = Application.persistentDataPath;
        if (!Directory.Exists(folder)) return true;
        string[] files;
        try { files = Directory.GetFiles(folder, TempPrefix + "*.*", SearchOption.TopDirectoryOnly); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
        foreach (var file in files)
        {
            try { File.Delete(file); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { ok = false; }
        }
        return ok;
    }

    /// <summary>Free bytes where <paramref name="path"/> lives (null: the data folder); the maximum value when unknown.</summary>
    public static long GetAvailableSpace(string? path)
    {
        path ??= Application.persistentDataPath;
        return TryGetSpaceDesktop(path, out var free) ? free : long.MaxValue;
    }

    /// <summary>Free bytes of the drive holding <paramref name="path"/>, from the system's drive information.</summary>
    public static bool TryGetSpaceDesktop(string path, out long free)
    {
        free = 0;
        try
        {
            var drive = new DriveInfo(Path.GetFullPath(path));
            var available = drive.AvailableFreeSpace;
            if (drive.TotalSize <= 0 || available < 0) return false;
            free = available;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Debug.Log("DriveInfo failed: " + e.Message);
            return false;
        }
    }

    /// <summary>
    /// Copies a packaged asset (a file under the packaged asset folder) into a temporary file on a worker thread,
    /// with a 10-second time-out. A failed copy removes every temporary file; a name leaving the folder is refused.
    /// </summary>
    public static Task<StreamingAssetsLoadResult> GetRawFileFromStreamingAsset(string assetName)
    {
        ArgumentNullException.ThrowIfNull(assetName);
        var failed = new StreamingAssetsLoadResult { Success = false };
        string source;
        try { source = SafePath.Inside(Application.streamingAssetsPath, assetName); }
        catch (ArgumentException)
        {
            Debug.LogError("Refused a packaged asset name outside the packaged asset folder: " + assetName);
            return Task.FromResult(failed);
        }
        var path = GetTempFile(Path.GetExtension(assetName));
        if (path == null) return Task.FromResult(failed);
        return Task.Run(async () =>
        {
            try
            {
                using var timeout = new CancellationTokenSource(ExtractTimeout);
                await using (var input = new FileStream(source, FileMode.Open, FileAccess.Read, FileShare.Read, 81920, true))
                await using (var output = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, 81920, true))
                {
                    await input.CopyToAsync(output, ChunkSize, timeout.Token).ConfigureAwait(false);
                }
                Debug.Log("Extracted " + assetName + " to " + path);
                return new StreamingAssetsLoadResult { Success = true, FileName = path };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or OperationCanceledException)
            {
                Debug.LogWarning("Could not extract " + assetName + ": " + e.Message);
                CleanTempFiles(true);
                return failed;
            }
        });
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("Could not remove an incomplete temporary file: " + path);
        }
    }
}
