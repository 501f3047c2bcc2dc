namespace Owlbook.Engine;

/// <summary>How a <see cref="CanvasScaler"/> sizes the canvas units.</summary>
public enum CanvasScaleMode
{
    /// <summary>One canvas unit is <see cref="CanvasScaler.scaleFactor"/> screen pixels, whatever the screen size.</summary>
    ConstantPixelSize,
    /// <summary>The canvas keeps the reference resolution's size in units and scales to the screen.</summary>
    ScaleWithScreenSize,
}
