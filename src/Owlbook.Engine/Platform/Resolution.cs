namespace Owlbook.Engine;

/// <summary>A display mode.</summary>
public struct Resolution
{
    /// <summary>Width in pixels.</summary>
    public int width;
    /// <summary>Height in pixels.</summary>
    public int height;
    /// <summary>Refresh rate in hertz.</summary>
    public int refreshRate;

    /// <inheritdoc />
    public override readonly string ToString() => width + " x " + height + " @ " + refreshRate + "Hz";
}
