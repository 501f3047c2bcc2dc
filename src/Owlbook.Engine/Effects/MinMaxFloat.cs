namespace Owlbook.Engine;

/// <summary>A particle start value: a constant, or a random value between two constants for each particle.</summary>
public readonly struct MinMaxFloat
{
    /// <summary>A random value between <paramref name="min"/> and <paramref name="max"/>.</summary>
    public MinMaxFloat(float min, float max)
    {
        this.min = min;
        this.max = max;
    }

    /// <summary>The lower bound.</summary>
    public float min { get; }

    /// <summary>The upper bound (equal to <see cref="min"/> for a constant).</summary>
    public float max { get; }

    /// <summary>A constant.</summary>
    public static implicit operator MinMaxFloat(float value) => new(value, value);

    /// <summary>The value for a random number in 0..1.</summary>
    public float Lerp(float random01) => min + (max - min) * random01;

    /// <inheritdoc />
    public override string ToString() => min == max
        ? min.ToString(System.Globalization.CultureInfo.InvariantCulture)
        : FormattableString.Invariant($"{min}..{max}");
}
