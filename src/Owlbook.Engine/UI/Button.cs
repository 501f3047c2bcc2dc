namespace Owlbook.Engine;

/// <summary>
/// A clickable control: a left click (pointer down and up over it) raises <see cref="onClick"/> once, when the
/// button is interactable. The hit area is every raycast-target graphic on it and below it.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    [NonCopied] private ButtonClickedEvent click = new();

    /// <summary>Raised on a click. Copies made with Instantiate start without listeners.</summary>
    public ButtonClickedEvent onClick
    {
        get => click;
        set => click = value ?? new ButtonClickedEvent();
    }

    /// <inheritdoc />
    public void OnPointerClick(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (eventData.button != InputButton.Left) return;
        Press();
    }

    private void Press()
    {
        if (!isActiveAndEnabled || !IsInteractable()) return;
        click.Invoke();
    }
}
