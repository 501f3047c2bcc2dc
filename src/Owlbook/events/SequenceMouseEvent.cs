using LumoUtils.Visual;

namespace LumoUtils.Events;

/// <summary>Pointer events of a visual sequence's object, handing out the sequence.</summary>
public sealed class SequenceMouseEvent : GenericMouseEvent<ObjectSequence>
{
}
