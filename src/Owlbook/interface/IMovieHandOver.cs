namespace LumoUtils.Interface.Video;

/// <summary>A movie player on screen that can take a new hand-over record at once (consecutive movies play in one scene).</summary>
public interface IMovieHandOver
{
    /// <summary>Consumes the pending record and plays it.</summary>
    void GetConfig();
}
