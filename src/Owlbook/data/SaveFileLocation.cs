using Owlbook.Engine;

namespace LumoUtils.Data;

/// <summary>
/// Where the settings store and the score keeper find the product's save-file names. The product configuration
/// registers itself here when it is created; until then the names read as "UNDEFINED", its own "not configured" value.
/// </summary>
public static class SaveFileLocation
{
    /// <summary>The value of a name nobody configured.</summary>
    public const string Undefined = "UNDEFINED";

    /// <summary>The registered provider, or null.</summary>
    public static ISaveFileLocation? source { get; set; }

    /// <summary>The folder of the save files.</summary>
    public static string folderName => Read(source?.SAVEFILE_FOLDER_NAME, nameof(ISaveFileLocation.SAVEFILE_FOLDER_NAME));

    /// <summary>The name of the settings save file.</summary>
    public static string settingsFileName => Read(source?.SETTINGS_FILE_NAME, nameof(ISaveFileLocation.SETTINGS_FILE_NAME));

    private static string Read(string? value, string what)
    {
        if (source == null) Debug.LogWarning("No product configuration provides " + what + "; using " + Undefined + ".");
        return string.IsNullOrEmpty(value) ? Undefined : value;
    }
}
