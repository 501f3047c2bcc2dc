using System.Collections;
using LumoUtils.Common;
using LumoUtils.Data;
using LumoUtils.Events;
using LumoUtils.Interface.Events;
using LumoUtils.Interface.InterfacePlayList;
using LumoUtils.Interface.Navigation;
using LumoUtils.Interface.Video;
using Owlbook.Engine;

namespace LumoUtils.Interface;

/// <summary>
/// The home screen: the chapter buttons, the intro, the table of contents, the settings and the link buttons. On
/// the very first visit it plays the intro instead and wires nothing, so the child meets the intro before the menu.
/// </summary>
public sealed class MainInterface : Behaviour
{
    /// <summary>The intro plays on the first visit.</summary>
    public bool hasIntro = true;

    /// <summary>Opens the table of contents.</summary>
    public SceneObject? cuprinsButton;

    /// <summary>Opens the settings screen.</summary>
    public SceneObject? settingsButton;

    /// <summary>Obsolete version label; deactivated with a warning when present.</summary>
    public SceneObject? versionIndicator;

    /// <summary>The current settings, taken when the component is created.</summary>
    public ISettings? settings;

    /// <summary>On phones and tablets the intro is played from the packaged asset folder.</summary>
    public bool introIsOffline;

    /// <inheritdoc />
    protected override void Awake()
    {
        CapButton.isIntroOffline = introIsOffline;
        settings = SettingsFactory.Settings;
        ActionList.currentChapterIndex = -1;
        if (settings != null) settings.SettingsChanged += settingsChange;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (settings != null) settings.SettingsChanged -= settingsChange;
    }

    /// <inheritdoc />
    protected override void Start()
    {
        _ = Navigator.getInstance();
        if (versionIndicator != null)
        {
            Debug.LogWarning("Version indicator is deprecated, please remove it from the scene.");
            versionIndicator.SetActive(false);
        }
        if (settings != null && !settings.playedIntro && hasIntro)
        {
            openIntro();
            return;
        }
        if (settingsButton != null)
            settingsButton.GetOrAddComponent<MouseEventSystem>().MouseEvent += settingsButtonClick;
        if (cuprinsButton != null)
            cuprinsButton.GetOrAddComponent<MouseEventSystem>().MouseEvent += cuprinsClicked;
    }

    private void openIntro()
    {
        if (Navigator.getInstance().isLoading)
        {
            StartCoroutine(checkLoadedForIntro());
            return;
        }
        CapButton.WriteIntroRecord(Application.isMobilePlatform && introIsOffline ? MovieConfig.MovieType.STREAMING_ASSETS : MovieConfig.MovieType.NORMAL);
        if (settings != null) settings.playedIntro = true;
        NavigationEventSystem.getInstance().dispatchNavivigationStartEvent(
            new NavigationEventParams(NavigationEventParams.EventType.START, NavigationEventParams.NavigationTargetType.MOVIE, "intro"));
    }

    private IEnumerator checkLoadedForIntro()
    {
        var endOfFrame = new WaitForEndOfFrame();
        while (Navigator.getInstance().isLoading) yield return endOfFrame;
        openIntro();
    }

    /// <summary>Keeps the sound layers in step with the stored volumes.</summary>
    public void settingsChange(SettingsType type)
    {
        if (settings == null) return;
        switch (type)
        {
            case SettingsType.BACKGROUND_VOLUME: SoundLayerVolumes.Set("BACKGROUND", settings.backgroundVolume); break;
            case SettingsType.SFX_VOLUME: SoundLayerVolumes.Set("SFX", settings.sfxVolume); break;
            case SettingsType.VOICE_VOLUME: SoundLayerVolumes.Set("VOICE", settings.voiceVolume); break;
        }
    }

    // The settings screen and the table of contents are panels of their own; until they are part of the product
    // their buttons only say so on the console.
    private void settingsButtonClick(SceneObject target, MouseEventType type)
    {
        if (type == MouseEventType.CLICK) Debug.Log("Settings screen requested; it is not part of this build.");
    }

    private void cuprinsClicked(SceneObject target, MouseEventType type)
    {
        if (type == MouseEventType.CLICK) Debug.Log("Table of contents requested; it is not part of this build.");
    }
}
