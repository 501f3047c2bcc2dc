namespace Owlbook.Engine;

/// <summary>
/// An orthographic camera looking down the z axis. Screen coordinates are pixels from the bottom-left corner of
/// the window; the viewport <see cref="rect"/> is a normalised part of the window.
/// </summary>
public sealed class Camera : Behaviour
{
    private Rect viewport = new(0, 0, 1, 1);

    /// <summary>Half the view's height in world units.</summary>
    public float orthographicSize { get; set; } = 5f;

    /// <summary>Always true: the engine draws in 2D.</summary>
    public bool orthographic => true;

    /// <summary>Colour the viewport is cleared with.</summary>
    public Color backgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f, 1f);

    /// <summary>Whether the viewport is cleared first.</summary>
    public CameraClearFlags clearFlags { get; set; } = CameraClearFlags.SolidColor;

    /// <summary>Cameras draw in ascending depth.</summary>
    public float depth { get; set; }

    /// <summary>Bit mask of object layers this camera draws.</summary>
    public int cullingMask { get; set; } = -1;

    /// <summary>The normalised viewport (0..1 of the window, from the bottom-left); values are clamped.</summary>
    public Rect rect
    {
        get => viewport;
        set
        {
            var x = Mathf.Clamp01(value.x);
            var y = Mathf.Clamp01(value.y);
            viewport = new Rect(x, y, Mathf.Clamp(value.width, 0, 1 - x), Mathf.Clamp(value.height, 0, 1 - y));
        }
    }

    /// <summary>
    /// The picture shape every camera keeps (width over height), 16:9 unless changed; on other window shapes the
    /// viewport is centred with bars. Null lets viewports stretch to any shape.
    /// </summary>
    public static float? designAspect { get; set; } = 16f / 9f;

    /// <summary>The viewport in window pixels from the bottom-left, after keeping <see cref="designAspect"/>.</summary>
    public Rect pixelRect
    {
        get
        {
            var w = Screen.width;
            var h = Screen.height;
            return KeepDesignAspect(new Rect(viewport.x * w, viewport.y * h, viewport.width * w, viewport.height * h));
        }
    }

    /// <summary>The largest centred part of a pixel rectangle with the <see cref="designAspect"/> shape (the rectangle itself when unset).</summary>
    public static Rect KeepDesignAspect(Rect r)
    {
        if (designAspect is not { } target || target <= 0 || r.width <= 0 || r.height <= 0) return r;
        var actual = r.width / r.height;
        if (MathF.Abs(actual - target) < 1e-3f) return r;
        if (actual > target)
        {
            var fitted = r.height * target;
            return new Rect(r.x + (r.width - fitted) / 2f, r.y, fitted, r.height);
        }
        var tall = r.width / target;
        return new Rect(r.x, r.y + (r.height - tall) / 2f, r.width, tall);
    }

    /// <summary>Viewport width in pixels.</summary>
    public int pixelWidth => (int)MathF.Round(pixelRect.width);

    /// <summary>Viewport height in pixels.</summary>
    public int pixelHeight => (int)MathF.Round(pixelRect.height);

    /// <summary>Viewport width over height.</summary>
    public float aspect
    {
        get { var p = pixelRect; return p.height > 0 ? p.width / p.height : 1f; }
    }

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera, else null.</summary>
    public static Camera? main
    {
        get
        {
            Camera? first = null;
            foreach (var c in RenderPipeline.cameras)
            {
                if (c.sceneObject.tag == "MainCamera") return c;
                first ??= c;
            }
            return first;
        }
    }

    /// <summary>Every enabled camera.</summary>
    public static Camera[] allCameras => RenderPipeline.cameras.ToArray();

    /// <summary>Number of enabled cameras.</summary>
    public static int allCamerasCount => RenderPipeline.cameras.Count;

    private float UnitsPerPixel { get { var p = pixelRect; return p.height > 0 ? 2f * orthographicSize / p.height : 0f; } }

    /// <summary>A screen point (pixels, z = distance from the camera) in world space.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var p = pixelRect;
        var u = UnitsPerPixel;
        var cam = transform.position;
        return new Vector3(cam.x + (screen.x - (p.x + p.width / 2f)) * u, cam.y + (screen.y - (p.y + p.height / 2f)) * u, cam.z + screen.z);
    }

    /// <summary>A world point in screen pixels; z is the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var p = pixelRect;
        var u = UnitsPerPixel;
        var cam = transform.position;
        if (u == 0) return Vector3.zero;
        return new Vector3(p.x + p.width / 2f + (world.x - cam.x) / u, p.y + p.height / 2f + (world.y - cam.y) / u, world.z - cam.z);
    }

    /// <summary>A world point in normalised viewport coordinates.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var s = WorldToScreenPoint(world);
        var p = pixelRect;
        return new Vector3(p.width > 0 ? (s.x - p.x) / p.width : 0, p.height > 0 ? (s.y - p.y) / p.height : 0, s.z);
    }

    /// <summary>A normalised viewport point in world space.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewportPoint)
    {
        var p = pixelRect;
        return ScreenToWorldPoint(new Vector3(p.x + viewportPoint.x * p.width, p.y + viewportPoint.y * p.height, viewportPoint.z));
    }

    /// <summary>The ray from the camera's plane through a screen point, pointing into the scene (+z).</summary>
    public Ray ScreenPointToRay(Vector3 screen)
    {
        var w = ScreenToWorldPoint(new Vector3(screen.x, screen.y, 0));
        return new Ray(w, Vector3.forward);
    }

    /// <summary>Whether a screen point lies in this camera's viewport.</summary>
    public bool ContainsScreenPoint(Vector2 screen) => pixelRect.Contains(screen);

    internal override void EngineEnabled() => RenderPipeline.cameras.Add(this);

    internal override void EngineDisabled() => RenderPipeline.cameras.Remove(this);
}
