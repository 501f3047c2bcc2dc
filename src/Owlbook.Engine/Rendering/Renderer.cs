namespace Owlbook.Engine;

/// <summary>
/// Base of everything a camera draws. Draw order: sorting layer (<see cref="SortingLayer"/>), then
/// <see cref="sortingOrder"/>, then place in the hierarchy (depth first, earlier siblings first).
/// </summary>
public abstract class Renderer : Behaviour
{
    private string layerName = "Default";

    /// <summary>The sorting layer by name.</summary>
    public string sortingLayerName
    {
        get => layerName;
        set { layerName = value ?? "Default"; sortingLayerValue = SortingLayer.GetLayerValueFromName(layerName); }
    }

    /// <summary>Order within the sorting layer; higher draws later.</summary>
    public int sortingOrder { get; set; }

    /// <summary>The material, or null for the default sprite shader.</summary>
    public Material? material { get; set; }

    /// <summary>Same as <see cref="material"/>.</summary>
    public Material? sharedMaterial { get => material; set => material = value; }

    /// <summary>The drawn area in world space.</summary>
    public abstract Bounds bounds { get; }

    /// <summary>Whether a camera drew this renderer in the last frame.</summary>
    public bool isVisible { get; internal set; }

    internal int sortingLayerValue;
    internal int hierarchyIndex;

    internal override void EngineEnabled()
    {
        sortingLayerValue = SortingLayer.GetLayerValueFromName(layerName);
        RenderPipeline.renderers.Add(this);
    }

    internal override void EngineDisabled()
    {
        RenderPipeline.renderers.Remove(this);
        isVisible = false;
    }

    /// <summary>Hands the backend this renderer's quads or text for a camera.</summary>
    protected internal abstract void Draw(RenderContext context);
}
