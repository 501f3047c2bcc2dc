namespace Owlbook.Engine;

/// <summary>
/// A thick polyline drawn like a mesh in the object's own space: it moves, turns and scales with the object.
/// Each point has a width, a colour and a joint setting (round joints are covered by a disc, other joints are
/// mitred, so there are no notches); the ends are round unless <see cref="roundCaps"/> is off. The shape is
/// rebuilt only after the points or widths change; colours (the line's <see cref="color"/> and its material's
/// "_Color") apply at drawing time.
/// </summary>
public sealed class ThickLine : Renderer
{
    private List<ThickLinePoint> pointList = new();
    private float widthValue = 1f;
    private ThickLinePlane planeValue;
    private bool roundCapsValue = true;
    private bool loopValue;

    [NonCopied] private LineBuilder? builder;
    [NonCopied] private bool built;

    /// <summary>The points in drawing order.</summary>
    public IReadOnlyList<ThickLinePoint> points => pointList;

    /// <summary>Number of points.</summary>
    public int pointCount => pointList.Count;

    /// <summary>Factor on every point's width.</summary>
    public float width { get => widthValue; set { widthValue = value; built = false; } }

    /// <summary>Colour multiplied with every point's colour.</summary>
    public Color color { get; set; } = Color.white;

    /// <summary>Which coordinates of the points are drawn.</summary>
    public ThickLinePlane plane { get => planeValue; set { planeValue = value; built = false; } }

    /// <summary>Round ends (discs) rather than flat ones.</summary>
    public bool roundCaps { get => roundCapsValue; set { roundCapsValue = value; built = false; } }

    /// <summary>Joins the last point back to the first.</summary>
    public bool loop { get => loopValue; set { loopValue = value; built = false; } }

    /// <summary>Adds a point at the end.</summary>
    public void AddPoint(ThickLinePoint point) { pointList.Add(point); built = false; }

    /// <summary>Replaces a point.</summary>
    public void SetPoint(int index, ThickLinePoint point) { pointList[index] = point; built = false; }

    /// <summary>Removes a point.</summary>
    public void RemovePointAt(int index) { pointList.RemoveAt(index); built = false; }

    /// <summary>Removes every point.</summary>
    public void ClearPoints() { pointList.Clear(); built = false; }

    /// <summary>Replaces every point.</summary>
    public void SetPoints(IEnumerable<ThickLinePoint> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        pointList.Clear();
        pointList.AddRange(values);
        built = false;
    }

    /// <inheritdoc />
    public override Bounds bounds
    {
        get
        {
            if (pointList.Count == 0) return new Bounds(transform.position, Vector3.zero);
            var b = new Bounds(transform.TransformPoint(Flatten(pointList[0].position)), Vector3.zero);
            var w = 0f;
            foreach (var p in pointList)
            {
                b.Encapsulate(transform.TransformPoint(Flatten(p.position)));
                w = MathF.Max(w, p.width * widthValue);
            }
            var s = transform.lossyScale;
            var grow = w * MathF.Max(MathF.Abs(s.x), MathF.Abs(s.y));
            b.size += new Vector3(grow, grow, 0);
            return b;
        }
    }

    private Vector3 Flatten(Vector3 p) => planeValue == ThickLinePlane.XZ ? new Vector3(p.x, 0, p.z) : new Vector3(p.x, p.y, 0);

    /// <summary>Builds the quads again if the points changed.</summary>
    private LineBuilder Build()
    {
        builder ??= new LineBuilder();
        if (built) return builder;
        builder.Clear();
        var xz = planeValue == ThickLinePlane.XZ;
        foreach (var p in pointList)
        {
            var q = p.position;
            builder.Add(new Vector2(q.x, xz ? q.z : q.y), p.width * widthValue * 0.5f, p.color, p.roundedCorners > 0);
        }
        builder.Build(loopValue, roundCapsValue);
        built = true;
        return builder;
    }

    /// <inheritdoc />
    protected internal override void Draw(RenderContext context)
    {
        if (pointList.Count < 2) return;
        var b = Build();
        var tint = color;
        if (material is { } mat && mat.HasProperty("_Color")) tint *= mat.color;
        LineDrawing.DrawPieces(context, b.Pieces, planeValue, transform.localToWorldMatrix, tint, material, this);
    }
}
