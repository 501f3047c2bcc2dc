namespace Owlbook.Engine;

/// <summary>One line of an <see cref="EventTrigger"/>: which event, and what to call.</summary>
public sealed class EventTriggerEntry
{
    /// <summary>Creates an entry for an event.</summary>
    public EventTriggerEntry(EventTriggerType eventID) => this.eventID = eventID;

    /// <summary>The event.</summary>
    public EventTriggerType eventID { get; set; }

    /// <summary>The callbacks.</summary>
    public TriggerEvent callback { get; } = new();
}
