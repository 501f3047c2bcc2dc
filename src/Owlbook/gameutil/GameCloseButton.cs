using LumoUtils.Common;
using LumoUtils.Events;
using LumoUtils.Interface.Events;
using LumoUtils.Interface.InterfacePlayList;
using LumoUtils.Interface.Navigation;
using Owlbook.Engine;

namespace LumoUtils.Interface;

/// <summary>
/// The close button of a game screen (and the back key): leaves the game for the chapter screen without an outro,
/// with the playlist back on the game's own action.
/// </summary>
public class GameCloseButton : Behaviour
{
    /// <summary>False after the first exit, so the exit happens once.</summary>
    public bool canExit = true;

    /// <inheritdoc />
    protected override void Start()
    {
        sceneObject.GetOrAddComponent<MouseEventSystem>().MouseEvent += OnMouse;
    }

    private void OnMouse(SceneObject target, MouseEventType type)
    {
        if (type == MouseEventType.CLICK) doExit();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape)) doExit();
    }

    /// <summary>Leaves the game for the chapter screen; once per screen and never while a scene is loading.</summary>
    public virtual void doExit()
    {
        if (!canExit || Navigator.getInstance().isLoading) return;
        canExit = false;
        if (ActionList.currentChapter is { } chapter)
        {
            // The playlist has already moved past the game (onto its outro entry); step back to the game itself.
            // Never before the first action: a chapter that starts with a game stays at its start.
            chapter.currentIndex--;
            while (chapter.currentIndex > 0 && chapter.getActionAt(chapter.currentIndex) is { type: ActionType.NONE }) chapter.currentIndex--;
            if (chapter.currentIndex < 0) chapter.currentIndex = 0;
        }
        NavigationEventSystem.getInstance().dispatchNavivigationStartEvent(new NavigationEventParams(
            NavigationEventParams.EventType.START, NavigationEventParams.NavigationTargetType.CAPITOL, string.Empty));
    }
}
