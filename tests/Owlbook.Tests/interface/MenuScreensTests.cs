/*
 * Walks through the menu as a player would, using simulated mouse and key input, and checks the
 * scene reached and the playlist position. The constructor registers the three real menu scenes
 * plus stubs for the places they lead to, then loads the chapters into the static ActionList.
 * Helpers open a scene, click an object by its path and wait for a scene change. The chosen
 * chapter and its current index live in ActionList and carry over from scene to scene, which is
 * how a click on one screen determines what the next one shows or plays.
 */
using LumoUtils.Data;
using LumoUtils.Interface.Data;
using LumoUtils.GameUtil;
using LumoUtils.Interface.CapitolInterface;
using LumoUtils.Interface.InterfacePlayList;
using LumoUtils.Interface.Video;
using Owlbook.Engine;
using Owlbook.Tests.TestSupport;

namespace Owlbook.Tests.@interface;

/// <summary>The main interface, the chapter screen and the difficulty screen driven by clicks at their buttons' places.</summary>
public sealed class MenuScreensTests : IDisposable
{
    private readonly AppTestHost app;

    public MenuScreensTests()
    {
        var catalog = new SceneCatalog()
            .Add(MainInterfaceScene.Name, MainInterfaceScene.Build)
            .Add(CapitolInterfaceScene.Name, CapitolInterfaceScene.Build)
            .Add(DifficultySelectorScene.Name, DifficultySelectorScene.Build);
        // Stubs are enough for the targets, as the tests check just that the scene was reached and
        // what was handed to it.
        foreach (var name in new[] { "VideoPlayer", "cap3game1", "cap3game2", "cap3game3", "SongPlayer_cap3", "Magazine" })
            catalog.Add(name, _ => new SceneObject("stub"));
        app = new AppTestHost(catalog);
        // Each playlist is copied into a new list, though the action objects inside are shared
        // with the playlist.
        foreach (var list in ProductContent.Playlists()) ActionList.AddCapitol(new List<InterfaceAction>(list.elements));
        // Static state, set to a value that neither difficulty button gives (0 or 1), so a later 0
        // must come from a click.
        DificultyLevel.SelectedDifficulty = -1;
    }

    public void Dispose() => app.Dispose();

    private HeadlessHost host => app.host;

    private static string Scene => SceneManager.GetActiveScene().name;

    private void Open(string scene)
    {
        host.Start(scene);
        host.Step(2);
    }

    /// <summary>
    /// Clicks the screen point where the object is drawn, so the camera and colliders take part as
    /// in play. The collider is checked first because without one the click could not hit the
    /// object, and the test would fail later with a less clear message. The step lets the frame
    /// process the input.
    /// </summary>
    private void Click(string path)
    {
        var target = SceneObject.Find(path) ?? throw new InvalidOperationException("no object " + path);
        Assert.NotNull(target.GetComponent<Collider2D>());
        var p = Camera.main!.WorldToScreenPoint(target.transform.position);
        host.input.Click(new Vector2(p.x, p.y));
        host.Step(1);
    }

    private void DoubleClick(string path)
    {
        Click(path);
        Click(path);
    }

    /// <summary>
    /// The message is built after the stepping, so it names the scene in which the test got stuck.
    /// </summary>
    private void WaitFor(string scene) => Assert.True(host.StepUntil(() => Scene == scene, 30), "still on " + Scene + ", expected " + scene);

    private static Vector3 Highlight => SceneObject.Find("Indicator")!.transform.position;

    /// <summary>
    /// The highlight has two shapes, one for games and one for lessons. Exactly one must be found,
    /// and it must sit on the element.
    /// </summary>
    private static void AssertHighlightOn(string path, bool gameShape)
    {
        var at = SceneObject.Find(path)!.transform.position;
        Assert.Equal(at.x, Highlight.x, 3);
        Assert.Equal(at.y, Highlight.y, 3);
        Assert.Equal(gameShape, SceneObject.Find("Indicator/indicator_game") != null);
        Assert.Equal(!gameShape, SceneObject.Find("Indicator/indicator_lesson") != null);
    }

    /// <summary>
    /// Goes through the main interface because the click there is what selects chapter 3 for the
    /// next screen.
    /// </summary>
    private void OpenChapter3()
    {
        Open(MainInterfaceScene.Name);
        Click("cap3");
        WaitFor(CapitolInterfaceScene.Name);
        host.Step(2);
    }

