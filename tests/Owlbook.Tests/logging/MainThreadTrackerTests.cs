/*
 * Checks which thread MainThreadTracker regards as main when none is recorded, after a component
 * has recorded its creating thread, and when another thread was recorded beforehand. Each test
 * builds its own AppTestHost and reads the log lines it captured. The recorded thread is static,
 * so the first test depends on none being set when it begins.
 */
using LumoUtils.Common.ThreadTracker;
using Owlbook.Engine;
using Owlbook.Tests.TestSupport;

namespace Owlbook.Tests.logging;

public class MainThreadTrackerTests
{
    [Fact]
    public void Without_a_tracker_every_thread_is_assumed_main_with_a_warning()
    {
        using var app = new AppTestHost();
        Assert.True(MainThreadTracker.IsMainThread());
        Assert.Single(app.LinesOf(LogType.Warning), l => l.StartsWith("No main thread is recorded", StringComparison.Ordinal));
    }

    [Fact]
    public void The_tracker_records_the_creating_thread()
    {
        using var app = new AppTestHost();
        var holder = new SceneObject("GLOBAL_INIT");
        holder.AddComponent<MainThreadTracker>();
        // Starts as true, so the later False check also proves that the worker ran; Join finishes
        // that write before it is read.
        var onWorker = true;
        var worker = new Thread(() => onWorker = MainThreadTracker.IsMainThread());
        worker.Start();
        worker.Join();

        Assert.True(MainThreadTracker.IsMainThread());
        Assert.False(onWorker);

        new SceneObject("again").AddComponent<MainThreadTracker>();
        Assert.Contains("MainThreadTracker was added more than once; this is harmless.", app.LinesOf(LogType.Log));
        Assert.Empty(app.host.LogsOf(LogType.Warning));
    }

    [Fact]
    public void A_tracker_on_another_thread_than_the_recorded_one_is_an_error()
    {
        using var app = new AppTestHost();
        var other = new Thread(() => { });
        // This thread is never started: only its identity matters, as one that differs from the
        // test's own.
        MainThreadTracker.MainThread = other;

        new SceneObject("late").AddComponent<MainThreadTracker>();

        Assert.Single(app.LinesOf(LogType.Error), l => l.StartsWith("MainThreadTracker was created on thread", StringComparison.Ordinal));
        Assert.Same(other, MainThreadTracker.MainThread);
    }
}
