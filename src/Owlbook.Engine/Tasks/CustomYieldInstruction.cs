namespace Owlbook.Engine;

/// <summary>Base for waits defined by a condition checked every frame.</summary>
public abstract class CustomYieldInstruction : IYieldInstruction
{
    /// <inheritdoc />
    public abstract bool keepWaiting { get; }
}
