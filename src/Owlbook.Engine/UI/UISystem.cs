namespace Owlbook.Engine;

/// <summary>
/// The UI in the frame loop. Early in the frame: lay out the canvases, send the pointer events, show the controls'
/// states. Late in the frame: show states again (interactable changes made in Update), run tint fades, lay out for
/// drawing. Camera canvases draw in their camera's pass; overlay canvases draw after every camera, ordered by
/// sorting order and then hierarchy.
/// </summary>
internal sealed class UISystem : EngineSystem
{
    internal readonly List<Canvas> canvases = new();
    internal readonly List<Selectable> selectables = new();
    internal readonly List<Graphic> fading = new();
    internal readonly List<EventSystem> eventSystems = new();

    /// <summary>Root canvases of this frame, from the bottom of the picture to the top.</summary>
    private readonly List<Canvas> roots = new();
    private readonly UIDrawContext drawContext = new();

    private static readonly Comparison<Canvas> BottomToTop = static (a, b) =>
    {
        var ao = a.drawsAsOverlay;
        var bo = b.drawsAsOverlay;
        if (ao != bo) return ao ? 1 : -1;
        int c;
        if (!ao)
        {
            c = (a.eventCamera?.depth ?? 0f).CompareTo(b.eventCamera?.depth ?? 0f);
            if (c != 0) return c;
            c = a.sortingLayerValue.CompareTo(b.sortingLayerValue);
            if (c != 0) return c;
        }
        c = a.sortingOrder.CompareTo(b.sortingOrder);
        return c != 0 ? c : CompareHierarchy(a.transform, b.transform);
    };

    internal static UISystem instance => EngineRuntime.GetOrAddSystem<UISystem>();

    internal static UISystem? existing => EngineRuntime.GetSystem<UISystem>();

    /// <summary>After other systems' late updates (tweens of UI have run) and before drawing.</summary>
    public override int order => 1000;

    // A click handler that adds the first system of another kind re-sorts the system list while it is being walked,
    // which can bring this system round twice in one phase: each step runs once per frame.
    private int earlyFrame = -1;
    private int lateFrame = -1;

    public override void EarlyUpdate()
    {
        if (earlyFrame == Time.frameCount) return;
        earlyFrame = Time.frameCount;
        PrepareCanvases();
        if (canvases.Count > 0 && EventSystem.current == null && eventSystems.Count == 0)
            new SceneObject("EventSystem").AddComponent<EventSystem>();
        if (!EventSystem.isPointerBlocked) EventSystem.current?.Process();
        RefreshSelectables();
    }

    public override void LateUpdate()
    {
        if (lateFrame == Time.frameCount) return;
        lateFrame = Time.frameCount;
        RefreshSelectables();
        for (var i = fading.Count - 1; i >= 0; i--)
        {
            var g = fading[i];
            if (!g.IsDestroyed && g.AdvanceFade()) continue;
            g.inFadeList = false;
            fading.RemoveAt(i);
        }
        PrepareCanvases();
    }

    public override void DrawOverlay(IRenderBackend backend)
    {
        var view = UIViewMapping.Overlay(backend.screenHeight);
        for (var i = 0; i < roots.Count; i++)
        {
            var c = roots[i];
            if (c.IsDestroyed || !c.isActiveAndEnabled || !c.drawsAsOverlay) continue;
            DrawCanvas(c, view, backend);
        }
    }

    public override void SceneUnloaded(Scene scene) => roots.Clear();

    /// <summary>A camera canvas's turn in its camera's pass.</summary>
    internal void DrawFromCamera(Canvas canvas, RenderContext context)
    {
        if (canvas.drawsAsOverlay || !canvas.isRootCanvas) return;
        if (canvas.renderMode == RenderMode.ScreenSpaceCamera && canvas.worldCamera != context.Camera) return;
        DrawCanvas(canvas, UIViewMapping.ForCamera(context.Camera, context.backend.screenHeight), context.backend);
    }

    /// <summary>Every raycast-target graphic under a screen point (pixels from the bottom-left), topmost first.</summary>
    internal void Raycast(Vector2 screenPoint, List<RaycastResult> results)
    {
        results.Clear();
        for (var i = roots.Count - 1; i >= 0; i--)
        {
            var c = roots[i];
            if (c.IsDestroyed || !c.isActiveAndEnabled) continue;
            Camera? cam = null;
            if (!c.drawsAsOverlay)
            {
                cam = c.eventCamera;
                if (cam == null || !cam.pixelRect.Contains(screenPoint)) continue;
            }
            var first = results.Count;
            var depth = 0;
            RaycastTree(c.transform, true, c, cam, screenPoint, results, ref depth, true);
            results.Reverse(first, results.Count - first);
        }
        for (var i = 0; i < results.Count; i++)
        {
            var r = results[i];
            r.index = i;
            results[i] = r;
        }
    }

