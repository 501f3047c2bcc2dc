namespace Owlbook.Engine;

/// <summary>
/// Text placed in the world. A line is <c>fontSize × characterSize / 10</c> world units high (times the object's
/// scale), so size 100 with character size 0.1 gives one unit.
/// </summary>
public sealed class TextMesh : Renderer
{
    private string content = string.Empty;
    private string[] lines = [];

    /// <summary>The text; "\n" breaks lines.</summary>
    public string text
    {
        get => content;
        set
        {
            var v = Font.Normalize(value ?? string.Empty);
            if (v == content) return;
            content = v;
            lines = v.Split('\n');
        }
    }

    /// <summary>The font; nothing is drawn without one.</summary>
    public Font? font { get; set; }

    /// <summary>Font size.</summary>
    public int fontSize { get; set; } = 100;

    /// <summary>World units per font size step, divided by ten.</summary>
    public float characterSize { get; set; } = 0.1f;

    /// <summary>Which point of the block sits at the object's position.</summary>
    public TextAnchor anchor { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>How lines line up.</summary>
    public TextAlignment alignment { get; set; } = TextAlignment.Center;

    /// <summary>Line distance factor.</summary>
    public float lineSpacing { get; set; } = 1f;

    /// <summary>Colour.</summary>
    public Color color { get; set; } = Color.white;

    /// <summary>Line height in world units.</summary>
    public float worldLineHeight => fontSize * characterSize / 10f * MathF.Abs(transform.lossyScale.y);

    /// <inheritdoc />
    public override Bounds bounds
    {
        get
        {
            var f = font;
            var h = worldLineHeight;
            if (f is null || h <= 0) return new Bounds(transform.position, Vector3.zero);
            var width = 0f;
            foreach (var l in lines) width = MathF.Max(width, f.MeasureLine(l, h));
            var height = h + (lines.Length - 1) * f.LineAdvance(h) * lineSpacing;
            var (ax, ay) = AnchorFractions();
            var p = transform.position;
            return new Bounds(new Vector3(p.x + width * (0.5f - ax), p.y - height * (0.5f - ay), p.z), new Vector3(width, height, 0));
        }
    }

    private (float x, float y) AnchorFractions()
    {
        var i = (int)anchor;
        return ((i % 3) / 2f, (i / 3) / 2f);
    }

    /// <inheritdoc />
    protected internal override void Draw(RenderContext context)
    {
        var f = font;
        if (f is null || lines.Length == 0 || color.a <= 0f) return;
        var size = worldLineHeight * context.PixelsPerUnit;
        if (size < 0.5f) return;
        var advance = f.LineAdvance(size) * lineSpacing;
        var width = 0f;
        for (var i = 0; i < lines.Length; i++) width = MathF.Max(width, f.MeasureLine(lines[i], size));
        var height = size + (lines.Length - 1) * advance;
        var (ax, ay) = AnchorFractions();
        var p = transform.position;
        var pivot = context.ToScreen(p.x, p.y);
        var rotation = -transform.eulerAngles.z;
        for (var i = 0; i < lines.Length; i++)
        {
            if (lines[i].Length == 0) continue;
            var lw = f.MeasureLine(lines[i], size);
            var offset = alignment switch { TextAlignment.Center => (width - lw) / 2f, TextAlignment.Right => width - lw, _ => 0f };
            var topLeft = new Vector2(pivot.x - width * ax + offset, pivot.y - height * ay + i * advance);
            context.DrawText(new TextRun
            {
                font = f,
                text = lines[i],
                position = topLeft,
                pivot = pivot,
                rotation = rotation,
                pixelSize = size,
                color = color,
                owner = this,
            });
        }
    }
}
