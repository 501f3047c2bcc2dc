namespace LumoUtils.Interface.Video;

/// <summary>How packaged movies are read (the setting of the same name).</summary>
public enum MobileVideoPlaybackMode
{
    /// <summary>Straight from the packaged asset folder.</summary>
    FROM_STREAMING_ASSETS = 0,
    /// <summary>From a temporary copy in the data folder.</summary>
    FROM_FILE_SYSTEM = 1,
}
