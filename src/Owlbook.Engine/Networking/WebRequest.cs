using System.Net;
using System.Net.Http.Headers;
using System.Net.Security;
using System.Security.Cryptography.X509Certificates;
using System.Text;

namespace Owlbook.Engine;

/// <summary>
/// One HTTP(S) request, or a read of a local file (an absolute path or a file:// address). Send it from a resumable
/// task with <c>yield return request.SendWebRequest()</c> (completes on the main thread), or from any thread with
/// <see cref="SendAsync"/> or the blocking <see cref="Send"/>. Secure connections are checked by
/// <see cref="certificateHandler"/>, or by the platform's normal validation when none is set. After the request:
/// <see cref="result"/>, <see cref="responseCode"/>, <see cref="error"/> and the download handler's body.
/// Each request uses its own connection, so a certificate handler always sees the connection it decides on.
/// </summary>
public sealed class WebRequest : IDisposable
{
    internal const int ChunkSize = 81920;

    private readonly Dictionary<string, string> requestHeaders = new(StringComparer.OrdinalIgnoreCase);
    private readonly CancellationTokenSource abort = new();
    private readonly object gate = new();
    private Dictionary<string, string>? responseHeaders;
    private Task<WebRequestResult>? running;
    private long contentLength = -1;
    private long received;
    private long sent;
    private long uploadLength;
    private volatile int state; // a WebRequestResult; InProgress until the end
    private bool disposed;

    /// <summary>Creates a request; nothing is sent until <see cref="SendWebRequest"/>, <see cref="SendAsync"/> or <see cref="Send"/>.</summary>
    public WebRequest(string url, string method = "GET", DownloadHandler? downloadHandler = null, UploadHandler? uploadHandler = null)
    {
        this.url = url ?? throw new ArgumentNullException(nameof(url));
        this.method = string.IsNullOrWhiteSpace(method) ? "GET" : method.ToUpperInvariant();
        this.downloadHandler = downloadHandler;
        this.uploadHandler = uploadHandler;
    }

    /// <summary>A GET whose body is kept in memory.</summary>
    public static WebRequest Get(string url) => new(url, "GET", new DownloadHandlerBuffer());

    /// <summary>A HEAD request (headers only).</summary>
    public static WebRequest Head(string url) => new(url, "HEAD");

    /// <summary>A DELETE request.</summary>
    public static WebRequest Delete(string url) => new(url, "DELETE", new DownloadHandlerBuffer());

    /// <summary>A POST of form fields (URL-encoded, or multipart when the form holds binary data).</summary>
    public static WebRequest Post(string url, WebForm form)
    {
        ArgumentNullException.ThrowIfNull(form);
        return new WebRequest(url, "POST", new DownloadHandlerBuffer(), new UploadHandlerRaw(form.data) { contentType = form.contentType });
    }

    /// <summary>A POST of URL-encoded fields.</summary>
    public static WebRequest Post(string url, IEnumerable<KeyValuePair<string, string>> fields) =>
        Post(url, WebForm.UrlEncode(fields), "application/x-www-form-urlencoded");

    /// <summary>A POST of text (sent as UTF-8) with a content type.</summary>
    public static WebRequest Post(string url, string data, string contentType) =>
        Post(url, Encoding.UTF8.GetBytes(data ?? string.Empty), contentType);

    /// <summary>A POST of raw bytes with a content type.</summary>
    public static WebRequest Post(string url, byte[] data, string contentType) =>
        new(url, "POST", new DownloadHandlerBuffer(), new UploadHandlerRaw(data) { contentType = contentType });

    /// <summary>A PUT of raw bytes.</summary>
    public static WebRequest Put(string url, byte[] data, string contentType = "application/octet-stream") =>
        new(url, "PUT", new DownloadHandlerBuffer(), new UploadHandlerRaw(data) { contentType = contentType });

    /// <summary>A PUT of text (sent as UTF-8).</summary>
    public static WebRequest Put(string url, string data, string contentType = "text/plain; charset=utf-8") =>
        Put(url, Encoding.UTF8.GetBytes(data ?? string.Empty), contentType);

    /// <summary>The address: http, https, file, or an absolute file path.</summary>
    public string url { get; set; }

    /// <summary>The HTTP method.</summary>
    public string method { get; set; }

    /// <summary>Seconds the whole request may take, body included; 0 for no limit.</summary>
    public int timeout { get; set; }

    /// <summary>Redirects followed at most; 0 to follow none.</summary>
    public int redirectLimit { get; set; } = 32;

