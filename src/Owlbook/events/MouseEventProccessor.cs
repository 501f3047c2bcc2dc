using Owlbook.Engine;

namespace LumoUtils.Events;

/// <summary>
/// The one pointer processor of a scene: once per frame it hit-tests the pointer against the 2D colliders under it,
/// picks the top-most hit by the render-order rule of <see cref="compareRenderOrder"/> and delivers pointer events to
/// the event components of that object. It lives on the scene object "MOUSE_EVENT_PROCCESSOR" of the current scene,
/// so a scene change brings a fresh processor with default settings.
/// </summary>
public sealed class MouseEventProccessor : Behaviour
{
    private static MouseEventProccessor? _instance;

    private static readonly List<RaycastHit2D> hits = new();

    /// <summary>When false only DOWN, UP and CLICK are produced; when true also PRESSED, ENTER, OVER and EXIT.</summary>
    public bool captureMouseMouveEvents;

    /// <summary>The event component that last received ENTER.</summary>
    [NonCopied]
    public IMouseEventSystem? lastHit;

    private bool captureEventsValue = true;
    private MouseEventFilterDelegate? filter;
    private Vector3 lastMousePosition;

    /// <summary>The processor of the current scene, made when there is none.</summary>
    public static MouseEventProccessor Instance
    {
        get
        {
            if (_instance == null) createInstance();
            return _instance!;
        }
    }

    /// <summary>Makes a new processor on its own object in the current scene and makes it the current one.</summary>
    public static void createInstance()
    {
        var go = new SceneObject("MOUSE_EVENT_PROCCESSOR");
        _instance = go.AddComponent<MouseEventProccessor>();
    }

    /// <summary>Master switch: when false nothing is processed and event components drop what they receive.</summary>
    public bool captureEvents
    {
        get => captureEventsValue;
        set
        {
            Debug.Log("Setting captureEvents to: " + value);
            captureEventsValue = value;
        }
    }

