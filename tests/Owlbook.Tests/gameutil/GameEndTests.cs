/*
 * Plays games to their end and checks what is left behind: the movie settings, the playlist
 * position, the score and the scene that opens next. The constructor registers the scenes and a
 * two-chapter playlist, and most tests then open a game scene, end it through die or the close
 * button, and step the host until the next scene is active. The playlist, MovieConfig.lastInstance
 * and the last score are static, so the tests read results from there and not from the objects
 * that made them. Separate groups cover lives, the bad answer list and the stars score.
 */
using LumoUtils.GameUtil;
using LumoUtils.Interface;
using LumoUtils.Interface.InterfacePlayList;
using LumoUtils.Interface.Video;
using LumoUtils.Sound;
using Owlbook.Engine;
using Owlbook.Tests.TestSupport;
using Owlbook.Tests.sound;

namespace Owlbook.Tests.gameutil;

/// <summary>How a game ends: the outro hand-over, the playlist, lives, the close button and the stars score.</summary>
public sealed class GameEndTests : IDisposable
{
    private readonly AppTestHost app;

    public GameEndTests()
    {
        // Only the scenes under test are really built. The stubs exist so that navigation has
        // somewhere to arrive and the active scene's name can be checked.
        var catalog = new SceneCatalog()
            .Add("cap2game3", _ => new SceneObject("Game").AddComponent<MainGameScript>())
            .Add("cap1game1", _ => new SceneObject("stub"))
            .Add("VideoPlayer", _ => new SceneObject("stub"))
            .Add("Interface_Capitol", _ => new SceneObject("stub"))
            .Add("Interface", _ => new SceneObject("stub"))
            .Add(OutroScene.Name, OutroScene.Build);
        app = new AppTestHost(catalog);
        ActionList.AddCapitol(new List<InterfaceAction> { Movie("c1l1") });
        // This is chapters[1], with entries 0 to 4: a movie, the game, two NONE entries and
        // another movie. The tests rely on the game being at 1 and the NONE entries at 2 and 3.
        ActionList.AddCapitol(new List<InterfaceAction>
        {
            Movie("c2l1"),
            new(ActionType.GAME, "cap2game3", ActionSubType.NONE),
            new(ActionType.NONE, string.Empty, ActionSubType.NONE),
            new(ActionType.NONE, string.Empty, ActionSubType.NONE),
            Movie("c2l2"),
        });
        ActionList.currentChapterIndex = 1;
    }

    public void Dispose() => app.Dispose();

    private HeadlessHost host => app.host;

    private static InterfaceAction Movie(string name) => new(ActionType.MOVIE, name, ActionSubType.NONE);

    private static ActionList Chapter => ActionList.chapters[1];

    private static string Scene => SceneManager.GetActiveScene().name;

    /// <summary>
    /// Opens the real game scene and puts the playlist on the game's entry. The index is set last,
    /// so nothing that runs while the scene opens can change it.
    /// </summary>
    private MainGameScript OpenGame()
    {
        host.Start("cap2game3");
        host.Step(2);
        // The chapter screen moved the playlist onto the game before opening it.
        Chapter.currentIndex = 1;
        return EngineObject.FindObjectOfType<MainGameScript>()!;
    }

    /// <summary>
    /// State 1 means a good ending and gives the suffix g, 0 a bad one with b. In c2o3 the 2 is the
    /// chapter index plus one and the 3 matches the scene cap2game3.
    /// </summary>
    [Theory]
    [InlineData(1, "c2o3g.mp4")]
    [InlineData(0, "c2o3b.mp4")]
    public void DieHandsTheOutroToThePlayerNavigatesAndAdvancesThePlaylistOnce(int state, string movie)
    {
        var game = OpenGame();
        var manager = SoundManager.getInstance();
        var music = manager.Play(manager.addSound(SoundFiles.Clip("music", 5), SoundManager.BACKGROUND))!;
        Assert.True(music.isPlaying);

        game.die(state);

        Assert.False(music.isPlaying);
        var config = MovieConfig.lastInstance!;
        Assert.Equal(movie, config.targetMovie);
        Assert.Equal("Interface_Capitol", config.targetScene);
        Assert.True(config.showRestartAndContinue);
        Assert.True(config.useActionListForNavigation);
        Assert.False(config.showControlUI);
        // The playlist moves one entry on, from the game at 1 to 2, during the call itself, before
        // the scene changes.
        Assert.Equal(2, Chapter.currentIndex);

        // A second call may only warn. Advancing again would skip a playlist entry.
        game.die(state);
        Assert.Contains("Cannot call die more than 1 time!!!", app.LinesOf(LogType.Warning));
        Assert.Equal(2, Chapter.currentIndex);
        // The change of scene takes time, so the host is stepped until it has happened, up to a
        // limit.
        Assert.True(host.StepUntil(() => Scene == "VideoPlayer", 30));
    }

