using LumoUtils.Visual;

namespace LumoUtils.Events;

/// <summary>Pointer events of a number display's object, handing out the display.</summary>
public sealed class NumberDisplayMouseEvent : GenericMouseEvent<ObjectSequenceNumberDisplay>
{
}
