/*
 * Works in stages: Update compares the Text's settings with those of the last call and, when one
 * differs, redoes the work from the stage the change reaches: reading tags into spans, measuring
 * pieces, or just breaking lines. Build picks a size, Layout breaks pieces into placed parts and
 * lines, Metrics gives the lines their heights, and Emit makes the items for drawing and link
 * lookup. The lists refer to one another by index, so a stage relies on those before it. A Text
 * uses separate instances for its rectangle and its preferred sizes, so asking for a preferred
 * size leaves the drawn layout alone.
 */
namespace Owlbook.Engine;

/// <summary>
/// Lays a <see cref="Text"/> out into drawable pieces (one per run of one style on one line) and keeps the result
/// until something that changes it does: the text, fonts, size, style, spacing, alignment, wrapping, best fit or the
/// rectangle's size. Positions are in the text's units from the rectangle's top-left corner, y downwards.
/// </summary>
internal sealed class TextLayout
{
    /// <summary>
    /// Slack in units for the width and height comparisons, so rounding in summed widths does not
    /// wrap a text whose rectangle is exactly as wide as its line.
    /// </summary>
    private const float Epsilon = 0.01f;
    private const byte Word = 0, Space = 1, Newline = 2;

    /// <summary>
    /// A word, a stretch of spaces or one line break, all within one span. A word whose style
    /// changes halfway is several neighbouring Word pieces, which Layout joins again.
    /// </summary>
    private struct Piece
    {
        public int start, length, span;
        public byte kind;
        /// <summary>
        /// Width at size 1; multiplied by SizeOf it gives the real width, so trying another size
        /// needs no new measuring.
        /// </summary>
        public float unit;
    }

    private struct Placed
    {
        /// <summary>
        /// Index into pieces, then a range of plain. A piece cut between letters has one entry for
        /// its part on each line.
        /// </summary>
        public int piece, start, length;
        public float x, width, size;
    }

    private struct Line
    {
        /// <summary>
        /// Range in placed; a count of 0 is an empty line, which still takes up height.
        /// </summary>
        public int first, count;
        public float width, size, ascent, advance, top;
    }

    /// <summary>One run to draw.</summary>
    internal struct Item
    {
        public string text;
        public float x, top, width, size, lineTop, lineHeight;
        public bool bold;
        public bool hasColor;
        public Color color;
        /// <summary>
        /// Index into linkIds; negative when the run is in no link.
        /// </summary>
        public int link;
    }

    /// <summary>
    /// The inputs of the last Update, down to noFit. A setting that affects the layout needs a copy
    /// here and a comparison in Update, or changing it leaves a stale layout.
    /// </summary>
    private string? source;
    private bool rich;
    private Font? font;
    private Font? boldFont;
    private int fontSize;
    private FontStyle style;
    private float spacing;
    private TextAnchor alignment;
    private HorizontalWrapMode wrap;
    private VerticalWrapMode overflow;
    private bool bestFit;
    private int minSize, maxSize;
    private float width = float.NaN, height = float.NaN;
    private bool noWrap, noFit;

    private string plain = string.Empty;
    private readonly List<TextSpan> spans = new();
    private readonly List<Piece> pieces = new();
    private readonly List<Placed> placed = new();
    private readonly List<Line> lines = new();

    /// <summary>The ids of the text's links, by link index.</summary>
    internal readonly List<string> linkIds = new();

    /// <summary>What to draw.</summary>
    internal readonly List<Item> items = new();

    /// <summary>The size used (the best fit's choice, or the text's size).</summary>
    internal int resolvedSize;

    /// <summary>Widest line and height of all lines at the resolved size (before truncation).</summary>
    internal float blockWidth, blockHeight;

    /// <summary>Grows on every rebuild.</summary>
    internal int builds;

