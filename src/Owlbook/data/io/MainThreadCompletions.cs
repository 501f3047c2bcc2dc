using System.Collections.Concurrent;
using Owlbook.Engine;

namespace LumoUtils.Data.IO;

/// <summary>
/// Runs callbacks posted from worker threads on the main thread, once per frame after the resumable tasks, so
/// background file work can report back where the application's code runs. Draining an empty queue allocates nothing.
/// </summary>
internal sealed class MainThreadCompletions : EngineSystem
{
    private readonly ConcurrentQueue<Action> pending = new();

    /// <summary>The loop's instance; call on the main thread.</summary>
    public static MainThreadCompletions instance => EngineRuntime.GetOrAddSystem<MainThreadCompletions>();

    /// <summary>Queues a callback (any thread).</summary>
    public void Post(Action callback) => pending.Enqueue(callback);

    /// <inheritdoc />
    public override void Update()
    {
        while (pending.TryDequeue(out var callback))
        {
            try { callback(); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }
}
