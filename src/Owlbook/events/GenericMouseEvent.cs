using Owlbook.Engine;

namespace LumoUtils.Events;

/// <summary>
/// The pointer event component of a clickable object: the scene's <see cref="MouseEventProccessor"/> delivers events
/// to it and it hands them to its <see cref="MouseEvent"/> handlers with <see cref="actualTarget"/>. The object needs
/// a 2D collider to be hit. Close clicks can be turned into double clicks with <see cref="hasDoubleClick"/>.
/// </summary>
/// <typeparam name="T">What handlers receive as target: the scene object itself or one of its components.</typeparam>
public abstract class GenericMouseEvent<T> : Behaviour, IMouseEventSystem where T : class
{
    /// <summary>Longest time in seconds from a counted click for a click to count as a double click.</summary>
    public const float DOUBLE_CLICK_DELAY = 0.5f;

    /// <summary>Turn clicks that follow a counted click closely into <see cref="MouseEventType.DOUBLE_CLICK"/>.</summary>
    public bool hasDoubleClick;

    /// <summary>The object's own 2D collider, found when the component is created.</summary>
    public Collider2D? spriteCollider;

    /// <summary>What handlers receive, found when the component is created (null when the object lacks that component).</summary>
    public T? actualTarget;

    /// <summary>Time in seconds of the last counted click.</summary>
    public float lastClick;

    /// <summary>Whether a click has been counted since creation.</summary>
    public bool clickedOnce;

    private bool canProcesValue = true;

    /// <summary>The handlers, called in the order they subscribed.</summary>
    [field: NonCopied]
    public event MouseDelegate<T>? MouseEvent;

    /// <inheritdoc />
    public bool entered { get; set; }

    /// <summary>False once the component takes no more events (it was destroyed).</summary>
    public bool canProces
    {
        get => canProcesValue;
        set => canProcesValue = value;
    }

    /// <summary>Makes sure the scene has a processor, finds the collider and the target.</summary>
    protected override void Awake()
    {
        _ = MouseEventProccessor.Instance;
        spriteCollider = GetComponent<Collider2D>();
        if (spriteCollider == null) Debug.LogWarning("2D Collider not found(" + name + ")!");
        actualTarget = typeof(T) == typeof(SceneObject) ? (T)(object)sceneObject : GetComponent<T>();
    }

    /// <summary>Takes no more events.</summary>
    protected override void OnDestroy() => canProcesValue = false;

    /// <summary>Drops every handler.</summary>
    public void RemoveAllListeners() => MouseEvent = null;

    /// <summary>Hands one event to the handlers; nothing while the processor's capture is off or this component is disabled.</summary>
    public void dispatchMouse(MouseEventType type)
    {
        if (!MouseEventProccessor.Instance.captureEvents || !enabled) return;
        if (type == MouseEventType.CLICK && hasDoubleClick)
        {
            var now = Time.time;
            if (!clickedOnce)
            {
                clickedOnce = true;
                lastClick = now;
            }
            else if (now - lastClick <= DOUBLE_CLICK_DELAY)
            {
                // The counted click stays the reference, so every click within the delay of it is a double click.
                type = MouseEventType.DOUBLE_CLICK;
            }
            else
            {
                lastClick = now;
            }
        }
        var handlers = MouseEvent;
        if (handlers != null && !IsDestroyed && sceneObject != null) handlers(actualTarget!, type);
    }
}
