/*
 * Checks where VideoDisplay puts the movie in the camera's view, what it draws around it and what
 * it shows before there is a picture. The tests open the real 640 × 360 test movie through a
 * VideoPlayer on the same object, step the host and sort the recorded draws: one with a texture is
 * the picture, one without is bar colour.
 */
using Owlbook.Engine;

namespace Owlbook.Engine.Tests.Video;

public sealed class VideoDisplayTests
{
    /// <summary>
    /// In the square window the width limits the picture: 1000 × 360 / 640 = 562.5 high, and half
    /// of the remaining 437.5 is 218.75. At 1600 × 600 the height limits it: 600 × 640 / 360 =
    /// 1066.67 wide, with 266.67 left on either side.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0f, 0f, 1280f, 720f)] // same shape: the whole view
    [InlineData(1000, 1000, 0f, 218.75f, 1000f, 562.5f)] // square window: bars above and below
    [InlineData(1600, 600, 266.67f, 0f, 1066.67f, 600f)] // wide window: bars left and right
    public void ThePictureKeepsTheMovieShapeInsideTheView(int w, int h, float x, float y, float pw, float ph)
    {
        using var host = new HeadlessHost(width: w, height: h);
        // The view here is the whole window, whatever its shape.
        Camera.designAspect = null;
        new SceneObject("cam").AddComponent<Camera>();
        var go = new SceneObject("Video");
        var player = go.AddComponent<VideoPlayer>();
        player.url = "test/test-movie.mp4";
        var display = go.AddComponent<VideoDisplay>();
        display.color = new Color(1, 1, 1, 0.5f);
        // Play is not called: playOnAwake keeps its default here, and two frames are enough for
        // the picture to appear.
        host.Step(2);

        var draws = host.renderer.DrawsOf(display).ToList();
        var picture = draws.Single(d => d.texture != null);
        Assert.Same(player.texture, picture.texture);
        Assert.Equal(x, picture.screenRect.x, 1);
        Assert.Equal(y, picture.screenRect.y, 1);
        Assert.Equal(pw, picture.screenRect.width, 1);
        Assert.Equal(ph, picture.screenRect.height, 1);
        Assert.Equal(0.5f, picture.color.a);
        // Bars fill exactly what the picture leaves, in the tinted bar colour.
        var bars = draws.Where(d => d.texture == null).ToList();
        // Adding up the areas catches both gaps and overlaps; the 10 square pixels of slack absorb
        // the rounded expected sizes.
        Assert.InRange(pw * ph + bars.Sum(b => b.screenRect.width * b.screenRect.height), w * h - 10f, w * h + 10f);
        Assert.All(bars, b => Assert.Equal(new Color(0, 0, 0, 0.5f), b.color));
    }

    [Fact]
    public void WithoutAPictureTheSurfaceShowsItsBarColourAndCoveringCutsTheMovie()
    {
        using var host = new HeadlessHost(width: 1000, height: 1000);
        // The view here is the whole window, whatever its shape.
        Camera.designAspect = null;
        new SceneObject("cam").AddComponent<Camera>();
        var go = new SceneObject("Video");
        var player = go.AddComponent<VideoPlayer>();
        // Keeps the movie closed during the first frame, so the surface is drawn without a
        // texture.
        player.playOnAwake = false;
        player.url = "test/test-movie.mp4";
        var display = go.AddComponent<VideoDisplay>();
        host.Step();
        var empty = host.renderer.DrawsOf(display).Single();
        Assert.Null(empty.texture);
        Assert.Equal(Color.black, empty.color);
        Assert.Equal(1000f, empty.screenRect.width);

        display.aspectRatio = VideoAspectRatio.FitOutside;
        player.Prepare();
        host.Step(2);
        var cover = host.renderer.DrawsOf(display).Single();
        Assert.NotNull(cover.texture);
        Assert.Equal(new Rect(0, 0, 1000, 1000), cover.screenRect);
        // Covering a 1000-high view needs a picture 1777.78 wide, of which 1000 is visible: 0.5625
        // of the texture. The cut is even, so it starts at (1 - 0.5625) / 2 = 0.21875.
        VideoDisplay.Fit(new Rect(0, 0, 1000, 1000), 640, 360, VideoAspectRatio.FitOutside, out var uv);
        Assert.Equal(0.5625f, uv.width, 4);
        Assert.Equal(0.21875f, uv.x, 4);

        // At zero alpha the display must skip its draws altogether, not issue invisible ones.
        display.color = Color.clear;
        host.Step();
        Assert.False(host.renderer.WasDrawn(display));
    }
}
