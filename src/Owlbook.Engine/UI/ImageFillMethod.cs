namespace Owlbook.Engine;

/// <summary>The direction a filled <see cref="Image"/> grows in.</summary>
public enum ImageFillMethod
{
    /// <summary>Grows sideways; <see cref="Image.fillOrigin"/> 0 starts at the left, 1 at the right.</summary>
    Horizontal,
    /// <summary>Grows up or down; <see cref="Image.fillOrigin"/> 0 starts at the bottom, 1 at the top.</summary>
    Vertical,
}
