/*
 * Leaves sums and scaling to Vector3's own operators and holds no state, so tweens can share it.
 */
namespace Owlbook.Engine;

/// <summary>Value-tween arithmetic for 3D vectors.</summary>
internal sealed class Vector3Math : ValueMath<Vector3>
{
    public static readonly Vector3Math instance = new();
    public override Vector3 Add(Vector3 a, Vector3 b) => a + b;
    public override Vector3 Subtract(Vector3 a, Vector3 b) => a - b;
    public override Vector3 Scale(Vector3 a, float factor) => a * factor;
    /// <summary>
    /// A half rounds to even, so 0.5 snaps to 0.
    /// </summary>
    public override Vector3 Round(Vector3 a) => new(MathF.Round(a.x), MathF.Round(a.y), MathF.Round(a.z));
}
