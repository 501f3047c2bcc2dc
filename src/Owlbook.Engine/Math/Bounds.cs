namespace Owlbook.Engine;

/// <summary>An axis-aligned box given by its centre and size.</summary>
public struct Bounds
{
    /// <summary>The centre.</summary>
    public Vector3 center;
    /// <summary>The full size.</summary>
    public Vector3 size;

    /// <summary>Creates a box.</summary>
    public Bounds(Vector3 center, Vector3 size) { this.center = center; this.size = size; }

    /// <summary>Half the size.</summary>
    public readonly Vector3 extents => size * 0.5f;

    /// <summary>The lowest corner.</summary>
    public readonly Vector3 min => center - extents;

    /// <summary>The highest corner.</summary>
    public readonly Vector3 max => center + extents;

    /// <summary>Whether a point lies inside in x and y (the 2D test; z is ignored).</summary>
    public readonly bool Contains(Vector3 p) => p.x >= min.x && p.x <= max.x && p.y >= min.y && p.y <= max.y;

    /// <summary>Grows the box to include a point.</summary>
    public void Encapsulate(Vector3 p)
    {
        var lo = new Vector3(MathF.Min(min.x, p.x), MathF.Min(min.y, p.y), MathF.Min(min.z, p.z));
        var hi = new Vector3(MathF.Max(max.x, p.x), MathF.Max(max.y, p.y), MathF.Max(max.z, p.z));
        center = (lo + hi) * 0.5f;
        size = hi - lo;
    }

    /// <inheritdoc />
    public override readonly string ToString() => "Center: " + center + ", Extents: " + extents;
}
