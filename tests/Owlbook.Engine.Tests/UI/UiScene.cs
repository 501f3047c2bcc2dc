namespace Owlbook.Engine.Tests.UI;

/// <summary>Builds small UI trees for the tests.</summary>
internal static class UiScene
{
    private static byte[]? fontBytes;

    /// <summary>
    /// A host with the pointer parked off the screen for its first frame (the pointer position otherwise carries over
    /// from the previous host in the same process).
    /// </summary>
    public static HeadlessHost Host(int width = 1920, int height = 1080)
    {
        var host = new HeadlessHost(width: width, height: height);
        host.input.MoveMouse(new Vector2(-1000, -1000));
        return host;
    }

    /// <summary>The test font (Liberation Sans, beside the tests).</summary>
    public static Font LoadFont()
    {
        fontBytes ??= File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "UI", "Fixtures", "LiberationSans-Regular.ttf"));
        return Font.FromBytes("LiberationSans-Regular", fontBytes)!;
    }

    /// <summary>An overlay canvas laid out for 1920 × 1080 (scaled to the screen).</summary>
    public static Canvas Canvas(string name = "Canvas", int sortingOrder = 0)
    {
        var go = new SceneObject(name);
        var c = go.AddComponent<Canvas>();
        c.sortingOrder = sortingOrder;
        go.AddComponent<CanvasScaler>();
        return c;
    }

    /// <summary>A child with a rectangle: anchors together at <paramref name="anchor"/>, pivot there too unless given.</summary>
    public static RectTransform Rect(Component parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var go = new SceneObject(name);
        go.transform.SetParent(parent.transform, false);
        var rt = go.AddComponent<RectTransform>();
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        rt.pivot = pivot ?? anchor;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    /// <summary>A child image.</summary>
    public static Image Image(Component parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null) =>
        Rect(parent, name, anchor, position, size, pivot).sceneObject.AddComponent<Image>();

    /// <summary>A rectangle stretched over its parent with insets (left, bottom, right, top).</summary>
    public static RectTransform Stretch(Component parent, string name, float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        var go = new SceneObject(name);
        go.transform.SetParent(parent.transform, false);
        var rt = go.AddComponent<RectTransform>();
        rt.anchorMin = Vector2.zero;
        rt.anchorMax = Vector2.one;
        rt.offsetMin = new Vector2(left, bottom);
        rt.offsetMax = new Vector2(-right, -top);
        return rt;
    }

    /// <summary>The screen point (pixels from the bottom-left) at the centre of a rectangle.</summary>
    public static Vector2 Center(RectTransform rt)
    {
        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        return new Vector2((corners[0].x + corners[2].x) / 2f, (corners[0].y + corners[2].y) / 2f);
    }

    /// <summary>The box a graphic drew in the last frame (pixels from the top-left), joining all its draws.</summary>
    public static Rect Drawn(HeadlessHost host, EngineObject owner)
    {
        var draws = host.renderer.DrawsOf(owner).ToList();
        Assert.NotEmpty(draws);
        var r = draws[0].screenRect;
        foreach (var d in draws) r = Engine.Rect.MinMaxRect(MathF.Min(r.xMin, d.screenRect.xMin), MathF.Min(r.yMin, d.screenRect.yMin), MathF.Max(r.xMax, d.screenRect.xMax), MathF.Max(r.yMax, d.screenRect.yMax));
        return r;
    }

    /// <summary>Presses, moves and releases the mouse over several frames.</summary>
    public static void Drag(HeadlessHost host, Vector2 from, params Vector2[] path)
    {
        host.input.MoveMouse(from).PressMouse();
        host.Step();
        foreach (var p in path)
        {
            host.input.MoveMouse(p);
            host.Step();
        }
        host.input.ReleaseMouse();
        host.Step();
    }
}
