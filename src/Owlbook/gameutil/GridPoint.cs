using System.Globalization;
using Owlbook.Engine;

namespace LumoUtils.GameUtil;

/// <summary>A position in a grid: <see cref="x"/> is the row (0 at the top), <see cref="y"/> the column (0 at the left).</summary>
public class GridPoint
{
    /// <summary>The row index, growing downwards.</summary>
    public int x;

    /// <summary>The column index, growing to the right.</summary>
    public int y;

    /// <summary>A point at row <paramref name="x"/>, column <paramref name="y"/>.</summary>
    public GridPoint(int x, int y)
    {
        this.x = x;
        this.y = y;
    }

    /// <summary>A new point (0, 0).</summary>
    public static GridPoint Zero => new(0, 0);

    /// <summary>The sums of the rows and of the columns.</summary>
    public static GridPoint operator +(GridPoint a, GridPoint b) => new(a.x + b.x, a.y + b.y);

    /// <summary>The differences of the rows and of the columns.</summary>
    public static GridPoint operator -(GridPoint a, GridPoint b) => new(a.x - b.x, a.y - b.y);

    /// <summary>Equal when both are none, or both exist with the same row and column.</summary>
    public static bool operator ==(GridPoint? a, GridPoint? b)
    {
        if (a is null || b is null) return a is null && b is null;
        return a.x == b.x && a.y == b.y;
    }

    /// <summary>The opposite of ==.</summary>
    public static bool operator !=(GridPoint? a, GridPoint? b) => !(a == b);

    /// <summary>The point as a 2D vector (x, y).</summary>
    public static implicit operator Vector2(GridPoint p) => new(p.x, p.y);

    /// <inheritdoc />
    public override bool Equals(object? obj) => obj is GridPoint p && p.x == x && p.y == y;

    /// <inheritdoc />
    public override int GetHashCode() => HashCode.Combine(x, y);

    /// <summary>"(x,y)", for example (2,3).</summary>
    public override string ToString() => "(" + ToString(true) + ")";

    /// <summary>With <paramref name="raw"/> "x,y" (the form <see cref="parseRaw"/> reads), else as <see cref="ToString()"/>.</summary>
    public string ToString(bool raw) =>
        raw ? x.ToString(CultureInfo.InvariantCulture) + "," + y.ToString(CultureInfo.InvariantCulture) : ToString();

    /// <summary>Reads the raw form "x,y"; malformed text raises a format error.</summary>
    public static GridPoint parseRaw(string raw)
    {
        ArgumentNullException.ThrowIfNull(raw);
        var parts = raw.Split(',');
        if (parts.Length != 2) throw new FormatException("A grid point is written as row,column; got \"" + raw + "\".");
        return new GridPoint(int.Parse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture),
            int.Parse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture));
    }
}
