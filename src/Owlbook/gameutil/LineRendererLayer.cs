using Owlbook.Engine;

namespace LumoUtils.Visual;

/// <summary>Keeps the line renderer of the same object on the sorting layer <see cref="sortingLayer"/>, whatever other code sets.</summary>
public class LineRendererLayer : Behaviour
{
    /// <summary>The sorting layer to keep; empty keeps nothing.</summary>
    public string sortingLayer = string.Empty;

    /// <summary>Moves the line back onto the layer when it is on another one (a line-drawing component may re-create it).</summary>
    protected override void Update()
    {
        if (string.IsNullOrEmpty(sortingLayer)) return;
        var line = GetComponent<LineRenderer>();
        if (line != null && line.sortingLayerName != sortingLayer) line.sortingLayerName = sortingLayer;
    }
}
