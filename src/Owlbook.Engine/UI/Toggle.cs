namespace Owlbook.Engine;

/// <summary>An on/off control: a click flips <see cref="isOn"/>; <see cref="graphic"/> (the check mark) shows only when on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool on;
    private Graphic? mark;
    [NonCopied] private ToggleEvent changed = new();

    /// <summary>The state. Setting it raises <see cref="onValueChanged"/> when it changes.</summary>
    public bool isOn
    {
        get => on;
        set => Set(value, true);
    }

    /// <summary>The graphic shown when on.</summary>
    public Graphic? graphic
    {
        get => mark;
        set { mark = value; ShowMark(true); }
    }

    /// <summary>Raised with the new state. Copies made with Instantiate start without listeners.</summary>
    public ToggleEvent onValueChanged
    {
        get => changed;
        set => changed = value ?? new ToggleEvent();
    }

    /// <summary>Sets the state without raising the event.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    /// <inheritdoc />
    public void OnPointerClick(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (eventData.button != InputButton.Left || !isActiveAndEnabled || !IsInteractable()) return;
        isOn = !on;
    }

    private void Set(bool value, bool notify)
    {
        if (on == value) return;
        on = value;
        ShowMark(false);
        if (notify) changed.Invoke(value);
    }

    private void ShowMark(bool instant)
    {
        if (mark == null) return;
        mark.CrossFadeAlpha(on ? 1f : 0f, instant ? 0f : 0.1f, true);
    }

    internal override void EngineEnabled()
    {
        base.EngineEnabled();
        ShowMark(true);
    }
}
