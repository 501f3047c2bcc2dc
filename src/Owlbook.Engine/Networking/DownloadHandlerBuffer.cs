namespace Owlbook.Engine;

/// <summary>Keeps the body in memory; also the body of an error answer, which servers often explain themselves in.</summary>
public sealed class DownloadHandlerBuffer : DownloadHandler
{
    private readonly object gate = new();
    private MemoryStream buffer = new();
    private byte[]? done;

    /// <inheritdoc />
    public override byte[]? data
    {
        get
        {
            lock (gate) return done ?? buffer.ToArray();
        }
    }

    /// <inheritdoc />
    protected internal override void Begin(long? contentLength)
    {
        lock (gate)
        {
            done = null;
            buffer = contentLength is > 0 and < int.MaxValue ? new MemoryStream((int)contentLength.Value) : new MemoryStream();
        }
    }

    /// <inheritdoc />
    protected internal override void Receive(ReadOnlySpan<byte> piece)
    {
        lock (gate) buffer.Write(piece);
    }

    /// <inheritdoc />
    protected internal override void Finish(bool success)
    {
        lock (gate) done = buffer.ToArray();
    }
}
