using LumoUtils.Common.Logging;
using Owlbook.Engine;

namespace LumoUtils.Common.ThreadTracker;

/// <summary>Records the engine's main thread when created, so code that may run on other threads can ask where it is.</summary>
public sealed class MainThreadTracker : Behaviour
{
    /// <summary>The recorded main thread, or null before a tracker exists.</summary>
    public static Thread? MainThread { get; internal set; }

    /// <summary>Whether the calling thread is the main thread; true (with a warning) when none is recorded yet.</summary>
    public static bool IsMainThread()
    {
        var main = MainThread;
        if (main == null)
        {
            LUMOLogger.LogWarning("No main thread is recorded: add a MainThreadTracker to a scene object. Assuming this is the main thread.");
            return true;
        }
        return ReferenceEquals(main, Thread.CurrentThread);
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        var current = Thread.CurrentThread;
        var recorded = MainThread;
        if (recorded == null)
        {
            MainThread = current;
        }
        else if (ReferenceEquals(recorded, current))
        {
            LUMOLogger.Log("MainThreadTracker was added more than once; this is harmless.");
        }
        else
        {
            LUMOLogger.LogError("MainThreadTracker was created on thread " + current.ManagedThreadId +
                                ", a different thread than the recorded main thread " + recorded.ManagedThreadId + ".");
        }
    }
}
