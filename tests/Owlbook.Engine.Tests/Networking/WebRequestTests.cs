/*
 * Exercises web requests end to end against the local test server: coroutines, blocking and
 * task-based sends, forms, failures, downloads to files, certificates and shutdown. Sends made
 * through a coroutine or an operation finish only while the host is stepped, so those tests pump
 * frames with a helper. The blocking and task-based calls complete without any frames. The
 * server's handler in each test decides by path how to answer, including delays and broken bodies.
 */
using System.Collections;
using System.Diagnostics;
using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using System.Text;
using Owlbook.Engine;

namespace Owlbook.Engine.Tests.Networking;

public sealed class WebRequestTests
{
    /// <summary>
    /// Steps frames until the condition holds or the time is up, and returns whether it held. The
    /// short sleep gives the network time to progress between frames. Callers use it on the test's
    /// own thread, which thereby plays the main thread.
    /// </summary>
    private static bool StepUntil(HeadlessHost host, Func<bool> done, double seconds = 5)
    {
        var sw = Stopwatch.StartNew();
        while (sw.Elapsed.TotalSeconds < seconds)
        {
            if (done()) return true;
            Thread.Sleep(5);
            host.Step();
        }
        // One more check, as the last step may have fulfilled the condition just as time ran out.
        return done();
    }

    private sealed class Fetcher : Behaviour
    {
        public WebRequest? request;
        public int resumedOnThread;
        /// <summary>
        /// -1 means not resumed yet; the test waits for a value of 0 or more.
        /// </summary>
        public int resumedInFrame = -1;
        public bool doneWhenResumed;

        /// <summary>
        /// Sends the request and, once resumed, notes the thread, the frame and whether the request
        /// was done by then.
        /// </summary>
        public IEnumerator Fetch(WebRequest r)
        {
            request = r;
            yield return r.SendWebRequest();
            resumedOnThread = Environment.CurrentManagedThreadId;
            resumedInFrame = Time.frameCount;
            doneWhenResumed = r.isDone;
        }
    }

    [Fact]
    public void AResumableTaskWaitsForAGetAndResumesOnTheMainThread()
    {
        using var server = new LocalHttpServer(r => r.path == "/hello"
            ? new LocalResponse { body = "Bună ziua!"u8.ToArray(), headers = { ["Content-Type"] = "text/plain; charset=utf-8", ["X-Owl"] = "hoot" } }
            : LocalResponse.Text("?", 404, "Not Found"));
        using var host = new HeadlessHost();
        var fetcher = new SceneObject("f").AddComponent<Fetcher>();
        using var request = WebRequest.Get(server.Url("/hello"));
        request.SetRequestHeader("X-Child", "Ana");
        var completedOnThread = 0;
        // The coroutine must run up to its first yield inside this call: no frame is stepped
        // before the next line, which expects the request to be already sent and its headers
        // locked.
        fetcher.StartCoroutine(fetcher.Fetch(request));
        Assert.Throws<InvalidOperationException>(() => request.SetRequestHeader("X-Late", "1"));

        Assert.True(StepUntil(host, () => fetcher.resumedInFrame >= 0));
        var main = Environment.CurrentManagedThreadId;
        Assert.Equal(main, fetcher.resumedOnThread);
        Assert.True(fetcher.doneWhenResumed);
        Assert.Equal(WebRequestResult.Success, request.result);
        Assert.Equal(200, request.responseCode);
        Assert.Null(request.error);
        Assert.Equal("Bună ziua!", request.downloadHandler!.text);
        // The server sent "X-Owl", so the lookup has to ignore case.
        Assert.Equal("hoot", request.GetResponseHeader("x-owl"));
        // Counts bytes, not characters: the text has 10 characters, but "ă" takes two bytes in
        // UTF-8, giving 11.
        Assert.Equal((ulong)"Bună ziua!"u8.Length, request.downloadedBytes);
        Assert.Equal(1f, request.downloadProgress);
        Assert.Equal("Ana", server.requests.Single().headers["X-Child"]);

        // The operation's completed event runs on the main thread too, even when added late.
        using var again = WebRequest.Get(server.Url("/hello"));
        var op = again.SendWebRequest();
        op.completed += _ => completedOnThread = Environment.CurrentManagedThreadId;
        Assert.True(StepUntil(host, () => op.isDone));
        Assert.Equal(main, completedOnThread);
        Assert.Equal(1f, op.progress);
    }

