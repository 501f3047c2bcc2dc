namespace Owlbook.Engine;

/// <summary>A background operation (a scene load) that resumable tasks can wait on.</summary>
public class AsyncOperation
{
    private Action<AsyncOperation>? done;

    /// <summary>Whether the operation has finished.</summary>
    public bool isDone { get; internal set; }

    /// <summary>Progress from 0 to 1; a scene load holds at 0.9 while <see cref="allowSceneActivation"/> is false.</summary>
    public float progress { get; internal set; }

    /// <summary>When false, a loaded scene waits before it replaces the open one.</summary>
    public bool allowSceneActivation { get; set; } = true;

    /// <summary>Scheduling priority (kept for callers; loads run one after another).</summary>
    public int priority { get; set; }

    /// <summary>Raised once when the operation finishes; a handler added after that runs at once.</summary>
    public event Action<AsyncOperation> completed
    {
        add { if (isDone) value(this); else done += value; }
        remove => done -= value;
    }

    internal void Complete()
    {
        progress = 1f;
        isDone = true;
        var handlers = done;
        done = null;
        handlers?.Invoke(this);
    }
}
