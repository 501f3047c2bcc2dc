using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using SimCollision = nkast.Aether.Physics2D.Collision.Collision;
using SimTransform = nkast.Aether.Physics2D.Common.Transform;

namespace Owlbook.Engine;

/// <summary>
/// Whether two shapes touch, through the same contact routines the solver uses (they allocate nothing, unlike
/// the library's distance-based overlap test). Shapes within their thin collision skins count as touching.
/// Chain segments come from the collider's prepared edge list, so nothing is built per test; two edges never touch.
/// </summary>
internal static class ShapeOverlap
{
    internal static bool Test(Shape a, int childA, ref SimTransform xfA, IReadOnlyList<EdgeShape>? edgesA,
        Shape b, int childB, ref SimTransform xfB, IReadOnlyList<EdgeShape>? edgesB)
    {
        if (a.ShapeType == ShapeType.Chain)
        {
            if (edgesA is null || childA >= edgesA.Count) return false;
            a = edgesA[childA];
        }
        if (b.ShapeType == ShapeType.Chain)
        {
            if (edgesB is null || childB >= edgesB.Count) return false;
            b = edgesB[childB];
        }
        // Order the pair so that only the library's supported (first, second) combinations remain.
        if (Rank(a.ShapeType) < Rank(b.ShapeType)) return Collide(b, ref xfB, a, ref xfA);
        return Collide(a, ref xfA, b, ref xfB);
    }

    private static int Rank(ShapeType t) => t switch
    {
        ShapeType.Edge => 2,
        ShapeType.Polygon => 1,
        _ => 0,
    };

    private static bool Collide(Shape a, ref SimTransform xfA, Shape b, ref SimTransform xfB)
    {
        var manifold = new Manifold();
        switch (a, b)
        {
            case (EdgeShape edge, PolygonShape polygon):
                SimCollision.CollideEdgeAndPolygon(ref manifold, edge, ref xfA, polygon, ref xfB);
                break;
            case (EdgeShape edge, CircleShape circle):
                SimCollision.CollideEdgeAndCircle(ref manifold, edge, ref xfA, circle, ref xfB);
                break;
            case (PolygonShape first, PolygonShape second):
                SimCollision.CollidePolygons(ref manifold, first, ref xfA, second, ref xfB);
                break;
            case (PolygonShape polygon, CircleShape circle):
                SimCollision.CollidePolygonAndCircle(ref manifold, polygon, ref xfA, circle, ref xfB);
                break;
            case (CircleShape first, CircleShape second):
                SimCollision.CollideCircles(ref manifold, first, ref xfA, second, ref xfB);
                break;
            default:
                return false;
        }
        return manifold.PointCount > 0;
    }
}
