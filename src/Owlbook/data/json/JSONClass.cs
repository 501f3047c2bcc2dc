using System.Text;

namespace LumoUtils.Data.Json;

/// <summary>A JSON object: members in the order they were first added.</summary>
public sealed class JSONClass : JSONNode
{
    private readonly OrderedDictionary<string, JSONNode> members = new(StringComparer.Ordinal);

    /// <summary>
    /// The member of that name. A missing name gives a placeholder that adds the member when a value is assigned
    /// through it; reading the placeholder gives empty text (0, 0.0, false).
    /// </summary>
    public override JSONNode this[string key]
    {
        get
        {
            ArgumentNullException.ThrowIfNull(key);
            return members.TryGetValue(key, out var node) ? node : new JSONPlaceholder(this, key);
        }
        set
        {
            ArgumentNullException.ThrowIfNull(key);
            ArgumentNullException.ThrowIfNull(value);
            if (value is JSONPlaceholder) value = new JSONData(value.Value);
            members[key] = value;
        }
    }

    /// <inheritdoc />
    public override int Count => members.Count;

    /// <inheritdoc />
    public override IEnumerable<string> Keys => members.Keys;

    /// <inheritdoc />
    public override bool HasKey(string key) => key != null && members.ContainsKey(key);

    /// <summary>Removes a member; false when there was none.</summary>
    public bool Remove(string key) => members.Remove(key);

    /// <summary>A copy that shares no node with this one.</summary>
    public JSONClass DeepCopy()
    {
        var copy = new JSONClass();
        foreach (var kv in members) copy.members[kv.Key] = Copy(kv.Value);
        return copy;
    }

    internal static JSONNode Copy(JSONNode node) => node switch
    {
        JSONClass c => c.DeepCopy(),
        JSONArray a => a.DeepCopy(),
        _ => new JSONData(node.Value),
    };

    /// <inheritdoc />
    public override void WriteTo(StringBuilder output)
    {
        output.Append('{');
        var first = true;
        foreach (var kv in members)
        {
            if (!first) output.Append(", ");
            first = false;
            JSONText.WriteString(output, kv.Key);
            output.Append(':');
            kv.Value.WriteTo(output);
        }
        output.Append('}');
    }
}
