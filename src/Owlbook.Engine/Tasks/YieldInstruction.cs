namespace Owlbook.Engine;

/// <summary>Base of the engine's own waits, which the scheduler handles directly.</summary>
public abstract class YieldInstruction
{
}
