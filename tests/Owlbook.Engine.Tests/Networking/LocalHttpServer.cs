/*
 * Gives the network tests a real HTTP endpoint on the local machine, with control over status,
 * timing and broken answers. The constructor starts listening and launches the accept loop; each
 * accepted connection is then served by its own task, which reads one request, records it, calls
 * the handler and writes the answer. All of these tasks share one cancellation token. Disposing
 * cancels it, stops the listener and waits a limited time for the tasks to finish.
 */
using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Cryptography.X509Certificates;
using System.Text;

namespace Owlbook.Engine.Tests.Networking;

/// <summary>What the test server was asked.</summary>
internal sealed record LocalRequest(string method, string path, Dictionary<string, string> headers, byte[] body)
{
    public string text => Encoding.UTF8.GetString(body);
}

/// <summary>What the test server answers; the body can come in pieces with pauses, or break off.</summary>
internal sealed class LocalResponse
{
    public int status = 200;
    public string reason = "OK";
    public Dictionary<string, string> headers = new(StringComparer.OrdinalIgnoreCase);
    public byte[] body = [];
    public TimeSpan delay;
    /// <summary>
    /// Number of roughly equal chunks the body is written in; must be at least 1, as it is used as
    /// a divisor.
    /// </summary>
    public int pieces = 1;
    public TimeSpan pause;
    /// <summary>
    /// Number of body bytes to send before closing, at most the body's length. The full length is
    /// still announced, so the client can tell that the body was cut short.
    /// </summary>
    public int? breakAfter;

    public static LocalResponse Text(string text, int status = 200, string reason = "OK") =>
        new() { status = status, reason = reason, body = Encoding.UTF8.GetBytes(text), headers = { ["Content-Type"] = "text/plain; charset=utf-8" } };
}

/// <summary>
/// A small HTTP/1.1 server on 127.0.0.1 (plain or TLS) that the test starts and stops: one request per connection,
/// answered by the test's handler.
/// </summary>
internal sealed class LocalHttpServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so servers in parallel tests don't collide.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly Func<LocalRequest, LocalResponse> handler;
    private readonly X509Certificate2? certificate;
    private readonly CancellationTokenSource stop = new();
    private readonly List<Task> connections = new();
    private readonly Task accepting;

    public LocalHttpServer(Func<LocalRequest, LocalResponse> handler, X509Certificate2? certificate = null)
    {
        this.handler = handler;
        this.certificate = certificate;
        listener.Start();
        // The chosen port is known only after Start.
        port = ((IPEndPoint)listener.LocalEndpoint).Port;
        accepting = Task.Run(Accept);
    }

    public int port { get; }

    public string Url(string path) => (certificate == null ? "http" : "https") + "://127.0.0.1:" + port + path;

    /// <summary>
    /// Filled before the handler runs, so a request whose answer has arrived is already listed.
    /// Connections add to it from several tasks, hence the lock; the order follows the reading of
    /// requests, not their sending.
    /// </summary>
    public readonly List<LocalRequest> requests = new();

    private async Task Accept()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await listener.AcceptTcpClientAsync(stop.Token); }
            catch (Exception) { return; }
            // Not awaited, so a slow answer doesn't hold up other connections. The task is kept
            // for Dispose to wait on.
            lock (connections) connections.Add(Task.Run(() => Serve(client)));
        }
    }

    /// <summary>
    /// Runs the handler on a pool thread, possibly at the same time as others. If the handler
    /// throws, the connection closes without an answer.
    /// </summary>
    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                Stream stream = client.GetStream();
                if (certificate != null)
                {
                    // The false hands the inner stream over to the TLS stream, so disposing the
                    // outer one closes both.
                    var ssl = new SslStream(stream, false);
                    await ssl.AuthenticateAsServerAsync(certificate);
                    stream = ssl;
                }
                await using (stream)
                {
                    var request = await ReadRequest(stream);
                    if (request == null) return;
                    lock (requests) requests.Add(request);
                    await Answer(stream, handler(request));
                }
            }
            catch (Exception)
            {
                // The client went away or refused our certificate: nothing to answer.
            }
        }
    }

    /// <summary>
    /// Returns null when the client closes before the blank line that ends the headers. Only a body
    /// announced by Content-Length is read.
    /// </summary>
    private async Task<LocalRequest?> ReadRequest(Stream stream)
    {
        var head = new List<byte>();
        // Reading one byte at a time stops exactly at the blank line, leaving the body in the
        // stream for the exact read below.
        var one = new byte[1];
        while (!EndsWithBlankLine(head))
        {
            if (await stream.ReadAsync(one, stop.Token) == 0) return null;
            head.Add(one[0]);
        }
        var lines = Encoding.ASCII.GetString(head.ToArray()).Split("\r\n");
        var first = lines[0].Split(' ');
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var line in lines.Skip(1))
        {
            var colon = line.IndexOf(':');
            if (colon > 0) headers[line[..colon].Trim()] = line[(colon + 1)..].Trim();
        }
        var body = Array.Empty<byte>();
        if (headers.TryGetValue("Content-Length", out var len) && int.TryParse(len, out var n) && n > 0)
        {
            body = new byte[n];
            await stream.ReadExactlyAsync(body, stop.Token);
        }
        return new LocalRequest(first[0], first[1], headers, body);
    }

    private static bool EndsWithBlankLine(List<byte> b) =>
        b.Count >= 4 && b[^4] == '\r' && b[^3] == '\n' && b[^2] == '\r' && b[^1] == '\n';

    private async Task Answer(Stream stream, LocalResponse r)
    {
        // The delay comes before the status line, so the client sees no part of the response until
        // it is over.
        if (r.delay > TimeSpan.Zero) await Task.Delay(r.delay, stop.Token);
        var head = new StringBuilder();
        head.Append("HTTP/1.1 ").Append(r.status).Append(' ').Append(r.reason).Append("\r\n");
        foreach (var (k, v) in r.headers) head.Append(k).Append(": ").Append(v).Append("\r\n");
        head.Append("Content-Length: ").Append(r.body.Length).Append("\r\nConnection: close\r\n\r\n");
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head.ToString()), stop.Token);
        var limit = r.breakAfter ?? r.body.Length;
        // Rounds up so that no extra piece is left over: 10 bytes in 3 pieces gives (10 + 2) / 3 =
        // 4, sent as 4, 4 and 2.
        var size = Math.Max(1, (r.body.Length + r.pieces - 1) / r.pieces);
        for (var at = 0; at < limit; at += size)
        {
            var n = Math.Min(size, limit - at);
            await stream.WriteAsync(r.body.AsMemory(at, n), stop.Token);
            await stream.FlushAsync(stop.Token);
            // Pauses only between pieces, so 4 pieces mean 3 pauses.
            if (r.pause > TimeSpan.Zero && at + n < limit) await Task.Delay(r.pause, stop.Token);
        }
    }

    public void Dispose()
    {
        // Cancelling first wakes the accept loop and any delays, so the wait below is normally
        // short.
        stop.Cancel();
        listener.Stop();
        Task[] all;
        lock (connections) all = [accepting, .. connections];
        try { Task.WaitAll(all, TimeSpan.FromSeconds(5)); }
        catch (AggregateException) { }
        // Comes last because the tasks still use its token until they end.
        stop.Dispose();
    }
}
