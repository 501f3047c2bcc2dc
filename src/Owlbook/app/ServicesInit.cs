using Owlbook.Engine;

namespace LumoUtils.Interface;

/// <summary>
/// Brings the platform's online services layer up and reports once when it has finished. The desktop has no such
/// layer: it is ready as soon as it is asked.
/// </summary>
public sealed class ServicesInit : Behaviour
{
    /// <summary>What the services layer reports.</summary>
    public enum ServicesState
    {
        /// <summary>Not started.</summary>
        Uninitialized,
        /// <summary>Starting.</summary>
        Initializing,
        /// <summary>Ready.</summary>
        Initialized,
    }

    /// <summary>Raised once when the layer has finished; true when it is initialised.</summary>
    public event Action<bool>? InitComplete;

    /// <summary>Whether the event has been raised.</summary>
    public bool dispatched;

    /// <summary>How the layer starts; replaceable where a platform has a real one.</summary>
    public static Func<Task> initializeServices = static () => Task.CompletedTask;

    private Task? initialization;

    /// <summary>The layer's state.</summary>
    public ServicesState state => initialization == null ? ServicesState.Uninitialized
        : !initialization.IsCompleted ? ServicesState.Initializing
        : initialization.IsCompletedSuccessfully ? ServicesState.Initialized : ServicesState.Uninitialized;

    /// <inheritdoc />
    protected override void Start()
    {
        try
        {
            initialization = initializeServices();
            initialization.ContinueWith(t => Debug.LogException(t.Exception!.GetBaseException()), TaskContinuationOptions.OnlyOnFaulted);
        }
        catch (Exception e)
        {
            Debug.LogException(e);
            initialization = Task.FromException(e);
        }
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (dispatched || state == ServicesState.Initializing) return;
        dispatched = true;
        InitComplete?.Invoke(state == ServicesState.Initialized);
    }
}
