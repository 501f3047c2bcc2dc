namespace Owlbook.Engine;

/// <summary>
/// Plays sound for the engine. The engine keeps every voice's time and decides when it starts, pauses, seeks, wraps and
/// ends; the backend only makes it audible. A voice plays one clip; ids are positive and unique among live voices.
/// Calls with an id that is not live are ignored. All calls come from the main thread.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Whether sound reaches a device. When false everything stays silent and time is kept all the same.</summary>
    bool hasDevice { get; }

    /// <summary>Creates a stopped voice for a clip, preparing the clip's data on first use.</summary>
    int CreateVoice(AudioClip clip);

    /// <summary>Starts the voice from a position in seconds (restarting it when it was playing).</summary>
    void Play(int voice, double position);

    /// <summary>Holds the voice where it is.</summary>
    void Pause(int voice);

    /// <summary>Continues a held voice.</summary>
    void Resume(int voice);

    /// <summary>Stops the voice at once; the next <see cref="Play"/> says where to start.</summary>
    void Stop(int voice);

    /// <summary>
    /// The clip has reached its end in game time (a voice that does not loop): let the sound already on its way to
    /// the speakers finish, then stop. Releasing the voice right after is allowed; the backend still lets the end out.
    /// </summary>
    void End(int voice);

    /// <summary>Moves a voice to a position in seconds.</summary>
    void Seek(int voice, double position);

    /// <summary>Sets the voice's gain (0 silent, 1 as recorded; mixer gains can make it larger).</summary>
    void SetVolume(int voice, float volume);

    /// <summary>Sets the playback rate (1 normal); the engine never sends 0, it pauses instead.</summary>
    void SetPitch(int voice, float pitch);

    /// <summary>Whether the voice wraps to the start by itself at the clip's end, without a gap.</summary>
    void SetLoop(int voice, bool loop);

    /// <summary>Stops and forgets the voice.</summary>
    void ReleaseVoice(int voice);

    /// <summary>Runs once per frame after the engine's time keeping (streaming backends refill their buffers here).</summary>
    void Update();
}
