using LumoUtils.Common;
using LumoUtils.Events;
using LumoUtils.GameUtil;
using LumoUtils.Sound;
using Owlbook.Engine;

/// <summary>
/// One level of the flow puzzle: the board's cells, the dots and the lines being drawn between them. Pressing a
/// free dot starts a line, entering cells extends it, lifting the finger before the partner dot loses it; when
/// every dot is joined the level is solved.
/// </summary>
public sealed class FlowLevel : Behaviour
{
    /// <summary>Every dot of the level, collected when it starts.</summary>
    public FlowCircle[] circles = Array.Empty<FlowCircle>();

    /// <summary>The cells; <c>grid[x][y]</c> is the cell at (x, y).</summary>
    public GridRep? grid;

    /// <summary>Copied once per line.</summary>
    public ThickLine? lineTemplate;

    /// <summary>All lines of the level, complete or being drawn.</summary>
    public List<FlowLine> lines = new();

    private bool _drawing;

    /// <summary>Level solved sound.</summary>
    public AudioClip? goodFX;

    /// <summary>Line completed sound.</summary>
    public AudioClip? doneLineFX;

    /// <summary>Shown when the level is solved.</summary>
    public SceneObject? effect;

    /// <summary>The scene's sound manager.</summary>
    public SoundManager? sManager;

    /// <summary>Registered level solved sound.</summary>
    public SoundClip? goodFXClip;

    /// <summary>Registered line completed sound.</summary>
    public SoundClip? doneLineFXClip;

    /// <summary>False once the level is solved.</summary>
    public bool canClick = true;

    /// <summary>Factor on the lines' corner nudges (see <see cref="FlowLine.cornerNudge"/>).</summary>
    public float cornerNudge = 1f;

    /// <summary>The line being drawn.</summary>
    public FlowLine? currentLine;

    /// <summary>Raised (with true) when the level is solved.</summary>
    public event Action<bool>? LevelDone;

    /// <summary>A line is being drawn.</summary>
    public bool drawing { get => _drawing; set => _drawing = value; }

    /// <inheritdoc />
    protected override void Start()
    {
        // The manager made this scene's sound manager (and plays the music on it); starting another would leave
        // the music out of reach of the game end's stop-all.
        sManager = SoundManager.getInstance();
        goodFXClip = sManager.addSound(goodFX, SoundManager.SFX);
        doneLineFXClip = sManager.addSound(doneLineFX, SoundManager.SFX);
        circles = GetComponentsInChildren<FlowCircle>();
        if (grid != null)
        {
            foreach (var cell in grid)
            {
                if (cell != null) cell.GetOrAddComponent<MouseEventSystem>().MouseEvent += cellMouseEvent;
            }
        }
        MouseEventProccessor.Instance.captureMouseMouveEvents = true;
    }

    /// <summary>Pointer handler of every cell.</summary>
    public void cellMouseEvent(SceneObject cellObject, MouseEventType type)
    {
        var cell = cellObject.GetComponent<FlowCell>() ?? throw new InvalidOperationException("Could not fetch cell!");
        if (type == MouseEventType.ENTER && drawing && currentLine != null)
        {
            Debug.Log("ENTER");
            var p = grid!.getPositionOfDirectChild(cellObject);
            if (!currentLine.addPoint(p)) DiscardCurrentLine();
        }
        else if (type == MouseEventType.DOWN && !drawing && cell.isCircle && !cell.child!.connectedToSibling && lineTemplate != null)
        {
            Debug.Log("DOWN");
            drawing = true;
            var copy = Instantiate(lineTemplate);
            copy.sceneObject.SetActive(true);
            currentLine = new FlowLine(grid!, copy, cell) { cornerNudge = cornerNudge };
            currentLine.CompleteEvent += lineIsComplete;
            lines.Add(currentLine);
            currentLine.addPoint(grid!.getPositionOfDirectChild(cellObject));
        }
    }

    /// <summary>A line reached its partner dot; the level is solved when every dot is joined.</summary>
    public void lineIsComplete()
    {
        drawing = false;
        Play(doneLineFXClip);
        foreach (var c in circles)
        {
            if (!c.connectedToSibling) return;
        }
        if (LevelDone == null) return;
        Play(goodFXClip);
        if (effect != null)
        {
            // Under the level, so the celebration goes with the level it belongs to.
            var shown = Instantiate(effect, new Vector3(0, 1, -1), transform);
            shown.SetActive(true);
        }
        canClick = false;
        Invoke(nameof(nextLvl), 1.5f);
    }

    /// <summary>Tells the manager the level is solved.</summary>
    public void nextLvl() => LevelDone?.Invoke(true);

    /// <summary>Discards every line of the level.</summary>
    public void removeAllLines()
    {
        foreach (var l in lines) l.GoAway();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        for (var i = 0; i < lines.Count; i++) lines[i].Render();
        if (canClick && drawing && (Input.GetMouseButtonUp(0) || Input.GetMouseButtonUp(1) || Input.GetMouseButtonUp(2))) DiscardCurrentLine();
    }

    private void DiscardCurrentLine()
    {
        if (currentLine != null)
        {
            lines.Remove(currentLine);
            currentLine.GoAway();
        }
        currentLine = null;
        drawing = false;
    }

    private void Play(SoundClip? clip)
    {
        // A level without sounds authored stays silent.
        if (clip?.Clip != null) sManager?.Play(clip);
    }
}
