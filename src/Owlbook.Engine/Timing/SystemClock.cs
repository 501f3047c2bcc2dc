using System.Diagnostics;

namespace Owlbook.Engine;

/// <summary>Real time from a monotonic stopwatch.</summary>
public sealed class SystemClock : IClock
{
    private readonly Stopwatch watch = Stopwatch.StartNew();

    /// <inheritdoc />
    public double Now => watch.Elapsed.TotalSeconds;
}
