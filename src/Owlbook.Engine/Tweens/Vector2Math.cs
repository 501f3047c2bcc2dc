/*
 * Computes x and y independently and keeps no state, so one shared instance can serve many tweens.
 */
namespace Owlbook.Engine;

/// <summary>Value-tween arithmetic for 2D vectors.</summary>
internal sealed class Vector2Math : ValueMath<Vector2>
{
    public static readonly Vector2Math instance = new();
    public override Vector2 Add(Vector2 a, Vector2 b) => new(a.x + b.x, a.y + b.y);
    public override Vector2 Subtract(Vector2 a, Vector2 b) => new(a.x - b.x, a.y - b.y);
    public override Vector2 Scale(Vector2 a, float factor) => new(a.x * factor, a.y * factor);
    /// <summary>
    /// Halves go to the even neighbour: 2.5 becomes 2, 3.5 becomes 4.
    /// </summary>
    public override Vector2 Round(Vector2 a) => new(MathF.Round(a.x), MathF.Round(a.y));
}
