namespace LumoUtils.Interface.InterfacePlayList;

/// <summary>Kind of an item on the chapter screen.</summary>
public enum CapElementType
{
    /// <summary>A lesson.</summary>
    LESSON = 0,
    /// <summary>A game.</summary>
    GAME = 1,
}
