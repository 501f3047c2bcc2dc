namespace Owlbook.Engine;

/// <summary>A colour (its alpha ignored) at a position 0..1 of a <see cref="Gradient"/>.</summary>
public readonly struct GradientColorKey
{
    /// <summary>A colour key.</summary>
    public GradientColorKey(Color color, float time)
    {
        this.color = color;
        this.time = time;
    }

    /// <summary>The colour.</summary>
    public Color color { get; }

    /// <summary>Position along the gradient, 0 to 1.</summary>
    public float time { get; }
}
