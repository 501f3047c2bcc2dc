using Owlbook.Engine;

namespace LumoUtils.Visual;

/// <summary>
/// Relays moments of a tween or animation to code: animation events call its dispatch methods by name at authored
/// moments and subscribers hear about them.
/// </summary>
public class TweenCallbackHelper : Behaviour
{
    /// <summary>Raised by <see cref="dispatchWithObject"/>.</summary>
    [field: NonCopied]
    public event TweenCallbackDelegate<SceneObject>? TweenEventObject;

    /// <summary>Raised by <see cref="dispatchWithString"/>.</summary>
    [field: NonCopied]
    public event TweenCallbackDelegate<string>? TweenEventString;

    /// <summary>Raised by <see cref="dispatchWithCurrent"/>.</summary>
    [field: NonCopied]
    public event TweenCallbackDelegate<TweenCallbackHelper>? TweenEventTarget;

    /// <summary>Raises <see cref="TweenEventObject"/> with <paramref name="target"/>, or with this component's object when there is none.</summary>
    public void dispatchWithObject(SceneObject? target) => TweenEventObject?.Invoke(target != null ? target : sceneObject);

    /// <summary>Raises <see cref="TweenEventString"/> with the string (which moment was reached).</summary>
    public void dispatchWithString(string target) => TweenEventString?.Invoke(target);

    /// <summary>Raises <see cref="TweenEventTarget"/> with this component.</summary>
    public void dispatchWithCurrent() => TweenEventTarget?.Invoke(this);
}
