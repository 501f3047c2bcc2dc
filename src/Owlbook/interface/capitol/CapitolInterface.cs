using LumoUtils.Common;
using LumoUtils.Events;
using LumoUtils.Interface.InterfacePlayList;
using LumoUtils.Interface.Navigation;
using Owlbook.Engine;

namespace LumoUtils.Interface.CapitolInterface;

/// <summary>
/// The chapter screen: shows the chosen chapter's items, highlights the one the playlist stands on, moves the
/// highlight on a click and plays from the highlighted item on a double click or the play button.
/// </summary>
public class CapitolInterface : Behaviour
{
    /// <summary>Back to the main interface.</summary>
    public SceneObject? backButton;

    /// <summary>The highlight that moves to the selected element.</summary>
    public Indicator? indicator;

    /// <summary>Plays from the selected element.</summary>
    public SceneObject? playButton;

    /// <summary>One group per chapter in chapter order, each holding that chapter's elements as direct children.</summary>
    public SceneObject[] capitols = [];

    /// <summary>Lesson elements of the shown chapter in child order.</summary>
    public List<Element> lessonElements = new();

    /// <summary>Game elements of the shown chapter in child order.</summary>
    public List<Element> gameElements = new();

    /// <summary>Skip invisible actions when choosing what to highlight.</summary>
    public bool skipNoneVisual;

    private Element? _activeElement;
    private readonly List<Element> _currentCapitolElements = new();

    /// <summary>The selected element; setting it also moves the highlight.</summary>
    public Element? ActiveELement
    {
        get => _activeElement;
        set
        {
            _activeElement = value;
            JumpTo();
        }
    }

    /// <summary>All elements of the shown chapter in child order.</summary>
    public Element[] currentCapitolElements => _currentCapitolElements.ToArray();

    /// <summary>The group of the shown chapter, or null when no chapter is chosen.</summary>
    protected SceneObject? activeCapitol { get; private set; }

    /// <summary>Moves the highlight onto the selected element and shows the shape of its kind.</summary>
    public void JumpTo()
    {
        if (indicator == null || _activeElement == null) return;
        MoveIndicator(_activeElement.transform);
        indicator.UpdateIndicator(_activeElement);
    }

    /// <summary>Puts the highlight over an item, keeping the highlight's depth.</summary>
    protected void MoveIndicator(Transform item)
    {
        if (indicator == null) return;
        var p = item.position;
        indicator.transform.position = new Vector3(p.x, p.y, indicator.transform.position.z);
    }

    /// <inheritdoc />
    protected override void Start()
    {
        var index = ActionList.currentChapterIndex;
        if (index < 0 || index >= capitols.Length || capitols[index] == null)
        {
            Debug.LogError("The chapter screen needs a chosen chapter; chapter index: " + index);
        }
        else
        {
            activeCapitol = capitols[index];
            activeCapitol.SetActive(true);
            var group = activeCapitol.transform;
            for (var i = 0; i < group.childCount; i++)
            {
                var child = group.GetChild(i).sceneObject;
                var element = child.GetComponent<Element>();
                if (element == null) continue;
                (element.type == CapElementType.GAME ? gameElements : lessonElements).Add(element);
                var events = child.GetOrAddComponent<MouseEventSystem>();
                events.hasDoubleClick = true;
                events.MouseEvent += doElementClick;
                _currentCapitolElements.Add(element);
            }
            SelectActive();
        }
        if (backButton != null)
        {
            backButton.GetOrAddComponent<MouseEventSystem>().MouseEvent += (_, type) =>
            {
                if (type == MouseEventType.CLICK) Navigator.getInstance().LoadLevel("Interface");
            };
        }
        if (playButton != null) playButton.GetOrAddComponent<MouseEventSystem>().MouseEvent += handlePlay;
    }

    /// <summary>Highlights the element of the playlist's current action.</summary>
    protected void SelectActive()
    {
        var chapter = ActionList.currentChapter;
        if (chapter == null) return;
        var action = chapter.CurrentAction;
        // An invisible step (such as the one after a game) stands for nothing on screen: the action before it does.
        if (action == null || action.type == ActionType.NONE) action = chapter.getActionAt(chapter.currentIndex - 1);
        if (action == null || action.type == ActionType.NONE)
        {
            if (lessonElements.Count > 0) ActiveELement = lessonElements[0];
            return;
        }
        if (action.subType == ActionSubType.NON_VISUAL && skipNoneVisual)
        {
            while (action != null && action.subType == ActionSubType.NON_VISUAL)
            {
                if (!chapter.NextAction()) return;
                action = chapter.CurrentAction;
            }
            if (action == null) return;
        }
        var parsed = action.parseName();
        if (parsed == null) return;
        foreach (var e in lessonElements)
        {
            if (e.isSameElementMetadata(parsed))
            {
                ActiveELement = e;
                return;
            }
        }
        foreach (var e in gameElements)
        {
            if (e.isSameElementMetadata(parsed))
            {
                ActiveELement = e;
                return;
            }
        }
    }

    /// <summary>Plays the selected element's action.</summary>
    public virtual void handlePlay(SceneObject target, MouseEventType type)
    {
        if (type != MouseEventType.CLICK) return;
        var chapter = ActionList.currentChapter;
        if (chapter == null) return;
        try
        {
            chapter.setCurrentActionFromElement(_activeElement);
        }
        catch (InvalidOperationException e)
        {
            Debug.LogWarning(e.Message);
            return;
        }
        chapter.ProccessAction(false);
    }

    /// <summary>A click selects an element; a double click plays it.</summary>
    public virtual void doElementClick(SceneObject target, MouseEventType type)
    {
        if (type == MouseEventType.DOUBLE_CLICK) handlePlay(target, MouseEventType.CLICK);
        else if (type == MouseEventType.CLICK) ActiveELement = target.GetComponent<Element>();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape)) Navigator.getInstance().LoadLevel("Interface");
    }
}
