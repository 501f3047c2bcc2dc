/*
 * Exercises SaveFile and its two stores, the enciphered .sav file and the PlayerPrefs copy, using
 * real files in the folder that AppTestHost provides. A typical test plants one or both copies,
 * constructs a SaveFile, which loads or creates its data in the constructor, and then checks
 * values, warnings and what a flush wrote. The host is created first, because the data folder, the
 * preferences and the captured log belong to it. Crypto both plants enciphered input and deciphers
 * output, so most expectations are plain JSON. A few tests drive AndroidSaveFileIO or
 * FallbackSaveFileIO directly.
 */
using LumoUtils.Data;
using LumoUtils.Data.IO;
using LumoUtils.Data.Json;
using Owlbook.Engine;
using Owlbook.Tests.TestSupport;

namespace Owlbook.Tests.data;

public class SaveFileTests
{
    /// <summary>
    /// Has to match the cipher SaveFile uses: planted copies are enciphered with it, and files
    /// written by SaveFile are deciphered with it.
    /// </summary>
    private static readonly Crypto Cipher = new();

    private static string SavPath(string name) => Path.Combine(AppTestHost.DataFolder, name + ".sav");

    private static string Plain(string enciphered) => Cipher.Decrypt(enciphered);

    [Fact]
    public void Reads_a_fixture_file_and_writes_it_back_byte_for_byte()
    {
        using var app = new AppTestHost();
        var fixture = File.ReadAllText(RepoPaths.Fixture("settings.sav"));
        // Must be in place before the constructor runs, since that is when the file is read.
        File.WriteAllText(SavPath("settings"), fixture);

        var file = new SaveFile("Owlbook", "settings", false, null, false);

        Assert.False(file.IsNewSaveFile);
        Assert.Equal("1920x1080", file["RESOLUTION"].Value);
        Assert.Equal(0.126f, file["BACKGROUND_VOLUME"].AsFloat);
        Assert.True(file["PLAYED_INTRO"].AsBool);
        Assert.Equal(12, file.Flags.Length);
        Assert.Equal("RESOLUTION", file.Flags[0]);

        // With the fixture gone, the comparison below can only pass if Flush really writes the
        // file; a leftover would match by itself.
        File.Delete(SavPath("settings"));
        file.Flush();
        // Equality of the enciphered text holds only while enciphering the same text gives the
        // same result, and key order and number formatting survive a load and a save.
        Assert.Equal(fixture, File.ReadAllText(SavPath("settings")));
        Assert.Equal(fixture, PlayerPrefs.GetString("settings"));
    }

    [Fact]
    public void A_first_run_writes_both_copies_enciphered_from_the_defaults()
    {
        using var app = new AppTestHost();
        var defaults = new JSONClass();
        defaults["A"].AsInt = 1;

        var file = new SaveFile("Owlbook", "first", false, defaults, false);

        Assert.True(file.IsNewSaveFile);
        // Numbers are stored as quoted strings, so AsInt = 1 appears as "1".
        Assert.Equal("{\"A\":\"1\"}", Plain(File.ReadAllText(SavPath("first"))));
        Assert.Equal("{\"A\":\"1\"}", Plain(PlayerPrefs.GetString("first")));
        // Already true when the constructor returns, so this store finishes its writes within the
        // call and no waiting is needed.
        Assert.True(file.FileWriteDone);
        Assert.Contains("Flushing save file first", app.LinesOf(LogType.Log));
    }

    [Fact]
    public void A_corrupt_file_falls_back_to_the_preference_copy_and_the_next_flush_repairs_it()
    {
        using var app = new AppTestHost();
        PlayerPrefs.SetString("settings", Cipher.Encrypt("{\"SFX_VOLUME\":\"0.5\"}"));
        File.WriteAllText(SavPath("settings"), "this is not a save file");

        var file = new SaveFile("Owlbook", "settings", false, null, false);

        Assert.False(file.IsNewSaveFile);
        Assert.Equal(0.5f, file["SFX_VOLUME"].AsFloat);
        // One unreadable store yields its own warning; the "any available method" warning is
        // reserved for the case where both fail.
        Assert.Contains("Failed to read SaveFile settings using AndroidSaveFileIO.", app.LinesOf(LogType.Warning));
        Assert.DoesNotContain(app.LinesOf(LogType.Warning), l => l.Contains("any available method", StringComparison.Ordinal));

        // Flush writes to both stores, so the values loaded from the preferences replace the
        // damaged file.
        file.Flush();
        Assert.Equal("{\"SFX_VOLUME\":\"0.5\"}", Plain(File.ReadAllText(SavPath("settings"))));
    }

