namespace Owlbook.Engine;

/// <summary>
/// Turns this frame's mouse or touches into UI events. Per pointer and frame the order is: exit and enter (when the
/// object under it changed), down, up, click, then drag. The mouse's three buttons are separate pointers sharing one
/// position (enter and exit go with the left one). While fingers touch the screen the mouse is not read; a finger
/// enters when it goes down and exits when it lifts.
/// </summary>
internal sealed class PointerInputModule
{
    private const float MultiClickTime = 0.3f;

    private readonly EventSystem eventSystem;
    private readonly PointerEventData[] mouse = new PointerEventData[3];
    private readonly Dictionary<int, PointerEventData> fingers = new();
    private readonly List<RaycastResult> hits = new();
    private Vector2 lastMouse;
    private bool mouseSeen;

    public PointerInputModule(EventSystem eventSystem)
    {
        this.eventSystem = eventSystem;
        for (var b = 0; b < 3; b++) mouse[b] = new PointerEventData(eventSystem) { pointerId = -1 - b, button = (InputButton)b };
    }

    /// <summary>Whether the pointer (-1 the mouse, else a finger id) is over a UI graphic.</summary>
    public bool IsOver(int pointerId)
    {
        if (pointerId < 0) return mouse[0].pointerEnter != null;
        return fingers.TryGetValue(pointerId, out var d) && d.pointerEnter != null;
    }

    /// <summary>Whether the mouse or any finger is over a UI graphic.</summary>
    public bool IsAnyOver()
    {
        if (mouse[0].pointerEnter != null) return true;
        foreach (var d in fingers.Values) if (d.pointerEnter != null) return true;
        return false;
    }

    /// <summary>Forgets every pointer (when the event system turns off); no events are sent.</summary>
    public void Clear()
    {
        for (var b = 0; b < 3; b++) mouse[b] = new PointerEventData(eventSystem) { pointerId = -1 - b, button = (InputButton)b };
        fingers.Clear();
        mouseSeen = false;
    }

    public void Process()
    {
        var touches = Input.touchCount;
        if (touches > 0)
        {
            for (var i = 0; i < touches; i++) ProcessTouch(Input.GetTouch(i));
            return;
        }
        if (Input.mousePresent) ProcessMouse();
    }

    private RaycastResult Raycast(Vector2 position)
    {
        UISystem.existing?.Raycast(position, hits);
        return hits.Count > 0 ? hits[0] : new RaycastResult { screenPosition = position };
    }

    private void ProcessMouse()
    {
        Vector2 pos = Input.mousePosition;
        var delta = mouseSeen ? pos - lastMouse : Vector2.zero;
        lastMouse = pos;
        mouseSeen = true;
        var hit = Raycast(pos);
        for (var b = 0; b < 3; b++)
        {
            var d = mouse[b];
            d.Reset();
            d.position = pos;
            d.delta = delta;
            d.pointerCurrentRaycast = hit;
        }
        var over = hit.sceneObject;
        HandleExitAndEnter(mouse[0], over);
        for (var b = 0; b < 3; b++)
        {
            ProcessPress(mouse[b], over, Input.GetMouseButtonDown(b), Input.GetMouseButtonUp(b), false);
            ProcessDrag(mouse[b]);
        }
    }

    private void ProcessTouch(Touch touch)
    {
        var pressed = touch.phase == TouchPhase.Began;
        var released = touch.phase is TouchPhase.Ended or TouchPhase.Canceled;
        if (!fingers.TryGetValue(touch.fingerId, out var d))
        {
            d = new PointerEventData(eventSystem) { pointerId = touch.fingerId, button = InputButton.Left };
            fingers[touch.fingerId] = d;
            pressed = true;
        }
        d.Reset();
        d.delta = pressed ? Vector2.zero : touch.position - d.position;
        d.position = touch.position;
        var hit = Raycast(touch.position);
        d.pointerCurrentRaycast = hit;
        var over = hit.sceneObject;
        if (pressed) HandleExitAndEnter(d, over);
        ProcessPress(d, over, pressed, released, true);
        if (released)
        {
            fingers.Remove(touch.fingerId);
            return;
        }
        HandleExitAndEnter(d, over);
        ProcessDrag(d);
    }

