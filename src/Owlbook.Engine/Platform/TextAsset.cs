using System.Text;

namespace Owlbook.Engine;

/// <summary>A text or binary file loaded from the resources.</summary>
public sealed class TextAsset : EngineObject
{
    private string? decoded;

    /// <summary>Wraps file bytes.</summary>
    public TextAsset(string name, byte[] bytes)
    {
        this.name = name;
        this.bytes = bytes;
    }

    /// <summary>The file's bytes.</summary>
    public byte[] bytes { get; }

    /// <summary>The file as UTF-8 text (a byte order mark is dropped).</summary>
    public string text => decoded ??= new UTF8Encoding(false).GetString(bytes).TrimStart('\uFEFF');
}
