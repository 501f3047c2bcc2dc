using LumoUtils.GameUtil;
using LumoUtils.Interface;
using Owlbook.Engine;

namespace Owlbook;

/// <summary>
/// The flow puzzle "cap1game1": a 5×5 board of big cells on the board picture, two levels whose solutions fill
/// the whole board, a restart button and the game's close button.
/// </summary>
public static class Cap1Game1Scene
{
    /// <summary>Scene name.</summary>
    public const string Name = "cap1game1";

    /// <summary>Distance between cell centres in world units (180 pixels of the artwork).</summary>
    public const float CellPitch = 1.8f;

    /// <summary>The lines' width factor on the per-point width: thick enough for a child's finger to follow.</summary>
    public const float LineWidthFactor = 2.6f;

    // One letter per cell, rows top to bottom: a dot of that colour, or '.' for an empty cell.
    private static readonly string[][] Levels =
    [
        [
            "B..G.",
            ".RBY.",
            ".Y...",
            ".V.V.",
            "...RG",
        ],
        [
            "P....",
            "B....",
            "G...P",
            ".Y.BR",
            "YG.R.",
        ],
    ];

    /// <summary>Builds the scene.</summary>
    public static void Build(Scene scene)
    {
        ScreenArt.Camera(Color.FromHex("#8CD3FF"));
        ScreenArt.Place("Games/cap1game1/background", 0, 0, 0);
        ScreenArt.Place("Games/cap1game1/board", 460, 40, 1);

        var restart = Button("Games/common/restart", 1720, 40);
        var close = Button("Games/common/close", 40, 40);
        close.AddComponent<GameCloseButton>();

        var managerObject = new SceneObject("FlowLevelManager");
        var manager = managerObject.AddComponent<FlowLevelManager>();
        manager.restartButton = restart;
        var levels = new FlowLevel[Levels.Length];
        for (var i = 0; i < Levels.Length; i++) levels[i] = Level("Level" + (i + 1), Levels[i], managerObject.transform);
        manager.levels = levels;
    }

    /// <summary>A level template (inactive) from its rows of letters.</summary>
    public static FlowLevel Level(string name, string[] rows, Transform parent)
    {
        var levelObject = new SceneObject(name);
        levelObject.SetActive(false);
        levelObject.transform.SetParent(parent, false);
        var level = levelObject.AddComponent<FlowLevel>();

        var gridObject = new SceneObject("Grid");
        gridObject.transform.SetParent(levelObject.transform, false);
        var cols = rows[0].Length;
        for (var r = 0; r < rows.Length; r++)
        {
            var row = new SceneObject("row" + r);
            row.transform.SetParent(gridObject.transform, false);
            for (var c = 0; c < cols; c++) Cell(row.transform, r, c, rows.Length, cols, rows[r][c]);
        }
        // Added after the rows so it reads them when the level copy wakes.
        level.grid = gridObject.AddComponent<GridRep>();

        var lineObject = new SceneObject("LineTemplate");
        lineObject.transform.SetParent(levelObject.transform, false);
        var line = lineObject.AddComponent<ThickLine>();
        // The points are (x, 0, y) of the cells' world positions; drawing the x–z plane puts them on the board.
        line.plane = ThickLinePlane.XZ;
        // Turned so that the x–z plane faces the camera: the points' z becomes the board's height.
        lineObject.transform.localEulerAngles = new Vector3(-90, 0, 0);
        line.width = LineWidthFactor;
        line.sortingOrder = 3;
        line.material = new Material("Sprites/Default");
        lineObject.SetActive(false);
        level.lineTemplate = line;
        // This renderer's round joints sit on the cell centres already; nudged corners would bend the lines.
        level.cornerNudge = 0f;

        var effect = ScreenArt.Place("Games/common/celebration", 660, 240, 10, levelObject.transform, "Celebration").sceneObject;
        effect.SetActive(false);
        level.effect = effect;
        return level;
    }

    private static void Cell(Transform row, int r, int c, int rowCount, int colCount, char letter)
    {
        var cell = new SceneObject("cell_" + r + "_" + c);
        cell.transform.SetParent(row, false);
        cell.transform.position = new Vector3((c - (colCount - 1) / 2f) * CellPitch, ((rowCount - 1) / 2f - r) * CellPitch, 0);
        var sprite = cell.AddComponent<SpriteRenderer>();
        sprite.sprite = Resources.Load<Sprite>("Games/cap1game1/cell");
        sprite.sortingOrder = 2;
        // The whole square answers the finger, gaps between the tiles included, so a drag never falls between cells.
        cell.AddComponent<BoxCollider2D>().size = new Vector2(CellPitch, CellPitch);
        var flowCell = cell.AddComponent<FlowCell>();
        if (letter == '.') return;

        var (color, picture, hex) = Dot(letter);
        var dot = new SceneObject("dot");
        dot.transform.SetParent(cell.transform, false);
        var dotSprite = dot.AddComponent<SpriteRenderer>();
        dotSprite.sprite = Resources.Load<Sprite>("Games/cap1game1/" + picture);
        dotSprite.sortingOrder = 4;
        var circle = dot.AddComponent<FlowCircle>();
        circle.color = color;
        circle.flowColor = Color.FromHex(hex);
        circle.positionOnGrid = new GridPoint(r, c);
        flowCell.occupied = true;
    }

    private static (FlowColor color, string picture, string hex) Dot(char letter) => letter switch
    {
        'B' => (FlowColor.BLUE, "dot_blue", "#2f7fe0"),
        'G' => (FlowColor.GREEN, "dot_green", "#22b357"),
        'R' => (FlowColor.RED, "dot_red", "#f0434f"),
        'V' => (FlowColor.VIOLET, "dot_violet", "#8b5cf6"),
        'Y' => (FlowColor.YELLOW, "dot_yellow", "#ffc21a"),
        'P' => (FlowColor.PINK, "dot_pink", "#ff5fa2"),
        _ => throw new ArgumentException("Unknown dot letter " + letter, nameof(letter)),
    };

    private static SceneObject Button(string picture, float left, float top)
    {
        var go = ScreenArt.Place(picture, left, top, 5).sceneObject;
        go.AddComponent<CircleCollider2D>();
        return go;
    }
}
