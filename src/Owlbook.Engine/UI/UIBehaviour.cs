namespace Owlbook.Engine;

/// <summary>Base of the UI components: a behaviour that lives on a <see cref="RectTransform"/> (added when missing).</summary>
public abstract class UIBehaviour : Behaviour
{
    [NonCopied] private RectTransform? rt;

    /// <summary>The object's rectangle.</summary>
    public RectTransform rectTransform
    {
        get
        {
            if (rt is null || rt.IsDestroyed) rt = GetComponent<RectTransform>() ?? sceneObject.AddComponent<RectTransform>();
            return rt;
        }
    }

    internal override void EngineEnabled() => _ = rectTransform;
}
