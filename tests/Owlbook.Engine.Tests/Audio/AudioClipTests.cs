/*
 * Checks how AudioClip recognises WAV and Ogg Vorbis data, which format and length it reports, and
 * how it refuses input it cannot use: a null result and an error line in the host's log, not an
 * exception. Some tests write files into a temporary ContentFolder and go through Resources.Load,
 * others hand bytes straight to AudioClip.FromBytes. The bytes come from AudioFiles, either as
 * fixtures or as WAV files built with chosen defects. The host must be open before loading, since
 * the asserts read the messages from it.
 */
namespace Owlbook.Engine.Tests.Audio;

public sealed class AudioClipTests
{
    [Theory]
    [InlineData("tone-u8-ffmpeg.wav", 1, 8000, 6000, 0.75)]          // 8-bit, with a LIST chunk before the data
    [InlineData("tone-f32-stereo-ffmpeg.wav", 2, 8000, 800, 0.1)]    // float, extensible format, fact chunk
    [InlineData("tone-s24-sox.wav", 1, 11025, 2205, 0.2)]            // 24-bit
    [InlineData("tone-sox.ogg", 1, 8000, 10000, 1.25)]
    [InlineData("tone-stereo-ffmpeg.ogg", 2, 22050, 11025, 0.5)]
    public void EncodedFilesGiveTheirFormatAndExactLengthThroughResources(string file, int channels, int rate, int samples, double seconds)
    {
        using var host = new HeadlessHost();
        using var content = new ContentFolder();
        content.Add("Sounds/" + file, AudioFiles.FixtureBytes(file));

        // Resource paths carry no extension, so the loader has to find the file and settle its
        // type itself.
        var clip = Resources.Load<AudioClip>("Sounds/" + Path.GetFileNameWithoutExtension(file));

        Assert.NotNull(clip);
        Assert.Equal(Path.GetFileNameWithoutExtension(file), clip.name);
        Assert.Equal((channels, rate, samples), (clip.channels, clip.frequency, clip.samples));
        // Length is samples divided by rate, for example 6000 / 8000 = 0.75 s.
        Assert.Equal(seconds, clip.length, 5);
        Assert.Equal(file.EndsWith(".ogg") ? AudioClipEncoding.OggVorbis : AudioClipEncoding.Wav, clip.encoding);
        Assert.Empty(host.LogsOf(LogType.Error));
    }

    [Theory]
    [InlineData(1, 8, false, null)]
    [InlineData(1, 16, false, null)]
    [InlineData(1, 24, true, null)]
    [InlineData(1, 32, false, null)]
    [InlineData(3, 32, false, null)]
    [InlineData(3, 64, true, null)]
    [InlineData(1, 12, false, "not supported (format 1, 12 bits)")]
    [InlineData(2, 4, false, "not supported (format 2, 4 bits)")]    // ADPCM
    [InlineData(3, 16, false, "not supported (format 3, 16 bits)")]
    [InlineData(7, 8, true, "not supported (format 7, 8 bits)")]     // mu-law behind an extensible header
    public void WavSampleFormatsAreAcceptedOrRefusedByName(int tag, int bits, bool extensible, string? error)
    {
        using var host = new HeadlessHost();
        // 4000 frames at 16000 Hz last 0.25 s whatever the bit depth. The two channels do not
        // double the sample count, which is per channel.
        var clip = AudioClip.FromBytes("w", AudioFiles.Wav(tag, 2, 16000, bits, 4000, extensible));
        if (error == null)
        {
            Assert.NotNull(clip);
            Assert.Equal(0.25f, clip.length);
            Assert.Equal(4000, clip.samples);
        }
        else
        {
            Assert.Null(clip);
            // The message has to name both the clip and the refused format, so that a bad asset
            // can be found from the log alone.
            Assert.Contains(host.LogsOf(LogType.Error), l => l.text.Contains("'w'") && l.text.Contains(error));
        }
    }

    [Fact]
    public void WavChunkLayoutsAreFollowedAndBrokenOnesRefused()
    {
        using var host = new HeadlessHost();
        // An odd-sized chunk before the format is padded to an even size.
        Assert.Equal(0.5f, AudioClip.FromBytes("padded", AudioFiles.Wav(1, 1, 8000, 16, 4000, oddChunkFirst: true))!.length);
        // A data size larger than the file (a cut recording or a streaming writer) plays what is there.
        Assert.Equal(0.5f, AudioClip.FromBytes("cut", AudioFiles.Wav(1, 1, 8000, 16, 4000, declaredDataBytes: uint.MaxValue))!.length);

        Assert.Null(AudioClip.FromBytes("data-first", AudioFiles.Wav(1, 1, 8000, 16, 100, dataFirst: true)));
        var noData = AudioFiles.Wav(1, 1, 8000, 16, 0);
        // With zero frames the file ends in an empty data chunk, which is just its 8-byte header.
        // Cutting those bytes off leaves a file with a format but no data chunk.
        Assert.Null(AudioClip.FromBytes("no-data", noData[..^8]));
        // Thirty bytes cannot hold the 12-byte RIFF header, an 8-byte chunk header and a 16-byte
        // format description.
        Assert.Null(AudioClip.FromBytes("short", AudioFiles.FixtureBytes("tone-u8-ffmpeg.wav")[..30]));
        var texts = host.LogsOf(LogType.Error).Select(l => l.text).ToArray();
        Assert.Contains(texts, t => t.Contains("'data-first'") && t.Contains("before its format"));
        Assert.Contains(texts, t => t.Contains("'no-data'") && t.Contains("no sample data"));
        Assert.Contains(texts, t => t.Contains("'short'") && t.Contains("too short"));
    }

