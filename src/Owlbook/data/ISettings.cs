using Owlbook.Engine;

namespace LumoUtils.Data;

/// <summary>The user's settings as the rest of the application sees them.</summary>
public interface ISettings
{
    /// <summary>Raised after every stored setting change.</summary>
    event SettingsTypeDelegate? SettingsChanged;

    /// <summary>Volume of the "BACKGROUND" layer (0..1).</summary>
    float backgroundVolume { get; set; }

    /// <summary>Volume of the "SFX" layer (0..1).</summary>
    float sfxVolume { get; set; }

    /// <summary>Volume of the "VOICE" layer (0..1).</summary>
    float voiceVolume { get; set; }

    /// <summary>The intro has been shown once.</summary>
    bool playedIntro { get; set; }

    /// <summary>Full-screen flag (kept in memory only).</summary>
    bool isFullScreen { get; set; }

    /// <summary>The user accepted the privacy policy.</summary>
    bool AcceptedPrivacyPolicy { get; set; }

    /// <summary>The chosen screen resolution.</summary>
    Resolution resolution { get; set; }

    /// <summary>Index of the quality level.</summary>
    int QualityLevel { get; set; }

    /// <summary>Name of the stored quality level.</summary>
    string QualityLevelName { get; }

    /// <summary>Videos are stored on the device (no connectivity check at start).</summary>
    bool OfflineVideoStorage { get; set; }

    /// <summary>How packaged videos are played: 0 in place, 1 from a temporary copy.</summary>
    int MobileVideoPlaybackMode { get; set; }

    /// <summary>Volume of the video player (0..1).</summary>
    float MovieVolume { get; set; }

    /// <summary>The current screen width and height.</summary>
    Resolution getActualCurrentResolution();

    /// <summary>Stores a custom flag (string, int, bool or float) next to the settings.</summary>
    void SetCustom<T>(string name, T value);

    /// <summary>Reads a custom flag; false (and an empty value) when it was never set.</summary>
    bool GetCustom<T>(string name, out T result);
}
