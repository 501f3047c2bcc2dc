using Owlbook.Engine;

namespace LumoUtils.GameUtil;

/// <summary>
/// Lays a board out once: <see cref="rows"/> row objects under this one, each holding <see cref="cols"/> copies of
/// <see cref="CellTemplate"/> spaced by the template's 2D box collider, then hands the board to a <see cref="GridRep"/>
/// and removes itself.
/// </summary>
public class GridConstrucor : Behaviour
{
    /// <summary>Number of rows.</summary>
    public int rows;

    /// <summary>Number of cells per row.</summary>
    public int cols;

    /// <summary>The cell template; its 2D box collider gives the cell size.</summary>
    public SceneObject? CellTemplate;

    /// <summary>Cell width, taken from the template's collider.</summary>
    public float cellWidth;

    /// <summary>Cell height, taken from the template's collider.</summary>
    public float cellHeigth;

    /// <summary>Builds the board in the first frame in which the sizes and the template are all set.</summary>
    protected override void Update()
    {
        if (rows == 0 || cols == 0 || CellTemplate == null) return;
        var box = CellTemplate.GetComponent<BoxCollider2D>();
        if (box == null)
        {
            Debug.LogError("GridConstrucor on " + name + " needs a cell template with a BoxCollider2D; " + CellTemplate.name + " has none.", this);
            enabled = false;
            return;
        }
        cellWidth = box.size.x;
        cellHeigth = box.size.y;
        for (var r = 0; r < rows; r++)
        {
            var row = new SceneObject("row" + r);
            row.transform.SetParent(transform, false);
            row.transform.localPosition = new Vector3(0f, -cellHeigth * r, 0f);
            for (var c = 0; c < cols; c++)
            {
                var cell = Instantiate(CellTemplate, row.transform);
                cell.name = "cell_" + r + "_" + c;
                cell.transform.localPosition = new Vector3(cellWidth * c, 0f, 0f);
                // Templates are kept inactive; the cells are part of the board.
                cell.SetActive(true);
            }
        }
        sceneObject.AddComponent<GridRep>();
        DestroyImmediate(this);
    }
}
