namespace Owlbook.Engine;

/// <summary>
/// A float over time through keys. Before the first key it holds the first value, after the last key the last
/// value. A curve does not change once made (build a new one), so clips, particle systems and their copies can
/// share it safely.
/// </summary>
public sealed class AnimationCurve
{
    private readonly Keyframe[] keys;
    private readonly float[] tangents;

    /// <summary>A curve through keys (sorted by time here; keys at equal times keep their order).</summary>
    public AnimationCurve(params Keyframe[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Length == 0) throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        this.keys = keys.OrderBy(k => k.time).ToArray();
        tangents = new float[this.keys.Length];
        // Catmull-Rom slopes from the neighbours; the ends stay flat so a two-key smooth curve eases in and out.
        for (var i = 1; i < this.keys.Length - 1; i++)
        {
            var dt = this.keys[i + 1].time - this.keys[i - 1].time;
            tangents[i] = dt > 0 ? (this.keys[i + 1].value - this.keys[i - 1].value) / dt : 0f;
        }
    }

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    /// <summary>A smooth ease in and out from (t0, v0) to (t1, v1).</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(new Keyframe(timeStart, valueStart, KeyInterpolation.Smooth), new Keyframe(timeEnd, valueEnd, KeyInterpolation.Smooth));

    /// <summary>The same value from <paramref name="timeStart"/> to <paramref name="timeEnd"/>.</summary>
    public static AnimationCurve Constant(float timeStart, float timeEnd, float value) =>
        new(new Keyframe(timeStart, value), new Keyframe(timeEnd, value));

    /// <summary>Number of keys.</summary>
    public int length => keys.Length;

    /// <summary>A key by index, in time order.</summary>
    public Keyframe this[int index] => keys[index];

    /// <summary>Time of the first key.</summary>
    public float startTime => keys[0].time;

    /// <summary>Time of the last key.</summary>
    public float endTime => keys[^1].time;

    /// <summary>The value at a time.</summary>
    public float Evaluate(float time)
    {
        if (time <= keys[0].time) return keys[0].value;
        var last = keys.Length - 1;
        if (time >= keys[last].time) return keys[last].value;
        int lo = 0, hi = last;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (keys[mid].time <= time) lo = mid; else hi = mid;
        }
        var a = keys[lo];
        var b = keys[hi];
        var span = b.time - a.time;
        if (span <= 0f) return b.value;
        var s = (time - a.time) / span;
        switch (a.interpolation)
        {
            case KeyInterpolation.Constant:
                return a.value;
            case KeyInterpolation.Smooth:
            {
                var s2 = s * s;
                var s3 = s2 * s;
                return (2 * s3 - 3 * s2 + 1) * a.value + (s3 - 2 * s2 + s) * span * tangents[lo]
                    + (-2 * s3 + 3 * s2) * b.value + (s3 - s2) * span * tangents[hi];
            }
            default:
                return a.value + (b.value - a.value) * s;
        }
    }
}
