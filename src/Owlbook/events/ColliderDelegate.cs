using Owlbook.Engine;

namespace LumoUtils.Events;

/// <summary>A contact handler: the relay that reports it and the other collider.</summary>
public delegate void ColliderDelegate(ColliderEventSystem eventTarget, Collider2D other);
