using Owlbook.Engine;

namespace LumoUtils.Events;

/// <summary>A veto on each pointer event delivery: false keeps the event from <paramref name="receiver"/>.</summary>
public delegate bool MouseEventFilterDelegate(Component? receiver);
