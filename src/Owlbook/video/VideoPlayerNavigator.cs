using Owlbook.Engine;

namespace LumoUtils.Interface.Video;

/// <summary>Decides where the fullscreen player goes when its movie ends or a button asks to leave.</summary>
public abstract class VideoPlayerNavigator : Behaviour
{
    private MovieConfig? _config;

    /// <summary>The record being played; a new record starts with nothing left in motion.</summary>
    public MovieConfig? config
    {
        get => _config;
        set
        {
            _config = value;
            isLeaving = false;
        }
    }

    /// <summary>
    /// Whether a move away from the movie has been started for the current record. The player uses it to tell a
    /// request that left the movie on its last frame from one that is already on its way, so the buttons stay usable
    /// in the first case and a second key press cannot move the playlist twice in the second.
    /// </summary>
    public bool isLeaving { get; protected set; }

    /// <summary>The skip button or key.</summary>
    public abstract void doSkip();

    /// <summary>The back button.</summary>
    public abstract void goBack();

    /// <summary>The continue button (after outros).</summary>
    public abstract void doContinue();

    /// <summary>The restart button (after outros).</summary>
    public abstract void doRestart();

    /// <summary>Leaves the player for a scene.</summary>
    public abstract void loadScene(string levelName);

    /// <summary>The movie has played (or was ended by a key).</summary>
    public abstract void videoDone();
}
