namespace LumoUtils.Events;

/// <summary>A pointer event handler: what was hit (the object, or the component its event component hands out) and what happened.</summary>
public delegate void MouseDelegate<in T>(T target, MouseEventType type);
