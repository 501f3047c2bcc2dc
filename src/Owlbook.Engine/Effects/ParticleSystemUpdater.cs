namespace Owlbook.Engine;

/// <summary>Simulates every enabled particle system once per frame, after LateUpdate and before drawing.</summary>
internal sealed class ParticleSystemUpdater : EngineSystem
{
    private readonly List<ParticleSystem> systems = new();
    private readonly List<ParticleSystem> scratch = new();

    public void Add(ParticleSystem ps) => systems.Add(ps);

    public void Remove(ParticleSystem ps) => systems.Remove(ps);

    public override void LateUpdate()
    {
        if (systems.Count == 0) return;
        // A stop action may disable or destroy systems (its own or others): walk a copy and re-check each one.
        scratch.Clear();
        scratch.AddRange(systems);
        for (var i = 0; i < scratch.Count; i++)
        {
            var ps = scratch[i];
            if (!ps.isActiveAndEnabled) continue;
            try { ps.Simulate(ps.useUnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime); }
            catch (Exception e) { Debug.LogException(e, ps); }
        }
        scratch.Clear();
    }
}
