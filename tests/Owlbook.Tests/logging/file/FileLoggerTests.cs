/*
 * Runs the file writers, FileLogger and LUMOLogger against real files in AppTestHost.DataFolder
 * and reads the results back from disk. Small LogFileWriter subclasses stand for a tagged, an
 * untagged, a never opened and a failing writer. Tests that check names or times replace the
 * static LogFileWriter.LocalNow after the host is built and before a writer is created.
 * LUMOLogger.Init must come before any use of LUMOLogger.Instance or of the general file, while
 * writers made with new are used directly.
 */
using LumoUtils.Common.Logging;
using LumoUtils.Common.Logging.File;
using Owlbook.Engine;
using Owlbook.Tests.TestSupport;

namespace Owlbook.Tests.logging.file;

public class FileLoggerTests
{
    /// <summary>
    /// Appears as 18-12-2026-14-05-09 in file names and as 14-05-09 in entries. A day above 12
    /// shows that the day comes before the month, and the single-digit minute and second show the
    /// zero padding.
    /// </summary>
    private static readonly DateTime Stamp = new(2026, 12, 18, 14, 5, 9, DateTimeKind.Local);

    private sealed class NetWriter : LogFileWriter
    {
        /// <summary>
        /// The base name becomes the file name's prefix and the label in warnings. CreateFile has
        /// to run before the first Write, so the constructor calls it.
        /// </summary>
        public NetWriter() : base("NET") => CreateFile();
        /// <summary>
        /// With two handled tags, one message can match twice, which lets a test check that it is
        /// still written only once.
        /// </summary>
        public override ISet<string>? HandledTags => new HashSet<string> { "NET", "HTTP" };
        public override bool GuardFileCount => false;
        public override int MaxFileCount => 10;
        public override string? FolderPath => Application.persistentDataPath;
    }

    private sealed class UntaggedWriter : LogFileWriter
    {
        public UntaggedWriter() : base("UNTAGGED") => CreateFile();
        /// <summary>
        /// Null is what makes registration refuse this writer, although its file can be created.
        /// </summary>
        public override ISet<string>? HandledTags => null;
        public override bool GuardFileCount => false;
        public override int MaxFileCount => 10;
        public override string? FolderPath => Application.persistentDataPath;
    }

    /// <summary>
    /// Leaves out the CreateFile call, so its first Write meets a writer that has no file yet.
    /// </summary>
    private sealed class NoCreateWriter() : LogFileWriter("LAZY")
    {
        public override ISet<string>? HandledTags => new HashSet<string> { "LAZY" };
        public override bool GuardFileCount => false;
        public override int MaxFileCount => 10;
        public override string? FolderPath => Application.persistentDataPath;
    }

    private sealed class BrokenDiskWriter : LogFileWriter
    {
        private sealed class Failing : StringWriter
        {
            /// <summary>
            /// Only this overload throws. Text sent through Write(string) would land in the
            /// StringWriter's memory and no failure would be seen.
            /// </summary>
            public override void WriteLine(string? value) => throw new IOException("disk gone");
        }

        public BrokenDiskWriter() : base("BROKEN")
        {
            CreateFile();
            // CreateFile has opened a real file by now, which makes the writer usable. That stream
            // is closed before the swap, since nothing would refer to it afterwards and its handle
            // would stay open.
            Writer?.Dispose();
            Writer = new Failing();
        }

        public override ISet<string>? HandledTags => new HashSet<string> { "BROKEN" };
        public override bool GuardFileCount => false;
        public override int MaxFileCount => 10;
        public override string? FolderPath => Application.persistentDataPath;
    }

    private static string Data(string name) => Path.Combine(AppTestHost.DataFolder, name);

    [Fact]
    public void Files_are_named_by_local_time_with_a_suffix_when_the_second_is_taken()
    {
        using var app = new AppTestHost();
        // A frozen clock gives both writers the same second and so the same wanted name; the
        // second one has to fall back to the suffix _1.
        LogFileWriter.LocalNow = () => Stamp;

        using var first = new DefaultFileWriter();
        using var second = new DefaultFileWriter();

        Assert.Equal(Data("GENERAL_18-12-2026-14-05-09.log"), first.FullFilePath);
        Assert.Equal(Data("GENERAL_18-12-2026-14-05-09_1.log"), second.FullFilePath);
        Assert.True(first.IsUsable && second.IsUsable);
    }

