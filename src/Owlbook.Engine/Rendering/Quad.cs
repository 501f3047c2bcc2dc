namespace Owlbook.Engine;

/// <summary>
/// A textured four-corner shape to draw, in screen pixels from the top-left corner of the window.
/// Corners go top-left, top-right, bottom-right, bottom-left of the source picture (flips already applied).
/// </summary>
public struct Quad
{
    /// <summary>The texture, or null for a plain colour.</summary>
    public Texture2D? texture;
    /// <summary>The part of the texture, normalised, (0, 0) at its top-left.</summary>
    public Rect uv;
    /// <summary>Top-left corner.</summary>
    public Vector2 p0;
    /// <summary>Top-right corner.</summary>
    public Vector2 p1;
    /// <summary>Bottom-right corner.</summary>
    public Vector2 p2;
    /// <summary>Bottom-left corner.</summary>
    public Vector2 p3;
    /// <summary>Tint, alpha included.</summary>
    public Color color;
    /// <summary>The material, or null for the default sprite shader.</summary>
    public Material? material;
    /// <summary>What asked for the quad (for tests and tools).</summary>
    public EngineObject? owner;
}
