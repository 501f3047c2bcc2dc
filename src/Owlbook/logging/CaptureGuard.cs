namespace LumoUtils.Common.Logging;

/// <summary>
/// Marks console lines written by the logger itself, per thread, so that capturing them does not hand them to the
/// sinks a second time. A guarded write on one thread never suppresses capture on another.
/// </summary>
public static class CaptureGuard
{
    [ThreadStatic] private static bool ignore;

    /// <summary>True while this thread writes a line that has already been dispatched.</summary>
    public static bool IgnoreCapture
    {
        get => ignore;
        set => ignore = value;
    }
}
