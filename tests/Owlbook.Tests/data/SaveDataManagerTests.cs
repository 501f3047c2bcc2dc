/*
 * Tests the settings store together with its enciphered file on disk. Each test makes an
 * AppTestHost, may place a prepared file at SettingsPath, opens the store with Open, and compares
 * the deciphered file or the raised events with exact expectations. Setters save at once, so the
 * file can be read without stepping the host. SaveDataManager.instance is static: clearing it is
 * how a test makes the store load again from disk.
 */
using LumoUtils.Data;
using LumoUtils.Interface.Data;
using Owlbook.Engine;
using Owlbook.Tests.TestSupport;

namespace Owlbook.Tests.data;

public class SaveDataManagerTests
{
    /// <summary>
    /// Keeps the calls in order, so that a test can see which volumes reach the sound layers and
    /// how often.
    /// </summary>
    private sealed class LayerVolumeRecorder : ISoundLayerVolumes
    {
        public List<(string layer, float volume)> calls { get; } = new();
        public void SetLayerVolume(string layerName, float volume) => calls.Add((layerName, volume));
    }

    private static string SettingsPath => Path.Combine(AppTestHost.DataFolder, "settings.sav");

    private static string StoredText() => new Crypto().Decrypt(File.ReadAllText(SettingsPath));

    /// <summary>
    /// The file's location has to be set before the instance is first asked for, because opening
    /// reads or creates the file.
    /// </summary>
    private static SaveDataManager Open()
    {
        SaveFileLocation.source = new SaveFileNames("Owlbook", "settings");
        return SaveDataManager.getInstance();
    }

    [Fact]
    public void A_first_run_writes_the_twelve_keys_in_order_without_migration_or_events()
    {
        using var app = new AppTestHost();
        var settings = Open();

        // The whole text is compared, so key order, spacing and the quoting of numbers and
        // booleans count too. Only the quality level comes from the running system. A new file
        // starts at version 10 and so needs no migration.
        Assert.Equal(
            "{\"RESOLUTION\":\"1280x720\", \"BACKGROUND_VOLUME\":\"0.126\", \"SFX_VOLUME\":\"0.7\", \"VOICE_VOLUME\":\"1\", " +
            "\"MOVIE_VOLUME\":\"1\", \"QUALITY\":\"" + QualitySettings.GetQualityLevel() + "\", \"PLAYED_INTRO\":\"false\", \"VERSION\":\"10\", " +
            "\"PROMPT_FOR_UPDATE\":\"true\", \"ACCEPTED_PRIVACY_POLICY\":\"false\", \"OFFLINE_VIDEO\":\"false\", \"MOBILE_VIDEO_PLAYBACK_MODE\":\"0\"}",
            StoredText());
        Assert.DoesNotContain("Performed SaveFileUpdate", app.LinesOf(LogType.Log));
        Assert.Same(settings, SaveDataManager.instance);
        Assert.Equal(1280, settings.resolution.width);
        Assert.True(settings.isFullScreen);
    }

    [Fact]
    public void A_version_5_file_is_migrated_and_keeps_its_other_values()
    {
        using var app = new AppTestHost();
        // Migration to version 10 resets three values: the update prompt to true, the privacy
        // consent to false and the playback mode to 0. OFFLINE_VIDEO stays, and keys missing from
        // the old file are not added.
        File.WriteAllText(SettingsPath, new Crypto().Encrypt(
            "{\"VERSION\":\"5\", \"OFFLINE_VIDEO\":\"true\", \"PROMPT_FOR_UPDATE\":\"false\", \"ACCEPTED_PRIVACY_POLICY\":\"true\", \"MOBILE_VIDEO_PLAYBACK_MODE\":\"1\"}"));
        var changes = 0;

        var settings = Open();
        settings.SettingsChanged += _ => changes++;

        Assert.Equal(
            "{\"VERSION\":\"10\", \"OFFLINE_VIDEO\":\"true\", \"PROMPT_FOR_UPDATE\":\"true\", \"ACCEPTED_PRIVACY_POLICY\":\"false\", \"MOBILE_VIDEO_PLAYBACK_MODE\":\"0\"}",
            StoredText());
        Assert.Contains("Performed SaveFileUpdate", app.LinesOf(LogType.Log));
        Assert.Equal(0, changes);
    }

