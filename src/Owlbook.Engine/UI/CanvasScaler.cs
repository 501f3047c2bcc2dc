namespace Owlbook.Engine;

/// <summary>
/// Sits beside a root <see cref="Canvas"/> and sets how many screen pixels one canvas unit is. With
/// <see cref="CanvasScaleMode.ScaleWithScreenSize"/> a layout authored for <see cref="referenceResolution"/> keeps its
/// proportions on any screen: an element in a corner stays in that corner, sizes scale with the screen.
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    /// <summary>How the canvas is scaled.</summary>
    public CanvasScaleMode uiScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;

    /// <summary>Screen pixels per canvas unit with <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float scaleFactor { get; set; } = 1f;

    /// <summary>The screen size the layout was authored for.</summary>
    public Vector2 referenceResolution { get; set; } = new(1920f, 1080f);

    /// <summary>
    /// With <see cref="CanvasScaleMode.ScaleWithScreenSize"/> and a screen of another shape: 0 follows the width, 1 the
    /// height, values between blend the two (on a logarithmic scale, so 0.5 treats growing and shrinking alike).
    /// </summary>
    public float matchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>The scale for a canvas drawn over <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public float ComputeScale(float width, float height)
    {
        if (uiScaleMode == CanvasScaleMode.ConstantPixelSize) return scaleFactor > 0 ? scaleFactor : 1f;
        var rw = referenceResolution.x;
        var rh = referenceResolution.y;
        if (rw <= 0 || rh <= 0 || width <= 0 || height <= 0) return 1f;
        var logW = MathF.Log2(width / rw);
        var logH = MathF.Log2(height / rh);
        return MathF.Pow(2f, Mathf.LerpUnclamped(logW, logH, Mathf.Clamp01(matchWidthOrHeight)));
    }
}