    [Fact]
    public void PostsFormsBytesAndPutsFromWorkerThreads()
    {
        // Echoes method, path and content type on the first line and the body after it, so each
        // request can be checked from its own response.
        using var server = new LocalHttpServer(r => LocalResponse.Text(r.method + " " + r.path + " " + r.headers.GetValueOrDefault("Content-Type") + "\n" + r.text));
        var sent = new List<(WebRequest request, string expectedStart, string expectedBody)>();

        var fields = WebRequest.Post(server.Url("/fields"), new Dictionary<string, string> { ["name"] = "Ana Maria", ["age"] = "7" });
        sent.Add((fields, "POST /fields application/x-www-form-urlencoded", "name=Ana%20Maria&age=7"));

        var form = new WebForm();
        form.AddField("level", 3);
        form.AddField("word", "școală");
        var urlForm = WebRequest.Post(server.Url("/form"), form);
        // The escapes are UTF-8 bytes: "ș" is C8 99 and "ă" is C4 83.
        sent.Add((urlForm, "POST /form application/x-www-form-urlencoded", "level=3&word=%C8%99coal%C4%83"));

        var raw = WebRequest.Post(server.Url("/raw"), "{\"a\":1}", "application/json");
        sent.Add((raw, "POST /raw application/json", "{\"a\":1}"));

        var put = WebRequest.Put(server.Url("/put"), [1, 2, 3]);
        // Bytes 1, 2 and 3 are also valid UTF-8, so they survive the text echo as control
        // characters.
        sent.Add((put, "PUT /put application/octet-stream", "\u0001\u0002\u0003"));

        // Everything from worker threads at once, with the blocking and the task-based calls.
        var results = new WebRequestResult[sent.Count];
        // Even indexes use the blocking call and odd ones the task, so two requests go each way.
        // Every iteration writes only its own slot, which needs no lock.
        Parallel.For(0, sent.Count, i => results[i] = i % 2 == 0 ? sent[i].request.Send() : sent[i].request.SendAsync().Result);
        for (var i = 0; i < sent.Count; i++)
        {
            var (request, start, body) = sent[i];
            Assert.Equal(WebRequestResult.Success, results[i]);
            var echo = request.downloadHandler!.text!;
            Assert.Equal(start, echo[..echo.IndexOf('\n')]);
            // Splits at the first line break only, which keeps any later break as part of the
            // body.
            Assert.Equal(body, echo[(echo.IndexOf('\n') + 1)..]);
            Assert.Equal((ulong)Encoding.UTF8.GetByteCount(body), request.uploadedBytes);
            Assert.Equal(1f, request.uploadProgress);
            request.Dispose();
        }

        // Multipart as soon as a file is in the form.
        var files = new WebForm();
        files.AddField("title", "Desen");
        files.AddBinaryData("picture", [0x89, 0x50, 0x4E, 0x47], "desen.png", "image/png");
        using var multipart = WebRequest.Post(server.Url("/upload"), files);
        Assert.Equal(WebRequestResult.Success, multipart.Send());
        // The four earlier requests are in the list too, so the upload is picked by its path.
        var got = server.requests.Single(r => r.path == "/upload");
        Assert.StartsWith("multipart/form-data; boundary=", got.headers["Content-Type"]);
        var text = Encoding.Latin1.GetString(got.body);
        Assert.Contains("Content-Disposition: form-data; name=\"title\"\r\nContent-Type: text/plain; charset=utf-8\r\n\r\nDesen\r\n", text);
        Assert.Contains("name=\"picture\"; filename=\"desen.png\"\r\nContent-Type: image/png\r\n\r\n\u0089PNG\r\n", text);
    }

