namespace LumoUtils.Common.Logging;

/// <summary>Tags shared across the application.</summary>
public static class CommonTags
{
    /// <summary>Save-file messages.</summary>
    public const string FILE_TAG = "SAVE_FILE";

    /// <summary>Marks an error as critical (the online logger looks for it).</summary>
    public const string CRITICAL = "CRITICAL";
}
