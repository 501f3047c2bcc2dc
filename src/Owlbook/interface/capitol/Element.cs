using System.Globalization;
using LumoUtils.Interface.InterfacePlayList;
using Owlbook.Engine;

namespace LumoUtils.Interface.CapitolInterface;

/// <summary>A clickable item of the chapter screen standing for a lesson or a game of the chapter's playlist.</summary>
public sealed class Element : Behaviour, IElement
{
    /// <summary>Kind of item.</summary>
    public CapElementType type = CapElementType.LESSON;

    /// <summary>Number of the item within its kind.</summary>
    public int ElementID;

    /// <summary>Derive the kind and number from the object's name on the first frame tick.</summary>
    public bool tryToResolve;

    /// <inheritdoc />
    public CapElementType getElementType() => type;

    /// <inheritdoc />
    public int getElementID() => ElementID;

    /// <inheritdoc />
    public bool isSameElementMetadata(IElement other) => other != null && other.getElementID() == ElementID && other.getElementType() == type;

    /// <inheritdoc />
    protected override void Update()
    {
        if (!tryToResolve) return;
        var lower = name.ToLowerInvariant();
        if (lower.Contains("lesson", StringComparison.Ordinal) || lower.Contains("part", StringComparison.Ordinal))
        {
            type = CapElementType.LESSON;
            sceneObject.AddComponent<BoxCollider2D>();
        }
        if (lower.Contains("game", StringComparison.Ordinal) || lower.Contains("joc", StringComparison.Ordinal))
        {
            type = CapElementType.GAME;
            sceneObject.AddComponent<CircleCollider2D>();
        }
        if (lower.Length > 0 && int.TryParse(lower.AsSpan(lower.Length - 1), NumberStyles.None, CultureInfo.InvariantCulture, out var id)) ElementID = id;
        tryToResolve = false;
    }
}
