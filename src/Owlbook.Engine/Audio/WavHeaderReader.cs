using System.Buffers.Binary;

namespace Owlbook.Engine;

/// <summary>
/// Reads the format and length of a RIFF WAVE file from its chunks, without decoding samples, so the engine knows
/// a clip's length on every backend (the headless one has no decoder at all).
/// </summary>
internal static class WavHeaderReader
{
    private const int FormatPcm = 1;
    private const int FormatFloat = 3;
    private const int FormatExtensible = 0xFFFE;

    /// <summary>Whether the bytes start like a WAVE file.</summary>
    public static bool LooksLikeWav(ReadOnlySpan<byte> data) =>
        data.Length >= 12 && data[..4].SequenceEqual("RIFF"u8) && data.Slice(8, 4).SequenceEqual("WAVE"u8);

    /// <summary>Reads the headers; the error says what is wrong when the file cannot be played.</summary>
    public static bool TryRead(ReadOnlySpan<byte> data, out AudioFileInfo info, out string error)
    {
        info = default;
        if (!LooksLikeWav(data))
        {
            error = "not a RIFF WAVE file";
            return false;
        }
        int channels = 0, rate = 0, blockAlign = 0;
        var haveFormat = false;
        var pos = 12;
        while (pos + 8 <= data.Length)
        {
            var id = data.Slice(pos, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(data.Slice(pos + 4, 4));
            var body = pos + 8;
            var available = data.Length - body;
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16 || available < 16)
                {
                    error = "its format chunk is too short";
                    return false;
                }
                var fmt = data.Slice(body, (int)Math.Min(size, (uint)available));
                int tag = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
                rate = (int)Math.Min(BinaryPrimitives.ReadUInt32LittleEndian(fmt[4..]), int.MaxValue);
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(fmt[12..]);
                int bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
                if (tag == FormatExtensible)
                {
                    if (fmt.Length < 26)
                    {
                        error = "its extensible format chunk is too short";
                        return false;
                    }
                    // The first two bytes of the sub-format GUID carry the real format tag.
                    tag = BinaryPrimitives.ReadUInt16LittleEndian(fmt[24..]);
                }
                var supported = (tag == FormatPcm && bits is 8 or 16 or 24 or 32) || (tag == FormatFloat && bits is 32 or 64);
                if (!supported)
                {
                    error = "its sample format is not supported (format " + tag + ", " + bits + " bits)";
                    return false;
                }
                if (channels is < 1 or > 8 || rate is < 1000 or > 384000)
                {
                    error = "its format chunk is invalid (" + channels + " channels, " + rate + " Hz)";
                    return false;
                }
                if (blockAlign != channels * bits / 8)
                {
                    error = "its block size does not match its channels and sample size";
                    return false;
                }
                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (!haveFormat)
                {
                    error = "its sample data comes before its format chunk";
                    return false;
                }
                // Writers that stream (or are cut short) leave a size larger than what is there: play what is there.
                var bytes = Math.Min(size, (uint)Math.Max(0, available));
                info = new AudioFileInfo(AudioClipEncoding.Wav, channels, rate, bytes / blockAlign);
                error = string.Empty;
                return true;
            }
            var next = (long)body + size + (size & 1);
            if (next > data.Length) break;
            pos = (int)next;
        }
        error = haveFormat ? "it has no sample data" : "it has no format chunk";
        return false;
    }
}
