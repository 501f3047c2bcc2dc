/*
 * Covers the video player from opening a movie to releasing it: its clock, its events, its errors
 * and its ties to the scene object. Player builds a component whose listeners write to a list in
 * the order they are called, so whole sequences can be compared. Reports arrive in the frame loop,
 * so the host must step between a request and the check of its events. Some tests use the real
 * test movie or damaged copies of it; others install ScriptedVideoBackend before the player opens
 * anything, to control what the session does.
 */
using Owlbook.Engine;

namespace Owlbook.Engine.Tests.Video;

public sealed class VideoPlayerTests
{
    private const string TestMovie = "test/test-movie.mp4";

    /// <summary>
    /// The address and playOnAwake are set after AddComponent and must still count, so the player
    /// may not act on them before the first frame. The listeners are in place by then too and miss
    /// nothing.
    /// </summary>
    private static (VideoPlayer player, List<string> events) Player(string url, bool playOnAwake = false)
    {
        var player = new SceneObject("Video").AddComponent<VideoPlayer>();
        player.url = url;
        player.playOnAwake = playOnAwake;
        var events = new List<string>();
        player.prepareCompleted += _ => events.Add("prepared");
        player.started += _ => events.Add("started");
        player.firstFrameReady += _ => events.Add("first frame");
        player.loopPointReached += _ => events.Add("finished");
        player.errorReceived += (_, m) => events.Add("error: " + m);
        return (player, events);
    }

    [Fact]
    public void TheClockPlaysTheTestMovieToTheEndAtItsLength()
    {
        using var host = new HeadlessHost();
        var (player, events) = Player(TestMovie, playOnAwake: true);
        var states = new List<VideoEvent>();
        player.stateChanged += (_, e, _) => states.Add(e);
        float? startedAt = null, finishedAt = null;
        player.started += _ => startedAt = Time.realtimeSinceStartup;
        player.loopPointReached += _ => finishedAt = Time.realtimeSinceStartup;
        host.Step();

        // The committed movie: 5 s of 640x360 at 25 pictures per second, as its MP4 header says.
        Assert.True(player.isPrepared);
        Assert.Equal(5.0, player.length, 2);
        Assert.Equal((640, 360), (player.width, player.height));
        Assert.Equal(25f, player.frameRate, 2);
        // 5 s at 25 pictures per second make 125.
        Assert.Equal(125ul, player.frameCount);
        Assert.NotNull(player.texture);
        Assert.True(player.isPlaying);

        // At 60 frames per second, 400 frames are about 6.7 s: enough for the movie, while a stuck
        // clock fails the test instead of hanging it.
        Assert.True(host.StepUntil(() => finishedAt != null, maxFrames: 400));
        Assert.Equal(["prepared", "started", "first frame", "finished"], events);
        Assert.Equal([VideoEvent.Prepared, VideoEvent.Started, VideoEvent.FirstFrameReady, VideoEvent.Finished], states);
        // The end is noticed only on a frame, so it may come up to two and a half frames late, but
        // practically never early.
        Assert.InRange(finishedAt!.Value - startedAt!.Value, 5.0f - 0.001f, 5.0f + 2.5f / 60f);
        Assert.Equal(5.0, player.time, 3);
        // Pictures count from 0, so the last of 125 is 124, even though 5.0 × 25 would give 125.
        Assert.Equal(124, player.frame);
        Assert.False(player.isPlaying);
        Assert.Empty(host.LogsOf(LogType.Warning));
    }

    [Fact]
    public void PauseHoldsTheClockSeekMovesItAndPlayResumes()
    {
        using var host = new HeadlessHost();
        var (player, events) = Player(TestMovie);
        player.time = 1.0; // kept until the movie is open
        player.Play();
        host.Step();
        // The frame that opens the movie applies the kept time but does not yet advance it, hence
        // the tight comparison.
        Assert.Equal(1.0, player.time, 3);
        host.StepSeconds(1f);
        Assert.Equal(2.0, player.time, 1);

        player.Pause();
        var held = player.time;
        host.StepSeconds(1f);
        Assert.True(player.isPaused);
        Assert.False(player.isPlaying);
        // Compared exactly, since a paused clock may not creep at all.
        Assert.Equal(held, player.time);

        player.time = 3.5;
        // 3.5 × 25 = 87.5 is rounded down to the picture on show. In the other direction, picture
        // 100 is at 100 / 25 = 4.0 s. Both are read without a step, so a seek shows at once, even
        // while paused.
        Assert.Equal(87, player.frame);
        player.frame = 100;
        Assert.Equal(4.0, player.time, 3);
        player.Play();
        Assert.Equal(1, events.Count(e => e == "first frame"));
        host.StepSeconds(0.5f);
        Assert.Equal(4.5, player.time, 1);
        Assert.DoesNotContain("finished", events);
        // 4.5 + 0.6 passes the end at 5 s.
        host.StepSeconds(0.6f);
        Assert.Contains("finished", events);
        // Resuming raises "started" again, but "first frame" comes only once for an opened movie.
        Assert.Equal(["prepared", "started", "first frame", "started", "finished"], events);
    }

