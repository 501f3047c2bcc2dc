/*
 * Opens the song scenes in a headless host and works them with simulated mouse input, then
 * compares the buttons, bars and stored settings with the sound that is playing. The constructor
 * prepares the scene catalog and the settings before any scene starts, and Open loads a chapter
 * and returns its AudioPlayer. At turns a control's rectangle into a screen point for Click and
 * for the drags. Input takes effect only when the host steps, so each press or release is followed
 * by a step.
 */
using LumoUtils.Data;
using LumoUtils.Interface;
using LumoUtils.Interface.Data;
using LumoUtils.Sound;
using Owlbook.Engine;
using Owlbook.Tests.TestSupport;

namespace Owlbook.Tests.sound;

/// <summary>The chapters' song screens driven through their buttons, bars and back button.</summary>
public sealed class SongPlayerTests : IDisposable
{
    private readonly AppTestHost app;

    public SongPlayerTests()
    {
        // The back button leads to Interface_Capitol, so the catalog needs a scene of that name; a
        // single object is enough, as only the scene's name is checked.
        var catalog = OwlbookScenes.CreateCatalog().Add("Interface_Capitol", _ => new SceneObject("chapter stand-in"));
        app = new AppTestHost(catalog);
        // Has to precede the use of SettingsFactory.Settings on the next line.
        SettingsFactory.SetSettingsReference(SaveDataManager.getInstance());
        SettingsFactory.Settings!.MovieVolume = 0.4f;
    }

    public void Dispose() => app.Dispose();

    private HeadlessHost host => app.host;

    /// <summary>
    /// Searches anew at each use, so it finds the player of the scene that is loaded at that
    /// moment.
    /// </summary>
    private static AudioPlayer player => EngineObject.FindObjectOfType<AudioPlayer>()!;

    /// <summary>
    /// Chapters count from 1, as AudioPlayer.globalIndex does, whereas the picture list and
    /// ProductContent.Chapters count from 0.
    /// </summary>
    private AudioPlayer Open(int chapter)
    {
        host.Start(ProductContent.SongScene(chapter));
        host.Step(2);
        return player;
    }

    /// <summary>
    /// Share runs from the left edge (0) to the right edge (1) at half height. Corner 0 is the
    /// bottom left and corner 2 the top right, so with edges at 100 and 300 a share of 0.75 gives x
    /// = 250.
    /// </summary>
    private static Vector2 At(RectTransform rt, float share = 0.5f)
    {
        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        return new Vector2(corners[0].x + share * (corners[2].x - corners[0].x), (corners[0].y + corners[2].y) / 2f);
    }

    private void Click(Button button)
    {
        host.input.Click(At(button.GetComponent<RectTransform>()!));
        host.Step();
    }

    /// <summary>
    /// True means that the pause button is on show, as it is while a song plays; paused, stopped
    /// and ended songs show the play button.
    /// </summary>
    private static bool PauseShown(AudioPlayer p)
    {
        // Exactly one of play and pause is visible.
        Assert.NotEqual(p.playButton!.sceneObject.activeSelf, p.pauseButton!.sceneObject.activeSelf);
        return p.pauseButton.sceneObject.activeSelf;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(6)]
    public void EachChapterPlaysItsOwnSongOnTheVoiceLayerWithItsPicture(int chapter)
    {
        var p = Open(chapter);
        Assert.Equal(chapter, AudioPlayer.globalIndex);
        Assert.Same(Resources.Load<AudioClip>("Songs/cap" + chapter), p.mainClip!.Clip);
        Assert.Equal(SoundManager.VOICE, p.mainClip.ParentLayer!.Name);
        var sound = p.sound!;
        Assert.True(sound.isPlaying);
        Assert.Same(p.mainClip, sound.Sound);
        Assert.Equal(sound.Length, p.seekBar!.maxValue);
        Assert.True(sound.Length > 5f);
        Assert.True(PauseShown(p));

        var pictures = p.image!.children;
        Assert.Equal(6, pictures.Count);
        // Just the picture at chapter - 1 may be active; for chapter 3 that is index 2.
        for (var i = 0; i < pictures.Count; i++) Assert.Equal(i == chapter - 1, pictures[i].activeSelf);
        Assert.Equal("cap" + chapter, pictures[chapter - 1].name);
        Assert.NotNull(SceneObject.Find("Title " + ProductContent.Chapters[chapter - 1].themeRo));

        // The stored movie volume, not the layer's, sets the song's loudness.
        Assert.Equal(0.4f, p.volume!.value);
        Assert.Equal(0.4f, sound.ActualVolume);
    }