    /// <summary>Brings the layout up to date for a rectangle of <paramref name="w"/> × <paramref name="h"/> units.</summary>
    public void Update(Text t, float w, float h, bool forceNoWrap = false, bool forceNoFit = false)
    {
        var f = t.font ?? Text.defaultFont;
        // Comparing references is enough, because the text setter keeps its old string when an
        // equal one is assigned.
        var reparse = !ReferenceEquals(source, t.text) || rich != t.supportRichText;
        // Piece widths depend on the font of their span, so a change of font or style measures
        // again, while a change of size only scales the widths already known.
        var remeasure = reparse || !ReferenceEquals(font, f) || !ReferenceEquals(boldFont, t.boldFont) || style != t.fontStyle;
        var relayout = remeasure || fontSize != t.fontSize || spacing != t.lineSpacing || alignment != t.alignment ||
            wrap != t.horizontalOverflow || overflow != t.verticalOverflow || bestFit != t.resizeTextForBestFit ||
            minSize != t.resizeTextMinSize || maxSize != t.resizeTextMaxSize || !Same(width, w) || !Same(height, h) ||
            noWrap != forceNoWrap || noFit != forceNoFit;
        if (!relayout) return;
        source = t.text;
        rich = t.supportRichText;
        font = f;
        boldFont = t.boldFont;
        style = t.fontStyle;
        fontSize = t.fontSize;
        spacing = t.lineSpacing;
        alignment = t.alignment;
        wrap = t.horizontalOverflow;
        overflow = t.verticalOverflow;
        bestFit = t.resizeTextForBestFit;
        minSize = t.resizeTextMinSize;
        maxSize = t.resizeTextMaxSize;
        width = w;
        height = h;
        noWrap = forceNoWrap;
        noFit = forceNoFit;
        builds++;
        if (reparse) plain = RichTextParser.Parse(source ?? string.Empty, rich, spans, linkIds);
        // Nothing can be measured without a font. The parsed spans stay valid, and a font set
        // later differs from the stored null, which brings Measure back.
        if (font is null)
        {
            pieces.Clear();
            items.Clear();
            resolvedSize = fontSize;
            blockWidth = blockHeight = 0;
            return;
        }
        if (remeasure) Measure();
        Build();
    }

    /// <summary>
    /// NaN equals nothing, itself included; without the second test a NaN size would rebuild on
    /// every call.
    /// </summary>
    private static bool Same(float a, float b) => a == b || (float.IsNaN(a) && float.IsNaN(b));

    private bool IsBold(int span) => style == FontStyle.Bold || spans[span].bold;

    /// <summary>
    /// Falls back to the regular font for bold spans without a bold face. Text.Draw makes the same
    /// choice, and the two must agree or the measured widths will not match what is drawn. Needs a
    /// non-null font, which Update ensures.
    /// </summary>
    private Font FontOf(int span) => IsBold(span) && boldFont is not null ? boldFont : font!;

    /// <summary>
    /// Sizes given in units scale along with best fit: with fontSize 20, a tag of 30 units gives 30
    /// at size 20 and 15 when best fit tries 10. A tag of 50 percent gives half of whichever size
    /// is tried.
    /// </summary>
    private float SizeOf(int span, float size)
    {
        var s = spans[span];
        return s.sizeKind switch
        {
            1 => s.sizeValue * size / Math.Max(1, fontSize),
            2 => size * s.sizeValue / 100f,
            _ => size,
        };
    }

    /// <summary>Cuts the visible characters into words, spaces and line breaks and measures each at size 1.</summary>
    private void Measure()
    {
        pieces.Clear();
        for (var si = 0; si < spans.Count; si++)
        {
            var sp = spans[si];
            var end = sp.start + sp.length;
            var i = sp.start;
            while (i < end)
            {
                var c = plain[i];
                byte kind = c == '\n' ? Newline : c is ' ' or '\t' ? Space : Word;
                var j = i + 1;
                if (kind != Newline)
                {
                    while (j < end)
                    {
                        var d = plain[j];
                        byte k = d == '\n' ? Newline : d is ' ' or '\t' ? Space : Word;
                        if (k != kind) break;
                        j++;
                    }
                }
                var unit = kind == Newline ? 0f : FontOf(si).MeasureLine(plain.Substring(i, j - i), 1f);
                pieces.Add(new Piece { start = i, length = j - i, span = si, kind = kind, unit = unit });
                i = j;
            }
        }
    }

    private void Build()
    {
        // A width of zero or less means no wrapping; otherwise every letter would end up on a line
        // of its own.
        var wrapWidth = wrap == HorizontalWrapMode.Wrap && !noWrap && width > 0 ? width : float.PositiveInfinity;
        var size = Math.Max(1, fontSize);
        if (bestFit && !noFit)
        {
            var lo = Math.Max(1, minSize);
            var hi = Math.Max(lo, maxSize);
            if (Fits(hi, wrapWidth))
            {
                size = hi;
            }
            else
            {
                // Binary search for the largest size that fits, taking for granted that smaller
                // sizes fit whenever a larger one does. With 10 to 40, 40 is tried first, then 24,
                // then 31 or 16. The minimum stays when nothing fits.
                size = lo;
                int a = lo, b = hi - 1;
                while (a <= b)
                {
                    var m = (a + b) / 2;
                    if (Fits(m, wrapWidth)) { size = m; a = m + 1; }
                    else b = m - 1;
                }
            }
        }
        resolvedSize = size;
        // Needed even after a search, since each probe overwrites placed and lines, and the last
        // size probed may not be the chosen one.
        Layout(size, wrapWidth);
        Emit();
    }

