/*
 * Turns each built line piece into one screen-space quad and submits it to the render context in
 * span order. LineRenderer supplies corners already in world x–y, while ThickLine supplies plane
 * corners that first go through its matrix, plus a tint. Both paths skip pieces with no opacity
 * and correct the winding just before drawing.
 */
using System.Numerics;

namespace Owlbook.Engine;

/// <summary>Hands built line pieces to the backend as quads, from world space or through a local plane and matrix.</summary>
internal static class LineDrawing
{
    /// <summary>Pieces built in world x–y.</summary>
    public static void DrawPieces(RenderContext context, ReadOnlySpan<LinePiece> pieces, Material? material, EngineObject owner)
    {
        for (var i = 0; i < pieces.Length; i++)
        {
            ref readonly var p = ref pieces[i];
            if (p.color.a <= 0f) continue;
            var q = new Quad
            {
                texture = p.disc ? ShapeTextures.Disc : null,
                uv = new Rect(0, 0, 1, 1),
                p0 = context.ToScreen(p.p0.x, p.p0.y),
                p1 = context.ToScreen(p.p1.x, p.p1.y),
                p2 = context.ToScreen(p.p2.x, p.p2.y),
                p3 = context.ToScreen(p.p3.x, p.p3.y),
                color = p.color,
                material = material,
                owner = owner,
            };
            // Runs after projection because the turn is measured on the screen corners, and before
            // DrawQuad because it may reorder the corners and mirror uv.
            QuadWinding.MakeClockwise(ref q);
            context.DrawQuad(q);
        }
    }

    /// <summary>Pieces built in a local plane, placed through the object's matrix and tinted.</summary>
    public static void DrawPieces(RenderContext context, ReadOnlySpan<LinePiece> pieces, ThickLinePlane plane, in Matrix4x4 world,
        Color tint, Material? material, EngineObject owner)
    {
        for (var i = 0; i < pieces.Length; i++)
        {
            ref readonly var p = ref pieces[i];
            // Tinting comes before the alpha test, so a tint with zero alpha hides the piece;
            // alphas 0.5 and 0.5 give 0.25.
            var color = p.color * tint;
            if (color.a <= 0f) continue;
            var q = new Quad
            {
                texture = p.disc ? ShapeTextures.Disc : null,
                uv = new Rect(0, 0, 1, 1),
                p0 = Project(context, p.p0, plane, world),
                p1 = Project(context, p.p1, plane, world),
                p2 = Project(context, p.p2, plane, world),
                p3 = Project(context, p.p3, plane, world),
                color = color,
                material = material,
                owner = owner,
            };
            QuadWinding.MakeClockwise(ref q);
            context.DrawQuad(q);
        }
    }

    private static Vector2 Project(RenderContext context, Vector2 planePoint, ThickLinePlane plane, in Matrix4x4 m)
    {
        float x = planePoint.x, y, z;
        // The second plane coordinate holds z for XZ, as ThickLine.Build packs it: (2, 3) becomes
        // (2, 0, 3), or (2, 3, 0) for XY.
        if (plane == ThickLinePlane.XZ) { y = 0; z = planePoint.y; } else { y = planePoint.y; z = 0; }
        // Row-vector product with the translation in M41 and M42; the transformed z is not
        // computed, since ToScreen takes only x and y.
        return context.ToScreen(x * m.M11 + y * m.M21 + z * m.M31 + m.M41, x * m.M12 + y * m.M22 + z * m.M32 + m.M42);
    }
}