    [Fact]
    public void AChapterButtonChoosesAndResetsItsChapterAndTheScreenShowsOnlyThatChapter()
    {
        // A leftover position from an earlier visit, which the chapter button has to set back to
        // 0. Chapters count from 0, so "cap3" is index 2.
        ActionList.chapters[2].currentIndex = 6;
        Open(MainInterfaceScene.Name);
        Assert.Equal(-1, ActionList.currentChapterIndex);
        Click("cap3");
        Assert.Equal(2, ActionList.currentChapterIndex);
        Assert.Equal(0, ActionList.chapters[2].currentIndex);
        WaitFor(CapitolInterfaceScene.Name);
        host.Step(2);
        for (var c = 1; c <= 6; c++) Assert.Equal(c == 3, SceneObject.Find("cap" + c) != null);
        var screen = EngineObject.FindObjectOfType<SongCapitolInterface>()!;
        Assert.Equal([1, 2, 3, 4], screen.lessonElements.Select(e => e.ElementID));
        Assert.Equal([1, 2, 3, 4], screen.gameElements.Select(e => e.ElementID));
        AssertHighlightOn("cap3/lesson1", gameShape: false);
    }

    [Fact]
    public void AClickMovesTheHighlightOnlyAndADoubleClickOnALessonPlaysItsMovie()
    {
        OpenChapter3();
        Click("cap3/game2");
        AssertHighlightOn("cap3/game2", gameShape: true);
        // Waits 60 frames to show that a single click does not start anything, even with a delay.
        host.Step(60);
        Assert.Equal(CapitolInterfaceScene.Name, Scene);
        Assert.Null(MovieConfig.lastInstance);

        DoubleClick("cap3/lesson2");
        WaitFor("VideoPlayer");
        var record = MovieConfig.lastInstance!;
        Assert.Equal("cap3part2.mp4", record.targetMovie);
        Assert.True(record.showControlUI && record.useActionListForNavigation);
        // Starting the movie also moves the playlist to that lesson's action, so navigation goes
        // on from there.
        Assert.Equal(4, ActionList.chapters[2].currentIndex);
    }

    /// <summary>
    /// The chapter holds the choice and the game as separate actions: the double click stops at
    /// index 1, and picking a button advances to 2, the game itself.
    /// </summary>
    [Theory]
    [InlineData("medie", 0)]
    [InlineData("mare", 1)]
    public void AGameWithADifficultyGoesThroughTheChoiceWhichSetsItAndStartsTheGame(string button, int difficulty)
    {
        OpenChapter3();
        DoubleClick("cap3/game1");
        WaitFor(DifficultySelectorScene.Name);
        host.Step(2);
        Assert.Equal(1, ActionList.chapters[2].currentIndex);
        var selector = EngineObject.FindObjectOfType<LumoUtils.Interface.DificultySelector>()!;
        // Fetched before the click, while the selector scene is still showing both buttons.
        var other = SceneObject.Find(button == "medie" ? "mare" : "medie")!;
        Click(button);
        Assert.Equal(difficulty, DificultyLevel.SelectedDifficulty);
        Assert.Equal(2, ActionList.chapters[2].currentIndex);
        // The other button no longer counts once the first was taken: no second advance.
        selector.dificultySelect(other, LumoUtils.Events.MouseEventType.CLICK);
        Assert.Equal(difficulty, DificultyLevel.SelectedDifficulty);
        WaitFor("cap3game1");
        // Loading the game must not advance the playlist a second time.
        Assert.Equal(2, ActionList.chapters[2].currentIndex);
    }

    [Fact]
    public void ThePlayButtonPlaysTheHighlightedGameWithoutADifficulty()
    {
        OpenChapter3();
        Click("cap3/game2");
        Click("play");
        // This game goes straight to its scene, with no difficulty screen in between.
        WaitFor("cap3game2");
        Assert.Equal(5, ActionList.chapters[2].currentIndex);
    }

