using System.Text;
using LumoUtils.Data.IO.Common;
using Owlbook.Engine;

namespace LumoUtils.Data.IO;

/// <summary>
/// Keeps the copy in the file <c>Name + ".sav"</c> directly in the persistent data folder. The file is replaced
/// by writing a new file beside it and renaming it over the old one, so a crash never leaves half a copy.
/// </summary>
public class AndroidSaveFileIO : AbstractSaveFileIO<Crypto>
{
    /// <summary>The file of a save file; the name must be a plain file name (a profile name cannot reach other folders).</summary>
    public static string PathOf(string fileName) => SafePath.FileIn(Application.persistentDataPath, fileName + ".sav");

    /// <inheritdoc />
    public override string ReadFile(string folderName, string fileName, bool encrypted) =>
        Decipher(File.ReadAllText(PathOf(fileName), Encoding.UTF8), encrypted);

    /// <inheritdoc />
    public override bool SaveFileExists(string folderName, string fileName)
    {
        try { return File.Exists(PathOf(fileName)); }
        catch (Exception) { return false; }
    }

    /// <inheritdoc />
    public override void WriteFile(string folderName, string fileName, string data, bool encrypted)
    {
        var text = encrypted ? crypto.Encrypt(data) : data;
        bool ok;
        try
        {
            AtomicFile.WriteAllText(PathOf(fileName), text);
            ok = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            ok = false;
        }
        RaiseFileWriteCompelte(ok);
    }
}
