using Owlbook.Engine;

namespace LumoUtils.Data;

/// <summary>A retry of <see cref="RedundantFileWriter"/> waiting for the end of the frame, and the path it writes.</summary>
public sealed class DelayedWriteReference
{
    /// <summary>A pending retry for a path.</summary>
    public DelayedWriteReference(Coroutine delay, string path)
    {
        this.delay = delay;
        this.path = path;
    }

    /// <summary>The pending resumable task.</summary>
    public Coroutine delay { get; }

    /// <summary>The file it writes.</summary>
    public string path { get; }
}