    /// <summary>When false the request asks the server to close the connection after answering.</summary>
    public bool useKeepAlive { get; set; } = true;

    /// <summary>Where the answer's body goes; null to drop it.</summary>
    public DownloadHandler? downloadHandler { get; set; }

    /// <summary>The body to send; null for none.</summary>
    public UploadHandler? uploadHandler { get; set; }

    /// <summary>Decides on servers' certificates; null keeps the platform's normal validation.</summary>
    public CertificateHandler? certificateHandler { get; set; }

    /// <summary>Dispose the download handler with the request (default on).</summary>
    public bool disposeDownloadHandlerOnDispose { get; set; } = true;

    /// <summary>Dispose the upload handler with the request (default on).</summary>
    public bool disposeUploadHandlerOnDispose { get; set; } = true;

    /// <summary>Dispose the certificate handler with the request (default on).</summary>
    public bool disposeCertificateHandlerOnDispose { get; set; } = true;

    /// <summary>Whether the request has ended, whatever the outcome.</summary>
    public bool isDone => state != (int)WebRequestResult.InProgress;

    /// <summary>How the request ended; <see cref="WebRequestResult.InProgress"/> before.</summary>
    public WebRequestResult result => (WebRequestResult)state;

    /// <summary>The HTTP status of the answer (200 for a local file read), or 0 without an answer.</summary>
    public long responseCode { get; private set; }

    /// <summary>Why the request failed ("Request timeout", "Cannot connect to destination host", "HTTP/1.1 404 Not Found"...), or null.</summary>
    public string? error { get; private set; }

    /// <summary>Whether the request has been sent (its settings can no longer change).</summary>
    public bool isModifiable => running == null && !isDone;

    /// <summary>Body bytes received so far.</summary>
    public ulong downloadedBytes => (ulong)Math.Max(0, Interlocked.Read(ref received));

    /// <summary>Body bytes sent so far.</summary>
    public ulong uploadedBytes => (ulong)Math.Max(0, Interlocked.Read(ref sent));

    /// <summary>The share of the body received, 0 to 1 (0 while the length is unknown); 1 once the request ended.</summary>
    public float downloadProgress
    {
        get
        {
            if (isDone) return 1f;
            var total = Interlocked.Read(ref contentLength);
            return total > 0 ? Math.Clamp(Interlocked.Read(ref received) / (float)total, 0f, 1f) : 0f;
        }
    }

    /// <summary>The share of the body sent, 0 to 1; 1 once the request ended.</summary>
    public float uploadProgress
    {
        get
        {
            if (isDone) return 1f;
            var total = Interlocked.Read(ref uploadLength);
            return total > 0 ? Math.Clamp(Interlocked.Read(ref sent) / (float)total, 0f, 1f) : 0f;
        }
    }

