namespace Owlbook.Engine;

/// <summary>What happens when a system has stopped emitting and its last particle has died.</summary>
public enum ParticleSystemStopAction
{
    /// <summary>Nothing more than the <see cref="ParticleSystem.stopped"/> event.</summary>
    None,
    /// <summary>The object is deactivated.</summary>
    Disable,
    /// <summary>The object is destroyed.</summary>
    Destroy,
    /// <summary>OnParticleSystemStopped is called on the object's behaviours.</summary>
    Callback,
}
