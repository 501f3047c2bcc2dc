/*
 * Checks how command line arguments turn into desktop options: one test reads a full set of
 * options, the other feeds single bad arguments and compares the start of the error text.
 */
using Owlbook.Engine.Desktop;

namespace Owlbook.Engine.Desktop.Tests;

public sealed class DesktopOptionsTests
{
    [Fact]
    public void ReadsEveryOption()
    {
        var o = DesktopOptions.Parse(["--fullscreen", "--size", "1024x600", "--data-dir", "d", "--content", "c",
            "--screenshot", "s.png", "--screenshot-after", "0.5", "--quit-after", "3", "--verbose"], out var error);
        Assert.Null(error);
        Assert.True(o.fullscreen);
        Assert.Equal((1024, 600), (o.width, o.height));
        Assert.Equal(("d", "c", "s.png"), (o.dataDir, o.contentDir, o.screenshot));
        Assert.Equal(0.5, o.screenshotAfter);
        Assert.Equal(3.0, o.quitAfter);
        Assert.True(o.verbose);
        // Both switches act on the same setting and the later one wins, so the order of the two
        // arguments matters here.
        Assert.False(DesktopOptions.Parse(["--fullscreen", "--windowed"], out _).fullscreen);
    }

    [Theory]
    [InlineData("--size", "big", "--size needs WIDTHxHEIGHT")]
    [InlineData("--size", "10x10", "--size needs WIDTHxHEIGHT")]
    [InlineData("--quit-after", "-1", "--quit-after needs a number of seconds")]
    [InlineData("--data-dir", null, "--data-dir needs a value")]
    [InlineData("--wat", null, "unknown option --wat")]
    public void RejectsBadArguments(string option, string? value, string message)
    {
        // A null value stands for an option that ends the command line, so the array then holds
        // one element, not two.
        string[] args = value == null ? [option] : [option, value];
        DesktopOptions.Parse(args, out var error);
        Assert.StartsWith(message, error);
    }
}
