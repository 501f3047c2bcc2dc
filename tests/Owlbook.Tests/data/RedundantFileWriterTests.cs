/*
 * Tests the writer that repeats failed file writes over the following frames. WriteFile makes the
 * first attempt at once; a failure is kept in writes and tried again as the host steps, up to a
 * fixed number of attempts. The tests provoke failures by putting a folder where the file should
 * go, and clear the way by deleting it.
 */
using LumoUtils.Data;
using LumoUtils.Data.Json;
using Owlbook.Engine;
using Owlbook.Tests.TestSupport;

namespace Owlbook.Tests.data;

public class RedundantFileWriterTests
{
    private const string Json = "{\"score\":\"3\"}";

    [Fact]
    public void Writes_once_enciphered_and_lives_on_its_own_surviving_object()
    {
        using var app = new AppTestHost();
        var path = Path.Combine(AppTestHost.DataFolder, "w.sav");

        var writer = RedundantFileWriter.getInstance();
        writer.WriteFile(path, Json, true, true, 0);

        // No step has run, so the file is complete when WriteFile returns.
        Assert.Equal(Json, new Crypto().Decrypt(File.ReadAllText(path)));
        Assert.Same(writer, RedundantFileWriter.getInstance());
        Assert.Equal(RedundantFileWriter.ObjectName, writer.sceneObject.name);
        Assert.Empty(app.host.LogsOf(LogType.Warning));
    }

    [Fact]
    public void A_retried_write_is_still_enciphered_exactly_once()
    {
        using var app = new AppTestHost();
        var path = Path.Combine(AppTestHost.DataFolder, "w.sav");
        Directory.CreateDirectory(path); // the first attempt cannot replace a folder
        var writer = RedundantFileWriter.getInstance();

        writer.WriteFile(path, Json, true, true, 0);
        Assert.Single(writer.writes);
        app.host.Step(1); // retry 1 fails too
        Directory.Delete(path);
        app.host.Step(2); // retry 2 succeeds

        Assert.Empty(writer.writes);
        var stored = File.ReadAllText(path);
        // One decryption has to give back the JSON. If a retry enciphered text that was already
        // enciphered, this would yield ciphertext instead.
        Assert.Equal(Json, new Crypto().Decrypt(stored));
        Assert.Equal(
            ["Write to: " + path + " failed temporaraly, will retry next frame.(retry count: 0)",
             "Write to: " + path + " failed temporaraly, will retry next frame.(retry count: 1)"],
            app.LinesOf(LogType.Warning));
    }

    [Fact]
    public void Gives_up_after_four_attempts()
    {
        using var app = new AppTestHost();
        var path = Path.Combine(AppTestHost.DataFolder, "blocked");
        Directory.CreateDirectory(path);
        var writer = RedundantFileWriter.getInstance();

        writer.WriteFile(path, "plain", false, false, 0);
        // The call itself is attempt one and three retries follow. Six steps leave frames to
        // spare, in which a fifth attempt would show up as another warning.
        app.host.Step(6);

        Assert.Equal(4, app.LinesOf(LogType.Warning).Count(l => l.Contains("failed temporaraly", StringComparison.Ordinal)));
        Assert.Equal(["Write to: " + path + " failed permenantly!"], app.LinesOf(LogType.Error));
        Assert.Empty(writer.writes);
    }

    [Fact]
    public void A_new_write_to_the_same_path_cancels_the_pending_retry()
    {
        using var app = new AppTestHost();
        var path = Path.Combine(AppTestHost.DataFolder, "w.json");
        Directory.CreateDirectory(path);
        var writer = RedundantFileWriter.getInstance();
        writer.WriteFile(path, "{\"old\":\"1\"}", true, false, 0);
        // With the folder gone, a retry of the old text would now succeed and overwrite the new
        // one, so the second call has to drop it from the queue.
        Directory.Delete(path);

        writer.WriteFile(path, "{\"new\":\"1\"}", true, false, 0);
        app.host.Step(3);

        Assert.Equal("1", JSONText.Parse(File.ReadAllText(path))["new"].Value);
        // The only warning belongs to the first call; the cancelled write logs nothing more.
        Assert.Single(app.LinesOf(LogType.Warning));
    }
}