    /// <summary>Sets a request header (Content-Type goes with the body).</summary>
    public void SetRequestHeader(string name, string value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!isModifiable) throw new InvalidOperationException("The request has already been sent.");
        requestHeaders[name] = value ?? string.Empty;
    }

    /// <summary>A request header set with <see cref="SetRequestHeader"/>, or null.</summary>
    public string? GetRequestHeader(string name) => requestHeaders.TryGetValue(name, out var v) ? v : null;

    /// <summary>A header of the answer (several values joined by ", "), or null.</summary>
    public string? GetResponseHeader(string name)
    {
        lock (gate) return responseHeaders != null && responseHeaders.TryGetValue(name, out var v) ? v : null;
    }

    /// <summary>Every header of the answer, or null before an answer.</summary>
    public IReadOnlyDictionary<string, string>? GetResponseHeaders()
    {
        lock (gate) return responseHeaders == null ? null : new Dictionary<string, string>(responseHeaders, StringComparer.OrdinalIgnoreCase);
    }

    /// <summary>
    /// Sends the request for a resumable task to wait on; the operation completes on the main thread. The engine must
    /// be running (a host started it).
    /// </summary>
    public WebRequestAsyncOperation SendWebRequest()
    {
        var op = new WebRequestAsyncOperation(this);
        _ = SendAsync();
        EngineRuntime.GetOrAddSystem<WebRequestSystem>().Add(op);
        return op;
    }

    /// <summary>Sends the request from any thread; the task ends with the request's <see cref="result"/> and never faults.</summary>
    public Task<WebRequestResult> SendAsync(CancellationToken cancellationToken = default)
    {
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            if (running != null || isDone) throw new InvalidOperationException("A request can be sent only once.");
            running = Task.Run(() => Run(cancellationToken), CancellationToken.None);
            return running;
        }
    }

    /// <summary>Sends the request and waits for it: for worker threads (it blocks the calling thread).</summary>
    public WebRequestResult Send() => SendAsync().GetAwaiter().GetResult();

    /// <summary>Stops the request; it ends as a connection error "Request aborted". Safe from any thread, any number of times.</summary>
    public void Abort()
    {
        lock (gate)
        {
            if (isDone) return;
            if (running == null)
            {
                End(WebRequestResult.ConnectionError, "Request aborted", false);
                return;
            }
        }
        try { abort.Cancel(); }
        catch (ObjectDisposedException) { }
    }

    private async Task<WebRequestResult> Run(CancellationToken external)
    {
        using var timer = new CancellationTokenSource();
        if (timeout > 0) timer.CancelAfter(TimeSpan.FromSeconds(timeout));
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(external, abort.Token, timer.Token);
        var token = linked.Token;
        try
        {
            var local = LocalPath(url);
            if (local != null) await ReadFile(local, token).ConfigureAwait(false);
            else if (Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)) await Exchange(uri, token).ConfigureAwait(false);
            else End(WebRequestResult.ConnectionError, "Invalid URL: '" + url + "'", false);
        }
        catch (OperationCanceledException) when (timer.IsCancellationRequested)
        {
            End(WebRequestResult.ConnectionError, "Request timeout", false);
        }
        catch (OperationCanceledException)
        {
            End(WebRequestResult.ConnectionError, "Request aborted", false);
        }
        catch (DownloadHandlerException e)
        {
            End(WebRequestResult.DataProcessingError, "Could not handle the received data: " + e.InnerException!.Message, false);
        }
        catch (HttpRequestException e)
        {
            End(WebRequestResult.ConnectionError, Describe(e), false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            End(WebRequestResult.ConnectionError, e.Message, false);
        }
        catch (Exception e)
        {
            // A request never throws into the thread that waits for it; an unexpected failure is still reported.
            Debug.LogException(e);
            End(WebRequestResult.ConnectionError, e.Message, false);
        }
        return result;
    }

    private async Task Exchange(Uri uri, CancellationToken token)
    {
        using var handler = new SocketsHttpHandler
        {
            AllowAutoRedirect = redirectLimit > 0,
            MaxAutomaticRedirections = Math.Max(1, redirectLimit),
            AutomaticDecompression = DecompressionMethods.All,
            UseCookies = false,
        };
        handler.SslOptions.RemoteCertificateValidationCallback = CheckCertificate;
        using var invoker = new HttpMessageInvoker(handler, disposeHandler: false);
        using var message = new HttpRequestMessage(new HttpMethod(method), uri);
        if (!useKeepAlive) message.Headers.ConnectionClose = true;
        var upload = uploadHandler;
        if (upload != null)
        {
            Interlocked.Exchange(ref uploadLength, upload.length);
            message.Content = new WebRequestUploadContent(upload, this);
        }
        foreach (var (name, value) in requestHeaders)
        {
            if (name.Equals("Content-Type", StringComparison.OrdinalIgnoreCase) && message.Content != null)
            {
                message.Content.Headers.ContentType = MediaTypeHeaderValue.Parse(value);
            }
            else if (!message.Headers.TryAddWithoutValidation(name, value))
            {
                message.Content?.Headers.TryAddWithoutValidation(name, value);
            }
        }

        using var response = await invoker.SendAsync(message, token).ConfigureAwait(false);
        var code = (int)response.StatusCode;
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var h in response.Headers) headers[h.Key] = string.Join(", ", h.Value);
        foreach (var h in response.Content.Headers) headers[h.Key] = string.Join(", ", h.Value);
        lock (gate)
        {
            responseCode = code;
            responseHeaders = headers;
        }
        var failed = code >= 400;
        var length = response.Content.Headers.ContentLength;
        var stream = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
        await using (stream.ConfigureAwait(false))
        {
            await Receive(stream, length, token).ConfigureAwait(false);
        }
        if (failed)
        {
            var reason = string.IsNullOrEmpty(response.ReasonPhrase) ? ((HttpStatusCode)code).ToString() : response.ReasonPhrase;
            End(WebRequestResult.ProtocolError, "HTTP/" + response.Version.ToString(2) + " " + code + " " + reason, false);
        }
        else
        {
            End(WebRequestResult.Success, null, true);
        }
    }

    private async Task ReadFile(string path, CancellationToken token)
    {
        if (!method.Equals("GET", StringComparison.Ordinal))
        {
            End(WebRequestResult.ConnectionError, "Local files can only be read with GET.", false);
            return;
        }
        if (!File.Exists(path))
        {
            End(WebRequestResult.ConnectionError, "Cannot connect to destination host: the file '" + path + "' does not exist", false);
            return;
        }
        var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, ChunkSize, FileOptions.Asynchronous | FileOptions.SequentialScan);
        await using (stream.ConfigureAwait(false))
        {
            lock (gate) responseCode = 200;
            await Receive(stream, stream.Length, token).ConfigureAwait(false);
        }
        End(WebRequestResult.Success, null, true);
    }

    private async Task Receive(Stream body, long? length, CancellationToken token)
    {
        Interlocked.Exchange(ref contentLength, length ?? -1);
        var sink = downloadHandler;
        Guard(() => sink?.Begin(length));
        var buffer = new byte[ChunkSize];
        while (true)
        {
            var n = await body.ReadAsync(buffer, token).ConfigureAwait(false);
            if (n == 0) break;
            if (sink != null)
            {
                try { sink.Receive(buffer.AsSpan(0, n)); }
                catch (Exception e) when (e is not OperationCanceledException) { throw new DownloadHandlerException(e); }
            }
            Interlocked.Add(ref received, n);
        }
        // A body shorter than announced means the connection broke off.
        if (length is { } expected && Interlocked.Read(ref received) < expected)
        {
            throw new HttpRequestException(HttpRequestError.ResponseEnded, "The connection closed before the whole answer arrived.");
        }
    }

    private static void Guard(Action step)
    {
        try { step(); }
        catch (Exception e) when (e is not OperationCanceledException) { throw new DownloadHandlerException(e); }
    }

    // Ends the request once: the body handler keeps or drops what it has, then the outcome becomes visible.
    private void End(WebRequestResult outcome, string? message, bool keep)
    {
        lock (gate)
        {
            if (isDone) return;
            var sink = downloadHandler;
            if (sink != null)
            {
                try { sink.Finish(keep); }
                catch (Exception e)
                {
                    // Keeping the body failed (for example the file could not be renamed): report that and drop it.
                    if (keep)
                    {
                        outcome = WebRequestResult.DataProcessingError;
                        message = "Could not handle the received data: " + e.Message;
                        try { sink.Finish(false); }
                        catch (Exception again) { Debug.LogException(again); }
                    }
                    else
                    {
                        Debug.LogException(e);
                    }
                }
                sink.isDone = true;
            }
            error = message;
            state = (int)outcome;
        }
    }

    private bool CheckCertificate(object sender, X509Certificate? certificate, X509Chain? chain, SslPolicyErrors errors)
    {
        _ = sender;
        var judge = certificateHandler ?? CertificateHandler.Platform;
        try
        {
            return judge.ValidateCertificate(certificate as X509Certificate2 ?? (certificate == null ? null : new X509Certificate2(certificate)), chain, errors);
        }
        catch (Exception e)
        {
            Debug.LogException(e);
            return false;
        }
    }

    private static string Describe(HttpRequestException e) => e.HttpRequestError switch
    {
        HttpRequestError.NameResolutionError => "Cannot resolve destination host",
        HttpRequestError.ConnectionError => "Cannot connect to destination host",
        HttpRequestError.SecureConnectionError => "Unable to complete SSL connection: " + (e.InnerException?.Message ?? e.Message),
        HttpRequestError.ResponseEnded => "The connection closed before the whole answer arrived",
        _ => e.Message,
    };

    private static string? LocalPath(string address)
    {
        if (Path.IsPathFullyQualified(address)) return address;
        return Uri.TryCreate(address, UriKind.Absolute, out var uri) && uri.IsFile ? uri.LocalPath : null;
    }

    /// <summary>Stops the request if it runs and releases it and its handlers (as the dispose settings say).</summary>
    public void Dispose()
    {
        Task? task;
        lock (gate)
        {
            if (disposed) return;
            disposed = true;
            task = running;
        }
        Abort();
        // Handlers are released only once the worker has let go of them.
        if (task == null || task.IsCompleted) Release();
        else task.ContinueWith(_ => Release(), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    private void Release()
    {
        if (disposeDownloadHandlerOnDispose) downloadHandler?.Dispose();
        if (disposeUploadHandlerOnDispose) uploadHandler?.Dispose();
        if (disposeCertificateHandlerOnDispose) certificateHandler?.Dispose();
        abort.Dispose();
    }

    internal void AddSent(long n) => Interlocked.Add(ref sent, n);
}
