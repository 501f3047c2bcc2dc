using LumoUtils.Interface.Events;
using LumoUtils.Interface.InterfacePlayList;
using LumoUtils.Interface.Navigation;
using Owlbook.Engine;

namespace LumoUtils.Interface.Video;

/// <summary>
/// The player's usual way out: playlist movies follow the chapter playlist, other movies go to the scenes their
/// record names, through the navigator's loading screen when the record asks for it.
/// </summary>
public sealed class DefaultVideoPlayerNavigator : VideoPlayerNavigator
{
    private const string MainInterface = "Interface";

    // A load the navigator refused because the load into the player was still finishing (a movie that ends or fails
    // while the loading screen fades out); it is asked again once the navigator is free.
    private string? deferredLevel;
    private bool directLoadStarted;

    /// <inheritdoc />
    public override void doSkip()
    {
        if (config is { useActionListForNavigation: true } && ActionList.currentChapter is { } chapter)
        {
            isLeaving = true;
            chapter.ProccessAction(true);
            return;
        }
        loadScene(config?.targetScene ?? MainInterface);
    }

    /// <inheritdoc />
    public override void goBack()
    {
        if (config is { useActionListForNavigation: true })
        {
            isLeaving = true;
            NavigationEventSystem.getInstance().dispatchNavivigationStartEvent(new NavigationEventParams(
                NavigationEventParams.EventType.START, NavigationEventParams.NavigationTargetType.CAPITOL, string.Empty));
            return;
        }
        loadScene(config?.prevScene ?? MainInterface);
    }

    /// <inheritdoc />
    public override void doContinue() => videoDone();

    /// <inheritdoc />
    public override void doRestart()
    {
        if (string.IsNullOrEmpty(config?.prevScene) && ActionList.currentChapter is { } chapter)
        {
            isLeaving = true;
            // Back to the action before the outro (the game), never before the chapter's start.
            chapter.currentIndex = Math.Max(0, chapter.currentIndex - 1);
            chapter.ProccessAction(false);
            return;
        }
        // Without a playlist position there is nothing to replay; the record's scenes are the way out.
        loadScene(!string.IsNullOrEmpty(config?.prevScene) ? config!.prevScene! : config?.targetScene ?? MainInterface);
    }

    /// <inheritdoc />
    public override void loadScene(string levelName)
    {
        // A record without a scene to go to must not leave the child in front of a finished movie.
        if (string.IsNullOrEmpty(levelName)) levelName = MainInterface;
        isLeaving = true;
        if (config == null || config.useLoadingScreen)
        {
            var navigator = Navigator.getInstance();
            if (!navigator.LoadLevel(levelName) && navigator.isLoading) deferredLevel = levelName;
            return;
        }
        if (directLoadStarted) return;
        directLoadStarted = true;
        Debug.Log("Loading " + levelName + " " + config.type);
        SceneManager.LoadSceneAsync(levelName);
    }

    /// <inheritdoc />
    public override void videoDone()
    {
        if (config is { useActionListForNavigation: true } && ActionList.currentChapter is { } chapter)
        {
            // A game waits for the child on the outro's last frame (restart or continue), unless it says otherwise.
            if (chapter.CurrentAction is { type: ActionType.GAME } action && action.subType != ActionSubType.NONE_BLOCKING_OUTRO) return;
            isLeaving = true;
            chapter.ProccessAction(true);
            return;
        }
        loadScene(config?.targetScene ?? MainInterface);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (deferredLevel == null) return;
        var navigator = Navigator.getInstance();
        if (navigator.isLoading) return;
        var level = deferredLevel;
        deferredLevel = null;
        navigator.LoadLevel(level);
    }
}
