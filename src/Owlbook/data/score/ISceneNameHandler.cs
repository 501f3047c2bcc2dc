namespace LumoUtils.Interface.Scorekeeping;

/// <summary>Builds and parses the scene names of games.</summary>
public interface ISceneNameHandler
{
    /// <summary>The scene name of a chapter's game.</summary>
    string contruct(int cap, int game);

    /// <summary>[chapter, game] of a scene name; a name of another form is a format error.</summary>
    int[] parse(string name);
}
