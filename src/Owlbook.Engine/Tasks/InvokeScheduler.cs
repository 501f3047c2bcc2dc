/*
 * Keeps a list of delayed calls and makes the due ones whenever Run is called. Schedule finds a
 * method by name and binds it to its owner as a delegate. Cancelling only flags an entry; Run
 * skips flagged entries and removes them after its walk, so a called method may cancel or schedule
 * calls meanwhile.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Owlbook.Engine;

/// <summary>Delayed and repeated calls of parameterless methods by name.</summary>
internal sealed class InvokeScheduler
{
    private sealed class Entry
    {
        public required Behaviour owner;
        public required string method;
        public required Action call;
        public double due;
        /// <summary>
        /// Seconds between repeats; zero or less means a single call.
        /// </summary>
        public float rate;
        public bool cancelled;
    }

    /// <summary>
    /// Failed lookups are cached too, as null, so a wrong name is searched for once per type.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();
    private readonly List<Entry> entries = new();
    private bool anyCancelled;

    public void Schedule(Behaviour owner, string methodName, float delay, float rate)
    {
        var mi = Methods.GetOrAdd((owner.GetType(), methodName), static key => Lookup(key.Item1, key.Item2));
        if (mi == null)
        {
            Debug.LogError("Trying to Invoke method: " + owner.GetType().Name + "." + methodName + " couldn't be called.");
            return;
        }
        var call = (Action)Delegate.CreateDelegate(typeof(Action), owner, mi);
        entries.Add(new Entry { owner = owner, method = methodName, call = call, due = Time.time + Math.Max(0f, delay), rate = rate });
    }

    public void Cancel(Behaviour owner, string methodName)
    {
        foreach (var e in entries) if (e.owner == owner && e.method == methodName) Drop(e);
    }

    public void CancelAll(Behaviour owner)
    {
        foreach (var e in entries) if (ReferenceEquals(e.owner, owner)) Drop(e);
    }

    public bool IsInvoking(Behaviour owner, string? methodName)
    {
        foreach (var e in entries) if (!e.cancelled && e.owner == owner && (methodName == null || e.method == methodName)) return true;
        return false;
    }

    public void Clear() => entries.Clear();

    /// <summary>Calls what is due. Calls of objects that are not active wait until they are.</summary>
    public void Run()
    {
        var n = entries.Count;
        for (var i = 0; i < n; i++)
        {
            var e = entries[i];
            if (e.cancelled || Time.time < e.due || !e.owner.sceneObject.activeInHierarchy) continue;
            // The next time counts from the previous due time, not from now: due 1 with rate 0.5
            // gives 1.5 even if this call ran late. A single call is dropped before it runs, so it
            // is not repeated if it throws.
            if (e.rate > 0) e.due += e.rate; else Drop(e);
            try { e.call(); }
            catch (Exception ex) { Debug.LogException(ex, e.owner); }
        }
        if (anyCancelled)
        {
            entries.RemoveAll(static e => e.cancelled);
            anyCancelled = false;
        }
    }

    private void Drop(Entry e)
    {
        e.cancelled = true;
        anyCancelled = true;
    }

    private static MethodInfo? Lookup(Type type, string name)
    {
        // Walks up from the most derived type, because reflection on a derived type does not
        // return private methods of its base types.
        for (var t = type; t != null; t = t.BaseType)
        {
            var mi = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (mi != null && mi.ReturnType == typeof(void)) return mi;
        }
        return null;
    }
}
