namespace LumoUtils.Data;

/// <summary>The product's save-file names; the product configuration of the start scene provides them.</summary>
public interface ISaveFileLocation
{
    /// <summary>Folder of the save files (used by the desktop back-end).</summary>
    string SAVEFILE_FOLDER_NAME { get; }

    /// <summary>Name of the settings save file.</summary>
    string SETTINGS_FILE_NAME { get; }
}
