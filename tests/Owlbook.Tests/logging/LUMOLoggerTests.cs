/*
 * Tests how LUMOLogger hands messages to its sinks and how it captures lines written straight to
 * the engine's Debug console. A message sent through LUMOLogger goes to the registered sinks, by
 * default a console sink and a file sink, while a Debug line is picked up and passed to the file
 * and to matching sinks without being printed again. Each test creates its own AppTestHost and
 * reads the results from the host's console log, from the general log file or from a small sink
 * defined here. Sinks are registered on a shared instance, and the tests expect to begin with just
 * the two default ones.
 */
using LumoUtils.Common.Logging;
using Owlbook.Engine;
using Owlbook.Tests.TestSupport;

namespace Owlbook.Tests.logging;

public class LUMOLoggerTests
{
    private sealed class Recorder(string[]? tags) : FilteredLogger(tags)
    {
        public List<string> lines { get; } = new();
        public override void LogError(string[]? t, object? m) => lines.Add("E " + WriteTag(t, m));
        public override void LogError(string[]? t, object? m, EngineObject? c) => lines.Add("E+ " + WriteTag(t, m));
        public override void LogException(string[]? t, Exception? e) => lines.Add("X " + WriteTag(t, e?.Message));
        public override void LogException(string[]? t, Exception? e, EngineObject? c) => lines.Add("X+ " + WriteTag(t, e?.Message));
        public override void LogWarning(string[]? t, object? m) => lines.Add("W " + WriteTag(t, m));
        public override void LogWarning(string[]? t, object? m, EngineObject? c) => lines.Add("W+ " + WriteTag(t, m));
        public override void Log(string[]? t, object? m) => lines.Add("I " + WriteTag(t, m));
        public override void Log(string[]? t, object? m, EngineObject? c) => lines.Add("I+ " + WriteTag(t, m));
    }

    /// <summary>A sink that reports every message it gets on the console, as a failing sink would.</summary>
    private sealed class Echoing : UnfilteredLogger
    {
        /// <summary>
        /// Counts the messages this sink received, which is how the test measures the depth of the
        /// recursion.
        /// </summary>
        public int calls;
        public override void LogError(string[]? t, object? m) => Echo();
        public override void LogError(string[]? t, object? m, EngineObject? c) => Echo();
        public override void LogException(string[]? t, Exception? e) => Echo();
        public override void LogException(string[]? t, Exception? e, EngineObject? c) => Echo();
        public override void LogWarning(string[]? t, object? m) => Echo();
        public override void LogWarning(string[]? t, object? m, EngineObject? c) => Echo();
        public override void Log(string[]? t, object? m) => Echo();
        public override void Log(string[]? t, object? m, EngineObject? c) => Echo();
        /// <summary>
        /// Counts before writing, because the warning can be captured and come back into this
        /// method before it returns. The number makes each text different.
        /// </summary>
        private void Echo()
        {
            calls++;
            Debug.LogWarning("sink trouble " + calls);
        }
    }

    /// <summary>
    /// Each overload throws, so the failure shows whichever one the logger picks.
    /// </summary>
    private sealed class Throwing : UnfilteredLogger
    {
        public override void LogError(string[]? t, object? m) => throw new InvalidOperationException("sink");
        public override void LogError(string[]? t, object? m, EngineObject? c) => throw new InvalidOperationException("sink");
        public override void LogException(string[]? t, Exception? e) => throw new InvalidOperationException("sink");
        public override void LogException(string[]? t, Exception? e, EngineObject? c) => throw new InvalidOperationException("sink");
        public override void LogWarning(string[]? t, object? m) => throw new InvalidOperationException("sink");
        public override void LogWarning(string[]? t, object? m, EngineObject? c) => throw new InvalidOperationException("sink");
        public override void Log(string[]? t, object? m) => throw new InvalidOperationException("sink");
        public override void Log(string[]? t, object? m, EngineObject? c) => throw new InvalidOperationException("sink");
    }

    /// <summary>
    /// Reads the whole file behind the default writer. The logger must already be set up, since the
    /// path comes from its instance.
    /// </summary>
    private static string GeneralLog() => LogFiles.Read(LUMOLogger.Instance.FileLogger.DefaultFileWriter.FullFilePath!);

