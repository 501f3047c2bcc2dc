namespace Owlbook.Engine;

/// <summary>Sends bytes held in memory.</summary>
public sealed class UploadHandlerRaw : UploadHandler
{
    private readonly byte[] body;

    /// <summary>Sends <paramref name="data"/> (not copied: do not change it while the request runs).</summary>
    public UploadHandlerRaw(byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        body = data;
    }

    /// <inheritdoc />
    public override byte[]? data => body;

    /// <inheritdoc />
    public override long length => body.Length;

    /// <inheritdoc />
    protected internal override Stream OpenRead() => new MemoryStream(body, writable: false);
}
