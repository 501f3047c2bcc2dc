namespace Owlbook.Engine;

/// <summary>The body a <see cref="WebRequest"/> sends: its bytes, their length and their content type.</summary>
public abstract class UploadHandler : IDisposable
{
    /// <summary>The body's content type (for example "application/json"); "application/octet-stream" when not set.</summary>
    public string? contentType { get; set; }

    /// <summary>The body's length in bytes.</summary>
    public abstract long length { get; }

    /// <summary>The body in memory, when the handler holds it; null otherwise.</summary>
    public virtual byte[]? data => null;

    /// <summary>Opens the body for reading; called once per send, on a worker thread.</summary>
    protected internal abstract Stream OpenRead();

    /// <summary>Releases what the handler holds.</summary>
    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    /// <summary>Releases what a derived handler holds.</summary>
    protected virtual void Dispose(bool disposing) { }
}
