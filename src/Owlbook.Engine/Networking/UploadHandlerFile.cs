namespace Owlbook.Engine;

/// <summary>Sends a file from disk without loading it into memory.</summary>
public sealed class UploadHandlerFile : UploadHandler
{
    /// <summary>Sends the file at <paramref name="path"/>.</summary>
    public UploadHandlerFile(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        this.path = Path.GetFullPath(path);
    }

    /// <summary>The file sent.</summary>
    public string path { get; }

    /// <inheritdoc />
    public override long length => new FileInfo(path).Length;

    /// <inheritdoc />
    protected internal override Stream OpenRead() =>
        new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 81920, FileOptions.Asynchronous | FileOptions.SequentialScan);
}
