using LumoUtils.Data;

namespace Owlbook.Tests.TestSupport;

/// <summary>The two save-file names a product configuration would give.</summary>
internal sealed record SaveFileNames(string SAVEFILE_FOLDER_NAME, string SETTINGS_FILE_NAME) : ISaveFileLocation;
