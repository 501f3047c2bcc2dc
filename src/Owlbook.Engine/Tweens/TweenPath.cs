namespace Owlbook.Engine;

/// <summary>
/// A path through points, straight or a Catmull-Rom curve, measured by length so that a tween along it moves
/// at constant speed. The curve passes through every point; its ends continue the first and last segments.
/// </summary>
internal sealed class TweenPath
{
    private readonly Vector3[] points;
    private readonly bool curved;
    private readonly int steps;
    private readonly float[] lengths;

    /// <summary>Fewest samples per curved segment.</summary>
    public const int MinimumResolution = 16;

    /// <param name="points">The points in order; at least one.</param>
    /// <param name="type">Straight or curved.</param>
    /// <param name="resolution">Samples per segment for measuring a curve (higher is more even speed); at least
    /// <see cref="MinimumResolution"/> are taken, since a coarse table makes the speed visibly uneven.</param>
    public TweenPath(Vector3[] points, PathType type, int resolution)
    {
        this.points = points;
        curved = type == PathType.CatmullRom && points.Length > 2;
        steps = curved ? Math.Max(MinimumResolution, resolution) : 1;
        var segments = Math.Max(0, points.Length - 1);
        lengths = new float[segments * steps + 1];
        var previous = points[0];
        for (var i = 1; i < lengths.Length; i++)
        {
            var p = Evaluate((i - 1) / steps, (float)((i - 1) % steps + 1) / steps);
            lengths[i] = lengths[i - 1] + Vector3.Distance(previous, p);
            previous = p;
        }
    }

    /// <summary>Length of the whole path.</summary>
    public float length => lengths[^1];

    /// <summary>The first point.</summary>
    public Vector3 first => points[0];

    /// <summary>The last point.</summary>
    public Vector3 last => points[^1];

    /// <summary>The point <paramref name="distance"/> along the path (clamped to the path).</summary>
    public Vector3 PointAtDistance(float distance)
    {
        if (lengths.Length == 1 || distance <= 0f) return points[0];
        if (distance >= length) return points[^1];
        // The last sample at or before the distance.
        int lo = 0, hi = lengths.Length - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (lengths[mid] <= distance) lo = mid; else hi = mid;
        }
        var span = lengths[hi] - lengths[lo];
        var fraction = span > 0f ? (distance - lengths[lo]) / span : 0f;
        var segment = lo / steps;
        var u = (lo % steps + fraction) / steps;
        return Evaluate(segment, u);
    }

    /// <summary>The point at parameter <paramref name="u"/> in [0, 1] of segment <paramref name="segment"/>.</summary>
    private Vector3 Evaluate(int segment, float u)
    {
        var p1 = points[segment];
        var p2 = points[segment + 1];
        if (u <= 0f) return p1;
        if (u >= 1f) return p2;
        if (!curved) return Vector3.LerpUnclamped(p1, p2, u);
        // Missing neighbours at the ends are mirrored, so the curve leaves and arrives along the end segments.
        var p0 = segment > 0 ? points[segment - 1] : p1 * 2f - p2;
        var p3 = segment + 2 < points.Length ? points[segment + 2] : p2 * 2f - p1;
        var u2 = u * u;
        var u3 = u2 * u;
        return 0.5f * (2f * p1 + (p2 - p0) * u + (2f * p0 - 5f * p1 + 4f * p2 - p3) * u2 + (3f * p1 - p0 - 3f * p2 + p3) * u3);
    }
}
