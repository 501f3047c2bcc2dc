using System.Collections;
using LumoUtils.Common;
using LumoUtils.Data;
using LumoUtils.Events;
using LumoUtils.Interface.Events;
using LumoUtils.Interface.InterfacePlayList;
using LumoUtils.Interface.Navigation;
using LumoUtils.Interface.UI;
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

    /// <summary>The settings screen.</summary>
    public SettingsCanvas? settingsCanvas;

    /// <summary>The dialog.</summary>
    public MessageBox? messageBox;

    /// <summary>The table of contents.</summary>
    public CuprinsCanvas? cuprinsCanvas;

    /// <summary>The panel that is open.</summary>
    public InterfaceCanvasElement? activeCanvas;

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
        if (ProductConfig.getInstance()?.showVersionText == true) VersionDisplayUtility.ShowAppVersion();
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
        if (settingsButton != null && settingsCanvas != null)
        {
            settingsButton.GetOrAddComponent<MouseEventSystem>().MouseEvent += settingsButtonClick;
            settingsCanvas.ElementClosed += uiElementClosed;
        }
        if (cuprinsCanvas != null)
        {
            cuprinsCanvas.ElementClosed += uiElementClosed;
            // Without its panel the contents button would open nothing.
            if (cuprinsButton != null) cuprinsButton.GetOrAddComponent<MouseEventSystem>().MouseEvent += cuprinsClicked;
        }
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

    private void settingsButtonClick(SceneObject target, MouseEventType type)
    {
        if (type == MouseEventType.CLICK && settingsCanvas != null) Open(settingsCanvas);
    }

    private void cuprinsClicked(SceneObject target, MouseEventType type)
    {
        if (type == MouseEventType.CLICK && cuprinsCanvas != null) Open(cuprinsCanvas);
    }

    private void Open(InterfaceCanvasElement panel)
    {
        if (activeCanvas != null) activeCanvas.sceneObject.SetActive(false);
        activeCanvas = panel;
        panel.Activate();
    }

    private void uiElementClosed(InterfaceCanvasElement element) => StartCoroutine(doUIElementClosed());

    // The pointer comes back two frames after the panel closed, so the click that closed it reaches nothing behind.
    private IEnumerator doUIElementClosed()
    {
        var endOfFrame = new WaitForEndOfFrame();
        yield return endOfFrame;
        yield return endOfFrame;
        MouseEventProccessor.Instance.captureEvents = true;
        activeCanvas = null;
    }
}
