using LumoUtils.Data.IO.Common;
using Owlbook.Engine;

namespace LumoUtils.Data.IO;

/// <summary>Keeps the copy as a string entry of the preference store under the save file's name.</summary>
public class FallbackSaveFileIO : AbstractSaveFileIO<Crypto>
{
    /// <inheritdoc />
    public override string ReadFile(string folderName, string fileName, bool encrypted)
    {
        if (!PlayerPrefs.HasKey(fileName)) throw new IOException("Could not read SaveFile!");
        return Decipher(PlayerPrefs.GetString(fileName), encrypted);
    }

    /// <inheritdoc />
    public override bool SaveFileExists(string folderName, string fileName)
    {
        try { return PlayerPrefs.HasKey(fileName); }
        catch (Exception) { return false; }
    }

    /// <inheritdoc />
    public override void WriteFile(string folderName, string fileName, string data, bool encrypted)
    {
        bool ok;
        try
        {
            PlayerPrefs.SetString(fileName, encrypted ? crypto.Encrypt(data) : data);
            // The store reports whether its file really reached the disk; a failed save is a failed write.
            ok = PlayerPrefs.TrySave();
        }
        catch (Exception)
        {
            ok = false;
        }
        RaiseFileWriteCompelte(ok);
    }
}