    /// <summary>An optional veto on each delivery; whoever sets it must clear it again.</summary>
    public MouseEventFilterDelegate? MouseEventFilter
    {
        get => filter;
        set
        {
            if (value != null) Debug.LogWarning("Adding mouse event filter, make sure to un-set this when done!");
            filter = value;
        }
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        // Also when added by scene data rather than through Instance.
        if (_instance == null) _instance = this;
        lastMousePosition = Input.mousePosition;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    /// <summary>
    /// Touch frames are processed with the first finger. A desktop has no touches, so a frame with a mouse button
    /// down, held or released, or with the pointer moved while hover events are wanted, is processed from the mouse.
    /// </summary>
    protected override void Update()
    {
        var mouse = Input.mousePosition;
        var moved = mouse.x != lastMousePosition.x || mouse.y != lastMousePosition.y;
        lastMousePosition = mouse;
        if (!captureEventsValue) return;
        if (Input.touchCount > 0)
        {
            var touch = Input.GetTouch(0);
            CheckPosition(new Vector3(touch.position.x, touch.position.y, 0f), touch);
        }
        else if (AnyMouseButton() || (moved && captureMouseMouveEvents))
        {
            CheckPosition(mouse);
        }
    }

    private static bool AnyMouseButton()
    {
        for (var b = 0; b < 3; b++)
        {
            if (Input.GetMouseButtonDown(b) || Input.GetMouseButtonUp(b) || Input.GetMouseButton(b)) return true;
        }
        return false;
    }

    /// <summary>Processes one frame of pointer input at <paramref name="position"/> (screen pixels); a touch, when given, stands for the primary button.</summary>
    public void CheckPosition(Vector3 position, Touch? touch = null)
    {
        var state = touch.HasValue ? MouseState.CreateFromTouch(touch.Value) : MouseState.CreateFromInput();
        var handled = false;
        RaycastHit2D hit;
        if (state.Button0Down && HitTest(position, out hit))
        {
            Deliver(hit.collider!.sceneObject, MouseEventType.DOWN);
            handled = true;
        }
        if (state.Button0Up && HitTest(position, out hit))
        {
            var target = hit.collider!.sceneObject;
            Deliver(target, MouseEventType.UP);
            Deliver(target, MouseEventType.CLICK);
            handled = true;
        }
        if (!captureMouseMouveEvents) return;
        if (state.Button0Pressed && !handled && HitTest(position, out hit))
        {
            Deliver(hit.collider!.sceneObject, MouseEventType.PRESSED);
        }
        Hover(position);
    }

    private void Hover(Vector3 position)
    {
        var current = HitTest(position, out var hit) ? hit.collider!.sceneObject.GetComponent<IMouseEventSystem>() : null;
        if (current != null)
        {
            if (lastHit != null && !ReferenceEquals(lastHit, current))
            {
                if (lastHit.canProces)
                {
                    lastHit.entered = false;
                    if (lastHit is Component left && left.sceneObject != null) Deliver(left.sceneObject, MouseEventType.EXIT);
                }
                else
                {
                    lastHit = null;
                }
            }
            MouseEventType type;
            if (!ReferenceEquals(current, lastHit))
            {
                lastHit = current;
                current.entered = true;
                type = MouseEventType.ENTER;
            }
            else
            {
                type = MouseEventType.OVER;
            }
            Deliver(((Component)current).sceneObject, type);
            return;
        }
        if (lastHit != null && lastHit.canProces)
        {
            lastHit.entered = false;
            lastHit.dispatchMouse(MouseEventType.EXIT);
        }
        lastHit = null;
    }

    // A scene without a main camera has nothing under the pointer.
    private bool HitTest(Vector3 position, out RaycastHit2D hit)
    {
        var cam = Camera.main;
        if (cam == null)
        {
            hit = default;
            return false;
        }
        var ray = cam.ScreenPointToRay(position);
        hit = getHit(ray.origin, ray.direction);
        return checkHit(hit);
    }

    /// <summary>Delivers one event to every event component of <paramref name="target"/>, in component order, through the filter.</summary>
    public void Deliver(SceneObject target, MouseEventType type)
    {
        ArgumentNullException.ThrowIfNull(target);
        var components = target.Components;
        // By index: a handler may add components to the object it is handling.
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not IMouseEventSystem receiver) continue;
            var component = components[i];
            if (filter != null && !filter(component)) continue;
            if (component == null || !receiver.canProces) continue;
            if (component is Behaviour { enabled: false }) continue;
            receiver.dispatchMouse(type);
        }
    }

    /// <summary>
    /// The top-most 2D collider at the ray's point: every collider containing (origin x, origin y) is taken (the
    /// orthographic camera's ray has no x or y direction) and the highest by <see cref="compareRenderOrder"/> wins.
    /// Returns a hit without a collider when there is none.
    /// </summary>
    public RaycastHit2D getHit(Vector3 origin, Vector3 direction)
    {
        Physics2D.RaycastAll(new Vector2(origin.x, origin.y), new Vector2(direction.x, direction.y), hits);
        if (hits.Count == 0) return default;
        // The last of an ascending order, found in one pass.
        var best = hits[0];
        try
        {
            for (var i = 1; i < hits.Count; i++)
            {
                if (compareRenderOrder(hits[i], best) >= 0) best = hits[i];
            }
        }
        finally
        {
            hits.Clear();
        }
        return best;
    }

    /// <summary>
    /// The order of two hits by the application's render rule (-1, 0 or 1): a missing collider is lowest; an object
    /// with an event component is above one without; then the sorting layer's number ("Default" counts as -1), then
    /// the sorting order; an object with a renderer is above one without.
    /// </summary>
    public static int compareRenderOrder(RaycastHit2D hit1, RaycastHit2D hit2)
    {
        var c1 = hit1.collider;
        var c2 = hit2.collider;
        var missing1 = c1 == null;
        var missing2 = c2 == null;
        if (missing1 && missing2) return 0;
        if (missing1) return -1;
        if (missing2) return 1;

        var clickable1 = c1!.sceneObject.GetComponent<IMouseEventSystem>() != null;
        var clickable2 = c2!.sceneObject.GetComponent<IMouseEventSystem>() != null;
        if (clickable1 != clickable2) return clickable1 ? 1 : -1;
        if (!clickable1) return 0;

        var r1 = c1.sceneObject.GetComponent<Renderer>();
        var r2 = c2.sceneObject.GetComponent<Renderer>();
        if (r1 != null && r2 != null)
        {
            var layer = LayerNumber(r1).CompareTo(LayerNumber(r2));
            if (layer != 0) return layer;
            return Math.Sign(r1.sortingOrder.CompareTo(r2.sortingOrder));
        }
        if (r1 == null && r2 == null) return 0;
        return r1 != null ? 1 : -1;
    }

    private static int LayerNumber(Renderer r) => r.sortingLayerName == "Default" ? -1 : getIntFromEnd(r.sortingLayerName);

    /// <summary>The first run of decimal digits in a sorting layer name (Layer12 gives 12, L3x45 gives 3).</summary>
    /// <exception cref="FormatException">The name has no digit.</exception>
    public static int getIntFromEnd(string sortingLayerName)
    {
        ArgumentNullException.ThrowIfNull(sortingLayerName);
        var start = 0;
        while (start < sortingLayerName.Length && !char.IsAsciiDigit(sortingLayerName[start])) start++;
        if (start == sortingLayerName.Length) throw new FormatException("Wrong sortingLayerName format: " + sortingLayerName);
        var end = start;
        while (end < sortingLayerName.Length && char.IsAsciiDigit(sortingLayerName[end])) end++;
        return int.Parse(sortingLayerName.AsSpan(start, end - start), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Whether the hit has a collider whose object is active in the hierarchy.</summary>
    public static bool checkHit(RaycastHit2D hit) => hit.collider != null && hit.collider.sceneObject.activeInHierarchy;
}
