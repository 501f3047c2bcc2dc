namespace Owlbook.Engine;

/// <summary>Sets up sound for a host: the clip loaders of <see cref="Resources"/>, the listener's defaults and the backend.</summary>
public static class AudioModule
{
    private static int loadersRegistered;

    /// <summary>
    /// Makes <paramref name="backend"/> the sound backend of the running host. Call it after the engine starts and
    /// before the first source plays; the host owns the backend and releases it after the engine stops.
    /// </summary>
    public static T Install<T>(T backend) where T : class, IAudioBackend
    {
        ArgumentNullException.ThrowIfNull(backend);
        if (EngineRuntime.GetSystem<AudioSystem>() is { } running && !ReferenceEquals(running.backend, backend))
            throw new InvalidOperationException("Sound is already running on another backend; install the backend before the first source.");
        RegisterLoaders();
        AudioListener.ResetForHost();
        EngineRuntime.SetService<IAudioBackend>(backend);
        return backend;
    }

    /// <summary>Teaches <see cref="Resources"/> to load WAV and Ogg Vorbis files as <see cref="AudioClip"/>s.</summary>
    internal static void RegisterLoaders()
    {
        if (Interlocked.Exchange(ref loadersRegistered, 1) == 1) return;
        Resources.RegisterLoader<AudioClip>([".ogg", ".wav"], static (name, file) => AudioClip.FromBytes(Path.GetFileName(name), File.ReadAllBytes(file)));
    }
}
