namespace Owlbook.Engine;

/// <summary>The UI events an <see cref="EventTrigger"/> can forward.</summary>
public enum EventTriggerType
{
#pragma warning disable CS1591 // each is the event of the handler interface of the same name
    PointerEnter, PointerExit, PointerDown, PointerUp, PointerClick,
    InitializePotentialDrag, BeginDrag, Drag, EndDrag, Select, Deselect,
#pragma warning restore CS1591
}
