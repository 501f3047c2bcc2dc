namespace Owlbook.Engine;

/// <summary>A four-component vector (also used for edge sizes: x left, y bottom, z right, w top).</summary>
public struct Vector4 : IEquatable<Vector4>
{
    /// <summary>X component.</summary>
    public float x;
    /// <summary>Y component.</summary>
    public float y;
    /// <summary>Z component.</summary>
    public float z;
    /// <summary>W component.</summary>
    public float w;

    /// <summary>Creates a vector.</summary>
    public Vector4(float x, float y, float z, float w) { this.x = x; this.y = y; this.z = z; this.w = w; }

    /// <summary>(0, 0, 0, 0).</summary>
    public static Vector4 zero => new(0, 0, 0, 0);

    /// <summary>Exact equality.</summary>
    public static bool operator ==(Vector4 a, Vector4 b) => a.x == b.x && a.y == b.y && a.z == b.z && a.w == b.w;
    /// <summary>Exact inequality.</summary>
    public static bool operator !=(Vector4 a, Vector4 b) => !(a == b);

    /// <inheritdoc/>
    public readonly bool Equals(Vector4 other) => this == other;
    /// <inheritdoc/>
    public override readonly bool Equals(object? obj) => obj is Vector4 v && this == v;
    /// <inheritdoc/>
    public override readonly int GetHashCode() => HashCode.Combine(x, y, z, w);
    /// <inheritdoc/>
    public override readonly string ToString() => FormattableString.Invariant($"({x:0.##}, {y:0.##}, {z:0.##}, {w:0.##})");
}
