using System.Text;

namespace Owlbook.Engine;

/// <summary>
/// A TrueType font. Sizes are line heights in pixels (ascent to descent); text is measured from the font's
/// own metrics, so layout is the same on every backend.
/// </summary>
public sealed class Font : EngineObject, IDisposable
{
    /// <summary>The letters every backend must be able to draw: Latin, Romanian (comma and cedilla forms) and common punctuation.</summary>
    public const string RequiredCharacters = "ăâîșțĂÂÎȘȚşţŞŢ„”“‘’–—…•«»€";

    private readonly TrueTypeMetrics metrics;

    private Font(string name, byte[] data, TrueTypeMetrics metrics)
    {
        this.name = name;
        this.data = data;
        this.metrics = metrics;
    }

    /// <summary>Reads a font file; null (logged) when it is not a TrueType or OpenType font.</summary>
    public static Font? FromBytes(string name, byte[] data)
    {
        var m = TrueTypeMetrics.Parse(data);
        if (m == null)
        {
            Debug.LogError("Font '" + name + "' is not a readable TrueType font.");
            return null;
        }
        return new Font(name, data, m);
    }

    /// <summary>The font file.</summary>
    public byte[] data { get; }

    /// <summary>The drawing backend's own handle.</summary>
    public object? nativeHandle { get; set; }

    /// <summary>Whether the font has a glyph for a character.</summary>
    public bool HasCharacter(int codepoint) => metrics.HasGlyph(codepoint);

    /// <summary>Width in pixels of one line at a line height.</summary>
    public float MeasureLine(string text, float pixelSize)
    {
        var units = 0L;
        foreach (var rune in text.EnumerateRunes()) units += metrics.Advance(rune.Value);
        return units * Scale(pixelSize);
    }

    /// <summary>Distance between two baselines in pixels at a line height.</summary>
    public float LineAdvance(float pixelSize) => (metrics.ascender - metrics.descender + metrics.lineGap) * Scale(pixelSize);

    /// <summary>Ascent in pixels at a line height.</summary>
    public float Ascent(float pixelSize) => metrics.ascender * Scale(pixelSize);

    /// <summary>Every character of the Latin-1 range plus <see cref="RequiredCharacters"/> that the font has, for building glyph atlases.</summary>
    public int[] AtlasCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        for (var c = 160; c < 256; c++) if (metrics.HasGlyph(c)) list.Add(c);
        foreach (var rune in RequiredCharacters.EnumerateRunes()) if (metrics.HasGlyph(rune.Value) && !list.Contains(rune.Value)) list.Add(rune.Value);
        return list.ToArray();
    }

    private float Scale(float pixelSize) => pixelSize / (metrics.ascender - metrics.descender);

    /// <summary>Releases the backend's copy.</summary>
    public void Dispose()
    {
        EngineRuntime.renderBackend.Release(this);
        nativeHandle = null;
    }

    internal static string Normalize(string s) => s.IsNormalized(NormalizationForm.FormC) ? s : s.Normalize(NormalizationForm.FormC);
}
