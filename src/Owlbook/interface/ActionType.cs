namespace LumoUtils.Interface.InterfacePlayList;

/// <summary>What a playlist action does.</summary>
public enum ActionType
{
    /// <summary>Loads a game scene.</summary>
    GAME = 0,
    /// <summary>Plays a movie.</summary>
    MOVIE = 1,
    /// <summary>Loads a scene like a game.</summary>
    JUMPER = 2,
    /// <summary>An invisible step.</summary>
    NONE = 3,
}
