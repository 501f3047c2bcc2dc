namespace Owlbook.Engine;

/// <summary>One live particle, as <see cref="ParticleSystem.GetParticles"/> reports it.</summary>
public struct ParticleSystemParticle
{
    /// <summary>Position in the system's simulation space (local to its object, or world).</summary>
    public Vector3 position;
    /// <summary>Velocity in units per second, in the simulation space.</summary>
    public Vector3 velocity;
    /// <summary>Seconds since birth.</summary>
    public float age;
    /// <summary>Total life in seconds.</summary>
    public float startLifetime;
    /// <summary>Size at birth in world units.</summary>
    public float startSize;
    /// <summary>Colour at birth.</summary>
    public Color startColor;
    /// <summary>Rotation in degrees (counter-clockwise).</summary>
    public float rotation;
    /// <summary>Rotation speed in degrees per second.</summary>
    public float angularVelocity;

    /// <summary>Seconds left to live.</summary>
    public readonly float remainingLifetime => startLifetime - age;

    /// <summary>Age as a fraction of life, 0 to 1.</summary>
    public readonly float normalizedAge => startLifetime > 0 ? Mathf.Clamp01(age / startLifetime) : 1f;
}
