using Owlbook.Engine;

namespace LumoUtils.Visual;

/// <summary>Keeps the renderer of the same object on the sorting layer <see cref="sortingLayer"/>, whatever other code sets.</summary>
public class RendererLayer : Behaviour
{
    /// <summary>The sorting layer to keep; empty keeps nothing.</summary>
    public string sortingLayer = string.Empty;

    /// <summary>Moves the renderer back onto the layer when it is on another one.</summary>
    protected override void Update()
    {
        if (string.IsNullOrEmpty(sortingLayer)) return;
        var r = GetComponent<Renderer>();
        if (r != null && r.sortingLayerName != sortingLayer) r.sortingLayerName = sortingLayer;
    }
}