    [Fact]
    public void TheOutroNameUsesThePlaylistChapterNotTheSceneNumber()
    {
        var game = OpenGame();
        // The scene is still cap2game3, but the playlist now points at chapter 0, so the name
        // starts with c1 while o3 stays.
        ActionList.currentChapterIndex = 0;
        ActionList.chapters[0].currentIndex = 0;
        game.die(1);
        Assert.Equal("c1o3g.mp4", MovieConfig.lastInstance!.targetMovie);
    }

    [Fact]
    public void ASceneOutsideTheNamingSchemeCannotEndButIsMarkedDead()
    {
        host.Start("Interface");
        var game = new SceneObject("Game").AddComponent<MainGameScript>();
        Assert.ThrowsAny<Exception>(() => game.die(1));
        // The dead flag is set before the name is worked out, so it remains even though the call
        // throws, and no movie is handed over.
        Assert.True(game.gameIsDead);
        Assert.Null(MovieConfig.lastInstance);
    }

    [Fact]
    public void EachWrongMoveHidesTheLastVisibleHeartAndTheCounterStopsAtZero()
    {
        host.Start("Interface");
        var hud = new SceneObject("Lives").AddComponent<LifeHUD>();
        for (var i = 0; i < 3; i++) hud.hearts.Add(new SceneObject("heart" + i).AddComponent<SpriteRenderer>());
        host.Step(1);

        // The number of lives comes from the hearts: three of them give 2, 1 and 0 as the return
        // values, and the hearts go out from the end of the list.
        Assert.Equal(2, hud.decreaseLifes());
        Assert.Equal(new[] { true, true, false }, hud.hearts.Select(h => h.enabled));
        Assert.Equal(1, hud.decreaseLifes());
        Assert.Equal(0, hud.decreaseLifes());
        Assert.All(hud.hearts, h => Assert.False(h.enabled));
        Assert.DoesNotContain("Lives tryed to diip below 0. Bug?", app.LinesOf(LogType.Error));

        // A fourth loss has no life to take: it logs the error and returns 0 again, not -1.
        Assert.Equal(0, hud.decreaseLifes());
        Assert.Contains("Lives tryed to diip below 0. Bug?", app.LinesOf(LogType.Error));
    }

