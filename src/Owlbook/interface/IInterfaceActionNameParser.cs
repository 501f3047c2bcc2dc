namespace LumoUtils.Interface.InterfacePlayList;

/// <summary>Turns an action into the element that stands for it on the chapter screen.</summary>
public interface IInterfaceActionNameParser
{
    /// <summary>The element, or null when the action has none.</summary>
    IElement? parse(InterfaceAction action);
}
