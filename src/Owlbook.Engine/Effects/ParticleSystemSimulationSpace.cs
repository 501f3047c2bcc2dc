namespace Owlbook.Engine;

/// <summary>Whether live particles follow their system's object or stay where they were emitted.</summary>
public enum ParticleSystemSimulationSpace
{
    /// <summary>Particles move with the object (positions are in its local space).</summary>
    Local,
    /// <summary>Particles stay in the world once emitted.</summary>
    World,
}
