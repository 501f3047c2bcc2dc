using Raylib_cs;

namespace Owlbook.Engine.Desktop;

/// <summary>
/// A clip decoded to 16-bit samples by raylib, shared by every voice of the clip. Short clips decode at once; long Ogg
/// files (songs) decode on a worker thread so the frame that first plays them does not stall, and their voices join in
/// at the right place once the samples are there. The samples are freed when the clip is released and no voice reads
/// them any more (or when the backend closes).
/// </summary>
internal sealed unsafe class RaylibClipData : IDisposable
{
    /// <summary>Encoded Ogg files larger than this decode on a worker thread (about 10 s of sound and 15 ms of work).</summary>
    private const int SynchronousOggBytes = 160 * 1024;

    private readonly string clipName;
    private Task<Wave>? decoding;
    private Wave wave;
    private bool released;

    public RaylibClipData(RaylibAudioBackend owner, AudioClip clip)
    {
        this.owner = owner;
        clipName = clip.name;
        var encoded = clip.encodedData.ToArray();
        var type = clip.encoding == AudioClipEncoding.OggVorbis ? ".ogg" : ".wav";
        if (clip.encoding == AudioClipEncoding.OggVorbis && encoded.Length > SynchronousOggBytes)
            decoding = Task.Run(() => Raylib.LoadWaveFromMemory(type, encoded));
        else
            Accept(Raylib.LoadWaveFromMemory(type, encoded));
    }

    public RaylibAudioBackend owner { get; }

    /// <summary>Voices reading the samples.</summary>
    public int users { get; set; }

    /// <summary>The samples are there.</summary>
    public bool ready { get; private set; }

    /// <summary>Decoding failed; the clip plays silently.</summary>
    public bool failed { get; private set; }

    /// <summary>Interleaved 16-bit samples.</summary>
    public byte* samples => (byte*)wave.Data;

    public long frames => wave.SampleCount;

    public int sampleRate => (int)wave.SampleRate;

    public int channels => (int)wave.Channels;

    public bool isFreed { get; private set; }

    /// <summary>Takes a finished background decode; true when the samples have just become ready.</summary>
    public bool Poll()
    {
        if (decoding is not { IsCompleted: true } task) return false;
        decoding = null;
        Accept(task.IsCompletedSuccessfully ? task.Result : default);
        if (released && users <= 0) Free();
        return ready;
    }

    /// <summary>The clip is gone: free the samples now or when the last voice goes.</summary>
    public void Dispose()
    {
        released = true;
        FreeIfUnused();
    }

    public void FreeIfUnused()
    {
        if (released && users <= 0 && decoding == null) Free();
    }

    /// <summary>Frees the samples, first waiting for a decode still running (the backend is closing).</summary>
    public void Free()
    {
        if (decoding != null)
        {
            try { decoding.Wait(); }
            catch (AggregateException) { }
            Poll();
        }
        if (isFreed) return;
        isFreed = true;
        ready = false;
        if (wave.Data != null) Raylib.UnloadWave(wave);
        wave = default;
    }

    private void Accept(Wave decoded)
    {
        var ok = decoded.Data != null && decoded.SampleCount > 0 && decoded.SampleSize == 16 && decoded.Channels > 0 && decoded.SampleRate > 0;
        if (!ok)
        {
            if (decoded.Data != null) Raylib.UnloadWave(decoded);
            failed = true;
            Debug.LogError("Sound '" + clipName + "' could not be decoded; it plays silently.");
            return;
        }
        wave = decoded;
        ready = !isFreed;
        if (isFreed) Raylib.UnloadWave(decoded);
    }
}
