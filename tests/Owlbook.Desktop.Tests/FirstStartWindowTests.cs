/*
 * Runs the program twice on the same data folder to show that what the first start stores changes
 * the second. The sign is how often the movie player is loaded, counted from the verbose log.
 */
using Owlbook.Desktop.Tests.Support;

namespace Owlbook.Desktop.Tests;

public sealed class FirstStartWindowTests : IClassFixture<VirtualDisplayFixture>
{
    private readonly VirtualDisplayFixture display;

    public FirstStartWindowTests(VirtualDisplayFixture display) => this.display = display;

    /// <summary>
    /// Runs the program until its own quit time, fails on logged errors, and returns the exit code
    /// with the number of player loads. Only a line that is exactly the loading message counts, and
    /// --verbose is passed to get it.
    /// </summary>
    private (int exit, int playerLoads) Run(string data, string seconds)
    {
        using var app = AppProcess.Start(display.Display.Name, "--data-dir", data, "--verbose", "--quit-after", seconds);
        Assert.True(app.WaitForExit(TimeSpan.FromSeconds(60)), "the program did not finish");
        var lines = app.Errors.Split('\n');
        Assert.DoesNotContain(lines, l => l.StartsWith("error: ", StringComparison.Ordinal) || l.StartsWith("exception: ", StringComparison.Ordinal));
        return (app.ExitCode, lines.Count(l => l.Trim() == "Loading:VideoPlayer"));
    }

    [Fact]
    public void AFirstStartWritesSettingsAndLogAndASecondStartReadsThemBack()
    {
        var data = Directory.CreateTempSubdirectory("owlbook-first-start-").FullName;
        try
        {
            // First start: the logo, then the main interface plays the welcome movie once.
            var first = Run(data, "6");
            Assert.Equal((0, 2), first);
            Assert.True(File.Exists(Path.Combine(data, "settings.sav")), "no settings file");
            Assert.Single(Directory.GetFiles(data, "GENERAL_*.log"));

            // Second start: the stored settings say the welcome movie was seen, so only the logo plays.
            var second = Run(data, "8");
            Assert.Equal((0, 1), second);
            // Each start adds its own log, so the first one must still be there.
            Assert.Equal(2, Directory.GetFiles(data, "GENERAL_*.log").Length);
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }
}
