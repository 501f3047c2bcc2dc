namespace LumoUtils.Interface.InterfacePlayList;

/// <summary>A thing on the chapter screen that stands for a playlist action.</summary>
public interface IElement
{
    /// <summary>Its kind.</summary>
    CapElementType getElementType();

    /// <summary>Its number within its kind.</summary>
    int getElementID();

    /// <summary>Whether another element has the same kind and number.</summary>
    bool isSameElementMetadata(IElement other);
}
