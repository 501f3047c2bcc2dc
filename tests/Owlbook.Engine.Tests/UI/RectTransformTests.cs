/*
 * Checks how anchors, offsets, pivots and canvas scaling turn into positions, both in the numbers
 * a RectTransform reports and in what is drawn. Tests lay out elements through UiScene, step the
 * host, then compare drawn rectangles, world corners or transform positions. Some values are read
 * before a step on purpose, to show that they follow a change at once. Drawn rectangles count y
 * from the top, while world corners and screen points count it from the bottom.
 */
namespace Owlbook.Engine.Tests.UI;

public sealed class RectTransformTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    public void CornerAnchoredElementsStayInTheirCornersAtAnyResolution(int width, int height)
    {
        using var host = UiScene.Host(width, height);
        var canvas = UiScene.Canvas();
        // 20 and 10 units in from the top-right corner of a 1920 x 1080 layout; another at the bottom-left.
        var topRight = UiScene.Image(canvas, "tr", new Vector2(1, 1), new Vector2(-20, -10), new Vector2(200, 100));
        var bottomLeft = UiScene.Image(canvas, "bl", Vector2.zero, new Vector2(30, 40), new Vector2(50, 60));
        host.Step();

        // Overlays keep the 16:9 picture of the cameras: on a 4:3 window the corners are those of the picture.
        var picture = Camera.KeepDesignAspect(new Rect(0, 0, width, height));
        // Turns the picture's upper edge into a distance from the window's top. For 1024 x 768 the
        // picture is 1024 x 576 and the bars are 96 high, so top is 96.
        var top = height - picture.yMax;
        var s = canvas.scaleFactor;
        // The geometric mean of the width and height ratios. For 1280 x 720 both are 2/3, and so
        // is the scale.
        var expected = MathF.Pow(2f, (MathF.Log2(picture.width / 1920f) + MathF.Log2(picture.height / 1080f)) / 2f);
        Assert.Equal(expected, s, 4);
        var tr = UiScene.Drawn(host, topRight);
        Assert.Equal(picture.xMax - 20 * s, tr.xMax, 2);
        Assert.Equal(top + 10 * s, tr.yMin, 2);
        Assert.Equal(200 * s, tr.width, 2);
        Assert.Equal(100 * s, tr.height, 2);
        var bl = UiScene.Drawn(host, bottomLeft);
        Assert.Equal(picture.xMin + 30 * s, bl.xMin, 2);
        // The lower edge sits 40 scaled units above the bottom of the picture, not of the window,
        // so on 4:3 the bar is added in.
        Assert.Equal(top + picture.height - 40 * s, bl.yMax, 2);

        // World corners of an overlay canvas are screen pixels from the bottom-left.
        var corners = new Vector3[4];
        topRight.rectTransform.GetWorldCorners(corners);
        // Index 2 is the top-right corner, which is where this element is anchored.
        Assert.Equal(picture.xMax - 20 * s, corners[2].x, 2);
        Assert.Equal(picture.yMax - 10 * s, corners[2].y, 2);
    }

    [Fact]
    public void ResizingTheScreenMovesAnchoredElementsAlong()
    {
        using var host = UiScene.Host(1280, 720);
        var canvas = new SceneObject("c").AddComponent<Canvas>(); // no scaler: one unit per pixel
        var img = UiScene.Image(canvas, "tr", new Vector2(1, 1), Vector2.zero, new Vector2(100, 50));
        host.Step();
        Assert.Equal(1280f, UiScene.Drawn(host, img).xMax, 2);
        Screen.SetResolution(800, 600, false);
        host.Step();
        var r = UiScene.Drawn(host, img);
        // 800 x 600 shows an 800 x 450 picture between bars of 75 pixels.
        Assert.Equal(800f, r.xMax, 2);
        Assert.Equal(75f, r.yMin, 2);
        // Without a scaler the size in pixels stays the same while the anchored corner moves.
        Assert.Equal(100f, r.width, 2);
    }

    [Fact]
    public void StretchedRectanglesFollowTheirParentAndOffsets()
    {
        using var host = UiScene.Host(1920, 1080);
        var canvas = UiScene.Canvas();
        var panel = UiScene.Rect(canvas, "panel", new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(400, 300));
        var inner = UiScene.Stretch(panel, "inner", left: 10, bottom: 20, right: 30, top: 40);
        host.Step();
        // 400 - 10 - 30 = 360 wide and 300 - 20 - 40 = 240 high. The rect is relative to the
        // element's own pivot in its centre, so it starts at (-180, -120).
        Assert.Equal(new Rect(-180, -120, 360, 240), inner.rect);
        Assert.Equal(new Vector2(10, 20), inner.offsetMin);
        // Offsets run from the anchors to the corners, so the insets from the right and the top
        // come out negative.
        Assert.Equal(new Vector2(-30, -40), inner.offsetMax);

        panel.sizeDelta = new Vector2(600, 300);
        // Read with no step in between: 600 - 10 - 30 = 560, so the rect already follows the
        // parent's new size.
        Assert.Equal(560f, inner.rect.width, 3);
        host.Step();
        var corners = new Vector3[4];
        inner.GetWorldCorners(corners);
        // The panel now spans x 660 to 1260, and the insets give 670 and 1230.
        Assert.Equal(960 - 300 + 10, corners[0].x, 2);
        Assert.Equal(960 + 300 - 30, corners[2].x, 2);
    }

    [Fact]
    public void MovingTheTransformIsTakenOverAsTheAnchoredPosition()
    {
        using var host = UiScene.Host(1920, 1080);
        var canvas = UiScene.Canvas();
        var rt = UiScene.Rect(canvas, "r", new Vector2(0, 0), new Vector2(100, 100), new Vector2(50, 50), new Vector2(0.5f, 0.5f));
        host.Step();
        // Anchored at the lower-left corner of a 1920 x 1080 parent whose pivot is its centre.
        Assert.Equal(new Vector3(-860, -440, 0), rt.transform.localPosition);

        // A tween or script moving the transform directly.
        rt.transform.localPosition = new Vector3(-800, -400, 0);
        // Worked back from the parent's lower-left corner at (-960, -540): -800 + 960 = 160 and
        // -400 + 540 = 140, available without a step.
        Assert.Equal(new Vector2(160, 140), rt.anchoredPosition);
        rt.transform.position = new Vector3(500, 600, 0);
        host.Step();
        // At scale 1 an overlay's world units are pixels, and the anchor is the screen's
        // lower-left corner, so both positions have the same numbers.
        Assert.Equal(new Vector2(500, 600), rt.anchoredPosition);
        Assert.Equal(new Vector3(500, 600, 0), rt.transform.position);

        // Reparenting without keeping the world position keeps the anchored position.
        var other = UiScene.Rect(canvas, "other", new Vector2(1, 1), Vector2.zero, new Vector2(200, 200), new Vector2(1, 1));
        rt.transform.SetParent(other.transform, false);
        host.Step();
        Assert.Equal(new Vector2(500, 600), rt.anchoredPosition);
        // The new parent is 200 x 200 in the top-right corner, so its lower-left corner is (1720,
        // 880). Adding the kept (500, 600) puts the element at (2220, 1480), outside the screen.
        Assert.Equal(new Vector3(1920 - 200 + 500, 1080 - 200 + 600, 0), rt.transform.position);
    }

    [Fact]
    public void ScreenPointsAreTestedAgainstTurnedAndScaledRectangles()
    {
        using var host = UiScene.Host(1920, 1080);
        var canvas = UiScene.Canvas();
        var rt = UiScene.Rect(canvas, "r", new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(200, 20));
        rt.transform.localEulerAngles = new Vector3(0, 0, 90);
        rt.transform.localScale = new Vector3(2, 1, 1);
        host.Step();
        // Turned upright and twice as long: 400 tall, 20 wide around the screen centre.
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(rt, new Vector2(960, 540 + 190)));
        // The upright rectangle reaches only 10 pixels to each side. Unturned it would span 200
        // each way and contain this point.
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(rt, new Vector2(960 + 30, 540)));
        // The point is 100 pixels up. Undoing the quarter turn makes that 100 along local x, and
        // undoing the scale of 2 makes it 50. The null camera goes with an overlay canvas.
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(rt, new Vector2(960, 540 + 100), null, out var local));
        Assert.Equal(50f, local.x, 3);
        Assert.Equal(0f, local.y, 3);
    }

    [Fact]
    public void CameraCanvasFillsItsCameraAndSortsWithItsSprites()
    {
        using var host = UiScene.Host(1280, 720);
        var cam = new SceneObject("cam").AddComponent<Camera>();
        cam.orthographicSize = 3.6f; // 100 px per unit
        // The canvas is later expected at z = 90, which is 100 units in front of this camera.
        cam.transform.position = new Vector3(10, 0, -10);
        var go = new SceneObject("canvas");
        var canvas = go.AddComponent<Canvas>();
        go.AddComponent<CanvasScaler>();
        canvas.renderMode = RenderMode.ScreenSpaceCamera;
        canvas.worldCamera = cam;
        canvas.sortingOrder = 5;
        var img = UiScene.Image(canvas, "tl", new Vector2(0, 1), new Vector2(30, -30), new Vector2(300, 150));
        var below = new SceneObject("below").AddComponent<SpriteRenderer>();
        below.sprite = Sprite.Create(new Texture2D(4, 4));
        // Orders 4 and 6 enclose the canvas's 5, so a camera canvas must be sorted among the
        // sprites instead of on top of them.
        below.sortingOrder = 4;
        var above = new SceneObject("above").AddComponent<SpriteRenderer>();
        above.sprite = Sprite.Create(new Texture2D(4, 4));
        above.sortingOrder = 6;
        above.transform.position = new Vector3(10, 0, 0);
        below.transform.position = new Vector3(10, 0, 0);
        host.Step();

        var r = UiScene.Drawn(host, img);
        // The scaler turns 1920 x 1080 units into 1280 x 720 pixels, a factor of 2/3: 30 units
        // become 20 pixels and a width of 300 becomes 200.
        Assert.Equal(20f, r.xMin, 2);
        Assert.Equal(20f, r.yMin, 2);
        Assert.Equal(200f, r.width, 2);
        Assert.Same(cam, host.renderer.DrawsOf(img).First().camera);
        Assert.True(host.renderer.OrderOf(below) < host.renderer.OrderOf(img));
        Assert.True(host.renderer.OrderOf(img) < host.renderer.OrderOf(above));
        // The canvas lives in the world in front of its camera: its elements have world positions.
        Assert.Equal(new Vector3(10, 0, 90), canvas.transform.position);
        // Here y counts from the bottom, so the point is 50 pixels below the top, within the
        // image's 20 to 120.
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(img.rectTransform, new Vector2(100, 720 - 50), cam));
    }
}
