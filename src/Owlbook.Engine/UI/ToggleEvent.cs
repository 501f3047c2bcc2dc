namespace Owlbook.Engine;

/// <summary>The value-changed event of a <see cref="Toggle"/>; the argument is the new state.</summary>
public sealed class ToggleEvent : EngineEvent<bool>
{
}
