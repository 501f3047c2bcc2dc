namespace Owlbook.Engine;

/// <summary>An alpha value at a position 0..1 of a <see cref="Gradient"/>.</summary>
public readonly struct GradientAlphaKey
{
    /// <summary>An alpha key.</summary>
    public GradientAlphaKey(float alpha, float time)
    {
        this.alpha = alpha;
        this.time = time;
    }

    /// <summary>The alpha.</summary>
    public float alpha { get; }

    /// <summary>Position along the gradient, 0 to 1.</summary>
    public float time { get; }
}
