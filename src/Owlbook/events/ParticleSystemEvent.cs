using Owlbook.Engine;

namespace LumoUtils.Events;

/// <summary>
/// Reports once per run when the particle effect on the same object has finished (or has run for
/// <see cref="maxLifeTime"/> seconds, in which case it is stopped). Playing the effect again re-arms it.
/// </summary>
public class ParticleSystemEvent : Behaviour
{
    /// <summary>Raised once when the effect has finished.</summary>
    [field: NonCopied]
    public event ParticlySystemDoneDelegate? ParticleSystemDone;

    /// <summary>Stop the effect this long after it started; -1 for no limit (scene data).</summary>
    public float maxLifeTime = -1f;

    /// <summary>When the running effect was first seen playing; 0 = not started.</summary>
    public float startTime;

    /// <summary>Whether the event was raised for the current run.</summary>
    public bool dispatchedDone;

    /// <summary>The particle system, found on first use.</summary>
    [NonCopied] public ParticleSystem? pSystem;

    /// <summary>The particle system on the same object.</summary>
    public ParticleSystem? attachedParticleSystem => pSystem != null ? pSystem : pSystem = GetComponent<ParticleSystem>();

    /// <summary>Drops every handler and re-arms the event.</summary>
    public virtual void ResetEvent()
    {
        ParticleSystemDone = null;
        dispatchedDone = false;
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        // An effect that does not start by itself has nothing to report until it has run.
        if (attachedParticleSystem is { playOnAwake: false }) dispatchedDone = true;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        var ps = attachedParticleSystem;
        if (ps == null) return;
        // A run counts as playing while it emits: particles still dying out after a stop must not re-arm the
        // report or restart the timer, or one run would be reported twice.
        if (ps.IsAlive() && ps.isEmitting) dispatchedDone = false;
        if (maxLifeTime != -1f)
        {
            if (startTime == 0f && ps.isEmitting) startTime = Time.time;
            if (startTime != 0f && Time.time - startTime >= maxLifeTime)
            {
                if (!dispatchedDone) Raise();
                dispatchedDone = true;
                startTime = 0f;
                ps.Stop();
                return;
            }
        }
        if (!ps.IsAlive() && !ps.isPaused && !dispatchedDone)
        {
            Raise();
            ps.Stop();
            dispatchedDone = true;
        }
    }

    private void Raise()
    {
        try { ParticleSystemDone?.Invoke(this); }
        catch (Exception e) { Debug.LogException(e, this); }
    }
}
