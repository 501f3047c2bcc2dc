/*
 * Exercises Text through whole frames: a test puts a string on a canvas, steps the host and reads
 * back the recorded draws, in which each line or styled run is a command with its own text and
 * rectangle. Most hosts are 1920 × 1080, the size the canvas is laid out for, so canvas units
 * equal pixels and expected positions can be worked out by hand. Widths, ascents and line advances
 * are asked of the font, so the tests hold no glyph measurements of their own.
 */
namespace Owlbook.Engine.Tests.UI;

public sealed class TextTests
{
    /// <summary>
    /// Centres the text on its parent and sets only font, size and content; alignment, overflow and
    /// best fit keep the component's defaults, which several tests rely on.
    /// </summary>
    private static Text MakeText(Component parent, Vector2 size, string content, int fontSize = 40)
    {
        var text = UiScene.Rect(parent, "text", new Vector2(0.5f, 0.5f), Vector2.zero, size).sceneObject.AddComponent<Text>();
        text.font = UiScene.LoadFont();
        text.fontSize = fontSize;
        text.text = content;
        return text;
    }

    private static List<DrawCommand> Lines(HeadlessHost host, Text text) => host.renderer.DrawsOf(text).ToList();

    [Fact]
    public void LinesBreakBetweenWordsToFitTheWidth()
    {
        using var host = UiScene.Host(1920, 1080);
        var canvas = UiScene.Canvas();
        var text = MakeText(canvas, new Vector2(600, 400), "Ana are mere și pere, iar Ion are o carte\nnouă.");
        host.Step();
        var lines = Lines(host, text);
        Assert.True(lines.Count >= 3);
        var font = text.font!;
        foreach (var l in lines)
        {
            // The extra hundredth absorbs rounding in the summed glyph widths.
            Assert.True(font.MeasureLine(l.text!, 40) <= 600.01f, "too wide: " + l.text);
            Assert.False(l.text!.StartsWith(' ') || l.text.EndsWith(' '), "untrimmed: '" + l.text + "'");
        }
        // Nothing lost: the words come back in order, the forced break is kept.
        Assert.Equal("Ana are mere și pere, iar Ion are o carte nouă.", string.Join(" ", lines.Select(l => l.text)));
        Assert.Equal("nouă.", lines[^1].text);
        // Upper-left alignment: the first line starts at the rectangle's top-left corner; lines go down one advance each.
        Assert.Equal(960 - 300, lines[0].screenRect.x, 2);
        // A 600 × 400 box centred on (960, 540) has its top-left corner at (660, 340), counted
        // from the top of the screen.
        Assert.Equal(540 - 200, lines[0].screenRect.y, 2);
        Assert.Equal(font.LineAdvance(40), lines[1].screenRect.y - lines[0].screenRect.y, 2);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(TextAnchor.LowerRight, 1f, 1f)]
    [InlineData(TextAnchor.UpperRight, 1f, 0f)]
    public void AlignmentPlacesTheBlockInTheRectangle(TextAnchor anchor, float fx, float fy)
    {
        using var host = UiScene.Host(1920, 1080);
        var canvas = UiScene.Canvas();
        var text = MakeText(canvas, new Vector2(800, 300), "Bună");
        text.alignment = anchor;
        host.Step();
        var line = Assert.Single(Lines(host, text));
        var w = text.font!.MeasureLine("Bună", 40);
        // The 800 × 300 box starts at (560, 390), and the factors share out the space the line
        // leaves free. Vertically that is 300 - 40 = 260, so 0.5 puts the line at 390 + 130 = 520
        // and 1 puts it at 650.
        Assert.Equal(560 + (800 - w) * fx, line.screenRect.x, 2);
        Assert.Equal(390 + (300 - 40) * fy, line.screenRect.y, 2);
    }

    [Fact]
    public void BestFitChoosesTheLargestSizeThatFits()
    {
        using var host = UiScene.Host(1920, 1080);
        var canvas = UiScene.Canvas();
        const string content = "Copiii citesc povestea despre bufnița înțeleaptă care locuia în pădure.";
        var text = MakeText(canvas, new Vector2(500, 160), content);
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = 8;
        text.resizeTextMaxSize = 120;
        host.Step();
        var size = text.resolvedFontSize;
        // Staying strictly between the limits of 8 and 120 shows that the size was found by
        // fitting and not by clamping.
        Assert.InRange(size, 9, 119);

        // The same text at that size fits the box; one size larger does not.
        var probe = MakeText(canvas, new Vector2(500, 160), content, size);
        Assert.True(probe.preferredHeight <= 160.01f);
        probe.fontSize = size + 1;
        Assert.True(probe.preferredHeight > 160f);

        var lines = Lines(host, text);
        // A draw's height is the font size itself, not the larger distance from line to line.
        Assert.All(lines, l => Assert.Equal(size, l.screenRect.height, 2));
        Assert.Equal(content, string.Join(" ", lines.Select(l => l.text)));

        // A short text grows to the largest size allowed.
        text.text = "Da";
        host.Step();
        Assert.Equal(120, text.resolvedFontSize);
    }

    [Fact]
    public void TruncatedTextDropsLinesBelowTheBox()
    {
        using var host = UiScene.Host(1920, 1080);
        var canvas = UiScene.Canvas();
        var text = MakeText(canvas, new Vector2(1000, 100), "unu\ndoi\ntrei\npatru");
        host.Step();
        var visible = Lines(host, text).Select(l => l.text).ToList();
        // The first line needs 40 units and each further one a whole advance. With an advance of
        // 46, for example, (int)(60 / 46) + 1 gives 2 lines.
        var fit = (int)((100 - 40) / text.font!.LineAdvance(40)) + 1;
        Assert.Equal(new[] { "unu", "doi", "trei", "patru" }.Take(fit), visible);
        // Changing the overflow mode must be enough to bring all four lines back, without setting
        // the text again.
        text.verticalOverflow = VerticalWrapMode.Overflow;
        host.Step();
        Assert.Equal(4, Lines(host, text).Count);
    }

