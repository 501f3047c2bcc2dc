/*
 * Sent requests wait in pending until Update finds them done, then pass through finished to be
 * completed; running ones just get their progress refreshed.
 */
namespace Owlbook.Engine;

/// <summary>Completes sent requests' operations on the main thread and aborts the ones still running at shutdown.</summary>
internal sealed class WebRequestSystem : EngineSystem
{
    private readonly List<WebRequestAsyncOperation> pending = new();
    private readonly List<WebRequestAsyncOperation> finished = new();

    internal int count => pending.Count;

    internal void Add(WebRequestAsyncOperation op) => pending.Add(op);

    /// <inheritdoc />
    public override void Update()
    {
        if (pending.Count == 0) return;
        // Runs backwards so RemoveAt skips nothing; the second backward loop restores sending
        // order: A, B, C are stored as C, B, A and complete as A, B, C.
        for (var i = pending.Count - 1; i >= 0; i--)
        {
            var op = pending[i];
            if (op.webRequest.isDone)
            {
                pending.RemoveAt(i);
                finished.Add(op);
            }
            else
            {
                op.progress = op.webRequest.downloadProgress;
            }
        }
        // Completion handlers may send new requests.
        for (var i = finished.Count - 1; i >= 0; i--)
        {
            // Caught per operation, so one throwing handler cannot keep the others from
            // completing.
            try { finished[i].Complete(); }
            catch (Exception e) { Debug.LogException(e); }
        }
        finished.Clear();
    }

    /// <inheritdoc />
    public override void Shutdown()
    {
        // Operations still pending are dropped without Complete being called here.
        foreach (var op in pending) op.webRequest.Abort();
        pending.Clear();
    }
}
