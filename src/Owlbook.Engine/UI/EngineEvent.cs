namespace Owlbook.Engine;

/// <summary>
/// A list of parameterless callbacks, such as a button's click. Listeners may be added or removed while the event
/// runs; the change applies from the next call. A listener that throws is logged and the others still run.
/// </summary>
public class EngineEvent
{
    private Action[] listeners = [];

    /// <summary>Number of listeners.</summary>
    public int listenerCount => listeners.Length;

    /// <summary>Adds a listener (the same one twice runs twice).</summary>
    public void AddListener(Action call)
    {
        ArgumentNullException.ThrowIfNull(call);
        var next = new Action[listeners.Length + 1];
        listeners.CopyTo(next, 0);
        next[^1] = call;
        listeners = next;
    }

    /// <summary>Removes the last added copy of a listener; nothing happens when it is not there.</summary>
    public void RemoveListener(Action call)
    {
        var i = Array.LastIndexOf(listeners, call);
        if (i < 0) return;
        var next = new Action[listeners.Length - 1];
        Array.Copy(listeners, 0, next, 0, i);
        Array.Copy(listeners, i + 1, next, i, listeners.Length - i - 1);
        listeners = next;
    }

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners() => listeners = [];

    /// <summary>Calls every listener in the order they were added.</summary>
    public void Invoke()
    {
        var current = listeners;
        for (var i = 0; i < current.Length; i++)
        {
            try { current[i](); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }
}
