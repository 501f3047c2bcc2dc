namespace Owlbook.Engine;

/// <summary>
/// Forwards the UI events of its object to lists of callbacks, one list per event type, so scene data can bind
/// "pointer enter" or "pointer click" on any UI element without a component of its own. Because it handles every
/// pointer event, it also takes them (clicks, drags) from components above it in the hierarchy.
/// Copies made with Instantiate start without entries.
/// </summary>
public sealed class EventTrigger : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    IPointerClickHandler, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, ISelectHandler, IDeselectHandler
{
    [NonCopied] private List<EventTriggerEntry> entries = new();

    /// <summary>The entries, called in order.</summary>
    public List<EventTriggerEntry> triggers
    {
        get => entries;
        set => entries = value ?? new List<EventTriggerEntry>();
    }

    /// <summary>Adds a callback for an event type (to its first entry, made when missing).</summary>
    public void AddListener(EventTriggerType eventID, Action<BaseEventData> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        EventTriggerEntry? entry = null;
        for (var i = 0; i < entries.Count && entry is null; i++) if (entries[i].eventID == eventID) entry = entries[i];
        if (entry is null)
        {
            entry = new EventTriggerEntry(eventID);
            entries.Add(entry);
        }
        entry.callback.AddListener(callback);
    }

    private void Fire(EventTriggerType id, BaseEventData data)
    {
        for (var i = 0; i < entries.Count; i++) if (entries[i].eventID == id) entries[i].callback.Invoke(data);
    }

    /// <inheritdoc />
    public void OnPointerEnter(PointerEventData eventData) => Fire(EventTriggerType.PointerEnter, eventData);
    /// <inheritdoc />
    public void OnPointerExit(PointerEventData eventData) => Fire(EventTriggerType.PointerExit, eventData);
    /// <inheritdoc />
    public void OnPointerDown(PointerEventData eventData) => Fire(EventTriggerType.PointerDown, eventData);
    /// <inheritdoc />
    public void OnPointerUp(PointerEventData eventData) => Fire(EventTriggerType.PointerUp, eventData);
    /// <inheritdoc />
    public void OnPointerClick(PointerEventData eventData) => Fire(EventTriggerType.PointerClick, eventData);
    /// <inheritdoc />
    public void OnInitializePotentialDrag(PointerEventData eventData) => Fire(EventTriggerType.InitializePotentialDrag, eventData);
    /// <inheritdoc />
    public void OnBeginDrag(PointerEventData eventData) => Fire(EventTriggerType.BeginDrag, eventData);
    /// <inheritdoc />
    public void OnDrag(PointerEventData eventData) => Fire(EventTriggerType.Drag, eventData);
    /// <inheritdoc />
    public void OnEndDrag(PointerEventData eventData) => Fire(EventTriggerType.EndDrag, eventData);
    /// <inheritdoc />
    public void OnSelect(BaseEventData eventData) => Fire(EventTriggerType.Select, eventData);
    /// <inheritdoc />
    public void OnDeselect(BaseEventData eventData) => Fire(EventTriggerType.Deselect, eventData);
}
