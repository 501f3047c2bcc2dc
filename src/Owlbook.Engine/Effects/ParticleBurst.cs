namespace Owlbook.Engine;

/// <summary>A number of particles emitted at once at a time of the system's cycle (again in every cycle of a looping system).</summary>
public readonly struct ParticleBurst
{
    /// <summary>A burst of <paramref name="count"/> particles at <paramref name="time"/> seconds into the cycle.</summary>
    public ParticleBurst(float time, int count)
    {
        this.time = time;
        this.count = count;
    }

    /// <summary>Seconds from the start of the cycle.</summary>
    public float time { get; }

    /// <summary>Particles emitted.</summary>
    public int count { get; }
}
