namespace Owlbook.Engine;

/// <summary>
/// Emits, moves and draws particles: a rate over time and bursts within a cycle of <see cref="duration"/> seconds
/// (repeated when <see cref="loop"/>), start values per particle (constant or random between two), a shape giving
/// start positions and directions, gravity, colour and size over each particle's life. Particles are kept in a
/// preallocated array of <see cref="maxParticles"/>; a running system allocates nothing per frame.
/// <para>
/// States: <see cref="isPlaying"/> from <see cref="Play"/> until the system has stopped emitting (by
/// <see cref="Stop"/> or the end of a non-looping cycle) and its last particle has died; then it is stopped, the
/// <see cref="stopped"/> event is raised once and <see cref="stopAction"/> runs (with
/// <see cref="ParticleSystemStopAction.Callback"/>, OnParticleSystemStopped is called on the object's behaviours).
/// </para>
/// Simulated once per frame after LateUpdate; seeded systems (<see cref="useAutoRandomSeed"/> off) repeat exactly.
/// </summary>
public sealed partial class ParticleSystem : Renderer
{
    /// <summary>Downward acceleration in world units per second squared at a gravity modifier of 1.</summary>
    public const float StandardGravity = 9.81f;

    private enum PlayState { Stopped, Playing, Paused }

    private float durationValue = 5f;
    private int maxParticlesValue = 1000;
    private ParticleBurst[] burstList = Array.Empty<ParticleBurst>();

    [NonCopied] private ParticleSystemParticle[]? particles;
    [NonCopied] private int count;
    [NonCopied] private PlayState state;
    [NonCopied] private bool emitting;
    [NonCopied] private double playTime;
    [NonCopied] private double emitCarry;
    [NonCopied] private bool seeded;
    [NonCopied] private ParticleRandom random;
    [NonCopied] private bool autoStarted;
    private bool playOnAwakeValue = true;

    /// <summary>Raised once each time the system stops: emission over and the last particle gone.</summary>
    [field: NonCopied]
    public event Action<ParticleSystem>? stopped;

    /// <summary>Seconds of one emission cycle (at least 0.05).</summary>
    public float duration { get => durationValue; set => durationValue = MathF.Max(0.05f, value); }

    /// <summary>Whether the cycle repeats until <see cref="Stop"/>.</summary>
    public bool loop { get; set; } = true;

    /// <summary>
    /// Whether the system starts playing when its object becomes active. Turning it off before the system's first
    /// frame also takes back that start (a system added by code and set up at once does not play by itself).
    /// </summary>
    public bool playOnAwake
    {
        get => playOnAwakeValue;
        set
        {
            playOnAwakeValue = value;
            if (value || !autoStarted) return;
            autoStarted = false;
            emitting = false;
            state = PlayState.Stopped;
        }
    }

    /// <summary>Life of a particle in seconds.</summary>
    public MinMaxFloat startLifetime { get; set; } = 5f;

    /// <summary>Speed at birth in world units per second, along the shape's direction.</summary>
    public MinMaxFloat startSpeed { get; set; } = 5f;

    /// <summary>Size at birth in world units (the picture's longer side).</summary>
    public MinMaxFloat startSize { get; set; } = 1f;

    /// <summary>Rotation at birth in degrees.</summary>
    public MinMaxFloat startRotation { get; set; } = 0f;

    /// <summary>Rotation speed in degrees per second.</summary>
    public MinMaxFloat angularVelocity { get; set; } = 0f;

    /// <summary>Colour at birth.</summary>
    public Color startColor { get; set; } = Color.white;

    /// <summary>Multiplier of <see cref="StandardGravity"/> pulling particles down (0 = no gravity).</summary>
    public float gravityModifier { get; set; }

    /// <summary>Speed of the whole simulation (1 = normal).</summary>
    public float simulationSpeed { get; set; } = 1f;

    /// <summary>Run on real time rather than game time.</summary>
    public bool useUnscaledTime { get; set; }

    /// <summary>Whether particles move with the object or stay in the world.</summary>
    public ParticleSystemSimulationSpace simulationSpace { get; set; }

