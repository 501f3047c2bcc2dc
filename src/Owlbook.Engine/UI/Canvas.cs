namespace Owlbook.Engine;

/// <summary>
/// The root of a UI tree: the objects below it with <see cref="RectTransform"/>s and <see cref="Graphic"/>s are laid
/// out in its rectangle and drawn in hierarchy order (parents before children, earlier siblings first), which is also
/// the order pointer events see them in (the last drawn is on top).
/// An overlay canvas covers the screen and is drawn after every camera, overlays sorted by <see cref="Renderer.sortingOrder"/>;
/// a camera canvas fills its camera's view and sorts with that camera's sprites by sorting layer and order; a
/// world-space canvas is a rectangle in the world. A <see cref="CanvasScaler"/> beside it makes the layout
/// resolution independent. A canvas below another canvas is part of the outer one; turning it off hides its objects.
/// </summary>
public sealed class Canvas : Renderer
{
    [NonCopied] private RectTransform? rt;

    /// <summary>How the canvas reaches the screen.</summary>
    public RenderMode renderMode { get; set; } = RenderMode.ScreenSpaceOverlay;

    /// <summary>The camera of a <see cref="RenderMode.ScreenSpaceCamera"/> canvas, or the camera pointer events of a world-space canvas are seen through.</summary>
    public Camera? worldCamera { get; set; }

    /// <summary>Distance in front of the camera a camera canvas is placed at (its world z is the camera's plus this).</summary>
    public float planeDistance { get; set; } = 100f;

    /// <summary>Sprite pixels per canvas unit for a sprite of 100 pixels per unit; images scale sprites of other densities by it.</summary>
    public float referencePixelsPerUnit { get; set; } = 100f;

    /// <summary>Screen pixels per canvas unit, from the <see cref="CanvasScaler"/> (1 without one); 1 for a world-space canvas.</summary>
    public float scaleFactor { get; private set; } = 1f;

    /// <summary>The canvas's rectangle (added with the canvas).</summary>
    public RectTransform rectTransform
    {
        get
        {
            if (rt is null || rt.IsDestroyed) rt = GetComponent<RectTransform>() ?? sceneObject.AddComponent<RectTransform>();
            return rt;
        }
    }

    /// <summary>Whether no canvas is above this one.</summary>
    public bool isRootCanvas
    {
        get
        {
            for (var t = transform.parent; t != null; t = t.parent)
                if (t.sceneObject.GetComponent<Canvas>() != null) return false;
            return true;
        }
    }

    /// <summary>The topmost canvas above or at this one.</summary>
    public Canvas rootCanvas
    {
        get
        {
            var root = this;
            for (var t = transform.parent; t != null; t = t.parent)
                if (t.sceneObject.GetComponent<Canvas>() is { } c) root = c;
            return root;
        }
    }

    /// <summary>The camera pointer positions are seen through: null for an overlay, the canvas camera, or for world space <see cref="worldCamera"/> else the main camera.</summary>
    public Camera? eventCamera
    {
        get
        {
            if (drawsAsOverlay) return null;
            var cam = worldCamera;
            if (cam != null) return cam;
            return renderMode == RenderMode.WorldSpace ? Camera.main : null;
        }
    }

    /// <summary>Whether the canvas is drawn in the overlay pass: an overlay, or a camera canvas without a usable camera.</summary>
    internal bool drawsAsOverlay => renderMode switch
    {
        RenderMode.ScreenSpaceOverlay => true,
        RenderMode.ScreenSpaceCamera => worldCamera == null || !worldCamera.isActiveAndEnabled,
        _ => false,
    };

    /// <inheritdoc />
    public override Bounds bounds
    {
        get
        {
            var r = rectTransform.rect;
            var t = transform;
            var b = new Bounds(t.TransformPoint(new Vector3(r.xMin, r.yMin, 0)), Vector3.zero);
            b.Encapsulate(t.TransformPoint(new Vector3(r.xMax, r.yMax, 0)));
            b.Encapsulate(t.TransformPoint(new Vector3(r.xMin, r.yMax, 0)));
            b.Encapsulate(t.TransformPoint(new Vector3(r.xMax, r.yMin, 0)));
            return b;
        }
    }

    internal override void EngineEnabled()
    {
        base.EngineEnabled();
        _ = rectTransform;
        UISystem.instance.canvases.Add(this);
    }

    internal override void EngineDisabled()
    {
        base.EngineDisabled();
        UISystem.existing?.canvases.Remove(this);
    }

    /// <inheritdoc />
    protected internal override void Draw(RenderContext context) => UISystem.existing?.DrawFromCamera(this, context);

    /// <summary>Sizes and places a root canvas for this frame from the screen or its camera.</summary>
    internal void UpdateRoot(int screenWidth, int screenHeight)
    {
        var rect = rectTransform;
        if (renderMode == RenderMode.WorldSpace)
        {
            rect.drivenByCanvas = false;
            scaleFactor = 1f;
            return;
        }
        float w, h, unit;
        Vector3 place;
        var cam = drawsAsOverlay ? null : worldCamera;
        if (cam != null)
        {
            var px = cam.pixelRect;
            w = px.width;
            h = px.height;
            unit = h > 0 ? 2f * cam.orthographicSize / h : 0f;
            var cp = cam.transform.position;
            place = new Vector3(cp.x, cp.y, cp.z + planeDistance);
        }
        else
        {
            // Overlays share the cameras' picture shape, so corner-anchored buttons never sit in the bars.
            var picture = Camera.KeepDesignAspect(new Rect(0, 0, screenWidth, screenHeight));
            w = picture.width;
            h = picture.height;
            unit = 1f;
            place = new Vector3(picture.x + w / 2f, picture.y + h / 2f, 0f);
        }
        var scaler = GetComponent<CanvasScaler>();
        var s = scaler != null && scaler.isActiveAndEnabled ? scaler.ComputeScale(w, h) : 1f;
        if (!(s > 0)) s = 1f;
        scaleFactor = s;
        rect.SetDriven(new Vector2(w / s, h / s));

        var t = transform;
        var now = t.position;
        if (!Near(now.x, place.x) || !Near(now.y, place.y) || !Near(now.z, place.z)) t.position = place;
        var world = unit * s;
        var ps = t.parent?.lossyScale ?? Vector3.one;
        var local = new Vector3(Div(world, ps.x), Div(world, ps.y), Div(world, ps.z));
        var ls = t.localScale;
        if (!Near(ls.x, local.x) || !Near(ls.y, local.y) || !Near(ls.z, local.z)) t.localScale = local;
    }

    private static bool Near(float a, float b) => MathF.Abs(a - b) <= 1e-4f * MathF.Max(1f, MathF.Abs(b));
    private static float Div(float a, float b) => b == 0 ? a : a / b;
}
