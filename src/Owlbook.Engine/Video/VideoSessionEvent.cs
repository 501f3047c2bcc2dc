namespace Owlbook.Engine;

/// <summary>A notice from a video backend to its player: prepared, started, finished or an error with its reason.</summary>
public readonly struct VideoSessionEvent
{
    /// <summary>Creates a notice.</summary>
    public VideoSessionEvent(VideoEvent type, VideoError error = VideoError.None, string? message = null)
    {
        this.type = type;
        this.error = error;
        this.message = message ?? string.Empty;
    }

    /// <summary>What happened: <see cref="VideoEvent.Prepared"/>, <see cref="VideoEvent.Started"/>,
    /// <see cref="VideoEvent.Finished"/> or <see cref="VideoEvent.Error"/>.</summary>
    public VideoEvent type { get; }

    /// <summary>The reason of an error.</summary>
    public VideoError error { get; }

    /// <summary>A readable explanation of an error.</summary>
    public string message { get; }
}
