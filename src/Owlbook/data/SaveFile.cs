using System.Globalization;
using System.Text;
using LumoUtils.Common.Logging;
using LumoUtils.Data.IO;
using LumoUtils.Data.IO.Common;
using LumoUtils.Data.Json;
using Owlbook.Engine;

namespace LumoUtils.Data;

/// <summary>
/// A save file: one JSON object of string keys and scalar values, read once at construction from the first
/// back-end holding a readable copy, kept in memory, and written whole and enciphered to every back-end on
/// <see cref="Flush"/>. Indexing it like any object node reads and writes members.
/// </summary>
public class SaveFile : JSONNode
{
    /// <summary>The back-ends in order: the file in the data folder, then the preference store.</summary>
    public List<ISaveFileIO> IOLayers { get; }

    /// <summary>Defaults used when the caller gives none (empty).</summary>
    public JSONClass ImplicitDefaultValues { get; } = new();

    /// <summary>Values a missing key falls back to, and the content of a new file.</summary>
    public JSONClass DefaultValues { get; set; }

    /// <summary>The current content; always an object once constructed.</summary>
    public JSONClass CurSaveFile { get; set; } = new();

    /// <summary>The folder name (used by the desktop back-end only).</summary>
    public string Folder { get; set; }

    /// <summary>The file name without extension; also the preference-store key.</summary>
    public string Name { get; set; }

    /// <summary>Log through the central logger instead of the engine console.</summary>
    public bool IsDebug { get; set; }

    /// <summary>True when construction found no readable copy and created the file from the defaults.</summary>
    public bool IsNewSaveFile { get; set; }

    /// <summary>Whether the text is enciphered on write and deciphered on read.</summary>
    public bool Encrypted { get; set; } = true;

    /// <summary>False from the start of a flush until a back-end reports completion.</summary>
    public bool FileWriteDone { get; set; } = true;

    /// <summary>Opens (or, when <paramref name="forceNew"/> or unreadable, creates) a save file.</summary>
    public SaveFile(string folderName, string fName, bool forceNew, JSONClass? defaultValues, bool debug)
    {
        IOLayers = [new AndroidSaveFileIO(), new FallbackSaveFileIO()];
        foreach (var layer in IOLayers) layer.FileWriteCompelte += FileIOLayer_FileWriteCompelte;
        DefaultValues = defaultValues ?? ImplicitDefaultValues;
        Name = fName;
        Folder = folderName;
        Encrypted = true;
        IsDebug = debug;
        ReadOrCreateFile(forceNew);
    }

    /// <summary>The keys of the content in stored order.</summary>
    public string[] Flags => CurSaveFile.Keys.ToArray();

    /// <summary>
    /// The stored node; else a copy of the default put into the content; else a placeholder that adds the key when a
    /// value is assigned through it. Nothing reaches the disk before <see cref="Flush"/>.
    /// </summary>
    public override JSONNode this[string aKey]
    {
        get
        {
            if (CurSaveFile.HasKey(aKey)) return CurSaveFile[aKey];
            if (DefaultValues.HasKey(aKey))
            {
                var copy = JSONClass.Copy(DefaultValues[aKey]);
                CurSaveFile[aKey] = copy;
                return copy;
            }
            return CurSaveFile[aKey];
        }
        set => CurSaveFile[aKey] = value;
    }

    /// <inheritdoc />
    public override int Count => CurSaveFile.Count;

    /// <inheritdoc />
    public override IEnumerable<string> Keys => CurSaveFile.Keys;

    /// <inheritdoc />
    public override bool HasKey(string key) => HasFlag(key);

    /// <summary>Whether the content has the key (defaults are not consulted).</summary>
    public bool HasFlag(string name) => CurSaveFile.HasKey(name);

    /// <summary>Writes the whole content to every back-end.</summary>
    public void Flush()
    {
        Log("Flushing save file " + Name, false);
        FileWriteDone = false;
        var text = CurSaveFile.ToString();
        foreach (var layer in IOLayers)
        {
            try
            {
                layer.WriteFile(Folder, Name, text, Encrypted);
            }
            catch (Exception)
            {
                Log("Failed to write SaveFile " + Name + " using " + layer.GetType().Name + ".", true);
            }
        }
    }

    /// <summary>Starts again from the defaults (a copy of them) and writes the file.</summary>
    public void CreateFile()
    {
        // A copy, so that later changes to the content never change the defaults a reset would go back to.
        CurSaveFile = DefaultValues.DeepCopy();
        IsNewSaveFile = true;
        Flush();
    }

    /// <summary>Writes a line through the central logger (debug files) or the engine console.</summary>
    public void Log(string message, bool isWarning)
    {
        if (IsDebug)
        {
            if (isWarning) LUMOLogger.LogWarning(message, CommonTags.FILE_TAG);
            else LUMOLogger.Log(message, CommonTags.FILE_TAG);
        }
        else if (isWarning)
        {
            Debug.LogWarning(message);
        }
        else
        {
            Debug.Log(message);
        }
    }

    /// <inheritdoc />
    public override void WriteTo(StringBuilder output) => CurSaveFile.WriteTo(output);

    /// <summary>The name and the JSON text.</summary>
    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "{0} - {1}", Name, CurSaveFile.ToString());

    private void ReadOrCreateFile(bool forceNew)
    {
        if (!forceNew)
        {
            var anyFailed = false;
            foreach (var layer in IOLayers)
            {
                if (!layer.SaveFileExists(Folder, Name)) continue;
                try
                {
                    // A copy whose root is not an object is as unusable as one that does not parse.
                    if (JSONText.Parse(layer.ReadFile(Folder, Name, Encrypted)) is not JSONClass content)
                        throw new InvalidDataException("The stored copy is not a JSON object.");
                    CurSaveFile = content;
                    IsNewSaveFile = false;
                    return;
                }
                catch (Exception)
                {
                    anyFailed = true;
                    Log("Failed to read SaveFile " + Name + " using " + layer.GetType().Name + ".", true);
                }
            }
            if (anyFailed) Log("Failed to read SaveFile " + Name + " using any available method. Will create new file!", true);
        }
        CreateFile();
    }

    private void FileIOLayer_FileWriteCompelte(bool success)
    {
        if (!success) Log(string.Format(CultureInfo.InvariantCulture, "Failed to write data: {0}", ToString()), true);
        FileWriteDone = true;
    }
}
