namespace LumoUtils.Events;

/// <summary>What a monitored key did this frame.</summary>
public enum KeyboardEventType
{
    /// <summary>The key went up.</summary>
    UP = 0,
    /// <summary>The key went down.</summary>
    DOWN = 1,
    /// <summary>The key is held (also on the frame it went down).</summary>
    PRESSED = 2,
}