    /// <summary>
    /// Lays the whole text out at this size, replacing the shared lists and block measures, and
    /// tests it before any truncation.
    /// </summary>
    private bool Fits(float size, float wrapWidth)
    {
        Layout(size, wrapWidth);
        return blockHeight <= height + Epsilon && blockWidth <= width + Epsilon;
    }

    /// <summary>Fills the lines greedily: words move to the next line when they do not fit; a word wider than a line is cut between letters.</summary>
    private void Layout(float size, float maxWidth)
    {
        placed.Clear();
        lines.Clear();
        var lineStart = 0;
        var x = 0f;
        var hasWord = false;
        var wrapped = false;
        var i = 0;
        while (i < pieces.Count)
        {
            var p = pieces[i];
            if (p.kind == Newline)
            {
                EndLine(ref lineStart);
                x = 0;
                hasWord = false;
                wrapped = false;
                i++;
                continue;
            }
            if (p.kind == Space)
            {
                // Spaces where a line was broken are swallowed.
                if (!wrapped || hasWord)
                {
                    var w = p.unit * SizeOf(p.span, size);
                    Add(i, p.start, p.length, x, w, SizeOf(p.span, size), lineStart);
                    x += w;
                }
                i++;
                continue;
            }
            // Neighbouring Word pieces are one word in several styles; they are measured together
            // so that a tag inside a word does not allow a break there.
            var j = i;
            var groupWidth = 0f;
            while (j < pieces.Count && pieces[j].kind == Word)
            {
                groupWidth += pieces[j].unit * SizeOf(pieces[j].span, size);
                j++;
            }
            // Breaks only after an earlier word on the line; leading spaces alone do not push a
            // word down.
            if (hasWord && x + groupWidth > maxWidth + Epsilon)
            {
                EndLine(ref lineStart);
                x = 0;
                wrapped = true;
            }
            if (x + groupWidth > maxWidth + Epsilon)
            {
                for (var k = i; k < j; k++) x = CutPiece(k, size, maxWidth, x, ref lineStart);
            }
            else
            {
                for (var k = i; k < j; k++)
                {
                    var pk = pieces[k];
                    var s = SizeOf(pk.span, size);
                    var w = pk.unit * s;
                    Add(k, pk.start, pk.length, x, w, s, lineStart);
                    x += w;
                }
            }
            hasWord = true;
            i = j;
        }
        // Closes the last line even when it is empty, so there is at least one line, and a text
        // ending in a line break gets an empty one after it.
        EndLine(ref lineStart);
        Metrics(size);
    }

    /// <summary>
    /// Places a piece character by character from x and returns the x after it, where the next
    /// piece of the word goes on. At width 10 with letters 4 wide, "abcde" becomes "ab", "cd" and
    /// "e".
    /// </summary>
    private float CutPiece(int k, float size, float maxWidth, float x, ref int lineStart)
    {
        var pk = pieces[k];
        var s = SizeOf(pk.span, size);
        var f = FontOf(pk.span);
        var end = pk.start + pk.length;
        var c = pk.start;
        while (c < end)
        {
            // Keeps a surrogate pair together, as half of one is not a character.
            var n = char.IsHighSurrogate(plain[c]) && c + 1 < end ? 2 : 1;
            var w = f.MeasureLine(plain.Substring(c, n), s);
            // A character at the start of a line is placed even if it is too wide, so no empty
            // line is made for it.
            if (x > 0 && x + w > maxWidth + Epsilon)
            {
                EndLine(ref lineStart);
                x = 0;
            }
            Add(k, c, n, x, w, s, lineStart);
            x += w;
            c += n;
        }
        return x;
    }

    /// <summary>
    /// Joins a character to the entry before it when both come from the same piece and follow on.
    /// The lineStart test stops it from joining an entry of the line above, which would undo a cut.
    /// </summary>
    private void Add(int piece, int start, int length, float x, float w, float size, int lineStart)
    {
        if (placed.Count > lineStart)
        {
            var last = placed[^1];
            if (last.piece == piece && last.start + last.length == start)
            {
                last.length += length;
                last.width += w;
                placed[^1] = last;
                return;
            }
        }
        placed.Add(new Placed { piece = piece, start = start, length = length, x = x, width = w, size = size });
    }

