namespace Owlbook.Engine;

/// <summary>
/// The surface a movie is shown on: covers the whole view of each camera that draws it, keeps the movie's shape
/// (<see cref="aspectRatio"/>), fills the rest with <see cref="barColor"/>, and tints everything with
/// <see cref="color"/> (alpha included, for fades). While no picture is there the surface shows the bar colour.
/// Sorted like any renderer, so UI and buttons can be drawn above it.
/// </summary>
public sealed class VideoDisplay : Renderer
{
    private static readonly Rect FullUv = new(0, 0, 1, 1);

    /// <summary>The player whose picture is shown; when null, the player on the same object.</summary>
    public VideoPlayer? player { get; set; }

    /// <summary>Tint of the picture and the bars, alpha included.</summary>
    public Color color { get; set; } = Color.white;

    /// <summary>Colour of the bars beside the picture and of the empty surface.</summary>
    public Color barColor { get; set; } = Color.black;

    /// <summary>How the picture fits the view.</summary>
    public VideoAspectRatio aspectRatio { get; set; } = VideoAspectRatio.FitInside;

    /// <summary>The player in use.</summary>
    public VideoPlayer? source => player != null ? player : GetComponent<VideoPlayer>();

    /// <inheritdoc />
    public override Bounds bounds
    {
        get
        {
            var cam = Camera.main;
            if (cam == null) return new Bounds(transform.position, Vector3.zero);
            var b = new Bounds(cam.ViewportToWorldPoint(new Vector3(0, 0, 0)), Vector3.zero);
            b.Encapsulate(cam.ViewportToWorldPoint(new Vector3(1, 1, 0)));
            return b;
        }
    }

    /// <summary>
    /// Where the picture goes inside a view rectangle (pixels from the top-left) and which part of the texture shows,
    /// for a movie of a size.
    /// </summary>
    public static Rect Fit(Rect view, int movieWidth, int movieHeight, VideoAspectRatio mode, out Rect uv)
    {
        uv = FullUv;
        if (movieWidth <= 0 || movieHeight <= 0 || view.width <= 0 || view.height <= 0 || mode == VideoAspectRatio.Stretch) return view;
        var movieAspect = movieWidth / (float)movieHeight;
        var viewAspect = view.width / view.height;
        if (mode == VideoAspectRatio.FitOutside)
        {
            // Cut the movie's excess from both sides so the picture covers the view.
            if (viewAspect > movieAspect)
            {
                var shown = movieAspect / viewAspect;
                uv = new Rect(0, (1 - shown) / 2f, 1, shown);
            }
            else
            {
                var shown = viewAspect / movieAspect;
                uv = new Rect((1 - shown) / 2f, 0, shown, 1);
            }
            return view;
        }
        if (viewAspect > movieAspect)
        {
            var w = view.height * movieAspect;
            return new Rect(view.x + (view.width - w) / 2f, view.y, w, view.height);
        }
        var h = view.width / movieAspect;
        return new Rect(view.x, view.y + (view.height - h) / 2f, view.width, h);
    }

    /// <inheritdoc />
    protected internal override void Draw(RenderContext context)
    {
        var tint = color;
        if (tint.a <= 0f) return;
        var cam = context.Camera.pixelRect;
        var view = new Rect(cam.x, context.backend.screenHeight - cam.y - cam.height, cam.width, cam.height);
        var p = source;
        var tex = p != null ? p.texture : null;
        var bars = barColor * tint;
        if (tex == null || tex.IsDestroyed || p == null)
        {
            Fill(context, null, FullUv, view, bars);
            return;
        }
        var picture = Fit(view, p.width, p.height, aspectRatio, out var uv);
        if (bars.a > 0f)
        {
            // Bars above and below, or left and right, of the picture.
            if (picture.y > view.y + 0.5f)
            {
                Fill(context, null, FullUv, new Rect(view.x, view.y, view.width, picture.y - view.y), bars);
                Fill(context, null, FullUv, new Rect(view.x, picture.yMax, view.width, view.yMax - picture.yMax), bars);
            }
            else if (picture.x > view.x + 0.5f)
            {
                Fill(context, null, FullUv, new Rect(view.x, view.y, picture.x - view.x, view.height), bars);
                Fill(context, null, FullUv, new Rect(picture.xMax, view.y, view.xMax - picture.xMax, view.height), bars);
            }
        }
        Fill(context, tex, uv, picture, tint);
    }

    private void Fill(RenderContext context, Texture2D? tex, Rect uv, Rect r, Color tint)
    {
        if (r.width <= 0 || r.height <= 0) return;
        context.DrawQuad(new Quad
        {
            texture = tex,
            uv = uv,
            p0 = new Vector2(r.x, r.y),
            p1 = new Vector2(r.xMax, r.y),
            p2 = new Vector2(r.xMax, r.yMax),
            p3 = new Vector2(r.x, r.yMax),
            color = tint,
            material = material,
            owner = this,
        });
    }
}
