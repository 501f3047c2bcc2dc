using LumoUtils.Common;
using LumoUtils.Events;
using LumoUtils.Interface;
using LumoUtils.Sound;
using Owlbook.Engine;

/// <summary>
/// The flow puzzle game: plays the level templates in order from fresh copies, restarts the current one on the
/// restart button and ends the game well after the last level.
/// </summary>
public sealed class FlowLevelManager : MainGameScript
{
    /// <summary>Background music.</summary>
    public AudioClip? bg;

    /// <summary>Clicking it restarts the current level.</summary>
    public SceneObject? restartButton;

    /// <summary>The live copy of the level being played.</summary>
    public SceneObject? currentLevel;

    /// <summary>Index into <see cref="levels"/>.</summary>
    public int currentLevelIndex;

    /// <summary>Level templates in play order (at least one).</summary>
    public FlowLevel[] levels = Array.Empty<FlowLevel>();

    /// <summary>The scene's sound manager.</summary>
    public SoundManager? sManager;

    /// <summary>The registered background music.</summary>
    public SoundClip? bgClip;

    /// <inheritdoc />
    protected override void Start()
    {
        SoundManager.reset();
        sManager = SoundManager.getInstance();
        bgClip = sManager.addSound(bg, SoundManager.BACKGROUND);
        if (sManager.getLayerByName(SoundManager.BACKGROUND) is { } layer) layer.Volume *= 0.126f;
        if (bgClip.Clip != null && sManager.Play(bgClip) is { } music) music.loop = true;
        if (restartButton != null) restartButton.GetOrAddComponent<MouseEventSystem>().MouseEvent += reloadGame;
        RenderLevel();
    }

    /// <summary>(Re)builds the level at <see cref="currentLevelIndex"/> from its template.</summary>
    public void RenderLevel()
    {
        if (currentLevel != null)
        {
            currentLevel.GetComponent<FlowLevel>()?.removeAllLines();
            Destroy(currentLevel);
        }
        var copy = Instantiate(levels[currentLevelIndex].sceneObject);
        copy.SetActive(true);
        currentLevel = copy;
        copy.GetComponent<FlowLevel>()!.LevelDone += HandleLevelDone;
    }

    /// <summary>Restart button handler: a click rebuilds the current level.</summary>
    public void reloadGame(SceneObject target, MouseEventType type)
    {
        if (type == MouseEventType.CLICK) RenderLevel();
    }

    /// <summary>A level was solved: the next one, or the good end after the last.</summary>
    public void HandleLevelDone(bool done)
    {
        if (currentLevelIndex + 1 == levels.Length)
        {
            Debug.Log("End game good!");
            currentLevel?.GetComponent<FlowLevel>()?.removeAllLines();
            die(1);
            return;
        }
        Debug.Log("End level good!");
        currentLevelIndex++;
        RenderLevel();
    }
}
