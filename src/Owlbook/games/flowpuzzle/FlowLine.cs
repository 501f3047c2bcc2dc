using LumoUtils.GameUtil;
using Owlbook.Engine;

/// <summary>
/// One line of the flow puzzle, from a dot through neighbouring cells; complete when it enters the other dot of
/// the same colour. It marks the cells it crosses as taken and frees them again when it is discarded.
/// </summary>
public sealed class FlowLine
{
    /// <summary>Width of a point (the renderer's own width factor scales it to the board).</summary>
    public const float PointWidth = 0.3f;

    /// <summary>Cells of the line in drawing order; a cell can appear more than once.</summary>
    public List<GridPoint> points = new();

    /// <summary>The level's grid.</summary>
    public GridRep grid;

    /// <summary>This line's own renderer copy.</summary>
    public ThickLine line;

    /// <summary>The dot cell where drawing began.</summary>
    public FlowCell sourceCell;

    /// <summary>The points changed since the last render.</summary>
    public bool shouldRender;

    /// <summary>The line was discarded.</summary>
    public bool killed;

    /// <summary>
    /// Factor on the corner nudges. The nudges make up for renderers whose joints fall short of the cell centres;
    /// a renderer with round joints that meet at the centres wants 0.
    /// </summary>
    public float cornerNudge = 1f;

    private readonly List<ThickLinePoint> rendered = new();

    /// <summary>Raised when the line reaches the partner dot.</summary>
    public event Action? CompleteEvent;

    /// <summary>Stores the three and colours the line like its source dot.</summary>
    public FlowLine(GridRep grid, ThickLine line, FlowCell sourceCell)
    {
        this.grid = grid;
        this.line = line;
        this.sourceCell = sourceCell;
        // Copies of the template share its material; each line needs its own to carry its own colour.
        line.material = line.material != null ? new Material(line.material) : new Material("Sprites/Default");
        line.material.color = sourceCell.child!.flowColor;
    }

    /// <summary>There is something to draw: more than one point.</summary>
    public bool canRender => points.Count > 1;

    /// <summary>Tries to extend the line into a cell; false when the move is not allowed.</summary>
    public bool addPoint(GridPoint p)
    {
        Debug.Log("addPoint: " + p);
        if (killed) return false;
        var target = CellAt(p);
        var source = sourceCell.child!;
        if (points.Count > 0 && !points.Contains(p))
        {
            if (!grid.isNeighbor(points[^1], p))
            {
                Debug.Log("Invalid, not neighbor!");
                return false;
            }
            if (target.occupied)
            {
                if (target.isLine)
                {
                    Debug.Log("Invalid, already has line!");
                    return false;
                }
                if (target.child!.color != source.color || target == sourceCell)
                {
                    Debug.Log("Target circle different color or same as source!");
                    return false;
                }
            }
        }
        Debug.Log("Adding: " + p);
        points.Add(p);
        shouldRender = true;
        if (target.occupied && !target.isLine && target.child!.color == source.color && target != sourceCell)
        {
            target.child.connectedToSibling = true;
            source.connectedToSibling = true;
            CompleteEvent?.Invoke();
        }
        target.occupied = true;
        return true;
    }

    /// <summary>Pushes the points to the renderer when they changed.</summary>
    public void Render()
    {
        if (killed || !shouldRender) return;
        line.ClearPoints();
        if (!canRender) return;
        rendered.Clear();
        for (var i = 0; i < points.Count; i++)
        {
            var point = convertPoint(points[i]);
            if (i > 0 && i < points.Count - 1) point = Nudge(point, points[i - 1], points[i], points[i + 1]);
            rendered.Add(point);
        }
        line.SetPoints(rendered);
        shouldRender = false;
    }

    // Corners are pulled a little so the joints of the thick line meet the cells' centres the way the artwork wants.
    private ThickLinePoint Nudge(ThickLinePoint point, GridPoint prev, GridPoint cur, GridPoint next)
    {
        var pos = point.position;
        if (next.x == cur.x && next.y != cur.y)
        {
            float add;
            if (prev.x < next.x && next.y < cur.y) { add = -0.22f; Debug.Log("going down and to left"); }
            else if (prev.x < next.x) { add = 0.16f; Debug.Log("going down and to right; puppy=cute and sleeping!"); }
            else if (next.y < cur.y) { add = -0.3f; Debug.Log("going up and to left"); }
            else { add = 0.43f; Debug.Log("going up and to right; puppy=cute and sleeping!"); }
            pos = new Vector3(pos.x + add * cornerNudge, pos.y, pos.z);
        }
        else if (next.x != cur.x && prev.x == cur.x)
        {
            float add;
            if (prev.y < cur.y && next.x < cur.x) { add = 0.42f; Debug.Log("Found corner going up (left to right)!"); }
            else if (prev.y < cur.y) { add = -0.32f; Debug.Log("Found corner going down(left to right)!"); }
            else if (next.x < cur.x) { add = 0.19f; Debug.Log("Found corner going up (right to left)!"); }
            else { add = -0.21f; Debug.Log("Found corner going down(right to left)!"); }
            pos = new Vector3(pos.x, pos.y, pos.z + add * cornerNudge);
        }
        return new ThickLinePoint(pos, point.width, point.color, point.roundedCorners);
    }

    /// <summary>Discards the line: frees the cells it crossed (dot cells stay taken) and removes its drawing at once.</summary>
    public void GoAway()
    {
        killed = true;
        foreach (var p in points)
        {
            var cell = CellAt(p);
            if (cell.isLine) cell.occupied = false;
        }
        if (line != null) EngineObject.DestroyImmediate(line.sceneObject);
    }

    /// <summary>The renderer point of a cell: its world position in the renderer's x–z plane.</summary>
    public ThickLinePoint convertPoint(GridPoint p)
    {
        var at = grid[p.x][p.y].transform.position;
        // White: this renderer multiplies the point colour with the material's, and the material carries the dot's colour.
        return new ThickLinePoint(new Vector3(at.x, 0, at.y), PointWidth, Color.white, 5);
    }

    private FlowCell CellAt(GridPoint p) => grid[p.x][p.y].GetComponent<FlowCell>()
        ?? throw new InvalidOperationException("Could not fetch cell!");
}
