namespace Owlbook.Engine;

/// <summary>
/// Sends pointer events (enter, exit, down, up, click, drag) to UI objects and keeps the selected object. The UI
/// reads input once per frame before the behaviours' Update, so Update already sees this frame's clicks and
/// selection. The pointer hits the topmost raycast-target graphic under it (overlay canvases over camera canvases,
/// then by sorting order, then the later drawn); an event goes to the first object from the hit upwards that handles
/// it, so a big child image is a button's hit area. A scene with a canvas and no event system gets one (an object
/// named "EventSystem") on its first frame; the most recently enabled one is <see cref="current"/>.
/// </summary>
public sealed class EventSystem : Behaviour
{
    private static EventSystem? active;
    [NonCopied] private SceneObject? selected;
    [NonCopied] private PointerInputModule? module;
    [NonCopied] private bool selecting;

    private static readonly HashSet<object> blockers = new(ReferenceEqualityComparer.Instance);

    /// <summary>Whether something covering the screen (a loading screen) holds the pointer away from the UI.</summary>
    public static bool isPointerBlocked => blockers.Count > 0;

    /// <summary>Keeps the pointer away from the UI until <see cref="UnblockPointer"/> is called with the same owner.</summary>
    public static void BlockPointer(object owner) => blockers.Add(owner);

    /// <summary>Gives the pointer back to the UI (when no other owner blocks it).</summary>
    public static void UnblockPointer(object owner) => blockers.Remove(owner);

    internal static void ClearBlockers() => blockers.Clear();

    /// <summary>The event system in use, or null.</summary>
    public static EventSystem? current
    {
        get => active != null && active.isActiveAndEnabled ? active : null;
        set => active = value;
    }

    /// <summary>Pixels a pressed pointer must move before a drag starts (controls such as sliders skip the wait).</summary>
    public int pixelDragThreshold { get; set; } = 10;

    /// <summary>The selected object (the last pressed selectable control), or null.</summary>
    public SceneObject? currentSelectedGameObject => selected != null ? selected : null;

    /// <summary>Whether a selection change is being delivered.</summary>
    public bool alreadySelecting => selecting;

    /// <summary>Selects an object (null to clear): the old one gets OnDeselect, the new one OnSelect.</summary>
    public void SetSelectedGameObject(SceneObject? selection, BaseEventData? eventData = null)
    {
        if (selecting)
        {
            Debug.LogError("Attempting to select " + (selection?.name ?? "nothing") + " while already selecting an object.");
            return;
        }
        if (selection == currentSelectedGameObject) return;
        selecting = true;
        var data = eventData ?? new BaseEventData(this);
        try
        {
            ExecuteEvents.Execute(currentSelectedGameObject, data, ExecuteEvents.deselect);
            selected = selection;
            ExecuteEvents.Execute(selection, data, ExecuteEvents.select);
        }
        finally
        {
            selecting = false;
        }
    }

    /// <summary>Whether the mouse or a finger is over a UI graphic that catches the pointer.</summary>
    public bool IsPointerOverGameObject() => module?.IsAnyOver() ?? false;

    /// <summary>Whether a pointer (-1 the mouse, else a finger id) is over a UI graphic that catches the pointer.</summary>
    public bool IsPointerOverGameObject(int pointerId) => module?.IsOver(pointerId) ?? false;

    /// <summary>Every raycast-target UI graphic under the pointer's position, topmost first, into <paramref name="raycastResults"/>.</summary>
    public void RaycastAll(PointerEventData eventData, List<RaycastResult> raycastResults)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        ArgumentNullException.ThrowIfNull(raycastResults);
        raycastResults.Clear();
        UISystem.existing?.Raycast(eventData.position, raycastResults);
    }

    internal void Process() => (module ??= new PointerInputModule(this)).Process();

    internal override void EngineEnabled()
    {
        UISystem.instance.eventSystems.Add(this);
        active = this;
    }

    internal override void EngineDisabled()
    {
        var ui = UISystem.existing;
        ui?.eventSystems.Remove(this);
        module?.Clear();
        selected = null;
        if (ReferenceEquals(active, this)) active = ui is { eventSystems.Count: > 0 } ? ui.eventSystems[^1] : null;
    }
}
