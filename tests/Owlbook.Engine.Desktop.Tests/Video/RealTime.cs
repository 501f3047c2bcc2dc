using System.Diagnostics;
using Owlbook.Engine;

namespace Owlbook.Engine.Desktop.Tests.Video;

/// <summary>Runs a headless host's frames at the pace of the wall clock, for backends that play in real time.</summary>
internal static class RealTime
{
    public static bool StepUntil(HeadlessHost host, Func<bool> done, double seconds, Action? eachFrame = null)
    {
        var sw = Stopwatch.StartNew();
        var last = 0.0;
        while (sw.Elapsed.TotalSeconds < seconds)
        {
            if (done()) return true;
            Thread.Sleep(8);
            var now = sw.Elapsed.TotalSeconds;
            host.Step(1, (float)(now - last));
            last = now;
            eachFrame?.Invoke();
        }
        return done();
    }

    public static void Wait(HeadlessHost host, double seconds, Action? eachFrame = null) => StepUntil(host, () => false, seconds, eachFrame);
}
