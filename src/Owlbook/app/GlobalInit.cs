using System.Collections;
using LumoUtils.Common.Logging;
using LumoUtils.Common.ThreadTracker;
using LumoUtils.Data;
using LumoUtils.Interface.Data;
using LumoUtils.Interface.Navigation;
using LumoUtils.Interface.Standalone;
using LumoUtils.Interface.Video;
using Owlbook.Engine;

namespace LumoUtils.Interface;

/// <summary>
/// Brings the application's services up in a fixed order when the start scene opens, then hands the logo movie to
/// the video player, which goes on to the main interface.
/// </summary>
public sealed class GlobalInit : Behaviour
{
    /// <summary>The loading screen template handed to the navigator (scene data).</summary>
    public SceneObject? loadingScreenTemplate;

    /// <summary>The component type on the template that implements the loading screen contract (scene data).</summary>
    public Type? loadingScreenType;

    /// <summary>Starts the internet check; set by the connectivity checker. Nothing is checked while it is unset.</summary>
    public static Action? startInternetCheck;

    /// <summary>Makes the online logging sink; set by the online logger. No online sink is registered while it is unset.</summary>
    public static Func<AbstractLogger>? createOnlineLogger;

    /// <summary>Switches the video player's debug record off; set by the video player.</summary>
    public static Action? clearPlayerDebugFlag;

    /// <inheritdoc />
    protected override void Awake()
    {
        Application.runInBackground = true;
        sceneObject.AddComponent<MainThreadTracker>();
        var services = sceneObject.AddComponent<ServicesInit>();
        services.InitComplete += ServicesInitDone;
        LUMOLogger.Init();
        if (createOnlineLogger != null) LUMOLogger.RegisterLogger(createOnlineLogger());
    }

    /// <summary>Called once the services layer has finished.</summary>
    public void ServicesInitDone(bool result)
    {
        Debug.Log("Services initialised: " + result);
        FullscreenPlayer.isDebug = false;
        clearPlayerDebugFlag?.Invoke();
        Screen.sleepTimeout = SleepTimeout.NeverSleep;
        StartCoroutine(DoGlobalInit());
    }

    private IEnumerator DoGlobalInit()
    {
        yield return new WaitForEndOfFrame();
        SettingsFactory.SetSettingsReference(SaveDataManager.getInstance());
        var settings = SettingsFactory.Settings!;
        if (!settings.OfflineVideoStorage) startInternetCheck?.Invoke();
        if (loadingScreenTemplate != null && loadingScreenType != null)
            Navigator.getInstance().setLoadingScreenTemplate(loadingScreenTemplate, loadingScreenType);
        if (QualitySettings.GetQualityLevel() != settings.QualityLevel) QualitySettings.SetQualityLevel(settings.QualityLevel);
        SoundLayerVolumes.Set("BACKGROUND", settings.backgroundVolume);
        SoundLayerVolumes.Set("SFX", settings.sfxVolume);
        SoundLayerVolumes.Set("VOICE", settings.voiceVolume);
        versionCheckDone(VersionCheckState.OK);
    }

    /// <summary>Reports the version check's answer and opens the logo in every case.</summary>
    public void versionCheckDone(VersionCheckState state)
    {
        Debug.Log(state switch
        {
            VersionCheckState.OK => "Client has right version.",
            VersionCheckState.NEWER_ON_SERVER => "Server has newer version!",
            _ => "Version check failed, move on!",
        });
        openLogo();
    }

    /// <summary>Hands the logo movie to the video player.</summary>
    public void openLogo()
    {
        MovieConfig.Create("logo.mp4", "Interface", "Interface", false, false, false, false, false, MovieConfig.MovieType.FORCED_TEMP_FILE, true);
        Navigator.getInstance().LoadLevel("VideoPlayer");
    }
}