    [Fact]
    public void ErrorStatusesRefusedConnectionsAndTimeOutsAreToldApart()
    {
        using var server = new LocalHttpServer(r => r.path == "/slow"
            ? new LocalResponse { delay = TimeSpan.FromSeconds(4), body = "late"u8.ToArray() }
            : LocalResponse.Text("no such page", 404, "Not Found"));

        using var missing = WebRequest.Get(server.Url("/nothing"));
        Assert.Equal(WebRequestResult.ProtocolError, missing.Send());
        Assert.Equal(404, missing.responseCode);
        Assert.Equal("HTTP/1.1 404 Not Found", missing.error);
        Assert.Equal("no such page", missing.downloadHandler!.text); // the server's explanation still arrives

        // A port nobody listens on.
        var closed = new TcpListener(IPAddress.Loopback, 0);
        closed.Start();
        var port = ((IPEndPoint)closed.LocalEndpoint).Port;
        closed.Stop();
        using var refused = WebRequest.Get("http://127.0.0.1:" + port + "/");
        Assert.Equal(WebRequestResult.ConnectionError, refused.Send());
        Assert.Equal(0, refused.responseCode);
        Assert.Equal("Cannot connect to destination host", refused.error);

        using var slow = WebRequest.Get(server.Url("/slow"));
        slow.timeout = 1;
        var sw = Stopwatch.StartNew();
        Assert.Equal(WebRequestResult.ConnectionError, slow.Send());
        // The lower bound shows that the timeout was waited for, the upper one that the request
        // didn't sit out the server's 4 s delay.
        Assert.InRange(sw.Elapsed.TotalSeconds, 0.9, 2.5);
        Assert.Equal("Request timeout", slow.error);

        using var aborted = WebRequest.Get(server.Url("/slow"));
        var task = aborted.SendAsync();
        // Gives the request time to get under way, so that the abort hits a running request.
        Thread.Sleep(100);
        aborted.Abort();
        Assert.True(SpinWait.SpinUntil(() => task.IsCompleted, 2000));
        Assert.Equal(WebRequestResult.ConnectionError, aborted.result);
        Assert.Equal("Request aborted", aborted.error);

        // A malformed address is reported as a result of sending; neither creating the request nor
        // sending it may throw.
        using var nonsense = WebRequest.Get("not an address");
        Assert.Equal(WebRequestResult.ConnectionError, nonsense.Send());
    }

