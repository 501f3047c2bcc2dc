namespace Owlbook.Engine;

/// <summary>Waits until the condition is true (checked once a frame).</summary>
public sealed class WaitUntil : CustomYieldInstruction
{
    private readonly Func<bool> condition;

    /// <summary>Creates the wait.</summary>
    public WaitUntil(Func<bool> condition) => this.condition = condition;

    /// <inheritdoc />
    public override bool keepWaiting => !condition();
}
