/*
 * Supplies sound data to the audio tests: bytes of fixture files found beside the test binaries,
 * and silent WAV files assembled in memory. Wav writes the format fields first, collects the
 * chunks next and adds the RIFF header last, because that header needs the total chunk size. Clip
 * passes such a file through AudioClip.FromBytes, so its callers depend on the WAV reader working.
 */
using System.Buffers.Binary;

namespace Owlbook.Engine.Tests.Audio;

/// <summary>Sound files for the tests: the committed fixtures and WAV files built byte by byte.</summary>
internal static class AudioFiles
{
    public static string Fixture(string name) => Path.Combine(AppContext.BaseDirectory, "Audio", "Fixtures", name);

    public static byte[] FixtureBytes(string name) => File.ReadAllBytes(Fixture(name));

    /// <summary>A WAV file of silence; <paramref name="declaredDataBytes"/> lets a test lie about the data size.</summary>
    public static byte[] Wav(int formatTag, int channels, int rate, int bits, int frames,
        bool extensible = false, uint? declaredDataBytes = null, bool oddChunkFirst = false, bool dataFirst = false)
    {
        // Bytes per frame over all channels: 2 channels of 24 bits make 6.
        var block = channels * bits / 8;
        var fmt = new List<byte>();
        void U16(List<byte> l, int v) { Span<byte> b = stackalloc byte[2]; BinaryPrimitives.WriteUInt16LittleEndian(b, (ushort)v); l.AddRange(b.ToArray()); }
        void U32(List<byte> l, uint v) { Span<byte> b = stackalloc byte[4]; BinaryPrimitives.WriteUInt32LittleEndian(b, v); l.AddRange(b.ToArray()); }
        // 0xFFFE announces the extensible layout; the real format tag then moves into the
        // sub-format below.
        U16(fmt, extensible ? 0xFFFE : formatTag);
        U16(fmt, channels);
        U32(fmt, (uint)rate);
        U32(fmt, (uint)(rate * block));
        U16(fmt, block);
        U16(fmt, bits);
        if (extensible)
        {
            // Size of the extension: 2 bytes of valid bits, 4 of channel mask, and 16 of
            // sub-format made of the tag and 14 fixed bytes.
            U16(fmt, 22);
            U16(fmt, bits);
            U32(fmt, 0);
            U16(fmt, formatTag);
            fmt.AddRange(new byte[] { 0x00, 0x00, 0x00, 0x00, 0x10, 0x00, 0x80, 0x00, 0x00, 0xAA, 0x00, 0x38, 0x9B, 0x71 });
        }
        var chunks = new List<byte>();
        void Chunk(string id, IReadOnlyCollection<byte> body, uint? size = null)
        {
            chunks.AddRange(System.Text.Encoding.ASCII.GetBytes(id));
            U32(chunks, size ?? (uint)body.Count);
            chunks.AddRange(body);
            // RIFF chunks start at even offsets. The pad byte is not counted in the size field, so
            // a 3-byte body declares 3 but occupies 4.
            if (body.Count % 2 == 1) chunks.Add(0);
        }
        var data = new byte[frames * block];
        if (oddChunkFirst) Chunk("junk", new byte[] { 1, 2, 3 });
        if (dataFirst) Chunk("data", data, declaredDataBytes);
        Chunk("fmt ", fmt);
        if (!dataFirst) Chunk("data", data, declaredDataBytes);
        var file = new List<byte>();
        file.AddRange("RIFF"u8.ToArray());
        // The 4 covers the "WAVE" tag. The total uses the real chunk bytes even when the data
        // chunk declares another size.
        U32(file, (uint)(4 + chunks.Count));
        file.AddRange("WAVE"u8.ToArray());
        file.AddRange(chunks);
        return file.ToArray();
    }

    /// <summary>A 16-bit mono WAV of a given length at 8 kHz.</summary>
    public static AudioClip Clip(string name, double seconds, int rate = 8000) =>
        AudioClip.FromBytes(name, Wav(1, 1, rate, 16, (int)Math.Round(seconds * rate)))!;

    /// <summary>The headless backend of the running host.</summary>
    public static HeadlessAudioBackend Backend => (HeadlessAudioBackend)EngineRuntime.GetService<IAudioBackend>()!;
}