    [Fact]
    public void DownloadsGoStraightToAFileAndLeaveNothingBehindOnFailure()
    {
        var body = new byte[300_000];
        // The fixed seed gives the same bytes on each run.
        new Random(7).NextBytes(body);
        using var server = new LocalHttpServer(r => r.path switch
        {
            "/file" => new LocalResponse { body = body, pieces = 4, pause = TimeSpan.FromMilliseconds(150) },
            "/broken" => new LocalResponse { body = body, breakAfter = 100_000 },
            "/slow" => new LocalResponse { body = body, pieces = 10, pause = TimeSpan.FromMilliseconds(400) },
            _ => LocalResponse.Text("gone", 404, "Not Found"),
        });
        using var host = new HeadlessHost();
        // The test doesn't create these two folders itself; the download has to.
        var folder = Path.Combine(host.dataPath, "downloads", "movies");
        var target = Path.Combine(folder, "movie.mp4");

        using (var ok = new WebRequest(server.Url("/file"), "GET", new DownloadHandlerFile(target)))
        {
            var progress = new List<(float share, ulong bytes)>();
            var op = ok.SendWebRequest();
            Assert.True(StepUntil(host, () =>
            {
                // Sampled only while the request runs, so the final value of 1 can't stand in for
                // real progress.
                if (!ok.isDone) progress.Add((ok.downloadProgress, ok.downloadedBytes));
                return op.isDone;
            }));
            Assert.Equal(WebRequestResult.Success, ok.result);
            Assert.Equal(body, File.ReadAllBytes(target));
            // The bytes went to the file, so the handler keeps no copy in memory.
            Assert.Null(ok.downloadHandler!.data);
            // Progress was seen part way, growing, and in step with the bytes.
            Assert.Contains(progress, p => p.share > 0.2f && p.share < 0.9f);
            for (var i = 1; i < progress.Count; i++) Assert.True(progress[i].bytes >= progress[i - 1].bytes);
            Assert.All(progress, p => Assert.Equal(p.bytes / (float)body.Length, p.share, 3));
        }
        // Listing the whole folder also shows that no temporary file was left next to the target.
        Assert.Equal(["movie.mp4"], Directory.GetFiles(folder).Select(Path.GetFileName));

        // Failures keep the earlier file as it was and leave no partial file.
        foreach (var (path, kind) in new[] { ("/missing", WebRequestResult.ProtocolError), ("/broken", WebRequestResult.ConnectionError) })
        {
            using var bad = new WebRequest(server.Url(path), "GET", new DownloadHandlerFile(target));
            Assert.Equal(kind, bad.Send());
            Assert.Equal(body, File.ReadAllBytes(target));
            Assert.Equal(["movie.mp4"], Directory.GetFiles(folder).Select(Path.GetFileName));
        }
        var fresh = Path.Combine(folder, "new.mp4");
        using (var timedOut = new WebRequest(server.Url("/slow"), "GET", new DownloadHandlerFile(fresh)) { timeout = 1 })
        {
            Assert.Equal(WebRequestResult.ConnectionError, timedOut.Send());
            Assert.Equal("Request timeout", timedOut.error);
        }
        using (var abandoned = new WebRequest(server.Url("/slow"), "GET", new DownloadHandlerFile(fresh)))
        {
            // Deliberately not awaited: leaving the using block after the first bytes disposes the
            // request in mid-download.
            abandoned.SendAsync();
            Assert.True(SpinWait.SpinUntil(() => abandoned.downloadedBytes > 0, 3000));
        }
        // The clean-up may finish after Dispose has returned, so the folder is polled until only
        // the first movie is left.
        Assert.True(SpinWait.SpinUntil(() => Directory.GetFiles(folder).Length == 1, 3000));
        Assert.Equal(["movie.mp4"], Directory.GetFiles(folder).Select(Path.GetFileName));

        // A file that cannot be written is a data error, not a connection error.
        File.WriteAllText(Path.Combine(host.dataPath, "blocker"), "");
        using var unwritable = new WebRequest(server.Url("/file"), "GET", new DownloadHandlerFile(Path.Combine(host.dataPath, "blocker", "x.bin")));
        Assert.Equal(WebRequestResult.DataProcessingError, unwritable.Send());
        // The server did answer, so its status is kept although storing the body failed.
        Assert.Equal(200, unwritable.responseCode);
    }

    [Fact]
    public void LocalFilesAreReadLikeDownloads()
    {
        using var host = new HeadlessHost();
        var source = Path.Combine(host.dataPath, "packaged.bin");
        File.WriteAllBytes(source, Encoding.UTF8.GetBytes("packaged movie bytes"));
        var copy = Path.Combine(host.dataPath, "copy.bin");
        // The same file is given once as a plain path and once as a file URI.
        foreach (var address in new[] { source, new Uri(source).AbsoluteUri })
        {
            using var read = new WebRequest(address, "GET", new DownloadHandlerFile(copy)) { timeout = 10 };
            Assert.Equal(WebRequestResult.Success, read.Send());
            Assert.Equal(200, read.responseCode);
            Assert.Equal("packaged movie bytes", File.ReadAllText(copy));
            // Deleted so that the second round has to write the copy itself, and so that the last
            // check below starts without one.
            File.Delete(copy);
        }
        using var absent = new WebRequest(Path.Combine(host.dataPath, "absent.bin"), "GET", new DownloadHandlerFile(copy));
        Assert.Equal(WebRequestResult.ConnectionError, absent.Send());
        Assert.False(File.Exists(copy));
    }

