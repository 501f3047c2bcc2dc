namespace Owlbook.Engine;

/// <summary>
/// Writes the body straight to a file without holding it in memory. The body goes to a temporary file beside the
/// target, which is renamed to the target only when the request succeeded; after any failure (no connection, an
/// error status, a time-out, an abort, a full disk) the temporary file is deleted and the target is left as it was.
/// </summary>
public sealed class DownloadHandlerFile : DownloadHandler
{
    private readonly object gate = new();
    private FileStream? stream;
    private string? partPath;

    /// <summary>Downloads into <paramref name="path"/>; its folder is created when missing.</summary>
    public DownloadHandlerFile(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        this.path = Path.GetFullPath(path);
    }

    /// <summary>The target file.</summary>
    public string path { get; }

    /// <summary>Bytes written so far.</summary>
    public long written { get; private set; }

    /// <inheritdoc />
    protected internal override void Begin(long? contentLength)
    {
        _ = contentLength;
        lock (gate)
        {
            CloseAndDelete();
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            partPath = path + "." + Guid.NewGuid().ToString("N")[..8] + ".part";
            stream = new FileStream(partPath, FileMode.CreateNew, FileAccess.Write, FileShare.None, 81920);
            written = 0;
        }
    }

    /// <inheritdoc />
    protected internal override void Receive(ReadOnlySpan<byte> piece)
    {
        lock (gate)
        {
            if (stream == null) throw new InvalidOperationException("The download file is not open.");
            stream.Write(piece);
            written += piece.Length;
        }
    }

    /// <inheritdoc />
    protected internal override void Finish(bool success)
    {
        lock (gate)
        {
            if (!success || stream == null)
            {
                CloseAndDelete();
                return;
            }
            try
            {
                stream.Flush(true);
                stream.Dispose();
                stream = null;
                File.Move(partPath!, path, overwrite: true);
                partPath = null;
            }
            finally
            {
                CloseAndDelete();
            }
        }
    }

    private void CloseAndDelete()
    {
        stream?.Dispose();
        stream = null;
        if (partPath == null) return;
        try { File.Delete(partPath); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        partPath = null;
    }

    /// <inheritdoc />
    protected override void Dispose(bool disposing)
    {
        if (!disposing) return;
        lock (gate) CloseAndDelete();
    }
}
