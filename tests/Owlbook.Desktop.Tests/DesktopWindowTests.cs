/*
 * Starts the real program as a separate process on a virtual display and judges it from outside,
 * by its exit code, its output and a screenshot it writes itself. The two drawing tests give the
 * program a fresh data folder and remove it afterwards; the others only check how it stops when it
 * has no display or an argument that ends it at once. The display comes from a class fixture, so
 * the tests here share one.
 */
using Owlbook.Desktop.Tests.Support;

namespace Owlbook.Desktop.Tests;

public sealed class DesktopWindowTests : IClassFixture<VirtualDisplayFixture>
{
    private readonly VirtualDisplayFixture display;

    public DesktopWindowTests(VirtualDisplayFixture display) => this.display = display;

    [Fact]
    public void TheSampleSceneIsDrawnAndTheProgramQuitsCleanly()
    {
        var shot = Path.Combine(TestOutput.Folder("window"), "engine-demo.png");
        // A picture left by an earlier run would otherwise satisfy the checks even if this run
        // wrote none.
        File.Delete(shot);
        var data = Directory.CreateTempSubdirectory("owlbook-window-").FullName;
        try
        {
            // No quit time is given, so the program has to keep running until RequestQuit below.
            using var app = AppProcess.Start(display.Display.Name, "--data-dir", data, "--scene", "EngineDemo", "--screenshot", shot, "--screenshot-after", "1.5");
            Assert.True(app.WaitForOutput("screenshot: ", TimeSpan.FromSeconds(40)), "no screenshot; errors:\n" + app.Errors);
            // Checked before asking it to quit, so that the exit code 0 further down belongs to a
            // requested end and not to an early one.
            Assert.False(app.HasExited, "the program stopped by itself:\n" + app.Errors);
            app.RequestQuit();
            Assert.True(app.WaitForExit(TimeSpan.FromSeconds(10)), "the program did not quit when asked");
            Assert.Equal(0, app.ExitCode);

            var image = PngImage.Load(shot);
            Assert.Equal((1280, 720), (image.Width, image.Height));
            // A low bar that only rules out an empty picture; the colour checks below tell whether
            // the right things are drawn.
            Assert.True(image.DistinctColours() > 50, "the picture is nearly blank");
            // The sky behind the panel fills the top corners; the cream panel fills the middle.
            Assert.True(image.ShareNear(0, 0, 100, 60, (0x7E, 0xC8, 0xE3)) > 0.95);
            Assert.True(image.ShareNear(200, 500, 400, 600, (0xFF, 0xF6, 0xE0)) > 0.95);
            // The dark blue title is drawn in the upper band.
            Assert.True(image.ShareNear(350, 70, 930, 135, (0x1D, 0x35, 0x57), 40) > 0.05);
        }
        finally
        {
            // The program is disposed when the try block is left, before this runs, so it no
            // longer uses the folder.
            Directory.Delete(data, true);
        }
    }

    /// <summary>
    /// Each row names a scene and the sky colour its background must show in the top band.
    /// </summary>
    [Theory]
    [InlineData("PreviewInterface", 0x90, 0xD4, 0xFF)]
    [InlineData("PreviewCapitol", 0xC0, 0xE6, 0xFF)]
    public void ContentArtIsDrawnAsTheScreensPlaceIt(string scene, byte r, byte g, byte b)
    {
        var shot = Path.Combine(TestOutput.Folder("content"), scene + ".png");
        File.Delete(shot);
        var data = Directory.CreateTempSubdirectory("owlbook-window-").FullName;
        try
        {
            // The program ends by itself half a second after the screenshot is due, so waiting for
            // the exit is enough and no output needs watching.
            using var app = AppProcess.Start(display.Display.Name, "--data-dir", data, "--scene", scene, "--screenshot", shot,
                "--screenshot-after", "1", "--quit-after", "1.5");
            Assert.True(app.WaitForExit(TimeSpan.FromSeconds(40)), "the program did not finish");
            Assert.Equal(0, app.ExitCode);
            // Our console's own errors; native sound libraries may add their own lines on machines without sound.
            Assert.DoesNotContain(app.Errors.Split('\n'), l => l.StartsWith("error: ", StringComparison.Ordinal) || l.StartsWith("exception: ", StringComparison.Ordinal));
            var image = PngImage.Load(shot);
            Assert.True(image.DistinctColours() > 2000, "the picture is too plain for the art");
            // The sky of the background art fills the top band between the buttons.
            Assert.True(image.ShareNear(160, 3, 260, 18, (r, g, b), 8) > 0.9);
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    [Fact]
    public void WithoutADisplayItSaysSoOnceAndStops()
    {
        // Null in place of a display name starts the program without a display.
        using var app = AppProcess.Start(null);
        Assert.True(app.WaitForExit(TimeSpan.FromSeconds(20)));
        Assert.Equal(2, app.ExitCode);
        // Empty pieces are dropped because the line break at the end would otherwise count as a
        // second line.
        var lines = app.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains("no display", lines[0]);
    }

    /// <summary>
    /// Help ends with 0, while an unknown option and an option lacking its value both end with 64.
    /// </summary>
    [Theory]
    [InlineData("--help", 0, "Usage: owlbook")]
    [InlineData("--frobnicate", 64, "unknown option --frobnicate")]
    [InlineData("--size", 64, "--size needs WIDTHxHEIGHT")]
    public void CommandLineIsChecked(string arg, int exit, string text)
    {
        using var app = AppProcess.Start(display.Display.Name, arg);
        Assert.True(app.WaitForExit(TimeSpan.FromSeconds(20)));
        Assert.Equal(exit, app.ExitCode);
        // Both streams are joined, so the test does not fix which one carries the message.
        Assert.Contains(text, app.Output + app.Errors);
    }
}
