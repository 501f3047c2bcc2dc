namespace Owlbook.Engine;

/// <summary>Waits while the condition is true (checked once a frame).</summary>
public sealed class WaitWhile : CustomYieldInstruction
{
    private readonly Func<bool> condition;

    /// <summary>Creates the wait.</summary>
    public WaitWhile(Func<bool> condition) => this.condition = condition;

    /// <inheritdoc />
    public override bool keepWaiting => condition();
}
