using LumoUtils.Events;
using Owlbook.Engine;
using Owlbook.Tests.TestSupport;

namespace Owlbook.Tests.events;

/// <summary>
/// A headless scene for pointer tests: an orthographic camera of size 5 on the 1280×720 surface (72 pixels a unit,
/// world origin at the screen centre) and clickable boxes whose events are written to <see cref="events"/>.
/// </summary>
internal sealed class PointerScene : IDisposable
{
    private readonly AppTestHost app;

    public PointerScene(SceneCatalog? catalog = null, string? firstScene = null)
    {
        app = new AppTestHost(catalog);
        if (firstScene != null) host.Start(firstScene);
        else AddCamera();
    }

    public HeadlessHost host => app.host;

    /// <summary>"name:TYPE" for every event handed to a handler, in order.</summary>
    public readonly List<string> events = new();

    public static void AddCamera()
    {
        var cam = new SceneObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.orthographicSize = 5f;
        cam.transform.position = new Vector3(0, 0, -10);
    }

    /// <summary>The screen pixel of a world point.</summary>
    public static Vector2 Screen(float x, float y) => new(640 + x * 72, 360 + y * 72);

    /// <summary>A box with a sprite renderer, a collider and (when clickable) a <see cref="MouseEventSystem"/> that records its events.</summary>
    public MouseEventSystem? Box(string name, float x, float y, float size = 2f, string layer = "Default", int order = 0, bool clickable = true)
    {
        var go = new SceneObject(name);
        go.transform.position = new Vector3(x, y, 0);
        var r = go.AddComponent<SpriteRenderer>();
        r.sortingLayerName = layer;
        r.sortingOrder = order;
        go.AddComponent<BoxCollider2D>().size = new Vector2(size, size);
        if (!clickable) return null;
        var mouse = go.AddComponent<MouseEventSystem>();
        Record(mouse);
        return mouse;
    }

    public void Record(GenericMouseEvent<SceneObject> mouse) => mouse.MouseEvent += (target, type) => events.Add(target.name + ":" + type);

    /// <summary>Runs one frame with the scripted input given before it and returns the events of that frame.</summary>
    public List<string> Frame(float deltaTime = 1f / 60f)
    {
        var before = events.Count;
        host.Step(1, deltaTime);
        return events.GetRange(before, events.Count - before);
    }

    public List<string> ClickAt(float x, float y)
    {
        host.input.Click(Screen(x, y));
        return Frame();
    }

    public IEnumerable<string> LinesOf(LogType type) => app.LinesOf(type);

    public void Dispose() => app.Dispose();
}