    /// <summary>
    /// Notes each validation call, then leaves the verdict to the given function, or to the base
    /// class when there is none. The list is locked because validation may run on another thread
    /// than the test.
    /// </summary>
    private sealed class RecordingHandler(Func<X509Certificate2?, SslPolicyErrors, bool>? decide = null) : CertificateHandler
    {
        public readonly List<(string? subject, SslPolicyErrors errors)> calls = new();

        public override bool ValidateCertificate(X509Certificate2? certificate, X509Chain? chain, SslPolicyErrors errors)
        {
            lock (calls) calls.Add((certificate?.Subject, errors));
            return decide != null ? decide(certificate, errors) : base.ValidateCertificate(certificate, chain, errors);
        }
    }

    private static X509Certificate2 SelfSignedCertificate()
    {
        using var key = RSA.Create(2048);
        var request = new CertificateRequest("CN=127.0.0.1", key, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        var names = new SubjectAlternativeNameBuilder();
        names.AddIpAddress(IPAddress.Loopback);
        request.CertificateExtensions.Add(names.Build());
        request.CertificateExtensions.Add(new X509EnhancedKeyUsageExtension([new Oid("1.3.6.1.5.5.7.3.1")], false));
        using var made = request.CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(1));
        // Exporting and loading again gives a certificate with its own private key, which stays
        // usable after the key and the first certificate are disposed here.
        return X509CertificateLoader.LoadPkcs12(made.Export(X509ContentType.Pfx), null);
    }

    [Fact]
    public void EveryRequestPassesTheCertificateHookAndTheDefaultRefusesAnUntrustedCertificate()
    {
        using var certificate = SelfSignedCertificate();
        // Declared after the certificate, so it is disposed first and the server has stopped by
        // the time the certificate goes.
        using var server = new LocalHttpServer(_ => LocalResponse.Text("secret"), certificate);

        using var plain = WebRequest.Get(server.Url("/"));
        Assert.Equal(WebRequestResult.ConnectionError, plain.Send());
        Assert.StartsWith("Unable to complete SSL connection", plain.error);

        // The base handler keeps the platform's verdict: called, and still refusing.
        var watching = new RecordingHandler();
        using var watched = WebRequest.Get(server.Url("/"));
        watched.certificateHandler = watching;
        Assert.Equal(WebRequestResult.ConnectionError, watched.Send());
        var call = Assert.Single(watching.calls);
        Assert.Equal("CN=127.0.0.1", call.subject);
        // The handler must be told about the platform's complaint, not merely be called.
        Assert.NotEqual(SslPolicyErrors.None, call.errors);

        // A handler that pins this very certificate lets the request through.
        var pinning = new RecordingHandler((c, _) => c?.Thumbprint == certificate.Thumbprint);
        using var pinned = WebRequest.Get(server.Url("/"));
        pinned.certificateHandler = pinning;
        Assert.Equal(WebRequestResult.Success, pinned.Send());
        Assert.Equal("secret", pinned.downloadHandler!.text);
        Assert.Single(pinning.calls);
    }

    [Fact]
    public void ShuttingDownAbortsRequestsStillRunning()
    {
        using var server = new LocalHttpServer(_ => new LocalResponse { delay = TimeSpan.FromSeconds(5) });
        // No using here, because disposing the host part way through is what the test is about.
        var host = new HeadlessHost();
        var request = WebRequest.Get(server.Url("/"));
        var op = request.SendWebRequest();
        host.Step();
        host.Dispose();
        // The wait of 2 s is shorter than the server's 5 s delay, so only an abort can finish the
        // request in time.
        Assert.True(SpinWait.SpinUntil(() => request.isDone, 2000));
        Assert.Equal("Request aborted", request.error);
        // The request is done, but its operation is completed by stepping frames, and none follow
        // the shutdown.
        Assert.False(op.isDone);
        request.Dispose();
    }
}
