namespace LumoUtils.Events;

/// <summary>What happened between the pointer and a clickable object.</summary>
public enum MouseEventType
{
    /// <summary>Primary button released over the object; sent right after <see cref="UP"/>.</summary>
    CLICK = 0,
    /// <summary>A click soon after the previous counted click, on a component with double clicks enabled.</summary>
    DOUBLE_CLICK = 1,
    /// <summary>The pointer is still over the object it was over on the previous processed frame.</summary>
    OVER = 2,
    /// <summary>The pointer came over the object.</summary>
    ENTER = 3,
    /// <summary>Primary button went down over the object this frame.</summary>
    DOWN = 4,
    /// <summary>Primary button held over the object on a frame without a press or release.</summary>
    PRESSED = 5,
    /// <summary>Primary button released over the object this frame.</summary>
    UP = 6,
    /// <summary>The pointer left the object that last received <see cref="ENTER"/>.</summary>
    EXIT = 7,
}
