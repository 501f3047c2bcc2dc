/*
 * Exercises the full-screen movie player from the pending record to the scene that follows. A test
 * first leaves a record, either with MovieConfig.Create or by processing a chapter action, and
 * then opens the player scene, which consumes it. From there the player is driven by simulated
 * keys and mouse or by direct calls, while host steps let the movie run. The outcome is read from
 * the current scene, the chapter's index, the logs and the temporary copies on disk.
 */
using LumoUtils.Data;
using LumoUtils.Events;
using LumoUtils.Interface.Data;
using LumoUtils.Interface.InterfacePlayList;
using LumoUtils.Interface.Navigation;
using LumoUtils.Interface.Video;
using Owlbook.Engine;

namespace Owlbook.Tests.video;

/// <summary>
/// xUnit builds a new instance for every test, so each one has its own fixture, which is disposed
/// when the test ends.
/// </summary>
public sealed class FullscreenPlayerTests : IDisposable
{
    private readonly PlayerFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// The name has no extension: an action called cap1part2 ends up as the movie cap1part2.mp4 in
    /// the player's record.
    /// </summary>
    private static InterfaceAction Movie(string name, ActionSubType sub = ActionSubType.NONE) => new(ActionType.MOVIE, name, sub);
    private static InterfaceAction Game(string name, ActionSubType sub = ActionSubType.NONE) => new(ActionType.GAME, name, sub);

    /// <summary>
    /// A record with no previous scene. In the test that uses it, the player offers continue and
    /// restart but neither back nor skip.
    /// </summary>
    private static void Outro() =>
        MovieConfig.Create("c1o1g.mp4", "Interface_Capitol", string.Empty, true, true, false, true, true, MovieConfig.MovieType.NORMAL, false);

    /// <summary>
    /// An ordinary movie that can be skipped and names Interface as both its scenes, so it leads
    /// there however it is left.
    /// </summary>
    private static void Intro() =>
        MovieConfig.Create("intro.mp4", "Interface", "Interface", true, true, false, false, false, MovieConfig.MovieType.NORMAL, false);

    [Fact]
    public void TheLogoPlaysFromACopyCannotBeSkippedAndLeadsToTheInterface()
    {
        // The record has to exist before the player scene opens, because the player looks for it
        // on its way in.
        MovieConfig.Create("logo.mp4", "Interface", "Interface", false, false, false, false, false, MovieConfig.MovieType.FORCED_TEMP_FILE, true);
        var player = f.OpenPlayer();
        var video = player.video!;
        // The address points into the persistent data folder, which shows that the copy is played.
        Assert.StartsWith(Application.persistentDataPath, video.url);
        Assert.Single(PlayerFixture.TempFiles());
        Assert.False(player.backButton!.sceneObject.activeSelf);
        Assert.False(player.skipButton!.sceneObject.activeSelf);
        Assert.False(player.buttonFrame!.sceneObject.activeSelf);
        Assert.Equal(Color.white, player.display!.color);

        // Neither key may end the movie. The scene is unchanged and the video still plays
        // afterwards.
        f.Press(KeyCode.Escape);
        f.Press(KeyCode.Return);
        Assert.Equal("VideoPlayer", PlayerFixture.scene);
        Assert.True(video.isPlaying);

        Assert.True(f.Until(() => PlayerFixture.scene == "Interface"));
        Assert.Contains(f.host.Logs, l => l.text == "Loading Interface FORCED_TEMP_FILE");
        Assert.DoesNotContain(f.host.Logs, l => l.text.StartsWith("Error playing video", StringComparison.Ordinal));
        // The copy goes with the player.
        Assert.Empty(PlayerFixture.TempFiles());
    }