    [Fact]
    public void A_current_file_is_not_touched()
    {
        using var app = new AppTestHost();
        var stored = new Crypto().Encrypt("{\"VERSION\":\"10\", \"SFX_VOLUME\":\"0.3\"}");
        File.WriteAllText(SettingsPath, stored);
        // An old write time reveals a rewrite with identical content, which comparing the text
        // would miss.
        File.SetLastWriteTimeUtc(SettingsPath, new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc));

        var settings = Open();

        Assert.Equal(0.3f, settings.sfxVolume);
        Assert.Equal(stored, File.ReadAllText(SettingsPath));
        Assert.Equal(2020, File.GetLastWriteTimeUtc(SettingsPath).Year);
    }

    [Fact]
    public void A_volume_out_of_range_changes_nothing_and_a_valid_one_is_stored_announced_and_applied()
    {
        using var app = new AppTestHost();
        var layers = new LayerVolumeRecorder();
        // The recorder is in place before the store opens, so the exact call list at the end also
        // shows that opening applies no volume.
        SoundLayerVolumes.target = layers;
        var settings = Open();
        var changed = new List<SettingsType>();
        settings.SettingsChanged += changed.Add;

        // NaN compares false with both limits, so a check for "below 0 or above 1" would let it
        // through; it must be refused like the others.
        foreach (var bad in new[] { 1.0001f, -0.1f, float.NaN })
        {
            Assert.Equal("Invalid value, must be between 0f and 1f!", Assert.Throws<ArgumentException>(() => settings.sfxVolume = bad).Message);
            Assert.Throws<ArgumentException>(() => settings.MovieVolume = bad);
        }
        Assert.Equal(0.7f, settings.sfxVolume);
        Assert.Empty(changed);

        // Zero is a valid volume, as the lower limit is inclusive.
        settings.sfxVolume = 0f;
        settings.backgroundVolume = 0.5f;
        settings.voiceVolume = 0.5f;
        // Setting the same value again still announces and applies it; there is no shortcut for an
        // unchanged value.
        settings.voiceVolume = 0.5f;
        settings.MovieVolume = 0.25f;

        Assert.Contains("\"SFX_VOLUME\":\"0\"", StoredText());
        Assert.Contains("\"MOVIE_VOLUME\":\"0.25\"", StoredText());
        Assert.Equal([SettingsType.SFX_VOLUME, SettingsType.BACKGROUND_VOLUME, SettingsType.VOICE_VOLUME, SettingsType.VOICE_VOLUME, SettingsType.MOVIE_VOLUME], changed);
        // Five changes give four layer calls: the movie volume is stored and announced but not
        // sent to a sound layer.
        Assert.Equal([("SFX", 0f), ("BACKGROUND", 0.5f), ("VOICE", 0.5f), ("VOICE", 0.5f)], layers.calls);
    }

    [Fact]
    public void Other_settings_are_stored_and_checked()
    {
        using var app = new AppTestHost();
        var settings = Open();
        var changed = new List<SettingsType>();
        settings.SettingsChanged += changed.Add;

        settings.playedIntro = true;
        settings.OfflineVideoStorage = true;
        settings.AcceptedPrivacyPolicy = true;
        settings.MobileVideoPlaybackMode = 1;
        settings.QualityLevel = 0;
        settings.resolution = new Resolution { width = 1024, height = 768 };
        // Full screen raises no event and is not kept in the file, which is why the list below has
        // six entries for seven assignments.
        settings.isFullScreen = false;

        Assert.Equal([SettingsType.PLAYED_INTRO, SettingsType.OFFLINE_VIDEO, SettingsType.ACCEPTED_PRIVACY_POLICY,
                      SettingsType.MOBILE_VIDEO_PLAYBACK_MODE, SettingsType.QUALITY, SettingsType.RESOLUTION], changed);
        Assert.Equal(QualitySettings.names[0], settings.QualityLevelName);
        var count = QualitySettings.names.Length;
        // The number of levels is itself refused, since indices start at 0: with three levels, 2
        // would be the highest.
        Assert.Equal("Invalid value, must be between 0 and " + count + "!", Assert.Throws<ArgumentException>(() => settings.QualityLevel = count).Message);

        // Dropping the instance makes Open build a new store from the file, so the values below
        // come from disk. Full screen is back at true because it was not saved.
        SaveDataManager.instance = null;
        var reopened = Open();
        Assert.True(reopened.playedIntro && reopened.OfflineVideoStorage && reopened.AcceptedPrivacyPolicy);
        Assert.Equal(1, reopened.MobileVideoPlaybackMode);
        Assert.Equal((1024, 768), (reopened.resolution.width, reopened.resolution.height));
        Assert.True(reopened.isFullScreen);

        // After the reset the earlier subscriber hears nothing more, so the count stays at 6
        // although a setting changes.
        settings.resetSettingsChangedEvent();
        settings.playedIntro = false;
        Assert.Equal(6, changed.Count);
    }

    /// <summary>
    /// The rows have too few parts, too many parts, parts that are not numbers, and no text.
    /// Opening the store still works; the error comes only when the resolution is read, and no
    /// default takes its place.
    /// </summary>
    [Theory]
    [InlineData("1024")]
    [InlineData("1024x768x2")]
    [InlineData("axb")]
    [InlineData("")]
    public void A_stored_resolution_that_does_not_parse_fails(string text)
    {
        using var app = new AppTestHost();
        File.WriteAllText(SettingsPath, new Crypto().Encrypt("{\"VERSION\":\"10\", \"RESOLUTION\":\"" + text + "\"}"));
        var settings = Open();
        Assert.Equal("Input string was in wrong format, accaptable format is for ex. 1024x768",
                     Assert.Throws<FormatException>(() => settings.resolution).Message);
    }

    [Fact]
    public void Custom_flags_are_stored_beside_the_settings_with_their_rules()
    {
        using var app = new AppTestHost();
        var settings = Open();

        // Flags share one JSON object with the settings, so a flag with a setting's name would
        // overwrite that setting.
        Assert.Equal("Invalid custom flag name, cannot be the same as a flag name defined in SettingsType!",
                     Assert.Throws<ArgumentException>(() => settings.SetCustom("PLAYED_INTRO", true)).Message);
        Assert.Equal("Custom flag name cannot be number.", Assert.Throws<ArgumentException>(() => settings.SetCustom("42", 1)).Message);
        // 1.5 is a double and is refused, while the 0.5f stored further down is a float and is
        // allowed.
        Assert.Equal("Invalid type for custom flag, it can be string, int, bool or float!",
                     Assert.Throws<ArgumentException>(() => settings.SetCustom("d", 1.5)).Message);
        Assert.Throws<ArgumentException>(() => settings.GetCustom<long>("d", out _));

        settings.SetCustom("name", "Ana");
        settings.SetCustom("level", 3);
        settings.SetCustom("seen", true);
        settings.SetCustom("ratio", 0.5f);
        // Flags are written as quoted strings in the order they were set, with true in lower case
        // and a point as decimal sign.
        Assert.Contains("\"name\":\"Ana\", \"level\":\"3\", \"seen\":\"true\", \"ratio\":\"0.5\"", StoredText());

        // The type argument decides how the stored string is converted back.
        Assert.True(settings.GetCustom<string>("name", out var name) && name == "Ana");
        Assert.True(settings.GetCustom<int>("level", out var level) && level == 3);
        Assert.True(settings.GetCustom<bool>("seen", out var seen) && seen);
        Assert.True(settings.GetCustom<float>("ratio", out var ratio) && ratio == 0.5f);

        // A missing flag is not an error: the call returns false, gives 0 for an int and an empty
        // string rather than null, and logs a warning.
        Assert.False(settings.GetCustom<int>("missing", out var r));
        Assert.Equal(0, r);
        Assert.False(settings.GetCustom<string>("missing", out var s));
        Assert.Equal("", s);
        Assert.Contains("Custom flag was not defined, returning null/0/false", app.LinesOf(LogType.Warning));
    }

    [Fact]
    public void The_settings_reference_is_set_once()
    {
        using var app = new AppTestHost();
        var settings = Open();
        SettingsFactory.SetSettingsReference(settings);
        Assert.Same(settings, SettingsFactory.Settings);
        // Even the same object is refused the second time, so callers must set the reference
        // exactly once per run.
        Assert.Equal("Settings reference already set!", Assert.Throws<InvalidOperationException>(() => SettingsFactory.SetSettingsReference(settings)).Message);
    }
}