    [Fact]
    public void The_file_copy_is_read_first_and_the_preference_copy_is_then_not_consulted()
    {
        using var app = new AppTestHost();
        File.WriteAllText(SavPath("settings"), Cipher.Encrypt("{\"from\":\"file\"}"));
        // Reading this copy would fail and log a warning, so the empty warning list below proves
        // that it was not touched.
        PlayerPrefs.SetString("settings", "not even Base64 %%%");

        var file = new SaveFile("Owlbook", "settings", false, null, false);

        Assert.Equal("file", file["from"].Value);
        Assert.Empty(app.LinesOf(LogType.Warning));
    }

    /// <summary>
    /// The first row has raw text in the file, the second an enciphered array: valid JSON, but a
    /// save file needs an object at its root. The preference copies decipher properly and then fail
    /// as JSON.
    /// </summary>
    [Theory]
    [InlineData("garbage", "garbage")]
    [InlineData("[1, 2]", "{not json")]
    public void When_no_copy_reads_the_file_is_created_anew(string fileContent, string prefsContent)
    {
        using var app = new AppTestHost();
        File.WriteAllText(SavPath("settings"), fileContent.StartsWith('[') ? Cipher.Encrypt(fileContent) : fileContent);
        PlayerPrefs.SetString("settings", Cipher.Encrypt(prefsContent));

        var file = new SaveFile("Owlbook", "settings", false, null, false);

        Assert.True(file.IsNewSaveFile);
        var warnings = app.LinesOf(LogType.Warning).ToList();
        Assert.Contains("Failed to read SaveFile settings using AndroidSaveFileIO.", warnings);
        Assert.Contains("Failed to read SaveFile settings using FallbackSaveFileIO.", warnings);
        Assert.Contains("Failed to read SaveFile settings using any available method. Will create new file!", warnings);
        // Without defaults the new file holds an empty object, and it has already replaced the
        // unreadable content on disk.
        Assert.Equal("{}", Plain(File.ReadAllText(SavPath("settings"))));
    }

    [Fact]
    public void A_text_enciphered_twice_reads_back_and_three_times_does_not()
    {
        using var app = new AppTestHost();
        var io = new AndroidSaveFileIO();
        var plain = File.ReadAllText(RepoPaths.Fixture("settings.plain.json"));

        // The last argument of ReadFile asks for deciphering. One call peels off both layers here,
        // while a third layer ends in InvalidDataException instead of further attempts.
        File.WriteAllText(SavPath("twice"), File.ReadAllText(RepoPaths.Fixture("settings.twice.sav")));
        Assert.Equal(plain, io.ReadFile("", "twice", true));

        File.WriteAllText(SavPath("thrice"), File.ReadAllText(RepoPaths.Fixture("settings.thrice.sav")));
        Assert.Equal("Could not parse data", Assert.Throws<InvalidDataException>(() => io.ReadFile("", "thrice", true)).Message);
    }

    [Fact]
    public void Missing_keys_read_empty_and_defaults_are_copied_in_when_read()
    {
        using var app = new AppTestHost();
        var defaults = new JSONClass();
        defaults["D"].AsFloat = 0.25f;
        File.WriteAllText(SavPath("s"), Cipher.Encrypt("{\"X\":\"1\"}"));
        var file = new SaveFile("Owlbook", "s", false, defaults, false);

        // A missing key gives a placeholder that reads as zero or false and leaves the file
        // unchanged. It remembers its key, which the assignment further down relies on.
        var none = file["nothing"];
        Assert.Equal(0, none.AsInt);
        Assert.Equal(0f, none.AsFloat);
        Assert.False(none.AsBool);
        Assert.False(file.HasFlag("nothing"));

        // Loading does not merge the defaults. D enters the file only when the indexer on the next
        // line asks for it, as a copy, so setting 0.5 leaves the default at 0.25.
        Assert.False(file.HasFlag("D"));
        file["D"].AsFloat = 0.5f;
        Assert.True(file.HasFlag("D"));
        Assert.Equal(0.25f, defaults["D"].AsFloat);

        none.AsBool = true;
        // Flags follow the order of insertion: X was loaded, D was copied in on access, and
        // "nothing" was added last, when its placeholder was assigned.
        Assert.Equal(["X", "D", "nothing"], file.Flags);
        Assert.Equal("s - {\"X\":\"1\", \"D\":\"0.5\", \"nothing\":\"true\"}", file.ToString());
    }

