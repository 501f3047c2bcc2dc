namespace Owlbook.Engine;

/// <summary>
/// Plays movies by the clock, without decoding: the length, picture size and frame rate come from the MP4 file's
/// header, the position advances with unscaled time. Used by tests and whenever no decoding backend is registered.
/// Files that are missing, not MP4 movies, incomplete or without a picture track end in an error notice.
/// </summary>
public sealed class HeadlessVideoBackend : IVideoBackend
{
    /// <inheritdoc />
    public IVideoSession Open(string path) => new HeadlessVideoSession(path);
}