    [Fact]
    public void A_tagged_message_reaches_the_console_once_and_the_file_once()
    {
        using var app = new AppTestHost();
        LUMOLogger.Init();

        LUMOLogger.Log("Flushing save file settings", CommonTags.FILE_TAG);

        // Assert.Single fails on none as well as on two, so it catches a lost message and an
        // echoed one.
        Assert.Single(app.host.Logs, l => l.text.Contains("Flushing save file settings", StringComparison.Ordinal));
        Assert.Contains("[SAVE_FILE] Flushing save file settings", app.LinesOf(LogType.Log));
        Assert.Equal(1, LogFiles.Count(GeneralLog(), "Flushing save file settings"));
    }

    [Fact]
    public void Console_lines_from_elsewhere_go_to_the_file_with_their_kind_and_are_not_echoed()
    {
        using var app = new AppTestHost();
        // The lines below go through Debug and not through LUMOLogger, so the logger has to be
        // started first to capture them.
        LUMOLogger.Init();
        // Listens for the kind tags that captured lines are given. Plain info gets no such tag and
        // is therefore missing from the expected list.
        var recorder = new Recorder(["WARNING", "ERROR", "ASSERT", "EXCEPTION", "NET"]);
        LUMOLogger.RegisterLogger(recorder);

        Debug.LogWarning("plain warning");
        Debug.LogError("plain error");
        Debug.Log("plain info");
        Debug.LogException(new InvalidOperationException("boom"));

        // A captured exception arrives as an error whose text is the type and message, so it is
        // recorded with E and not X.
        Assert.Equal(["W [WARNING] plain warning", "E [ERROR] plain error", "E [EXCEPTION] System.InvalidOperationException: boom"], recorder.lines);
        // Four Debug calls must leave four console lines. An echo by the logger would raise the
        // count.
        Assert.Equal(4, app.host.Logs.Count(l => l.text.Contains("plain", StringComparison.Ordinal) || l.text.Contains("boom", StringComparison.Ordinal)));
        var file = GeneralLog();
        Assert.Contains("][WARNING] plain warning\n", file);
        Assert.Contains("][ERROR] plain error\n", file);
        // Info lines carry no kind tag, so the text follows the closing bracket directly.
        Assert.Contains("]plain info\n", file);
        Assert.Contains("][ERROR][EXCEPTION] System.InvalidOperationException: boom\n", file);
    }

    [Fact]
    public void Lines_written_on_a_worker_thread_are_captured_there_without_a_second_echo()
    {
        using var app = new AppTestHost();
        LUMOLogger.Init();
        var worker = new Thread(() =>
        {
            // One line is captured from the console and the other is sent to the logger directly,
            // so both routes run off the main thread.
            Debug.LogWarning("from the worker");
            LUMOLogger.LogError("tagged on the worker", "NET");
        });
        worker.Start();
        // Waiting for the thread to end makes sure both lines were issued before the file is read.
        worker.Join();

        var file = GeneralLog();
        Assert.Equal(1, LogFiles.Count(file, "[WARNING] from the worker"));
        Assert.Equal(1, LogFiles.Count(file, "[ERROR][NET] tagged on the worker"));
        Assert.Single(app.host.Logs, l => l.text.Contains("from the worker", StringComparison.Ordinal));
        // The console shows only the message's own tag, while the file line checked above also has
        // the kind in front.
        Assert.Equal(["[NET] tagged on the worker"], app.LinesOf(LogType.Error));
    }

    [Fact]
    public void The_capture_guard_belongs_to_one_thread()
    {
        using var app = new AppTestHost();
        LUMOLogger.Init();
        // Set on the test's thread only. If the flag were shared between threads, the worker's
        // warning would be missing from the file.
        CaptureGuard.IgnoreCapture = true;
        try
        {
            var worker = new Thread(() => Debug.LogWarning("worker while main is guarded"));
            worker.Start();
            worker.Join();
        }
        finally
        {
            // Reset even when the worker part fails, since the flag would otherwise stay set on
            // this thread.
            CaptureGuard.IgnoreCapture = false;
        }
        Assert.Contains("[WARNING] worker while main is guarded", GeneralLog());
    }

