/*
 * Plays a short movie through the engine's video player with the libvlc backend and checks events,
 * timing, picture and failures. Each test starts a headless host, registers a backend as the video
 * service, creates a player and attaches a VideoRecorder before calling Play, so that no event is
 * missed. RealTime then steps the host at wall clock pace until an event arrives or a time limit
 * runs out. Because playback runs in real time, the checks allow ranges instead of exact times.
 */
using System.Diagnostics;
using Owlbook.Engine;
using Owlbook.Engine.Desktop;

namespace Owlbook.Engine.Desktop.Tests.Video;

/// <summary>The libvlc backend behind the engine's video player, stepped in real time without a window.</summary>
public sealed class LibVlcVideoBackendTests
{
    private static string TestMovie => Path.Combine(Application.streamingAssetsPath, "test", "test-movie.mp4");

    /// <summary>
    /// Automatic playback is switched off so that the caller can attach its recorder first and
    /// decide when Play is called.
    /// </summary>
    private static VideoPlayer NewPlayer(string url)
    {
        var player = new SceneObject("Video").AddComponent<VideoPlayer>();
        player.playOnAwake = false;
        player.url = url;
        return player;
    }

    [Fact]
    public void TheTestMoviePlaysToTheEndInRealTimeWithItsPicture()
    {
        using var host = new HeadlessHost();
        // Using declarations are disposed in reverse order, so the backend is released while the
        // host still exists.
        using var backend = new LibVlcVideoBackend();
        EngineRuntime.SetService<IVideoBackend>(backend);
        var player = NewPlayer(TestMovie);
        var rec = new VideoRecorder(player);
        var times = new List<double>();
        Color32 topLeft = default, topRight = default;
        player.Play();
        var playAt = rec.now;

        // The callback runs after each step and collects positions only while playing, so the
        // samples describe one continuous run. The 12 s limit leaves a movie of 5 s ample room.
        Assert.True(RealTime.StepUntil(host, () => rec.Has("finished") || rec.Has("error"), 12, () =>
        {
            if (!player.isPlaying) return;
            times.Add(player.time);
            // Alpha 0 marks the colours as not sampled yet. The first sample has alpha 255, so the
            // pixels are read only once.
            if (player.time > 2.0 && topLeft.a == 0)
            {
                var px = player.texture!.Pixels;
                // Pixels lie row by row, 640 to a row, so these are columns 80 and 560 of row 45:
                // indices 28880 and 29360.
                topLeft = px[45 * 640 + 80];
                topRight = px[45 * 640 + 560];
            }
        }));
        Assert.Null(rec.errorMessage);
        Assert.Equal(["prepared", "started", "first frame", "finished"], rec.names);
        Assert.Equal(5.0, player.length, 1);
        Assert.Equal((640, 360), (player.width, player.height));
        Assert.Equal(25f, player.frameRate, 1);
        Assert.Equal((640, 360), (player.texture!.width, player.texture.height));
        Assert.InRange(rec.At("first frame") - playAt, 0, 1.5);
        // Real speed, with or without a sound device.
        Assert.InRange(rec.At("finished") - rec.At("started"), 4.6, 6.0);

        // The position moves on smoothly, never backwards, and reaches the end.
        Assert.True(times.Count > 100);
        for (var i = 1; i < times.Count; i++) Assert.True(times[i] >= times[i - 1], "time went back at sample " + i);
        // Pairs each sample with the next one and takes the largest step, so a picture that
        // freezes and then jumps by 0.3 s or more fails.
        Assert.True(times.Zip(times.Skip(1), (a, b) => b - a).Max() < 0.3);
        Assert.InRange(times[^1], 4.5, 5.0);

        // libvlc writes B,G,R,X; the texture holds R,G,B,A: the movie's top-left block is blue, its top-right block red.
        Assert.True(topLeft.b > 200 && topLeft.r < 60 && topLeft.g < 60, "top-left " + Show(topLeft));
        Assert.True(topRight.r > 200 && topRight.b < 60 && topRight.g < 60, "top-right " + Show(topRight));
        Assert.Equal(255, topLeft.a);

        // libvlc's own chatter reaches the console only as plain log lines, each once.
        Assert.Empty(host.LogsOf(LogType.Warning));
        Assert.Empty(host.LogsOf(LogType.Error));
        var vlcLines = host.Logs.Where(l => l.text.StartsWith("libvlc ", StringComparison.Ordinal)).Select(l => l.text).ToList();
        // Equal counts with and without duplicates mean that no line was logged twice.
        Assert.Equal(vlcLines.Count, vlcLines.Distinct().Count());
        Assert.True(vlcLines.Count < 30, string.Join("\n", vlcLines));
    }

