using Raylib_cs;

namespace Owlbook.Engine.Desktop;

/// <summary>
/// Plays voices through raylib's audio device: each clip is decoded once, each voice is a stream fed from the decoded
/// samples. Without a sound device it logs one warning and every call is silent; the engine keeps time either way.
/// Dispose it after the engine has stopped: it unloads every stream, frees every clip and closes the device last.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly List<RaylibClipData> clipData = new();
    private readonly List<RaylibVoice> retiring = new();
    private readonly Stack<int> freeSlots = new();
    private RaylibVoice?[] voices = new RaylibVoice?[16];
    private bool[] live = new bool[16];
    private int used;
    private bool disposed;

    /// <summary>Opens the default sound device; logs one warning when there is none.</summary>
    public RaylibAudioBackend()
    {
        Raylib.InitAudioDevice();
        hasDevice = Raylib.IsAudioDeviceReady();
        if (!hasDevice) Debug.LogWarning("No sound device is available: sounds stay silent and keep their timing.");
    }

    /// <inheritdoc />
    public bool hasDevice { get; }

    /// <summary>Voices created and not released.</summary>
    public int liveVoiceCount { get; private set; }

    /// <summary>Released voices still letting their last sound out.</summary>
    public int drainingVoiceCount => retiring.Count;

    /// <summary>Clips whose samples are in memory now.</summary>
    public int loadedClipCount
    {
        get
        {
            var n = 0;
            foreach (var d in clipData) if (!d.isFreed) n++;
            return n;
        }
    }

    /// <inheritdoc />
    public int CreateVoice(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ObjectDisposedException.ThrowIf(disposed, this);
        var slot = freeSlots.Count > 0 ? freeSlots.Pop() : used++;
        if (slot >= voices.Length)
        {
            Array.Resize(ref voices, voices.Length * 2);
            Array.Resize(ref live, live.Length * 2);
        }
        voices[slot] = null;
        live[slot] = true;
        if (hasDevice)
        {
            var data = DataOf(clip);
            if (!data.failed)
            {
                voices[slot] = new RaylibVoice(data);
                voices[slot]!.Update();
            }
        }
        liveVoiceCount++;
        return slot + 1;
    }

    /// <inheritdoc />
    public void Play(int voice, double position) => Get(voice)?.Play(position);

    /// <inheritdoc />
    public void Pause(int voice) => Get(voice)?.Pause();

    /// <inheritdoc />
    public void Resume(int voice) => Get(voice)?.Resume();

    /// <inheritdoc />
    public void Stop(int voice) => Get(voice)?.Stop();

    /// <inheritdoc />
    public void End(int voice) => Get(voice)?.End();

    /// <inheritdoc />
    public void Seek(int voice, double position) => Get(voice)?.SeekTo(position);

    /// <inheritdoc />
    public void SetVolume(int voice, float volume) => Get(voice)?.SetVolume(volume);

    /// <inheritdoc />
    public void SetPitch(int voice, float pitch)
    {
        if (pitch > 0) Get(voice)?.SetPitch(pitch);
    }

    /// <inheritdoc />
    public void SetLoop(int voice, bool loop) => Get(voice)?.SetLoop(loop);

    /// <inheritdoc />
    public void ReleaseVoice(int voice)
    {
        var slot = voice - 1;
        if (disposed || slot < 0 || slot >= used || !live[slot]) return;
        var v = voices[slot];
        voices[slot] = null;
        live[slot] = false;
        liveVoiceCount--;
        freeSlots.Push(slot);
        if (v == null) return;
        if (v.finished) v.Close();
        else retiring.Add(v);
    }

    /// <inheritdoc />
    public void Update()
    {
        if (disposed) return;
        for (var i = 0; i < clipData.Count; i++) clipData[i].Poll();
        for (var i = 0; i < used; i++) voices[i]?.Update();
        for (var i = retiring.Count - 1; i >= 0; i--)
        {
            var v = retiring[i];
            v.Update();
            if (!v.finished) continue;
            v.Close();
            retiring.RemoveAt(i);
        }
    }

    /// <summary>Unloads every stream, frees every clip's samples (waiting for decodes still running) and closes the device.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        for (var i = 0; i < used; i++)
        {
            voices[i]?.Close();
            voices[i] = null;
            live[i] = false;
        }
        foreach (var v in retiring) v.Close();
        retiring.Clear();
        liveVoiceCount = 0;
        foreach (var d in clipData) d.Free();
        clipData.Clear();
        if (hasDevice) Raylib.CloseAudioDevice();
    }

    private RaylibVoice? Get(int voice)
    {
        var slot = voice - 1;
        return disposed || slot < 0 || slot >= used ? null : voices[slot];
    }

    private RaylibClipData DataOf(AudioClip clip)
    {
        if (clip.nativeHandle is RaylibClipData mine && mine.owner == this && !mine.isFreed) return mine;
        var data = new RaylibClipData(this, clip);
        clip.nativeHandle = data;
        clipData.RemoveAll(static d => d.isFreed);
        clipData.Add(data);
        return data;
    }
}
