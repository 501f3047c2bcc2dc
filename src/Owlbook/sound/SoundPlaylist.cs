using Owlbook.Engine;

namespace LumoUtils.Sound;

/// <summary>
/// Plays a fixed list of registered clips one after another on one scene object, reporting each move to another
/// clip and the end of the list. Valid clip indexes are 0 to count − 1.
/// </summary>
public sealed class SoundPlaylist
{
    private readonly SoundClip[] sounds;
    private readonly SoundManagerEventProccessor proccessor;
    private readonly AudibleSoundDelegate completeHandler;
    private bool _isPlaying;
    private AudibleSound? _currentSound;
    private int _currentSoundIndex;

    /// <summary>A playlist over <paramref name="sounds"/> (in playing order) that plays on <paramref name="target"/>.</summary>
    public SoundPlaylist(IEnumerable<SoundClip> sounds, SceneObject target)
    {
        ArgumentNullException.ThrowIfNull(sounds);
        ArgumentNullException.ThrowIfNull(target);
        this.sounds = [.. sounds];
        proccessor = target.GetComponent<SoundManagerEventProccessor>() ?? target.AddComponent<SoundManagerEventProccessor>();
        completeHandler = SoundFinished;
    }

    /// <summary>Raised when the last clip has finished.</summary>
    public event PlaylistDelegate? PlaylistComplete;

    /// <summary>Raised when playback moved to another clip, automatically or by <see cref="stopAndGoto"/>.</summary>
    public event PlaylistDelegate? PlaylistJump;

    /// <summary>Whether the playlist advances when a clip finishes.</summary>
    public bool isPlaying => _isPlaying;

    /// <summary>Index of the current clip.</summary>
    public int currentSoundIndex => _currentSoundIndex;

    /// <summary>Number of clips.</summary>
    public int count => sounds.Length;

    /// <summary>The clip playing now, or null before the first play.</summary>
    public AudibleSound? currentSound => _currentSound;

    /// <summary>Sum of the clip lengths in seconds.</summary>
    public float totalLength
    {
        get
        {
            var total = 0f;
            foreach (var s in sounds) total += s.Length;
            return total;
        }
    }

    /// <summary>Plays the list from its first clip.</summary>
    public void Play()
    {
        _currentSoundIndex = 0;
        _isPlaying = true;
        PlayNext();
    }

    /// <summary>Plays the clip at the current index on the playlist's scene object.</summary>
    public void PlayNext()
    {
        _isPlaying = true;
        if (_currentSoundIndex < 0 || _currentSoundIndex >= sounds.Length) return;
        // A clip played again returns the same sound: subscribe once.
        _currentSound?.SoundComplete -= completeHandler;
        _currentSound = SoundManager.getInstance().Play(sounds[_currentSoundIndex], proccessor.sceneObject, false);
        _currentSound?.SoundComplete += completeHandler;
    }

    /// <summary>Stops the current clip and plays the one at <paramref name="soundIndexInPlaylist"/>.</summary>
    public void stopAndGoto(int soundIndexInPlaylist)
    {
        if (soundIndexInPlaylist >= sounds.Length)
            throw new ArgumentOutOfRangeException(nameof(soundIndexInPlaylist),
                "Index " + soundIndexInPlaylist + " is out of range. Max index is: " + (sounds.Length - 1));
        if (soundIndexInPlaylist < 0)
            throw new ArgumentOutOfRangeException(nameof(soundIndexInPlaylist),
                "Index " + soundIndexInPlaylist + " is out of range. Min index is: 0");
        StopCurrent();
        _currentSoundIndex = soundIndexInPlaylist;
        PlayNext();
        PlaylistJump?.Invoke(this);
    }

    /// <summary>Stops the current clip; the list no longer advances.</summary>
    public void StopCurrent()
    {
        _isPlaying = false;
        _currentSound?.Stop();
    }

    /// <summary>Stops the list: the current clip stops and is no longer followed.</summary>
    public void Stop()
    {
        _isPlaying = false;
        if (_currentSound == null) return;
        _currentSound.SoundComplete -= completeHandler;
        _currentSound.Stop();
    }

    /// <summary>
    /// Holds the list: with <paramref name="pauseCurrent"/> the current clip pauses too (it stays listed as playing);
    /// without, it plays to its end but the list does not advance.
    /// </summary>
    public void PausePlaylist(bool pauseCurrent)
    {
        if (pauseCurrent) _currentSound?.Pause(false);
        _isPlaying = false;
    }

    /// <summary>Lets the list advance again; with <paramref name="unPauseCurrentSound"/> the current clip continues where it was.</summary>
    public void UnPausePlayList(bool unPauseCurrentSound)
    {
        _isPlaying = true;
        if (unPauseCurrentSound) _currentSound?.Play();
    }

    private void SoundFinished(AudibleSound sound)
    {
        if (!_isPlaying || !ReferenceEquals(sound, _currentSound)) return;
        if (_currentSoundIndex + 1 < sounds.Length)
        {
            _currentSoundIndex++;
            PlayNext();
            PlaylistJump?.Invoke(this);
            return;
        }
        _isPlaying = false;
        PlaylistComplete?.Invoke(this);
    }
}
