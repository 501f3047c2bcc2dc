namespace Owlbook.Engine;

/// <summary>
/// A silent sound backend for tests and machines without sound: it remembers each voice's state and records every
/// call, so tests can check what the engine asked for. Time is kept by the engine, exactly as with a real device.
/// </summary>
public sealed class HeadlessAudioBackend : IAudioBackend
{
    /// <summary>Most calls kept; older ones are dropped so long runs do not grow without bound.</summary>
    public const int MaxRecordedCalls = 8192;

    private readonly List<AudioBackendCall> calls = new(256);
    private readonly Dictionary<int, HeadlessVoice> voices = new();
    private int nextId;

    /// <inheritdoc />
    public bool hasDevice => false;

    /// <summary>The calls so far, oldest first.</summary>
    public IReadOnlyList<AudioBackendCall> Calls => calls;

    /// <summary>Voices created and not released.</summary>
    public IReadOnlyCollection<HeadlessVoice> LiveVoices => voices.Values;

    /// <summary>Every frame's <see cref="Update"/> calls.</summary>
    public int updates { get; private set; }

    /// <summary>A live voice, or null when the id was released or never created.</summary>
    public HeadlessVoice? GetVoice(int id) => voices.TryGetValue(id, out var v) ? v : null;

    /// <summary>Forgets the recorded calls.</summary>
    public void ClearCalls() => calls.Clear();

    /// <inheritdoc />
    public int CreateVoice(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var id = ++nextId;
        voices.Add(id, new HeadlessVoice(id, clip));
        Record(AudioBackendCallKind.CreateVoice, id, 0);
        return id;
    }

    /// <inheritdoc />
    public void Play(int voice, double position)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        v.started = true;
        v.paused = false;
        v.position = position;
        Record(AudioBackendCallKind.Play, voice, position);
    }

    /// <inheritdoc />
    public void Pause(int voice)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        v.paused = true;
        Record(AudioBackendCallKind.Pause, voice, 0);
    }

    /// <inheritdoc />
    public void Resume(int voice)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        v.paused = false;
        Record(AudioBackendCallKind.Resume, voice, 0);
    }

    /// <inheritdoc />
    public void Stop(int voice)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        v.started = false;
        v.paused = false;
        v.position = 0;
        Record(AudioBackendCallKind.Stop, voice, 0);
    }

    /// <inheritdoc />
    public void End(int voice)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        v.started = false;
        v.paused = false;
        v.position = 0;
        Record(AudioBackendCallKind.End, voice, 0);
    }

    /// <inheritdoc />
    public void Seek(int voice, double position)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        v.position = position;
        Record(AudioBackendCallKind.Seek, voice, position);
    }

    /// <inheritdoc />
    public void SetVolume(int voice, float volume)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        v.volume = volume;
        Record(AudioBackendCallKind.SetVolume, voice, volume);
    }

    /// <inheritdoc />
    public void SetPitch(int voice, float pitch)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        v.pitch = pitch;
        Record(AudioBackendCallKind.SetPitch, voice, pitch);
    }

    /// <inheritdoc />
    public void SetLoop(int voice, bool loop)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        v.loop = loop;
        Record(AudioBackendCallKind.SetLoop, voice, loop ? 1 : 0);
    }

    /// <inheritdoc />
    public void ReleaseVoice(int voice)
    {
        if (!voices.Remove(voice, out var v)) return;
        v.started = false;
        v.released = true;
        Record(AudioBackendCallKind.ReleaseVoice, voice, 0);
    }

    /// <inheritdoc />
    public void Update() => updates++;

    private void Record(AudioBackendCallKind kind, int voice, double value)
    {
        if (calls.Count >= MaxRecordedCalls) calls.RemoveRange(0, MaxRecordedCalls / 2);
        calls.Add(new AudioBackendCall(kind, voice, value, Time.frameCount));
    }
}
