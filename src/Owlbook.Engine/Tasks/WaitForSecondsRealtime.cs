namespace Owlbook.Engine;

/// <summary>Waits a number of real seconds, ignoring the time scale.</summary>
public sealed class WaitForSecondsRealtime : YieldInstruction
{
    /// <summary>The length of the wait.</summary>
    public float seconds { get; }

    /// <summary>Creates the wait.</summary>
    public WaitForSecondsRealtime(float seconds) => this.seconds = seconds;
}