    [Fact]
    public void TheSongIsItsOwnItemAndDoesNotPoseAsTheGameWithTheChaptersNumber()
    {
        var chapter = ActionList.chapters[2];
        Open(MainInterfaceScene.Name);
        Click("cap3");
        // Must come after the click, which resets the index to 0, and before the chapter screen
        // opens and places its highlight from it. The last action is the song.
        chapter.currentIndex = chapter.actions.Count - 1;
        WaitFor(CapitolInterfaceScene.Name);
        host.Step(2);
        AssertHighlightOn("cap3/song", gameShape: true);

        // The song's target "SongPlayer_cap3" parses to a GAME element numbered 3, the same as the
        // chapter's third game. A lookup by kind and number alone could therefore pick the song
        // instead.
        DoubleClick("cap3/game3");
        WaitFor("cap3game3");
        Assert.Equal("cap3game3", chapter.CurrentAction!.target);
    }

    [Fact]
    public void ADoubleClickOnTheSongOpensTheSongScreen()
    {
        OpenChapter3();
        DoubleClick("cap3/song");
        WaitFor("SongPlayer_cap3");
        Assert.Equal(ActionType.JUMPER, ActionList.chapters[2].CurrentAction!.type);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void BackAndEscapeReturnToTheMainInterface(bool escape)
    {
        OpenChapter3();
        if (escape)
        {
            // The key is held for one whole frame so that the screen can see it, and is then
            // released.
            host.input.PressKey(KeyCode.Escape);
            host.Step(1);
            host.input.ReleaseKey(KeyCode.Escape);
        }
        else
        {
            Click("back");
        }
        WaitFor(MainInterfaceScene.Name);
        host.Step(1);
        // Returning to the main interface clears the chosen chapter.
        Assert.Equal(-1, ActionList.currentChapterIndex);
    }

    [Fact]
    public void TheFirstVisitPlaysTheIntroAndTheNextOneWiresTheButtons()
    {
        // The save file names are set before the settings object is requested, and that object is
        // then registered for the screens to use.
        SaveFileLocation.source = new SaveFileNames("Owlbook", "settings");
        var settings = SaveDataManager.getInstance();
        SettingsFactory.SetSettingsReference(settings);
        Assert.False(settings.playedIntro);

        Open(MainInterfaceScene.Name);
        WaitFor("VideoPlayer");
        // Consume hands over the record and clears it, which lets the second visit prove that no
        // new movie was requested.
        var intro = MovieConfig.Consume()!;
        Assert.Equal(("intro.mp4", "Interface", "Interface"), (intro.targetMovie, intro.targetScene, intro.prevScene));
        Assert.True(intro.skipable && intro.useLoadingScreen);
        Assert.False(intro.showControlUI || intro.useActionListForNavigation || intro.hideBackButton);
        // The flag is set when the intro is started, not when it ends, so leaving it early does
        // not bring it back.
        Assert.True(settings.playedIntro);

        Open(MainInterfaceScene.Name);
        // Ten frames give an unwanted intro the chance to start before the scene is checked.
        host.Step(10);
        Assert.Equal(MainInterfaceScene.Name, Scene);
        Assert.Null(MovieConfig.lastInstance);
        Click("contents");
        Assert.NotNull(SceneObject.Find("CuprinsCanvas"));
        SceneObject.Find("CuprinsCanvas")!.GetComponent<LumoUtils.Interface.UI.CuprinsCanvas>()!.closeMe();
        host.StepSeconds(0.2f);
        // The intro button plays it again on request without touching the setting.
        Click("intro");
        WaitFor("VideoPlayer");
        Assert.Equal("intro.mp4", MovieConfig.lastInstance!.targetMovie);
    }

    [Fact]
    public void HoveringAButtonSaysItsNameAndLeavingItStopsTheVoice()
    {
        Open(MainInterfaceScene.Name);
        var manager = LumoUtils.Sound.SoundManager.getInstance();
        var cap2 = Camera.main!.WorldToScreenPoint(SceneObject.Find("cap2")!.transform.position);
        host.input.MoveMouse(new Vector2(cap2.x, cap2.y));
        host.Step(2);
        // Keeps the sound object itself, so the later check is about this same sound and not just
        // an empty list.
        var playing = Assert.Single(manager.currentlyPlayingSounds);
        Assert.Equal("AudibleSound(cap2)", playing.ToString());
        Assert.True(playing.isPlaying);
        // Moves the pointer off the button, which must stop the voice before it has finished.
        host.input.MoveMouse(new Vector2(5, 5));
        host.Step(2);
        Assert.False(playing.isPlaying);
    }
}