    /// <summary>
    /// Drops trailing spaces first, so they count neither for the line's width nor for right or
    /// centre alignment. Moves lineStart to the end of placed, where the next line begins.
    /// </summary>
    private void EndLine(ref int lineStart)
    {
        while (placed.Count > lineStart && pieces[placed[^1].piece].kind == Space) placed.RemoveAt(placed.Count - 1);
        var count = placed.Count - lineStart;
        var w = count > 0 ? placed[^1].x + placed[^1].width : 0f;
        lines.Add(new Line { first = lineStart, count = count, width = w });
        lineStart = placed.Count;
    }

    private void Metrics(float size)
    {
        var top = 0f;
        blockWidth = 0f;
        for (var li = 0; li < lines.Count; li++)
        {
            var line = lines[li];
            float s = 0, asc = 0, adv = 0;
            // An empty line has no parts to take its height from, so it uses the base size and the
            // regular font.
            if (line.count == 0)
            {
                s = size;
                asc = font!.Ascent(size);
                adv = font.LineAdvance(size);
            }
            for (var k = line.first; k < line.first + line.count; k++)
            {
                var pl = placed[k];
                var f = FontOf(pieces[pl.piece].span);
                s = MathF.Max(s, pl.size);
                asc = MathF.Max(asc, f.Ascent(pl.size));
                adv = MathF.Max(adv, f.LineAdvance(pl.size));
            }
            line.size = s;
            line.ascent = asc;
            line.advance = adv;
            line.top = top;
            lines[li] = line;
            top += adv * spacing;
            blockWidth = MathF.Max(blockWidth, line.width);
        }
        // The last line counts with its size, not its advance: three lines of size 20 with advance
        // 24 and spacing 1 have tops 0, 24 and 48 and a height of 68.
        blockHeight = lines.Count == 0 ? 0f : lines[^1].top + lines[^1].size;
    }

    /// <summary>Turns the lines into runs, aligned in the rectangle and cut to it when the text truncates.</summary>
    private void Emit()
    {
        items.Clear();
        if (lines.Count == 0) return;
        var visible = lines.Count;
        if (overflow == VerticalWrapMode.Truncate && !noFit)
        {
            visible = 0;
            while (visible < lines.Count && lines[visible].top + lines[visible].size <= height + Epsilon) visible++;
            // The first line is shown even when the rectangle is too low for it, which also keeps
            // the index below valid.
            visible = Math.Max(1, visible);
        }
        var shownHeight = lines[visible - 1].top + lines[visible - 1].size;
        // Relies on the order of the enum's values, three columns to a row: 5 gives col 1 and row
        // 0.5, the right edge at middle height.
        var a = (int)alignment;
        var col = (a % 3) / 2f;
        var row = (a / 3) / 2f;
        // An infinite height has no middle or bottom, and infinity times a row of 0 would be NaN.
        // The same goes for the width below.
        var offY = float.IsInfinity(height) ? 0f : (height - shownHeight) * row;
        for (var li = 0; li < visible; li++)
        {
            var line = lines[li];
            var offX = float.IsInfinity(width) ? 0f : (width - line.width) * col;
            var k = line.first;
            var end = line.first + line.count;
            while (k < end)
            {
                var first = placed[k];
                var span = pieces[first.piece].span;
                var start = first.start;
                var length = first.length;
                var w = first.width;
                var m = k + 1;
                // Joins following parts of the same span, so words and the spaces between them are
                // drawn as one run; they share one size and font.
                while (m < end)
                {
                    var next = placed[m];
                    if (pieces[next.piece].span != span || next.start != start + length) break;
                    length += next.length;
                    w += next.width;
                    m++;
                }
                var text = plain.Substring(start, length);
                if (!string.IsNullOrWhiteSpace(text))
                {
                    var sp = spans[span];
                    // The run's top is lowered by the difference between the line's ascent and its
                    // own, so mixed sizes share a baseline: ascents of 24 and 12 put the smaller
                    // run 12 units lower. Links are matched against the line's top and size
                    // instead.
                    items.Add(new Item
                    {
                        text = text,
                        x = offX + first.x,
                        top = offY + line.top + line.ascent - FontOf(span).Ascent(first.size),
                        width = w,
                        size = first.size,
                        lineTop = offY + line.top,
                        lineHeight = line.size,
                        bold = IsBold(span),
                        hasColor = sp.hasColor,
                        color = sp.color,
                        link = sp.link,
                    });
                }
                k = m;
            }
        }
    }
}
