using System.Text;

namespace LumoUtils.Data.Json;

/// <summary>
/// Stands for a member that does not exist yet: it reads as empty text and adds the member to its object when a
/// value is assigned through it, so callers can write <c>file["KEY"].AsInt = 3</c>.
/// </summary>
public sealed class JSONPlaceholder : JSONNode
{
    private readonly JSONClass owner;
    private readonly string key;
    private JSONData? created;

    internal JSONPlaceholder(JSONClass owner, string key)
    {
        this.owner = owner;
        this.key = key;
    }

    /// <inheritdoc />
    public override string Value
    {
        get => created?.Value ?? string.Empty;
        set
        {
            if (created == null)
            {
                created = new JSONData(value);
                owner[key] = created;
            }
            else
            {
                created.Value = value;
            }
        }
    }

    /// <inheritdoc />
    public override void WriteTo(StringBuilder output) => JSONText.WriteString(output, Value);
}