    [Fact]
    public void DamagedOrCutOggFilesAreMeasuredFromTheirLastIntactPageOrRefused()
    {
        using var host = new HeadlessHost();
        // Pages of 0.1 s: the last intact page's sample position is the length.
        var ogg = AudioFiles.FixtureBytes("tone-stereo-ffmpeg.ogg");

        // The cut falls inside a page, so the length comes from the page before it: sample 7168 of
        // 11025, about 0.325 s.
        var cut = AudioClip.FromBytes("cut", ogg[..4400]);
        Assert.Equal(7168 / 22050.0, cut!.length, 5);

        // A flipped byte in the last page breaks its checksum: the page before it gives the length.
        var damagedEnd = (byte[])ogg.Clone();
        // XOR with a nonzero value is certain to change the byte. The clone above keeps the shared
        // fixture bytes intact for the cases that follow.
        damagedEnd[^5] ^= 0x5A;
        Assert.Equal(9728 / 22050.0, AudioClip.FromBytes("damaged-end", damagedEnd)!.length, 5);

        var damagedStart = (byte[])ogg.Clone();
        // This byte lies in the first page, which carries the Vorbis identification header. No
        // earlier page can replace it, so the clip is refused instead of shortened.
        damagedStart[40] ^= 0x5A;
        Assert.Null(AudioClip.FromBytes("damaged-start", damagedStart));

        // A proper Ogg container holding another codec must be refused by the codec's name, not
        // reported as damaged.
        Assert.Null(AudioClip.FromBytes("opus", AudioFiles.FixtureBytes("opus-not-vorbis.ogg")));

        Assert.Null(AudioClip.FromBytes("headers-only", ogg[..3706]));

        var texts = host.LogsOf(LogType.Error).Select(l => l.text).ToArray();
        Assert.Contains(texts, t => t.Contains("'damaged-start'") && t.Contains("damaged"));
        Assert.Contains(texts, t => t.Contains("'opus'") && t.Contains("Opus"));
        Assert.Contains(texts, t => t.Contains("'headers-only'") && t.Contains("no intact page of sound"));
        // Exactly three errors for five loads: the two shortened clips load without an error line.
        Assert.Equal(3, texts.Length);
    }

    [Fact]
    public void MissingAndCorruptFilesLoadAsNullWithAnErrorLine()
    {
        using var host = new HeadlessHost();
        using var content = new ContentFolder();
        content.Add("Sounds/noise.wav", Enumerable.Range(0, 500).Select(i => (byte)(i * 37)).ToArray());
        // The extension promises Ogg, but the content decides.
        content.Add("Sounds/text.ogg", "this is not a sound"u8.ToArray());

        Assert.Null(Resources.Load<AudioClip>("Sounds/noise"));
        Assert.Null(Resources.Load<AudioClip>("Sounds/text"));
        Assert.Null(Resources.Load<AudioClip>("Sounds/nothing-here"));
        Assert.Null(AudioClip.FromFile(Path.Combine(content.root, "Resources", "Sounds", "gone.wav")));

        var texts = host.LogsOf(LogType.Error).Select(l => l.text).ToArray();
        Assert.Contains(texts, t => t.Contains("'noise'") && t.Contains("neither a WAV nor an Ogg Vorbis"));
        Assert.Contains(texts, t => t.Contains("'text'"));
        Assert.Contains(texts, t => t.Contains("'gone'") && t.Contains("could not be read"));
    }

    [Fact]
    public void DestroyingAClipReleasesTheBackendCopy()
    {
        using var host = new HeadlessHost();
        var clip = AudioFiles.Clip("c", 0.5);
        var handle = new ReleaseCounter();
        clip.nativeHandle = handle;
        // DestroyImmediate acts without a frame step, so the handle can be checked on the next
        // line.
        EngineObject.DestroyImmediate(clip);
        Assert.Equal(1, handle.releases);
        Assert.Null(clip.nativeHandle);
        // The variable still refers to an object; comparing an engine object with null yields true
        // once it has been destroyed.
        Assert.True(clip == null);
    }

    private sealed class ReleaseCounter : IDisposable
    {
        /// <summary>
        /// A counter, not a flag, so that releasing twice would fail the test too.
        /// </summary>
        public int releases;
        public void Dispose() => releases++;
    }
}
