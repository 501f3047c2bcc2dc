/*
 * Plays the whole puzzle through its real scene: the constructor registers the game's chapter,
 * starts the scene and steps it, and each test then moves a scripted pointer from cell to cell.
 * Drag is the usual way in; it turns cells into screen pixels and spends one frame on each. Tests
 * read the outcome from the level's lines, cells and dots, from the log, and, at the end of the
 * game, from the movie and chapter state. Level and Manager are looked up afresh at each use,
 * because a solved or restarted level is replaced by another object.
 */
using LumoUtils.GameUtil;
using LumoUtils.Interface.InterfacePlayList;
using LumoUtils.Interface.Video;
using Owlbook.Engine;
using Owlbook.Tests.TestSupport;

namespace Owlbook.Tests.games.flowpuzzle;

/// <summary>The flow puzzle played with a scripted finger on the real scene.</summary>
public sealed class FlowPuzzleTests : IDisposable
{
    // Solutions of the scene's two levels, each line from one dot to its partner, filling the board.
    private static readonly (int r, int c)[][] Level1 =
    [
        [(0, 0), (0, 1), (0, 2), (1, 2)],
        [(0, 3), (0, 4), (1, 4), (2, 4), (3, 4), (4, 4)],
        [(1, 3), (2, 3), (2, 2), (2, 1)],
        [(3, 1), (3, 2), (3, 3)],
        [(1, 1), (1, 0), (2, 0), (3, 0), (4, 0), (4, 1), (4, 2), (4, 3)],
    ];

    /// <summary>
    /// The five paths take 7 + 6 + 6 + 3 + 3 = 25 cells, so each cell of the 5 by 5 board is used
    /// once. Consecutive cells must be direct neighbours, since any other step discards the line.
    /// </summary>
    private static readonly (int r, int c)[][] Level2 =
    [
        [(0, 0), (0, 1), (0, 2), (0, 3), (0, 4), (1, 4), (2, 4)],
        [(1, 0), (1, 1), (1, 2), (1, 3), (2, 3), (3, 3)],
        [(2, 0), (2, 1), (2, 2), (3, 2), (4, 2), (4, 1)],
        [(3, 1), (3, 0), (4, 0)],
        [(3, 4), (4, 4), (4, 3)],
    ];

    private readonly AppTestHost app;

    public FlowPuzzleTests()
    {
        var catalog = new SceneCatalog()
            .Add(Cap1Game1Scene.Name, Cap1Game1Scene.Build)
            .Add("VideoPlayer", _ => new SceneObject("stub"))
            .Add("Interface_Capitol", _ => new SceneObject("stub"));
        app = new AppTestHost(catalog);
        // The game is entry 0 of the chapter; finishing it well moves currentIndex to 1.
        ActionList.AddCapitol(new List<InterfaceAction>
        {
            new(ActionType.GAME, Cap1Game1Scene.Name, ActionSubType.NONE),
            new(ActionType.NONE, string.Empty, ActionSubType.NONE),
            new(ActionType.MOVIE, "c1l1", ActionSubType.NONE),
        });
        ActionList.currentChapterIndex = 0;
        app.host.Start(Cap1Game1Scene.Name);
        app.host.Step(2);
    }

    public void Dispose() => app.Dispose();

    private HeadlessHost host => app.host;

    private static FlowLevelManager Manager => EngineObject.FindObjectOfType<FlowLevelManager>()!;

    private static FlowLevel Level => Manager.currentLevel!.GetComponent<FlowLevel>()!;

    private static SceneObject CellObject(int r, int c) => Level.grid![r][c];

    private static FlowCell Cell(int r, int c) => CellObject(r, c).GetComponent<FlowCell>()!;

    private static Vector2 Screen(SceneObject target)
    {
        var p = Camera.main!.WorldToScreenPoint(target.transform.position);
        return new Vector2(p.x, p.y);
    }

    private IEnumerable<string> Logs => app.LinesOf(LogType.Log);

    /// <summary>Like a mouse: hovers over the first cell, presses, drags through the others one frame each; releases unless told not to.</summary>
    private void Drag((int r, int c)[] path, bool release = true)
    {
        host.input.MoveMouse(Screen(CellObject(path[0].r, path[0].c)));
        // This frame lets the pointer enter the first cell before the press, so the cell is put on
        // the line once; without it the start is there twice.
        host.Step(1);
        host.input.PressMouse();
        host.Step(1);
        for (var i = 1; i < path.Length; i++)
        {
            // Each cell gets its own frame, because the pointer is seen only where it stands when
            // a frame runs; a cell skipped this way breaks the line.
            host.input.MoveMouse(Screen(CellObject(path[i].r, path[i].c)));
            host.Step(1);
        }
        if (!release) return;
        host.input.ReleaseMouse();
        host.Step(1);
    }

