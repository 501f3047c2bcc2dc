using System.Text;

namespace LumoUtils.Data.Json;

/// <summary>A scalar: its text, written as a JSON string.</summary>
public sealed class JSONData : JSONNode
{
    private string text;

    /// <summary>A scalar holding text (null is kept as empty text).</summary>
    public JSONData(string? value) => text = value ?? string.Empty;

    /// <summary>A scalar holding an integer.</summary>
    public JSONData(int value) : this(string.Empty) => AsInt = value;

    /// <summary>A scalar holding a float.</summary>
    public JSONData(float value) : this(string.Empty) => AsFloat = value;

    /// <summary>A scalar holding a bool.</summary>
    public JSONData(bool value) : this(string.Empty) => AsBool = value;

    /// <inheritdoc />
    public override string Value
    {
        get => text;
        set => text = value ?? string.Empty;
    }

    /// <inheritdoc />
    public override void WriteTo(StringBuilder output) => JSONText.WriteString(output, text);
}
