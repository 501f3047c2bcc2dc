/*
 * Maps typed properties such as volumes, quality and resolution onto entries of one SaveFile and
 * hands out a shared instance. The constructor opens the file and fills in a new one or migrates
 * an old one; after that, reads and writes work on the same in-memory content. A setter checks its
 * value where a rule applies, changes the node it gets through Get, and calls applySettingsChange
 * to flush and raise the event. Custom flags share the file under their own names and are flushed
 * without an event. The full-screen flag stays outside this path and is held in memory only.
 */
using System.Globalization;
using LumoUtils.Data;
using LumoUtils.Data.Json;
using Owlbook.Engine;

namespace LumoUtils.Interface.Data;

/// <summary>
/// The settings store: the user's settings and custom flags in one save file, migrated from older layouts when
/// opened. Every change is written through at once and then announced with <see cref="SettingsChanged"/>.
/// </summary>
public sealed class SaveDataManager : ISettings
{
    /// <summary>Current version of the settings file layout.</summary>
    public const int SETTINGS_FILE_VERSION = 10;

    private const string InvalidVolume = "Invalid value, must be between 0f and 1f!";
    private const string InvalidCustomType = "Invalid type for custom flag, it can be string, int, bool or float!";
    private const string WrongResolution = "Input string was in wrong format, accaptable format is for ex. 1024x768";

    /// <summary>
    /// Not backed by the save file: it starts as true with each new instance, and changing it
    /// neither flushes nor raises SettingsChanged.
    /// </summary>
    private bool _isFullScreen;

    /// <summary>The single instance, set by the constructor.</summary>
    public static SaveDataManager? instance { get; internal set; }

    /// <summary>The settings file.</summary>
    public SaveFile saveFile { get; }

    /// <inheritdoc />
    public event SettingsTypeDelegate? SettingsChanged;

    /// <summary>Opens the product's settings file (names from <see cref="SaveFileLocation"/>).</summary>
    public SaveDataManager() : this(SaveFileLocation.folderName, SaveFileLocation.settingsFileName) { }

    /// <summary>Opens a settings file; a new one gets the defaults, an old one is migrated.</summary>
    public SaveDataManager(string folderName, string settingsFileName)
    {
        _isFullScreen = true;
        instance = this;
        // No defaults are passed, so a key absent from the file has no fallback value; the block
        // below and updateSaveFile have to put it there.
        saveFile = new SaveFile(folderName, settingsFileName, false, null, false);
        if (saveFile.IsNewSaveFile)
        {
            // The SaveFile constructor has already written an empty object at this point. These
            // values reach the back-ends only with the Flush at the end of the block, and no event
            // is raised for them.
            var res = getActualCurrentResolution();
            saveFile[nameof(SettingsType.RESOLUTION)].Value = ResolutionText(res.width, res.height);
            saveFile[nameof(SettingsType.BACKGROUND_VOLUME)].AsFloat = 0.126f;
            saveFile[nameof(SettingsType.SFX_VOLUME)].AsFloat = 0.7f;
            saveFile[nameof(SettingsType.VOICE_VOLUME)].AsFloat = 1f;
            saveFile[nameof(SettingsType.MOVIE_VOLUME)].AsFloat = 1f;
            saveFile[nameof(SettingsType.QUALITY)].AsInt = QualitySettings.GetQualityLevel();
            saveFile[nameof(SettingsType.PLAYED_INTRO)].AsBool = false;
            saveFile[nameof(SettingsType.VERSION)].AsInt = SETTINGS_FILE_VERSION;
            saveFile[nameof(SettingsType.PROMPT_FOR_UPDATE)].AsBool = true;
            saveFile[nameof(SettingsType.ACCEPTED_PRIVACY_POLICY)].AsBool = false;
            saveFile[nameof(SettingsType.OFFLINE_VIDEO)].AsBool = false;
            saveFile[nameof(SettingsType.MOBILE_VIDEO_PLAYBACK_MODE)].AsInt = 0;
            saveFile.Flush();
        }
        // The literal has to stay one below SETTINGS_FILE_VERSION: if the version became 11 and
        // this stayed 9, files at version 10 would never be migrated. A file filled in above
        // already holds version 10 and skips this.
        if (Get(SettingsType.VERSION).AsInt <= 9) updateSaveFile();
    }

