namespace Owlbook.Engine;

/// <summary>
/// Text in a UI rectangle: a TrueType font at <see cref="fontSize"/> canvas units per line (ascent to descent), lines
/// broken between words to fit the width, placed in the rectangle by <see cref="alignment"/>. With
/// <see cref="supportRichText"/> the tags &lt;b&gt;, &lt;color=#rrggbb&gt;, &lt;size=n&gt; (or n%) and
/// &lt;link="id"&gt; style parts of it, and <see cref="FindLinkAt(Vector2, Camera?)"/> tells which link is under a
/// point. With <see cref="resizeTextForBestFit"/> the size is the largest between the minimum and the maximum at
/// which the whole text fits. Bold parts use <see cref="boldFont"/>, or the regular font drawn twice a pixel apart.
/// The layout is kept until something that changes it does, so a steady frame only draws.
/// </summary>
public sealed class Text : Graphic
{
    [NonCopied] private TextLayout? layout;
    [NonCopied] private TextLayout? measure;
    private string content = string.Empty;

    /// <summary>The font used when a text has none (set once by the application, for example to its reading font).</summary>
    public static Font? defaultFont { get; set; }

    /// <summary>Creates a text with a dark grey colour.</summary>
    public Text() => color = new Color(50f / 255f, 50f / 255f, 50f / 255f, 1f);

    /// <summary>The text, with tags when rich text is on; "\n" breaks lines.</summary>
    public string text
    {
        get => content;
        set
        {
            var v = Font.Normalize(value ?? string.Empty);
            if (v != content) content = v;
        }
    }

    /// <summary>The font; <see cref="defaultFont"/> when null; nothing is drawn without either.</summary>
    public Font? font { get; set; }

    /// <summary>A bold face of the same family for bold parts (optional).</summary>
    public Font? boldFont { get; set; }

    /// <summary>Line height in canvas units.</summary>
    public int fontSize { get; set; } = 14;

    /// <summary>The style of the whole text.</summary>
    public FontStyle fontStyle { get; set; }

    /// <summary>Distance between lines as a multiple of the font's line advance.</summary>
    public float lineSpacing { get; set; } = 1f;

    /// <summary>Whether tags are read (otherwise they are shown as written).</summary>
    public bool supportRichText { get; set; } = true;

    /// <summary>Where the block of lines sits in the rectangle and how the lines line up.</summary>
    public TextAnchor alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Whether long lines wrap.</summary>
    public HorizontalWrapMode horizontalOverflow { get; set; } = HorizontalWrapMode.Wrap;

    /// <summary>Whether lines below the rectangle are dropped.</summary>
    public VerticalWrapMode verticalOverflow { get; set; } = VerticalWrapMode.Truncate;

    /// <summary>Whether the size is chosen to fit the rectangle (between the minimum and maximum sizes; <see cref="fontSize"/> is then only the unit of size tags).</summary>
    public bool resizeTextForBestFit { get; set; }

    /// <summary>Smallest size best fit may choose.</summary>
    public int resizeTextMinSize { get; set; } = 10;

    /// <summary>Largest size best fit may choose.</summary>
    public int resizeTextMaxSize { get; set; } = 40;

    /// <summary>The size the text is drawn at: the best fit's choice, else <see cref="fontSize"/>.</summary>
    public int resolvedFontSize
    {
        get { var l = Layout(); return l.resolvedSize; }
    }

    /// <summary>Width of the longest line without wrapping, at <see cref="fontSize"/>.</summary>
    public float preferredWidth
    {
        get
        {
            measure ??= new TextLayout();
            measure.Update(this, float.PositiveInfinity, float.PositiveInfinity, forceNoWrap: true, forceNoFit: true);
            return measure.blockWidth;
        }
    }

    /// <summary>Height of all lines wrapped at the rectangle's width, at <see cref="fontSize"/>.</summary>
    public float preferredHeight
    {
        get
        {
            measure ??= new TextLayout();
            measure.Update(this, rectTransform.rect.width, float.PositiveInfinity, forceNoWrap: false, forceNoFit: true);
            return measure.blockHeight;
        }
    }

    /// <summary>
    /// The id of the link under a screen point (pixels from the bottom-left), or null. The point is seen through the
    /// canvas's own camera; <paramref name="camera"/> is only used for a world-space canvas that has none.
    /// </summary>
    public string? FindLinkAt(Vector2 screenPoint, Camera? camera = null)
    {
        var l = Layout();
        if (l.linkIds.Count == 0) return null;
        var c = canvas;
        var cam = c is null ? camera : c.drawsAsOverlay ? null : c.eventCamera ?? camera;
        var rt = rectTransform;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(rt, screenPoint, cam, out var local)) return null;
        var r = rt.rect;
        var x = local.x - r.xMin;
        var y = r.yMax - local.y;
        var items = l.items;
        for (var i = 0; i < items.Count; i++)
        {
            var it = items[i];
            if (it.link < 0) continue;
            if (x >= it.x && x <= it.x + it.width && y >= it.lineTop && y <= it.lineTop + it.lineHeight) return l.linkIds[it.link];
        }
        return null;
    }

    private TextLayout Layout()
    {
        layout ??= new TextLayout();
        var r = rectTransform.rect;
        layout.Update(this, r.width, r.height);
        return layout;
    }

    /// <summary>How many times the layout has been rebuilt (for tests of the cache).</summary>
    internal int layoutBuilds => layout?.builds ?? 0;

    /// <inheritdoc />
    protected internal override void Draw(UIDrawContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var f = font ?? defaultFont;
        if (f is null || content.Length == 0) return;
        var l = Layout();
        var r = rectTransform.rect;
        var items = l.items;
        var bold = boldFont;
        for (var i = 0; i < items.Count; i++)
        {
            var it = items[i];
            var c = it.hasColor ? new Color(it.color.r, it.color.g, it.color.b, it.color.a * color.a) : color;
            var at = new Vector2(r.xMin + it.x, r.yMax - it.top);
            if (it.bold && bold is not null)
            {
                context.DrawText(bold, it.text, at, it.size, c);
                continue;
            }
            context.DrawText(f, it.text, at, it.size, c, 0f);
            if (it.bold) context.DrawText(f, it.text, at, it.size, c, 1f);
        }
    }
}
