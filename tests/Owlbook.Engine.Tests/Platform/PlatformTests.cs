/*
 * Covers the engine's platform services: stored preferences, opening web addresses, loading
 * resources and reading PNG sizes. Each test works inside a HeadlessHost, which supplies the data
 * folder and records log entries and opened addresses. Much of the checking concerns bad input,
 * which must produce a default, null or false instead of an exception.
 */
using Owlbook.Engine;

namespace Owlbook.Engine.Tests.Platform;

public sealed class PlatformTests
{
    [Fact]
    public void PlayerPrefsKeepTypesAndSurviveARestart()
    {
        string data;
        using (var host = new HeadlessHost())
        {
            data = Application.persistentDataPath;
            PlayerPrefs.SetString("name", "Ștefan");
            PlayerPrefs.SetInt("level", 3);
            PlayerPrefs.SetFloat("volume", 0.25f);
            // A value stored as a string is not converted when read as an integer; the getter
            // returns its default of 0.
            Assert.Equal(0, PlayerPrefs.GetInt("name"));
            Assert.Equal(7, PlayerPrefs.GetInt("missing", 7));
            PlayerPrefs.Save();
            // No temporary file may be left behind once Save returns.
            Assert.Empty(Directory.GetFiles(data, "*.tmp", SearchOption.AllDirectories));

            // Reload makes the following reads come from the saved file, so they also check that
            // types and the non-ASCII letter survive being written.
            PlayerPrefs.Reload();
            Assert.Equal("Ștefan", PlayerPrefs.GetString("name"));
            Assert.Equal(3, PlayerPrefs.GetInt("level"));
            Assert.Equal(0.25f, PlayerPrefs.GetFloat("volume"));
            PlayerPrefs.DeleteKey("level");
            Assert.False(PlayerPrefs.HasKey("level"));
        }
    }

    [Fact]
    public void DamagedPrefsFileIsSetAsideAndDefaultsUsed()
    {
        using var host = new HeadlessHost();
        var file = Path.Combine(Application.persistentDataPath, PlayerPrefs.FileName);
        File.WriteAllText(file, "{ this is not json");
        PlayerPrefs.Reload();
        Assert.Equal("fallback", PlayerPrefs.GetString("x", "fallback"));
        Assert.Contains(host.Logs, l => l.type == LogType.Warning && l.text.Contains("set aside"));
        // The unreadable file is kept under a new name instead of being lost, and exactly one such
        // copy is expected.
        Assert.Single(Directory.GetFiles(Application.persistentDataPath, PlayerPrefs.FileName + ".damaged-*"));
    }

    [Theory]
    [InlineData("https://example.org/page", true)]
    [InlineData("http://example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("not a url", false)]
    public void OnlyWebAddressesAreOpened(string url, bool opened)
    {
        using var host = new HeadlessHost();
        Assert.Equal(opened, Application.OpenURL(url));
        // The host's record is checked along with the return value, so a refused address must not
        // reach the host at all.
        Assert.Equal(opened ? 1 : 0, host.OpenedUrls.Count);
    }

    [Fact]
    public void ResourcesLoadByPathCacheAndRefuseEscapes()
    {
        using var host = new HeadlessHost();
        var a = Resources.Load<Font>("Fonts/Andika-Regular");
        Assert.NotNull(a);
        Assert.Same(a, Resources.Load<Font>("Fonts/Andika-Regular"));
        // The path exists but holds a font, so asking for another type gives null even though the
        // font is already cached.
        Assert.Null(Resources.Load<Texture2D>("Fonts/Andika-Regular"));
        Assert.Null(Resources.Load<Font>("No/Such/Thing"));
        // This path leads back to the same font, yet it is refused for leaving the resources
        // folder on the way.
        Assert.Null(Resources.Load<Font>("../Resources/Fonts/Andika-Regular"));
        Assert.Contains(host.Logs, l => l.type == LogType.Warning && l.text.Contains("outside the resources"));
    }

    [Fact]
    public void PngSizeIsReadAndOtherBytesRefused()
    {
        using var host = new HeadlessHost();
        byte[] header = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R', 0, 0, 1, 0, 0, 0, 0, 64, 8, 6, 0, 0, 0];
        var t = Texture2D.FromPng("tiny", header);
        // The array carries no image data, so the size has to come from the header alone.
        Assert.Equal((256, 64), (t!.width, t.height));
        // Forty bytes are more than the accepted header above has, so it is the content that
        // causes the refusal, not the length.
        Assert.Null(Texture2D.FromPng("junk", new byte[40]));
    }
}
