namespace LumoUtils.Data.IO.Common;

/// <summary>A place where a copy of a save file is kept.</summary>
public interface ISaveFileIO
{
    /// <summary>Raised when a write has finished, with its success.</summary>
    event FileWriteHandler FileWriteCompelte;

    /// <summary>The stored text, deciphered when <paramref name="encrypted"/>; throws when there is no readable copy.</summary>
    string ReadFile(string folderName, string fileName, bool encrypted);

    /// <summary>Stores the text, enciphered when <paramref name="encrypted"/>; the outcome comes through <see cref="FileWriteCompelte"/>.</summary>
    void WriteFile(string folderName, string fileName, string data, bool encrypted);

    /// <summary>Whether a copy exists (errors count as no copy).</summary>
    bool SaveFileExists(string folderName, string fileName);
}
