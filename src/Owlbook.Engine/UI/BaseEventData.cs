namespace Owlbook.Engine;

/// <summary>What every UI event carries: the event system that sent it and whether a handler used it up.</summary>
public class BaseEventData
{
    /// <summary>Creates event data for an event system.</summary>
    public BaseEventData(EventSystem? eventSystem) => this.eventSystem = eventSystem;

    /// <summary>The event system that sends the event.</summary>
    public EventSystem? eventSystem { get; }

    /// <summary>Whether a handler has marked the event used.</summary>
    public bool used { get; private set; }

    /// <summary>Marks the event used.</summary>
    public void Use() => used = true;

    /// <summary>Clears the used mark (the event system reuses its event data every frame).</summary>
    public virtual void Reset() => used = false;

    /// <summary>The event system's selected object.</summary>
    public SceneObject? selectedObject
    {
        get => eventSystem?.currentSelectedGameObject;
        set => eventSystem?.SetSelectedGameObject(value, this);
    }
}
