namespace LumoUtils.Data;

/// <summary>The stored settings; each name, as text, is its key in the settings file.</summary>
public enum SettingsType
{
    /// <summary>Screen resolution, stored as width "x" height.</summary>
    RESOLUTION = 0,
    /// <summary>Volume of the "BACKGROUND" layer.</summary>
    BACKGROUND_VOLUME = 1,
    /// <summary>Volume of the "SFX" layer.</summary>
    SFX_VOLUME = 2,
    /// <summary>Volume of the "VOICE" layer.</summary>
    VOICE_VOLUME = 3,
    /// <summary>Volume of the video player.</summary>
    MOVIE_VOLUME = 4,
    /// <summary>Index of the quality level.</summary>
    QUALITY = 5,
    /// <summary>The intro has been shown once.</summary>
    PLAYED_INTRO = 6,
    /// <summary>Videos are stored on the device.</summary>
    OFFLINE_VIDEO = 7,
    /// <summary>Ask the user about newer versions.</summary>
    PROMPT_FOR_UPDATE = 12,
    /// <summary>The user accepted the privacy policy.</summary>
    ACCEPTED_PRIVACY_POLICY = 13,
    /// <summary>Version of the settings file layout.</summary>
    VERSION = 14,
    /// <summary>How packaged videos are played (in place or from a temporary copy).</summary>
    MOBILE_VIDEO_PLAYBACK_MODE = 15,
}