    /// <summary>Most particles alive at once; more are not emitted.</summary>
    public int maxParticles
    {
        get => maxParticlesValue;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            maxParticlesValue = value;
            if (particles != null && particles.Length != value)
            {
                Array.Resize(ref particles, value);
                count = Math.Min(count, value);
            }
        }
    }

    /// <summary>Particles per second while emitting.</summary>
    public float rateOverTime { get; set; } = 10f;

    /// <summary>Bursts within each cycle.</summary>
    public ParticleBurst[] bursts
    {
        get => burstList;
        set => burstList = value is null ? Array.Empty<ParticleBurst>() : (ParticleBurst[])value.Clone();
    }

    /// <summary>Where particles start and which way they fly.</summary>
    public ParticleSystemShapeType shapeType { get; set; } = ParticleSystemShapeType.Cone;

    /// <summary>Radius of the circle, or half width of the cone's base, in local units.</summary>
    public float shapeRadius { get; set; }

    /// <summary>The cone's spread: particles leave up to this many degrees either side of the direction.</summary>
    public float shapeAngle { get; set; } = 25f;

    /// <summary>The cone's direction in local degrees (0 = right, 90 = up).</summary>
    public float shapeRotation { get; set; } = 90f;

    /// <summary>Colour over each particle's life (0 = birth, 1 = death), multiplied with its start colour; null for none.</summary>
    public Gradient? colorOverLifetime { get; set; }

    /// <summary>Size factor over each particle's life (0 = birth, 1 = death); null for none.</summary>
    public AnimationCurve? sizeOverLifetime { get; set; }

    /// <summary>The picture of each particle; null draws a soft round dot.</summary>
    public Sprite? sprite { get; set; }

    /// <summary>What happens once the system has stopped.</summary>
    public ParticleSystemStopAction stopAction { get; set; }

    /// <summary>A fresh random seed for every run (on), or <see cref="randomSeed"/> so every run repeats (off).</summary>
    public bool useAutoRandomSeed { get; set; } = true;

    /// <summary>The seed used when <see cref="useAutoRandomSeed"/> is off.</summary>
    public uint randomSeed { get; set; }

    /// <summary>Playing: emitting and/or simulating live particles (not paused).</summary>
    public bool isPlaying => state == PlayState.Playing;

    /// <summary>Paused by <see cref="Pause"/>.</summary>
    public bool isPaused => state == PlayState.Paused;

    /// <summary>Neither playing nor paused.</summary>
    public bool isStopped => state == PlayState.Stopped;

    /// <summary>Playing and still emitting.</summary>
    public bool isEmitting => state == PlayState.Playing && emitting;

    /// <summary>Live particles.</summary>
    public int particleCount => count;

    /// <summary>Seconds into the current cycle.</summary>
    public float time => (float)playTime;

    /// <summary>Starts (or resumes) the system and, by default, the systems on the object's descendants.</summary>
    public void Play(bool withChildren = true) => ForEach(withChildren, static ps => ps.PlaySelf());

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="stopBehavior"/> clears them.</summary>
    public void Stop(bool withChildren = true, ParticleSystemStopBehavior stopBehavior = ParticleSystemStopBehavior.StopEmitting)
    {
        if (stopBehavior == ParticleSystemStopBehavior.StopEmittingAndClear) ForEach(withChildren, static ps => ps.StopSelf(true));
        else ForEach(withChildren, static ps => ps.StopSelf(false));
    }

    /// <summary>Freezes the system; <see cref="Play"/> resumes it.</summary>
    public void Pause(bool withChildren = true) => ForEach(withChildren, static ps => { if (ps.state == PlayState.Playing) ps.state = PlayState.Paused; });

    /// <summary>Removes every live particle.</summary>
    public void Clear(bool withChildren = true) => ForEach(withChildren, static ps => { ps.count = 0; ps.FinishIfDone(); });

    /// <summary>Whether the system (and by default its descendants' systems) has live particles or will emit more.</summary>
    public bool IsAlive(bool withChildren = true)
    {
        if (SelfAlive()) return true;
        return withChildren && AnyAliveBelow(transform);
    }

    /// <summary>Emits particles at once, also when the system is stopped (it then plays until they have died).</summary>
    public void Emit(int particleCount)
    {
        if (particleCount <= 0) return;
        autoStarted = false;
        EnsureBuffers();
        if (state == PlayState.Stopped)
        {
            state = PlayState.Playing;
            emitting = false;
            seeded = false;
        }
        EnsureSeeded();
        Spawn(particleCount);
    }

    /// <summary>Copies the live particles into a buffer; returns how many were copied.</summary>
    public int GetParticles(Span<ParticleSystemParticle> buffer)
    {
        var n = Math.Min(count, buffer.Length);
        if (n > 0) particles.AsSpan(0, n).CopyTo(buffer);
        return n;
    }

    /// <inheritdoc />
    public override Bounds bounds
    {
        get
        {
            if (count == 0) return new Bounds(transform.position, Vector3.zero);
            var local = simulationSpace == ParticleSystemSimulationSpace.Local;
            Bounds? b = null;
            var grow = 0f;
            for (var i = 0; i < count; i++)
            {
                var p = local ? transform.TransformPoint(particles![i].position) : particles![i].position;
                if (b is { } box) { box.Encapsulate(p); b = box; } else b = new Bounds(p, Vector3.zero);
                grow = MathF.Max(grow, particles[i].startSize);
            }
            var r = b!.Value;
            r.size += new Vector3(grow, grow, 0);
            return r;
        }
    }

    internal override void EngineEnabled()
    {
        base.EngineEnabled();
        EngineRuntime.GetOrAddSystem<ParticleSystemUpdater>().Add(this);
        EnsureBuffers();
        if (!playOnAwakeValue) return;
        PlaySelf();
        autoStarted = true;
    }

    internal override void EngineDisabled()
    {
        base.EngineDisabled();
        EngineRuntime.GetSystem<ParticleSystemUpdater>()?.Remove(this);
        // An inactive effect is over: nothing is left to resume and no stop is reported.
        count = 0;
        emitting = false;
        state = PlayState.Stopped;
    }

    /// <summary>One simulation step: age and move the particles, emit, and stop when everything is over.</summary>
    internal void Simulate(float deltaTime)
    {
        autoStarted = false;
        if (state != PlayState.Playing) return;
        var dt = deltaTime * simulationSpeed;
        if (dt > 0)
        {
            EnsureBuffers();
            EnsureSeeded();
            Move(dt);
            if (emitting) EmitOverTime(dt);
        }
        FinishIfDone();
    }

    private void PlaySelf()
    {
        autoStarted = false;
        if (state == PlayState.Paused) { state = PlayState.Playing; return; }
        if (state == PlayState.Playing && emitting) return;
        EnsureBuffers();
        if (state == PlayState.Stopped) seeded = false;
        playTime = 0;
        emitCarry = 0;
        state = PlayState.Playing;
        emitting = true;
    }

    private void StopSelf(bool clear)
    {
        autoStarted = false;
        if (clear) count = 0;
        if (state == PlayState.Stopped) return;
        emitting = false;
        state = PlayState.Playing;
        FinishIfDone();
    }

    private bool SelfAlive() => count > 0 || (state != PlayState.Stopped && emitting);

    private static bool AnyAliveBelow(Transform t)
    {
        var children = t.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var comps = children[i].sceneObject.Components;
            for (var j = 0; j < comps.Count; j++) if (comps[j] is ParticleSystem ps && ps.SelfAlive()) return true;
            if (AnyAliveBelow(children[i])) return true;
        }
        return false;
    }

    private void ForEach(bool withChildren, Action<ParticleSystem> action)
    {
        action(this);
        if (withChildren) ForEachBelow(transform, action);
    }

    private static void ForEachBelow(Transform t, Action<ParticleSystem> action)
    {
        var children = t.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var comps = children[i].sceneObject.Components;
            for (var j = 0; j < comps.Count; j++) if (comps[j] is ParticleSystem ps) action(ps);
            ForEachBelow(children[i], action);
        }
    }

    private void FinishIfDone()
    {
        if (state == PlayState.Stopped || emitting || count > 0) return;
        state = PlayState.Stopped;
        try { stopped?.Invoke(this); }
        catch (Exception e) { Debug.LogException(e, this); }
        switch (stopAction)
        {
            case ParticleSystemStopAction.Callback:
                MessageDispatch.Send(sceneObject, "OnParticleSystemStopped", null);
                break;
            case ParticleSystemStopAction.Disable:
                sceneObject.SetActive(false);
                break;
            case ParticleSystemStopAction.Destroy:
                Destroy(sceneObject);
                break;
        }
    }

    private void EnsureBuffers()
    {
        if (particles == null || particles.Length != maxParticlesValue) Array.Resize(ref particles, maxParticlesValue);
    }

    private void EnsureSeeded()
    {
        if (seeded) return;
        random = new ParticleRandom(useAutoRandomSeed ? (uint)Random.Shared.Next(1, int.MaxValue) : randomSeed);
        seeded = true;
    }
}
