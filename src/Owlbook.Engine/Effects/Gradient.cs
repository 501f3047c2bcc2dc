namespace Owlbook.Engine;

/// <summary>
/// Colour over a 0..1 range from colour keys and alpha keys, blended linearly. A gradient does not change once
/// made, so particle systems and their copies can share it.
/// </summary>
public sealed class Gradient
{
    private readonly GradientColorKey[] colorKeys;
    private readonly GradientAlphaKey[] alphaKeys;

    /// <summary>A gradient from keys (each list sorted by time here; empty lists mean white and opaque).</summary>
    public Gradient(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys)
    {
        ArgumentNullException.ThrowIfNull(colorKeys);
        ArgumentNullException.ThrowIfNull(alphaKeys);
        this.colorKeys = colorKeys.Length > 0 ? colorKeys.OrderBy(k => k.time).ToArray() : [new GradientColorKey(Color.white, 0)];
        this.alphaKeys = alphaKeys.Length > 0 ? alphaKeys.OrderBy(k => k.time).ToArray() : [new GradientAlphaKey(1, 0)];
    }

    /// <summary>From one colour to another, alpha included.</summary>
    public Gradient(Color start, Color end)
        : this([new GradientColorKey(start, 0), new GradientColorKey(end, 1)], [new GradientAlphaKey(start.a, 0), new GradientAlphaKey(end.a, 1)])
    {
    }

    /// <summary>The colour keys in time order.</summary>
    public IReadOnlyList<GradientColorKey> colorKeyList => colorKeys;

    /// <summary>The alpha keys in time order.</summary>
    public IReadOnlyList<GradientAlphaKey> alphaKeyList => alphaKeys;

    /// <summary>The colour at a position 0..1 (clamped).</summary>
    public Color Evaluate(float time)
    {
        var c = EvaluateColor(time);
        c.a = EvaluateAlpha(time);
        return c;
    }

    private Color EvaluateColor(float t)
    {
        if (t <= colorKeys[0].time) return colorKeys[0].color;
        for (var i = 1; i < colorKeys.Length; i++)
        {
            var b = colorKeys[i];
            if (t > b.time) continue;
            var a = colorKeys[i - 1];
            var span = b.time - a.time;
            return span <= 0 ? b.color : Color.Lerp(a.color, b.color, (t - a.time) / span);
        }
        return colorKeys[^1].color;
    }

    private float EvaluateAlpha(float t)
    {
        if (t <= alphaKeys[0].time) return alphaKeys[0].alpha;
        for (var i = 1; i < alphaKeys.Length; i++)
        {
            var b = alphaKeys[i];
            if (t > b.time) continue;
            var a = alphaKeys[i - 1];
            var span = b.time - a.time;
            return span <= 0 ? b.alpha : a.alpha + (b.alpha - a.alpha) * ((t - a.time) / span);
        }
        return alphaKeys[^1].alpha;
    }
}
