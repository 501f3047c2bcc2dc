/*
 * Covers StandaloneSaveFileIO, which writes on a background task and raises FileWriteCompelte on
 * the main thread. A test therefore steps the host until the result has arrived before it looks at
 * the file. Failures detected before the background work starts are raised inside WriteFile
 * itself, and those tests assert at once without stepping.
 */
using LumoUtils.Data;
using LumoUtils.Data.IO;
using Owlbook.Engine;
using Owlbook.Tests.TestSupport;

namespace Owlbook.Tests.data.io;

public class StandaloneSaveFileIOTests
{
    /// <summary>
    /// Leaves the base folder uncreated, so the first write has to make it. The handler is attached
    /// before the object is handed out, so no result is missed, and the 1 ms delay keeps retries
    /// short.
    /// </summary>
    private static StandaloneSaveFileIO Make(out string baseFolder, List<bool> results)
    {
        baseFolder = Path.Combine(AppTestHost.DataFolder, "documents");
        var io = new StandaloneSaveFileIO(baseFolder) { retryDelay = TimeSpan.FromMilliseconds(1) };
        io.FileWriteCompelte += results.Add;
        return io;
    }

    [Fact]
    public void Writes_in_the_background_and_reports_on_the_main_thread()
    {
        using var app = new AppTestHost();
        var results = new List<bool>();
        var io = Make(out var baseFolder, results);
        var mainThread = Environment.CurrentManagedThreadId;
        // No managed thread has the id -1, so the comparison fails if the event is not raised.
        var reportedOn = -1;
        io.FileWriteCompelte += _ => reportedOn = Environment.CurrentManagedThreadId;

        io.WriteFile("Owlbook", "settings", "{\"a\":\"1\"}", true);

        Assert.True(app.StepUntilDone(() => results.Count > 0));
        Assert.Equal([true], results);
        Assert.Equal(mainThread, reportedOn);
        var path = Path.Combine(baseFolder, "Owlbook", "settings.sav");
        Assert.Equal("{\"a\":\"1\"}", new Crypto().Decrypt(File.ReadAllText(path)));
        Assert.True(io.SaveFileExists("Owlbook", "settings"));
        Assert.Equal("{\"a\":\"1\"}", io.ReadFile("Owlbook", "settings", true));
        Assert.Contains("Writing to " + path, app.LinesOf(LogType.Log));
    }

    [Fact]
    public void The_later_of_two_overlapping_writes_wins()
    {
        using var app = new AppTestHost();
        var results = new List<bool>();
        var io = Make(out var baseFolder, results);
        // The long text is likely still being written when the short one is requested; without
        // ordering, the short one could finish first and then be overwritten.
        io.WriteFile("Owlbook", "s", "{\"n\":\"" + new string('1', 2_000_000) + "\"}", false);
        io.WriteFile("Owlbook", "s", "{\"n\":\"2\"}", false);

        // Waits for both results, since after the first one the file may still change.
        Assert.True(app.StepUntilDone(() => results.Count == 2));
        Assert.Equal("{\"n\":\"2\"}", File.ReadAllText(Path.Combine(baseFolder, "Owlbook", "s.sav")));
    }

    [Fact]
    public void A_folder_that_cannot_be_made_fails_at_once()
    {
        using var app = new AppTestHost();
        var results = new List<bool>();
        var io = Make(out var baseFolder, results);
        Directory.CreateDirectory(baseFolder);
        // A file with the folder's name makes creating the directory fail.
        File.WriteAllText(Path.Combine(baseFolder, "Owlbook"), "a file where the folder should be");

        io.WriteFile("Owlbook", "s", "{}", false);

        Assert.Equal([false], results);
    }

    [Fact]
    public void Fails_after_five_attempts()
    {
        using var app = new AppTestHost();
        var results = new List<bool>();
        var io = Make(out var baseFolder, results);
        // A directory at the target path makes every attempt to write the file fail, so the
        // retries run out.
        Directory.CreateDirectory(Path.Combine(baseFolder, "Owlbook", "s.sav"));

        var write = io.WriteFileAsync(Path.Combine(baseFolder, "Owlbook", "s.sav"), "{}");

        Assert.True(app.StepUntilDone(() => results.Count > 0));
        Assert.Equal([false], results);
        // The task completes normally even though the write failed; code that awaits it learns of
        // the failure only through the event.
        Assert.True(write.IsCompletedSuccessfully);
    }

    /// <summary>
    /// The first row climbs out through the folder, the second through the file name, which undoes
    /// "Owlbook" and then the base folder.
    /// </summary>
    [Theory]
    [InlineData("../outside", "s")]
    [InlineData("Owlbook", "../../s")]
    public void Names_cannot_leave_the_base_folder(string folder, string name)
    {
        using var app = new AppTestHost();
        var results = new List<bool>();
        var io = Make(out _, results);

        io.WriteFile(folder, name, "{}", false);

        Assert.Equal([false], results);
        Assert.False(io.SaveFileExists(folder, name));
        Assert.Empty(Directory.GetFiles(app.host.dataPath, "*.sav", SearchOption.AllDirectories));
    }
}
