/*
 * Checks the rectangles and colours that images hand to the renderer. Each test places images on a
 * canvas through UiScene, steps the host so that a frame is drawn, and reads the result back with
 * DrawsOf or WasDrawn. A changed property needs another step before its draws can be read. Images
 * are placed with y going up, while screenRect counts y down from the top, which is why expected
 * values are subtracted from 1080.
 */
namespace Owlbook.Engine.Tests.UI;

public sealed class ImageTests
{
    [Fact]
    public void SlicedImagesKeepTheirBordersAndStretchTheMiddle()
    {
        using var host = UiScene.Host(1920, 1080);
        var canvas = UiScene.Canvas();
        var tex = new Texture2D(64, 32);
        // Borders: 10 left, 4 bottom, 20 right, 8 top (texture pixels).
        var sprite = Sprite.Create(tex, new Rect(0, 0, 64, 32), new Vector2(0.5f, 0.5f), 100f, new Vector4(10, 4, 20, 8));
        var image = UiScene.Image(canvas, "panel", Vector2.zero, new Vector2(100, 100), new Vector2(400, 200));
        image.sprite = sprite;
        image.type = ImageType.Sliced;
        host.Step();

        var cells = host.renderer.DrawsOf(image).ToList();
        // Three columns by three rows, each cell drawn on its own.
        Assert.Equal(9, cells.Count);
        // Screen rows from the top: the top border is 8 high, the bottom one 4; columns 10 and 20 wide.
        var xs = cells.Select(c => c.screenRect.x).Distinct().OrderBy(v => v).ToList();
        var ys = cells.Select(c => c.screenRect.y).Distinct().OrderBy(v => v).ToList();
        Assert.Equal([100f, 110f, 480f], xs);
        var top = 1080f - 300f;
        // The image's upper edge is 300 above the bottom of the screen, so top is 780. The middle
        // row starts at 788 and the bottom one at 780 + 200 - 4 = 976. Likewise the right column
        // starts at 500 - 20 = 480.
        Assert.Equal([top, top + 8, top + 196], ys);
        var corner = Assert.Single(cells, c => c.screenRect.x == 480f && c.screenRect.y == top);
        Assert.Equal(20f, corner.screenRect.width, 3);
        Assert.Equal(8f, corner.screenRect.height, 3);

        // Too small for its borders: they shrink together and the middle disappears.
        image.rectTransform.sizeDelta = new Vector2(15, 200);
        image.fillCenter = false;
        host.Step();
        var narrow = host.renderer.DrawsOf(image).ToList();
        // The side borders of 10 and 20 are squeezed into 15 units, leaving no middle column: two
        // columns by three rows make six cells.
        Assert.Equal(6, narrow.Count);
        Assert.Equal(15f, narrow.Max(c => c.screenRect.xMax) - narrow.Min(c => c.screenRect.xMin), 3);
    }

    /// <summary>
    /// A quarter of the 400 x 200 image is 100 wide or 50 high. Origin 0 fills from the left or the
    /// bottom, origin 1 from the right or the top; filling up from the bottom gives a strip whose
    /// upper edge is 150 above the screen's lower edge.
    /// </summary>
    [Theory]
    [InlineData(ImageFillMethod.Horizontal, 0, 100f, 1080f - 300f, 100f, 200f)]
    [InlineData(ImageFillMethod.Horizontal, 1, 400f, 1080f - 300f, 100f, 200f)]
    [InlineData(ImageFillMethod.Vertical, 0, 100f, 1080f - 150f, 400f, 50f)]
    [InlineData(ImageFillMethod.Vertical, 1, 100f, 1080f - 300f, 400f, 50f)]
    public void FilledImagesDrawOnlyTheirAmount(ImageFillMethod method, int origin, float x, float y, float w, float h)
    {
        using var host = UiScene.Host(1920, 1080);
        var canvas = UiScene.Canvas();
        var image = UiScene.Image(canvas, "bar", Vector2.zero, new Vector2(100, 100), new Vector2(400, 200));
        image.sprite = Sprite.Create(new Texture2D(40, 20));
        image.type = ImageType.Filled;
        image.fillMethod = method;
        image.fillOrigin = origin;
        image.fillAmount = 0.25f;
        host.Step();
        var r = Assert.Single(host.renderer.DrawsOf(image)).screenRect;
        Assert.Equal(new Rect(x, y, w, h), r);
        image.fillAmount = 0;
        host.Step();
        Assert.False(host.renderer.WasDrawn(image));
    }

    [Fact]
    public void PreserveAspectFitsTheSpriteByThePivotAndGroupsFadeEverythingBelow()
    {
        using var host = UiScene.Host(1920, 1080);
        var canvas = UiScene.Canvas();
        var image = UiScene.Image(canvas, "pic", Vector2.zero, Vector2.zero, new Vector2(400, 400), Vector2.zero);
        image.sprite = Sprite.Create(new Texture2D(200, 100));
        image.preserveAspect = true;
        var child = UiScene.Image(image, "child", Vector2.zero, Vector2.zero, new Vector2(10, 10));
        var group = image.sceneObject.AddComponent<CanvasGroup>();
        group.alpha = 0.5f;
        host.Step();
        var d = Assert.Single(host.renderer.DrawsOf(image));
        // The 2:1 sprite becomes 400 x 200 inside the 400 x 400 square. The pivot is at the
        // bottom-left, so the spare height is left above the picture.
        Assert.Equal(new Rect(0, 1080 - 200, 400, 200), d.screenRect);
        Assert.Equal(0.5f, d.color.a, 4);
        Assert.Equal(0.5f, Assert.Single(host.renderer.DrawsOf(child)).color.a, 4);

        image.SetNativeSize();
        host.Step();
        Assert.Equal(new Vector2(200, 100), image.rectTransform.sizeDelta);
        group.alpha = 0;
        host.Step();
        // At zero alpha neither the image nor its child is submitted, rather than being drawn
        // fully transparent.
        Assert.False(host.renderer.WasDrawn(image) || host.renderer.WasDrawn(child));
    }
}
