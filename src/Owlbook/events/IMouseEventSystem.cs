namespace LumoUtils.Events;

/// <summary>A component that takes pointer events from <see cref="MouseEventProccessor"/>.</summary>
public interface IMouseEventSystem
{
    /// <summary>Whether the pointer is over this component's object; written only by the processor (ENTER sets it, EXIT clears it).</summary>
    bool entered { get; set; }

    /// <summary>False once the component takes no more events; the processor then also stops tracking it for hover.</summary>
    bool canProces { get; }

    /// <summary>Delivers one event.</summary>
    void dispatchMouse(MouseEventType type);
}
