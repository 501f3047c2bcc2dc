/*
 * Builds the movie player's object tree in code, and contains no playback logic. Build makes the
 * camera, the initialisation monitor and the movie surface first, then the corner buttons, the
 * control bar and the outro buttons, and last hands them to FullscreenPlayer and
 * VideoControlsManager, which need the finished parts. Two coordinate systems are in use: the
 * camera and corner buttons are placed in world units, everything under the canvas in canvas
 * units. The private and internal helpers each create one kind of control and return it, so that
 * Build can wire it up.
 */
using LumoUtils.Common;
using LumoUtils.Events;
using Owlbook.Engine;

namespace LumoUtils.Interface.Video;

/// <summary>
/// The "VideoPlayer" scene: the movie over the whole view, back and skip in the top corners, restart and continue
/// for outros, and the control bar (play, pause, stop, position, volume) along the bottom. Laid out for a
/// 1920 × 1080 view; every button is large enough for a child's finger.
/// </summary>
public static class VideoPlayerScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "VideoPlayer";

    private const string ButtonLayer = "Layer5";

    /// <summary>Builds the scene.</summary>
    public static void Build(Scene scene)
    {
        _ = scene;
        var cam = new SceneObject("Main Camera") { tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        // Half the view height in world units: 10.8 units for 1080 lines makes 100 pixels per
        // unit, and a 1920 wide view reaches from -9.6 to 9.6. The corner button positions below
        // depend on this size.
        camera.orthographicSize = 5.4f;
        camera.backgroundColor = Color.black;
        cam.transform.position = new Vector3(0, 0, -10);
        cam.AddComponent<LUMOCam>();
        // The loading screen into the player waits until the movie is open (the player reports it, time-out 10 s).
        new SceneObject("SceneInit").AddComponent<LumoUtils.Interface.Navigation.SceneInitMonitor>();

        var root = new SceneObject("VideoPlayer");
        var video = root.AddComponent<VideoPlayer>();
        video.playOnAwake = false;
        var display = root.AddComponent<VideoDisplay>();
        display.color = Color.black;
        display.sortingLayerName = "Default";

        // The centres lie 1.1 units from the top edge (5.4 - 4.3) and from the side edge (9.6 -
        // 8.5).
        var back = CornerButton("Back", "Video/back", new Vector3(-8.5f, 4.3f, 0));
        var skip = CornerButton("Skip", "Video/skip", new Vector3(8.5f, 4.3f, 0));

        var canvasObject = new SceneObject("Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.sortingOrder = 10;
        canvasObject.AddComponent<CanvasScaler>();

        var bottom = new Vector2(0.5f, 0f);
        // Anchor and pivot are both the bottom middle, so the bar's lower edge is 40 above the
        // view's and its upper edge 220.
        var frame = Picture(canvas, "Control Bar", "Video/bar", bottom, new Vector2(0, 40), new Vector2(1500, 180), bottom);
        var middle = new Vector2(0.5f, 0.5f);
        // Positions count from the middle of the 1500 wide bar. Play and pause share -720 to -580,
        // stop takes -570 to -430, the seek track -390 to 370, the volume icon 382 to 478 and the
        // volume track 500 to 700, so widening one means moving its neighbours.
        var play = ImageButton(frame, "Play", "Video/play", middle, new Vector2(-650, 0), new Vector2(140, 140));
        var pause = ImageButton(frame, "Pause", "Video/pause", middle, new Vector2(-650, 0), new Vector2(140, 140));
        var stop = ImageButton(frame, "Stop", "Video/stop", middle, new Vector2(-500, 0), new Vector2(140, 140));
        var seekBar = Bar(frame, "Seek Bar", new Vector2(-10, 0), new Vector2(760, 36), 72);
        Picture(frame, "Volume Icon", "Video/volume", middle, new Vector2(430, 0), new Vector2(96, 96), middle);
        var volume = Bar(frame, "Volume Slider", new Vector2(600, 0), new Vector2(200, 30), 60);

        // These two hang on the canvas, not on the bar, so they stay in place when the bar slides
        // away.
        var restart = ImageButton(canvas, "Restart", "Video/restart", middle, new Vector2(-220, -90), new Vector2(240, 240));
        var resume = ImageButton(canvas, "Continue", "Video/continue", middle, new Vector2(220, -90), new Vector2(240, 240));

        var player = root.AddComponent<FullscreenPlayer>();
        player.display = display;
        player.video = video;
        player.backButton = back.GetComponent<MouseEventSystem>();
        player.skipButton = skip.GetComponent<MouseEventSystem>();
        player.buttonFrame = frame;
        player.playButton = play;
        player.pauseButton = pause;
        player.stopButton = stop;
        player.seekBar = seekBar;
        player.volumeSlider = volume;
        player.restartButton = restart;
        player.continueButton = resume;
        // Play lies exactly over pause, so only one of the two may be active; the scene starts
        // with pause showing.
        play.sceneObject.SetActive(false);

        var controls = root.AddComponent<VideoControlsManager>();
        // Elements start out as showing and are not moved until the first Hide, so each visible
        // position must equal where the control was built, such as the bar's 40. Hidden, the 180
        // high bar spans -220 to -40, below the view, and the corner buttons sit at 4.3 + 2.5 =
        // 6.8, above the top edge at 5.4.
        controls.elements =
        [
            Sliding(frame.sceneObject, new Vector3(0, 40, 0), new Vector3(0, -220, 0)),
            Sliding(back, back.transform.position, back.transform.position + new Vector3(0, 2.5f, 0)),
            Sliding(skip, skip.transform.position, skip.transform.position + new Vector3(0, 2.5f, 0)),
        ];
    }

    /// <summary>
    /// The positions are anchored ones for a target with a RectTransform and world ones otherwise,
    /// because VideoControlElement chooses that way when it slides.
    /// </summary>
    private static VideoControlElement Sliding(SceneObject target, Vector3 visible, Vector3 hidden)
    {
        var element = target.AddComponent<VideoControlElement>();
        element.visiblePosition = visible;
        element.hiddenPosition = hidden;
        return element;
    }

    private static SceneObject CornerButton(string name, string picture, Vector3 position)
    {
        var go = new SceneObject(name);
        go.transform.position = position;
        var face = go.AddComponent<SpriteRenderer>();
        face.sprite = Resources.Load<Sprite>(picture);
        face.sortingLayerName = ButtonLayer;
        go.AddComponent<BoxCollider2D>();
        // Build fetches this component from the returned object to give it to the player.
        go.AddComponent<MouseEventSystem>();
        return go;
    }

    private static RectTransform Rect(Component parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2 pivot) =>
        Owlbook.UiLayout.Rect(parent, name, anchor, position, size, pivot);

    private static RectTransform Stretch(Component parent, string name, float insetX, float insetY) =>
        Owlbook.UiLayout.Stretch(parent, name, insetX, insetY);

    internal static Image Picture(Component parent, string name, string picture, Vector2 anchor, Vector2 position, Vector2 size, Vector2 pivot)
    {
        var image = Rect(parent, name, anchor, position, size, pivot).sceneObject.AddComponent<Image>();
        image.sprite = Resources.Load<Sprite>(picture);
        return image;
    }

    /// <summary>
    /// The pivot is fixed to the middle, so the position is the button's centre, unlike Picture,
    /// where the caller chooses.
    /// </summary>
    internal static Button ImageButton(Component parent, string name, string picture, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var image = Picture(parent, name, picture, anchor, position, size, new Vector2(0.5f, 0.5f));
        var button = image.sceneObject.AddComponent<Button>();
        button.targetGraphic = image;
        return button;
    }

    // A track with a fill growing from the left and a round handle; the whole track takes presses.
    internal static Slider Bar(Component parent, string name, Vector2 position, Vector2 size, float handleSize)
    {
        var middle = new Vector2(0.5f, 0.5f);
        var track = Picture(parent, name, "Video/seek_track", middle, position, size, middle);
        var slider = track.sceneObject.AddComponent<Slider>();
        var fillArea = Stretch(track, name + " Fill Area", 0, 0);
        var fill = Picture(fillArea, name + " Fill", "Video/seek_fill", Vector2.zero, Vector2.zero, Vector2.zero, Vector2.zero);
        // Presses on the filled part have to reach the track below, which carries the slider.
        fill.raycastTarget = false;
        var handleArea = Stretch(track, name + " Handle Area", 0, 0);
        var handle = Picture(handleArea, name + " Handle", "Video/seek_handle", new Vector2(0, 0.5f), Vector2.zero,
            new Vector2(handleSize, 0), middle);
        // The height is given as the excess over the track: for the seek bar 72 - 36 = 36, which
        // on a handle stretched over the 36 high track makes 72, as high as it is wide.
        handle.rectTransform.sizeDelta = new Vector2(handleSize, handleSize - size.y);
        slider.fillRect = fill.rectTransform;
        slider.handleRect = handle.rectTransform;
        slider.targetGraphic = handle;
        return slider;
    }
}
