namespace Owlbook.Engine;

/// <summary>Waits a number of game seconds (scaled by the time scale).</summary>
public sealed class WaitForSeconds : YieldInstruction
{
    /// <summary>The length of the wait.</summary>
    public float seconds { get; }

    /// <summary>Creates the wait.</summary>
    public WaitForSeconds(float seconds) => this.seconds = seconds;
}
