namespace Owlbook.Engine;

/// <summary>
/// Turns a polyline with a half width and colour per point into quads, with no notches at the joints: a joint
/// is either mitred (both segments end on the same two corner points) or round (each segment ends square and a
/// disc of the joint's half width covers the wedge between them). Joints too sharp for a miter become round.
/// Ends are flat or round (a disc). Buffers grow as needed and are reused, so rebuilding allocates nothing.
/// </summary>
internal sealed class LineBuilder
{
    private const float SamePointSq = 1e-12f;

    private Vector2[] pts = new Vector2[8];
    private float[] half = new float[8];
    private Color[] cols = new Color[8];
    private bool[] round = new bool[8];
    private Vector2[] normals = new Vector2[8];
    private Vector2[] inL = new Vector2[8], inR = new Vector2[8], outL = new Vector2[8], outR = new Vector2[8];
    private bool[] discAt = new bool[8];
    private LinePiece[] pieces = new LinePiece[16];
    private int n;
    private int pieceCount;

    /// <summary>Longest miter, in half widths, before a joint is drawn round instead.</summary>
    public float miterLimit { get; set; } = 4f;

    /// <summary>The built quads, segments and discs interleaved in drawing order.</summary>
    public ReadOnlySpan<LinePiece> Pieces => pieces.AsSpan(0, pieceCount);

    public int PointCount => n;

    public void Clear()
    {
        n = 0;
        pieceCount = 0;
    }

    /// <summary>Adds a point; a point on top of the previous one is skipped (it has no direction).</summary>
    public void Add(Vector2 point, float halfWidth, Color color, bool roundJoint)
    {
        if (n > 0 && (point - pts[n - 1]).sqrMagnitude < SamePointSq) return;
        if (n == pts.Length) Grow(n * 2);
        pts[n] = point;
        half[n] = MathF.Max(0f, halfWidth);
        cols[n] = color;
        round[n] = roundJoint;
        n++;
    }

    public void Build(bool loop, bool roundCaps)
    {
        pieceCount = 0;
        if (loop && n > 2 && (pts[n - 1] - pts[0]).sqrMagnitude < SamePointSq) n--;
        if (n < 2) return;
        loop &= n > 2;
        var segments = loop ? n : n - 1;
        for (var s = 0; s < segments; s++)
        {
            var d = pts[(s + 1) % n] - pts[s];
            var len = d.magnitude;
            normals[s] = new Vector2(-d.y / len, d.x / len);
        }
        var minCos = 1f / MathF.Max(1f, miterLimit);
        for (var v = 0; v < n; v++)
        {
            var hasIn = loop || v > 0;
            var hasOut = loop || v < n - 1;
            var nIn = hasIn ? normals[(v - 1 + segments) % segments] : default;
            var nOut = hasOut ? normals[v] : default;
            var p = pts[v];
            var w = half[v];
            discAt[v] = false;
            if (hasIn && hasOut && !round[v])
            {
                var m = nIn + nOut;
                var ml = m.magnitude;
                if (ml > 1e-4f)
                {
                    m /= ml;
                    var cos = Vector2.Dot(m, nOut);
                    if (cos >= minCos)
                    {
                        var off = m * (w / cos);
                        inL[v] = outL[v] = p + off;
                        inR[v] = outR[v] = p - off;
                        continue;
                    }
                }
            }
            if (hasIn) { inL[v] = p + nIn * w; inR[v] = p - nIn * w; }
            if (hasOut) { outL[v] = p + nOut * w; outR[v] = p - nOut * w; }
            discAt[v] = (hasIn && hasOut) || roundCaps;
        }
        if (!loop && discAt[0]) AddDisc(0);
        for (var s = 0; s < segments; s++)
        {
            var j = (s + 1) % n;
            AddPiece(new LinePiece { p0 = outL[s], p1 = inL[j], p2 = inR[j], p3 = outR[s], color = Mid(cols[s], cols[j]) });
            if (discAt[j]) AddDisc(j);
        }
    }

    private static Color Mid(Color a, Color b) => new((a.r + b.r) * 0.5f, (a.g + b.g) * 0.5f, (a.b + b.b) * 0.5f, (a.a + b.a) * 0.5f);

    private void AddDisc(int v)
    {
        var c = pts[v];
        var r = half[v];
        AddPiece(new LinePiece
        {
            p0 = new Vector2(c.x - r, c.y + r),
            p1 = new Vector2(c.x + r, c.y + r),
            p2 = new Vector2(c.x + r, c.y - r),
            p3 = new Vector2(c.x - r, c.y - r),
            color = cols[v],
            disc = true,
        });
    }

    private void AddPiece(in LinePiece piece)
    {
        if (pieceCount == pieces.Length) Array.Resize(ref pieces, pieceCount * 2);
        pieces[pieceCount++] = piece;
    }

    private void Grow(int size)
    {
        Array.Resize(ref pts, size);
        Array.Resize(ref half, size);
        Array.Resize(ref cols, size);
        Array.Resize(ref round, size);
        Array.Resize(ref normals, size);
        Array.Resize(ref inL, size);
        Array.Resize(ref inR, size);
        Array.Resize(ref outL, size);
        Array.Resize(ref outR, size);
        Array.Resize(ref discAt, size);
    }
}
