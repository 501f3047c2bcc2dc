namespace Owlbook.Engine;

/// <summary>
/// Keeps the time of every enabled <see cref="AudioSource"/> once per frame (after Update and the resumable tasks)
/// and drives the sound backend: the same logic for the desktop device, a machine without sound and the tests.
/// </summary>
internal sealed class AudioSystem : EngineSystem
{
    private readonly List<AudioSource?> sources = new();
    private bool removed;

    public AudioSystem()
    {
        AudioModule.RegisterLoaders();
        backend = EngineRuntime.GetService<IAudioBackend>() ?? new HeadlessAudioBackend();
    }

    /// <summary>The backend every voice of this run plays on.</summary>
    public IAudioBackend backend { get; }

    public void Register(AudioSource source)
    {
        if (!sources.Contains(source)) sources.Add(source);
    }

    public void Unregister(AudioSource source)
    {
        var i = sources.IndexOf(source);
        if (i < 0) return;
        sources[i] = null;
        removed = true;
    }

    public override void Update()
    {
        for (var i = 0; i < sources.Count; i++)
        {
            var s = sources[i];
            if (s is null) continue;
            try { s.Tick(backend); }
            catch (Exception e) { Debug.LogException(e, s); }
        }
        if (removed)
        {
            sources.RemoveAll(static s => s is null);
            removed = false;
        }
        backend.Update();
    }

    /// <summary>Called when <see cref="AudioListener.pause"/> changes, so every source keeps the position it reached.</summary>
    public void ListenerPauseChanged()
    {
        foreach (var s in sources) s?.ListenerPauseChanged();
    }

    public override void Shutdown()
    {
        foreach (var s in sources) s?.ReleaseVoices();
        sources.Clear();
        AudioListener.ResetForHost();
    }
}
