namespace LumoUtils.Interface.Video;

/// <summary>
/// The one-shot movie hand-over record: whoever wants a movie writes one, then opens the player, which consumes it.
/// At most one is pending; a new one replaces it.
/// </summary>
public sealed class MovieConfig
{
    /// <summary>How the movie file is read.</summary>
    public enum MovieType
    {
        /// <summary>As the settings say.</summary>
        NORMAL = 0,
        /// <summary>Straight from the packaged asset folder.</summary>
        STREAMING_ASSETS = 1,
        /// <summary>From a temporary copy, whatever the settings say.</summary>
        FORCED_TEMP_FILE = 2,
    }

    /// <summary>The pending record.</summary>
    public static MovieConfig? lastInstance;

    /// <summary>File name of the movie in the packaged asset folder, with ".mp4".</summary>
    public string targetMovie = string.Empty;
    /// <summary>Where to go when the movie has played (when the playlist is not used).</summary>
    public string? targetScene;
    /// <summary>Where back and restart go; empty: restart replays the previous playlist action.</summary>
    public string? prevScene;
    /// <summary>Show continue and restart instead of back and skip.</summary>
    public bool showRestartAndContinue;
    /// <summary>Leave the player through the loading screen.</summary>
    public bool useLoadingScreen;
    /// <summary>The movie belongs to a chapter playlist.</summary>
    public bool useActionListForNavigation;
    /// <summary>Show the play/pause/stop bar.</summary>
    public bool showControlUI;
    /// <summary>The skip button is shown and Escape/Return end the movie.</summary>
    public bool skipable = true;
    /// <summary>How the file is read.</summary>
    public MovieType type = MovieType.NORMAL;
    /// <summary>Hide the back button in any case.</summary>
    public bool hideBackButton;

    /// <summary>Makes a record and makes it the pending one.</summary>
    public static MovieConfig Create(string targetMovie, string? targetScene, string? prevScene, bool skipable, bool useLoadingScreen,
        bool showControlUI, bool showRestartAndContinue, bool useActionListForNavigation, MovieType type, bool hideBackButton)
    {
        lastInstance = new MovieConfig
        {
            targetMovie = targetMovie,
            targetScene = targetScene,
            prevScene = prevScene,
            skipable = skipable,
            useLoadingScreen = useLoadingScreen,
            showControlUI = showControlUI,
            showRestartAndContinue = showRestartAndContinue,
            useActionListForNavigation = useActionListForNavigation,
            type = type,
            hideBackButton = hideBackButton,
        };
        return lastInstance;
    }

    /// <summary>Takes the pending record (or null) and clears it.</summary>
    public static MovieConfig? Consume()
    {
        var c = lastInstance;
        lastInstance = null;
        return c;
    }

    /// <summary>Whether a record is pending.</summary>
    public static bool Exists() => lastInstance != null;
}
