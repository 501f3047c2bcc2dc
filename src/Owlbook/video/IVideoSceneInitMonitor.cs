namespace LumoUtils.Interface.Video;

/// <summary>
/// What the player needs from its scene's initialisation monitor: the loading screen into the player waits for the
/// mark, so the fade-out starts only once the movie has been handed to the video player. A scene without one simply
/// is not waited for.
/// </summary>
public interface IVideoSceneInitMonitor
{
    /// <summary>Whether the scene has reported that it finished initialising.</summary>
    bool IsInitDone { get; }

    /// <summary>Raised when waiting for the mark gave up.</summary>
    event Action? TimedOut;

    /// <summary>Marks the scene as initialised.</summary>
    void InitDone();

    /// <summary>Seconds after which waiting gives up.</summary>
    void SetTimeout(float timeout);
}
