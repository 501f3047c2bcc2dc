/*
 * Checks that the bundled font covers Romanian text, that text meshes are placed correctly around
 * their anchor, and that bytes which are not a font are rejected. Layout is tested by stepping a
 * headless host and reading the recorded draws, which hold one entry for each line of text.
 */
using Owlbook.Engine;

namespace Owlbook.Engine.Tests.Rendering;

public sealed class TextMeshTests
{
    [Fact]
    public void FontHasRomanianLettersAndMeasuresThem()
    {
        using var host = new HeadlessHost();
        var font = Resources.Load<Font>("Fonts/Andika-Regular");
        Assert.NotNull(font);
        // The last two letters are the cedilla forms ş and ţ, which are different code points from
        // the comma-below ș and ț and need their own glyphs.
        foreach (var rune in "ăâîșțĂÂÎȘȚşţ".EnumerateRunes()) Assert.True(font!.HasCharacter(rune.Value), "missing " + rune);
        Assert.Contains((int)'ș', font!.AtlasCodepoints());
        // Proportional: an "m" is wider than an "i", and width grows with size.
        Assert.True(font.MeasureLine("m", 50) > font.MeasureLine("i", 50));
        Assert.Equal(2 * font.MeasureLine("Școală", 40), font.MeasureLine("Școală", 80), 3);
    }

    [Fact]
    public void TextIsLaidOutAroundItsAnchorLineByLine()
    {
        using var host = new HeadlessHost();
        var cam = new SceneObject("cam").AddComponent<Camera>();
        cam.orthographicSize = 3.6f; // 100 px per unit
        var t = new SceneObject("t").AddComponent<TextMesh>();
        t.font = Resources.Load<Font>("Fonts/Andika-Regular");
        t.fontSize = 100;
        t.characterSize = 0.1f; // one unit: 100 px per line
        t.text = "Țară\nîngheț";
        t.anchor = TextAnchor.UpperLeft;
        t.alignment = TextAlignment.Left;
        t.transform.position = new Vector3(-2, 1, 0);
        host.Step();
        var lines = host.renderer.DrawsOf(t).ToList();
        Assert.Equal(["Țară", "îngheț"], lines.Select(l => l.text));
        // World (-2, 1) at 100 px per unit is x 640 - 200 = 440 and, counted from the top, y 360 -
        // 100 = 260.
        Assert.Equal(440f, lines[0].screenRect.x, 2);
        Assert.Equal(260f, lines[0].screenRect.y, 2);
        Assert.Equal(100f, lines[0].screenRect.height, 2);
        // Only a lower bound, so the font's own line spacing may exceed 100 px.
        Assert.True(lines[1].screenRect.y > lines[0].screenRect.y + 99f);

        // The position is unchanged, so the same screen point (440, 260) must now be the middle of
        // the line instead of its top-left corner.
        t.anchor = TextAnchor.MiddleCenter;
        t.alignment = TextAlignment.Center;
        t.text = "Școală";
        host.Step();
        var centred = Assert.Single(host.renderer.DrawsOf(t));
        Assert.Equal(440f, centred.screenRect.center.x, 2);
        Assert.Equal(260f, centred.screenRect.center.y, 2);
    }

    [Fact]
    public void NonFontBytesAreRefused()
    {
        using var host = new HeadlessHost();
        // Failure is a null result plus a logged error carrying the given name, not an exception.
        Assert.Null(Font.FromBytes("bad", "not a font at all, just text"u8.ToArray()));
        Assert.Contains(host.Logs, l => l.type == LogType.Error && l.text.Contains("bad"));
    }
}