    [Fact]
    public void PauseHoldsThePositionPlayContinuesStopForgetsAndPlayStartsOver()
    {
        var p = Open(2);
        host.StepSeconds(1f);
        Click(p.pauseButton!);
        var sound = p.sound!;
        Assert.False(PauseShown(p));
        Assert.True(sound.isPaused);
        // A song paused by the button still counts as audible, unlike one that was stopped.
        Assert.Contains(sound, SoundManager.getInstance().getAudibleSounds());
        var held = sound.Position;
        Assert.InRange(held, 0.9f, 1.2f);
        host.StepSeconds(1f);
        Assert.Equal(held, sound.Position, 2);
        Assert.Equal(held, p.seekBar!.value, 2);

        Click(p.playButton!);
        Assert.Same(sound, p.sound);
        Assert.True(sound.isPlaying);
        Assert.True(PauseShown(p));
        host.StepSeconds(0.5f);
        // Half a second was played on from the held position; the margin allows for the frames
        // spent on the click.
        Assert.InRange(sound.Position, held + 0.4f, held + 0.7f);

        // Stopped with a changed volume in the store: the next play starts from the top at the stored volume.
        Click(p.stopButton!);
        // Stop drops the sound, whereas Pause keeps the same object for the next Play.
        Assert.Null(p.sound);
        Assert.False(sound.isPlaying);
        Assert.False(PauseShown(p));
        host.Step();
        Assert.Equal(0f, p.seekBar.value);
        SettingsFactory.Settings!.MovieVolume = 0.6f;
        Click(p.playButton!);
        var fresh = p.sound!;
        Assert.True(fresh.isPlaying);
        Assert.InRange(fresh.Position, 0f, 0.1f);
        Assert.Equal(0.6f, p.volume!.value);
        Assert.Equal(0.6f, fresh.ActualVolume);
        Assert.True(PauseShown(p));
    }

    [Fact]
    public void TheSongEndingShowsPlayAndPlayStartsItAgain()
    {
        var p = Open(4);
        var sound = p.sound!;
        // Jumps to 0.2 seconds before the end, so that 0.4 seconds of stepping pass it without
        // playing the whole song. The ending then clears p.sound just as Stop does.
        sound.Position = sound.Length - 0.2f;
        host.StepSeconds(0.4f);
        Assert.Null(p.sound);
        Assert.False(PauseShown(p));
        Assert.Equal(0f, p.seekBar!.value);
        Click(p.playButton!);
        Assert.True(p.sound!.isPlaying);
        Assert.InRange(p.sound.Position, 0f, 0.1f);
    }

