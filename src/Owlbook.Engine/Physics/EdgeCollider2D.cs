using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Owlbook.Engine;

/// <summary>
/// An open line of segments. It collides on both sides and has no inside, so point queries never find it;
/// rays and triggers do. Two edge colliders do not collide with each other.
/// </summary>
public sealed class EdgeCollider2D : Collider2D
{
    private Vector2[] pointsValue = [new(-0.5f, 0f), new(0.5f, 0f)];

    /// <summary>The line's points in local space (a copy). Fewer than two points are refused with a warning.</summary>
    public Vector2[] points
    {
        get => (Vector2[])pointsValue.Clone();
        set => SetPoints(value);
    }

    /// <summary>Number of points.</summary>
    public int pointCount => pointsValue.Length;

    /// <summary>Number of segments.</summary>
    public int edgeCount => pointsValue.Length - 1;

    /// <summary>Replaces the points; false (and a warning) when fewer than two are given.</summary>
    public bool SetPoints(IReadOnlyList<Vector2> value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (value.Count < 2)
        {
            Debug.LogWarning("An edge collider needs at least two points; " + value.Count + " given to " + name + ".", this);
            return false;
        }
        var copy = new Vector2[value.Count];
        for (var i = 0; i < copy.Length; i++) copy[i] = value[i];
        pointsValue = copy;
        shapeGiven = true;
        shapeDirty = true;
        return true;
    }

    internal override void BuildShapes(in Matrix3x2 toBody, List<Shape> shapes) =>
        PhysicsMath.AddChain(toBody, pointsValue, offset, shapes);

    // A sprite says nothing about where a line runs.
    internal override void FitTo(Bounds localBounds) { }
}