    [Fact]
    public void StopRewindsLoopingRestartsAndCloseReleases()
    {
        using var host = new HeadlessHost();
        var (player, events) = Player(TestMovie);
        player.Play();
        host.StepSeconds(2f);
        player.Stop();
        // Stop rewinds at once, without a frame, and keeps the movie open so that Play can follow
        // directly.
        Assert.Equal(0, player.time);
        Assert.True(player.isPrepared);
        Assert.False(player.isPlaying);
        host.StepSeconds(1f);
        Assert.Equal(0, player.time);

        player.isLooping = true;
        player.Play();
        // 11 s are two full passes of 5 s and one more second: two "finished" events, with the
        // clock near 1.
        host.StepSeconds(11f);
        Assert.Equal(2, events.Count(e => e == "finished"));
        Assert.True(player.isPlaying);
        Assert.InRange(player.time, 0.9, 1.1);

        // Unlike Stop, Close gives the movie up, and the player no longer counts in the video
        // system although its object lives on.
        player.Close();
        Assert.False(player.isPrepared);
        Assert.Null(player.texture);
        Assert.Equal(0, player.length);
        Assert.Equal(0, EngineRuntime.GetSystem<VideoSystem>()!.count);
    }

    public static TheoryData<string, VideoError> BadMovies => new()
    {
        { "missing", VideoError.FileNotFound },
        { "text", VideoError.NotAMovie },
        { "truncated", VideoError.Truncated },
        { "no picture track", VideoError.NotAMovie },
        { "empty", VideoError.NotAMovie },
        { "no address", VideoError.FileNotFound },
        { "web address", VideoError.FileNotFound },
    };

    [Theory]
    [MemberData(nameof(BadMovies))]
    public void BadMoviesEndInTheErrorEventAndNeverPrepare(string kind, VideoError expected)
    {
        using var host = new HeadlessHost();
        var url = BadMovie(host.dataPath, kind);
        var (player, events) = Player(url);
        VideoError? reported = null;
        player.stateChanged += (_, e, why) => { if (e == VideoEvent.Error) reported = why; };
        player.Play();
        Assert.Empty(events); // raised in the frame loop, never from inside the call
        host.Step();

        Assert.Single(events);
        Assert.StartsWith("error: ", events[0]);
        Assert.Equal(expected, reported);
        Assert.Equal(expected, player.error);
        Assert.False(player.isPrepared);
        Assert.False(player.isPlaying);
        Assert.Null(player.texture);
        Assert.Contains(host.LogsOf(LogType.Warning), l => l.text.Contains(expected.ToString(), StringComparison.Ordinal));
        // Further frames show that the failure is reported once and that the player does not try
        // again by itself.
        host.Step(10);
        Assert.Single(events);
    }

    /// <summary>
    /// Writes the damaged file for a kind into the folder and returns its address. The kinds must
    /// match the rows of BadMovies: an unknown one passes through the switch and returns a path
    /// with no file, just like "missing".
    /// </summary>
    internal static string BadMovie(string folder, string kind)
    {
        var good = File.ReadAllBytes(Path.Combine(Application.streamingAssetsPath, TestMovie));
        var path = Path.Combine(folder, kind.Replace(' ', '-') + ".mp4");
        switch (kind)
        {
            case "missing": return path;
            case "text": File.WriteAllText(path, "This is a letter to grandma, not a movie.\n"); break;
            // Half a movie still begins like a real one, so it has to be told apart from a file
            // that never was a movie.
            case "truncated": File.WriteAllBytes(path, good[..(good.Length / 2)]); break;
            case "empty": File.WriteAllBytes(path, []); break;
            case "no picture track":
                // The same movie with its picture track's handler renamed: only sound is left.
                var copy = (byte[])good.Clone();
                // The replacement is also four bytes long, so sizes and offsets in the file stay
                // right and only the track's kind changes. IndexOf gives -1 when nothing is found,
                // which the assertion below catches.
                var at = copy.AsSpan().IndexOf("vide"u8);
                Assert.True(at > 0);
                "meta"u8.CopyTo(copy.AsSpan(at));
                File.WriteAllBytes(path, copy);
                break;
            case "no address": return "";
            case "web address": return "https://127.0.0.1:9/movie.mp4";
        }
        return path;
    }

