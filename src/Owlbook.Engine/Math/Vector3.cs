namespace Owlbook.Engine;

/// <summary>A 3D vector with single-precision components.</summary>
public struct Vector3 : IEquatable<Vector3>
{
    /// <summary>X component.</summary>
    public float x;
    /// <summary>Y component.</summary>
    public float y;
    /// <summary>Z component.</summary>
    public float z;

    /// <summary>Creates a vector.</summary>
    public Vector3(float x, float y, float z = 0) { this.x = x; this.y = y; this.z = z; }

    /// <summary>(0, 0, 0).</summary>
    public static Vector3 zero => new(0, 0, 0);
    /// <summary>(1, 1, 1).</summary>
    public static Vector3 one => new(1, 1, 1);
    /// <summary>(0, 1, 0).</summary>
    public static Vector3 up => new(0, 1, 0);
    /// <summary>(0, -1, 0).</summary>
    public static Vector3 down => new(0, -1, 0);
    /// <summary>(-1, 0, 0).</summary>
    public static Vector3 left => new(-1, 0, 0);
    /// <summary>(1, 0, 0).</summary>
    public static Vector3 right => new(1, 0, 0);
    /// <summary>(0, 0, 1).</summary>
    public static Vector3 forward => new(0, 0, 1);

    /// <summary>Length of the vector.</summary>
    public readonly float magnitude => MathF.Sqrt(x * x + y * y + z * z);
    /// <summary>Squared length.</summary>
    public readonly float sqrMagnitude => x * x + y * y + z * z;
    /// <summary>The vector scaled to length 1, or zero when it is (almost) zero.</summary>
    public readonly Vector3 normalized { get { var m = magnitude; return m > 1e-6f ? this / m : zero; } }

    /// <summary>Distance between two points.</summary>
    public static float Distance(Vector3 a, Vector3 b) => (a - b).magnitude;
    /// <summary>Dot product.</summary>
    public static float Dot(Vector3 a, Vector3 b) => a.x * b.x + a.y * b.y + a.z * b.z;
    /// <summary>Cross product.</summary>
    public static Vector3 Cross(Vector3 a, Vector3 b) => new(a.y * b.z - a.z * b.y, a.z * b.x - a.x * b.z, a.x * b.y - a.y * b.x);
    /// <summary>Linear interpolation with t clamped to [0, 1].</summary>
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => LerpUnclamped(a, b, Mathf.Clamp01(t));
    /// <summary>Linear interpolation without clamping.</summary>
    public static Vector3 LerpUnclamped(Vector3 a, Vector3 b, float t) => new(a.x + (b.x - a.x) * t, a.y + (b.y - a.y) * t, a.z + (b.z - a.z) * t);
    /// <summary>Component-wise product.</summary>
    public static Vector3 Scale(Vector3 a, Vector3 b) => new(a.x * b.x, a.y * b.y, a.z * b.z);
    /// <summary>Moves from current towards target by at most maxDelta.</summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        var d = target - current; var m = d.magnitude;
        return m <= maxDelta || m == 0 ? target : current + d / m * maxDelta;
    }

    /// <summary>Adds.</summary>
    public static Vector3 operator +(Vector3 a, Vector3 b) => new(a.x + b.x, a.y + b.y, a.z + b.z);
    /// <summary>Subtracts.</summary>
    public static Vector3 operator -(Vector3 a, Vector3 b) => new(a.x - b.x, a.y - b.y, a.z - b.z);
    /// <summary>Negates.</summary>
    public static Vector3 operator -(Vector3 a) => new(-a.x, -a.y, -a.z);
    /// <summary>Scales.</summary>
    public static Vector3 operator *(Vector3 a, float d) => new(a.x * d, a.y * d, a.z * d);
    /// <summary>Scales.</summary>
    public static Vector3 operator *(float d, Vector3 a) => new(a.x * d, a.y * d, a.z * d);
    /// <summary>Divides.</summary>
    public static Vector3 operator /(Vector3 a, float d) => new(a.x / d, a.y / d, a.z / d);
    /// <summary>Exact equality.</summary>
    public static bool operator ==(Vector3 a, Vector3 b) => a.x == b.x && a.y == b.y && a.z == b.z;
    /// <summary>Exact inequality.</summary>
    public static bool operator !=(Vector3 a, Vector3 b) => !(a == b);

    /// <inheritdoc/>
    public readonly bool Equals(Vector3 other) => this == other;
    /// <inheritdoc/>
    public override readonly bool Equals(object? obj) => obj is Vector3 v && this == v;
    /// <inheritdoc/>
    public override readonly int GetHashCode() => HashCode.Combine(x, y, z);
    /// <inheritdoc/>
    public override readonly string ToString() => FormattableString.Invariant($"({x:0.##}, {y:0.##}, {z:0.##})");
}
