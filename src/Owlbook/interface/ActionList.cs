using LumoUtils.Interface.Events;
using LumoUtils.Interface.Navigation;
using LumoUtils.Interface.Video;
using Owlbook.Engine;

namespace LumoUtils.Interface.InterfacePlayList;

/// <summary>
/// One chapter's playlist and where the child is in it. The chapters are registered once at start-up and live for
/// the whole run, so the chapter screen, the video player and the games agree on the position.
/// </summary>
public sealed class ActionList
{
    /// <summary>All chapters in registration order.</summary>
    public static readonly List<ActionList> chapters = new();

    /// <summary>The chosen chapter; -1 = none.</summary>
    public static int currentChapterIndex = -1;

    /// <summary>The chapter's actions.</summary>
    public List<InterfaceAction> actions;

    /// <summary>Position in <see cref="actions"/>.</summary>
    public int currentIndex;

    private ActionList(List<InterfaceAction> actions) => this.actions = actions;

    /// <summary>Appends a chapter and returns its index.</summary>
    public static int AddCapitol(List<InterfaceAction> actions)
    {
        chapters.Add(new ActionList(actions));
        return chapters.Count - 1;
    }

    /// <summary>The chosen chapter, or null when none (or an index out of range) is chosen.</summary>
    public static ActionList? currentChapter =>
        currentChapterIndex >= 0 && currentChapterIndex < chapters.Count ? chapters[currentChapterIndex] : null;

    /// <summary>The action at the position, or the last one when the position is past the end.</summary>
    public InterfaceAction? CurrentAction =>
        actions.Count == 0 ? null : currentIndex < actions.Count ? actions[Math.Max(0, currentIndex)] : actions[^1];

    /// <summary>Moves forward when that stays inside the list.</summary>
    public bool NextAction()
    {
        if (currentIndex + 1 >= actions.Count) return false;
        currentIndex++;
        return true;
    }

    /// <summary>The action at an index, or null outside the list.</summary>
    public InterfaceAction? getActionAt(int index) => index >= 0 && index < actions.Count ? actions[index] : null;

    /// <summary>The first action whose element matches; throws when none does.</summary>
    public InterfaceAction getActionFromElement(IElement? element)
    {
        if (element != null)
        {
            foreach (var a in actions)
            {
                if (a.parseName() is VirtualElement v && v.isSameElementMetadata(element)) return a;
            }
        }
        throw new InvalidOperationException("Could not find action with same definition as element!");
    }

    /// <summary>Moves to the action of an element.</summary>
    public void setCurrentActionFromElement(IElement? element) => currentIndex = actions.IndexOf(getActionFromElement(element));

    /// <summary>Back to the first action.</summary>
    public void Reset() => currentIndex = 0;

    /// <summary>Plays the current action, or the next one; past the end the chapter is finished and the main interface opens.</summary>
    public void ProccessAction(bool advanceBeforeProccess)
    {
        Debug.Log("Action list processing called!");
        if (advanceBeforeProccess) currentIndex++;
        if (currentIndex >= actions.Count)
        {
            currentIndex = actions.Count - 1;
            while (currentIndex > 0 && actions[currentIndex].type == ActionType.NONE) currentIndex--;
            Navigator.getInstance().LoadLevel("Interface");
            return;
        }
        var action = actions[currentIndex];
        if (action.type != ActionType.NONE) Proccess(action);
    }

    /// <summary>Carries out one action.</summary>
    public void Proccess(InterfaceAction action)
    {
        Debug.Log("Processing:" + action);
        switch (action.type)
        {
            case ActionType.MOVIE:
            case ActionType.NONE:
                MovieConfig.Create(action.target + ".mp4", string.Empty, string.Empty, true, true, action.subType == ActionSubType.PART,
                    false, true, MovieConfig.MovieType.NORMAL, false);
                var scene = SceneManager.GetActiveScene().name;
                if (scene != "VideoPlayer" && scene != "AndroidVideoPlayer")
                {
                    Dispatch(NavigationEventParams.NavigationTargetType.MOVIE, string.Empty);
                }
                else if (EngineObject.FindObjectOfType<IMovieHandOver>() is { } player)
                {
                    player.GetConfig();
                }
                break;
            default:
                Dispatch(action.subType == ActionSubType.GAME_DIFICULTY
                    ? NavigationEventParams.NavigationTargetType.GAME_DIFICULTY
                    : NavigationEventParams.NavigationTargetType.GAME, action.target);
                break;
        }
    }

    private static void Dispatch(NavigationEventParams.NavigationTargetType kind, string target) =>
        NavigationEventSystem.getInstance().dispatchNavivigationStartEvent(
            new NavigationEventParams(NavigationEventParams.EventType.START, kind, target));

    /// <summary>Forgets every chapter (a new run, as in tests).</summary>
    public static void ResetForNewRun()
    {
        chapters.Clear();
        currentChapterIndex = -1;
    }
}