    [Fact]
    public void APlaylistMovieHandsOverToTheNextMovieInTheSameSceneThenToTheGame()
    {
        // The first argument is the index the chapter starts on. The three actions cover a part
        // movie, a plain movie and a game.
        var chapter = PlayerFixture.Chapter(0, Movie("cap1part1", ActionSubType.PART), Movie("cap1part2"), Game("cap1game1"));
        f.host.Start("Hub");
        chapter.ProccessAction(false);
        // The scene name is tested first, so the player is only asked for once its scene is there.
        // checkVideo then waits until the movie can be used.
        Assert.True(f.Until(() => PlayerFixture.scene == "VideoPlayer" && PlayerFixture.player.checkVideo()));
        var player = PlayerFixture.player;
        Assert.True(player.buttonFrame!.sceneObject.activeSelf);
        Assert.True(player.pauseButton!.sceneObject.activeSelf);
        Assert.False(player.playButton!.sceneObject.activeSelf);
        Assert.True(player.backButton!.sceneObject.activeSelf);
        Assert.True(player.skipButton!.sceneObject.activeSelf);
        var length = player.video!.length;
        Assert.True(length > 1);
        // The seek bar counts in seconds, so its end equals the length of the movie.
        Assert.Equal((float)length, player.seekBar!.maxValue, 3);

        // The first movie runs to its end unaided. The wait ends when the same player has taken
        // the next record and its video is ready.
        Assert.True(f.Until(() => player.config!.targetMovie == "cap1part2.mp4" && player.checkVideo()));
        Assert.Same(player, PlayerFixture.player);
        Assert.Equal(1, chapter.currentIndex);
        // One load in total: the second movie did not reopen the scene.
        Assert.Equal(1, f.loads.Count(n => n == "VideoPlayer"));
        // A lesson movie that is not a part hides the control bar.
        Assert.False(player.buttonFrame.sceneObject.activeSelf);
        Assert.True(player.canClick);

        Assert.True(f.Until(() => PlayerFixture.scene == "cap1game1"));
        Assert.Equal(2, chapter.currentIndex);
    }

    [Theory]
    [InlineData(ActionSubType.NONE, true)]
    [InlineData(ActionSubType.GAME_INTRO, true)]
    [InlineData(ActionSubType.NONE_BLOCKING_OUTRO, false)]
    public void AGameAfterTheOutroHoldsTheLastFrameUnlessItDoesNotBlock(ActionSubType sub, bool holds)
    {
        // Index 1 makes the game with the varied subtype the current action. That subtype decides
        // whether the outro may move on by itself.
        var chapter = PlayerFixture.Chapter(1, Game("cap1game1"), Game("cap1game2", sub), Movie("cap1part3"));
        Outro();
        var player = f.OpenPlayer();
        Assert.False(player.backButton!.sceneObject.activeSelf);
        Assert.False(player.skipButton!.sceneObject.activeSelf);
        Assert.True(player.continueButton!.sceneObject.activeSelf);
        Assert.True(player.restartButton!.sceneObject.activeSelf);

        var length = player.video!.length;
        // Half a second past the end, enough for an automatic move to have happened.
        f.host.StepSeconds((float)length + 0.5f);
        if (!holds)
        {
            // The chapter went from index 1 to 2 without a click, and the same player already has
            // the next movie.
            Assert.Equal(2, chapter.currentIndex);
            Assert.Equal("cap1part3.mp4", player.config!.targetMovie);
            return;
        }
        Assert.Equal("VideoPlayer", PlayerFixture.scene);
        Assert.Equal(1, chapter.currentIndex);
        // The movie has stopped but is still loaded, and its texture is still drawn, so the last
        // frame stays on screen.
        Assert.True(player.checkVideo());
        Assert.False(player.video.isPlaying);
        Assert.Contains(f.host.renderer.DrawsOf(player.display!), d => d.texture != null && d.texture == player.video.texture);

        // Escape and continue keep the movie on its last frame, and restart still works afterwards.
        f.Press(KeyCode.Escape);
        // Clicks at the button's place on screen, so the input takes the same way as a real click.
        f.host.input.Click(PlayerFixture.ScreenOf(player.continueButton.GetComponent<RectTransform>()!));
        f.host.Step(3);
        Assert.Equal("VideoPlayer", PlayerFixture.scene);
        Assert.True(player.canClick);

        f.host.input.Click(PlayerFixture.ScreenOf(player.restartButton.GetComponent<RectTransform>()!));
        Assert.True(f.Until(() => PlayerFixture.scene == "cap1game1"));
        // Restart goes back one action, from index 1 to 0, and that action is cap1game1.
        Assert.Equal(0, chapter.currentIndex);
    }

