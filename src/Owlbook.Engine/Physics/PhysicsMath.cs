using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Owlbook.Engine;

/// <summary>
/// Conversions between engine and simulation types and the shape building shared by the colliders.
/// One world unit is one simulation metre. Shapes live in their host body's frame: the collider's
/// local-to-world matrix (position, rotation, lossy scale) followed by the inverse of the body's pose.
/// </summary>
internal static class PhysicsMath
{
    /// <summary>Shapes are built with one density; bodies then get their authored mass.</summary>
    internal const float Density = 1f;

    /// <summary>Smallest polygon area and circle radius kept; smaller shapes (a collapsed scale) take no part.</summary>
    private const float MinArea = 1e-7f;
    private const float MinRadius = 1e-4f;

    /// <summary>Edge points closer than this are merged (the solver's linear slop).</summary>
    private const float MinEdgeLength = 0.005f;

    /// <summary>Tolerance for deciding that a collider's shape in its body's frame has not changed.</summary>
    private const float RelativeTolerance = 1e-4f;

    internal static AVec ToSim(Vector2 v) => new(v.x, v.y);

    internal static Vector2 ToEngine(AVec v) => new(v.X, v.Y);

    /// <summary>The part of a local-to-world matrix that acts in the x-y plane.</summary>
    internal static Matrix3x2 Planar(in Matrix4x4 m) => new(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);

    /// <summary>The collider's local space expressed in the frame of a body at (position, angle).</summary>
    internal static Matrix3x2 Relative(in Matrix4x4 world, AVec position, float angle)
    {
        var pose = Matrix3x2.CreateRotation(angle) * Matrix3x2.CreateTranslation(position.X, position.Y);
        Matrix3x2.Invert(pose, out var inverse);
        return Planar(world) * inverse;
    }

    internal static bool NearlyEqual(in Matrix3x2 a, in Matrix3x2 b) =>
        MathF.Abs(a.M11 - b.M11) < RelativeTolerance && MathF.Abs(a.M12 - b.M12) < RelativeTolerance
        && MathF.Abs(a.M21 - b.M21) < RelativeTolerance && MathF.Abs(a.M22 - b.M22) < RelativeTolerance
        && MathF.Abs(a.M31 - b.M31) < RelativeTolerance && MathF.Abs(a.M32 - b.M32) < RelativeTolerance;

    internal static AVec Apply(in Matrix3x2 m, Vector2 p) =>
        new(p.x * m.M11 + p.y * m.M21 + m.M31, p.x * m.M12 + p.y * m.M22 + m.M32);

    /// <summary>Adds a convex polygon (given in collider space) to <paramref name="shapes"/>, split when it has too many corners.</summary>
    internal static void AddConvex(in Matrix3x2 toBody, ReadOnlySpan<Vector2> points, Vector2 offset, List<Shape> shapes)
    {
        if (points.Length < 3) return;
        var max = nkast.Aether.Physics2D.Settings.MaxPolygonVertices;
        if (points.Length <= max)
        {
            AddPolygon(toBody, points, offset, shapes);
            return;
        }
        // A fan from the first corner: each piece shares an edge with the next, all stay convex.
        Span<Vector2> piece = stackalloc Vector2[max];
        for (var start = 1; start < points.Length - 1; start += max - 2)
        {
            var count = Math.Min(max - 1, points.Length - start);
            piece[0] = points[0];
            for (var i = 0; i < count; i++) piece[i + 1] = points[start + i];
            AddPolygon(toBody, piece[..(count + 1)], offset, shapes);
        }
    }

    private static void AddPolygon(in Matrix3x2 toBody, ReadOnlySpan<Vector2> points, Vector2 offset, List<Shape> shapes)
    {
        var vertices = new Vertices(points.Length);
        for (var i = 0; i < points.Length; i++) vertices.Add(Apply(toBody, points[i] + offset));
        if (MathF.Abs(vertices.GetSignedArea()) < MinArea) return;
        // A mirrored object (negative scale) reverses the winding; the solver needs counter-clockwise corners.
        vertices.ForceCounterClockWise();
        shapes.Add(new PolygonShape(vertices, Density));
    }

    internal static void AddCircle(in Matrix3x2 toBody, Vector2 center, float radius, List<Shape> shapes)
    {
        var sx = MathF.Sqrt(toBody.M11 * toBody.M11 + toBody.M12 * toBody.M12);
        var sy = MathF.Sqrt(toBody.M21 * toBody.M21 + toBody.M22 * toBody.M22);
        var r = MathF.Abs(radius) * MathF.Max(sx, sy);
        if (r < MinRadius) return;
        shapes.Add(new CircleShape(r, Density) { Position = Apply(toBody, center) });
    }

    internal static void AddChain(in Matrix3x2 toBody, ReadOnlySpan<Vector2> points, Vector2 offset, List<Shape> shapes)
    {
        var vertices = new Vertices(points.Length);
        for (var i = 0; i < points.Length; i++)
        {
            var p = Apply(toBody, points[i] + offset);
            if (vertices.Count > 0 && (vertices[^1] - p).Length() < MinEdgeLength) continue;
            vertices.Add(p);
        }
        if (vertices.Count < 2) return;
        shapes.Add(new ChainShape(vertices, false));
    }
}