    [Fact]
    public void TheLastLifeEndsTheGameBadly()
    {
        var game = OpenGame();
        var hud = new SceneObject("Lives").AddComponent<LifeHUD>();
        hud.hearts.Add(new SceneObject("heart").AddComponent<SpriteRenderer>());
        host.Step(1);
        // The HUD only reports the lives left; ending the game is up to the caller. With one heart
        // the first loss already returns 0.
        if (hud.decreaseLifes() == 0) game.die(0);
        Assert.Equal("c2o3b.mp4", MovieConfig.lastInstance!.targetMovie);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheCloseButtonOrBackKeyStepsBackOverTheOutroEntriesToTheGameAndOpensTheChapter(bool backKey)
    {
        OpenGame();
        var button = new SceneObject("close");
        button.AddComponent<SpriteRenderer>();
        button.AddComponent<CircleCollider2D>();
        var close = button.AddComponent<GameCloseButton>();
        host.Step(1);
        // Entry 3 is the second NONE entry. Closing must step back over 3 and 2 and stop at the
        // game, entry 1, so that the chapter screen opens on it.
        Chapter.currentIndex = 3;

        // The key press is only noticed during the next step, whereas doExit acts at once; the
        // shared step below lets both cases meet the same checks.
        if (backKey) host.input.PressKey(KeyCode.Escape).ReleaseKey(KeyCode.Escape);
        else close.doExit();
        host.Step(1);
        Assert.Equal(1, Chapter.currentIndex);
        Assert.False(close.canExit);

        // Only once per screen.
        Chapter.currentIndex = 3;
        // canExit is already false, so this call must leave the index at 3.
        close.doExit();
        Assert.Equal(3, Chapter.currentIndex);
        Assert.Null(MovieConfig.lastInstance);
        Assert.True(host.StepUntil(() => Scene == "Interface_Capitol", 30));
    }

    [Fact]
    public void TheCloseButtonNeverStepsBeforeTheChapterStart()
    {
        OpenGame();
        // Index 0 is the lowest valid position, so there is nothing to step back to, but the
        // chapter screen must still open.
        Chapter.currentIndex = 0;
        var close = new SceneObject("close").AddComponent<GameCloseButton>();
        close.doExit();
        Assert.Equal(0, Chapter.currentIndex);
        Assert.True(host.StepUntil(() => Scene == "Interface_Capitol", 30));
    }

    [Fact]
    public void BadAnswersCountOnceAndNeedAListFirst()
    {
        host.Start("Interface");
        var game = new SceneObject("Game").AddComponent<GenericMainGameScript<string>>();
        // Without a list the answer is false plus a warning, even though "a" has not been seen.
        // RegisterBadAnswer needs no reset first, as the next call shows.
        Assert.False(game.IsUniqueBadAnswer("a"));
        Assert.Contains("Call RegisterBadAnswer or ResetBadAnswers first!", app.LinesOf(LogType.Warning));
        Assert.True(game.RegisterBadAnswer("a"));
        Assert.False(game.RegisterBadAnswer("a"));
        Assert.True(game.RegisterBadAnswer("b"));
        game.ResetBadAnswers();
        Assert.True(game.RegisterBadAnswer("a"));
    }

    /// <summary>
    /// 3 of 8 is 37.5 and goes up to 38, while 1 of 8 is 12.5 and goes down to 12, because halves
    /// round to the even number. No questions at all must give 0 and not a division by zero.
    /// </summary>
    [Theory]
    [InlineData(8, 3, 38)]
    [InlineData(8, 1, 12)]
    [InlineData(4, 3, 75)]
    [InlineData(3, 3, 100)]
    [InlineData(0, 0, 0)]
    public void TheStarsScoreIsTheShareOfGoodFirstAnswersRoundedToEven(int questions, int good, int expected)
    {
        host.Start("cap2game3");
        var game = new SceneObject("Stars").AddComponent<StarsMainGameScript<int>>();
        for (var q = 0; q < questions; q++)
        {
            game.RegisterQuestion();
            game.RegisterAnswer(q, q < good);
        }
        // The int overload warns but still ends the game; its argument has no effect on the score,
        // which depends only on the registered answers.
        game.die(1);
        Assert.Contains("Use die() without int param isntead!", app.LinesOf(LogType.Warning));
        Assert.Equal(expected, StarsScoreHelper.LastScore);
        Assert.Contains("GAME DONE WITH SCORE: " + StarsScoreHelper.GetScore() + " out of 100, should load outro screen", app.LinesOf(LogType.Log));
        Assert.True(host.StepUntil(() => Scene == OutroScene.Name, 30));
    }

    [Fact]
    public void OnlyTheFirstAnswerOfAQuestionCountsAndBadAnswersRepeatPerQuestion()
    {
        host.Start("cap2game3");
        var game = new SceneObject("Stars").AddComponent<StarsMainGameScript<string>>();
        Assert.False(game.RegisterAnswer("x", true));
        Assert.Contains("Call RegisterQuestion first!", app.LinesOf(LogType.Error));

        game.RegisterQuestion();
        // A wrong first answer uses up the question: the good answer "y" that follows is refused,
        // while a new wrong one such as "z" is still recorded.
        Assert.True(game.RegisterAnswer("x", false));
        Assert.False(game.RegisterAnswer("y", true));
        Assert.Contains("Did not register good answer, since one was already registered for this question!", app.LinesOf(LogType.Warning));
        Assert.False(game.RegisterAnswer("x", false));
        Assert.True(game.RegisterAnswer("z", false));

        // A fresh list per question: the same bad answer counts again.
        game.RegisterQuestion();
        Assert.True(game.RegisterAnswer("x", false));
        // Still 0, because "y" was good but came second.
        Assert.Equal(0, game.goodAnswerCount);

        // Kept from question to question: it does not.
        game.keepBadAnswers = true;
        game.RegisterQuestion();
        Assert.True(game.RegisterAnswer("q", true));
        // "x" was recorded under the previous question and is still in the list.
        Assert.False(game.RegisterAnswer("x", false));
        Assert.Equal(1, game.goodAnswerCount);
        Assert.Equal(3, game.totalAskedQuestions);
    }

    [Fact]
    public void MoreGoodAnswersThanQuestionsIsRefused()
    {
        host.Start("cap2game3");
        var game = new SceneObject("Stars").AddComponent<StarsMainGameScript<int>>();
        // The counters are set by hand to force a state in which the score would be 200.
        game.goodAnswerCount = 2;
        game.totalAskedQuestions = 1;
        game.die();
        // The game counts as dead even though the score is refused, and the steps below show that
        // the outro does not open.
        Assert.True(game.gameIsDead);
        Assert.Contains("Something went wrong! Correct answer count cannot be bigger than the number of questions asked!", app.LinesOf(LogType.Error));
        host.Step(3);
        Assert.Equal("cap2game3", Scene);
    }

    [Theory]
    [InlineData("GameControl/restart", "cap1game1")]
    [InlineData("GameControl/close", "Interface_Capitol")]
    public void TheScoreScreenRestartsTheLastGameOrGoesBackToTheChapter(string button, string expected)
    {
        // These static values decide what restart opens: chapter 1 and game 1 give cap1game1. They
        // outlive the scene, so the test puts them back to 0 at its end.
        GameControl.lastOutroCapIndex = 1;
        GameControl.lastOutroGameIndex = 1;
        host.Start(OutroScene.Name);
        host.Step(2);
        // Keeps the part after the slash, so "GameControl/restart" becomes "restart", the name
        // that Find is given.
        var name = button[(button.IndexOf('/') + 1)..];
        var target = SceneObject.Find(name)!;
        // The click takes screen coordinates, so the button's world position is projected through
        // the main camera.
        var p = Camera.main!.WorldToScreenPoint(target.transform.position);
        host.input.Click(new Vector2(p.x, p.y));
        Assert.True(host.StepUntil(() => Scene == expected, 30));
        GameControl.lastOutroCapIndex = 0;
        GameControl.lastOutroGameIndex = 0;
    }
}
