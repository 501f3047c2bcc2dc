/*
 * Checks how IOUtility picks, fills and removes lumo_tmp files in the data folder, and how it
 * extracts packaged assets into them. GetTempFile frees and returns a name, or returns null when
 * it cannot; WriteToTempFile turns that null into an IOException. Tests block a name with a
 * directory that has content, since an ordinary old file would simply be deleted. Returned paths
 * go through Path.GetFullPath before they are compared.
 */
using LumoUtils.Data.IO;
using Owlbook.Engine;
using Owlbook.Tests.TestSupport;

namespace Owlbook.Tests.data.io;

public class IOUtilityTests
{
    /// <summary>
    /// Stands for a source such as a network stream, which cannot be rewound or measured in
    /// advance.
    /// </summary>
    private sealed class ForwardOnlyStream(byte[] data) : MemoryStream(data)
    {
        public override bool CanSeek => false;
    }

    private static string Temp(string name) => Path.Combine(AppTestHost.DataFolder, name);

    [Fact]
    public void One_name_per_extension_with_or_without_the_dot()
    {
        using var app = new AppTestHost();
        Assert.Equal(Temp("lumo_tmp.mp4"), Path.GetFullPath(IOUtility.GetTempFile(".mp4")!));
        Assert.Equal(Temp("lumo_tmp.mp4"), Path.GetFullPath(IOUtility.GetTempFile("mp4")!));
        // Leading dots are dropped however many there are, so all three spellings share one name.
        Assert.Equal(Temp("lumo_tmp.mp4"), Path.GetFullPath(IOUtility.GetTempFile("..mp4")!));
        Assert.EndsWith("/", IOUtility.GetTempFolder());
    }

    [Fact]
    public void An_old_file_is_replaced_and_a_blocked_name_moves_on_to_the_numbered_names()
    {
        using var app = new AppTestHost();
        File.WriteAllText(Temp("lumo_tmp.mp4"), "old");
        Assert.Equal(Temp("lumo_tmp.mp4"), Path.GetFullPath(IOUtility.GetTempFile("mp4")!));
        // GetTempFile deletes the old file but creates no new one; the caller gets a free name.
        Assert.False(File.Exists(Temp("lumo_tmp.mp4")));

        Directory.CreateDirectory(Temp("lumo_tmp.mp4"));
        // The content keeps the directory from being deleted, so the name stays taken and the
        // search moves on to the suffix "0+".
        File.WriteAllText(Path.Combine(Temp("lumo_tmp.mp4"), "inside"), "x");
        Assert.Equal(Temp("lumo_tmp0+.mp4"), Path.GetFullPath(IOUtility.GetTempFile("mp4")!));
        Assert.Equal(["Could not delete old temp...."], app.LinesOf(LogType.Error));
    }

    [Fact]
    public void Gives_up_after_fifty_names_that_cannot_be_freed()
    {
        using var app = new AppTestHost();
        Directory.CreateDirectory(Path.Combine(Temp("lumo_tmp.wav"), "x"));
        // Together with the plain name this blocks 61 names, more than the 50 tries allowed, so
        // the search ends at its limit and not at a free name.
        for (var i = 0; i < 60; i++) Directory.CreateDirectory(Path.Combine(Temp("lumo_tmp" + i + "+.wav"), "x"));

        Assert.Null(IOUtility.GetTempFile("wav"));
        Assert.Equal(50, app.LinesOf(LogType.Error).Count());
        Assert.Equal("Could not delete old temp file or use new one withing reason!",
                     Assert.Throws<IOException>(() => IOUtility.WriteToTempFile([1, 2, 3], "wav")).Message);
    }

    /// <summary>
    /// The rows try to climb at the start, to climb after a plausible extension, and to use a
    /// backslash as separator.
    /// </summary>
    [Theory]
    [InlineData("/../../escape")]
    [InlineData("mp4/../../x")]
    [InlineData("a\\b")]
    public void Temporary_paths_cannot_leave_their_folder(string extension)
    {
        using var app = new AppTestHost();
        Assert.Null(IOUtility.GetTempFile(extension));
        Assert.Throws<IOException>(() => IOUtility.WriteToTempFile([1], extension));
        // Searches the whole host tree, because a file that escaped would lie outside the data
        // folder.
        Assert.DoesNotContain(Directory.GetFiles(app.host.dataPath, "*", SearchOption.AllDirectories),
                              f => Path.GetFileName(f).StartsWith("lumo_tmp", StringComparison.Ordinal) || f.EndsWith("escape", StringComparison.Ordinal));
    }

