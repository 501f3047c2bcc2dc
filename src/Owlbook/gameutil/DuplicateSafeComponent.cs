using Owlbook.Engine;

namespace LumoUtils.Common;

/// <summary>
/// A component of which only one instance per type runs: the first becomes the master and starts through
/// <see cref="SafeStart"/>; later ones report an error and stay disabled. Destroying the master frees the slot.
/// </summary>
public abstract class DuplicateSafeComponent<T> : Behaviour where T : DuplicateSafeComponent<T>
{
    /// <summary>Whether a master of <typeparamref name="T"/> is alive.</summary>
    public static bool masterInstanceFound { get; private set; }

    /// <summary>Whether this instance is the master.</summary>
    public bool thisIsMaster;

    /// <summary>The start-up of the one running instance.</summary>
    protected abstract void SafeStart();

    /// <summary>Clean-up of the master when it is destroyed, after its slot was freed.</summary>
    protected virtual void SafeDestroy() { }

    /// <summary>Becomes the master, or reports a duplicate and disables itself.</summary>
    protected sealed override void Awake()
    {
        if (masterInstanceFound)
        {
            Debug.LogError("A " + typeof(T).Name + " has more then 1 instance active.");
            enabled = false;
            return;
        }
        masterInstanceFound = true;
        thisIsMaster = true;
        SafeStart();
    }

    /// <summary>The master frees the slot for its type.</summary>
    protected sealed override void OnDestroy()
    {
        if (!thisIsMaster) return;
        Debug.Log("Clearing masterInstanceFound for: " + typeof(T).Name);
        masterInstanceFound = false;
        thisIsMaster = false;
        SafeDestroy();
    }
}