    private static void RaycastTree(Transform t, bool blocks, Canvas canvas, Camera? cam, Vector2 screenPoint,
        List<RaycastResult> results, ref int depth, bool root)
    {
        var go = t.sceneObject;
        if (!go.activeSelf) return;
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is CanvasGroup g && g.isActiveAndEnabled) blocks = g.ignoreParentGroups ? g.blocksRaycasts : blocks && g.blocksRaycasts;
            else if (!root && comps[i] is Canvas inner && !inner.enabled) return;
        }
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Graphic gr || !gr.isActiveAndEnabled) continue;
            depth++;
            if (!blocks || !gr.raycastTarget) continue;
            bool hit;
            try { hit = gr.Raycast(screenPoint, cam); }
            catch (Exception e) { Debug.LogException(e, gr); hit = false; }
            if (!hit) continue;
            RectTransformUtility.ScreenPointToWorldPointInRectangle(gr.rectTransform, screenPoint, cam, out var world);
            results.Add(new RaycastResult
            {
                sceneObject = go,
                graphic = gr,
                canvas = canvas,
                depth = depth,
                screenPosition = screenPoint,
                worldPosition = world,
            });
        }
        var children = t.ChildList;
        for (var i = 0; i < children.Count; i++) RaycastTree(children[i], blocks, canvas, cam, screenPoint, results, ref depth, false);
    }

    private void DrawCanvas(Canvas canvas, in UIViewMapping view, IRenderBackend backend)
    {
        drawContext.Begin(backend, view);
        DrawTree(canvas.transform, 1f, true);
    }

    private void DrawTree(Transform t, float alpha, bool root)
    {
        var go = t.sceneObject;
        if (!go.activeSelf) return;
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is CanvasGroup g && g.isActiveAndEnabled) alpha = g.ignoreParentGroups ? g.alpha : alpha * g.alpha;
            else if (!root && comps[i] is Canvas inner && !inner.enabled) return;
        }
        if (alpha <= 0f) return;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Graphic gr || !gr.isActiveAndEnabled) continue;
            drawContext.BeginGraphic(gr, alpha);
            try { gr.Draw(drawContext); }
            catch (Exception e) { Debug.LogException(e, gr); }
        }
        var children = t.ChildList;
        for (var i = 0; i < children.Count; i++) DrawTree(children[i], alpha, false);
    }

    /// <summary>Finds this frame's root canvases, sizes them and brings every rectangle's transform up to date.</summary>
    private void PrepareCanvases()
    {
        roots.Clear();
        if (canvases.Count == 0) return;
        var w = Screen.width;
        var h = Screen.height;
        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.IsDestroyed || !c.isActiveAndEnabled || !c.isRootCanvas) continue;
            roots.Add(c);
            c.UpdateRoot(w, h);
            Layout(c.transform);
        }
        if (roots.Count > 1) roots.Sort(BottomToTop);
    }

    private static void Layout(Transform t)
    {
        var go = t.sceneObject;
        if (!go.activeSelf) return;
        go.GetComponent<RectTransform>()?.Apply();
        var children = t.ChildList;
        for (var i = 0; i < children.Count; i++) Layout(children[i]);
    }

    private void RefreshSelectables()
    {
        for (var i = 0; i < selectables.Count; i++) selectables[i].RefreshState(false);
    }

    /// <summary>Hierarchy order: depth first, earlier siblings first, the open scene's roots before the kept ones.</summary>
    private static int CompareHierarchy(Transform a, Transform b)
    {
        if (a == b) return 0;
        var da = Depth(a);
        var db = Depth(b);
        // An ancestor comes before its descendants.
        while (da > db) { a = a.parent!; da--; if (a == b) return 1; }
        while (db > da) { b = b.parent!; db--; if (a == b) return -1; }
        while (a.parent != b.parent)
        {
            a = a.parent!;
            b = b.parent!;
        }
        if (a.parent != null) return a.GetSiblingIndex().CompareTo(b.GetSiblingIndex());
        var sa = a.sceneObject.ownerScene == SceneManager.Persistent ? 1 : 0;
        var sb = b.sceneObject.ownerScene == SceneManager.Persistent ? 1 : 0;
        return sa != sb ? sa.CompareTo(sb) : a.GetSiblingIndex().CompareTo(b.GetSiblingIndex());
    }

    private static int Depth(Transform t)
    {
        var d = 0;
        for (var p = t.parent; p != null; p = p.parent) d++;
        return d;
    }
}
