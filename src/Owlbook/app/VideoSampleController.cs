using Owlbook.Engine;

namespace Owlbook;

/// <summary>
/// Runs the video sample: back (the button or Escape) returns to the engine demo, a click on the picture pauses or
/// resumes, and a movie that cannot play shows a message instead of leaving a black screen.
/// </summary>
public sealed class VideoSampleController : Behaviour
{
    /// <summary>The movie.</summary>
    public VideoPlayer? player;

    /// <summary>The back button.</summary>
    public SpriteButton? back;

    /// <summary>The position bar (clicks on it are not pauses).</summary>
    public VideoPositionBar? bar;

    /// <summary>Where errors are shown.</summary>
    public TextMesh? message;

    /// <summary>Whether leaving was asked for.</summary>
    public bool leaving { get; private set; }

    /// <inheritdoc />
    protected override void Start()
    {
        if (back != null) back.clicked += Leave;
        if (player != null) player.errorReceived += Failed;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (back != null) back.clicked -= Leave;
        if (player != null) player.errorReceived -= Failed;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            Leave();
            return;
        }
        if (player == null || !player.isPrepared || !Input.GetMouseButtonDown(0)) return;
        var p = Input.mousePosition;
        if ((back != null && back.Contains(p)) || (bar != null && bar.ShareAt(p, out _))) return;
        if (player.isPlaying) player.Pause();
        else player.Play();
    }

    private void Failed(VideoPlayer source, string text)
    {
        _ = source;
        if (message == null) return;
        message.text = "Filmul nu poate fi pornit.";
        message.sceneObject.SetActive(true);
        _ = text;
    }

    private void Leave()
    {
        if (leaving) return;
        leaving = true;
        SceneManager.LoadScene(OwlbookScenes.EngineDemo);
    }
}
