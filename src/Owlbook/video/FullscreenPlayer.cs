using System.Collections;
using LumoUtils.Common.Logging;
using LumoUtils.Data;
using LumoUtils.Data.IO;
using LumoUtils.Events;
using LumoUtils.Interface.Data;
using LumoUtils.Interface.Events;
using LumoUtils.Interface.Navigation;
using Owlbook.Engine;

namespace LumoUtils.Interface.Video;

/// <summary>
/// Plays every movie of the application over the whole view: it takes the pending <see cref="MovieConfig"/>, opens
/// the movie (from a temporary copy when the record or the settings ask for one), shows the buttons the record
/// wants, and when the movie ends, is skipped or fails asks its <see cref="VideoPlayerNavigator"/> what comes next.
/// Several records can play in a row without the scene being reloaded.
/// </summary>
public sealed class FullscreenPlayer : Behaviour, IMovieHandOver
{
    /// <summary>True until start-up clears it; while set, a player opened on its own plays a test record.</summary>
    public static bool isDebug = true;

    /// <summary>The control bar.</summary>
    public Image? buttonFrame;

    /// <summary>Control bar buttons.</summary>
    public Button? playButton, pauseButton, stopButton;

    /// <summary>Back and skip (pointer event components).</summary>
    public MouseEventSystem? backButton, skipButton;

    /// <summary>Movie volume (0..1).</summary>
    public Slider? volumeSlider;

    /// <summary>Position in the movie.</summary>
    public Slider? seekBar;

    /// <summary>Shown after outros.</summary>
    public Button? continueButton, restartButton;

    /// <summary>Black while nothing plays, white while a movie shows.</summary>
    public VideoDisplay? display;

    /// <summary>Decides where to go; a default one is added when none is set.</summary>
    public VideoPlayerNavigator? navigator;

    /// <summary>The video player on the same object.</summary>
    public VideoPlayer? video;

    /// <summary>Whether temporary copies are allowed (set when started).</summary>
    public bool UsesTempFiles;

    /// <summary>The record being played.</summary>
    public MovieConfig? config;

    /// <summary>A button may still act; the first navigation click clears it until the next record.</summary>
    public bool canClick;

    /// <summary>The player of the movie once it is ready; null while none is loaded.</summary>
    public VideoPlayer? mediaPlayer;

    /// <summary>The current settings.</summary>
    public ISettings? settings;

    /// <summary>The user is dragging the seek bar.</summary>
    public bool seeking;

    /// <summary>The navigation into this scene has completed.</summary>
    public bool sceneLoadFinished;

    /// <summary>This scene's initialisation monitor, when the scene has one.</summary>
    public IVideoSceneInitMonitor? SceneInitMonitor;

    private bool setUp;
    private bool playingFromCopy;
    private bool initReported;
    private int loadSerial;

    /// <summary>The decoder choice on the desktop: always Media Foundation with hardware decoding.</summary>
    public static VideoForceState DetectVideoForceState() => VideoForceState.FORCE_MF_HW;

    private bool fromFileSystem => settings != null && settings.MobileVideoPlaybackMode == (int)MobileVideoPlaybackMode.FROM_FILE_SYSTEM;

    private float movieVolume => settings?.MovieVolume ?? 1f;

    /// <inheritdoc />
    protected override void Start()
    {
        SetUp();
        GetConfig();
    }

    private void SetUp()
    {
        if (setUp) return;
        setUp = true;
        UsesTempFiles = true;
        SceneInitMonitor = FindObjectOfType<IVideoSceneInitMonitor>();
        if (SceneInitMonitor != null)
        {
            SceneInitMonitor.SetTimeout(10);
            SceneInitMonitor.TimedOut += SceneInitTimeout;
        }
        if (isDebug)
        {
            if (SettingsFactory.Settings == null) SettingsFactory.SetSettingsReference(SaveDataManager.getInstance());
            MovieConfig.Create("cap1part2.mp4", "Interface", "Interface", true, true, true, true, false, MovieConfig.MovieType.NORMAL, false);
        }
        if (navigator == null) navigator = sceneObject.AddComponent<DefaultVideoPlayerNavigator>();
        video = GetComponent<VideoPlayer>() ?? sceneObject.AddComponent<VideoPlayer>();
        video.playOnAwake = false;
        settings = SettingsFactory.Settings;
        if (volumeSlider != null)
        {
            volumeSlider.minValue = 0f;
            volumeSlider.maxValue = 1f;
            volumeSlider.SetValueWithoutNotify(movieVolume);
            volumeSlider.onValueChanged.AddListener(movieVolumeChange);
        }
        playButton?.onClick.AddListener(Play);
        pauseButton?.onClick.AddListener(Pause);
        stopButton?.onClick.AddListener(Stop);
        if (backButton != null) backButton.MouseEvent += goBack;
        if (skipButton != null) skipButton.MouseEvent += doSkip;
        // Subscribed once here rather than with every record: the scene can play many records.
        continueButton?.onClick.AddListener(ContinueClicked);
        restartButton?.onClick.AddListener(RestartClicked);
        video.stateChanged += playerStateChanged;
        NavigationEventSystem.getInstance().NavigationCompleteEvent += doNavComplete;
        // Opened without a navigation in progress (directly, or by a navigator without a loading screen), there is
        // no completion to wait for.
        if (!(Navigator.instance?.isLoading ?? false)) sceneLoadFinished = true;
    }

