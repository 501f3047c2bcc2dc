using LumoUtils.Common;
using LumoUtils.Events;
using LumoUtils.Interface.InterfacePlayList;
using Owlbook.Engine;

namespace LumoUtils.Interface.CapitolInterface;

/// <summary>
/// The chapter screen with the chapter's song. The song closes each playlist as a scene jump whose target ends in
/// the chapter's number, so read as an element it would pose as that game; the song is therefore no element and
/// plays its own playlist entry.
/// </summary>
public sealed class SongCapitolInterface : CapitolInterface
{
    /// <summary>Name of the song's object inside each chapter group.</summary>
    public string songName = "song";

    /// <summary>The shown chapter's song, when it has one.</summary>
    public SceneObject? song;

    /// <summary>The song, not an element, is selected.</summary>
    public bool songSelected;

    /// <inheritdoc />
    protected override void Start()
    {
        base.Start();
        if (activeCapitol == null) return;
        var group = activeCapitol.transform;
        for (var i = 0; i < group.childCount; i++)
        {
            if (group.GetChild(i).name == songName) song = group.GetChild(i).sceneObject;
        }
        if (song == null) return;
        var events = song.GetOrAddComponent<MouseEventSystem>();
        events.hasDoubleClick = true;
        events.MouseEvent += doElementClick;
        if (ActionList.currentChapter?.CurrentAction?.type == ActionType.JUMPER) SelectSong();
    }

    /// <inheritdoc />
    public override void doElementClick(SceneObject target, MouseEventType type)
    {
        if (song == null || !ReferenceEquals(target, song))
        {
            if (type == MouseEventType.CLICK) songSelected = false;
            base.doElementClick(target, type);
            return;
        }
        if (type == MouseEventType.CLICK)
        {
            SelectSong();
        }
        else if (type == MouseEventType.DOUBLE_CLICK)
        {
            SelectSong();
            handlePlay(target, MouseEventType.CLICK);
        }
    }

    /// <inheritdoc />
    public override void handlePlay(SceneObject target, MouseEventType type)
    {
        var chapter = ActionList.currentChapter;
        if (!songSelected || type != MouseEventType.CLICK || chapter == null)
        {
            base.handlePlay(target, type);
            return;
        }
        var index = chapter.actions.FindLastIndex(static a => a.type == ActionType.JUMPER);
        if (index < 0) return;
        chapter.currentIndex = index;
        chapter.ProccessAction(false);
    }

    private void SelectSong()
    {
        if (song == null) return;
        songSelected = true;
        MoveIndicator(song.transform);
        indicator?.ShowKind(CapElementType.GAME);
    }
}