    [Fact]
    public void TwoSkipClicksInOneFrameMoveThePlaylistOnce()
    {
        var chapter = PlayerFixture.Chapter(0, Movie("cap1part1"), Game("cap1game1"), Game("cap1game2"));
        // Processing the action leaves the record that OpenPlayer then plays.
        chapter.Proccess(chapter.actions[0]);
        var player = f.OpenPlayer();
        var skip = player.skipButton!;
        // Pressing down is ignored and leaves the player clickable; only a click skips.
        player.doSkip(skip.sceneObject, MouseEventType.DOWN);
        Assert.True(player.canClick);
        // No host step lies between the two calls, so both fall in one frame. The first moves the
        // index from 0 to 1; if the second counted too, it would reach 2.
        player.doSkip(skip.sceneObject, MouseEventType.CLICK);
        player.doSkip(skip.sceneObject, MouseEventType.CLICK);
        // Nor can a key move it a second time while the first move is on its way.
        f.host.input.PressKey(KeyCode.Escape);
        Assert.True(f.Until(() => PlayerFixture.scene == "cap1game1"));
        Assert.Equal(1, chapter.currentIndex);
        // The game was loaded once, so the blocked click and key did not start a second load
        // either.
        Assert.Single(f.host.Logs, l => l.text == "Loading:cap1game1");
    }

    [Fact]
    public void TheRealSkipButtonTakesAClickAndEscapeEndsAnIntro()
    {
        Intro();
        var player = f.OpenPlayer();
        // Unlike the direct calls above, this sends the click through the input to wherever the
        // button is drawn.
        f.host.input.Click(PlayerFixture.ScreenOf(player.skipButton!));
        Assert.True(f.Until(() => PlayerFixture.scene == "Interface"));

        // The first record was used up by the first player, so the second opening needs a new one.
        Intro();
        f.host.Start(VideoPlayerScene.Name);
        Assert.True(f.Until(() => PlayerFixture.player.checkVideo()));
        f.host.input.PressKey(KeyCode.Escape);
        Assert.True(f.Until(() => PlayerFixture.scene == "Interface"));
    }

    [Fact]
    public void BackLeavesForThePreviousSceneOrTheChapterScreen()
    {
        // The two scenes differ, so arriving at Hub proves that back was taken and not skip.
        MovieConfig.Create("intro.mp4", "Interface", "Hub", true, true, false, false, false, MovieConfig.MovieType.NORMAL, false);
        var player = f.OpenPlayer();
        f.host.input.Click(PlayerFixture.ScreenOf(player.backButton!));
        Assert.True(f.Until(() => PlayerFixture.scene == "Hub"));

        var chapter = PlayerFixture.Chapter(0, Movie("cap1part1"), Game("cap1game1"));
        // A movie that belongs to a chapter goes back to the chapter screen instead, and the index
        // stays at 0.
        chapter.ProccessAction(false);
        Assert.True(f.Until(() => PlayerFixture.scene == "VideoPlayer" && PlayerFixture.player.checkVideo()));
        f.host.input.Click(PlayerFixture.ScreenOf(PlayerFixture.player.backButton!));
        Assert.True(f.Until(() => PlayerFixture.scene == "Interface_Capitol"));
        Assert.Equal(0, chapter.currentIndex);
    }

    [Fact]
    public void RestartWithAPreviousSceneGoesThere()
    {
        // The third argument is the previous scene. No chapter is set up here, so restart can only
        // find its goal in the record.
        MovieConfig.Create("c1o1b.mp4", "Interface_Capitol", "cap1game2", true, true, false, true, false, MovieConfig.MovieType.NORMAL, false);
        var player = f.OpenPlayer();
        player.doRestart(player.sceneObject, MouseEventType.CLICK);
        Assert.True(f.Until(() => PlayerFixture.scene == "cap1game2"));
    }

