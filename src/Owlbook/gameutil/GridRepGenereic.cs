using System.Collections;
using LumoUtils.Common;
using LumoUtils.GameUtil.RandomizerRules;
using Owlbook.Engine;

namespace LumoUtils.GameUtil;

/// <summary>
/// A board read from the hierarchy: one child per row (the top row first), one child per cell under each row (the
/// leftmost first). Answers neighbour and position questions in <see cref="GridPoint"/>s (x row, y column).
/// </summary>
/// <typeparam name="T">The cell type: the cell object itself, or a component found on it.</typeparam>
/// <typeparam name="U">The row type, with a (size) constructor.</typeparam>
public class GridRepGenereic<T, U> : Behaviour, IEnumerable<T?>
    where T : class
    where U : MultiDimensionalArray<T>
{
    /// <summary>
    /// The rows. A copied board reads its own hierarchy again rather than sharing the original's rows.
    /// </summary>
    [NonCopied]
    public List<U> grid = new();

    /// <summary>Random rows, never the same one twice in a row.</summary>
    [NonCopied]
    public Randomizer? rowRandom;

    /// <summary>Random columns, never the same one twice in a row.</summary>
    [NonCopied]
    public Randomizer? cellRandom;

    /// <summary>Number of rows.</summary>
    public int rows => grid.Count;

    /// <summary>Number of cells of the first row.</summary>
    public int cols => grid.Count > 0 ? grid[0].Length : 0;

    /// <summary>Number of rows.</summary>
    public int Length => grid.Count;

    /// <summary>A row by index.</summary>
    public U this[int row]
    {
        get => grid[row];
        set => grid[row] = value;
    }

    /// <summary>Reads the rows from the hierarchy when none are given, and prepares the random pickers.</summary>
    protected override void Awake()
    {
        if (grid.Count == 0) ReadHierarchy();
        rowRandom = Randomizer.CreateRandomizer<SemiRandom>(1, rows);
        cellRandom = Randomizer.CreateRandomizer<SemiRandom>(1, cols);
    }

    private void ReadHierarchy()
    {
        var rowCount = transform.childCount;
        var colCount = rowCount > 0 ? transform.GetChild(0).childCount : 0;
        for (var r = 0; r < rowCount; r++)
        {
            var rowObject = transform.GetChild(r);
            var row = (U)Activator.CreateInstance(typeof(U), colCount)!;
            // Every row is read with the first row's count; a shorter row leaves its missing cells empty.
            var n = Math.Min(colCount, rowObject.childCount);
            for (var c = 0; c < n; c++) row[c] = CellOf(rowObject.GetChild(c).sceneObject)!;
            grid.Add(row);
        }
    }

    private static T? CellOf(SceneObject cell) => cell as T ?? cell.GetComponent<T>();

    /// <summary>Whether the position lies inside the grid.</summary>
    public bool Exists(GridPoint poz) => poz.x >= 0 && poz.x <= rows - 1 && poz.y >= 0 && poz.y <= cols - 1;

    /// <summary>Whether the cell is one of the grid's cells.</summary>
    public bool Exists(T cell) => getPositionOfDirectChild(cell).x >= 0;

    /// <summary>Whether a row lies above.</summary>
    public bool hasAbove(GridPoint poz) => poz.x > 0;

    /// <summary>Whether a row lies below.</summary>
    public bool hasBelow(GridPoint poz) => poz.x < rows - 1;

    /// <summary>Whether a column lies to the left.</summary>
    public bool hasToLeft(GridPoint poz) => poz.y > 0;

    /// <summary>Whether a column lies to the right.</summary>
    public bool hasToRight(GridPoint poz) => poz.y < cols - 1;

    /// <summary>Whether a row lies above the cell; the cell must be one of the grid's.</summary>
    public bool hasAbove(T cell) => hasAbove(PositionOfMember(cell));

    /// <summary>Whether a row lies below the cell; the cell must be one of the grid's.</summary>
    public bool hasBelow(T cell) => hasBelow(PositionOfMember(cell));

    /// <summary>Whether a column lies to the left of the cell; the cell must be one of the grid's.</summary>
    public bool hasToLeft(T cell) => hasToLeft(PositionOfMember(cell));

    /// <summary>Whether a column lies to the right of the cell; the cell must be one of the grid's.</summary>
    public bool hasToRight(T cell) => hasToRight(PositionOfMember(cell));

    private GridPoint PositionOfMember(T cell)
    {
        var p = getPositionOfDirectChild(cell);
        if (p.x < 0) throw new ArgumentException("Not a child!");
        return p;
    }

    /// <summary>The position above (not range-checked).</summary>
    public GridPoint getPositionAbove(GridPoint poz) => new(poz.x - 1, poz.y);

    /// <summary>The position below (not range-checked).</summary>
    public GridPoint getPositionBelow(GridPoint poz) => new(poz.x + 1, poz.y);

    /// <summary>The position to the left (not range-checked).</summary>
    public GridPoint getPositionToLeft(GridPoint poz) => new(poz.x, poz.y - 1);

    /// <summary>The position to the right (not range-checked).</summary>
    public GridPoint getPositionToRight(GridPoint poz) => new(poz.x, poz.y + 1);

    /// <summary>The position above the cell (not range-checked).</summary>
    public GridPoint getPositionAbove(T cell) => getPositionAbove(getPositionOfDirectChild(cell));

    /// <summary>The position below the cell (not range-checked).</summary>
    public GridPoint getPositionBelow(T cell) => getPositionBelow(getPositionOfDirectChild(cell));

    /// <summary>The position to the left of the cell (not range-checked).</summary>
    public GridPoint getPositionToLeft(T cell) => getPositionToLeft(getPositionOfDirectChild(cell));

    /// <summary>The position to the right of the cell (not range-checked).</summary>
    public GridPoint getPositionToRight(T cell) => getPositionToRight(getPositionOfDirectChild(cell));

    /// <summary>The cell at a position, or null outside the grid.</summary>
    public T? getChild(GridPoint poz) => Exists(poz) ? grid[poz.x][poz.y] : null;

    /// <summary>The cells at the positions, in the same order; null for positions outside.</summary>
    public List<T?> getChildren(List<GridPoint> positions)
    {
        ArgumentNullException.ThrowIfNull(positions);
        var result = new List<T?>(positions.Count);
        foreach (var p in positions) result.Add(getChild(p));
        return result;
    }

    /// <summary>The cells at the positions, in the same order; null for positions outside.</summary>
    public T?[] getChildren(GridPoint[] positions)
    {
        ArgumentNullException.ThrowIfNull(positions);
        var result = new T?[positions.Length];
        for (var i = 0; i < positions.Length; i++) result[i] = getChild(positions[i]);
        return result;
    }

    /// <summary>The cell above, or null at the border.</summary>
    public T? getAbove(GridPoint poz) => getChild(getPositionAbove(poz));

    /// <summary>The cell below, or null at the border.</summary>
    public T? getBelow(GridPoint poz) => getChild(getPositionBelow(poz));

    /// <summary>The cell to the left, or null at the border.</summary>
    public T? getToLeft(GridPoint poz) => getChild(getPositionToLeft(poz));

    /// <summary>The cell to the right, or null at the border.</summary>
    public T? getToRight(GridPoint poz) => getChild(getPositionToRight(poz));

    /// <summary>The cell above the cell, or null at the border.</summary>
    public T? getAbove(T cell) => getChild(getPositionAbove(cell));

    /// <summary>The cell below the cell, or null at the border.</summary>
    public T? getBelow(T cell) => getChild(getPositionBelow(cell));

    /// <summary>The cell to the left of the cell, or null at the border.</summary>
    public T? getToLeft(T cell) => getChild(getPositionToLeft(cell));

    /// <summary>The cell to the right of the cell, or null at the border.</summary>
    public T? getToRight(T cell) => getChild(getPositionToRight(cell));

    /// <summary>The position of the first cell (rows top to bottom, cells left to right) that is <paramref name="child"/>, or (−1, −1).</summary>
    public GridPoint getPositionOfDirectChild(T? child)
    {
        if (child is null) return new GridPoint(-1, -1);
        for (var r = 0; r < grid.Count; r++)
        {
            var row = grid[r];
            for (var c = 0; c < row.Length; c++) if (ReferenceEquals(row[c], child)) return new GridPoint(r, c);
        }
        return new GridPoint(-1, -1);
    }

    /// <summary>
    /// The neighbouring positions that exist: above, below, left, right; with diagonals above, above-left,
    /// above-right, below, below-left, below-right, left, right.
    /// </summary>
    public List<GridPoint> getNeighbors(GridPoint position, bool includeDiagonal = false)
    {
        var result = new List<GridPoint>(includeDiagonal ? 8 : 4);
        var above = getPositionAbove(position);
        var below = getPositionBelow(position);
        AddIfExists(result, above);
        if (includeDiagonal)
        {
            AddIfExists(result, getPositionToLeft(above));
            AddIfExists(result, getPositionToRight(above));
        }
        AddIfExists(result, below);
        if (includeDiagonal)
        {
            AddIfExists(result, getPositionToLeft(below));
            AddIfExists(result, getPositionToRight(below));
        }
        AddIfExists(result, getPositionToLeft(position));
        AddIfExists(result, getPositionToRight(position));
        return result;
    }

    private void AddIfExists(List<GridPoint> list, GridPoint p)
    {
        if (Exists(p)) list.Add(p);
    }

    /// <summary>Whether <paramref name="b"/> is above, below, left or right of <paramref name="a"/>.</summary>
    public bool isNeighbor(GridPoint a, GridPoint b) => getNeighbors(a).Contains(b);

    /// <summary>A random position; neither the row nor the column repeats the previous pick's. Needs at least 2 rows and 2 columns.</summary>
    public GridPoint getRandomPoint()
    {
        if (rowRandom is null || cellRandom is null)
            throw new InvalidOperationException("The grid " + name + " has not been created yet.");
        return new GridPoint(rowRandom.getRandom() - 1, cellRandom.getRandom() - 1);
    }

    /// <summary>Every cell, row by row, left to right.</summary>
    public IEnumerator<T?> GetEnumerator()
    {
        foreach (var row in grid)
        {
            for (var c = 0; c < row.Length; c++) yield return row[c];
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
