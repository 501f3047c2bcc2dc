using Owlbook.Engine;

namespace LumoUtils.Events;

/// <summary>A plain "done" event that scene code or an animation raises for its object.</summary>
public class ArbitraryEvent : Behaviour
{
    /// <summary>Raised with this component's scene object.</summary>
    [field: NonCopied]
    public event Action<SceneObject>? Done;

    /// <summary>Raises <see cref="Done"/> with this component's scene object.</summary>
    public void dispatchEvent() => Done?.Invoke(sceneObject);
}
