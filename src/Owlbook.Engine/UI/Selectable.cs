namespace Owlbook.Engine;

/// <summary>
/// Base of the UI controls: tracks whether the pointer is over it, pressing it, and whether it is the event
/// system's selected object (a press selects it; a press elsewhere deselects it), and tints its
/// <see cref="targetGraphic"/> with the matching colour of <see cref="colors"/>. It is not interactable when
/// <see cref="interactable"/> is off or a <see cref="CanvasGroup"/> above says so.
/// </summary>
public class Selectable : UIBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    private bool interactableValue = true;
    private Graphic? target;
    private bool targetChosen;
    private ColorBlock colorBlock = ColorBlock.defaultColorBlock;
    private SelectableTransition transitionValue = SelectableTransition.ColorTint;
    [NonCopied] private bool pointerInside;
    [NonCopied] private bool pointerDown;
    [NonCopied] private bool selected;
    [NonCopied] private bool shown;
    [NonCopied] private SelectionState shownState;

    /// <summary>Whether the control can be used. Turning it off deselects it.</summary>
    public bool interactable
    {
        get => interactableValue;
        set
        {
            if (interactableValue == value) return;
            interactableValue = value;
            if (!value && EventSystem.current is { } es && es.currentSelectedGameObject == sceneObject) es.SetSelectedGameObject(null);
            RefreshState(false);
        }
    }

    /// <summary>How the state is shown.</summary>
    public SelectableTransition transition
    {
        get => transitionValue;
        set { transitionValue = value; shown = false; RefreshState(true); }
    }

    /// <summary>The tint per state.</summary>
    public ColorBlock colors
    {
        get => colorBlock;
        set { colorBlock = value; shown = false; RefreshState(false); }
    }

    /// <summary>The graphic that is tinted; the object's own graphic unless set.</summary>
    public Graphic? targetGraphic
    {
        get
        {
            if (!targetChosen && target is null && !IsDestroyed && sceneObject.GetComponent<Graphic>() is { } own) target = own;
            return target;
        }
        set
        {
            target = value;
            targetChosen = true;
            shown = false;
            RefreshState(true);
        }
    }

    /// <summary>The target graphic when it is an <see cref="Image"/>.</summary>
    public Image? image => targetGraphic as Image;

    /// <summary>The state shown now.</summary>
    public SelectionState currentSelectionState
    {
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            if (pointerDown) return SelectionState.Pressed;
            if (selected) return SelectionState.Selected;
            if (pointerInside) return SelectionState.Highlighted;
            return SelectionState.Normal;
        }
    }

    /// <summary>Whether the control can be used now: <see cref="interactable"/> and every canvas group above allows it.</summary>
    public virtual bool IsInteractable()
    {
        if (!interactableValue) return false;
        for (var t = transform; t != null; t = t.parent)
        {
            var comps = t.sceneObject.Components;
            var stop = false;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not CanvasGroup g || !g.isActiveAndEnabled) continue;
                if (!g.interactable) return false;
                if (g.ignoreParentGroups) stop = true;
            }
            if (stop) break;
        }
        return true;
    }

    /// <summary>Makes this the event system's selected object.</summary>
    public void Select()
    {
        var es = EventSystem.current;
        if (es == null || es.alreadySelecting) return;
        es.SetSelectedGameObject(sceneObject);
    }

    /// <inheritdoc />
    public virtual void OnPointerDown(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (eventData.button != InputButton.Left) return;
        if (IsInteractable() && eventData.eventSystem is { } es) es.SetSelectedGameObject(sceneObject, eventData);
        pointerDown = true;
        RefreshState(false);
    }

    /// <inheritdoc />
    public virtual void OnPointerUp(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (eventData.button != InputButton.Left) return;
        pointerDown = false;
        RefreshState(false);
    }

    /// <inheritdoc />
    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        pointerInside = true;
        RefreshState(false);
    }

    /// <inheritdoc />
    public virtual void OnPointerExit(PointerEventData eventData)
    {
        pointerInside = false;
        RefreshState(false);
    }

    /// <inheritdoc />
    public virtual void OnSelect(BaseEventData eventData)
    {
        selected = true;
        RefreshState(false);
    }

    /// <inheritdoc />
    public virtual void OnDeselect(BaseEventData eventData)
    {
        selected = false;
        RefreshState(false);
    }

    /// <summary>Shows the current state when it changed (the UI also calls this every frame, so canvas group changes show).</summary>
    internal void RefreshState(bool instant)
    {
        if (IsDestroyed || !isActiveAndEnabled) return;
        var state = currentSelectionState;
        if (shown && state == shownState) return;
        if (transitionValue != SelectableTransition.ColorTint) { shown = true; shownState = state; return; }
        var g = targetGraphic;
        // Without a graphic yet (added after the control), try again next time.
        if (g == null) return;
        g.CrossFadeColor(colorBlock.ColorFor(state), instant || !shown ? 0f : colorBlock.fadeDuration, true, true);
        shown = true;
        shownState = state;
    }

    internal override void EngineEnabled()
    {
        base.EngineEnabled();
        UISystem.instance.selectables.Add(this);
        shown = false;
    }

    internal override void EngineDisabled()
    {
        UISystem.existing?.selectables.Remove(this);
        pointerInside = false;
        pointerDown = false;
        selected = false;
        shown = false;
        if (transitionValue == SelectableTransition.ColorTint && target != null && !target.IsDestroyed) target.CrossFadeColor(Color.white, 0f, true, true);
        if (EventSystem.current is { } es && !es.alreadySelecting && es.currentSelectedGameObject == sceneObject) es.SetSelectedGameObject(null);
    }
}
