namespace Owlbook.Engine;

/// <summary>
/// Decodes movies for <see cref="VideoPlayer"/>. The host registers one with
/// <see cref="EngineRuntime.SetService{T}(T)"/>; without one the engine plays movies by the clock
/// (<see cref="HeadlessVideoBackend"/>).
/// </summary>
public interface IVideoBackend
{
    /// <summary>
    /// Makes a session for a movie file (an absolute path). Never throws and never blocks for long because of the
    /// file: problems arrive later as an error notice from the session.
    /// </summary>
    IVideoSession Open(string path);
}
