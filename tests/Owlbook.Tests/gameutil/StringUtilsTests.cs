/*
 * Tests stateless text helpers: word wrapping, parsing of screen resolutions, integer checks,
 * accent and file name clean-up, line-end detection and Base64, plus a small pair type. Each case
 * feeds literal input and compares the exact result, so the expected strings define the rules at
 * the edges.
 */
using LumoUtils.Common;
using Owlbook.Engine;

namespace Owlbook.Tests.gameutil;

public sealed class StringUtilsTests
{
    /// <summary>
    /// Words are packed while the line stays within nrChar. For width 9, "one two" has 7 characters
    /// and adding "three" would make 13, so it moves down. "abcde" fills width 5 exactly and stays
    /// whole. A word longer than the width is not split but gets its own line, with no empty line
    /// before it. Two line feeds in a row do keep the empty line between them.
    /// </summary>
    [Theory]
    [InlineData("ab cd ef", 5, new[] { "ab cd", "ef" })]
    [InlineData("ab\ncd", 20, new[] { "ab", "cd" })]
    [InlineData("ab\n\ncd", 20, new[] { "ab", "", "cd" })]
    [InlineData("one two three four", 9, new[] { "one two", "three", "four" })]
    [InlineData("a verylongword b", 4, new[] { "a", "verylongword", "b" })]
    [InlineData("verylongword b", 4, new[] { "verylongword", "b" })]
    [InlineData("abcde f", 5, new[] { "abcde", "f" })]
    public void WordWrapBreaksAtBlanksAndLineFeeds(string input, int nrChar, string[] lines) =>
        Assert.Equal(lines, StringUtils.WordWrap(input, nrChar, "\n"));

    /// <summary>
    /// The feed is matched as a whole string: the tag ends "mere" and does not appear in the output
    /// or count towards the width of 8.
    /// </summary>
    [Fact]
    public void WordWrapWithAMultiCharacterLineFeed() =>
        Assert.Equal(new[] { "Ana are", "mere", "si pere" }, StringUtils.WordWrap("Ana are mere<br>si pere", 8, "<br>"));

    [Fact]
    public void ResolutionsRoundTripAndBadTextFails()
    {
        var r = StringUtils.stringToResolution("1024x768");
        Assert.Equal((1024, 768), (r.width, r.height));
        Assert.Equal("1024x768", StringUtils.resolutionToString(r));
        // Covers too many parts, a wrong separator, a missing width, a negative one and a
        // non-number. One message serves them all.
        foreach (var bad in new[] { "1024x768x2", "1024-768", "x768", "-1x5", "ax5", "" })
        {
            var e = Assert.Throws<FormatException>(() => StringUtils.stringToResolution(bad));
            Assert.Equal("Input string was in wrong format, accaptable format is for ex. 1024x768", e.Message);
        }
    }

    [Fact]
    public void DigitsAndIntegers()
    {
        Assert.True(StringUtils.isInt('7'));
        Assert.False(StringUtils.isInt('a'));
        Assert.True(StringUtils.isInt("-42"));
        Assert.False(StringUtils.isInt("4.2"));
        // Digits alone are not enough: this value is above int.MaxValue, 2147483647.
        Assert.False(StringUtils.isInt("99999999999"));
    }

    [Fact]
    public void AccentsLineEndsAndFileNames()
    {
        // Covers both the comma-below and the cedilla forms of s and t, which are different
        // characters that look alike.
        Assert.Equal("a a i s t A I S T s t", StringUtils.RemoveAccents("ă â î ș ț Â Î Ș Ț ş ţ"));
        Assert.Equal("Lectia_1_2_.mp4", StringUtils.NormalizeFileName("Lecția 1 (2).mp4"));
        // Blanks at the ends are dropped, and each inner run of white space becomes one
        // underscore.
        Assert.Equal("a_b_c", StringUtils.NormalizeFileName("  a \t\r\n b  c "));
        // The first line end in the text decides, and "\r\n" counts as one, not as a lone "\r".
        Assert.Equal("\r\n", StringUtils.DetectNewLine("a\r\nb\nc"));
        Assert.Equal("\n", StringUtils.DetectNewLine("a\nb\rc"));
        Assert.Equal("\r", StringUtils.DetectNewLine("a\rb"));
        Assert.Equal(Environment.NewLine, StringUtils.DetectNewLine("ab"));
    }

    [Fact]
    public void Base64OfUtf8()
    {
        // Two letters of two UTF-8 bytes each make four bytes, hence eight Base64 characters with
        // two of padding.
        Assert.Equal("xaPEgw==", StringUtils.Base64Encode("ţă"));
        Assert.Equal("Lecția", StringUtils.Base64Decode(StringUtils.Base64Encode("Lecția")));
    }

    [Fact]
    public void APairKeepsBothValues()
    {
        var t = new LumoUtils.Common.Tuple<string, int>("a", 2);
        Assert.Equal(("a", 2), (t.First, t.Second));
    }
}
