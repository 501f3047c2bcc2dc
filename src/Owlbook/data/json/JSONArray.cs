using System.Text;

namespace LumoUtils.Data.Json;

/// <summary>A JSON array; save files do not write them, but a stored one is kept intact.</summary>
public sealed class JSONArray : JSONNode
{
    private readonly List<JSONNode> items = new();

    /// <summary>The element at an index.</summary>
    public JSONNode this[int index] => items[index];

    /// <inheritdoc />
    public override int Count => items.Count;

    /// <summary>Appends an element.</summary>
    public void Add(JSONNode node)
    {
        ArgumentNullException.ThrowIfNull(node);
        items.Add(node);
    }

    /// <summary>A copy that shares no node with this one.</summary>
    public JSONArray DeepCopy()
    {
        var copy = new JSONArray();
        foreach (var item in items) copy.items.Add(JSONClass.Copy(item));
        return copy;
    }

    /// <inheritdoc />
    public override void WriteTo(StringBuilder output)
    {
        output.Append('[');
        for (var i = 0; i < items.Count; i++)
        {
            if (i > 0) output.Append(", ");
            items[i].WriteTo(output);
        }
        output.Append(']');
    }
}
