using System.Collections;
using LumoUtils.Events;
using Owlbook.Engine;

namespace LumoUtils.Visual;

/// <summary>Destroys its object at the end of the frame in which its particle effect has finished.</summary>
public sealed class ParticleSystemCleaner : ParticleSystemEvent
{
    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        ParticleSystemDone += OnDone;
    }

    /// <summary>Drops every subscriber and the done mark, then listens again itself.</summary>
    public override void ResetEvent()
    {
        base.ResetEvent();
        ParticleSystemDone += OnDone;
    }

    private void OnDone(ParticleSystemEvent target) => StartCoroutine(DestroyAtEndOfFrame());

    private IEnumerator DestroyAtEndOfFrame()
    {
        yield return new WaitForEndOfFrame();
        Destroy(sceneObject);
    }
}
