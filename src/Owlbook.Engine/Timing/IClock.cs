namespace Owlbook.Engine;

/// <summary>The source of real time for the frame loop. The desktop uses the system clock; tests step it.</summary>
public interface IClock
{
    /// <summary>Seconds since the clock started.</summary>
    double Now { get; }
}