    [Fact]
    public void TheWatchdogEndsMoviesThatNeverOpenOrNeverShowAPicture()
    {
        using var host = new HeadlessHost();
        var backend = new ScriptedVideoBackend { answerPrepare = false };
        // The service has to be in place before Play, because the player gets its session from it.
        EngineRuntime.SetService<IVideoBackend>(backend);

        var (silent, silentEvents) = Player("a.mp4");
        silent.watchdogSeconds = 1f;
        silent.Play();
        // 0.9 s is just under the limit of 1 s, and the next 0.2 s pass it, so the timeout must
        // fall between the two checks.
        host.StepSeconds(0.9f);
        Assert.Empty(silentEvents);
        host.StepSeconds(0.2f);
        Assert.Equal(VideoError.Timeout, silent.error);
        Assert.Single(silentEvents);
        Assert.True(backend.sessions[0].disposed);

        // Sessions opened from here on answer Prepare but show no picture, which must end in a
        // different error from silence.
        backend.answerPrepare = true;
        backend.showPictures = false;
        var (blank, blankEvents) = Player("b.mp4");
        blank.watchdogSeconds = 1f;
        blank.Play();
        host.StepSeconds(1.2f);
        // The error's wording is left open by comparing the third entry with itself; the line
        // still fixes the first two events and the total of three.
        Assert.Equal(["prepared", "started", blankEvents[2]], blankEvents);
        Assert.Equal(VideoError.NoPicture, blank.error);

        // Ending before the first picture is an error too, and raises no "finished".
        var (ended, endedEvents) = Player("c.mp4");
        ended.Play();
        host.Step();
        backend.sessions[^1].Finish();
        host.Step();
        Assert.Equal(VideoError.NoPicture, ended.error);
        Assert.DoesNotContain("finished", endedEvents);
        Assert.StartsWith("error: ", endedEvents[^1]);

        // A paused movie waits as long as it likes.
        var (waiting, waitingEvents) = Player("d.mp4");
        waiting.Prepare();
        host.StepSeconds(3f);
        Assert.Equal(["prepared"], waitingEvents);
    }

    [Fact]
    public void PlayersFollowTheirObjectAndReleaseTheirMovie()
    {
        using var host = new HeadlessHost();
        var backend = new ScriptedVideoBackend();
        EngineRuntime.SetService<IVideoBackend>(backend);
        var (player, _) = Player("clip.mp4", playOnAwake: true);
        host.Step(2);
        var session = backend.sessions.Single();
        // A relative address is looked up under the streaming assets folder.
        Assert.Equal(Path.Combine(Application.streamingAssetsPath, "clip.mp4"), session.path);
        Assert.True(session.isPlaying);

        player.volume = 0.25f;
        Assert.Equal(0.25f, session.volume);
        player.SetDirectAudioVolume(0, 2f);
        // Volumes above 1 are cut to 1 before they reach the session.
        Assert.Equal(1f, session.volume);

        // Switching the object off pauses at once, while switching it on resumes within the next
        // frame. The second play on the same session shows that the movie was not opened anew.
        player.sceneObject.SetActive(false);
        Assert.False(session.isPlaying);
        player.sceneObject.SetActive(true);
        host.Step();
        Assert.True(session.isPlaying);
        Assert.Equal(2, session.plays);

        player.url = "other.mp4";
        // A new address releases the old movie immediately, before anything asks for the new one.
        Assert.True(session.disposed);
        player.Play();
        host.Step();
        var second = backend.sessions[^1];
        Assert.EndsWith("other.mp4", second.path);
        EngineObject.Destroy(player.sceneObject);
        // Destroying takes effect in the frame loop, so the release is checked after a step.
        host.Step();
        Assert.True(second.disposed);
        Assert.Equal(0, EngineRuntime.GetSystem<VideoSystem>()!.count);
    }
}
