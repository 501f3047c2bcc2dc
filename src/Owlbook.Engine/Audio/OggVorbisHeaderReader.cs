using System.Buffers.Binary;

namespace Owlbook.Engine;

/// <summary>
/// Reads channels, sample rate and length of an Ogg Vorbis file without decoding it: the identification header
/// on the first page gives the rate, the granule position of the stream's last page gives the sample count.
/// Pages are checked against their CRC, so a damaged file is refused instead of reporting a wrong length.
/// </summary>
internal static class OggVorbisHeaderReader
{
    private const int PageHeaderSize = 27;
    private const byte BeginningOfStream = 0x02;
    private static readonly uint[] CrcTable = BuildCrcTable();

    /// <summary>Whether the bytes start with an Ogg page.</summary>
    public static bool LooksLikeOgg(ReadOnlySpan<byte> data) => data.Length >= 4 && data[..4].SequenceEqual("OggS"u8);

    /// <summary>Reads the headers; the error says what is wrong when the file cannot be played.</summary>
    public static bool TryRead(ReadOnlySpan<byte> data, out AudioFileInfo info, out string error)
    {
        info = default;
        if (!TryReadPage(data, 0, out var first))
        {
            error = LooksLikeOgg(data) ? "its first Ogg page is damaged" : "not an Ogg file";
            return false;
        }
        if ((first.headerType & BeginningOfStream) == 0)
        {
            error = "its first Ogg page does not start a stream";
            return false;
        }
        var id = data.Slice(first.bodyOffset, first.firstPacketLength);
        if (id.Length < 30 || id[0] != 1 || !id.Slice(1, 6).SequenceEqual("vorbis"u8))
        {
            error = id.StartsWith("OpusHead"u8)
                ? "it holds Opus sound; only Vorbis is supported"
                : "it does not hold Vorbis sound";
            return false;
        }
        var version = BinaryPrimitives.ReadUInt32LittleEndian(id[7..]);
        int channels = id[11];
        var rate = BinaryPrimitives.ReadUInt32LittleEndian(id[12..]);
        if (version != 0 || channels == 0 || rate is 0 or > 384000 || (id[29] & 1) == 0)
        {
            error = "its Vorbis identification header is invalid";
            return false;
        }
        if (!TryFindLastGranule(data, first.serial, out var granule))
        {
            error = "it has no intact page of sound";
            return false;
        }
        info = new AudioFileInfo(AudioClipEncoding.OggVorbis, channels, (int)rate, granule);
        error = string.Empty;
        return true;
    }

    private readonly record struct Page(byte headerType, long granule, uint serial, int bodyOffset, int length, int firstPacketLength);

    /// <summary>Searches backwards for the last intact page of the stream that carries a sample position (header pages carry 0).</summary>
    private static bool TryFindLastGranule(ReadOnlySpan<byte> data, uint serial, out long granule)
    {
        for (var pos = data.Length - PageHeaderSize; pos >= 0; pos--)
        {
            pos = data[..(pos + 4)].LastIndexOf("OggS"u8);
            if (pos < 0) break;
            if (TryReadPage(data, pos, out var page) && page.serial == serial && page.granule > 0)
            {
                granule = page.granule;
                return true;
            }
        }
        granule = 0;
        return false;
    }

    private static bool TryReadPage(ReadOnlySpan<byte> data, int pos, out Page page)
    {
        page = default;
        if (pos < 0 || pos + PageHeaderSize > data.Length) return false;
        var h = data[pos..];
        if (!h[..4].SequenceEqual("OggS"u8) || h[4] != 0) return false;
        int segments = h[26];
        if (PageHeaderSize + segments > h.Length) return false;
        var table = h.Slice(PageHeaderSize, segments);
        var bodyLength = 0;
        var firstPacket = -1;
        for (var i = 0; i < segments; i++)
        {
            bodyLength += table[i];
            if (firstPacket < 0 && table[i] < 255) firstPacket = bodyLength;
        }
        var length = PageHeaderSize + segments + bodyLength;
        if (length > h.Length) return false;
        var stored = BinaryPrimitives.ReadUInt32LittleEndian(h.Slice(22, 4));
        if (Crc(h[..length]) != stored) return false;
        page = new Page(h[5], BinaryPrimitives.ReadInt64LittleEndian(h.Slice(6, 8)), BinaryPrimitives.ReadUInt32LittleEndian(h.Slice(14, 4)),
            pos + PageHeaderSize + segments, length, firstPacket < 0 ? bodyLength : firstPacket);
        return true;
    }

    /// <summary>The Ogg page checksum: CRC-32 with polynomial 0x04C11DB7, no reflection, computed with the CRC field as zero.</summary>
    private static uint Crc(ReadOnlySpan<byte> page)
    {
        uint crc = 0;
        for (var i = 0; i < page.Length; i++)
        {
            var b = i is >= 22 and < 26 ? (byte)0 : page[i];
            crc = (crc << 8) ^ CrcTable[((crc >> 24) ^ b) & 0xFF];
        }
        return crc;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint i = 0; i < 256; i++)
        {
            var r = i << 24;
            for (var k = 0; k < 8; k++) r = (r & 0x80000000) != 0 ? (r << 1) ^ 0x04C11DB7 : r << 1;
            table[i] = r;
        }
        return table;
    }
}
