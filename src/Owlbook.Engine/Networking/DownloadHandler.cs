namespace Owlbook.Engine;

/// <summary>
/// Receives the body of a <see cref="WebRequest"/>'s answer. The request calls <see cref="Begin"/>, then
/// <see cref="Receive"/> for every piece as it arrives, then <see cref="Finish"/>, all on a worker thread.
/// An exception from these ends the request with <see cref="WebRequestResult.DataProcessingError"/>.
/// </summary>
public abstract class DownloadHandler : IDisposable
{
    /// <summary>Whether the body is complete (or the request ended).</summary>
    public bool isDone { get; internal set; }

    /// <summary>The body received, when the handler keeps it in memory; null otherwise.</summary>
    public virtual byte[]? data => null;

    /// <summary>The body as UTF-8 text, when the handler keeps it in memory; null otherwise.</summary>
    public virtual string? text
    {
        get
        {
            var d = data;
            return d == null ? null : System.Text.Encoding.UTF8.GetString(d);
        }
    }

    /// <summary>The answer's body starts; its length is given when the server told it.</summary>
    protected internal abstract void Begin(long? contentLength);

    /// <summary>One piece of the body.</summary>
    protected internal abstract void Receive(ReadOnlySpan<byte> piece);

    /// <summary>The request ended: <paramref name="success"/> is true when the body is complete and the answer a success.</summary>
    protected internal abstract void Finish(bool success);

    /// <summary>Releases what the handler holds.</summary>
    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    /// <summary>Releases what a derived handler holds.</summary>
    protected virtual void Dispose(bool disposing) { }
}
