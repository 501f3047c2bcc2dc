using System.Globalization;
using System.Text;
using Owlbook.Engine;

namespace LumoUtils.Common;

/// <summary>Text helpers: word wrap, Base64, resolutions, digits, accents, line ends and file names.</summary>
public static class StringUtils
{
    private const string ResolutionFormatError = "Input string was in wrong format, accaptable format is for ex. 1024x768";

    /// <summary>
    /// Breaks <paramref name="input"/> into lines of at most <paramref name="nrChar"/> characters at blanks; each
    /// <paramref name="lineFeed"/> forces a break. A single word longer than a line stays whole on its own line.
    /// </summary>
    public static List<string> WordWrap(string input, int nrChar, string lineFeed)
    {
        ArgumentNullException.ThrowIfNull(input);
        ArgumentException.ThrowIfNullOrEmpty(lineFeed);
        var words = input.Replace(lineFeed, " " + lineFeed + " ", StringComparison.Ordinal).Split(' ');
        var lines = new List<string>();
        var line = new StringBuilder();
        for (var i = 0; i < words.Length; i++)
        {
            var word = words[i];
            if (line.Length + word.Length + 1 <= nrChar && word != lineFeed)
            {
                if (i == 0) line.Append(word);
                else
                {
                    if (line.Length > 0) line.Append(' ');
                    line.Append(word.Trim());
                }
            }
            else if (line.Length == 0 && word != lineFeed)
            {
                // A word too long for an empty line goes on that line rather than behind a blank one.
                line.Append(word.Trim());
            }
            else
            {
                lines.Add(line.ToString());
                line.Clear();
                // A line feed starts an empty line, whatever characters mark it.
                if (word != lineFeed) line.Append(word.Trim());
            }
        }
        lines.Add(line.ToString());
        return lines;
    }

    /// <summary>Base64 of the UTF-8 bytes of <paramref name="plainText"/>.</summary>
    public static string Base64Encode(string plainText) => Convert.ToBase64String(Encoding.UTF8.GetBytes(plainText));

    /// <summary>The UTF-8 text of the decoded bytes.</summary>
    public static string Base64Decode(string base64EncodedData) => Encoding.UTF8.GetString(Convert.FromBase64String(base64EncodedData));

    /// <summary>Width + "x" + height, for example 1024x768.</summary>
    public static string resolutionToString(Resolution rez) =>
        rez.width.ToString(CultureInfo.InvariantCulture) + "x" + rez.height.ToString(CultureInfo.InvariantCulture);

    /// <summary>Reads "widthxheight", for example 1024x768; anything else is a format error.</summary>
    public static Resolution stringToResolution(string rez)
    {
        ArgumentNullException.ThrowIfNull(rez);
        var parts = rez.Split('x');
        if (parts.Length != 2) throw new FormatException(ResolutionFormatError);
        var width = ParseOrMinusOne(parts[0]);
        var height = ParseOrMinusOne(parts[1]);
        if (width == -1 || height == -1) throw new FormatException(ResolutionFormatError);
        return new Resolution { width = width, height = height };
    }

    private static int ParseOrMinusOne(string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : -1;

    /// <summary>Whether <paramref name="c"/> is a decimal digit 0-9.</summary>
    public static bool isInt(char c) => c is >= '0' and <= '9';

    /// <summary>Whether <paramref name="str"/> reads as a 32-bit signed integer.</summary>
    public static bool isInt(string str) => int.TryParse(str, NumberStyles.Integer, CultureInfo.InvariantCulture, out _);

    /// <summary>The text without diacritics: ă, â, î, ș, ț become a, a, i, s, t.</summary>
    public static string RemoveAccents(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var decomposed = text.Normalize(NormalizationForm.FormD);
        var sb = new StringBuilder(decomposed.Length);
        foreach (var c in decomposed)
        {
            if (CharUnicodeInfo.GetUnicodeCategory(c) != UnicodeCategory.NonSpacingMark) sb.Append(c);
        }
        return sb.ToString().Normalize(NormalizationForm.FormC);
    }

    /// <summary>The line end the text uses: "\r\n", "\n" or "\r", else the platform's.</summary>
    public static string DetectNewLine(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.Contains("\r\n", StringComparison.Ordinal)) return "\r\n";
        if (text.Contains('\n', StringComparison.Ordinal)) return "\n";
        if (text.Contains('\r', StringComparison.Ordinal)) return "\r";
        return Environment.NewLine;
    }

    /// <summary>A file-name-safe form: blanks, line breaks, tabs and brackets become "_", accents go, "_" never doubles.</summary>
    public static string NormalizeFileName(string filename)
    {
        ArgumentNullException.ThrowIfNull(filename);
        var sb = new StringBuilder(filename.Trim());
        foreach (var c in " \r\n\t()") sb.Replace(c, '_');
        var result = RemoveAccents(sb.ToString());
        while (result.Contains("__", StringComparison.Ordinal)) result = result.Replace("__", "_", StringComparison.Ordinal);
        return result;
    }
}
