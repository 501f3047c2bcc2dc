/*
 * Packs a colour into one byte per channel and converts implicitly to and from Color. Going to
 * bytes rounds and clamps, so fine steps and values outside 0 to 1 are lost, while going back
 * divides by 255 through Color.FromBytes. Equality and hashing use the same four channels, so
 * equal colours hash alike.
 */
namespace Owlbook.Engine;

/// <summary>A colour as four bytes.</summary>
public struct Color32 : IEquatable<Color32>
{
    /// <summary>Red.</summary>
    public byte r;
    /// <summary>Green.</summary>
    public byte g;
    /// <summary>Blue.</summary>
    public byte b;
    /// <summary>Alpha.</summary>
    public byte a;

    /// <summary>Creates a colour.</summary>
    public Color32(byte r, byte g, byte b, byte a) { this.r = r; this.g = g; this.b = b; this.a = a; }

    /// <summary>Converts from floating point (clamped).</summary>
    public static implicit operator Color32(Color c) => new(B(c.r), B(c.g), B(c.b), B(c.a));

    /// <summary>Converts to floating point.</summary>
    public static implicit operator Color(Color32 c) => Color.FromBytes(c.r, c.g, c.b, c.a);

    /// <summary>
    /// Clamping comes before the byte cast, so 1.2 scales to 306 and becomes 255 instead of
    /// wrapping to 50; 0.5 scales to 127.5 and rounds to the even 128.
    /// </summary>
    private static byte B(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <inheritdoc />
    public readonly bool Equals(Color32 other) => r == other.r && g == other.g && b == other.b && a == other.a;

    /// <inheritdoc />
    public override readonly bool Equals(object? obj) => obj is Color32 c && Equals(c);

    /// <inheritdoc />
    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);

    /// <summary>Equality.</summary>
    public static bool operator ==(Color32 x, Color32 y) => x.Equals(y);

    /// <summary>Inequality.</summary>
    public static bool operator !=(Color32 x, Color32 y) => !x.Equals(y);
}
