namespace Owlbook.Engine;

/// <summary>A value at a time on an <see cref="AnimationCurve"/>, with the interpolation towards the next key.</summary>
public readonly struct Keyframe
{
    /// <summary>A key; <paramref name="interpolation"/> applies to the stretch from this key to the next.</summary>
    public Keyframe(float time, float value, KeyInterpolation interpolation = KeyInterpolation.Linear)
    {
        this.time = time;
        this.value = value;
        this.interpolation = interpolation;
    }

    /// <summary>Time in seconds (or normalised age for particle curves).</summary>
    public float time { get; }

    /// <summary>The value at <see cref="time"/>.</summary>
    public float value { get; }

    /// <summary>How the curve goes on to the next key.</summary>
    public KeyInterpolation interpolation { get; }
}
