namespace Owlbook.Engine;

/// <summary>How a texture is sampled when scaled.</summary>
public enum FilterMode
{
    /// <summary>Nearest pixel (crisp, blocky).</summary>
    Point,
    /// <summary>Smooth.</summary>
    Bilinear,
}
