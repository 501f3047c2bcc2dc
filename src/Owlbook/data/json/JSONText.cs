/*
 * Turns text into a tree of JSONNode objects and supplies the string quoting that the nodes use
 * when they write themselves. Parse hands the text to a single-use Reader whose ReadValue picks a
 * method by the first character; objects and arrays call ReadValue again for their contents, one
 * depth level further down. Scalars of whatever kind end as JSONData text, so a number or bool
 * read bare is written back in quotes. Malformed input surfaces as a FormatException, which
 * TryParse turns into false.
 */
using System.Globalization;
using System.Text;

namespace LumoUtils.Data.Json;

/// <summary>
/// Reads and writes the save-file JSON text. The writer escapes only backslash, double quote, backspace, tab,
/// newline, form feed and carriage return, as files of earlier versions did; the reader therefore also accepts
/// other control characters unescaped inside strings, so everything the writer produces reads back.
/// </summary>
public static class JSONText
{
    /// <summary>Nesting deeper than this is refused, so a damaged or hostile file cannot exhaust the stack.</summary>
    public const int MaxDepth = 64;

    /// <summary>Parses JSON text into a tree; throws <see cref="FormatException"/> when the text is not JSON.</summary>
    public static JSONNode Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var reader = new Reader(text);
        reader.SkipWhite();
        var node = reader.ReadValue(0);
        reader.SkipWhite();
        // One value must fill the whole text: "{} x" is refused here, while trailing white space
        // has already been skipped.
        if (!reader.AtEnd) throw reader.Error("unexpected text after the value");
        return node;
    }

    /// <summary>Whether the text parses as JSON.</summary>
    public static bool TryParse(string? text, out JSONNode? node)
    {
        node = null;
        // Parse throws ArgumentNullException for null, which the catch below does not cover, so
        // null is answered first.
        if (text == null) return false;
        try
        {
            node = Parse(text);
            return true;
        }
        catch (FormatException)
        {
            return false;
        }
    }

    /// <summary>Appends a double-quoted, escaped string.</summary>
    public static void WriteString(StringBuilder output, string text)
    {
        output.Append('"');
        // Works on single UTF-16 units, so a surrogate pair passes through the default case as two
        // appends and stays intact. For example, a"b becomes "a\"b" with its outer quotes.
        foreach (var c in text)
        {
            switch (c)
            {
                case '\\': output.Append("\\\\"); break;
                case '"': output.Append("\\\""); break;
                case '\b': output.Append("\\b"); break;
                case '\t': output.Append("\\t"); break;
                case '\n': output.Append("\\n"); break;
                case '\f': output.Append("\\f"); break;
                case '\r': output.Append("\\r"); break;
                default: output.Append(c); break;
            }
        }
        output.Append('"');
    }

    /// <summary>
    /// Holds the cursor shared by the read methods: each expects pos on the first character of its
    /// item and, on success, leaves it just past the last one.
    /// </summary>
    private sealed class Reader(string text)
    {
        private int pos;

        /// <summary>
        /// Uses &gt;= because ReadObject and ReadArray step past the character they peeked even at
        /// the end, leaving pos one beyond the length.
        /// </summary>
        public bool AtEnd => pos >= text.Length;

        public FormatException Error(string what) =>
            new("Invalid JSON at position " + pos.ToString(CultureInfo.InvariantCulture) + ": " + what + ".");

        public void SkipWhite()
        {
            while (pos < text.Length && text[pos] is ' ' or '\t' or '\n' or '\r' or '\uFEFF') pos++;
        }

        public JSONNode ReadValue(int depth)
        {
            // The root has depth 0, so 65 nested empty arrays pass (the innermost is at depth 64),
            // but any value inside that innermost one is refused.
            if (depth > MaxDepth) throw Error("nesting too deep");
            if (AtEnd) throw Error("missing value");
            return text[pos] switch
            {
                '{' => ReadObject(depth),
                '[' => ReadArray(depth),
                '"' => new JSONData(ReadString()),
                _ => ReadBare(),
            };
        }

        private JSONClass ReadObject(int depth)
        {
            var obj = new JSONClass();
            pos++;
            SkipWhite();
            // The empty object is handled only here; after a comma the loop insists on a name, so
            // {"a":1,} is refused.
            if (Peek() == '}') { pos++; return obj; }
            while (true)
            {
                SkipWhite();
                if (Peek() != '"') throw Error("expected a member name");
                var key = ReadString();
                SkipWhite();
                if (Peek() != ':') throw Error("expected ':'");
                pos++;
                SkipWhite();
                // A repeated name replaces the earlier value but keeps its place in the member
                // order.
                obj[key] = ReadValue(depth + 1);
                SkipWhite();
                var c = Peek();
                pos++;
                if (c == '}') return obj;
                if (c != ',') throw Error("expected ',' or '}'");
            }
        }

        private JSONArray ReadArray(int depth)
        {
            var array = new JSONArray();
            pos++;
            SkipWhite();
            if (Peek() == ']') { pos++; return array; }
            while (true)
            {
                SkipWhite();
                array.Add(ReadValue(depth + 1));
                SkipWhite();
                var c = Peek();
                pos++;
                if (c == ']') return array;
                // At the end of the text c is '\0', so an unclosed array also fails here.
                if (c != ',') throw Error("expected ',' or ']'");
            }
        }

        private string ReadString()
        {
            pos++;
            var sb = new StringBuilder();
            while (true)
            {
                if (AtEnd) throw Error("unterminated string");
                var c = text[pos++];
                if (c == '"') return sb.ToString();
                if (c != '\\') { sb.Append(c); continue; }
                if (AtEnd) throw Error("unterminated escape");
                var e = text[pos++];
                switch (e)
                {
                    case '"': sb.Append('"'); break;
                    case '\\': sb.Append('\\'); break;
                    case '/': sb.Append('/'); break;
                    case 'b': sb.Append('\b'); break;
                    case 'f': sb.Append('\f'); break;
                    case 'n': sb.Append('\n'); break;
                    case 'r': sb.Append('\r'); break;
                    case 't': sb.Append('\t'); break;
                    case 'u':
                        if (pos + 4 > text.Length ||
                            !int.TryParse(text.AsSpan(pos, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var code))
                            throw Error("bad unicode escape");
                        sb.Append((char)code);
                        pos += 4;
                        break;
                    default: throw Error("unknown escape");
                }
            }
        }

        private JSONData ReadBare()
        {
            var start = pos;
            while (pos < text.Length && text[pos] is not (',' or '}' or ']' or ' ' or '\t' or '\n' or '\r')) pos++;
            var token = text[start..pos];
            if (token == "true" || token == "false") return new JSONData(token);
            // After this, null can't be told from an empty string.
            if (token == "null") return new JSONData(string.Empty);
            // The parsed double is discarded and the token kept, so 0.70 stays "0.70" without
            // rounding. The first-character test keeps out words such as NaN that TryParse would
            // accept.
            if (token.Length > 0 && (token[0] == '-' || char.IsAsciiDigit(token[0])) &&
                double.TryParse(token, NumberStyles.Float, CultureInfo.InvariantCulture, out _))
                return new JSONData(token);
            // Moves back so that the error reports where the token starts, not where it ended.
            pos = start;
            throw Error("unexpected '" + (token.Length > 0 ? token[0] : ' ') + "'");
        }

        /// <summary>
        /// '\0' matches none of the expected punctuation, so callers need no separate end check.
        /// </summary>
        private char Peek() => AtEnd ? '\0' : text[pos];
    }
}
