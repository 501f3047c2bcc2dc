/*
 * Splits tagged text into plain characters plus a list of style spans whose positions count in the
 * returned string, not in the source. Parse walks the source once and hands the text between angle
 * brackets to Read, which recognises a tag and has TryColor or TrySize check its value. Open tags
 * are tracked per kind, so bold, colour, size and link may close in any order relative to one
 * another. Malformed markup raises no error: it stays in the text.
 */
using System.Globalization;
using System.Text;

namespace Owlbook.Engine;

/// <summary>
/// Reads the rich-text tags of a <see cref="Text"/>: &lt;b&gt;, &lt;color=#rrggbb[aa]&gt; or a colour name,
/// &lt;size=n&gt; (units) or &lt;size=n%&gt;, &lt;link="id"&gt;, each closed by its &lt;/tag&gt;. Tags nest. Anything
/// else in angle brackets is shown as written; a closing tag with nothing open is dropped.
/// </summary>
internal static class RichTextParser
{
    /// <summary>
    /// None tells Parse to keep the bracket as text; the other values make it swallow the whole
    /// tag.
    /// </summary>
    private enum Tag { None, Bold, BoldEnd, Color, ColorEnd, Size, SizeEnd, Link, LinkEnd }

    /// <summary>Returns the visible characters; <paramref name="spans"/> covers them in order.</summary>
    public static string Parse(string source, bool rich, List<TextSpan> spans, List<string> linkIds)
    {
        // Both lists belong to the caller and are emptied first, so they can be reused between
        // calls.
        spans.Clear();
        linkIds.Clear();
        var sb = new StringBuilder(source.Length);
        var bold = 0;
        var colors = new List<Color>();
        var sizes = new List<(byte kind, float value)>();
        var links = new List<int>();
        // Index in the output where the text not yet covered by a span begins.
        var spanStart = 0;

        void Flush()
        {
            // Back-to-back tags leave no text between them, so no empty span is made.
            if (sb.Length == spanStart) return;
            var span = new TextSpan
            {
                start = spanStart,
                length = sb.Length - spanStart,
                bold = bold > 0,
                hasColor = colors.Count > 0,
                color = colors.Count > 0 ? colors[^1] : default,
                sizeKind = sizes.Count > 0 ? sizes[^1].kind : (byte)0,
                sizeValue = sizes.Count > 0 ? sizes[^1].value : 0f,
                link = links.Count > 0 ? links[^1] : -1,
            };
            // Tags that end up changing nothing do not split the text: "a<b></b>c" gives one span
            // of length 2.
            if (spans.Count > 0 && spans[^1].SameStyle(span) && spans[^1].start + spans[^1].length == span.start)
            {
                var last = spans[^1];
                last.length += span.length;
                spans[^1] = last;
            }
            else
            {
                spans.Add(span);
            }
            spanStart = sb.Length;
        }

        var i = 0;
        while (i < source.Length)
        {
            var ch = source[i];
            // Carriage returns are dropped even with rich off, so "\r\n" comes out as "\n".
            if (ch == '\r') { i++; continue; }
            if (rich && ch == '<')
            {
                var close = source.IndexOf('>', i + 1);
                if (close > i)
                {
                    var tag = Read(source.AsSpan(i + 1, close - i - 1), out var color, out var size, out var id);
                    if (tag != Tag.None)
                    {
                        // The pending text must be closed off before the switch, because Flush
                        // stamps it with the styles open at that moment.
                        Flush();
                        switch (tag)
                        {
                            case Tag.Bold: bold++; break;
                            case Tag.BoldEnd: if (bold > 0) bold--; break;
                            case Tag.Color: colors.Add(color); break;
                            case Tag.ColorEnd: if (colors.Count > 0) colors.RemoveAt(colors.Count - 1); break;
                            case Tag.Size: sizes.Add(size); break;
                            case Tag.SizeEnd: if (sizes.Count > 0) sizes.RemoveAt(sizes.Count - 1); break;
                            // The count is taken before the id is added, so it is the index the id
                            // will get. Two links with the same id keep separate indexes.
                            case Tag.Link: links.Add(linkIds.Count); linkIds.Add(id!); break;
                            case Tag.LinkEnd: if (links.Count > 0) links.RemoveAt(links.Count - 1); break;
                        }
                        i = close + 1;
                        continue;
                    }
                }
            }
            // Only this one character is taken when a bracket is no tag, so a later tag is still
            // found: in "1 < 2 <b>x</b>" the first bracket is shown and the bold still works.
            sb.Append(ch);
            i++;
        }
        Flush();
        return sb.ToString();
    }

