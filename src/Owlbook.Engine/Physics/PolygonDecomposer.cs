/*
 * Turns one collider path into convex polygons. Decompose recentres and rescales the path, drops
 * repeated points, then picks a route: a convex outline is kept whole, a simple concave one goes
 * through Split, and a self-crossing one is replaced by its hull. The pieces are mapped back to
 * collider space and appended to the caller's list, so several paths can share one list.
 */
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.ConvexHull;
using nkast.Aether.Physics2D.Common.Decomposition;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Owlbook.Engine;

/// <summary>Splits a closed path into convex pieces with the simulation library's decomposition tools.</summary>
internal static class PolygonDecomposer
{
    /// <summary>The tools' tolerances are absolute; paths are worked on at this size and scaled back.</summary>
    private const float WorkingSize = 10f;

    /// <summary>Appends the convex pieces of <paramref name="path"/> (collider space) to <paramref name="pieces"/>.</summary>
    internal static void Decompose(Vector2[] path, List<Vector2[]> pieces, EngineObject context)
    {
        if (path.Length < 3) return;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var p in path)
        {
            minX = MathF.Min(minX, p.x); minY = MathF.Min(minY, p.y);
            maxX = MathF.Max(maxX, p.x); maxY = MathF.Max(maxY, p.y);
        }
        var extent = MathF.Max(maxX - minX, maxY - minY);
        // The negated comparison also rejects a NaN extent, which a plain "less than" test would
        // let through; coinciding points give extent 0 and add no pieces.
        if (!(extent > 1e-6f) || float.IsInfinity(extent)) return;
        var cx = (minX + maxX) * 0.5f;
        var cy = (minY + maxY) * 0.5f;
        // A path 2 wide and 1 high gets k = 5 and spans 10 by 5 around the origin.
        var k = WorkingSize / extent;

        var vertices = new Vertices(path.Length);
        foreach (var p in path)
        {
            var v = new AVec((p.x - cx) * k, (p.y - cy) * k);
            if (vertices.Count > 0 && Same(vertices[^1], v)) continue;
            vertices.Add(v);
        }
        // The path closes implicitly, and the loop above compares only successive points, so a
        // last point repeating the first is dropped here.
        if (vertices.Count > 1 && Same(vertices[0], vertices[^1])) vertices.RemoveAt(vertices.Count - 1);
        // Collinear points have no area; Abs accepts either winding, which the next line then
        // makes uniform.
        if (vertices.Count < 3 || MathF.Abs(vertices.GetSignedArea()) < 1e-6f) return;
        vertices.ForceCounterClockWise();

        List<Vertices> convex;
        if (vertices.IsConvex())
        {
            convex = [vertices];
        }
        else if (vertices.IsSimple())
        {
            convex = Split(vertices);
        }
        else
        {
            Debug.LogWarning("Polygon collider " + context.name + " has a path that crosses itself; its convex hull is used.", context);
            convex = [GiftWrap.GetConvexHull(vertices)];
        }

        foreach (var piece in convex)
        {
            if (piece.Count < 3) continue;
            var back = new Vector2[piece.Count];
            for (var i = 0; i < back.Length; i++) back[i] = new Vector2(piece[i].X / k + cx, piece[i].Y / k + cy);
            pieces.Add(back);
        }
    }

    private static List<Vertices> Split(Vertices vertices)
    {
        try
        {
            var result = Triangulate.ConvexPartition(vertices, TriangulationAlgorithm.Bayazit);
            if (result.Count > 0) return result;
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IndexOutOfRangeException)
        {
            // Degenerate input the fast splitter cannot handle: ear clipping below is slower but sturdier.
        }
        // Reached after a caught exception or an empty result; an exception thrown here reaches
        // Decompose's caller.
        return Triangulate.ConvexPartition(vertices, TriangulationAlgorithm.Earclip);
    }

    private static bool Same(AVec a, AVec b) => MathF.Abs(a.X - b.X) < 1e-5f && MathF.Abs(a.Y - b.Y) < 1e-5f;
}