    /// <summary>The instance, created on first use.</summary>
    public static SaveDataManager getInstance() => instance ?? new SaveDataManager();

    /// <inheritdoc />
    public float backgroundVolume
    {
        get => Get(SettingsType.BACKGROUND_VOLUME).AsFloat;
        set => SetLayerVolume(SettingsType.BACKGROUND_VOLUME, "BACKGROUND", value);
    }

    /// <inheritdoc />
    public float sfxVolume
    {
        get => Get(SettingsType.SFX_VOLUME).AsFloat;
        set => SetLayerVolume(SettingsType.SFX_VOLUME, "SFX", value);
    }

    /// <inheritdoc />
    public float voiceVolume
    {
        get => Get(SettingsType.VOICE_VOLUME).AsFloat;
        set => SetLayerVolume(SettingsType.VOICE_VOLUME, "VOICE", value);
    }

    /// <inheritdoc />
    public float MovieVolume
    {
        get => Get(SettingsType.MOVIE_VOLUME).AsFloat;
        set
        {
            CheckVolume(value);
            Get(SettingsType.MOVIE_VOLUME).AsFloat = value;
            applySettingsChange(SettingsType.MOVIE_VOLUME);
        }
    }

    /// <inheritdoc />
    public bool playedIntro
    {
        get => Get(SettingsType.PLAYED_INTRO).AsBool;
        set => SetBool(SettingsType.PLAYED_INTRO, value);
    }

    /// <inheritdoc />
    public bool isFullScreen
    {
        get => _isFullScreen;
        set => _isFullScreen = value;
    }

    /// <inheritdoc />
    public bool AcceptedPrivacyPolicy
    {
        get => Get(SettingsType.ACCEPTED_PRIVACY_POLICY).AsBool;
        set => SetBool(SettingsType.ACCEPTED_PRIVACY_POLICY, value);
    }

    /// <inheritdoc />
    public bool OfflineVideoStorage
    {
        get => Get(SettingsType.OFFLINE_VIDEO).AsBool;
        set => SetBool(SettingsType.OFFLINE_VIDEO, value);
    }

    /// <inheritdoc />
    public int MobileVideoPlaybackMode
    {
        get => Get(SettingsType.MOBILE_VIDEO_PLAYBACK_MODE).AsInt;
        set
        {
            Get(SettingsType.MOBILE_VIDEO_PLAYBACK_MODE).AsInt = value;
            applySettingsChange(SettingsType.MOBILE_VIDEO_PLAYBACK_MODE);
        }
    }

    /// <inheritdoc />
    public int QualityLevel
    {
        get => Get(SettingsType.QUALITY).AsInt;
        set
        {
            // Valid indexes run from 0 to count - 1; with 3 levels, 2 is accepted and 3 throws.
            // The setter only stores and announces the index and does not switch the engine's
            // quality level itself.
            var count = QualitySettings.names.Length;
            if (value < 0 || value >= count)
                throw new ArgumentException("Invalid value, must be between 0 and " + count.ToString(CultureInfo.InvariantCulture) + "!");
            Get(SettingsType.QUALITY).AsInt = value;
            applySettingsChange(SettingsType.QUALITY);
        }
    }

    /// <inheritdoc />
    public string QualityLevelName => QualitySettings.names[QualityLevel];

