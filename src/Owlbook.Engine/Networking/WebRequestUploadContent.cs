/*
 * Copies a request body from the upload handler's stream to the connection in chunks of at most
 * WebRequest.ChunkSize bytes, reporting each written chunk to the owning request.
 */
using System.Net;
using System.Net.Http.Headers;

namespace Owlbook.Engine;

/// <summary>Streams an upload handler's body to the connection and counts what went out.</summary>
internal sealed class WebRequestUploadContent : HttpContent
{
    private readonly UploadHandler source;
    private readonly WebRequest owner;

    public WebRequestUploadContent(UploadHandler source, WebRequest owner)
    {
        this.source = source;
        this.owner = owner;
        // A malformed content type makes Parse throw, so construction fails.
        Headers.ContentType = MediaTypeHeaderValue.Parse(string.IsNullOrEmpty(source.contentType) ? "application/octet-stream" : source.contentType);
    }

    protected override Task SerializeToStreamAsync(Stream stream, TransportContext? context) => SerializeToStreamAsync(stream, context, CancellationToken.None);

    protected override async Task SerializeToStreamAsync(Stream stream, TransportContext? context, CancellationToken cancellationToken)
    {
        var body = source.OpenRead();
        await using (body.ConfigureAwait(false))
        {
            var buffer = new byte[WebRequest.ChunkSize];
            int n;
            // A read may fill only part of the buffer, so just n bytes are written; 0 marks the
            // end.
            while ((n = await body.ReadAsync(buffer, cancellationToken).ConfigureAwait(false)) > 0)
            {
                await stream.WriteAsync(buffer.AsMemory(0, n), cancellationToken).ConfigureAwait(false);
                // Counted after the write, so a failed chunk is not included.
                owner.AddSent(n);
            }
        }
    }

    protected override bool TryComputeLength(out long length)
    {
        // Sent as Content-Length ahead of the body, so it must equal the bytes OpenRead yields.
        length = source.length;
        return true;
    }
}
