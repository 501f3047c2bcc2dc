using System.Collections;

namespace Owlbook.Engine;

/// <summary>A running resumable task. Yield it from another task to wait for it to finish.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal readonly Stack<IEnumerator> stack = new();
    internal readonly Behaviour owner;
    internal readonly IEnumerator root;
    internal WaitKind wait;
    internal double waitUntil;
    internal int readyFrame;
    internal object? waitObject;

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        this.owner = owner;
        root = routine;
        stack.Push(routine);
    }

    /// <summary>Whether the task has ended (ran out, was stopped, or its host died).</summary>
    public bool isDone { get; internal set; }

    internal enum WaitKind { Frame, GameTime, RealTime, EndOfFrame, FixedStep, Condition, Task, Operation }
}