    [Fact]
    public void When_the_name_and_all_ten_suffixes_are_taken_the_writer_stays_unusable()
    {
        using var app = new AppTestHost();
        LogFileWriter.LocalNow = () => Stamp;
        File.WriteAllText(Data("NET_18-12-2026-14-05-09.log"), "");
        // Together with the plain name this occupies 11 names, _1 to _10 included, so no candidate
        // is left for the writer.
        for (var i = 1; i <= 10; i++) File.WriteAllText(Data("NET_18-12-2026-14-05-09_" + i + ".log"), "");

        using var writer = new NetWriter();

        Assert.False(writer.IsUsable);
        Assert.Contains("Failed to find available file name (NET)", app.LinesOf(LogType.Warning));
        // Writing to an unusable writer must neither throw nor create a file; the count below
        // therefore stays at 11.
        writer.Write(["NET"], "dropped");
        Assert.Equal(11, Directory.GetFiles(AppTestHost.DataFolder, "NET_*").Length);
    }

    [Fact]
    public void At_most_ten_general_files_remain_the_oldest_going_first()
    {
        using var app = new AppTestHost();
        var start = new DateTime(2025, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        // Twelve old files and the new writer's own make 13. Ten may remain, so the three oldest,
        // 00, 01 and 02, are deleted and 03 is the oldest survivor.
        for (var i = 0; i < 12; i++)
        {
            var path = Data("GENERAL_old" + i.ToString("00") + ".log");
            File.WriteAllText(path, "");
            // The times are set explicitly, a day apart, because files written in one quick loop
            // would have almost equal ones.
            File.SetLastWriteTimeUtc(path, start.AddDays(i));
        }
        // Lies in the same folder but is no log, so the clean-up must leave it alone.
        File.WriteAllText(Data("settings.sav"), "not a log");

        using var writer = new DefaultFileWriter();

        var left = Directory.GetFiles(AppTestHost.DataFolder, "*GENERAL*.log").Select(Path.GetFileName).ToList();
        Assert.Equal(10, left.Count);
        Assert.DoesNotContain("GENERAL_old00.log", left);
        Assert.DoesNotContain("GENERAL_old02.log", left);
        Assert.Contains("GENERAL_old03.log", left);
        Assert.Contains(Path.GetFileName(writer.FullFilePath), left);
        Assert.True(File.Exists(Data("settings.sav")));
    }

    [Fact]
    public void An_entry_is_time_tags_text_then_the_call_stack_without_the_logger_and_an_empty_line()
    {
        using var app = new AppTestHost();
        LogFileWriter.LocalNow = () => Stamp;
        LUMOLogger.Init();

        LUMOLogger.LogWarning("Failed to read SaveFile settings using AndroidSaveFileIO.", CommonTags.FILE_TAG);
        // The level is already among the tags, so it must not be added again, and the lower-case
        // net is written as NET.
        LUMOLogger.LogError("already an error", new[] { "ERROR", "net" });

        var text = LogFiles.Read(LUMOLogger.Instance.FileLogger.DefaultFileWriter.FullFilePath!);
        // Each entry ends with an empty line, so splitting at two line breaks gives one piece per
        // message: the header line first, then its stack frames.
        var entries = text.Split("\n\n", StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, entries.Length);
        var lines = entries[0].Split('\n');
        Assert.Equal("[14-05-09][WARNING][SAVE_FILE] Failed to read SaveFile settings using AndroidSaveFileIO.", lines[0]);
        Assert.StartsWith("at Owlbook.Tests.logging.file.FileLoggerTests.", lines[1], StringComparison.Ordinal);
        // Frames of the logging namespace and the stack trace getter must be cut, so that the
        // first frame shown is the caller's. The next check requires the frames to have lost their
        // indentation.
        Assert.DoesNotContain(lines, l => l.StartsWith("at LumoUtils.Common.Logging", StringComparison.Ordinal) || l.Contains("get_StackTrace", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.Length > 0 && char.IsWhiteSpace(l[0]));
        Assert.StartsWith("[14-05-09][ERROR][NET] already an error\n", entries[1], StringComparison.Ordinal);
        Assert.EndsWith("\n\n", text, StringComparison.Ordinal);
    }

    /// <summary>
    /// Null and empty arrays yield just the level. A level that is already present keeps its place,
    /// so A, ERROR stays in that order, and a blank level adds nothing.
    /// </summary>
    [Theory]
    [InlineData(null, "ERROR", new[] { "ERROR" })]
    [InlineData(new string[0], "ERROR", new[] { "ERROR" })]
    [InlineData(new[] { "SAVE_FILE" }, "WARNING", new[] { "WARNING", "SAVE_FILE" })]
    [InlineData(new[] { "A", "ERROR" }, "ERROR", new[] { "A", "ERROR" })]
    [InlineData(new[] { "A" }, " ", new[] { "A" })]
    public void Level_tags_go_in_front_once(string[]? existing, string tag, string[] expected) =>
        Assert.Equal(expected, FileLogger.AddTag(existing, tag));

    [Fact]
    public void Custom_writers_get_the_messages_of_their_tags_besides_the_general_file()
    {
        using var app = new AppTestHost();
        LUMOLogger.Init();

        Assert.True(LUMOLogger.RegisterFileWriter<NetWriter>());
        // A writer type can be registered once; the second attempt returns false and logs an
        // error, and the first registration keeps working, as the messages below show.
        Assert.False(LUMOLogger.RegisterFileWriter<NetWriter>());
        Assert.Contains("File writer not registered", app.LinesOf(LogType.Error));
        Assert.False(LUMOLogger.Instance.FileLogger.RegisterWriter<DefaultFileWriter>());
        Assert.Contains("DefaultFileWriter cannot be registered", app.LinesOf(LogType.Error));
        Assert.False(LUMOLogger.Instance.FileLogger.RegisterWriter<UntaggedWriter>());
        Assert.Contains("Custom file writers must have non null HandledTags", app.LinesOf(LogType.Warning));

        // Matches both of NetWriter's tags, yet must appear once in its file. The general file
        // receives it as well, since custom writers add to it and do not replace it.
        LUMOLogger.Log("net and http", new[] { "NET", "HTTP" });
        LUMOLogger.Log("general only", "UI");

        var net = Directory.GetFiles(AppTestHost.DataFolder, "NET_*.log").Single();
        var netText = LogFiles.Read(net);
        Assert.Equal(1, LogFiles.Count(netText, "[NET][HTTP] net and http"));
        Assert.DoesNotContain("general only", netText);
        var general = LogFiles.Read(LUMOLogger.Instance.FileLogger.DefaultFileWriter.FullFilePath!);
        Assert.Contains("general only", general);
        Assert.Contains("net and http", general);

        // Removal ends the writing but leaves the file on disk, so it can still be read below.
        // Removing the type again returns false, as does removing the default writer.
        Assert.True(LUMOLogger.RemoveFileWriter<NetWriter>());
        LUMOLogger.Log("after removal", "NET");
        Assert.DoesNotContain("after removal", LogFiles.Read(net));
        Assert.False(LUMOLogger.RemoveFileWriter<NetWriter>());
        Assert.False(LUMOLogger.RemoveFileWriter<DefaultFileWriter>());
    }

    [Fact]
    public void The_factory_form_reports_failure_by_registering_the_file_sink_again()
    {
        using var app = new AppTestHost();
        LUMOLogger.Init();

        // The factory ignores its argument, so the refusal comes from the null itself. It leaves
        // NetWriter unregistered, which is why the same factory succeeds with "x" afterwards.
        Assert.False(LUMOLogger.RegisterFileWriter<NetWriter, string>(null!, _ => new NetWriter()));
        Assert.Contains("Logger already registered", app.LinesOf(LogType.Error));
        Assert.True(LUMOLogger.RegisterFileWriter("x", _ => new NetWriter()));
    }

    [Fact]
    public void A_write_failure_silences_that_writer_after_one_warning()
    {
        using var app = new AppTestHost();
        LUMOLogger.Init();
        // Used directly and not registered. Init has to run first, because the warning about the
        // failed write is looked up in the general file.
        using var broken = new BrokenDiskWriter();

        broken.Write(["BROKEN"], "first");
        broken.Write(["BROKEN"], "second");

        Assert.False(broken.IsUsable);
        var warnings = app.LinesOf(LogType.Warning).Where(l => l.StartsWith("Error during file writing", StringComparison.Ordinal)).ToList();
        // The one warning carries the exception's message and the lost entry with its tag. The
        // second write adds none, because the first failure made the writer unusable.
        Assert.Equal(["Error during file writing (BROKEN) - disk gone - [BROKEN] first"], warnings);
        Assert.Contains("[WARNING] Error during file writing (BROKEN)", LogFiles.Read(LUMOLogger.Instance.FileLogger.DefaultFileWriter.FullFilePath!));
    }

    [Fact]
    public void Writing_before_the_file_exists_is_reported()
    {
        using var app = new AppTestHost();
        using var lazy = new NoCreateWriter();
        lazy.Write("text");
        Assert.Equal(["CreateFile should be called before Write (LAZY)"], app.LinesOf(LogType.Error));
    }

    [Fact]
    public void Log_files_are_closed_when_the_application_quits()
    {
        var app = new AppTestHost();
        try
        {
            LUMOLogger.Init();
            LUMOLogger.Log("last words");
            // Writer and path are fetched before the shutdown, so the later checks need not ask
            // the logger for them.
            var writer = LUMOLogger.Instance.FileLogger.DefaultFileWriter;
            var path = writer.FullFilePath!;

            EngineRuntime.Shutdown();

            Assert.True(writer.IsDisposed);
            // Opening with FileShare.None is refused while another stream holds the file, so
            // getting through here proves that the log was closed.
            using (new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None)) { }
            Assert.Contains("last words", File.ReadAllText(path));
            // Logging after the shutdown must not throw, nor reopen the file and append to it.
            LUMOLogger.Log("after quit");
            Assert.DoesNotContain("after quit", File.ReadAllText(path));
        }
        finally
        {
            app.Dispose();
        }
    }
}
