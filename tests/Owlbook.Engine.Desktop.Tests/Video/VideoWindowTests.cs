/*
 * Runs the complete desktop host on a scene with one movie and checks both the event timing and
 * what reached the screen. The scene builder creates the camera, the player, its display and a
 * ScreenshotAt behaviour, which requests a picture halfway through the movie. Run blocks until the
 * movie's end, an error or the time limit quits the application. Only then does the test look at
 * the values its callbacks left in local variables and load the saved screenshot.
 */
using Raylib_cs;
using Owlbook.Engine;
using Owlbook.Engine.Desktop;

namespace Owlbook.Engine.Desktop.Tests.Video;

/// <summary>The real desktop host with libvlc and the raylib drawing backend, in a window on an X display.</summary>
public sealed class VideoWindowTests : IClassFixture<TestDisplay>
{
    private static string OutputFolder()
    {
        var root = Environment.GetEnvironmentVariable("OWLBOOK_TEST_OUTPUT");
        if (string.IsNullOrEmpty(root)) root = Path.Combine(AppContext.BaseDirectory, "test-output");
        var dir = Path.Combine(root, "video");
        Directory.CreateDirectory(dir);
        return dir;
    }

    /// <summary>Asks for one screenshot once the movie has played to a point.</summary>
    private sealed class ScreenshotAt : Behaviour
    {
        public VideoPlayer? player;
        public RaylibRenderBackend? backend;
        public string path = "";
        public double at;
        /// <summary>
        /// Stays negative until the screenshot is requested, which makes the request happen once
        /// and makes the later range check fail if it never did.
        /// </summary>
        public double takenAt = -1;

        protected override void Update()
        {
            if (takenAt >= 0 || player == null || backend == null || player.time < at) return;
            takenAt = player.time;
            backend.RequestScreenshot(path);
        }
    }

    [Fact]
    public void TheTestMoviePlaysInTheWindowAndItsPictureIsOnScreen()
    {
        var shot = Path.Combine(OutputFolder(), "test-movie-mid.png");
        // Removes the picture of an earlier run, which would otherwise satisfy the existence
        // check; deleting a file that is not there does nothing.
        File.Delete(shot);
        VideoRecorder? rec = null;
        VideoPlayer? player = null;
        ScreenshotAt? camera = null;
        double length = 0;
        RaylibRenderBackend? drawing = null;
        // The host raises this event with its render backend. It has to happen before the scene is
        // built, because the builder copies the reference into the screenshot behaviour, which
        // does nothing while it is null.
        void Capture(RaylibRenderBackend b) => drawing = b;

        var catalog = new SceneCatalog().Add("Movie", _ =>
        {
            var cam = new SceneObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
            cam.backgroundColor = Color.FromHex("#1E3C5A");
            var go = new SceneObject("Video");
            player = go.AddComponent<VideoPlayer>();
            player.url = "test/test-movie.mp4";
            go.AddComponent<VideoDisplay>();
            rec = new VideoRecorder(player);
            // The length is copied while the movie is loaded, so the check after Run does not
            // depend on the player's state by then.
            player.prepareCompleted += p => length = p.length;
            player.loopPointReached += _ => Application.Quit();
            // Quitting on an error as well ends the run at once instead of waiting for the 15 s
            // limit.
            player.errorReceived += (_, _) => Application.Quit();
            camera = go.AddComponent<ScreenshotAt>();
            camera.player = player;
            camera.backend = drawing;
            camera.path = shot;
            camera.at = 2.5;
        });
        DesktopHost.configuring += Capture;
        int exit;
        try
        {
            var options = DesktopOptions.Parse(["--size", "1280x720", "--quit-after", "15"], out var error);
            Assert.Null(error);
            exit = DesktopHost.Run(options, catalog, "Movie");
        }
        finally
        {
            // Both the event and the echo setting are static and would carry over into later tests
            // in the same process.
            DesktopHost.configuring -= Capture;
            Debug.echoToStandardError = false;
        }

        Assert.Equal(0, exit);
        Assert.NotNull(rec);
        Assert.Null(rec!.errorMessage);
        Assert.Equal(["prepared", "started", "first frame", "finished"], rec.names);
        Assert.Equal(5.0, length, 1);
        Assert.InRange(rec.At("finished") - rec.At("started"), 4.6, 6.0);
        Assert.InRange(camera!.takenAt, 2.5, 3.0);

        // The movie fills the 16:9 window: its blue block at the top left, its red block at the top right,
        // the camera's slate background nowhere, and many colours in between.
        Assert.True(File.Exists(shot), "no screenshot at " + shot);
        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal((1280, 720), (image.Width, image.Height));
            // The window is twice the movie's 640x360, so these points are movie pixels (80, 45)
            // and (560, 45).
            var tl = Raylib.GetImageColor(image, 160, 90);
            var tr = Raylib.GetImageColor(image, 1120, 90);
            Assert.True(tl.B > 200 && tl.R < 60 && tl.G < 60, $"top-left {tl.R},{tl.G},{tl.B}");
            Assert.True(tr.R > 200 && tr.B < 60 && tr.G < 60, $"top-right {tr.R},{tr.G},{tr.B}");
            var colours = new HashSet<(int, int, int)>();
            var background = 0;
            // A grid of 80 by 45 points, 3600 samples, covers the whole picture without reading
            // each pixel.
            for (var y = 4; y < 720; y += 16)
            {
                for (var x = 4; x < 1280; x += 16)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    // Dividing by 64 leaves four levels per channel, so 200 becomes 3 and small
                    // compression noise rarely counts as a new colour.
                    colours.Add((c.R / 64, c.G / 64, c.B / 64));
                    // These are the channels of the camera colour #1E3C5A with a little tolerance.
                    // A few movie pixels may match by chance, hence the limit of 10 and not zero.
                    if (Math.Abs(c.R - 0x1E) < 8 && Math.Abs(c.G - 0x3C) < 8 && Math.Abs(c.B - 0x5A) < 8) background++;
                }
            }
            Assert.True(colours.Count >= 8, "only " + colours.Count + " colours on screen");
            Assert.True(background < 10, background + " samples of the camera background: the movie does not cover the view");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