    [Fact]
    public void AMissingMovieGoesToTheInterfaceEvenWhileTheLoadingScreenIsStillFading()
    {
        // Installed before the first load, so the loading screen is still fading when the missing
        // movie is noticed.
        SlowLoadingScreen.Install();
        f.host.Start("Hub");
        // The record names Interface_Capitol, so ending in Interface shows that the error path
        // chose the scene.
        MovieConfig.Create("nothing-here.mp4", "Interface_Capitol", string.Empty, true, true, false, false, false, MovieConfig.MovieType.NORMAL, false);
        Navigator.getInstance().LoadLevel("VideoPlayer");
        Assert.True(f.Until(() => PlayerFixture.scene == "Interface"));
        Assert.Contains(f.host.Logs, l => l.text == "Error playing video:FileNotFound");
        // A load may still be finishing, but only one that leads to Interface. A leftover load of
        // another scene would later pull the user away.
        Assert.False(Navigator.getInstance().isLoading && Navigator.getInstance().sceneToLoad != "Interface");
    }

    [Fact]
    public void NoPendingRecordGoesToTheInterface()
    {
        // No record is created beforehand, so the player finds nothing to play and has to leave by
        // itself.
        f.host.Start(VideoPlayerScene.Name);
        Assert.True(f.Until(() => PlayerFixture.scene == "Interface"));
        Assert.Contains(f.host.Logs, l => l.type == LogType.Error && l.text == "No MovieConfig was found, it was either already consumed, or never created!");
    }

    [Fact]
    public void OpenedWithoutStartUpThePlayerPlaysItsTestRecord()
    {
        // Set before the scene opens. With no record waiting, the player then plays its own test
        // record and also creates the settings that start-up would have made.
        FullscreenPlayer.isDebug = true;
        var player = f.OpenPlayer();
        Assert.Equal("cap1part2.mp4", player.config!.targetMovie);
        Assert.NotNull(SettingsFactory.Settings);
        Assert.True(player.buttonFrame!.sceneObject.activeSelf);
        Assert.True(player.continueButton!.sceneObject.activeSelf);
    }

    [Fact]
    public void WithPlaybackFromTheFileSystemEveryMovieIsCopiedAndTheCopiesAreDeleted()
    {
        // The factory has no settings until they are handed over, and the mode must be stored
        // before the player opens.
        SettingsFactory.SetSettingsReference(SaveDataManager.getInstance());
        SettingsFactory.Settings!.MobileVideoPlaybackMode = (int)MobileVideoPlaybackMode.FROM_FILE_SYSTEM;
        // A NORMAL record, so the copy is due to the setting and not to the movie type.
        Intro();
        var player = f.OpenPlayer();
        Assert.StartsWith(Application.persistentDataPath, player.video!.url);
        Assert.Single(PlayerFixture.TempFiles());
        // Stopping gives up everything tied to the movie: the copy is deleted, the display turns
        // black and the seek bar drops to 0.
        player.Stop();
        Assert.Empty(PlayerFixture.TempFiles());
        Assert.Equal(Color.black, player.display!.color);
        Assert.Equal(0f, player.seekBar!.maxValue);
        // Playing after a stop prepares the movie again, with a new copy. Leaving the scene
        // deletes that one too.
        player.Play();
        Assert.True(f.Until(() => player.checkVideo()));
        Assert.Single(PlayerFixture.TempFiles());
        f.host.Start("Hub");
        Assert.Empty(PlayerFixture.TempFiles());
    }

    [Fact]
    public void DraggingTheSeekBarPausesAndSeeksThenReleasePlaysOn()
    {
        MovieConfig.Create("cap1part1.mp4", "Interface", "Interface", true, true, true, false, false, MovieConfig.MovieType.NORMAL, false);
        var player = f.OpenPlayer();
        var bar = player.seekBar!;
        var corners = new Vector3[4];
        bar.rectTransform.GetWorldCorners(corners);
        // Turns a share of the bar's width into a point at its middle height. Corner 0 is bottom
        // left and corner 2 top right, so 0 is the left end and 1 the right.
        Vector2 At(float share) => new(corners[0].x + share * (corners[2].x - corners[0].x), (corners[0].y + corners[2].y) / 2f);
        var length = (float)player.video!.length;

        f.host.input.MoveMouse(At(0.5f)).PressMouse();
        // The press is only seen when a frame runs, so the checks have to follow a step.
        f.host.Step();
        Assert.True(player.seeking);
        Assert.False(player.video.isPlaying);
        // Pressing at the middle seeks at once, to half the length. The times are compared to one
        // decimal place.
        Assert.Equal(length * 0.5f, (float)player.video.time, 1);
        f.host.input.MoveMouse(At(0.8f));
        f.host.Step(3);
        Assert.Equal(length * 0.8f, (float)player.video.time, 1);
        f.host.input.ReleaseMouse();
        f.host.Step();
        Assert.False(player.seeking);
        // Seeking had paused the movie; releasing the mouse resumes it without a click on play.
        Assert.True(player.video.isPlaying);
        Assert.Contains(f.host.Logs, l => l.text == "should start seeking!");
        Assert.Contains(f.host.Logs, l => l.text == "should stop seeking!");
    }