    private static FlowCircle Dot(int r, int c) => Cell(r, c).child!;

    [Fact]
    public void DraggingFromADotToItsPartnerJoinsThemAndTakesTheCells()
    {
        Drag(Level1[0]);

        Assert.True(Dot(0, 0).connectedToSibling);
        Assert.True(Dot(1, 2).connectedToSibling);
        Assert.False(Level.drawing);
        var line = Assert.Single(Level.lines);
        Assert.Equal(new[] { new GridPoint(0, 0), new GridPoint(0, 1), new GridPoint(0, 2), new GridPoint(1, 2) }, line.points);
        Assert.True(Cell(0, 1).isLine && Cell(0, 2).isLine);
        Assert.False(Cell(1, 1).isLine);

        // The line is drawn, thick and in its dot's colour.
        Assert.Equal(4, line.line.pointCount);
        Assert.Equal(Color.FromHex("#2f7fe0"), line.line.material!.color);
        Assert.True(line.line.sceneObject.activeInHierarchy);

        // Pressing a joined dot starts nothing.
        Drag([(0, 0), (1, 0)]);
        Assert.Single(Level.lines);
        Assert.False(Cell(1, 0).occupied);
    }

    [Fact]
    public void ATouchThatBeginsOnTheDotStillJoinsIt()
    {
        // No hover before the press: the start cell is entered in the same frame and is on the line twice.
        host.input.MoveMouse(Screen(CellObject(3, 1))).PressMouse();
        host.Step(1);
        foreach (var (r, c) in new[] { (3, 2), (3, 3) })
        {
            host.input.MoveMouse(Screen(CellObject(r, c)));
            host.Step(1);
        }
        host.input.ReleaseMouse();
        host.Step(1);

        Assert.True(Dot(3, 3).connectedToSibling);
        Assert.Single(Level.lines);
    }

    [Fact]
    public void LiftingTheFingerBeforeThePartnerLosesTheLineAndFreesItsCells()
    {
        Drag([(0, 0), (0, 1), (0, 2)]);

        Assert.Empty(Level.lines);
        Assert.False(Level.drawing);
        Assert.False(Cell(0, 1).occupied);
        Assert.False(Cell(0, 2).occupied);
        // The start cell stays occupied without a line, since its dot sits there.
        Assert.True(Cell(0, 0).occupied);
        Assert.False(Dot(0, 0).connectedToSibling);

        // The dot can be used again.
        Drag(Level1[0]);
        Assert.True(Dot(0, 0).connectedToSibling);
    }

    [Theory]
    [InlineData("diagonal", "Invalid, not neighbor!")]
    [InlineData("skip", "Invalid, not neighbor!")]
    [InlineData("crossLine", "Invalid, already has line!")]
    [InlineData("otherDot", "Target circle different color or same as source!")]
    public void AnInvalidMoveDiscardsTheWholeLineBeingDrawn(string move, string message)
    {
        // The line has to exist first, so that cell (2, 4) is already taken when the second drag
        // reaches it.
        if (move == "crossLine") Drag(Level1[1]);
        // The last step of each path is the wrong one: (1, 0) to (0, 1) changes row and column at
        // once, (1, 0) to (3, 0) jumps a row, (2, 4) belongs to another line, and (2, 1) holds a
        // dot of another pair.
        var path = move switch
        {
            "diagonal" => new[] { (1, 1), (1, 0), (0, 1) },
            "skip" => new[] { (1, 1), (1, 0), (3, 0) },
            // The red dot's way up through the green line's cell (1,4) from (1,3)'s neighbour is blocked: start at yellow.
            "crossLine" => new[] { (1, 3), (2, 3), (2, 4) },
            _ => new[] { (3, 1), (2, 1) },
        };
        // The button stays down, so the loss of the line comes from the bad move and not from a
        // release.
        Drag(path, release: false);

        Assert.Contains(message, Logs);
        Assert.False(Level.drawing);
        Assert.Equal(move == "crossLine" ? 1 : 0, Level.lines.Count);
        // The cells the discarded line had taken are free again; the crossed line keeps its own.
        foreach (var (r, c) in path[..^1]) Assert.False(Cell(r, c).isLine);
        if (move == "crossLine") Assert.True(Cell(2, 4).isLine);
        host.input.ReleaseMouse();
        host.Step(1);
    }

