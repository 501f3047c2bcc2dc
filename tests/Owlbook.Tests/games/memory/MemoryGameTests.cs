/*
 * Plays the memory game with simulated clicks and checks what the scene shows, logs, speaks and
 * hands on to the playlist. The constructor builds a fresh app for each test, with the real game
 * scene and two stub scenes, and starts the game from a three-step playlist. The helpers find the
 * cards of the level in play through the game's counter, choose them by picture and click them
 * through the camera. The game reacts over time, so a test must step the host before it checks a
 * result.
 */
using LumoUtils.Interface.InterfacePlayList;
using LumoUtils.Interface.Video;
using LumoUtils.Sound;
using LumoUtils.Visual;
using Owlbook.Engine;
using Owlbook.Tests.TestSupport;

namespace Owlbook.Tests.games.memory;

/// <summary>The memory game played with scripted clicks on the real scene.</summary>
public sealed class MemoryGameTests : IDisposable
{
    private readonly AppTestHost app;

    public MemoryGameTests()
    {
        var catalog = new SceneCatalog()
            .Add(Cap1Game2Scene.Name, Cap1Game2Scene.Build)
            .Add("VideoPlayer", _ => new SceneObject("stub"))
            .Add("Interface_Capitol", _ => new SceneObject("stub"));
        app = new AppTestHost(catalog);
        // The game's own step comes first, because the last level moves the playlist on by one and
        // the test reads that index.
        ActionList.AddCapitol(new List<InterfaceAction>
        {
            new(ActionType.GAME, Cap1Game2Scene.Name, ActionSubType.NONE),
            // The playlist's step after the game does nothing, so the outro handed over stays readable.
            new(ActionType.NONE, string.Empty, ActionSubType.NONE),
            new(ActionType.MOVIE, "c1l1", ActionSubType.NONE),
        });
        ActionList.currentChapterIndex = 0;
        app.host.Start(Cap1Game2Scene.Name);
        // Tests read the dealt cards straight away, so the scene has to run its first frames here.
        app.host.Step(2);
    }

    public void Dispose() => app.Dispose();

    private HeadlessHost host => app.host;

    /// <summary>
    /// Searched anew on each use, so it needs the game scene to be loaded; without it the caller
    /// gets a null reference.
    /// </summary>
    private static MemoryGame Game => EngineObject.FindObjectOfType<MemoryGame>()!;

    private IEnumerable<string> Logs => app.LinesOf(LogType.Log);

    /// <summary>
    /// Follows the counter, so the same expression means the next level's cards once the counter
    /// moves on. An inactive back means that the card lies open.
    /// </summary>
    private static SceneObject[] Backs => Game.counter switch { 0 => Game.lvl1Back, 1 => Game.lvl2Back, _ => Game.lvl3Back };

    private static SceneObject[] Fronts => Game.counter switch { 0 => Game.lvl1Front, 1 => Game.lvl2Front, _ => Game.lvl3Front };

    /// <summary>
    /// The picture number is the index of the child that the card's front shows, and it also
    /// selects the spoken name in minden.
    /// </summary>
    private static int Picture(int card) => (int)Fronts[card].GetComponent<ObjectSequence>()!.CurrentChildIndex;

    private void ClickCard(int card)
    {
        // Projecting the card through the main camera makes the click find it by position, and the
        // two frames let the game handle it.
        var p = Camera.main!.WorldToScreenPoint(Backs[card].transform.position);
        host.input.Click(new Vector2(p.x, p.y));
        host.Step(2);
    }

    /// <summary>
    /// Finds a matching pair that is still face down. With pictures 6 and 7 on the table, false
    /// returns the card showing 6 first and true the card showing 7 first.
    /// </summary>
    private (int a, int b) PairCards(bool partnerFirst = false)
    {
        for (var i = 0; i < Fronts.Length; i++)
        {
            if (!Backs[i].activeSelf) continue;
            for (var j = 0; j < Fronts.Length; j++)
            {
                if (j != i && Backs[j].activeSelf && MemoryGame.IsPair(Picture(i), Picture(j)) && (Picture(i) % 2 == 1) == partnerFirst) return (i, j);
            }
        }
        throw new InvalidOperationException("no pair left face down");
    }

    /// <summary>
    /// Meant for an untouched level, since it does not look at the backs. A card has one partner,
    /// so with four or more cards some other card fails to match card 0.
    /// </summary>
    private (int a, int b) WrongCards()
    {
        for (var j = 1; j < Fronts.Length; j++) if (!MemoryGame.IsPair(Picture(0), Picture(j))) return (0, j);
        throw new InvalidOperationException("no wrong pair");
    }