    /// <inheritdoc />
    public Resolution resolution
    {
        get
        {
            // "1024x768" splits into "1024" and "768". The separator is a lowercase x, so
            // "1024X768" stays in one part and throws FormatException. The refresh rate is not
            // stored and comes from the current screen.
            var parts = Get(SettingsType.RESOLUTION).Value.Split('x');
            if (parts.Length != 2 ||
                !int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var w) ||
                !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var h))
                throw new FormatException(WrongResolution);
            return new Resolution { width = w, height = h, refreshRate = Screen.currentResolution.refreshRate };
        }
        set
        {
            Get(SettingsType.RESOLUTION).Value = ResolutionText(value.width, value.height);
            applySettingsChange(SettingsType.RESOLUTION);
        }
    }

    /// <inheritdoc />
    public Resolution getActualCurrentResolution() =>
        new() { width = Screen.width, height = Screen.height, refreshRate = Screen.currentResolution.refreshRate };

    /// <summary>Removes every <see cref="SettingsChanged"/> subscriber.</summary>
    public void resetSettingsChangedEvent() => SettingsChanged = null;

    /// <inheritdoc />
    public void SetCustom<T>(string name, T value)
    {
        ArgumentNullException.ThrowIfNull(name);
        // Flags and settings share one key space, so a flag called "QUALITY" would overwrite the
        // setting. The comparison is case-sensitive: "quality" is accepted.
        if (Enum.GetNames<SettingsType>().Contains(name, StringComparer.Ordinal))
            throw new ArgumentException("Invalid custom flag name, cannot be the same as a flag name defined in SettingsType!");
        // Text that parses as an int, such as "12" or "-3", is refused, while "1.5" or "level12"
        // passes.
        if (int.TryParse(name, NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
            throw new ArgumentException("Custom flag name cannot be number.");
        // Runs before the node is fetched, so an unsupported type throws without touching the
        // content.
        CheckType<T>();
        var node = saveFile[name];
        switch (value)
        {
            case int i: node.AsInt = i; break;
            case bool b: node.AsBool = b; break;
            case float f: node.AsFloat = f; break;
            // Reached by strings only, since CheckType has let nothing else through; a null string
            // is stored as an empty one.
            default: node.Value = value as string ?? string.Empty; break;
        }
        saveFile.Flush();
    }

    /// <inheritdoc />
    public bool GetCustom<T>(string name, out T result)
    {
        CheckType<T>();
        // The key is tested first because the SaveFile indexer returns a node even for a missing
        // key. A null name counts as not found.
        var found = name != null && saveFile.HasFlag(name);
        var node = found ? saveFile[name!] : null;
        object value;
        // Branches on T rather than on the stored value, because the cast below unboxes and needs
        // a boxed value of exactly type T. A missing flag takes the value after each ??.
        if (typeof(T) == typeof(int)) value = node?.AsInt ?? 0;
        else if (typeof(T) == typeof(bool)) value = node?.AsBool ?? false;
        else if (typeof(T) == typeof(float)) value = node?.AsFloat ?? 0f;
        else value = node?.Value ?? string.Empty;
        result = (T)value;
        if (!found) Debug.LogWarning("Custom flag was not defined, returning null/0/false");
        return found;
    }

    /// <summary>Brings a file of an older layout up to <see cref="SETTINGS_FILE_VERSION"/>; raises no events.</summary>
    public void updateSaveFile()
    {
        // The steps are cumulative and each adds what its older layouts lacked. A version 6 file
        // skips the first two, gets the privacy policy set to false and the playback mode set to
        // 0, then becomes version 10; a version 9 file only has its number raised.
        if (Version <= 1) Get(SettingsType.OFFLINE_VIDEO).AsBool = false;
        if (Version <= 5) Get(SettingsType.PROMPT_FOR_UPDATE).AsBool = true;
        if (Version <= 7) Get(SettingsType.ACCEPTED_PRIVACY_POLICY).AsBool = false;
        if (Version <= 8) Get(SettingsType.MOBILE_VIDEO_PLAYBACK_MODE).AsInt = 0;
        // Must follow the steps above: Version is read afresh from the content by each condition,
        // so raising it earlier would make them all false.
        Get(SettingsType.VERSION).AsInt = SETTINGS_FILE_VERSION;
        saveFile.Flush();
        Debug.Log("Performed SaveFileUpdate");
    }

    /// <summary>Writes the file through and announces the change.</summary>
    public void applySettingsChange(SettingsType type)
    {
        // Flushing first means subscribers are told after the write was attempted. SaveFile logs a
        // failed write instead of throwing, so the event is raised in that case too.
        saveFile.Flush();
        SettingsChanged?.Invoke(type);
    }

    private int Version => Get(SettingsType.VERSION).AsInt;

    /// <summary>
    /// Returns the live node, so assigning through it changes the in-memory content, adding the key
    /// if it was missing; the disk is untouched until Flush.
    /// </summary>
    private JSONNode Get(SettingsType type) => saveFile[SettingsName(type)];

    private void SetBool(SettingsType type, bool value)
    {
        Get(type).AsBool = value;
        applySettingsChange(type);
    }

    private void SetLayerVolume(SettingsType type, string layer, float value)
    {
        CheckVolume(value);
        Get(type).AsFloat = value;
        applySettingsChange(type);
        // Comes last, so SettingsChanged subscribers run before the layer has the new volume.
        // Opening a file does not pass stored volumes on; only the setters do.
        SoundLayerVolumes.Set(layer, value);
    }

    private static void CheckVolume(float value)
    {
        // Written as a negated range test so that NaN, for which both comparisons are false, is
        // rejected as well. The ends 0 and 1 are allowed.
        if (!(value >= 0f && value <= 1f)) throw new ArgumentException(InvalidVolume);
    }

    private static void CheckType<T>()
    {
        // Compares exact types, so long, double, int? and object are all refused.
        var t = typeof(T);
        if (t != typeof(string) && t != typeof(int) && t != typeof(bool) && t != typeof(float)) throw new ArgumentException(InvalidCustomType);
    }

    /// <summary>
    /// A new SettingsType member needs an arm here, or reading or writing it throws
    /// ArgumentOutOfRangeException. The resulting text is the key in the file, so renaming a member
    /// leaves values stored under the old name unread.
    /// </summary>
    private static string SettingsName(SettingsType type) => type switch
    {
        SettingsType.RESOLUTION => nameof(SettingsType.RESOLUTION),
        SettingsType.BACKGROUND_VOLUME => nameof(SettingsType.BACKGROUND_VOLUME),
        SettingsType.SFX_VOLUME => nameof(SettingsType.SFX_VOLUME),
        SettingsType.VOICE_VOLUME => nameof(SettingsType.VOICE_VOLUME),
        SettingsType.MOVIE_VOLUME => nameof(SettingsType.MOVIE_VOLUME),
        SettingsType.QUALITY => nameof(SettingsType.QUALITY),
        SettingsType.PLAYED_INTRO => nameof(SettingsType.PLAYED_INTRO),
        SettingsType.OFFLINE_VIDEO => nameof(SettingsType.OFFLINE_VIDEO),
        SettingsType.PROMPT_FOR_UPDATE => nameof(SettingsType.PROMPT_FOR_UPDATE),
        SettingsType.ACCEPTED_PRIVACY_POLICY => nameof(SettingsType.ACCEPTED_PRIVACY_POLICY),
        SettingsType.VERSION => nameof(SettingsType.VERSION),
        SettingsType.MOBILE_VIDEO_PLAYBACK_MODE => nameof(SettingsType.MOBILE_VIDEO_PLAYBACK_MODE),
        _ => throw new ArgumentOutOfRangeException(nameof(type)),
    };

    private static string ResolutionText(int width, int height) =>
        width.ToString(CultureInfo.InvariantCulture) + "x" + height.ToString(CultureInfo.InvariantCulture);
}
