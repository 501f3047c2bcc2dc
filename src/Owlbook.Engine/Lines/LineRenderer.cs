namespace Owlbook.Engine;

/// <summary>
/// A polyline through positions (world or local), with a width and colour from start to end (or along a curve
/// and a gradient, over the distance travelled). Segments are drawn as quads; joints are mitred unless
/// <see cref="numCornerVertices"/> asks for round ones, ends are flat unless <see cref="numCapVertices"/> asks for
/// round ones (both drawn as discs). Widths are in world units and do not follow the object's scale. The colour
/// changes per segment (each segment takes the colour at its middle).
/// </summary>
public sealed class LineRenderer : Renderer
{
    private Vector3[] positions = new Vector3[2];
    private int countValue = 2;

    [NonCopied] private LineBuilder? builder;
    [NonCopied] private Vector2[]? scratchPoints;
    [NonCopied] private float[]? scratchDistances;

    /// <summary>Number of positions; growing adds points at the origin.</summary>
    public int positionCount
    {
        get => countValue;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value > positions.Length) Array.Resize(ref positions, Math.Max(value, positions.Length * 2));
            for (var i = countValue; i < value; i++) positions[i] = Vector3.zero;
            countValue = value;
        }
    }

    /// <summary>Width at the first position.</summary>
    public float startWidth { get; set; } = 1f;

    /// <summary>Width at the last position.</summary>
    public float endWidth { get; set; } = 1f;

    /// <summary>Factor on every width.</summary>
    public float widthMultiplier { get; set; } = 1f;

    /// <summary>Width over the line's length (0 to 1), replacing start and end widths when set.</summary>
    public AnimationCurve? widthCurve { get; set; }

    /// <summary>Colour at the first position.</summary>
    public Color startColor { get; set; } = Color.white;

    /// <summary>Colour at the last position.</summary>
    public Color endColor { get; set; } = Color.white;

    /// <summary>Colour over the line's length (0 to 1), replacing start and end colours when set.</summary>
    public Gradient? colorGradient { get; set; }

    /// <summary>Positions are world coordinates (true) or local to the object (false).</summary>
    public bool useWorldSpace { get; set; } = true;

    /// <summary>Joins the last position back to the first.</summary>
    public bool loop { get; set; }

    /// <summary>Above 0: round joints; 0: mitred joints.</summary>
    public int numCornerVertices { get; set; }

    /// <summary>Above 0: round ends; 0: flat ends.</summary>
    public int numCapVertices { get; set; }

    /// <summary>Sets one position.</summary>
    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)countValue) throw new ArgumentOutOfRangeException(nameof(index), "Index is outside positionCount.");
        positions[index] = position;
    }

    /// <summary>One position.</summary>
    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)countValue) throw new ArgumentOutOfRangeException(nameof(index), "Index is outside positionCount.");
        return positions[index];
    }

    /// <summary>Replaces every position; <see cref="positionCount"/> becomes the number given.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> values)
    {
        positionCount = values.Length;
        values.CopyTo(positions);
    }

    /// <summary>Replaces every position; <see cref="positionCount"/> becomes the array's length.</summary>
    public void SetPositions(Vector3[] values) => SetPositions(new ReadOnlySpan<Vector3>(values ?? throw new ArgumentNullException(nameof(values))));

    /// <summary>Copies the positions into a buffer; returns how many were copied.</summary>
    public int GetPositions(Span<Vector3> buffer)
    {
        var n = Math.Min(countValue, buffer.Length);
        positions.AsSpan(0, n).CopyTo(buffer);
        return n;
    }

    /// <inheritdoc />
    public override Bounds bounds
    {
        get
        {
            if (countValue == 0) return new Bounds(transform.position, Vector3.zero);
            var b = new Bounds(World(0), Vector3.zero);
            for (var i = 1; i < countValue; i++) b.Encapsulate(World(i));
            var w = MathF.Max(startWidth, endWidth) * widthMultiplier;
            b.size += new Vector3(w, w, 0);
            return b;
        }
    }

    private Vector3 World(int i) => useWorldSpace ? positions[i] : transform.TransformPoint(positions[i]);

    /// <inheritdoc />
    protected internal override void Draw(RenderContext context)
    {
        var n = countValue;
        if (n < 2) return;
        builder ??= new LineBuilder();
        if (scratchPoints == null || scratchPoints.Length < n)
        {
            scratchPoints = new Vector2[Math.Max(n, 8)];
            scratchDistances = new float[scratchPoints.Length];
        }
        var pts = scratchPoints;
        var dist = scratchDistances!;
        var m = useWorldSpace ? default : transform.localToWorldMatrix;
        var total = 0f;
        for (var i = 0; i < n; i++)
        {
            var p = positions[i];
            pts[i] = useWorldSpace ? new Vector2(p.x, p.y)
                : new Vector2(p.x * m.M11 + p.y * m.M21 + p.z * m.M31 + m.M41, p.x * m.M12 + p.y * m.M22 + p.z * m.M32 + m.M42);
            if (i > 0) total += (pts[i] - pts[i - 1]).magnitude;
            dist[i] = total;
        }
        builder.Clear();
        var round = numCornerVertices > 0;
        for (var i = 0; i < n; i++)
        {
            var t = total > 0 ? dist[i] / total : i / (float)(n - 1);
            var width = (widthCurve?.Evaluate(t) ?? startWidth + (endWidth - startWidth) * t) * widthMultiplier;
            var color = colorGradient?.Evaluate(t) ?? Color.Lerp(startColor, endColor, t);
            builder.Add(pts[i], width * 0.5f, color, round);
        }
        builder.Build(loop, numCapVertices > 0);
        LineDrawing.DrawPieces(context, builder.Pieces, material, this);
    }
}
