namespace Owlbook.Engine;

/// <summary>The visual state of a <see cref="Selectable"/>, in order of precedence from last to first.</summary>
public enum SelectionState
{
    /// <summary>Interactable, not pointed at, not selected.</summary>
    Normal,
    /// <summary>The pointer is over it.</summary>
    Highlighted,
    /// <summary>A pointer went down on it and has not been released.</summary>
    Pressed,
    /// <summary>It is the event system's selected object.</summary>
    Selected,
    /// <summary>Not interactable (itself or through a <see cref="CanvasGroup"/>).</summary>
    Disabled,
}
