/*
 * Covers the board code: GridRep, which finds cells by position or by object, the GridPoint value
 * it uses, and GridConstrucor, which builds a board from a template cell. Most tests get a board
 * from the Board helper, whose cell names hold their row and column, so a wrong lookup shows in
 * the name. GridRep reads its cells as soon as it becomes active, so the cells must be in place
 * before that; the constructor works on a host step instead. In a GridPoint x is the row and y the
 * column, which is the reverse of screen habits.
 */
using LumoUtils.GameUtil;
using Owlbook.Engine;

namespace Owlbook.Tests.gameutil;

public sealed class GridTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>A board object with rows "row0".. and cells "cell_r_c", then a GridRep on it.</summary>
    private static GridRep Board(int rows, int cols, SceneObject? board = null)
    {
        // An existing object may be passed in; otherwise a new one is made. GridRep is added last,
        // because it collects rows and cells from the children while being added.
        board ??= new SceneObject("board");
        for (var r = 0; r < rows; r++)
        {
            var row = new SceneObject("row" + r);
            row.transform.SetParent(board.transform);
            for (var c = 0; c < cols; c++) new SceneObject("cell_" + r + "_" + c).transform.SetParent(row.transform);
        }
        return board.AddComponent<GridRep>();
    }

    private static GridPoint P(int x, int y) => new(x, y);

    [Fact]
    public void ReadsRowsTopDownAndCellsLeftToRight()
    {
        var g = Board(3, 4);
        // Length is the number of rows, 3, so that it matches the indexer g[row][col]. Enumerating
        // the grid, in contrast, yields all 12 cells, row by row.
        Assert.Equal((3, 4, 3), (g.rows, g.cols, g.Length));
        Assert.Equal("cell_2_1", g.getChild(P(2, 1))!.name);
        Assert.Equal("cell_0_3", g[0][3].name);
        Assert.Equal(12, g.Count());
        Assert.Equal(new[] { "cell_0_0", "cell_0_1", "cell_0_2", "cell_0_3", "cell_1_0" }, g.Take(5).Select(c => c!.name));
    }

    [Fact]
    public void NeighboursInTheirFixedOrder()
    {
        var g = Board(3, 4);
        Assert.Equal(new[] { P(1, 0), P(0, 1) }, g.getNeighbors(P(0, 0)));
        // The order is above, below, left, right. Callers can depend on it, so a change of order
        // is a change of behaviour.
        Assert.Equal(new[] { P(0, 1), P(2, 1), P(1, 0), P(1, 2) }, g.getNeighbors(P(1, 1)));
        // With diagonals, the cells above and below are each followed by their own left and right
        // neighbours, and the plain left and right come last.
        Assert.Equal(new[] { P(0, 1), P(0, 0), P(0, 2), P(2, 1), P(2, 0), P(2, 2), P(1, 0), P(1, 2) }, g.getNeighbors(P(1, 1), true));
        // In the bottom right corner the missing positions are left out and the rest keep their
        // order: above, above left, left.
        Assert.Equal(new[] { P(1, 3), P(1, 2), P(2, 2) }, g.getNeighbors(P(2, 3), true));
        Assert.True(g.isNeighbor(P(1, 1), P(1, 2)));
        Assert.False(g.isNeighbor(P(1, 1), P(2, 2)));
        // (-1,0) lies right next to (0,0) but is not on the board, so it is no neighbour.
        Assert.False(g.isNeighbor(P(0, 0), P(-1, 0)));
    }

    [Fact]
    public void BordersAndPositionsOutside()
    {
        var g = Board(3, 4);
        Assert.Null(g.getChild(P(5, 0)));
        Assert.Null(g.getChild(P(0, -1)));
        Assert.Null(g.getAbove(P(0, 2)));
        Assert.Equal("cell_1_2", g.getBelow(P(0, 2))!.name);
        Assert.Equal("cell_1_2", g.getToRight(P(1, 1))!.name);
        Assert.Null(g.getToLeft(P(2, 0)));
        Assert.False(g.hasToRight(P(1, 3)));
        Assert.True(g.hasToRight(P(1, 2)));
        Assert.False(g.hasAbove(P(0, 1)));
        Assert.False(g.hasBelow(P(2, 1)));
        Assert.True(g.hasToLeft(P(2, 1)));
        // Position methods only calculate and may return a place outside the board; Exists tells
        // whether a cell is there.
        Assert.Equal(P(-1, 0), g.getPositionAbove(P(0, 0)));
        Assert.False(g.Exists(P(3, 0)));
        Assert.True(g.Exists(P(2, 3)));
        // A position outside gives null in its own slot, so results stay lined up with the
        // positions asked for.
        Assert.Equal(new[] { "cell_0_0", null, "cell_2_3" }, g.getChildren(new List<GridPoint> { P(0, 0), P(9, 9), P(2, 3) }).Select(c => c?.name));
        Assert.Equal(2, g.getChildren(new[] { P(1, 1), P(-1, 1) }).Length);
    }

    [Fact]
    public void CellFormsFindTheirCellByReference()
    {
        var g = Board(3, 4);
        var cell = g.getChild(P(1, 2))!;
        Assert.Equal(P(1, 2), g.getPositionOfDirectChild(cell));
        Assert.True(g.Exists(cell));
        Assert.True(g.hasAbove(cell));
        Assert.False(g.hasToRight(g.getChild(P(1, 3))!));
        Assert.Same(g.getChild(P(0, 2)), g.getAbove(cell));
        Assert.Same(g.getChild(P(1, 1)), g.getToLeft(cell));
        Assert.Equal(P(2, 2), g.getPositionBelow(cell));

        var stranger = new SceneObject("stranger");
        // The lookup reports an unknown object as (-1,-1), while the has methods below throw for
        // it.
        Assert.Equal(P(-1, -1), g.getPositionOfDirectChild(stranger));
        Assert.False(g.Exists(stranger));
        Assert.Equal("Not a child!", Assert.Throws<ArgumentException>(() => g.hasAbove(stranger)).Message);
        // A row object belongs to the board but is not a cell, so it is refused in the same way.
        Assert.Equal("Not a child!", Assert.Throws<ArgumentException>(() => g.hasToLeft(g.transform.GetChild(0).sceneObject)).Message);
    }

    [Fact]
    public void RandomPointsNeverRepeatTheRowOrTheColumnAtOnce()
    {
        // On 2 rows by 3 columns a draw leaves two possible successors: the other row with either
        // of the other columns. From (0,0) these are (1,1) and (1,2). Following such moves can
        // reach all six cells, which the last check expects within 300 draws.
        var g = Board(2, 3);
        var last = g.getRandomPoint();
        var seen = new HashSet<GridPoint> { last };
        for (var i = 0; i < 300; i++)
        {
            var p = g.getRandomPoint();
            Assert.True(g.Exists(p));
            Assert.NotEqual(last.x, p.x);
            Assert.NotEqual(last.y, p.y);
            seen.Add(p);
            last = p;
        }
        Assert.Equal(6, seen.Count);
    }

    [Fact]
    public void AShortRowLeavesItsMissingCellsEmpty()
    {
        var board = new SceneObject("board");
        var top = new SceneObject("row0");
        top.transform.SetParent(board.transform);
        for (var c = 0; c < 3; c++) new SceneObject("a" + c).transform.SetParent(top.transform);
        var bottom = new SceneObject("row1");
        bottom.transform.SetParent(board.transform);
        new SceneObject("b0").transform.SetParent(bottom.transform);

        var g = board.AddComponent<GridRep>();
        Assert.Equal(3, g.cols);
        Assert.Equal("b0", g.getChild(P(1, 0))!.name);
        // The second row has only one cell, but the board is still 3 wide; the gaps read as null
        // and do not throw.
        Assert.Null(g.getChild(P(1, 2)));
        Assert.Null(g.getBelow(P(0, 1)));
    }

    [Fact]
    public void ACopiedBoardReadsItsOwnCells()
    {
        var g = Board(2, 2);
        // Had the copy kept the original's cell references, changes to one board would show up on
        // the other.
        var copy = EngineObject.Instantiate(g.sceneObject).GetComponent<GridRep>()!;
        var copiedCell = copy.getChild(P(1, 1))!;
        Assert.NotSame(g.getChild(P(1, 1)), copiedCell);
        Assert.True(copiedCell.transform.IsChildOf(copy.transform));
    }

    [Fact]
    public void RowsGivenAsSceneDataAreKept()
    {
        var holder = new SceneObject("holder");
        // Kept inactive so that the rows are filled in before GridRep wakes. The holder has no
        // children, so the cells can come only from this data.
        holder.SetActive(false);
        var g = holder.AddComponent<GridRep>();
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        var row = new MultiDimensionalObjectArray(2) { [0] = a, [1] = b };
        g.grid.Add(row);
        g.grid.Add(new MultiDimensionalObjectArray(2) { [0] = b, [1] = a });
        holder.SetActive(true);
        Assert.Equal((2, 2), (g.rows, g.cols));
        // The object b is stored twice, at (0,1) and (1,0); the search goes row by row and returns
        // the first match.
        Assert.Equal(P(0, 1), g.getPositionOfDirectChild(b));
        Assert.NotNull(g.getRandomPoint());
    }

    [Fact]
    public void PointsCompareAddAndRoundTripTheirText()
    {
        // parseRaw reads the bare form without brackets, which is what ToString(true) writes; the
        // bracketed form is the default.
        var p = GridPoint.parseRaw("2,3");
        Assert.True(p == P(2, 3));
        Assert.True(p.Equals(P(2, 3)));
        Assert.False(p.Equals(null));
        Assert.Equal("2,3", p.ToString(true));
        Assert.Equal("(2,3)", p.ToString());
        Assert.Equal("(2,3)", p.ToString(false));
        Assert.Equal(P(3, 5), p + P(1, 2));
        Assert.Equal(P(1, 1), p - P(1, 2));
        Assert.Equal(P(0, 0), GridPoint.Zero);
        // Zero hands out a new object on each read, so compare points by value and not by
        // reference.
        Assert.NotSame(GridPoint.Zero, GridPoint.Zero);
        GridPoint? none = null;
        GridPoint? alsoNone = null;
        // The operators must cope with null on both sides, since lookups for points can have no
        // result.
        Assert.True(none == alsoNone);
        Assert.True(p != none);
        Vector2 v = P(4, -1);
        Assert.Equal(new Vector2(4, -1), v);
        Assert.Equal(P(-4, 10), GridPoint.parseRaw(P(-4, 10).ToString(true)));
        Assert.Throws<FormatException>(() => GridPoint.parseRaw("2;3"));
        Assert.Throws<FormatException>(() => GridPoint.parseRaw("x,3"));
    }

    [Fact]
    public void TheConstructorLaysCellsOutByTheTemplatesColliderAndRunsOnce()
    {
        var template = new SceneObject("cellTemplate");
        template.SetActive(false);
        template.AddComponent<BoxCollider2D>().size = new Vector2(1.5f, 0.5f);
        var board = new SceneObject("board");
        var builder = board.AddComponent<GridConstrucor>();
        // With no rows, columns or template set, the builder does nothing and stays on the board,
        // so it can still run once they are filled in.
        host.Step();
        Assert.Equal(0, board.transform.childCount);

        (builder.rows, builder.cols, builder.CellTemplate) = (3, 4, template);
        host.Step();
        // The cell size is taken from the template's BoxCollider2D, not from values set on the
        // builder.
        Assert.Equal((1.5f, 0.5f), (builder.cellWidth, builder.cellHeigth));
        Assert.Null(board.GetComponent<GridConstrucor>());
        var grid = board.GetComponent<GridRep>()!;
        Assert.Equal((3, 4), (grid.rows, grid.cols));
        var cell = grid.getChild(P(2, 3))!;
        Assert.Equal(("cell_2_3", "row2"), (cell.name, cell.transform.parent!.name));
        // Cells are switched on even though the template itself is inactive.
        Assert.True(cell.activeSelf);
        // Column 3 times the width 1.5 gives x = 4.5 inside the row, and row 2 times the height
        // 0.5 moves the row itself down to y = -1.
        Assert.Equal(new Vector3(4.5f, 0f, 0f), cell.transform.localPosition);
        Assert.Equal(new Vector3(0f, -1f, 0f), cell.transform.parent.localPosition);
        Assert.NotNull(cell.GetComponent<BoxCollider2D>());

        // The builder removed itself after its work, so a further step must not add a second set
        // of rows.
        host.Step();
        Assert.Equal(3, board.transform.childCount);
    }

    [Fact]
    public void TheConstructorRefusesATemplateWithoutABoxCollider()
    {
        var board = new SceneObject("board");
        var builder = board.AddComponent<GridConstrucor>();
        (builder.rows, builder.cols, builder.CellTemplate) = (2, 2, new SceneObject("bare"));
        // Three steps but only one error: the builder does not try again on later steps, and it
        // leaves no partial board behind.
        host.Step(3);
        Assert.Single(host.Logs, l => l.type == LogType.Error && l.text.Contains("BoxCollider2D", StringComparison.Ordinal));
        Assert.Equal(0, board.transform.childCount);
        Assert.Null(board.GetComponent<GridRep>());
    }
}
