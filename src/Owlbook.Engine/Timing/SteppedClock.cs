namespace Owlbook.Engine;

/// <summary>A clock that moves only when told to, for tests.</summary>
public sealed class SteppedClock : IClock
{
    private double now;

    /// <inheritdoc />
    public double Now => Volatile.Read(ref now);

    /// <summary>Moves the clock forward.</summary>
    public void Advance(double seconds)
    {
        if (seconds < 0) throw new ArgumentOutOfRangeException(nameof(seconds), "Time does not run backwards.");
        Volatile.Write(ref now, now + seconds);
    }
}
