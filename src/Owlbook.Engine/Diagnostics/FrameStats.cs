using System.Diagnostics;
using System.Globalization;

namespace Owlbook.Engine;

/// <summary>Collects per-frame work time and managed allocation, for the benchmark mode of the hosts.</summary>
public sealed class FrameStats
{
    private readonly double[] seconds;
    private readonly long[] bytes;
    private int count;
    private long startTicks;
    private long startBytes;

    /// <summary>Room for a number of frames.</summary>
    public FrameStats(int capacity)
    {
        seconds = new double[capacity];
        bytes = new long[capacity];
    }

    /// <summary>Frames recorded.</summary>
    public int Count => count;

    /// <summary>Whether every slot is used.</summary>
    public bool IsFull => count >= seconds.Length;

    /// <summary>Marks the start of a frame's work.</summary>
    public void Begin()
    {
        startBytes = GC.GetAllocatedBytesForCurrentThread();
        startTicks = Stopwatch.GetTimestamp();
    }

    /// <summary>Marks the end of a frame's work.</summary>
    public void End()
    {
        var t = Stopwatch.GetElapsedTime(startTicks).TotalSeconds;
        var b = GC.GetAllocatedBytesForCurrentThread() - startBytes;
        if (count >= seconds.Length) return;
        seconds[count] = t;
        bytes[count] = b;
        count++;
    }

    /// <summary>A one-line summary: median and 99th percentile in milliseconds, mean and maximum bytes per frame.</summary>
    public string Summary(string label)
    {
        if (count == 0) return label + ": no frames";
        var sorted = seconds.AsSpan(0, count).ToArray();
        Array.Sort(sorted);
        var median = sorted[count / 2] * 1000;
        var p99 = sorted[Math.Min(count - 1, (int)Math.Ceiling(count * 0.99) - 1)] * 1000;
        var total = 0L;
        var max = 0L;
        for (var i = 0; i < count; i++) { total += bytes[i]; max = Math.Max(max, bytes[i]); }
        return string.Format(CultureInfo.InvariantCulture, "{0}: {1} frames, median {2:0.000} ms, p99 {3:0.000} ms, allocated {4:0.#} B/frame (max {5} B)",
            label, count, median, p99, (double)total / count, max);
    }
}
