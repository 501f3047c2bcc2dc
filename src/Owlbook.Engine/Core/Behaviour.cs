using System.Collections;

namespace Owlbook.Engine;

/// <summary>
/// A component with a life cycle: <c>Awake</c>, <c>OnEnable</c>, <c>Start</c>, <c>Update</c>, <c>FixedUpdate</c>,
/// <c>LateUpdate</c>, <c>OnDisable</c>, <c>OnDestroy</c>; resumable tasks and delayed calls by method name.
/// Exceptions thrown by these methods are written to the console and do not stop the frame.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabledSelf = true;
    internal bool started;
    internal bool startQueued;
    internal bool enabledCalled;

    /// <summary>Whether the behaviour runs. Turning it off calls OnDisable; turning it on calls OnEnable.</summary>
    public bool enabled
    {
        get => enabledSelf;
        set
        {
            if (enabledSelf == value) return;
            enabledSelf = value;
            if (IsDestroyed || !awoken || !sceneObject.activeInHierarchy) return;
            if (value) RunEnable(); else RunDisable();
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool isActiveAndEnabled => enabledSelf && awoken && !IsDestroyed && sceneObject.activeInHierarchy;

    /// <summary>Called once, when the behaviour is first active.</summary>
    protected virtual void Awake() { }
    /// <summary>Called when the behaviour becomes enabled and active.</summary>
    protected virtual void OnEnable() { }
    /// <summary>Called once before the first Update.</summary>
    protected virtual void Start() { }
    /// <summary>Called every frame.</summary>
    protected virtual void Update() { }
    /// <summary>Called every fixed step (0.02 s of game time).</summary>
    protected virtual void FixedUpdate() { }
    /// <summary>Called every frame after every Update, tweens and tasks.</summary>
    protected virtual void LateUpdate() { }
    /// <summary>Called when the behaviour becomes disabled or inactive.</summary>
    protected virtual void OnDisable() { }
    /// <summary>Called when the behaviour is destroyed (only if it had woken).</summary>
    protected virtual void OnDestroy() { }

    internal override void Activate()
    {
        if (!awoken)
        {
            awoken = true;
            EngineRuntime.Register(this);
            Guard(Awake, nameof(Awake));
            if (IsDestroyed || !sceneObject.activeInHierarchy) return;
        }
        if (enabledSelf && !enabledCalled) RunEnable();
    }

    internal override void Deactivate()
    {
        if (awoken && enabledCalled) RunDisable();
        EngineRuntime.coroutines.StopAll(this);
    }

    internal override void Teardown()
    {
        if (awoken && enabledCalled) RunDisable();
        EngineRuntime.coroutines.StopAll(this);
        EngineRuntime.invokes.CancelAll(this);
        if (awoken) Guard(OnDestroy, nameof(OnDestroy));
        EngineRuntime.Unregister(this);
    }

    /// <summary>The engine's own bookkeeping when the behaviour turns on, before OnEnable.</summary>
    internal virtual void EngineEnabled() { }

    /// <summary>The engine's own bookkeeping when the behaviour turns off, after OnDisable.</summary>
    internal virtual void EngineDisabled() { }

    private void RunEnable()
    {
        enabledCalled = true;
        EngineEnabled();
        Guard(OnEnable, nameof(OnEnable));
        if (!started && !startQueued && isActiveAndEnabled)
        {
            startQueued = true;
            EngineRuntime.QueueStart(this);
        }
    }

    private void RunDisable()
    {
        enabledCalled = false;
        Guard(OnDisable, nameof(OnDisable));
        EngineDisabled();
    }

    internal void RunStart() { started = true; Guard(Start, nameof(Start)); }
    // The per-frame calls catch inline: passing the method as a delegate would allocate one per call.
    internal void RunUpdate() { try { Update(); } catch (Exception e) { Debug.LogException(e, this); } }
    internal void RunFixedUpdate() { try { FixedUpdate(); } catch (Exception e) { Debug.LogException(e, this); } }
    internal void RunLateUpdate() { try { LateUpdate(); } catch (Exception e) { Debug.LogException(e, this); } }

    private void Guard(Action step, string what)
    {
        try { step(); }
        catch (Exception e) { Debug.LogException(e, this); _ = what; }
    }

    /// <summary>Starts a resumable task; it runs to its first yield at once and dies with this behaviour.</summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return EngineRuntime.coroutines.Start(this, routine);
    }

    /// <summary>Stops a task started by this behaviour.</summary>
    public void StopCoroutine(Coroutine? routine)
    {
        if (routine != null) EngineRuntime.coroutines.Stop(this, routine);
    }

    /// <summary>Stops the task running the given enumerator.</summary>
    public void StopCoroutine(IEnumerator? routine)
    {
        if (routine != null) EngineRuntime.coroutines.Stop(this, routine);
    }

    /// <summary>Stops every task of this behaviour.</summary>
    public void StopAllCoroutines() => EngineRuntime.coroutines.StopAll(this);

    /// <summary>Calls the parameterless method <paramref name="methodName"/> after <paramref name="time"/> seconds.</summary>
    public void Invoke(string methodName, float time) => EngineRuntime.invokes.Schedule(this, methodName, time, -1f);

    /// <summary>Calls <paramref name="methodName"/> after <paramref name="time"/> seconds and then every <paramref name="repeatRate"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float time, float repeatRate)
    {
        if (repeatRate <= 0f) throw new ArgumentOutOfRangeException(nameof(repeatRate), "Repeat rate must be positive.");
        EngineRuntime.invokes.Schedule(this, methodName, time, repeatRate);
    }

    /// <summary>Cancels every pending call of this behaviour.</summary>
    public void CancelInvoke() => EngineRuntime.invokes.CancelAll(this);

    /// <summary>Cancels the pending calls of one method.</summary>
    public void CancelInvoke(string methodName) => EngineRuntime.invokes.Cancel(this, methodName);

    /// <summary>Whether any call is pending.</summary>
    public bool IsInvoking() => EngineRuntime.invokes.IsInvoking(this, null);

    /// <summary>Whether a call of the method is pending.</summary>
    public bool IsInvoking(string methodName) => EngineRuntime.invokes.IsInvoking(this, methodName);
}
