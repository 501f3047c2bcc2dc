namespace Owlbook.Engine;

/// <summary>The callbacks of one <see cref="EventTriggerEntry"/>; the argument is the event's data (a <see cref="PointerEventData"/> for pointer events).</summary>
public sealed class TriggerEvent : EngineEvent<BaseEventData>
{
}