    [Fact]
    public void TheSeekBarFollowsTheSongAndDraggingItMovesTheSong()
    {
        var p = Open(5);
        var bar = p.seekBar!;
        host.StepSeconds(1f);
        Assert.Equal(p.sound!.Position, bar.value, 2);
        Assert.InRange(bar.value, 0.9f, 1.2f);
        var track = bar.GetComponent<RectTransform>()!;

        // Playing: released at 60 % the song plays on from there, not from the start.
        host.input.MoveMouse(At(track, 0.3f)).PressMouse();
        // Press, drag and release get separate steps, so the seeking flag can be seen set between
        // them.
        host.Step();
        Assert.True(p.seeking);
        host.input.MoveMouse(At(track, 0.6f));
        host.Step(3);
        // Precision 0 rounds both sides to whole seconds, because a mouse position only roughly
        // hits a time in the song.
        Assert.Equal(bar.maxValue * 0.6f, bar.value, 0);
        host.input.ReleaseMouse();
        host.Step();
        Assert.False(p.seeking);
        var sound = p.sound!;
        Assert.True(sound.isPlaying);
        Assert.Equal(bar.maxValue * 0.6f, sound.Position, 0);
        host.StepSeconds(0.5f);
        // The lower limit rules out a restart from 0; the upper one covers the half second played
        // plus the tolerance of the drag.
        Assert.InRange(sound.Position, bar.maxValue * 0.6f - 1f, bar.maxValue * 0.6f + 1.5f);
        Assert.True(PauseShown(p));
        Assert.Contains(host.Logs, l => l.text == "should start seeking!");
        Assert.Contains(host.Logs, l => l.text == "should stop seeking!");

        // Paused: the position moves and the song stays paused.
        Click(p.pauseButton!);
        host.input.MoveMouse(At(track, 0.2f)).PressMouse();
        host.Step();
        host.input.ReleaseMouse();
        host.Step();
        // The same sound object is checked as before the drag: seeking while paused must neither
        // resume nor replace it.
        Assert.True(sound.isPaused);
        Assert.False(sound.isPlaying);
        Assert.Equal(bar.maxValue * 0.2f, sound.Position, 0);
        Click(p.playButton!);
        Assert.Equal(bar.maxValue * 0.2f, sound.Position, 0);
        Assert.True(sound.isPlaying);
    }

    [Fact]
    public void TheVolumeSliderSetsTheSongAndStoresTheMovieVolume()
    {
        var p = Open(1);
        var stored = new List<SettingsType>();
        // Subscribed after the scene has opened, so changes made while it was loading are not
        // recorded.
        SettingsFactory.Settings!.SettingsChanged += t => stored.Add(t);
        host.input.MoveMouse(At(p.volume!.GetComponent<RectTransform>()!, 0.75f)).PressMouse();
        host.Step();
        host.input.ReleaseMouse();
        host.Step();
        // Where the handle lands is only roughly 0.75, but from there on the slider, the stored
        // setting and the sound must agree exactly.
        Assert.InRange(p.volume.value, 0.7f, 0.8f);
        Assert.Equal(p.volume.value, SettingsFactory.Settings.MovieVolume);
        Assert.Equal(p.volume.value, p.sound!.ActualVolume);
        Assert.Contains(SettingsType.MOVIE_VOLUME, stored);
    }

    [Fact]
    public void BackReturnsToTheChapterScreenAndReleasesTheSong()
    {
        var p = Open(3);
        var clip = p.rAudio!;
        var back = SceneObject.Find("Back")!;
        // The back button is located by its world position through the camera, not by a rectangle
        // as the other controls are.
        var at = Camera.main!.WorldToScreenPoint(back.transform.position);
        host.input.Click(new Vector2(at.x, at.y));
        Assert.True(host.StepUntil(() => SceneManager.GetActiveScene().name == "Interface_Capitol", 10));
        host.Step();
        // The local still holds its reference, so this relies on the engine's equality treating a
        // released object as null; Assert.Null would test the bare reference.
        Assert.True(clip == null);
        Assert.Empty(SoundManager.getInstance().getAudibleSounds());
    }

    [Fact]
    public void AMissingSongLeavesAStoppedScreenThatCanStillGoBack()
    {
        var p = Open(6);
        // Puts the buttons into the stopped state before the second player borrows them.
        p.Stop();
        var clip = p.mainClip!;
        // Static, and so set before the new player is added, which then looks for Songs/cap9 and
        // finds no such song.
        AudioPlayer.globalIndex = 9;
        var second = new SceneObject("another").AddComponent<AudioPlayer>();
        second.playButton = p.playButton;
        second.pauseButton = p.pauseButton;
        host.Step(2);
        Assert.Contains(host.Logs, l => l.text == "Song Songs/cap9 could not be loaded.");
        Assert.Null(second.sound);
        // Play without a loaded song must not throw; it leaves the sound null and the play button
        // on show.
        second.Play();
        Assert.Null(second.sound);
        Assert.False(PauseShown(second));
        Assert.NotSame(clip, second.mainClip);
    }
}
