using System.Collections;
using LumoUtils.Events;
using Owlbook.Engine;

namespace LumoUtils.Visual;

/// <summary>Destroys its object at the end of the frame in which a tween's completion reports done.</summary>
public sealed class TweenCleaner : ArbitraryEvent
{
    /// <inheritdoc />
    protected override void Awake() => Done += _ => StartCoroutine(DestroyAtEndOfFrame());

    private IEnumerator DestroyAtEndOfFrame()
    {
        yield return new WaitForEndOfFrame();
        Destroy(sceneObject);
    }
}
