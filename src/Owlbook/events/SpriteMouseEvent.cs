using Owlbook.Engine;

namespace LumoUtils.Events;

/// <summary>The pointer event component whose handlers receive the object's sprite renderer.</summary>
public sealed class SpriteMouseEvent : GenericMouseEvent<SpriteRenderer>
{
}
