/*
 * Gives the colour tweener made by DOTween.To its per-channel arithmetic, through one shared
 * instance that holds no state. Round returns its argument, so channels keep their fractions.
 */
namespace Owlbook.Engine;

/// <summary>Value-tween arithmetic for colours (every channel, alpha included).</summary>
internal sealed class ColorMath : ValueMath<Color>
{
    public static readonly ColorMath instance = new();
    public override Color Add(Color a, Color b) => new(a.r + b.r, a.g + b.g, a.b + b.b, a.a + b.a);
    public override Color Subtract(Color a, Color b) => new(a.r - b.r, a.g - b.g, a.b - b.b, a.a - b.a);
    public override Color Scale(Color a, float factor) => new(a.r * factor, a.g * factor, a.b * factor, a.a * factor);
    public override Color Round(Color a) => a;
}
