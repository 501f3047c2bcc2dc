namespace Owlbook.Engine;

/// <summary>
/// Keeps quads turning the way the desktop backend draws front faces (top-left, top-right, bottom-right,
/// bottom-left going clockwise on screen). A mirroring transform reverses the turn; the corners are then
/// reordered and the texture rectangle mirrored so the picture still lands the same way.
/// </summary>
internal static class QuadWinding
{
    public static void MakeClockwise(ref Quad q)
    {
        var area = Cross(q.p0, q.p1) + Cross(q.p1, q.p2) + Cross(q.p2, q.p3) + Cross(q.p3, q.p0);
        if (area >= 0) return;
        (q.p0, q.p1, q.p2, q.p3) = (q.p1, q.p0, q.p3, q.p2);
        q.uv = new Rect(q.uv.x + q.uv.width, q.uv.y, -q.uv.width, q.uv.height);
    }

    private static float Cross(Vector2 a, Vector2 b) => a.x * b.y - b.x * a.y;
}
