using System.Globalization;
using System.Text;

namespace LumoUtils.Data.Json;

/// <summary>
/// A node of the save-file JSON tree. Scalars are kept as text and read as int, float or bool on demand, so a
/// value written as a number reads back the same whatever type the reader asks for.
/// </summary>
public abstract class JSONNode
{
    /// <summary>The member under <paramref name="key"/>; only objects (and the save file) have members.</summary>
    public virtual JSONNode this[string key]
    {
        get => throw new InvalidOperationException("This JSON node has no members.");
        set => throw new InvalidOperationException("This JSON node has no members.");
    }

    /// <summary>The scalar text; empty for objects and arrays.</summary>
    public virtual string Value
    {
        get => string.Empty;
        set => throw new InvalidOperationException("This JSON node holds no scalar value.");
    }

    /// <summary>Number of members or elements.</summary>
    public virtual int Count => 0;

    /// <summary>Member names in stored order.</summary>
    public virtual IEnumerable<string> Keys => [];

    /// <summary>Whether the node has a member of that name.</summary>
    public virtual bool HasKey(string key) => false;

    /// <summary>The value read as an integer; 0 when the text is not one.</summary>
    public int AsInt
    {
        get => int.TryParse(Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;
        set => Value = value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The value read as a float; 0 when the text is not a number.</summary>
    public float AsFloat
    {
        get => float.TryParse(Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : 0f;
        set => Value = FormatFloat(value);
    }

    /// <summary>"true"/"false" in any case; any other text is true when non-empty.</summary>
    public bool AsBool
    {
        get
        {
            var text = Value;
            if (string.Equals(text, "true", StringComparison.OrdinalIgnoreCase)) return true;
            if (string.Equals(text, "false", StringComparison.OrdinalIgnoreCase)) return false;
            return text.Length > 0;
        }
        set => Value = value ? "true" : "false";
    }

    /// <summary>Appends the node's compact text.</summary>
    public abstract void WriteTo(StringBuilder output);

    /// <summary>The compact text of the node.</summary>
    public override string ToString()
    {
        var sb = new StringBuilder();
        WriteTo(sb);
        return sb.ToString();
    }

    /// <summary>A float as its shortest round-trip decimal text with a point (0.126, 0.7, 1).</summary>
    public static string FormatFloat(float value) => value.ToString(CultureInfo.InvariantCulture);
}
