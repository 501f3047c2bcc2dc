using LumoUtils.Data;
using LumoUtils.Interface.Video;
using Owlbook.Engine;

namespace LumoUtils.Interface.UI;

/// <summary>
/// The settings screen: graphics quality, how videos are read on phones, and the sound-effects and voice volumes.
/// Nothing is stored until the apply button; the close button (or Escape) leaves without storing.
/// </summary>
public sealed class SettingsCanvas : InterfaceCanvasElement
{
    /// <summary>Graphics quality choice.</summary>
    public TextOptionsUI? QualityTextOption;

    /// <summary>How videos are read on phones.</summary>
    public TextOptionsUI? VideoPlaybackModeOption;

    /// <summary>Leaves without storing.</summary>
    public Button? CloseButton;

    /// <summary>Stores and leaves.</summary>
    public Button? ApplyButton;

    /// <summary>Progress reset; kept hidden.</summary>
    public Button? ResetProgressButton;

    /// <summary>Music volume (its row is hidden; its value is still stored as the background volume).</summary>
    public Slider? MusicVolumeSlider;

    /// <summary>Sound-effects volume.</summary>
    public Slider? SFXVolumeSlider;

    /// <summary>Voice volume.</summary>
    public Slider? VoiceVolumeSlider;

    /// <summary>The current settings, taken on the first activation.</summary>
    public ISettings? Settings;

    /// <summary>The first activation is done.</summary>
    public bool InitDone;

    /// <summary>The creation step has run.</summary>
    public bool AwakeRunGuard;

    /// <inheritdoc />
    protected override void Awake() => CreationStep();

    private void CreationStep()
    {
        if (AwakeRunGuard) return;
        AwakeRunGuard = true;
        FindCanvas();
        QualityTextOption?.SetOptions((string[])QualitySettings.names.Clone());
        if (ResetProgressButton != null)
        {
            ResetProgressButton.onClick.AddListener(ResetProgress);
            ResetProgressButton.sceneObject.SetActive(false);
        }
        if (VideoPlaybackModeOption != null)
        {
            var modes = Enum.GetValues<MobileVideoPlaybackMode>();
            var texts = new string[modes.Length];
            for (var i = 0; i < modes.Length; i++) texts[i] = LanguageProvider.currentLanguage.getText(LabelOf(modes[i]));
            VideoPlaybackModeOption.SetOptions(texts);
        }
        ApplyButton?.onClick.AddListener(ApplySettings);
        CloseButton?.onClick.AddListener(closeMe);
        MusicVolumeSlider?.transform.parent?.sceneObject.SetActive(false);
    }

    private static string LabelOf(MobileVideoPlaybackMode mode) => mode == MobileVideoPlaybackMode.FROM_STREAMING_ASSETS
        ? "MOBILE_VIDEO_PLAYBACK_MODE_STREAMING_ASSETS"
        : "MOBILE_VIDEO_PLAYBACK_MODE_FILE";

    // Progress is not reset from the settings screen in this product; the button stays hidden.
    private static void ResetProgress() { }

    /// <summary>Runs the creation step if it has not run and takes the current settings.</summary>
    public void Init()
    {
        CreationStep();
        Settings = SettingsFactory.Settings;
        InitDone = true;
    }

    /// <inheritdoc />
    public override void Activate()
    {
        if (!InitDone) Init();
        SetPointerInput(false);
        QualityTextOption?.SetOptionWithoutEvent(Math.Clamp(QualitySettings.GetQualityLevel(), 0, Math.Max(0, QualityTextOption.Options.Length - 1)));
        if (Settings != null)
        {
            if (VideoPlaybackModeOption != null && VideoPlaybackModeOption.sceneObject.activeSelf && VideoPlaybackModeOption.Options.Length > 0)
                VideoPlaybackModeOption.CurrentOptionIndex = Math.Clamp(Settings.MobileVideoPlaybackMode, 0, VideoPlaybackModeOption.Options.Length - 1);
            MusicVolumeSlider?.onValueChanged.RemoveAllListeners();
            if (SFXVolumeSlider != null) SFXVolumeSlider.value = Settings.sfxVolume;
            if (VoiceVolumeSlider != null) VoiceVolumeSlider.value = Settings.voiceVolume;
        }
        sceneObject.SetActive(true);
    }

    /// <summary>Stores the chosen values (each volume reaches its sound layer through the settings) and closes shortly after.</summary>
    public void ApplySettings()
    {
        if (Settings == null)
        {
            Debug.LogWarning("No settings to store the choices in.");
        }
        else
        {
            if (QualityTextOption != null && QualityTextOption.CurrentOptionIndex != Settings.QualityLevel)
            {
                Settings.QualityLevel = QualityTextOption.CurrentOptionIndex;
                QualitySettings.SetQualityLevel(QualityTextOption.CurrentOptionIndex);
            }
            if (VideoPlaybackModeOption != null) Settings.MobileVideoPlaybackMode = VideoPlaybackModeOption.CurrentOptionIndex;
            if (SFXVolumeSlider != null) Settings.sfxVolume = SFXVolumeSlider.value;
            if (MusicVolumeSlider != null) Settings.backgroundVolume = MusicVolumeSlider.value;
            if (VoiceVolumeSlider != null) Settings.voiceVolume = VoiceVolumeSlider.value;
        }
        Invoke(nameof(closeMe), 0.1f);
    }

    /// <inheritdoc />
    public override void closeMe()
    {
        // The delayed close after applying must not announce a second closing when Escape came first.
        if (!sceneObject.activeSelf) return;
        CancelInvoke(nameof(closeMe));
        sceneObject.SetActive(false);
        dispatchClosed();
    }
}