    [Fact]
    public void Writes_bytes_and_streams_of_unknown_length()
    {
        using var app = new AppTestHost();
        var bytes = new byte[3_000_000];
        new Random(7).NextBytes(bytes);

        var path = IOUtility.WriteToTempFile(bytes, "bin");
        Assert.Equal(bytes, File.ReadAllBytes(path));

        // A length of 0 means unknown here, not empty: all three bytes are still copied.
        var unknown = IOUtility.WriteToTempFile(new ForwardOnlyStream([9, 8, 7]), 0, "raw");
        Assert.Equal([9, 8, 7], File.ReadAllBytes(unknown));

        using var seekable = new MemoryStream([1, 2, 3, 4]);
        // The position is at the end, yet four bytes are expected, so a seekable stream has to be
        // rewound before copying.
        seekable.Position = 4;
        Assert.Equal([1, 2, 3, 4], File.ReadAllBytes(IOUtility.WriteToTempFile(seekable, 0, "seek")));
    }

    [Fact]
    public void Refuses_a_copy_larger_than_the_free_space()
    {
        using var app = new AppTestHost();
        var free = IOUtility.GetAvailableSpace(null);
        // A wide margin: other processes may free some space between the two measurements.
        Assert.InRange(free, 1, long.MaxValue - 1);
        // The stream holds one byte, but the declared length is 1 GiB above the free space. The
        // refusal therefore rests on the declared length, before anything is written.
        Assert.Equal("Not enough space on device!",
                     Assert.Throws<IOException>(() => IOUtility.WriteToTempFile(new ForwardOnlyStream([1]), free + (1L << 30), "big")).Message);
        Assert.Empty(Directory.GetFiles(AppTestHost.DataFolder, "lumo_tmp*"));
    }

    [Fact]
    public void Cleaning_removes_only_temporary_files_and_only_when_asked()
    {
        using var app = new AppTestHost();
        File.WriteAllText(Temp("lumo_tmp.mp4"), "a");
        File.WriteAllText(Temp("lumo_tmp3+.ogg"), "b");
        File.WriteAllText(Temp("settings.sav"), "keep");

        // Passing false returns true as well, so the result alone does not tell whether files were
        // removed.
        Assert.True(IOUtility.CleanTempFiles(false));
        Assert.True(File.Exists(Temp("lumo_tmp.mp4")));

        Assert.True(IOUtility.CleanTempFiles(true));
        // Log files are left out of the comparison, because the running host may keep one in this
        // folder.
        Assert.Equal([Temp("settings.sav")], Directory.GetFiles(AppTestHost.DataFolder).Where(f => !f.EndsWith(".log", StringComparison.Ordinal)));
    }

    [Fact]
    public async Task Extracts_a_packaged_asset_and_a_failure_leaves_no_temporary_files()
    {
        using var app = new AppTestHost();
        var content = Path.Combine(app.host.dataPath, "content");
        Directory.CreateDirectory(Path.Combine(content, "StreamingAssets"));
        File.WriteAllBytes(Path.Combine(content, "StreamingAssets", "logo.mp4"), [1, 2, 3]);
        // This file really exists where "../../secret.txt" leads from StreamingAssets, so the
        // failure below comes from the refusal and not from a missing file.
        File.WriteAllText(Path.Combine(app.host.dataPath, "secret.txt"), "outside");
        Application.SetContentPath(content);

        var ok = await IOUtility.GetRawFileFromStreamingAsset("logo.mp4");
        Assert.True(ok.Success);
        Assert.Equal(Temp("lumo_tmp.mp4"), Path.GetFullPath(ok.FileName!));
        Assert.Equal([1, 2, 3], File.ReadAllBytes(ok.FileName!));
        Assert.Contains("Extracted logo.mp4 to " + ok.FileName, app.LinesOf(LogType.Log));

        var missing = await IOUtility.GetRawFileFromStreamingAsset("intro.mp4");
        Assert.False(missing.Success);
        // The earlier lumo_tmp.mp4 is gone too: the same extension reuses the name, so a later
        // call invalidates the path returned before it.
        Assert.Empty(Directory.GetFiles(AppTestHost.DataFolder, "lumo_tmp*"));

        var escaped = await IOUtility.GetRawFileFromStreamingAsset("../../secret.txt");
        Assert.False(escaped.Success);
        Assert.Empty(Directory.GetFiles(AppTestHost.DataFolder, "lumo_tmp*"));
    }
}
