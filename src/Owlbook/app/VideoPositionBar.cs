using Owlbook.Engine;

namespace Owlbook;

/// <summary>
/// A bar that shows a movie's position and lets the child move it: pressing anywhere on the bar (a tall, easy
/// target) jumps there, dragging scrubs with the movie paused, releasing carries on playing if it was playing.
/// </summary>
public sealed class VideoPositionBar : Behaviour
{
    private bool dragging;
    private bool resumeAfterDrag;
    private float lastShare = -1f;
    private int shownSecond = -1;
    private int shownTotal = -1;

    /// <summary>The movie.</summary>
    public VideoPlayer? player;

    /// <summary>The whole bar (its left end is the movie's start).</summary>
    public SpriteRenderer? track;

    /// <summary>The played part, scaled from the left.</summary>
    public SpriteRenderer? fill;

    /// <summary>The knob at the position.</summary>
    public SpriteRenderer? knob;

    /// <summary>"0:02 / 0:05".</summary>
    public TextMesh? clock;

    /// <summary>The bar's length in world units.</summary>
    public float length = 12f;

    /// <summary>Height in world units around the bar that takes presses.</summary>
    public float touchHeight = 1.2f;

    /// <summary>Whether the child is dragging the knob.</summary>
    public bool isDragging => dragging;

    /// <summary>Builds the bar centred at a position.</summary>
    public static VideoPositionBar Create(VideoPlayer player, Font? font, Vector3 position, float length, string layer, int order)
    {
        var root = new SceneObject("Position bar");
        root.transform.position = position;
        var back = Part(root, "Bar panel", ProceduralArt.RoundedRect((int)((length + 3.6f) * 100), 110, 55, new Color(0, 0, 0, 0.55f)), layer, order, new Vector2(0.5f, 0.5f));
        back.transform.localPosition = new Vector3(1.2f, 0, 0);
        var track = Part(root, "Bar track", ProceduralArt.RoundedRect((int)(length * 100), 24, 12, new Color(1, 1, 1, 0.35f)), layer, order + 1, new Vector2(0f, 0.5f));
        track.transform.localPosition = new Vector3(-length / 2, 0, 0);
        var fill = Part(root, "Bar fill", ProceduralArt.RoundedRect((int)(length * 100), 24, 12, Color.FromHex("#FFD23F")), layer, order + 2, new Vector2(0f, 0.5f));
        fill.transform.localPosition = new Vector3(-length / 2, 0, 0);
        var knob = Part(root, "Bar knob", ProceduralArt.Disc(70, Color.white), layer, order + 3, new Vector2(0.5f, 0.5f));
        var text = new SceneObject("Bar time").AddComponent<TextMesh>();
        text.transform.SetParent(root.transform, false);
        text.transform.localPosition = new Vector3(length / 2 + 1.5f, 0, 0);
        text.font = font;
        text.fontSize = 45;
        text.characterSize = 0.1f;
        text.sortingLayerName = layer;
        text.sortingOrder = order + 1;

        var bar = root.AddComponent<VideoPositionBar>();
        bar.player = player;
        bar.track = track;
        bar.fill = fill;
        bar.knob = knob;
        bar.clock = text;
        bar.length = length;
        return bar;
    }

    private static SpriteRenderer Part(SceneObject root, string name, Texture2D texture, string layer, int order, Vector2 pivot)
    {
        var r = new SceneObject(name).AddComponent<SpriteRenderer>();
        r.transform.SetParent(root.transform, false);
        r.sprite = Engine.Sprite.Create(texture, new Rect(0, 0, texture.width, texture.height), pivot);
        r.sortingLayerName = layer;
        r.sortingOrder = order;
        return r;
    }

    /// <summary>The share of the bar (0 to 1) under a screen point, and whether the point is on the bar at all.</summary>
    public bool ShareAt(Vector3 screenPoint, out float share)
    {
        share = 0;
        if (Camera.main is not { } cam) return false;
        var world = cam.ScreenToWorldPoint(screenPoint);
        var start = transform.position.x - length / 2;
        share = Mathf.Clamp01((world.x - start) / length);
        return world.x >= start - 0.3f && world.x <= start + length + 0.3f && MathF.Abs(world.y - transform.position.y) <= touchHeight / 2;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (player == null) return;
        if (Input.GetMouseButtonDown(0) && ShareAt(Input.mousePosition, out _) && player.isPrepared)
        {
            dragging = true;
            resumeAfterDrag = player.isPlaying;
            player.Pause();
            lastShare = -1f;
        }
        if (dragging)
        {
            ShareAt(Input.mousePosition, out var share);
            // Seek only when the knob moved: each seek makes the decoder find a new picture.
            if (MathF.Abs(share - lastShare) > 0.0005f)
            {
                lastShare = share;
                player.time = share * player.length;
            }
            if (!Input.GetMouseButton(0))
            {
                dragging = false;
                if (resumeAfterDrag) player.Play();
            }
        }
        Show();
    }

    private void Show()
    {
        var total = player!.length;
        var share = total > 0 ? (float)Math.Clamp(player.time / total, 0, 1) : 0f;
        if (fill != null) fill.transform.localScale = new Vector3(share, 1, 1);
        if (knob != null) knob.transform.localPosition = new Vector3(-length / 2 + share * length, 0, 0);
        // The text changes once a second, not every frame.
        var second = (int)Math.Floor(Math.Max(0, player.time));
        var whole = (int)Math.Floor(total);
        if (clock == null || (second == shownSecond && whole == shownTotal)) return;
        shownSecond = second;
        shownTotal = whole;
        clock.text = Format(second) + " / " + Format(whole);
    }

    private static string Format(int s) => s / 60 + ":" + (s % 60).ToString("00", System.Globalization.CultureInfo.InvariantCulture);
}
