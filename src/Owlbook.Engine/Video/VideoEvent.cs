namespace Owlbook.Engine;

/// <summary>What happened to a movie, as reported by <see cref="VideoPlayer.stateChanged"/>.</summary>
public enum VideoEvent
{
    /// <summary>The movie is open: length and picture size are known.</summary>
    Prepared = 0,
    /// <summary>Playback started (also after a pause or a restart).</summary>
    Started = 1,
    /// <summary>The first picture of the movie is in the player's texture.</summary>
    FirstFrameReady = 2,
    /// <summary>Playback reached the end of the movie.</summary>
    Finished = 3,
    /// <summary>The movie cannot be played; the player has closed it.</summary>
    Error = 4,
}