    private static Tag Read(ReadOnlySpan<char> body, out Color color, out (byte, float) size, out string? id)
    {
        color = default;
        size = default;
        id = null;
        body = body.Trim();
        if (Is(body, "b")) return Tag.Bold;
        if (Is(body, "/b")) return Tag.BoldEnd;
        if (Is(body, "/color")) return Tag.ColorEnd;
        if (Is(body, "/size")) return Tag.SizeEnd;
        if (Is(body, "/link")) return Tag.LinkEnd;
        var eq = body.IndexOf('=');
        // Rejects both a missing equals sign (-1) and an empty name (0).
        if (eq <= 0) return Tag.None;
        var name = body[..eq].Trim();
        var value = Unquote(body[(eq + 1)..].Trim());
        if (Is(name, "color")) return TryColor(value, out color) ? Tag.Color : Tag.None;
        if (Is(name, "size")) return TrySize(value, out size) ? Tag.Size : Tag.None;
        if (Is(name, "link"))
        {
            if (value.Length == 0) return Tag.None;
            id = value.ToString();
            return Tag.Link;
        }
        return Tag.None;
    }

    private static bool Is(ReadOnlySpan<char> a, string b) => a.Equals(b, StringComparison.OrdinalIgnoreCase);

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> v)
    {
        if (v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0]) return v[1..^1];
        return v;
    }

    private static bool TryColor(ReadOnlySpan<char> v, out Color color)
    {
        color = default;
        if (v.Length > 0 && v[0] == '#')
        {
            var hex = v[1..];
            if (hex.Length != 6 && hex.Length != 8) return false;
            Span<byte> b = stackalloc byte[4];
            // Six digits leave alpha opaque; eight overwrite it. "#ff800080" gives 255, 128, 0,
            // 128.
            b[3] = 255;
            for (var k = 0; k < hex.Length / 2; k++)
                if (!byte.TryParse(hex.Slice(k * 2, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out b[k])) return false;
            color = Color.FromBytes(b[0], b[1], b[2], b[3]);
            return true;
        }
        Color? named = v.ToString().ToLowerInvariant() switch
        {
            "black" => Color.black,
            "white" => Color.white,
            "red" => Color.red,
            "green" => Color.green,
            "blue" => Color.blue,
            "yellow" => Color.yellow,
            "grey" or "gray" => Color.gray,
            "orange" => Color.FromBytes(255, 128, 0),
            "purple" => Color.FromBytes(160, 32, 240),
            _ => null,
        };
        if (named is null) return false;
        color = named.Value;
        return true;
    }

    private static bool TrySize(ReadOnlySpan<char> v, out (byte, float) size)
    {
        size = default;
        // Kind 1 is units and 2 a percentage, leaving 0 for spans with no size tag. "150%" yields
        // (2, 150), not 1.5.
        byte kind = 1;
        if (v.EndsWith("%")) { kind = 2; v = v[..^1]; }
        else if (v.EndsWith("px", StringComparison.OrdinalIgnoreCase)) v = v[..^2];
        // Written as a negated comparison so that NaN fails along with zero and negatives.
        if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var n) || !(n > 0) || float.IsInfinity(n)) return false;
        size = (kind, n);
        return true;
    }
}
