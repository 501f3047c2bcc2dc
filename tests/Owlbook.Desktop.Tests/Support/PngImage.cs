/*
 * Decodes a PNG file into a flat RGBA array and measures its pixels for tests. Load joins the
 * compressed chunks, inflates them, undoes the row filters and passes the finished array to the
 * private constructor, so an instance is complete from the start. ShareNear and MeanDifference
 * read pixels through the indexer, while DistinctColours walks the array itself; these three
 * measures ignore alpha.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Owlbook.Desktop.Tests.Support;

/// <summary>Reads the 8-bit RGB/RGBA PNG files our screenshots are, so tests can look at pixels.</summary>
public sealed class PngImage
{
    /// <summary>
    /// Four bytes per pixel, rows from top to bottom without padding.
    /// </summary>
    private readonly byte[] rgba;

    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        this.rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The pixel at x from the left and y from the top.</summary>
    public (byte r, byte g, byte b, byte a) this[int x, int y]
    {
        get
        {
            // In a picture 10 wide, x 3 and y 2 give (2 * 10 + 3) * 4 = 92. Keep x within 0 to
            // Width - 1, since another value can land in a neighbouring row.
            var i = (y * Width + x) * 4;
            return (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
        }
    }

    public static PngImage Load(string path)
    {
        var data = File.ReadAllBytes(path);
        int width = 0, height = 0, colorType = 0;
        // The IDAT chunks together form one zlib stream, so their bodies are joined before
        // inflating.
        using var idat = new MemoryStream();
        for (var at = 8; at < data.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(data, at + 4, 4);
            var body = data.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                if (body[8] != 8 || body[12] != 0) throw new InvalidDataException("only 8-bit, non-interlaced PNG files are read");
                colorType = body[9];
            }
            else if (type == "IDAT") idat.Write(body);
            // The length, type and CRC fields take 4 bytes each, hence 12 beyond the body.
            at += 12 + length;
        }
        // Without an IHDR chunk the colour type is still 0, so that case throws here too.
        var channels = colorType switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException("colour type " + colorType) };
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        var bytes = raw.ToArray();
        var stride = width * channels;
        // Zeros stand in for the row above the first one, as the filters expect. The two buffers
        // swap after each row.
        var prev = new byte[stride];
        var cur = new byte[stride];
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            // Each inflated row is one filter byte followed by stride data bytes.
            var filter = bytes[y * (stride + 1)];
            Array.Copy(bytes, y * (stride + 1) + 1, cur, 0, stride);
            for (var i = 0; i < stride; i++)
            {
                // a is the same channel one pixel to the left, b the byte above and c the one
                // above left; left of the first pixel counts as 0.
                int a = i >= channels ? cur[i - channels] : 0, b = prev[i], c = i >= channels ? prev[i - channels] : 0;
                // The cast wraps at 256 as the format requires: 250 + 10 becomes 4. Going left to
                // right matters, because a must already be unfiltered.
                cur[i] = (byte)(cur[i] + filter switch
                {
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => 0,
                });
            }
            for (var x = 0; x < width; x++)
            {
                var o = (y * width + x) * 4;
                rgba[o] = cur[x * channels];
                rgba[o + 1] = cur[x * channels + 1];
                rgba[o + 2] = cur[x * channels + 2];
                rgba[o + 3] = channels == 4 ? cur[x * channels + 3] : (byte)255;
            }
            (prev, cur) = (cur, prev);
        }
        return new PngImage(width, height, rgba);
    }

    /// <summary>How many different colours appear (a blank or single-colour picture has one).</summary>
    public int DistinctColours()
    {
        var set = new HashSet<int>();
        for (var i = 0; i < rgba.Length; i += 4) set.Add(rgba[i] << 16 | rgba[i + 1] << 8 | rgba[i + 2]);
        return set.Count;
    }

    /// <summary>Share of the pixels in a box that are close to a colour.</summary>
    public double ShareNear(int x0, int y0, int x1, int y1, (byte r, byte g, byte b) colour, int tolerance = 24)
    {
        var hits = 0;
        var total = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var p = this[x, y];
                total++;
                if (Math.Abs(p.r - colour.r) <= tolerance && Math.Abs(p.g - colour.g) <= tolerance && Math.Abs(p.b - colour.b) <= tolerance) hits++;
            }
        }
        // The right and bottom edges are exclusive, so x0 equal to x1 is an empty box and gives 0.
        return total == 0 ? 0 : (double)hits / total;
    }

    /// <summary>Mean absolute difference per channel between two equally sized boxes given by their top-left corners.</summary>
    public double MeanDifference(int ax, int ay, int bx, int by, int width, int height)
    {
        long sum = 0;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var p = this[ax + x, ay + y];
                var q = this[bx + x, by + y];
                sum += Math.Abs(p.r - q.r) + Math.Abs(p.g - q.g) + Math.Abs(p.b - q.b);
            }
        }
        // Two pixels that differ only by 30 in one red value give 30 / (3 * 2) = 5.
        return sum / (3.0 * width * height);
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour nearest to a + b - c, with ties going to a, then b. For 100, 50 and
        // 60 the estimate is 90, so a wins.
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