    [Fact]
    public void TheVolumeSliderStartsAtTheSettingAndStoresChanges()
    {
        SettingsFactory.SetSettingsReference(SaveDataManager.getInstance());
        // Stored before the player opens, since the slider and the video take their starting value
        // from it.
        SettingsFactory.Settings!.MovieVolume = 0.25f;
        MovieConfig.Create("cap1part1.mp4", "Interface", "Interface", true, true, true, false, false, MovieConfig.MovieType.NORMAL, false);
        var player = f.OpenPlayer();
        Assert.Equal(0.25f, player.volumeSlider!.value);
        Assert.Equal(0.25f, player.video!.volume);
        // One assignment reaches both the stored setting and the running video, with no host step
        // between.
        player.volumeSlider.value = 0.75f;
        Assert.Equal(0.75f, SettingsFactory.Settings.MovieVolume);
        Assert.Equal(0.75f, player.video.volume);

        player.Pause();
        // Play and pause take turns: only the button that can do something is shown.
        Assert.True(player.playButton!.sceneObject.activeSelf);
        Assert.False(player.pauseButton!.sceneObject.activeSelf);
        player.Play();
        Assert.True(player.video.isPlaying);
        Assert.True(player.pauseButton.sceneObject.activeSelf);
    }

    [Fact]
    public void IdleControlsSlideOutAndComeBackOnMovement()
    {
        MovieConfig.Create("intro.mp4", "Interface", "Interface", true, true, true, false, false, MovieConfig.MovieType.NORMAL, false);
        var player = f.OpenPlayer();
        var frame = player.buttonFrame!.GetComponent<VideoControlElement>()!;
        var back = player.backButton!.GetComponent<VideoControlElement>()!;
        // The movement starts the idle time afresh, so the waits below count from here.
        f.host.input.MoveMouse(new Vector2(600, 300));
        f.host.Step();
        // The controls are still there after 3.5 s and gone after 5 s, so the limit lies between
        // the two, with the slide finished as well.
        f.host.StepSeconds(3.5f);
        Assert.True(frame.showing);
        f.host.StepSeconds(1.5f);
        Assert.False(frame.showing);
        Assert.False(back.showing);
        // The two controls are measured differently: the back button by its world position, the
        // frame by its anchored position.
        Assert.Equal(back.hiddenPosition.y, back.transform.position.y, 2);
        Assert.Equal(frame.hiddenPosition.y, frame.GetComponent<RectTransform>()!.anchoredPosition.y, 1);

        // A different point, because only a change of position counts as movement.
        f.host.input.MoveMouse(new Vector2(620, 310));
        f.host.Step();
        Assert.True(frame.showing);
        f.host.StepSeconds(0.25f);
        // Half the way back in half the slide time.
        var halfway = (frame.visiblePosition.y + frame.hiddenPosition.y) / 2f;
        // 0.25 s is half of a 0.5 s slide. The margin of 15 allows for the steps not ending
        // exactly halfway.
        Assert.InRange(frame.GetComponent<RectTransform>()!.anchoredPosition.y, halfway - 15, halfway + 15);
        // Together 0.75 s, longer than the slide, so the button must be back in its visible place.
        f.host.StepSeconds(0.5f);
        Assert.Equal(back.visiblePosition.y, back.transform.position.y, 2);
    }
}
