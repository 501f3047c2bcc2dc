namespace Owlbook.Engine;

/// <summary>
/// The state of one pointer (the mouse buttons, or one finger) as the UI event system tracks it. Handlers receive
/// the same object every frame; copy what they want to keep.
/// </summary>
public sealed class PointerEventData : BaseEventData
{
    /// <summary>Creates pointer data for an event system.</summary>
    public PointerEventData(EventSystem? eventSystem) : base(eventSystem) { }

    /// <summary>-1, -2, -3 for the mouse's left, right and middle buttons; a finger's id for touches.</summary>
    public int pointerId { get; set; } = -1;

    /// <summary>The button behind the event (a finger is the left button).</summary>
    public InputButton button { get; set; }

    /// <summary>Pointer position in screen pixels from the bottom-left.</summary>
    public Vector2 position { get; set; }

    /// <summary>Movement since the last frame.</summary>
    public Vector2 delta { get; set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 pressPosition { get; set; }

    private SceneObject? press;

    /// <summary>The object that got the pointer-down (or, lacking a down handler, the click handler under the pointer).</summary>
    public SceneObject? pointerPress
    {
        get => press;
        set
        {
            if (ReferenceEquals(press, value)) return;
            lastPress = press;
            press = value;
        }
    }

    /// <summary>The object pressed before the current one (after a release, the released one), for counting clicks.</summary>
    public SceneObject? lastPress { get; private set; }

    /// <summary>The object hit when the pointer went down, whether or not it handles anything.</summary>
    public SceneObject? rawPointerPress { get; set; }

    /// <summary>The object the pointer is over (the topmost graphic's object).</summary>
    public SceneObject? pointerEnter { get; set; }

    /// <summary>The object being dragged, if any.</summary>
    public SceneObject? pointerDrag { get; set; }

    /// <summary>The objects that have had a pointer-enter and not yet an exit, deepest first.</summary>
    public List<SceneObject> hovered { get; } = new();

    /// <summary>What the pointer hits this frame.</summary>
    public RaycastResult pointerCurrentRaycast { get; set; }

    /// <summary>What the pointer hit when it went down.</summary>
    public RaycastResult pointerPressRaycast { get; set; }

    /// <summary>The camera of the canvas the pointer is over, null for an overlay canvas.</summary>
    public Camera? enterEventCamera => pointerCurrentRaycast.eventCamera;

    /// <summary>The camera of the canvas the pointer went down on, null for an overlay canvas.</summary>
    public Camera? pressEventCamera => pointerPressRaycast.eventCamera;

    /// <summary>Clicks in quick succession on the same object (1 for a single click).</summary>
    public int clickCount { get; set; }

    /// <summary>Unscaled time of the last press.</summary>
    public float clickTime { get; set; }

    /// <summary>Whether releasing now would still count as a click.</summary>
    public bool eligibleForClick { get; set; }

    /// <summary>Whether a drag is in progress.</summary>
    public bool dragging { get; set; }

    /// <summary>Whether a drag waits for the pointer to move <see cref="EventSystem.pixelDragThreshold"/> pixels (sliders turn it off).</summary>
    public bool useDragThreshold { get; set; } = true;

    /// <summary>Whether the pointer moved this frame.</summary>
    public bool IsPointerMoving() => delta.sqrMagnitude > 0f;

    /// <inheritdoc />
    public override string ToString() =>
        "pointer " + pointerId + " at " + position + " over " + (pointerEnter?.name ?? "nothing") + ", pressed " + (pointerPress?.name ?? "nothing");
}
