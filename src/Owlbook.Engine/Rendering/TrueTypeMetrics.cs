/*
 * Turns a font file's bytes into a map from code point to glyph and a table of glyph advances in
 * font units. Parse calls ParseOrThrow, which locates four tables, reads the metrics and has
 * ReadCmap fill the map; after that nothing changes, and Advance joins the two lookups. Numbers
 * are read big-endian at offsets from the start of the data.
 */
using System.Buffers.Binary;

namespace Owlbook.Engine;

/// <summary>The horizontal metrics of a TrueType/OpenType font: enough to measure and lay out text identically on every backend.</summary>
internal sealed class TrueTypeMetrics
{
    private readonly ushort[] advances;
    private readonly Dictionary<int, int> glyphOf = new();

    public int unitsPerEm { get; }
    public int ascender { get; }
    public int descender { get; }
    public int lineGap { get; }

    private TrueTypeMetrics(int unitsPerEm, int ascender, int descender, int lineGap, ushort[] advances)
    {
        this.unitsPerEm = unitsPerEm;
        this.ascender = ascender;
        this.descender = descender;
        this.lineGap = lineGap;
        this.advances = advances;
    }

    public static TrueTypeMetrics? Parse(byte[] data)
    {
        // A read past the end throws from Slice and becomes null here, as does empty input.
        try { return ParseOrThrow(data); }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException or ArgumentException) { return null; }
    }

    private static TrueTypeMetrics? ParseOrThrow(byte[] data)
    {
        ReadOnlySpan<byte> d = data;
        var version = BinaryPrimitives.ReadUInt32BigEndian(d);
        if (version != 0x00010000 && version != 0x4F54544F && version != 0x74727565) return null;
        int numTables = U16(d, 4);
        int head = -1, hhea = -1, hmtx = -1, cmap = -1;
        for (var i = 0; i < numTables; i++)
        {
            // Directory records are 16 bytes each after a 12-byte header, with the table's offset
            // at byte 8; record 2 starts at 44.
            var rec = 12 + i * 16;
            var tag = System.Text.Encoding.ASCII.GetString(data, rec, 4);
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(d.Slice(rec + 8, 4));
            switch (tag)
            {
                case "head": head = offset; break;
                case "hhea": hhea = offset; break;
                case "hmtx": hmtx = offset; break;
                case "cmap": cmap = offset; break;
            }
        }
        if (head < 0 || hhea < 0 || hmtx < 0 || cmap < 0) return null;
        int upem = U16(d, head + 18);
        int asc = S16(d, hhea + 4), desc = S16(d, hhea + 6), gap = S16(d, hhea + 8);
        int nMetrics = U16(d, hhea + 34);
        var adv = new ushort[nMetrics];
        // Each entry is 4 bytes: the advance, then a side bearing that is skipped.
        for (var i = 0; i < nMetrics; i++) adv[i] = U16(d, hmtx + i * 4);
        var m = new TrueTypeMetrics(upem, asc, desc, gap, adv);
        m.ReadCmap(d, cmap);
        // With no entries, Advance would index -1, so such a font is refused.
        return upem > 0 && nMetrics > 0 ? m : null;
    }

    private void ReadCmap(ReadOnlySpan<byte> d, int cmap)
    {
        int n = U16(d, cmap + 2);
        int best = -1, bestRank = 0;
        for (var i = 0; i < n; i++)
        {
            var rec = cmap + 4 + i * 8;
            int platform = U16(d, rec), encoding = U16(d, rec + 2);
            var offset = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(d.Slice(rec + 4, 4));
            int format = U16(d, offset);
            // Format 12 reaches beyond U+FFFF and so outranks format 4; on equal rank the first
            // subtable stays.
            var rank = (platform, encoding, format) switch
            {
                (3, 10, 12) => 4,
                (0, _, 12) => 3,
                (3, 1, 4) => 2,
                (0, _, 4) => 1,
                _ => 0,
            };
            if (rank > bestRank) { bestRank = rank; best = offset; }
        }
        // The map stays empty, and every character then measures as glyph 0.
        if (best < 0) return;
        if (U16(d, best) == 12)
        {
            var groups = (int)BinaryPrimitives.ReadUInt32BigEndian(d.Slice(best + 12, 4));
            for (var g = 0; g < groups; g++)
            {
                var at = best + 16 + g * 12;
                var start = (int)BinaryPrimitives.ReadUInt32BigEndian(d.Slice(at, 4));
                var end = (int)BinaryPrimitives.ReadUInt32BigEndian(d.Slice(at + 4, 4));
                // Glyphs run on with the code points: start 65 with glyph 36 gives 67 glyph 38.
                var glyph = (int)BinaryPrimitives.ReadUInt32BigEndian(d.Slice(at + 8, 4));
                // Only the ranges text can use are kept; whole planes of symbols are skipped.
                for (var c = start; c <= end && c < 0x30000; c++) glyphOf[c] = glyph + (c - start);
            }
            return;
        }
        int segX2 = U16(d, best + 6);
        var ends = best + 14;
        // segX2 is twice the segment count, hence the byte length of each 16-bit array; the extra
        // 2 skips a padding word after the end codes.
        var starts = ends + segX2 + 2;
        var deltas = starts + segX2;
        var ranges = deltas + segX2;
        for (var s = 0; s < segX2 / 2; s++)
        {
            int end = U16(d, ends + s * 2), start = U16(d, starts + s * 2);
            var delta = S16(d, deltas + s * 2);
            int rangeOffset = U16(d, ranges + s * 2);
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                // The sum wraps at 16 bits: 40000 with delta 30000 gives 4464.
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // The offset counts bytes from its own slot in the ranges array, so offset 8
                    // for a segment's third character reads 12 bytes past that slot.
                    var at = ranges + s * 2 + rangeOffset + (c - start) * 2;
                    glyph = U16(d, at);
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                // Glyph 0 means missing; leaving it out keeps HasGlyph false for the character.
                if (glyph != 0) glyphOf[c] = glyph;
            }
        }
    }

    public bool HasGlyph(int codepoint) => glyphOf.ContainsKey(codepoint);

    /// <summary>Advance of a character in font units (the missing-glyph advance when the font lacks it).</summary>
    public int Advance(int codepoint)
    {
        var g = glyphOf.TryGetValue(codepoint, out var v) ? v : 0;
        // Glyphs past the table share its last advance: with 3 entries, glyph 10 uses entry 2.
        return advances[Math.Min(g, advances.Length - 1)];
    }

    private static ushort U16(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d.Slice(at, 2));
    private static short S16(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadInt16BigEndian(d.Slice(at, 2));
}