    [Fact]
    public void Registration_keeps_each_sink_once_and_reports_misuse()
    {
        using var app = new AppTestHost();
        var recorder = new Recorder(["NET"]);
        LUMOLogger.RegisterLogger(recorder);
        LUMOLogger.RegisterLogger(recorder);

        // The three are the console sink, the file sink and the recorder. The second registration
        // adds nothing and is reported as an error instead.
        Assert.Equal(3, LUMOLogger.Instance.Loggers.Count);
        Assert.IsType<DefaultLogger>(LUMOLogger.Instance.Loggers[0]);
        Assert.Same(LUMOLogger.Instance.FileLogger, LUMOLogger.Instance.Loggers[1]);
        Assert.Contains("Logger already registered", app.LinesOf(LogType.Error));

        LUMOLogger.RemoveLogger(recorder);
        // The second removal finds nothing to remove, which gives a warning and no exception.
        LUMOLogger.RemoveLogger(recorder);
        Assert.Contains("Logger not registered", app.LinesOf(LogType.Warning));
        Assert.Equal("logger", Assert.Throws<ArgumentNullException>(() => LUMOLogger.RemoveLogger(null!)).ParamName);

        LUMOLogger.RemoveLogger<DefaultLogger>();
        // One removal call is expected to leave this warning on the console twice.
        Assert.Equal(2, app.LinesOf(LogType.Warning).Count(l => l == "Removing default logger"));
        LUMOLogger.Log("after removal");
        // With the console sink gone the message stays off the console, but the file sink still
        // receives it.
        Assert.DoesNotContain(app.host.Logs, l => l.text.Contains("after removal", StringComparison.Ordinal));
        Assert.Contains("]after removal", GeneralLog());
    }

    [Fact]
    public void A_filtered_sink_takes_only_its_tags_and_one_without_tags_takes_nothing()
    {
        using var app = new AppTestHost();
        // An empty tag list is accepted, but creating the sink reports an error, which is checked
        // below.
        var none = new Recorder([]);
        var net = new Recorder(["NET"]);
        LUMOLogger.RegisterLogger(none);
        LUMOLogger.RegisterLogger(net);
        var context = new SceneObject("ctx");

        LUMOLogger.Log("a", "NET");
        // One matching tag is enough to let a message through, and all its tags are then written
        // in their given order.
        LUMOLogger.LogWarning("b", context, new[] { "UI", "NET" });
        // Tags are compared with regard to case, so "net" does not match "NET".
        LUMOLogger.Log("c", "net");
        // A message without tags matches no filter, so the recorder for NET passes it over.
        LUMOLogger.LogError("d");
        LUMOLogger.LogException(new InvalidOperationException("e"), context, "NET");

        Assert.Contains("You created a FilteredLogger that can handle no tags!", app.LinesOf(LogType.Error));
        Assert.Empty(none.lines);
        Assert.Equal(["I [NET] a", "W+ [UI][NET] b", "X+ [NET] e"], net.lines);
    }

    [Fact]
    public void Exceptions_keep_their_tags_and_a_failing_sink_reaches_the_caller()
    {
        using var app = new AppTestHost();
        var error = new InvalidOperationException("boom");
        LUMOLogger.LogException(error, new[] { "NET", CommonTags.CRITICAL });

        // The tags travel with the exception in its Data dictionary, so they can still be read
        // from it after logging.
        Assert.Equal(new[] { "NET", "CRITICAL" }, error.Data["Tags"]);
        Assert.Single(app.host.LogsOf(LogType.Exception));
        Assert.Contains("[EXCEPTION][NET][CRITICAL] System.InvalidOperationException: boom", GeneralLog());

        LUMOLogger.RegisterLogger(new Throwing());
        // The logger does not swallow what a sink throws, so the exception surfaces at the call to
        // Log.
        Assert.Equal("sink", Assert.Throws<InvalidOperationException>(() => LUMOLogger.Log("x")).Message);
    }

    [Fact]
    public void A_sink_that_keeps_reporting_on_the_console_cannot_recurse_without_end()
    {
        using var app = new AppTestHost();
        var echoing = new Echoing();
        LUMOLogger.RegisterLogger(echoing);

        LUMOLogger.Log("start");

        // The first call comes from "start" and the second from the sink's own captured warning,
        // hence at least 2. The upper limit shows that the loop is cut off after a few rounds
        // instead of overflowing the stack.
        Assert.InRange(echoing.calls, 2, 10);
    }
}
