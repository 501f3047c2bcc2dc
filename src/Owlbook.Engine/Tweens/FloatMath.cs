/*
 * Supplies the float arithmetic for ValueTweener through one shared, stateless instance.
 */
namespace Owlbook.Engine;

/// <summary>Value-tween arithmetic for floats.</summary>
internal sealed class FloatMath : ValueMath<float>
{
    public static readonly FloatMath instance = new();
    public override float Add(float a, float b) => a + b;
    public override float Subtract(float a, float b) => a - b;
    public override float Scale(float a, float factor) => a * factor;
    /// <summary>
    /// Midpoints go to the even neighbour: 2.5 becomes 2.
    /// </summary>
    public override float Round(float a) => MathF.Round(a);
}
