/*
 * Draws one frame: numbers the hierarchy, sorts the renderers by layer, order and that number,
 * runs a pass per usable camera from lowest depth to highest, then lets the systems draw their
 * overlays. Renderers add and remove themselves as they are enabled and disabled. The lists, the
 * counter and the context are static and reused between frames, so two calls to Render must not
 * overlap.
 */
namespace Owlbook.Engine;

/// <summary>Sorts the enabled renderers and draws them for every camera, then the systems' overlays.</summary>
internal static class RenderPipeline
{
    internal static readonly List<Renderer> renderers = new();
    internal static readonly List<Camera> cameras = new();
    private static readonly List<Camera> cameraOrder = new();
    private static readonly RenderContext context = new();
    private static int traversal;

    /// <summary>
    /// List.Sort is not stable, so the hierarchy index settles ties that could otherwise land in
    /// any order.
    /// </summary>
    private static readonly Comparison<Renderer> ByDrawOrder = static (a, b) =>
    {
        var c = a.sortingLayerValue.CompareTo(b.sortingLayerValue);
        if (c != 0) return c;
        c = a.sortingOrder.CompareTo(b.sortingOrder);
        return c != 0 ? c : a.hierarchyIndex.CompareTo(b.hierarchyIndex);
    };

    private static readonly Comparison<Camera> ByDepth = static (a, b) => a.depth.CompareTo(b.depth);

    public static void Render(IRenderBackend backend, EngineSystem[] systems)
    {
        backend.BeginFrame();
        NumberHierarchy();
        renderers.Sort(ByDrawOrder);
        foreach (var r in renderers) r.isVisible = false;
        cameraOrder.Clear();
        cameraOrder.AddRange(cameras);
        cameraOrder.Sort(ByDepth);
        var h = backend.screenHeight;
        if (cameraOrder.Count == 0)
        {
            // Nothing looks at the scene: show black rather than last frame's picture.
            backend.BeginCamera(null, new Rect(0, 0, backend.screenWidth, h), true, Color.black);
            backend.EndCamera();
        }
        foreach (var cam in cameraOrder)
        {
            var px = cam.pixelRect;
            if (px.width <= 0 || px.height <= 0 || cam.orthographicSize <= 0) continue;
            // Camera rectangles count y from the bottom, the backend from the top: in a 600 pixel
            // window, y 0 with height 150 becomes 450.
            backend.BeginCamera(cam, new Rect(px.x, h - px.y - px.height, px.width, px.height),
                cam.clearFlags == CameraClearFlags.SolidColor, cam.backgroundColor);
            context.Begin(backend, cam);
            var mask = cam.cullingMask;
            for (var i = 0; i < renderers.Count; i++)
            {
                var r = renderers[i];
                if ((mask & (1 << r.sceneObject.layer)) == 0) continue;
                // A renderer that throws is logged and the pass goes on, so EndCamera still runs;
                // visibility is set only after a draw that succeeds.
                try { r.Draw(context); r.isVisible = true; }
                catch (Exception e) { Debug.LogException(e, r); }
            }
            backend.EndCamera();
        }
        for (var i = 0; i < systems.Length; i++)
        {
            try { systems[i].DrawOverlay(backend); }
            catch (Exception e) { Debug.LogException(e); }
        }
        backend.EndFrame();
    }

    private static void NumberHierarchy()
    {
        traversal = 0;
        Number(SceneManager.Active.roots);
        Number(SceneManager.Persistent.roots);
    }

    private static void Number(List<SceneObject> roots)
    {
        for (var i = 0; i < roots.Count; i++) Number(roots[i].transform);
    }

    /// <summary>
    /// A parent is numbered before its children, so on a tie the children draw over it. Disabled
    /// renderers take numbers too, which leaves gaps but keeps the order.
    /// </summary>
    private static void Number(Transform t)
    {
        var comps = t.sceneObject.Components;
        for (var i = 0; i < comps.Count; i++) if (comps[i] is Renderer r) r.hierarchyIndex = traversal++;
        var children = t.ChildList;
        for (var i = 0; i < children.Count; i++) Number(children[i]);
    }

    internal static void Clear()
    {
        renderers.Clear();
        cameras.Clear();
    }
}
