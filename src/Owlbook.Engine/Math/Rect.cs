namespace Owlbook.Engine;

/// <summary>An axis-aligned rectangle given by its minimum corner and size.</summary>
public struct Rect : IEquatable<Rect>
{
    /// <summary>Minimum x.</summary>
    public float x;
    /// <summary>Minimum y.</summary>
    public float y;
    /// <summary>Width.</summary>
    public float width;
    /// <summary>Height.</summary>
    public float height;

    /// <summary>Creates a rectangle.</summary>
    public Rect(float x, float y, float width, float height) { this.x = x; this.y = y; this.width = width; this.height = height; }

    /// <summary>Creates a rectangle from its minimum and maximum corners.</summary>
    public static Rect MinMaxRect(float xmin, float ymin, float xmax, float ymax) => new(xmin, ymin, xmax - xmin, ymax - ymin);

    /// <summary>Minimum x.</summary>
    public readonly float xMin => x;
    /// <summary>Minimum y.</summary>
    public readonly float yMin => y;
    /// <summary>Maximum x.</summary>
    public readonly float xMax => x + width;
    /// <summary>Maximum y.</summary>
    public readonly float yMax => y + height;
    /// <summary>Centre point.</summary>
    public readonly Vector2 center => new(x + width / 2, y + height / 2);
    /// <summary>Minimum corner.</summary>
    public readonly Vector2 min => new(x, y);
    /// <summary>Maximum corner.</summary>
    public readonly Vector2 max => new(x + width, y + height);
    /// <summary>Size.</summary>
    public readonly Vector2 size => new(width, height);

    /// <summary>Whether the point lies inside (edges included).</summary>
    public readonly bool Contains(Vector2 p) => p.x >= x && p.x <= x + width && p.y >= y && p.y <= y + height;
    /// <summary>Whether two rectangles overlap.</summary>
    public readonly bool Overlaps(Rect o) => o.xMax > xMin && o.xMin < xMax && o.yMax > yMin && o.yMin < yMax;

    /// <summary>Exact equality.</summary>
    public static bool operator ==(Rect a, Rect b) => a.x == b.x && a.y == b.y && a.width == b.width && a.height == b.height;
    /// <summary>Exact inequality.</summary>
    public static bool operator !=(Rect a, Rect b) => !(a == b);
    /// <inheritdoc/>
    public readonly bool Equals(Rect other) => this == other;
    /// <inheritdoc/>
    public override readonly bool Equals(object? obj) => obj is Rect r && this == r;
    /// <inheritdoc/>
    public override readonly int GetHashCode() => HashCode.Combine(x, y, width, height);
    /// <inheritdoc/>
    public override readonly string ToString() => FormattableString.Invariant($"(x:{x:0.##}, y:{y:0.##}, w:{width:0.##}, h:{height:0.##})");
}