    [Fact]
    public void PauseSeekStopAndShutdownWorkFromTheMainThread()
    {
        using var host = new HeadlessHost();
        // No using here, since the test disposes the backend itself at the end and times it. The
        // cap halves 640x360 to 320x180, which keeps the shape.
        var backend = new LibVlcVideoBackend { maxWidth = 320, maxHeight = 320 };
        EngineRuntime.SetService<IVideoBackend>(backend);
        var player = NewPlayer(TestMovie);
        var rec = new VideoRecorder(player);
        player.Play();
        Assert.True(RealTime.StepUntil(host, () => player.time >= 1.0, 5));
        // Bigger than the cap: decoded smaller, same shape; the movie's own size is still reported.
        Assert.Equal((320, 180), (player.texture!.width, player.texture.height));
        Assert.Equal((640, 360), (player.width, player.height));

        player.Pause();
        // Gives the pause time to take effect before the held position is read; the longer wait
        // after it would reveal a clock still running.
        RealTime.Wait(host, 0.3);
        var held = player.time;
        RealTime.Wait(host, 0.6);
        Assert.True(player.isPaused);
        Assert.InRange(player.time, held - 0.01, held + 0.01);

        // Seeking while paused must move the position without resuming playback.
        player.time = 3.0;
        RealTime.Wait(host, 0.2);
        Assert.InRange(player.time, 2.9, 3.1);
        player.Play();
        Assert.True(RealTime.StepUntil(host, () => rec.Has("finished"), 4));
        // From 3.0 to the end of a 5 s movie takes about 2 s. The last "started" is used because
        // resuming raises the event again; counted from the first one, the pause and the first
        // second would push the result past 2.8.
        Assert.InRange(rec.At("finished") - rec.events.Last(e => e.name == "started").at, 1.5, 2.8);

        // After the end, Play starts again from the beginning; Stop returns at once and rewinds.
        player.Play();
        Assert.True(RealTime.StepUntil(host, () => player.time > 0.5, 4));
        var sw = Stopwatch.StartNew();
        player.Stop();
        Assert.True(sw.ElapsedMilliseconds < 500, "stop took " + sw.ElapsedMilliseconds + " ms");
        Assert.Equal(0, player.time);
        // Looks again after more frames, so that a late position report from the decoder cannot
        // move the player off zero unnoticed.
        RealTime.Wait(host, 0.3);
        Assert.Equal(0, player.time);
        Assert.False(player.isPlaying);

        // Shutting down with a movie playing releases it without hanging.
        player.Play();
        Assert.True(RealTime.StepUntil(host, () => player.time > 0.3, 4));
        sw.Restart();
        backend.Dispose();
        Assert.True(sw.ElapsedMilliseconds < 1000, "shutdown took " + sw.ElapsedMilliseconds + " ms");
        Assert.Null(rec.errorMessage);
    }

    /// <summary>
    /// The text picks both the file BadMovie prepares and, for "no libvlc", the backend; the second
    /// value is the error the player must report.
    /// </summary>
    public static TheoryData<string, VideoError> BadMovies => new()
    {
        { "missing", VideoError.FileNotFound },
        { "text", VideoError.NotAMovie },
        { "truncated", VideoError.Truncated },
        { "damaged and truncated", VideoError.Truncated },
        { "no libvlc", VideoError.DecoderUnavailable },
    };

    [Theory]
    [MemberData(nameof(BadMovies))]
    public void BadCasesEndInTheErrorEventWithinTwoSeconds(string kind, VideoError expected)
    {
        using var host = new HeadlessHost();
        // A library name that is not installed makes loading fail even on machines that have
        // libvlc.
        using var backend = kind == "no libvlc" ? new LibVlcVideoBackend(libraryNames: ["libvlc-not-installed.so.0"]) : new LibVlcVideoBackend();
        EngineRuntime.SetService<IVideoBackend>(backend);
        var path = BadMovie(host.dataPath, kind);
        var player = NewPlayer(path);
        var rec = new VideoRecorder(player);
        player.Play();
        var playAt = rec.now;

        // Also stops on "finished", so a bad movie that plays through fails at once with its event
        // names. The limit of 5 s is wider than the 2 s allowed, so a slow error is reported as
        // slow.
        Assert.True(RealTime.StepUntil(host, () => rec.Has("error") || rec.Has("finished"), 5));
        Assert.True(rec.Has("error"), string.Join(", ", rec.names));
        Assert.InRange(rec.At("error") - playAt, 0, 2.0);
        Assert.Equal(expected, player.error);
        Assert.False(rec.Has("finished"));
        Assert.False(player.isPrepared);
        Assert.Null(player.texture);
        // It stays ended: no late notices after the error.
        RealTime.Wait(host, 0.3);
        Assert.Single(rec.events, e => e.name == "error");
    }

    private static string Show(Color32 c) => c.r + "," + c.g + "," + c.b + "," + c.a;

    /// <summary>
    /// Prepares the file for one case in the given folder and returns its path. For "missing"
    /// nothing is written, and "no libvlc" gets the intact movie, so that only the absent library
    /// can cause the error.
    /// </summary>
    private static string BadMovie(string folder, string kind)
    {
        var good = File.ReadAllBytes(TestMovie);
        var path = Path.Combine(folder, kind.Replace(' ', '-') + ".mp4");
        switch (kind)
        {
            case "missing":
                return path;
            case "text":
                File.WriteAllText(path, "Dear grandma, this is not a movie.\n");
                break;
            case "truncated":
                File.WriteAllBytes(path, good[..(good.Length / 2)]);
                break;
            case "damaged and truncated":
                // The file type box is damaged, so only libvlc can tell: it plays about a second and stops early.
                var cut = good[..60000];
                "junk"u8.CopyTo(cut.AsSpan(4));
                File.WriteAllBytes(path, cut);
                break;
            default:
                return TestMovie;
        }
        return path;
    }
}
