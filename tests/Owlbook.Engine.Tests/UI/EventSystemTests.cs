/*
 * Checks how pointer input reaches UI objects: which graphic is hit, which callbacks run and in
 * what order. A test builds a scene through UiScene, queues mouse or touch input on the host and
 * calls host.Step() so that a frame handles it; input that has not been stepped has no effect on
 * the assertions yet. Recorder components write to one shared list, so a single comparison covers
 * both the receivers and the order across objects. Other tests count button clicks or collect
 * strings from an EventTrigger. Input positions are window pixels counted from the bottom-left,
 * whereas drawn rectangles count y from the top.
 */
namespace Owlbook.Engine.Tests.UI;

public sealed class EventSystemTests
{
    /// <summary>
    /// Writes one line per callback, led by the object's name. Only the click line carries a
    /// number, the clickCount, which tells a single click from a double one.
    /// </summary>
    private sealed class Recorder : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        /// <summary>
        /// Starts as a private list but is replaced in Record, so that several recorders interleave
        /// their lines in one list.
        /// </summary>
        public List<string> log = new();
        public void OnPointerEnter(PointerEventData eventData) => log.Add(name + " enter");
        public void OnPointerExit(PointerEventData eventData) => log.Add(name + " exit");
        public void OnPointerDown(PointerEventData eventData) => log.Add(name + " down");
        public void OnPointerUp(PointerEventData eventData) => log.Add(name + " up");
        public void OnPointerClick(PointerEventData eventData) => log.Add(name + " click " + eventData.clickCount);
    }

    /// <summary>
    /// Attaches a Recorder to the object that owns c and points it at the caller's list. Without
    /// the shared list the order between two objects could not be checked.
    /// </summary>
    private static Recorder Record(Component c, List<string> log)
    {
        var r = c.sceneObject.AddComponent<Recorder>();
        r.log = log;
        return r;
    }

    [Fact]
    public void TheTopmostGraphicGetsTheEventsInOrder()
    {
        using var host = UiScene.Host(1920, 1080);
        var log = new List<string>();
        var canvas = UiScene.Canvas();
        // Centred on (960, 540), this covers x 560 to 1360 and y 240 to 840. The front image
        // covers x 1060 to 1260, so x = 660 hits only the back one and x = 1160 lies over both.
        var back = UiScene.Image(canvas, "back", new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(800, 600));
        var front = UiScene.Image(canvas, "front", new Vector2(0.5f, 0.5f), new Vector2(200, 0), new Vector2(200, 200));
        Record(back, log);
        Record(front, log);
        host.Step();

        host.input.MoveMouse(new Vector2(960 - 300, 540));
        host.Step();
        // Onto the front one, which is drawn later and so on top: the back one is left.
        host.input.Click(new Vector2(960 + 200, 540));
        host.Step();
        // A second click on the same spot right after the first raises clickCount to 2. The
        // pointer has not left in between, so no further enter is logged.
        host.input.Click(new Vector2(960 + 200, 540));
        host.Step();
        // This point is outside both images. Only the front one logs an exit, because the back one
        // was already left when the pointer moved onto its sibling.
        host.input.MoveMouse(new Vector2(10, 10));
        host.Step();
        Assert.Equal(
            ["back enter", "back exit", "front enter", "front down", "front up", "front click 1", "front down", "front up", "front click 2", "front exit"],
            log);
    }

    [Fact]
    public void GraphicsThatDoNotCatchThePointerLetItThrough()
    {
        using var host = UiScene.Host(1920, 1080);
        var log = new List<string>();
        var canvas = UiScene.Canvas();
        var back = UiScene.Image(canvas, "back", new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(800, 600));
        var glass = UiScene.Image(canvas, "glass", new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(400, 400));
        var group = UiScene.Image(canvas, "grouped", new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(300, 300));
        Record(back, log);
        Record(glass, log);
        Record(group, log);
        // Two separate ways of letting the pointer through are tested: a flag on the graphic
        // itself, and a CanvasGroup on the object. Both images lie over the back one at the click
        // point, so either would log something if its setting were ignored.
        glass.raycastTarget = false;
        group.sceneObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        host.Step();
        host.input.Click(new Vector2(960, 540));
        host.Step();
        Assert.Equal(["back enter", "back down", "back up", "back click 1"], log);
        Assert.True(EventSystem.current!.IsPointerOverGameObject());
        var hits = new List<RaycastResult>();
        // Asks for the full hit list instead of just the receiver of the events. The two
        // see-through images must be missing from it altogether, not merely be passed over when
        // events are sent.
        EventSystem.current.RaycastAll(new PointerEventData(EventSystem.current) { position = new Vector2(960, 540) }, hits);
        Assert.Equal([back.sceneObject], hits.Select(h => h.sceneObject));

        host.input.MoveMouse(new Vector2(5, 5));
        host.Step();
        Assert.False(EventSystem.current.IsPointerOverGameObject());
    }

    [Fact]
    public void EnterAndExitBubbleThroughParentsUpToTheCommonOne()
    {
        using var host = UiScene.Host(1920, 1080);
        var log = new List<string>();
        var canvas = UiScene.Canvas();
        var panel = UiScene.Image(canvas, "panel", new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(800, 600));
        // The children cover x 710 to 810 and 1110 to 1210 inside the panel, which spans 560 to
        // 1360. The pointer positions 760 and 1160 are their centres.
        var a = UiScene.Image(panel, "a", new Vector2(0.5f, 0.5f), new Vector2(-200, 0), new Vector2(100, 100));
        var b = UiScene.Image(panel, "b", new Vector2(0.5f, 0.5f), new Vector2(200, 0), new Vector2(100, 100));
        Record(panel, log);
        Record(a, log);
        Record(b, log);
        host.Step();
        host.input.MoveMouse(new Vector2(760, 540));
        host.Step();
        // Jumps straight from one child to the other. The panel is the parent of both, so it stays
        // entered and logs neither an exit nor a second enter.
        host.input.MoveMouse(new Vector2(1160, 540));
        host.Step();
        host.input.MoveMouse(new Vector2(1, 1));
        host.Step();
        // The child is reported before its parent, on entering as well as on leaving. The panel's
        // exit comes only with the last move, which leaves the whole branch.
        Assert.Equal(["a enter", "panel enter", "a exit", "b enter", "b exit", "panel exit"], log);
    }

    [Fact]
    public void TouchesDriveTheSameEvents()
    {
        using var host = UiScene.Host(1920, 1080);
        var log = new List<string>();
        var canvas = UiScene.Canvas();
        var image = UiScene.Image(canvas, "b", new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(200, 200));
        var button = image.sceneObject.AddComponent<Button>();
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        Record(image, log);
        host.Step();
        host.input.TouchBegin(3, new Vector2(960, 540));
        host.Step();
        // The touch is looked up by the same id that TouchBegin was given.
        Assert.True(EventSystem.current!.IsPointerOverGameObject(3));
        // Lifting the finger 5 pixels away in x and y, still over the image, counts as a click.
        host.input.TouchEnd(3, new Vector2(965, 545));
        host.Step();
        host.Step();
        // A lifted finger no longer points anywhere, so an exit follows the click. A mouse would
        // go on hovering over the image.
        Assert.Equal(["b enter", "b down", "b up", "b click 1", "b exit"], log);
        Assert.Equal(1, clicks);
        Assert.False(EventSystem.current.IsPointerOverGameObject());
    }

    [Fact]
    public void OverlayCanvasesStackBySortingOrderForDrawingAndPointing()
    {
        using var host = UiScene.Host(1920, 1080);
        var log = new List<string>();
        // The canvases are created in the order high, low, mid, so a result that followed creation
        // order instead of sortingOrder would fail the checks below.
        var high = UiScene.Canvas("high", sortingOrder: 10);
        var low = UiScene.Canvas("low", sortingOrder: -5);
        var mid = UiScene.Canvas("mid", sortingOrder: 0);
        var h = UiScene.Image(high, "h", new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(100, 100));
        var l = UiScene.Image(low, "l", new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(100, 100));
        var m = UiScene.Image(mid, "m", new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(100, 100));
        var sprite = new SceneObject("sprite").AddComponent<SpriteRenderer>();
        sprite.sprite = Sprite.Create(new Texture2D(8, 8));
        // A sprite's order does not compete with overlay canvases: even at 1000 it is drawn before
        // the canvas at -5.
        sprite.sortingOrder = 1000;
        // The camera is there for the sprite. Overlay canvases are drawn without one, as the null
        // camera asserted below shows.
        new SceneObject("cam").AddComponent<Camera>();
        Record(h, log);
        Record(l, log);
        host.Step();
        var order = host.renderer;
        Assert.True(order.OrderOf(sprite) < order.OrderOf(l));
        Assert.True(order.OrderOf(l) < order.OrderOf(m));
        Assert.True(order.OrderOf(m) < order.OrderOf(h));
        Assert.Null(order.DrawsOf(h).First().camera);
        host.input.Click(new Vector2(960, 540));
        host.Step();
        Assert.Equal(["h enter", "h down", "h up", "h click 1"], log);

        // A turned-off canvas neither draws nor catches the pointer: the next one down gets it.
        Record(m, log);
        // With the canvas at 10 gone, the one at 0 is next in line, ahead of the one at -5.
        high.enabled = false;
        log.Clear();
        host.input.Click(new Vector2(960, 540));
        host.Step();
        Assert.False(order.WasDrawn(h));
        // The image on the disabled canvas still gets its exit, before the next image is entered.
        Assert.Equal(["h exit", "m enter", "m down", "m up", "m click 1"], log);

        // Equal orders fall back to hierarchy order: the later root is on top.
        mid.sortingOrder = -5;
        // Both canvases are now at -5. Low was created before mid, so without this move mid would
        // stay on top of the tie.
        low.transform.SetAsLastSibling();
        log.Clear();
        host.input.Click(new Vector2(960, 540));
        host.Step();
        Assert.True(order.OrderOf(m) < order.OrderOf(l));
        Assert.Equal(["m exit", "l enter", "l down", "l up", "l click 1"], log);
    }

    [Fact]
    public void EventTriggerForwardsEventsToCallbacks()
    {
        using var host = UiScene.Host(1920, 1080);
        var canvas = UiScene.Canvas();
        var image = UiScene.Image(canvas, "name", new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(200, 200));
        var trigger = image.sceneObject.AddComponent<EventTrigger>();
        var seen = new List<string>();
        // Callbacks receive the general event data, so pointer details need a cast. The expected
        // text also relies on how the position prints: whole numbers without decimals.
        trigger.AddListener(EventTriggerType.PointerEnter, d => seen.Add("enter at " + ((PointerEventData)d).position));
        trigger.AddListener(EventTriggerType.PointerExit, _ => seen.Add("exit"));
        trigger.AddListener(EventTriggerType.PointerClick, _ => seen.Add("click"));
        host.Step();
        host.input.Click(new Vector2(960, 540));
        host.Step();
        host.input.MoveMouse(new Vector2(1, 1));
        host.Step();
        // The click also involves a press and a release, but no listener was added for those, so
        // they leave no trace.
        Assert.Equal(["enter at (960, 540)", "click", "exit"], seen);
    }

    [Fact]
    public void ACameraCanvasIsPointedAtThroughItsCamera()
    {
        using var host = UiScene.Host(1280, 720);
        var cam = new SceneObject("cam").AddComponent<Camera>();
        cam.rect = new Rect(0.5f, 0, 0.5f, 1); // the right half of the window
        var go = new SceneObject("canvas");
        var canvas = go.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceCamera;
        canvas.worldCamera = cam;
        // Anchored to the canvas's lower-left corner, so its place on screen shows where the
        // canvas begins.
        var image = UiScene.Image(canvas, "bl", Vector2.zero, Vector2.zero, new Vector2(100, 100));
        var button = image.sceneObject.AddComponent<Button>();
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        host.Step();
        // The canvas covers the camera's viewport (whatever shape the camera keeps), one unit per pixel.
        var view = cam.pixelRect;
        var drawn = UiScene.Drawn(host, image);
        Assert.Equal(view.x, drawn.xMin, 2);
        // Drawn rectangles count y from the top, pixelRect from the bottom. The image's top edge
        // is 100 pixels above the viewport's lower edge, hence 720 - view.y - 100.
        Assert.Equal(720 - view.y - 100, drawn.yMin, 2);
        Assert.Equal(view.width, canvas.rectTransform.rect.width, 2);
        host.input.Click(new Vector2(view.x + 10, view.y + 10));
        host.Step();
        Assert.Equal(1, clicks);
        // This lies in the left half of the window, outside the viewport. It would hit the button
        // if the canvas started at the window's corner instead of the camera's.
        host.input.Click(new Vector2(10, 10));
        host.Step();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void AWorldSpaceCanvasIsARectangleInTheWorld()
    {
        using var host = UiScene.Host(1280, 720);
        var cam = new SceneObject("cam").AddComponent<Camera>();
        cam.orthographicSize = 3.6f; // 100 px per unit
        // The canvas is given no worldCamera here; the tag marks this camera as the main one.
        cam.tag = "MainCamera";
        var go = new SceneObject("sign");
        var canvas = go.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        canvas.rectTransform.sizeDelta = new Vector2(400, 200);
        go.transform.localScale = new Vector3(0.01f, 0.01f, 1); // 4 x 2 units
        go.transform.position = new Vector3(1, 0, 0);
        var image = UiScene.Stretch(canvas, "face").sceneObject.AddComponent<Image>();
        var button = image.sceneObject.AddComponent<Button>();
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        host.Step();
        var r = UiScene.Drawn(host, image);
        // World x = 1 is 100 pixels right of the window's centre, at 740. Half of 400 to either
        // side gives 540 to 940, and 360 plus or minus 100 gives 260 to 460.
        Assert.Equal(new Rect(540, 260, 400, 200), r);
        host.input.Click(new Vector2(920, 360));
        host.Step();
        // 40 pixels left of the sign's edge at 540, so the count stays at 1.
        host.input.Click(new Vector2(500, 360));
        host.Step();
        Assert.Equal(1, clicks);
    }
}