    [Fact]
    public void GoingBackOverTheLinesOwnCellLengthensItAndKeepsItAlive()
    {
        Drag([(1, 1), (1, 0), (1, 1), (1, 0), (2, 0)], release: false);

        Assert.True(Level.drawing);
        var line = Assert.Single(Level.lines);
        // Stepping back does not shorten the line: all five entries are kept, with (1, 1) and (1,
        // 0) in it twice.
        Assert.Equal(5, line.points.Count);
        host.input.ReleaseMouse();
        host.Step(1);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void TheLineRunsThroughTheCellCentresWithItsCornerNudged(float nudge)
    {
        Level.cornerNudge = nudge;
        Drag([(1, 1), (1, 0), (2, 0)], release: false);

        var line = Level.lines[0].line;
        Assert.Equal(3, line.pointCount);
        var corner = CellObject(1, 0).transform.position;
        Assert.Equal(corner.x, line.points[1].position.x, 3);
        // The line's z holds the world y. With a nudge of 1 the corner point lies 0.21 below the
        // cell centre, with 0 exactly on it; the check is to 3 decimals.
        Assert.Equal(corner.y - 0.21f * nudge, line.points[1].position.z, 3);
        Assert.Equal(0.3f, line.points[1].width, 3);
        Assert.Contains("Found corner going down(right to left)!", Logs);
        host.input.ReleaseMouse();
        host.Step(1);
        // Releasing away from the partner dot destroys the drawn line, and the engine's == then
        // reports the held reference as null.
        Assert.True(line == null);
    }

    [Fact]
    public void SolvingBothLevelsEndsTheGameWellOnce()
    {
        foreach (var path in Level1) Drag(path);
        Assert.All(Level.circles, c => Assert.True(c.connectedToSibling));
        Assert.False(Level.canClick);
        var first = Manager.currentLevel;
        Assert.NotNull(SceneObject.Find(first!.name + "/Celebration(Clone)"));

        // The solved level is replaced after a delay, and 1.7 s is enough to pass it. The second
        // level must be in place before its paths are dragged.
        host.StepSeconds(1.7f);
        Assert.Contains("End level good!", Logs);
        Assert.Equal(1, Manager.currentLevelIndex);
        Assert.True(first == null);
        Assert.Null(MovieConfig.lastInstance);

        foreach (var path in Level2) Drag(path);
        host.StepSeconds(1.7f);

        Assert.Single(Logs, l => l == "End game good!");
        Assert.Equal("c1o1g.mp4", MovieConfig.lastInstance!.targetMovie);
        Assert.Equal(1, ActionList.chapters[0].currentIndex);
        Assert.True(host.StepUntil(() => SceneManager.GetActiveScene().name == "VideoPlayer", 30));
        Assert.DoesNotContain("Cannot call die more than 1 time!!!", app.LinesOf(LogType.Warning));
    }

    [Fact]
    public void RestartRebuildsTheLevelFromItsTemplateAndCancelsAPendingSolve()
    {
        foreach (var path in Level1) Drag(path);
        var solved = Manager.currentLevel;
        var restart = SceneObject.Find("restart")!;
        // The click comes before the delay has run out, so the level is solved but not yet ended.
        host.input.Click(Screen(restart));
        host.Step(2);

        Assert.True(solved == null);
        Assert.Empty(Level.lines);
        Assert.All(Level.circles, c => Assert.False(c.connectedToSibling));
        Assert.False(Cell(0, 1).occupied);
        Assert.True(Level.canClick);

        // Longer than the 1.7 s that is enough for a level to end in the solving test, so an end
        // still pending would have shown by now.
        host.StepSeconds(2f);
        Assert.DoesNotContain("End level good!", Logs);
        Assert.Equal(0, Manager.currentLevelIndex);

        // The fresh copy plays normally.
        Drag(Level1[0]);
        Assert.True(Dot(0, 0).connectedToSibling);
    }

    [Fact]
    public void ALevelWithoutTheManagerStaysSolvedAndSilent()
    {
        var holder = new SceneObject("Loose");
        // "B.B" makes one row of three cells: a dot, an empty cell and the partner dot.
        var template = Cap1Game1Scene.Level("Single", ["B.B"], holder.transform);
        var level = EngineObject.Instantiate(template.sceneObject);
        // Move the stray level off the board so the game's own cells do not answer the finger.
        level.transform.position = new Vector3(0, -4.5f, 0);
        level.SetActive(true);
        host.Step(1);
        // Taken from the copy itself, because Level would give the manager's own level.
        var flow = level.GetComponent<FlowLevel>()!;
        var cells = flow.grid!;
        foreach (var i in new[] { 0, 1, 2 })
        {
            var p = Camera.main!.WorldToScreenPoint(cells[0][i].transform.position);
            if (i == 0) host.input.MoveMouse(new Vector2(p.x, p.y)).PressMouse();
            else host.input.MoveMouse(new Vector2(p.x, p.y));
            host.Step(1);
        }
        host.input.ReleaseMouse();
        host.StepSeconds(2f);

        Assert.All(flow.circles, c => Assert.True(c.connectedToSibling));
        // With a manager, canClick turns false once all dots are joined; here nobody takes over,
        // so it stays true.
        Assert.True(flow.canClick);
        Assert.Equal(0, Manager.currentLevelIndex);
    }
}