    private void ProcessPress(PointerEventData d, SceneObject? over, bool pressed, bool released, bool touch)
    {
        if (pressed)
        {
            d.eligibleForClick = true;
            d.delta = Vector2.zero;
            d.dragging = false;
            d.useDragThreshold = true;
            d.pressPosition = d.position;
            d.pointerPressRaycast = d.pointerCurrentRaycast;

            // Pressing anywhere but the selected object (or its selectable parent) clears the selection.
            var selectable = ExecuteEvents.GetEventHandler<ISelectHandler>(over);
            if (selectable != eventSystem.currentSelectedGameObject) eventSystem.SetSelectedGameObject(null, d);

            var pressedObject = ExecuteEvents.ExecuteHierarchy(over, d, ExecuteEvents.pointerDown)
                ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
            var now = Time.unscaledTime;
            if (pressedObject != null && pressedObject == d.lastPress && now - d.clickTime < MultiClickTime) d.clickCount++;
            else d.clickCount = 1;
            d.clickTime = now;
            d.pointerPress = pressedObject;
            d.rawPointerPress = over;
            d.pointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(over);
            if (d.pointerDrag != null) ExecuteEvents.Execute(d.pointerDrag, d, ExecuteEvents.initializePotentialDrag);
        }
        if (!released) return;

        ExecuteEvents.Execute(d.pointerPress, d, ExecuteEvents.pointerUp);
        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        if (d.pointerPress != null && d.pointerPress == clickHandler && d.eligibleForClick)
            ExecuteEvents.Execute(d.pointerPress, d, ExecuteEvents.pointerClick);
        d.eligibleForClick = false;
        d.pointerPress = null;
        d.rawPointerPress = null;
        if (d.pointerDrag != null && d.dragging) ExecuteEvents.Execute(d.pointerDrag, d, ExecuteEvents.endDrag);
        d.dragging = false;
        d.pointerDrag = null;
        if (touch) HandleExitAndEnter(d, null);
    }

    private void ProcessDrag(PointerEventData d)
    {
        if (d.pointerDrag == null || !d.IsPointerMoving()) return;
        if (!d.dragging)
        {
            var threshold = eventSystem.pixelDragThreshold;
            if (d.useDragThreshold && (d.pressPosition - d.position).sqrMagnitude < (float)threshold * threshold) return;
            ExecuteEvents.Execute(d.pointerDrag, d, ExecuteEvents.beginDrag);
            d.dragging = true;
        }
        // A drag that started on another object than the press cancels the press.
        if (d.pointerPress != d.pointerDrag)
        {
            ExecuteEvents.Execute(d.pointerPress, d, ExecuteEvents.pointerUp);
            d.eligibleForClick = false;
            d.pointerPress = null;
            d.rawPointerPress = null;
        }
        ExecuteEvents.Execute(d.pointerDrag, d, ExecuteEvents.drag);
    }

    /// <summary>Exits the objects the pointer left and enters the ones it came over, up to their common ancestor.</summary>
    private static void HandleExitAndEnter(PointerEventData d, SceneObject? target)
    {
        var hovered = d.hovered;
        if (target == null || d.pointerEnter == null)
        {
            for (var i = 0; i < hovered.Count; i++) ExecuteEvents.Execute(hovered[i], d, ExecuteEvents.pointerExit);
            hovered.Clear();
            if (target == null)
            {
                d.pointerEnter = null;
                return;
            }
        }
        if (d.pointerEnter == target) return;
        var common = CommonRoot(d.pointerEnter, target);
        if (d.pointerEnter != null)
        {
            for (var t = d.pointerEnter.transform; t != null; t = t.parent)
            {
                if (common != null && t == common.transform) break;
                ExecuteEvents.Execute(t.sceneObject, d, ExecuteEvents.pointerExit);
                hovered.Remove(t.sceneObject);
            }
        }
        d.pointerEnter = target;
        // Kept deepest first, so leaving everything exits children before their parents.
        var at = 0;
        for (var t = target.transform; t != null && t.sceneObject != common; t = t.parent)
        {
            ExecuteEvents.Execute(t.sceneObject, d, ExecuteEvents.pointerEnter);
            hovered.Insert(at++, t.sceneObject);
        }
    }

    private static SceneObject? CommonRoot(SceneObject? a, SceneObject? b)
    {
        if (a == null || b == null) return null;
        for (var ta = a.transform; ta != null; ta = ta.parent)
            for (var tb = b.transform; tb != null; tb = tb.parent)
                if (ta == tb) return ta.sceneObject;
        return null;
    }
}
