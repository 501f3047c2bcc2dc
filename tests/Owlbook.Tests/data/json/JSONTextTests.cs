/*
 * Pins the text that the JSON classes write and what the parser accepts. Scalars are kept as
 * strings and converted when read, and objects keep their keys in order of insertion. Saved files
 * depend on this exact form, so changes in spacing, quoting or number format show up here.
 */
using LumoUtils.Data.Json;

namespace Owlbook.Tests.data.json;

public class JSONTextTests
{
    [Fact]
    public void Writes_the_save_file_text_exactly_and_reads_it_back()
    {
        var obj = new JSONClass();
        obj["RESOLUTION"].Value = "1920x1080";
        obj["BACKGROUND_VOLUME"].AsFloat = 0.126f;
        obj["SFX_VOLUME"].AsFloat = 0.7f;
        obj["VOICE_VOLUME"].AsFloat = 1f;
        obj["QUALITY"].AsInt = 10;
        obj["PLAYED_INTRO"].AsBool = true;
        // Covers a quote and a backslash in a key, and control characters in a value. Tab, newline
        // and their like are written as short escapes, while the slash, é and U+0001 pass through
        // unchanged.
        obj["we\"ird\\key"].Value = "a\tb\nc\rd\be\ff/é\u0001";

        var text = obj.ToString();

        Assert.Equal(
            "{\"RESOLUTION\":\"1920x1080\", \"BACKGROUND_VOLUME\":\"0.126\", \"SFX_VOLUME\":\"0.7\", \"VOICE_VOLUME\":\"1\", " +
            "\"QUALITY\":\"10\", \"PLAYED_INTRO\":\"true\", \"we\\\"ird\\\\key\":\"a\\tb\\nc\\rd\\be\\ff/é\u0001\"}",
            text);
        var back = (JSONClass)JSONText.Parse(text);
        Assert.Equal(obj.Keys, back.Keys);
        Assert.Equal("a\tb\nc\rd\be\ff/é\u0001", back["we\"ird\\key"].Value);
        Assert.Equal(0.126f, back["BACKGROUND_VOLUME"].AsFloat);
        Assert.True(back["PLAYED_INTRO"].AsBool);
        Assert.Equal(text, back.ToString());
    }

    /// <summary>
    /// Text that is not a whole number reads as 0 and is not rounded, so "0.7" gives 0. For AsBool,
    /// true and false are matched in any case; other text counts as true unless it is empty, which
    /// is why "abc" is true.
    /// </summary>
    [Theory]
    [InlineData("10", 10, 10f, true)]
    [InlineData("0.7", 0, 0.7f, true)]
    [InlineData("TRUE", 0, 0f, true)]
    [InlineData("False", 0, 0f, false)]
    [InlineData("abc", 0, 0f, true)]
    [InlineData("", 0, 0f, false)]
    public void Reads_scalars_by_the_stored_rules(string text, int asInt, float asFloat, bool asBool)
    {
        var node = new JSONData(text);
        Assert.Equal(asInt, node.AsInt);
        Assert.Equal(asFloat, node.AsFloat);
        Assert.Equal(asBool, node.AsBool);
    }

    [Fact]
    public void A_placeholder_adds_its_key_only_when_assigned()
    {
        var obj = new JSONClass();
        // Reading through the placeholder adds nothing; the first assignment inserts the key into
        // the object it came from.
        var missing = obj["missing"];
        Assert.Equal(0, missing.AsInt);
        Assert.False(missing.AsBool);
        Assert.False(obj.HasKey("missing"));
        missing.AsInt = 4;
        Assert.Equal("{\"missing\":\"4\"}", obj.ToString());
    }

    /// <summary>
    /// The rows are empty text, an unclosed object, a missing value, text after the end, a bare
    /// word and an unknown escape.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("{\"a\":}")]
    [InlineData("{\"a\":\"1\"} x")]
    [InlineData("QUJD")]
    [InlineData("{\"a\":\"\\q\"}")]
    public void Refuses_text_that_is_not_JSON(string text) => Assert.False(JSONText.TryParse(text, out _));

    [Fact]
    public void Refuses_nesting_that_would_exhaust_the_stack()
    {
        // A stack overflow cannot be caught in .NET and would end the whole test run, so the
        // parser has to stop at a depth limit with an ordinary exception.
        var deep = new string('[', 100_000) + new string(']', 100_000);
        Assert.Throws<FormatException>(() => JSONText.Parse(deep));
    }

    [Fact]
    public void Keeps_values_written_by_other_JSON_writers()
    {
        var node = (JSONClass)JSONText.Parse("{ \"n\": 1.5, \"b\": true, \"z\": null, \"o\": {\"x\": [1, \"\\u0041\"]} }");
        Assert.Equal(1.5f, node["n"].AsFloat);
        Assert.True(node["b"].AsBool);
        Assert.Equal("", node["z"].Value);
        Assert.Equal("{\"n\":\"1.5\", \"b\":\"true\", \"z\":\"\", \"o\":{\"x\":[\"1\", \"A\"]}}", node.ToString());
    }
}