    [Fact]
    public void RichTextStylesItsPartsAndShowsUnknownTags()
    {
        using var host = UiScene.Host(1920, 1080);
        var canvas = UiScene.Canvas();
        var text = MakeText(canvas, new Vector2(1600, 200), "A <b>bold</b> <color=#ff000080>red</color> <size=80>big</size> <i>x</i> 2<3");
        text.color = Color.white;
        host.Step();
        var draws = Lines(host, text);
        var bold = draws.Where(d => d.text == "bold").ToList();
        // Bold is made by drawing the run twice, the second copy one pixel to the right, so one
        // bold word yields two commands.
        Assert.Equal(2, bold.Count);
        Assert.Equal(1f, bold[1].screenRect.x - bold[0].screenRect.x, 3);
        var red = Assert.Single(draws, d => d.text == "red");
        // The last two hex digits are the alpha: 80 is 128 of 255, about 0.5. The text's own
        // colour is white, so it cannot alter the expected value.
        Assert.Equal(new Color(1, 0, 0, 128f / 255f), red.color);
        var big = Assert.Single(draws, d => d.text == "big");
        Assert.Equal(80f, big.screenRect.height, 2);
        var small = draws.First(d => d.text!.StartsWith('A'));
        Assert.Equal(40f, small.screenRect.height, 2);
        // Runs share a baseline.
        var font = text.font!;
        // The baseline is a run's top plus its ascent, so the 80-unit run has to start higher up
        // than its 40-unit neighbours.
        Assert.Equal(small.screenRect.y + font.Ascent(40), big.screenRect.y + font.Ascent(80), 2);
        // Tags it does not know, and a lone "<", are shown as written.
        Assert.Contains(draws, d => d.text!.Contains("<i>x</i> 2<3", StringComparison.Ordinal));

        text.supportRichText = false;
        host.Step();
        // With rich text off, the tags are ordinary characters and must reach the screen as part
        // of the string.
        Assert.Contains(Lines(host, text), d => d.text!.Contains("<b>bold</b>", StringComparison.Ordinal));
    }

    [Fact]
    public void FindLinkAtReturnsTheIdOfTheLinkUnderThePoint()
    {
        // At 1280 × 720 the canvas is scaled by two thirds, so FindLinkAt has to relate screen
        // points to the layout instead of comparing raw units.
        using var host = UiScene.Host(1280, 720);
        var canvas = UiScene.Canvas();
        var text = MakeText(canvas, new Vector2(900, 300),
            "Ajutor: <link=\"SUPPORT_LINK_ID_1\"><color=#0000ff>pagina de sprijin</color></link>\nsau <link='mail'>scrie-ne</link>.");
        host.Step();
        var draws = Lines(host, text);
        var support = Assert.Single(draws, d => d.text == "pagina de sprijin");
        var mail = Assert.Single(draws, d => d.text == "scrie-ne");
        var plain = Assert.Single(draws, d => d.text == "Ajutor: ");

        // Screen rectangles are from the top-left; FindLinkAt takes points from the bottom-left.
        static Vector2 Inside(Rect r, float fx) => new(r.x + r.width * fx, 720 - (r.y + r.height / 2));
        // Points at a tenth and nine tenths of the run show that the link answers along its width,
        // and that the colour tag nested inside does not break it.
        Assert.Equal("SUPPORT_LINK_ID_1", text.FindLinkAt(Inside(support.screenRect, 0.1f)));
        Assert.Equal("SUPPORT_LINK_ID_1", text.FindLinkAt(Inside(support.screenRect, 0.9f)));
        Assert.Equal("mail", text.FindLinkAt(Inside(mail.screenRect, 0.5f)));
        Assert.Null(text.FindLinkAt(Inside(plain.screenRect, 0.5f)));
        // This point is level with the link but 40 pixels past its end, where the forced break
        // leaves no more text.
        Assert.Null(text.FindLinkAt(new Vector2(support.screenRect.xMax + 40, 720 - support.screenRect.center.y)));
        Assert.Null(text.FindLinkAt(new Vector2(5, 5)));
    }

    [Fact]
    public void TheLayoutIsKeptUntilSomethingChangesIt()
    {
        using var host = UiScene.Host(1920, 1080);
        var canvas = UiScene.Canvas();
        var text = MakeText(canvas, new Vector2(400, 200), "Steady text that wraps over lines");
        host.Step(3);
        // Only differences from this count matter, so the test does not depend on how many builds
        // the first frames take.
        var builds = text.layoutBuilds;
        // Neither a new colour nor an equal string moves a glyph, so neither may cost a layout.
        text.color = Color.red;
        text.text = "Steady text that wraps over lines";
        host.Step(3);
        Assert.Equal(builds, text.layoutBuilds);
        text.text = "Changed";
        host.Step();
        // Exactly one more: the change must be noticed, yet not laid out twice in the same frame.
        Assert.Equal(builds + 1, text.layoutBuilds);
        text.rectTransform.sizeDelta = new Vector2(300, 200);
        host.Step();
        Assert.Equal(builds + 2, text.layoutBuilds);
        Assert.Equal(Color.red, Assert.Single(Lines(host, text)).color);
    }
}
