namespace Owlbook.Engine;

/// <summary>The value-changed event of a <see cref="Slider"/>; the argument is the new value.</summary>
public sealed class SliderEvent : EngineEvent<float>
{
}