    private void SolveLevel()
    {
        var pairs = MemoryGame.PairsInLevel(Game.counter);
        for (var k = 0; k < pairs; k++)
        {
            // Alternating the argument solves some pairs from the even picture and others from the
            // odd one.
            var (a, b) = PairCards(k % 2 == 1);
            ClickCard(a);
            ClickCard(b);
            // The check of two open cards takes time, and the next click would be ignored before
            // it ends.
            host.StepSeconds(0.6f);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TwoCardsOfAPairStayOpenInEitherOrder(bool partnerFirst)
    {
        var (a, b) = PairCards(partnerFirst);
        ClickCard(a);
        Assert.False(Backs[a].activeSelf);
        ClickCard(b);
        Assert.Contains("check", Logs);
        host.StepSeconds(0.6f);

        Assert.Contains("ok", Logs);
        Assert.False(Backs[a].activeSelf);
        Assert.False(Backs[b].activeSelf);
        Assert.Equal(1, Game.completedPairsCount);
        Assert.True(Game.canClick);
        Assert.Empty(Game.curPictures);
        // Waits past the moment when a wrong pair would turn back, to show that a matched one
        // stays open.
        host.StepSeconds(1.5f);
        Assert.False(Backs[a].activeSelf);
    }

    [Fact]
    public void TwoDifferentCardsTurnBackAndAThirdClickMeanwhileIsIgnored()
    {
        var (a, b) = WrongCards();
        ClickCard(a);
        ClickCard(b);
        var third = Enumerable.Range(0, Backs.Length).First(i => i != a && i != b);
        ClickCard(third);
        Assert.True(Backs[third].activeSelf);
        Assert.Equal(2, Game.curPictures.Count);

        // At this point the verdict is in but both cards are still shown, so clicks remain
        // blocked; half a second later they turn back and clicking opens again.
        host.StepSeconds(0.6f);
        Assert.Contains("nem ok", Logs);
        Assert.False(Game.canClick);
        ClickCard(third);
        Assert.True(Backs[third].activeSelf);

        host.StepSeconds(0.5f);
        Assert.True(Backs[a].activeSelf && Backs[b].activeSelf);
        Assert.True(Game.canClick);
        Assert.Equal(0, Game.completedPairsCount);
        ClickCard(third);
        Assert.False(Backs[third].activeSelf);
    }

    [Fact]
    public void TurningTheSecondCardCutsOffTheFirstName()
    {
        var (a, b) = WrongCards();
        ClickCard(a);
        // Kept in a local because the second click replaces curSound, and the first player must
        // still be asked whether it stopped.
        var first = Game.curSound!;
        Assert.Equal(Game.minden[Picture(a)], first.Sound);
        Assert.True(first.isPlaying);
        ClickCard(b);
        Assert.False(first.isPlaying);
        Assert.Equal(Game.minden[Picture(b)], Game.curSound!.Sound);
    }

    [Theory]
    [InlineData(0, 1, true)]
    [InlineData(1, 0, true)]
    [InlineData(38, 39, true)]
    [InlineData(1, 2, false)]
    [InlineData(2, 1, false)]
    [InlineData(4, 4, false)]
    public void PairsAreAnEvenPictureWithTheNextOne(int a, int b, bool pair) => Assert.Equal(pair, MemoryGame.IsPair(a, b));

    [Fact]
    public void ThreeLevelsOfFourSixAndEightCardsUseNinePairsAndEndWell()
    {
        var game = Game;
        var dealt = new List<int>();
        foreach (var cards in new[] { 4, 6, 8 })
        {
            Assert.Equal(cards, Backs.Length);
            Assert.True(Game.lvls[Game.counter].activeSelf);
            Assert.Single(Game.lvls, l => l.activeSelf);
            Assert.All(Backs, b => Assert.True(b.activeSelf));
            var pictures = Enumerable.Range(0, cards).Select(Picture).ToList();
            Assert.Equal(cards / 2, pictures.Count(p => p % 2 == 0));
            // Half of the pictures are even and each has its successor on the table, so the level
            // consists of complete pairs.
            Assert.All(pictures.Where(p => p % 2 == 0), p => Assert.Contains(p + 1, pictures));
            dealt.AddRange(pictures);

            SolveLevel();
            Assert.Contains("done level", Logs);
            Assert.False(Game.canClick);
            // Lets the finished level start its transition; after the third level the ending has
            // been set up by then, so the loop leaves before the fade checks.
            host.StepSeconds(1.5f);
            if (cards == 8) break;
            // Mid-fade the next level is dealt under the white; clicks open again when it has faded out.
            host.StepSeconds(0.7f);
            Assert.False(Game.canClick);
            host.StepSeconds(0.6f);
            Assert.True(Game.canClick);
            Assert.False(Game.white!.sceneObject.activeSelf);
        }

        // 4 + 6 + 8 cards make 18 different pictures, so no pair comes back in a later level.
        Assert.Equal(18, dealt.Distinct().Count());
        // The 40 pictures form 20 pairs and nine were dealt, which leaves 11.
        Assert.Equal(11, game.frNumbers.Count);
        Assert.True(game.gameIsDead);
        Assert.Single(Logs, l => l == "end game good");
        Assert.Equal("c1o2g.mp4", MovieConfig.lastInstance!.targetMovie);
        // Index 1 is the step that does nothing, so no later movie has overwritten the outro's
        // name.
        Assert.Equal(1, ActionList.chapters[0].currentIndex);
        Assert.True(host.StepUntil(() => SceneManager.GetActiveScene().name == "VideoPlayer", 30));
        Assert.DoesNotContain("Cannot call die more than 1 time!!!", app.LinesOf(LogType.Warning));
    }

    [Fact]
    public void TheGameSpeaksOnTheVoiceLayerOverQuietMusic()
    {
        var manager = SoundManager.getInstance();
        Assert.Equal(40, Game.minden.Length);
        Assert.All(Game.minden, c => Assert.Equal(SoundManager.VOICE, c.ParentLayer!.Name));
        Assert.All(Game.minden, c => Assert.NotNull(c.Clip));
        Assert.True(manager.IsPlaying(Game.bgClip!));
        Assert.Equal(0.126f, manager.getLayerByName(SoundManager.BACKGROUND)!.Volume, 3);
    }
}