    /// <summary>Takes the pending record and plays it; without one the player goes back to the main interface.</summary>
    public void GetConfig()
    {
        SetUp();
        config = MovieConfig.Consume();
        navigator!.config = config;
        canClick = true;
        if (config == null)
        {
            navigator.loadScene("Interface");
            Debug.LogError("No MovieConfig was found, it was either already consumed, or never created!");
            return;
        }
        LoadVideo(config);
        SetControlUIVisibility(config.showControlUI);
        if (config.showRestartAndContinue)
        {
            SetShown(backButton, false);
            SetShown(skipButton, false);
            SetShown(continueButton, true);
            SetShown(restartButton, true);
        }
        else
        {
            SetShown(backButton, true);
            SetShown(skipButton, config.skipable);
            SetShown(restartButton, false);
            SetShown(continueButton, false);
        }
        if (config.hideBackButton) SetShown(backButton, false);
    }

    /// <summary>Sets the navigator and hands it the record.</summary>
    public void SetNavigator(VideoPlayerNavigator nav)
    {
        ArgumentNullException.ThrowIfNull(nav);
        navigator = nav;
        nav.config = config;
    }

    /// <summary>Whether a movie is loaded.</summary>
    public bool checkVideo() => mediaPlayer != null;

    /// <summary>Leaves the player for a scene, through the navigator.</summary>
    public void loadScene(string levelName) => navigator?.loadScene(levelName);

    /// <summary>The movie has played (or a key ended it).</summary>
    public void videoDone()
    {
        MarkInitDone();
        navigator?.videoDone();
    }

    private void LoadVideo(MovieConfig record)
    {
        canClick = true;
        UnloadCurrentVideo();
        var serial = ++loadSerial;
        var copy = record.type == MovieConfig.MovieType.FORCED_TEMP_FILE || (UsesTempFiles && fromFileSystem);
        if (copy) StartCoroutine(LoadFromCopy(record, serial));
        else OpenPackaged(record);
    }

    private IEnumerator LoadFromCopy(MovieConfig record, int serial)
    {
        Task<StreamingAssetsLoadResult>? task = null;
        try { task = IOUtility.GetRawFileFromStreamingAsset(record.targetMovie); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("Could not start copying " + record.targetMovie + ": " + e.Message);
        }
        if (task != null)
        {
            while (!task.IsCompleted) yield return null;
        }
        // A newer record or an unload took over while the copy was made.
        if (serial != loadSerial || video == null) yield break;
        if (task is { IsCompletedSuccessfully: true, Result: { Success: true, FileName: { } path } })
        {
            playingFromCopy = true;
            video.url = path;
            video.Play();
            MarkInitDone();
            yield break;
        }
        LUMOLogger.LogError("Failed to load video from streaming assets!");
        OpenPackaged(record);
    }

    private void OpenPackaged(MovieConfig record)
    {
        MarkInitDone();
        video!.url = record.targetMovie;
        video.Play();
    }

    private void UnloadCurrentVideo()
    {
        video?.Close();
        mediaPlayer = null;
        seeking = false;
        // A copy made because the record demanded one is removed as well, not only copies the settings asked for.
        IOUtility.CleanTempFiles(UsesTempFiles && (fromFileSystem || playingFromCopy));
        playingFromCopy = false;
        if (display != null) display.color = Color.black;
        if (seekBar != null)
        {
            seekBar.minValue = 0;
            seekBar.maxValue = 0;
            seekBar.SetValueWithoutNotify(0);
        }
    }

    private void MarkInitDone()
    {
        if (initReported) return;
        initReported = true;
        if (SceneInitMonitor is { IsInitDone: false } monitor) monitor.InitDone();
    }

    /// <summary>Follows the video player's notices.</summary>
    public void playerStateChanged(VideoPlayer player, VideoEvent what, VideoError error)
    {
        switch (what)
        {
            case VideoEvent.Prepared:
            case VideoEvent.FirstFrameReady:
                mediaPlayer = player;
                if (seekBar != null)
                {
                    seekBar.minValue = 0;
                    seekBar.maxValue = (float)player.length;
                }
                player.SetDirectAudioVolume(0, movieVolume);
                if (display != null) display.color = Color.white;
                Play();
                break;
            case VideoEvent.Finished:
                videoDone();
                break;
            case VideoEvent.Error:
                MarkInitDone();
                navigator?.loadScene("Interface");
                Debug.LogError("Error playing video:" + error);
                break;
        }
    }

