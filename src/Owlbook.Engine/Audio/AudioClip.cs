namespace Owlbook.Engine;

/// <summary>
/// A sound asset loaded from a WAV or Ogg Vorbis file. The engine reads the length from the file's headers and
/// keeps time itself; the sound backend decodes the encoded bytes when the clip is first played and keeps its own
/// copy in <see cref="nativeHandle"/>, released with the clip.
/// </summary>
public sealed class AudioClip : EngineObject, IDisposable
{
    private AudioClip(string name, byte[] encoded, in AudioFileInfo info)
    {
        this.name = name;
        encodedData = encoded;
        encoding = info.encoding;
        channels = info.channels;
        frequency = info.frequency;
        sampleFrames = info.frames;
        length = (float)lengthSeconds;
    }

    /// <summary>Length in seconds.</summary>
    public float length { get; }

    /// <summary>Length in samples per channel.</summary>
    public int samples => (int)Math.Min(sampleFrames, int.MaxValue);

    /// <summary>Number of channels (1 mono, 2 stereo).</summary>
    public int channels { get; }

    /// <summary>Sample rate in hertz.</summary>
    public int frequency { get; }

    /// <summary>How the file is encoded.</summary>
    public AudioClipEncoding encoding { get; }

    /// <summary>The file as loaded, for the sound backend to decode.</summary>
    public ReadOnlyMemory<byte> encodedData { get; }

    /// <summary>The sound backend's own copy of the clip; disposed (when disposable) with the clip.</summary>
    public object? nativeHandle { get; set; }

    /// <summary>Exact length in seconds, for the engine's time keeping.</summary>
    internal double lengthSeconds => (double)sampleFrames / frequency;

    internal long sampleFrames { get; }

    /// <summary>
    /// Reads a clip from the bytes of a WAV or Ogg Vorbis file (told apart by their content, not their name).
    /// Returns null and logs an error when the bytes are neither or are damaged.
    /// </summary>
    public static AudioClip? FromBytes(string name, byte[] data)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(data);
        AudioFileInfo info;
        string error;
        var ok = WavHeaderReader.LooksLikeWav(data) ? WavHeaderReader.TryRead(data, out info, out error)
            : OggVorbisHeaderReader.LooksLikeOgg(data) ? OggVorbisHeaderReader.TryRead(data, out info, out error)
            : Fail(out info, out error);
        if (!ok)
        {
            Debug.LogError("Sound '" + name + "' cannot be played: " + error + ".");
            return null;
        }
        return new AudioClip(name, data, info);
    }

    /// <summary>Reads a clip from a file anywhere on disk; null (with an error line) when it is missing or unreadable.</summary>
    public static AudioClip? FromFile(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var name = Path.GetFileNameWithoutExtension(path);
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Debug.LogError("Sound '" + name + "' could not be read from " + path + ": " + e.Message);
            return null;
        }
        return FromBytes(name, data);
    }

    private static bool Fail(out AudioFileInfo info, out string error)
    {
        info = default;
        error = "it is neither a WAV nor an Ogg Vorbis file";
        return false;
    }

    /// <summary>Releases the backend's copy; sources still playing the clip stop in the next frame.</summary>
    public void Dispose()
    {
        IsDestroyed = true;
        (nativeHandle as IDisposable)?.Dispose();
        nativeHandle = null;
    }
}
