namespace LumoUtils.Interface.InterfacePlayList;

/// <summary>Refinement of a playlist action.</summary>
public enum ActionSubType
{
    /// <summary>No refinement.</summary>
    NONE = 0,
    /// <summary>A lesson part (the movie shows the control bar).</summary>
    PART = 1,
    /// <summary>A game's introduction.</summary>
    GAME_INTRO = 2,
    /// <summary>The difficulty choice before a game.</summary>
    GAME_DIFICULTY = 3,
    /// <summary>An action with no element on the chapter screen.</summary>
    NON_VISUAL = 4,
    /// <summary>A game whose preceding outro does not block on its last frame.</summary>
    NONE_BLOCKING_OUTRO = 5,
}
