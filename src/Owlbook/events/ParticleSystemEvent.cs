using Owlbook.Engine;

namespace LumoUtils.Events;

/// <summary>
/// Reports when the particle effect of its object has finished. The effect's stop action must be the callback one:
/// the particle system then calls <c>OnParticleSystemStopped</c> on its object's behaviours once per run.
/// </summary>
public class ParticleSystemEvent : Behaviour
{
    /// <summary>Raised once for each run of the effect, when it has finished.</summary>
    [field: NonCopied]
    public event ParticlySystemDoneDelegate? ParticleSystemDone;

    /// <summary>Whether the event was raised for the last run.</summary>
    public bool dispatchedDone;

    /// <summary>Drops every handler and re-arms the event.</summary>
    public void ResetEvent()
    {
        ParticleSystemDone = null;
        dispatchedDone = false;
    }

    /// <summary>Called by name by the particle system when a run has finished: raises the event for that run.</summary>
    protected void OnParticleSystemStopped()
    {
        dispatchedDone = true;
        ParticleSystemDone?.Invoke(this);
    }
}
