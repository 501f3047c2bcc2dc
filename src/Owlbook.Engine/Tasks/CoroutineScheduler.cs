/*
 * Runs tasks as stacks of enumerators, so a routine can yield another routine and continue when
 * that one ends. Start steps a new task at once; Step advances it until it yields something to
 * wait on, and Park records that wait on the task. RunFrame, RunEndOfFrame and RunFixed each hand
 * Run a test that picks the tasks to step. Finish only marks a task as done, and Run removes
 * marked tasks after its walk, so stopping a task from inside another does not shift the list
 * being walked.
 */
using System.Collections;

namespace Owlbook.Engine;

/// <summary>Runs resumable tasks in their frame phases.</summary>
internal sealed class CoroutineScheduler
{
    private readonly List<Coroutine> running = new();
    /// <summary>
    /// Number of unfinished tasks per owner, compared by reference. An owner leaves the map at
    /// zero, which lets StopAll return without a scan.
    /// </summary>
    private readonly Dictionary<Behaviour, int> perOwner = new(ReferenceEqualityComparer.Instance);
    private bool hasFinished;

    public int Count => running.Count;

    public Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var c = new Coroutine(owner, routine);
        if (!owner.sceneObject.activeInHierarchy || owner.IsDestroyed)
        {
            Debug.LogError("Coroutine couldn't be started because the game object '" + owner.name + "' is inactive!");
            c.isDone = true;
            return c;
        }
        // Listed and counted before the first step, because that step may already end the task and
        // Finish then takes one off the count.
        running.Add(c);
        perOwner[owner] = perOwner.TryGetValue(owner, out var n) ? n + 1 : 1;
        Step(c);
        return c;
    }

    public void Stop(Behaviour owner, Coroutine c)
    {
        if (c.owner == owner) Finish(c);
    }

    public void Stop(Behaviour owner, IEnumerator routine)
    {
        // Finish leaves the list itself alone, so calling it inside this foreach is valid.
        foreach (var c in running) if (!c.isDone && c.owner == owner && c.root == routine) Finish(c);
    }

    public void StopAll(Behaviour owner)
    {
        if (!perOwner.ContainsKey(owner)) return;
        foreach (var c in running) if (!c.isDone && ReferenceEquals(c.owner, owner)) Finish(c);
    }

    public void Clear()
    {
        // Marking each task lets anyone still holding it see that it ended, and makes a Step in
        // progress return after its MoveNext.
        foreach (var c in running) c.isDone = true;
        running.Clear();
        perOwner.Clear();
    }

    /// <summary>Resumes the tasks waiting for a frame, for time, for a condition, for a task or for an operation.</summary>
    public void RunFrame() => Run(static (c, frame) => c.wait is not (Coroutine.WaitKind.EndOfFrame or Coroutine.WaitKind.FixedStep) && IsReady(c, frame));

    /// <summary>Resumes the tasks waiting for the end of the frame.</summary>
    public void RunEndOfFrame() => Run(static (c, _) => c.wait == Coroutine.WaitKind.EndOfFrame);

    /// <summary>Resumes the tasks waiting for a fixed step.</summary>
    public void RunFixed() => Run(static (c, _) => c.wait == Coroutine.WaitKind.FixedStep);

    private void Run(Func<Coroutine, int, bool> ready)
    {
        var frame = Time.frameCount;
        // Tasks started during the walk are appended past this count. Start has already stepped
        // them, so they wait for a later pass.
        var n = running.Count;
        for (var i = 0; i < n; i++)
        {
            var c = running[i];
            if (c.isDone || !ready(c, frame)) continue;
            Step(c);
        }
        if (hasFinished)
        {
            running.RemoveAll(static c => c.isDone);
            hasFinished = false;
        }
    }

    private static bool IsReady(Coroutine c, int frame)
    {
        // A task parked in frame 10 gets readyFrame 11, so even a wait of zero seconds or an
        // already true condition resumes in frame 11 at the earliest.
        if (frame < c.readyFrame) return false;
        return c.wait switch
        {
            Coroutine.WaitKind.Frame => true,
            Coroutine.WaitKind.GameTime => Time.time >= c.waitUntil,
            Coroutine.WaitKind.RealTime => Time.realtimeSinceStartupAsDouble >= c.waitUntil,
            Coroutine.WaitKind.Condition => !SafeKeepWaiting(c),
            Coroutine.WaitKind.Task => ((Coroutine)c.waitObject!).isDone,
            Coroutine.WaitKind.Operation => ((AsyncOperation)c.waitObject!).isDone,
            _ => false,
        };
    }

    private static bool SafeKeepWaiting(Coroutine c)
    {
        // A condition that throws is logged and counts as met, so the task resumes instead of
        // throwing again every frame.
        try { return ((IYieldInstruction)c.waitObject!).keepWaiting; }
        catch (Exception e)
        {
            Debug.LogException(e, c.owner);
            return false;
        }
    }

    private void Step(Coroutine c)
    {
        c.waitObject = null;
        // Loops so that nested routines cost no extra frame: a yielded enumerator is pushed and
        // runs at once, and when it ends it is popped and its caller continues in the same call.
        while (!c.isDone)
        {
            var top = c.stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                Debug.LogException(e, c.owner);
                Finish(c);
                return;
            }
            if (c.isDone) return; // stopped from inside its own step
            if (!more)
            {
                c.stack.Pop();
                if (c.stack.Count == 0) { Finish(c); return; }
                continue;
            }
            var current = top.Current;
            if (current is IEnumerator nested && current is not Coroutine)
            {
                c.stack.Push(nested);
                continue;
            }
            Park(c, current);
            return;
        }
    }

    private static void Park(Coroutine c, object? current)
    {
        // Default for the waits below; null or an unrecognised value falls through to a plain
        // one-frame wait.
        c.readyFrame = Time.frameCount + 1;
        switch (current)
        {
            case WaitForSeconds w:
                c.wait = Coroutine.WaitKind.GameTime;
                // Yielding 2 seconds at game time 5 gives 7, and the task resumes on the first
                // frame whose time is 7 or more.
                c.waitUntil = Time.time + w.seconds;
                break;
            case WaitForSecondsRealtime r:
                c.wait = Coroutine.WaitKind.RealTime;
                c.waitUntil = Time.realtimeSinceStartupAsDouble + r.seconds;
                break;
            case WaitForEndOfFrame:
                c.wait = Coroutine.WaitKind.EndOfFrame;
                // Parked before this frame's end-of-frame pass, the task resumes in that pass;
                // parked during it, in the next one, as Run steps each task once per pass.
                c.readyFrame = Time.frameCount;
                break;
            case WaitForFixedUpdate:
                c.wait = Coroutine.WaitKind.FixedStep;
                break;
            case Coroutine other:
                c.wait = Coroutine.WaitKind.Task;
                c.waitObject = other;
                break;
            case AsyncOperation op:
                c.wait = Coroutine.WaitKind.Operation;
                c.waitObject = op;
                break;
            case IYieldInstruction y:
                c.wait = Coroutine.WaitKind.Condition;
                c.waitObject = y;
                break;
            default:
                c.wait = Coroutine.WaitKind.Frame;
                break;
        }
    }

    private void Finish(Coroutine c)
    {
        // Keeps the owner's count right when a task is stopped twice, or when Start refused it and
        // never counted it.
        if (c.isDone) return;
        c.isDone = true;
        hasFinished = true;
        if (perOwner.TryGetValue(c.owner, out var n))
        {
            if (n <= 1) perOwner.Remove(c.owner); else perOwner[c.owner] = n - 1;
        }
    }
}
