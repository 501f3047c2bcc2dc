/*
 * Checks which order sprites are drawn in and where they land on the screen, without opening a
 * window. Each test creates a HeadlessHost first, builds a camera and sprites, and calls Step,
 * because draws are recorded only when a frame runs. The records are then read back through
 * host.renderer, either as the whole frame in order or for one renderer. The camera tests call the
 * conversion methods directly and compare them with pixel values worked out by hand.
 */
using Owlbook.Engine;

namespace Owlbook.Engine.Tests.Rendering;

public sealed class DrawOrderTests
{
    /// <summary>
    /// A null parent leaves the object at the scene root. The 100 × 100 texture makes a sprite one
    /// world unit wide and high.
    /// </summary>
    private static SpriteRenderer Sprite(string name, string layer, int order, Transform? parent = null)
    {
        var r = new SceneObject(name).AddComponent<SpriteRenderer>();
        if (parent != null) r.transform.SetParent(parent);
        // Inside this class the bare name Sprite means the helper method, so the type needs its
        // qualifier.
        r.sprite = Engine.Sprite.Create(new Texture2D(100, 100));
        r.sortingLayerName = layer;
        r.sortingOrder = order;
        return r;
    }

    [Fact]
    public void LayerThenOrderThenHierarchy()
    {
        using var host = new HeadlessHost();
        SortingLayer.SetLayers(["Default", "Back", "Front"]);
        new SceneObject("cam").AddComponent<Camera>();
        // The lowest order of all, yet drawn last: the layer is compared before the order.
        var front = Sprite("front", "Front", -5);
        var backHigh = Sprite("backHigh", "Back", 3);
        var backLow = Sprite("backLow", "Back", 1);
        var parent = new SceneObject("parent");
        var first = Sprite("first", "Default", 0, parent.transform);
        var second = Sprite("second", "Default", 0, parent.transform);
        // A layer name that was not registered sorts with Default, so order 1 puts this one after
        // first and second but still before the Back sprites.
        var unknown = Sprite("unknown", "NoSuchLayer", 1);
        host.Step();
        var order = host.renderer.lastFrame.Select(c => c.owner).ToList();
        Assert.Equal(new EngineObject[] { first, second, unknown, backLow, backHigh, front }, order);

        // first and second tie on layer and order, so only their place under the parent decides,
        // and swapping siblings swaps the draws.
        second.transform.SetAsFirstSibling();
        backLow.enabled = false;
        host.Step();
        order = host.renderer.lastFrame.Select(c => c.owner).ToList();
        Assert.Equal(new EngineObject[] { second, first, unknown, backHigh, front }, order);
        Assert.False(backLow.isVisible);
    }

    [Fact]
    public void SpriteLandsWhereTheCameraSaysWithPivotAndAlpha()
    {
        using var host = new HeadlessHost();
        var cam = new SceneObject("cam").AddComponent<Camera>();
        cam.orthographicSize = 3.6f; // 720 px high: 100 px per unit
        var r = Sprite("s", "Default", 0);
        r.sprite = Engine.Sprite.Create(new Texture2D(200, 100), new Rect(0, 0, 200, 100), new Vector2(0, 0));
        r.transform.position = new Vector3(1, 1, 0);
        r.color = new Color(1, 1, 1, 0.5f);
        var hidden = Sprite("hidden", "Default", 0);
        // Zero alpha means no draw is recorded at all, even though the renderer stays enabled.
        hidden.color = Color.clear;
        host.Step();
        var cmd = Assert.Single(host.renderer.DrawsOf(r));
        // Bottom-left pivot at world (1, 1): screen x 640 + 100, y from the top 360 - 100 - 100.
        Assert.Equal(new Rect(740, 160, 200, 100), cmd.screenRect);
        Assert.Equal(0.5f, cmd.color.a);
        Assert.False(host.renderer.WasDrawn(hidden));
    }

