namespace LumoUtils.Interface.InterfacePlayList;

/// <summary>An element made from an action's name.</summary>
public sealed class VirtualElement : IElement
{
    /// <summary>Its kind.</summary>
    public CapElementType type;

    /// <summary>Its number.</summary>
    public int ID;

    /// <summary>Creates the element.</summary>
    public VirtualElement(CapElementType type, int ID)
    {
        this.type = type;
        this.ID = ID;
    }

    /// <inheritdoc />
    public CapElementType getElementType() => type;

    /// <inheritdoc />
    public int getElementID() => ID;

    /// <inheritdoc />
    public bool isSameElementMetadata(IElement b) => b != null && b.getElementID() == ID && b.getElementType() == type;
}
