namespace Owlbook.Engine;

/// <summary>
/// One open movie of a <see cref="IVideoBackend"/>. Every member is called on the main thread; a backend that
/// decodes on other threads hands its notices and pictures over in <see cref="Update"/>.
/// </summary>
public interface IVideoSession : IDisposable
{
    /// <summary>Starts opening the movie; a <see cref="VideoEvent.Prepared"/> or <see cref="VideoEvent.Error"/> notice follows.</summary>
    void Prepare();

    /// <summary>Plays from the current position; after the end or a stop, from the start. Ignored before the movie is prepared.</summary>
    void Play();

    /// <summary>Holds the picture and the position.</summary>
    void Pause();

    /// <summary>Halts playback and goes back to the start.</summary>
    void Stop();

    /// <summary>Moves to a position in seconds (clamped to the movie).</summary>
    void Seek(double seconds);

    /// <summary>The position in seconds.</summary>
    double time { get; }

    /// <summary>The movie's length in seconds, once prepared.</summary>
    double length { get; }

    /// <summary>The picture's width in pixels, once prepared.</summary>
    int width { get; }

    /// <summary>The picture's height in pixels, once prepared.</summary>
    int height { get; }

    /// <summary>Pictures per second, once prepared (0 when unknown).</summary>
    float frameRate { get; }

    /// <summary>Whether the movie is playing (not paused, stopped or finished).</summary>
    bool isPlaying { get; }

    /// <summary>Sound volume from 0 to 1.</summary>
    float volume { get; set; }

    /// <summary>The texture that holds the current picture, once prepared.</summary>
    Texture2D? texture { get; }

    /// <summary>Grows by one every time <see cref="texture"/> receives a new picture.</summary>
    int pictureSerial { get; }

    /// <summary>Runs once per frame: advances a clock-driven movie, moves decoded pictures into the texture and collects notices.</summary>
    void Update(float deltaTime);

    /// <summary>Takes the next notice, oldest first.</summary>
    bool TryGetEvent(out VideoSessionEvent notice);
}
