using LumoUtils.Data;
using LumoUtils.Events;
using LumoUtils.Interface.Events;
using LumoUtils.Visual;
using LumoUtils.Sound;
using Owlbook.Engine;

namespace LumoUtils.Interface;

/// <summary>
/// The song screen: plays the chapter's song on the "VOICE" layer with play, pause and stop buttons, a seek bar and
/// a volume slider (stored as the movie volume), and a back button to the chapter screen. Playing shows the pause
/// button; paused keeps <see cref="sound"/>; stopped or finished forgets it.
/// </summary>
public sealed class AudioPlayer : Behaviour
{
    /// <summary>Number of the song to play (its resource is "Songs/cap" + number); each song scene sets its own.</summary>
    public static int globalIndex = 1;

    /// <summary>Back button (scene).</summary>
    public SceneObject? backBtn;

    /// <summary>The songs' pictures (scene): child <see cref="globalIndex"/> − 1 is shown.</summary>
    public ObjectSequence? image;

    /// <summary>Transport buttons (scene); exactly one of play and pause is visible.</summary>
    public Button? playButton, pauseButton, stopButton;

    /// <summary>Playback position in seconds (scene); its maximum is the song's length.</summary>
    public Slider? seekBar;

    /// <summary>Volume 0..1 (scene).</summary>
    public Slider? volume;

    /// <summary>The user is dragging the seek bar.</summary>
    public bool seeking;

    /// <summary>The sound manager.</summary>
    public SoundManager? sManager;

    /// <summary>The song registered on the "VOICE" layer.</summary>
    public SoundClip? mainClip;

    /// <summary>The song while it plays or is paused; null when stopped or finished.</summary>
    public AudibleSound? sound;

    /// <summary>The loaded song, released with the component.</summary>
    public AudioClip? rAudio;

    private AudibleSoundDelegate? completeHandler;

    private static float storedVolume => SettingsFactory.Settings?.MovieVolume ?? 1f;

    /// <inheritdoc />
    protected override void Start()
    {
        completeHandler = SongComplete;
        sManager = SoundManager.getInstance();
        image?.setCurrentChildIndex(globalIndex - 1);
        var resource = "Songs/cap" + globalIndex;
        rAudio = Resources.Load<AudioClip>(resource);
        // A missing song leaves the screen usable (back still works); the transport buttons then do nothing.
        if (rAudio == null) Debug.LogError("Song " + resource + " could not be loaded.");
        mainClip = sManager.addSound(rAudio, SoundManager.VOICE);
        if (seekBar != null)
        {
            seekBar.minValue = 0f;
            seekBar.maxValue = mainClip.Length;
        }
        Play();
        volume?.onValueChanged.AddListener(doVolumeChange);
        playButton?.onClick.AddListener(Play);
        pauseButton?.onClick.AddListener(Pause);
        stopButton?.onClick.AddListener(Stop);
        if (backBtn != null && backBtn.GetComponent<MouseEventSystem>() is { } back) back.MouseEvent += goBack;
    }

    /// <summary>Continues a paused song, or starts the song from the beginning at the stored movie volume.</summary>
    public void Play()
    {
        if (sound != null)
        {
            sound.Play();
        }
        else if (mainClip?.Clip != null)
        {
            sound = mainClip.Play();
            if (volume != null)
            {
                volume.maxValue = 1f;
                volume.value = storedVolume;
            }
            if (sound != null)
            {
                sound.ActualVolume = volume?.value ?? storedVolume;
                sound.SoundComplete += completeHandler;
            }
        }
        if (sound == null)
        {
            ShowPlay();
            return;
        }
        Show(playing: true);
    }

    /// <summary>Holds the song where it is (it stays listed as playing).</summary>
    public void Pause()
    {
        ShowPlay();
        sound?.Pause(false);
    }

    /// <summary>Stops the song; the next play starts from the beginning.</summary>
    public void Stop()
    {
        if (sound != null)
        {
            sound.SoundComplete -= completeHandler;
            sound.Stop();
            sound = null;
        }
        ShowPlay();
    }

    /// <summary>Pointer handler of the back button: every event of it returns to the chapter screen.</summary>
    public void goBack(SceneObject target, MouseEventType type)
    {
        NavigationEventSystem.getInstance().dispatchNavivigationStartEvent(new NavigationEventParams(
            NavigationEventParams.EventType.START, NavigationEventParams.NavigationTargetType.CAPITOL, string.Empty));
    }

    /// <summary>Volume slider handler: sets the song's own volume and stores the value as the movie volume.</summary>
    public void doVolumeChange(float vol)
    {
        if (sound != null) sound.ActualVolume = vol;
        if (SettingsFactory.Settings is { } settings) settings.MovieVolume = vol;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (sound == null)
        {
            seeking = false;
            seekBar?.SetValueWithoutNotify(0f);
            ShowPlay();
            return;
        }
        if (seekBar == null) return;
        // The press is taken before the bar follows the song: the bar already moved to where a tap landed, and
        // following first would throw that away.
        if (Input.GetMouseButtonDown(0) && EventSystem.current?.currentSelectedGameObject == seekBar.sceneObject)
        {
            Debug.Log("should start seeking!");
            seeking = true;
        }
        if (!seeking) seekBar.SetValueWithoutNotify(sound.Position);
        if (seeking && Input.GetMouseButtonUp(0))
        {
            Debug.Log("should stop seeking!");
            seeking = false;
            sound.Position = seekBar.value;
            // Playing again would start a playing source from its beginning: only a song that is meant to play but
            // is not sounding needs it.
            if (pauseButton != null && pauseButton.sceneObject.activeSelf && !sound.isPlaying) sound.Play();
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (sound != null && completeHandler != null) sound.SoundComplete -= completeHandler;
        rAudio?.Dispose();
        rAudio = null;
    }

    private void SongComplete(AudibleSound finished)
    {
        if (!ReferenceEquals(finished, sound)) return;
        finished.SoundComplete -= completeHandler;
        sound = null;
        ShowPlay();
    }

    private void ShowPlay() => Show(playing: false);

    private void Show(bool playing)
    {
        // Only touched on a change, so the steady frames of a stopped song do no work.
        if (playButton != null && playButton.sceneObject.activeSelf == playing) playButton.sceneObject.SetActive(!playing);
        if (pauseButton != null && pauseButton.sceneObject.activeSelf != playing) pauseButton.sceneObject.SetActive(playing);
    }
}
