using LumoUtils.Data;
using LumoUtils.Interface.InterfacePlayList;
using LumoUtils.Sound;
using Owlbook.Engine;

namespace LumoUtils.Interface;

/// <summary>
/// The product's configuration, authored in the start scene and alive for the whole run. Text fields left at
/// "UNDEFINED" are reported once when it is created.
/// </summary>
public sealed class ProductConfig : Behaviour, ISaveFileLocation
{
    /// <summary>Value of a text field nobody configured.</summary>
    public const string UNDEFINED = "UNDEFINED";

    /// <summary>The singleton, set when the component is created.</summary>
    public static ProductConfig? instance;

    /// <summary>Product name.</summary>
    public string PRODUCT_NAME = UNDEFINED;
    /// <summary>The application's package identifier.</summary>
    public string PACKAGE_NAME = UNDEFINED;
    /// <summary>Product identifier.</summary>
    public string PRODUCT_ID = UNDEFINED;
    /// <summary>Version text.</summary>
    public string VERSION_STRING = UNDEFINED;
    /// <summary>Folder of the save files inside the data folder.</summary>
    public string SAVEFILE_FOLDER_NAME = UNDEFINED;
    /// <summary>Name of the settings save file.</summary>
    public string SETTINGS_FILE_NAME = UNDEFINED;
    /// <summary>Base address for streamed videos.</summary>
    public string STREAMING_URL_BASE = UNDEFINED;
    /// <summary>Base address of the video download list.</summary>
    public string DOWNLOAD_URL_BASE = UNDEFINED;
    /// <summary>Identifier for crash reports.</summary>
    public string CRASH_REPORTING_UUID = UNDEFINED;
    /// <summary>The mixer group every sound of the sound manager outputs to; none plays on the plain output.</summary>
    public AudioMixerGroup? defaultAudioMixer;
    /// <summary>The chapter playlists in chapter order.</summary>
    public List<CapitolList> chapters = new();
    /// <summary>Marks a debug configuration.</summary>
    public bool _isDebugConfig;
    /// <summary>Suffix of desktop update packages.</summary>
    public string UPDATER_PACKAGE_SUFFIX = UNDEFINED;
    /// <summary>Whether the main interface shows the version label.</summary>
    public bool showVersionText = true;
    /// <summary>Corner of the version label.</summary>
    public VersionDisplayAlignment versionDisplayAlignment = VersionDisplayAlignment.BottomRight;

    string ISaveFileLocation.SAVEFILE_FOLDER_NAME => SAVEFILE_FOLDER_NAME;
    string ISaveFileLocation.SETTINGS_FILE_NAME => SETTINGS_FILE_NAME;

    /// <summary>Whether this is a debug configuration.</summary>
    public bool isDebugConfig => _isDebugConfig;

    /// <summary>The singleton, or null before the start scene exists.</summary>
    public static ProductConfig? getInstance() => instance;

    /// <inheritdoc />
    protected override void Awake()
    {
        Debug.Log("VERSION:" + VERSION_STRING);
        DontDestroyOnLoad(sceneObject);
        instance = this;
        SaveFileLocation.source = this;

        var undefined = new List<string>();
        foreach (var (fieldName, value) in TextFields())
        {
            if (value == UNDEFINED) undefined.Add(fieldName);
        }
        if (chapters == null || chapters.Count == 0) undefined.Add("chapters");
        if (undefined.Count > 0 && sceneObject.name != "CONFIG_DEBUG")
            Debug.LogWarning("The following are/is UNDEFINED: " + string.Join(",", undefined));

        if (chapters is { Count: > 0 })
        {
            foreach (var chapter in chapters) ActionList.AddCapitol(new List<InterfaceAction>(chapter.elements));
        }

        SoundManager.OnSoundManagerCreated += SoundManagerCreated;
        SoundManager.setMixer(defaultAudioMixer);
    }

    /// <summary>Gives every new sound manager the stored layer volumes (clamped into 0..1 by the layers).</summary>
    public void SoundManagerCreated(SoundManager manager)
    {
        ArgumentNullException.ThrowIfNull(manager);
        Debug.Log("Sound Manager recreated aplying volume!");
        // A manager made before start-up has created the settings keeps volume 1; start-up applies the stored ones.
        if (SettingsFactory.Settings is not { } settings) return;
        SetLayerVolume(manager, SoundManager.SFX, settings.sfxVolume);
        SetLayerVolume(manager, SoundManager.VOICE, settings.voiceVolume);
        SetLayerVolume(manager, SoundManager.BACKGROUND, settings.backgroundVolume);
    }

    private static void SetLayerVolume(SoundManager manager, string layerName, float volume)
    {
        if (manager.getLayerByName(layerName) is { } layer) layer.Volume = volume;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        SoundManager.OnSoundManagerCreated -= SoundManagerCreated;
        if (instance == this) instance = null;
        if (ReferenceEquals(SaveFileLocation.source, this)) SaveFileLocation.source = null;
    }

    /// <summary>The text fields in declaration order with their values.</summary>
    private IEnumerable<(string, string)> TextFields()
    {
        yield return (nameof(PRODUCT_NAME), PRODUCT_NAME);
        yield return (nameof(PACKAGE_NAME), PACKAGE_NAME);
        yield return (nameof(PRODUCT_ID), PRODUCT_ID);
        yield return (nameof(VERSION_STRING), VERSION_STRING);
        yield return (nameof(SAVEFILE_FOLDER_NAME), SAVEFILE_FOLDER_NAME);
        yield return (nameof(SETTINGS_FILE_NAME), SETTINGS_FILE_NAME);
        yield return (nameof(STREAMING_URL_BASE), STREAMING_URL_BASE);
        yield return (nameof(DOWNLOAD_URL_BASE), DOWNLOAD_URL_BASE);
        yield return (nameof(CRASH_REPORTING_UUID), CRASH_REPORTING_UUID);
        yield return (nameof(UPDATER_PACKAGE_SUFFIX), UPDATER_PACKAGE_SUFFIX);
    }

    /// <summary>The configured update package suffix, or null.</summary>
    public string? GetUpdatePackageSuffix() => GetUpdatePackageSuffix(UPDATER_PACKAGE_SUFFIX);

    /// <summary>Null for null, empty, blank or "undefined" in any case; else the trimmed text.</summary>
    public static string? GetUpdatePackageSuffix(string? suffix)
    {
        if (string.IsNullOrWhiteSpace(suffix)) return null;
        var trimmed = suffix.Trim();
        return trimmed.ToLowerInvariant() == "undefined" ? null : trimmed;
    }
}