    [Fact]
    public void ViewportRectAndScreenWorldConversionsAgree()
    {
        using var host = new HeadlessHost(width: 1280, height: 720);
        // Without a design aspect, pixelRect is just the viewport fraction of the window: x is
        // 0.25 × 1280 = 320 and the width is 0.5 × 1280 = 640.
        Camera.designAspect = null; // a split-screen viewport stretches
        var cam = new SceneObject("cam").AddComponent<Camera>();
        cam.orthographicSize = 5;
        cam.transform.position = new Vector3(3, -2, -10);
        cam.rect = new Rect(0.25f, 0, 0.5f, 1);
        Assert.Equal(new Rect(320, 0, 640, 720), cam.pixelRect);
        Assert.Equal(640f / 720f, cam.aspect, 4);
        // Pixel 640 is the middle of the viewport (320 + 640 / 2), and a depth of 10 in front of a
        // camera at z -10 gives world z 0.
        var centre = cam.ScreenToWorldPoint(new Vector3(640, 360, 10));
        Assert.Equal(new Vector3(3, -2, 0), centre);
        var corner = cam.ScreenToWorldPoint(new Vector3(960, 720, 0));
        // Half the height, 360 px, covers 5 units, so 320 px right of the centre is 5 × 320 / 360
        // units; upwards it is -2 + 5 = 3.
        Assert.Equal(3 + 5f * 320 / 360, corner.x, 4);
        Assert.Equal(3f, corner.y, 4);
        var back = cam.WorldToScreenPoint(corner);
        Assert.Equal(960f, back.x, 3);
        Assert.Equal(720f, back.y, 3);
        var ray = cam.ScreenPointToRay(new Vector3(640, 360, 0));
        Assert.Equal(Vector3.forward, ray.direction);
        Assert.Equal(3f, ray.origin.x, 4);
    }

    /// <summary>
    /// The picture is the largest 16:9 rectangle that fits, centred. A width of 960 allows a height
    /// of 540, and the spare 180 px make two bars of 90; a height of 720 allows a width of 1280,
    /// and the spare 160 px make two bars of 80.
    /// </summary>
    [Theory]
    [InlineData(960, 720, 0, 90, 960, 540)]   // 4:3 window: bars above and below
    [InlineData(1440, 720, 80, 0, 1280, 720)] // 2:1 window: bars left and right
    [InlineData(1280, 720, 0, 0, 1280, 720)]  // 16:9 fills the window
    public void PictureKeeps16By9WithBarsAndConversionsFollow(int width, int height, float x, float y, float w, float h)
    {
        using var host = new HeadlessHost(width: width, height: height);
        var cam = new SceneObject("cam").AddComponent<Camera>();
        cam.orthographicSize = 5;
        Assert.Equal(new Rect(x, y, w, h), cam.pixelRect);
        // The top-right corner of the picture is 5 × 16/9 units right and 5 up of the camera.
        var corner = cam.ScreenToWorldPoint(new Vector3(x + w, y + h, 0));
        Assert.Equal(5f * 16f / 9f, corner.x, 3);
        Assert.Equal(5f, corner.y, 3);
        // The camera sits at the origin and the bars are equal, so the origin maps to the middle
        // of the whole window.
        var screen = cam.WorldToScreenPoint(new Vector3(0, 0, 0));
        Assert.Equal(width / 2f, screen.x, 3);
        Assert.Equal(height / 2f, screen.y, 3);

        var r = new SceneObject("s").AddComponent<SpriteRenderer>();
        r.sprite = Engine.Sprite.Create(new Texture2D(100, 100));
        r.sortingLayerName = "Default";
        r.sortingOrder = 4;
        host.Step();
        var cmd = Assert.Single(host.renderer.DrawsOf(r));
        Assert.Equal(new Rect(-0.5f, -0.5f, 1, 1), cmd.worldRect);
        Assert.Equal(("Default", 4), (cmd.sortingLayerName, cmd.sortingOrder));
        Assert.Same(r.sprite, cmd.sprite);
        // The view is 10 units high, so a one-unit sprite takes a tenth of the picture's height,
        // not the window's: 54 px when h is 540.
        Assert.Equal(h / 10f, cmd.screenRect.height, 3);
    }
}
