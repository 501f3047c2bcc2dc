namespace Owlbook.Engine;

/// <summary>Resumes after the frame has been drawn, before destroys and scene switches.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction
{
}
