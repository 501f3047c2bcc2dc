namespace Owlbook.Engine;

/// <summary>One recorded draw of the headless backend, in drawing order.</summary>
public sealed class DrawCommand
{
    /// <summary>The drawing camera, or null for an overlay.</summary>
    public Camera? camera { get; init; }
    /// <summary>The component that drew.</summary>
    public EngineObject? owner { get; init; }
    /// <summary>The sprite drawn, when the owner is a sprite renderer.</summary>
    public Sprite? sprite { get; init; }
    /// <summary>The owner's sorting layer name (null for overlays).</summary>
    public string? sortingLayerName { get; init; }
    /// <summary>The owner's sorting order.</summary>
    public int sortingOrder { get; init; }
    /// <summary>The owner's drawn area in world units (x, y from the bottom-left), when it is a renderer.</summary>
    public Rect? worldRect { get; init; }
    /// <summary>The texture drawn (null for text or plain colour).</summary>
    public Texture2D? texture { get; init; }
    /// <summary>The text drawn, or null for a quad.</summary>
    public string? text { get; init; }
    /// <summary>Colour.</summary>
    public Color color { get; init; }
    /// <summary>Screen box from the top-left in pixels.</summary>
    public Rect screenRect { get; init; }
    /// <summary>The material used, if any.</summary>
    public Material? material { get; init; }
    /// <summary>The material's float properties at the time of drawing.</summary>
    public IReadOnlyDictionary<string, float>? materialFloats { get; init; }
}