    [Fact]
    public void A_new_file_starts_from_a_copy_of_the_defaults()
    {
        using var app = new AppTestHost();
        var defaults = new JSONClass();
        defaults["A"].AsInt = 1;
        var file = new SaveFile("Owlbook", "s", true, defaults, false);

        file["A"].AsInt = 7;
        file["B"].AsInt = 2;
        // CreateFile drops the values in memory and starts again from the defaults, so neither A =
        // 7 nor B reaches the disk. The count of 1 below shows that B did not leak into the
        // defaults object either.
        file.CreateFile();

        Assert.Equal("{\"A\":\"1\"}", Plain(File.ReadAllText(SavPath("s"))));
        Assert.Equal(1, defaults.Count);
    }

    [Fact]
    public void A_name_from_outside_cannot_write_beyond_the_data_folder()
    {
        using var app = new AppTestHost();
        var outside = Path.Combine(app.host.dataPath, "escaped.sav");

        _ = new SaveFile("Owlbook", "../escaped", false, null, false);

        Assert.False(File.Exists(outside));
        // The preference store uses the name as a key and not as a path, so that copy is still
        // written while the file store refuses.
        Assert.True(PlayerPrefs.HasKey("../escaped"));
        Assert.Contains(app.LinesOf(LogType.Warning), l => l.StartsWith("Failed to write data: ../escaped - ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_preference_store_that_cannot_be_saved_reports_a_failed_write()
    {
        using var app = new AppTestHost();
        // A directory that occupies the preference file's name makes saving fail.
        Directory.CreateDirectory(Path.Combine(AppTestHost.DataFolder, PlayerPrefs.FileName));
        var results = new List<bool>();
        var io = new FallbackSaveFileIO();
        // Subscribed before the write, because the result arrives during the call and not later.
        io.FileWriteCompelte += results.Add;

        io.WriteFile("", "settings", "{}", true);

        Assert.Equal([false], results);
    }

    [Fact]
    public void Debug_save_files_log_through_the_central_logger_with_their_tag()
    {
        using var app = new AppTestHost();
        // The last argument turns on debug logging, which puts the tag before the usual flush
        // message.
        _ = new SaveFile("Owlbook", "dbg", false, null, true);
        Assert.Contains("[SAVE_FILE] Flushing save file dbg", app.LinesOf(LogType.Log));
    }

    [Fact]
    public async Task At_every_moment_of_a_replace_the_file_on_disk_is_whole()
    {
        // A crash can strike at any instant of a write; sampling the file while writes run stands for those
        // instants: each sample must be the old copy or the new one, never a part of either.
        using var app = new AppTestHost();
        var io = new AndroidSaveFileIO();
        // Different letters and lengths make a truncated or mixed file equal to neither version.
        var versions = new[] { "{\"v\":\"" + new string('a', 400_000) + "\"}", "{\"v\":\"" + new string('b', 600_000) + "\"}" };
        // Puts a whole file on disk before sampling starts, so the first read has something to
        // find.
        io.WriteFile("", "big", versions[0], false);
        var path = SavPath("big");
        using var stop = new CancellationTokenSource();
        var writer = Task.Run(() =>
        {
            // Starting at 1 makes the first replacement write the other version; after that the
            // index alternates between 1 and 0, for at most 399 writes.
            for (var i = 1; !stop.IsCancellationRequested && i < 400; i++) io.WriteFile("", "big", versions[i % 2], false);
        });
        var samples = 0;
        while (!writer.IsCompleted && samples < 2000)
        {
            string seen;
            // A read that collides with a replacement saw no content, so it is retried and not
            // counted.
            try { seen = File.ReadAllText(path); }
            catch (IOException) { continue; }
            Assert.Contains(seen, versions);
            samples++;
        }
        // Awaiting after the cancel brings out an exception from the writer and ends its writes
        // before the host is disposed.
        stop.Cancel();
        await writer;
        // Without this check the test would pass even if no read had succeeded.
        Assert.True(samples > 0);
    }
}
