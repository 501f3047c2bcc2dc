using LumoUtils.Interface.InterfacePlayList;
using Owlbook.Engine;

namespace LumoUtils.Interface.CapitolInterface;

/// <summary>The highlight of the chapter screen that moves onto the selected item.</summary>
public abstract class Indicator : Behaviour
{
    /// <summary>Shows the highlight that suits the element.</summary>
    public abstract void UpdateIndicator(Element element);

    /// <summary>Shows the highlight that suits a kind of item (for items that are no playlist element, such as the song).</summary>
    public abstract void ShowKind(CapElementType kind);
}