    /// <summary>Plays the loaded movie, or loads the record's movie again when none is loaded.</summary>
    public void Play()
    {
        if (mediaPlayer == null)
        {
            if (config != null) LoadVideo(config);
            return;
        }
        mediaPlayer.Play();
        if (config is { showControlUI: true }) ShowPlaying(true);
    }

    /// <summary>Holds the movie.</summary>
    public void Pause()
    {
        if (mediaPlayer == null) return;
        mediaPlayer.Pause();
        if (config is { showControlUI: true }) ShowPlaying(false);
    }

    /// <summary>Stops and unloads the movie; play loads it again from the start.</summary>
    public void Stop()
    {
        if (mediaPlayer == null) return;
        mediaPlayer.Stop();
        UnloadCurrentVideo();
        if (config is { showControlUI: true }) ShowPlaying(false);
    }

    /// <summary>Shows or hides the control bar; a shown bar offers pause while the movie plays and play otherwise.</summary>
    public void SetControlUIVisibility(bool state)
    {
        SetShown(buttonFrame, state);
        if (state && mediaPlayer != null) ShowPlaying(mediaPlayer.isPlaying);
    }

    private void ShowPlaying(bool playing)
    {
        SetShown(pauseButton, playing);
        SetShown(playButton, !playing);
    }

    private static void SetShown(Component? c, bool shown)
    {
        if (c != null) c.sceneObject.SetActive(shown);
    }

    private bool navigatorBusy => Navigator.instance?.isLoading ?? false;

    private bool MayAct(MouseEventType type) => type == MouseEventType.CLICK && canClick && !navigatorBusy && navigator != null;

    /// <summary>The skip button.</summary>
    public void doSkip(SceneObject target, MouseEventType type)
    {
        if (!MayAct(type)) return;
        canClick = false;
        navigator!.doSkip();
    }

    /// <summary>The back button.</summary>
    public void goBack(SceneObject target, MouseEventType type)
    {
        if (!MayAct(type)) return;
        canClick = false;
        navigator!.goBack();
    }

    /// <summary>The restart button.</summary>
    public void doRestart(SceneObject target, MouseEventType type)
    {
        if (!MayAct(type)) return;
        canClick = false;
        navigator!.doRestart();
    }

    private void RestartClicked() => doRestart(sceneObject, MouseEventType.CLICK);

    private void ContinueClicked()
    {
        if (!MayAct(MouseEventType.CLICK)) return;
        canClick = false;
        navigator!.doContinue();
        KeepButtonsWhenStaying();
    }

    // A request that leaves the movie on its last frame (an outro before a game) must not disable the buttons, or the
    // child could neither restart nor go on.
    private void KeepButtonsWhenStaying()
    {
        if (navigator is { isLeaving: false } && mediaPlayer != null) canClick = true;
    }

    /// <summary>The navigation into the scene has completed.</summary>
    public void doNavComplete(NavigationEventParams param) => sceneLoadFinished = true;

    /// <summary>The volume slider moved.</summary>
    public void movieVolumeChange(float value)
    {
        if (settings != null) settings.MovieVolume = value;
        mediaPlayer?.SetDirectAudioVolume(0, value);
    }

    /// <summary>The scene's initialisation was not reported in time: the movie counts as finished.</summary>
    public void SceneInitTimeout()
    {
        Debug.LogError("SceneInitMonitor timed out!");
        navigator?.videoDone();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (mediaPlayer == null || config == null) return;
        if (config.skipable && sceneLoadFinished && navigator is { isLeaving: false }
            && (Input.GetKeyDown(KeyCode.Escape) || (Input.GetKeyDown(KeyCode.Return) && canClick)))
        {
            canClick = false;
            videoDone();
            KeepButtonsWhenStaying();
            if (mediaPlayer == null) return;
        }
        // The press is taken first, so a press on the track seeks to where it landed in the same frame.
        if (seekBar != null && Input.GetMouseButtonDown(0) && EventSystem.current?.currentSelectedGameObject == seekBar.sceneObject)
        {
            Debug.Log("should start seeking!");
            seeking = true;
        }
        if (seekBar != null)
        {
            if (seeking)
            {
                if (mediaPlayer.isPlaying) mediaPlayer.Pause();
                mediaPlayer.time = seekBar.value;
            }
            else
            {
                seekBar.SetValueWithoutNotify((float)mediaPlayer.time);
            }
        }
        if (seeking && Input.GetMouseButtonUp(0))
        {
            Debug.Log("should stop seeking!");
            seeking = false;
            Play();
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        try
        {
            loadSerial++;
            StopAllCoroutines();
            CancelInvoke();
            IOUtility.CleanTempFiles(UsesTempFiles && (fromFileSystem || playingFromCopy));
        }
        catch (Exception e)
        {
            // Leaving the scene must not fail over a copy that could not be removed.
            Debug.LogWarning("Video player clean-up failed: " + e.Message);
        }
    }
}
