namespace Owlbook.Engine;

/// <summary>Why a movie could not be played; reported with <see cref="VideoPlayer.errorReceived"/>.</summary>
public enum VideoError
{
    /// <summary>No error.</summary>
    None = 0,
    /// <summary>The file does not exist or cannot be read.</summary>
    FileNotFound = 1,
    /// <summary>The file is not a movie the player can read.</summary>
    NotAMovie = 2,
    /// <summary>The file ends before its own structure says it should (an interrupted copy or download).</summary>
    Truncated = 3,
    /// <summary>Playback ended without a single picture.</summary>
    NoPicture = 4,
    /// <summary>The movie did not open, or showed no picture, within the watchdog's time.</summary>
    Timeout = 5,
    /// <summary>The decoding library is not installed or could not start.</summary>
    DecoderUnavailable = 6,
    /// <summary>The decoder reported an error while playing.</summary>
    PlaybackFailed = 7,
}
