using LumoUtils.Common;
using LumoUtils.Interface.InterfacePlayList;

namespace LumoUtils.Interface;

/// <summary>One chapter's playlist as authored: its elements in playing order.</summary>
public sealed class CapitolList : MultiDimensionalArray<InterfaceAction>
{
    /// <summary>Creates a playlist of a size.</summary>
    public CapitolList(int size) : base(size) { }

    /// <summary>A list of the same size with new actions of the same type, target and subtype.</summary>
    public CapitolList Clone()
    {
        var copy = new CapitolList(Length);
        for (var i = 0; i < Length; i++)
        {
            var a = elements[i];
            copy.elements[i] = a == null ? null! : new InterfaceAction(a.type, a.target, a.subType);
        }
        return copy;
    }
}
