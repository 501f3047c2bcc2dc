/*
 * Drives the real pointer with the xdotool program against a running window and reads the result
 * from the probe scene's log lines. The test finds the window by process, takes its place on the
 * screen, and clicks in absolute screen coordinates. The probe numbers its clicks, and the test
 * relies on these numbers to tell a heard click from an ignored one.
 */
using System.Diagnostics;
using System.Globalization;
using Owlbook.Desktop.Tests.Support;

namespace Owlbook.Desktop.Tests;

/// <summary>The real pointer, moved and clicked with xdotool, reaches a pointer event handler in the real window.</summary>
public sealed class PointerWindowTests : IClassFixture<VirtualDisplayFixture>
{
    private const string ClickLine = "PointerProbe: CLICK ";

    private readonly VirtualDisplayFixture display;

    public PointerWindowTests(VirtualDisplayFixture display) => this.display = display;

    [Fact]
    public void ARealClickOnTheProbePanelReachesItsHandlerAndAClickBesideItDoesNot()
    {
        var data = Directory.CreateTempSubdirectory("owlbook-window-").FullName;
        try
        {
            using var app = AppProcess.Start(display.Display.Name, "--data-dir", data, "--scene", "PointerProbe", "--verbose");
            var window = FindWindow(app, TimeSpan.FromSeconds(40));
            // Position and size are in screen pixels, so a 1280 by 720 window at (0, 0) has its
            // centre at (640, 360).
            var (x, y, width, height) = Geometry(window);
            var centre = (x + width / 2, y + height / 2);

            // The scene may still be starting when the window appears: click until the handler answers.
            var first = false;
            for (var attempt = 0; attempt < 20 && !first; attempt++)
            {
                Click(window, centre);
                // Waiting up to a second before the next attempt keeps a slow answer from being
                // followed by a second counted click, which would upset the numbers below.
                first = WaitFor(app, ClickLine + "1 on Target", TimeSpan.FromSeconds(1));
            }
            Assert.True(first, "the click never reached the handler; output:\n" + app.Errors);

            // The top-left corner is background: nothing is hit there.
            Click(window, (x + 20, y + 20));
            Thread.Sleep(500);
            Click(window, centre);
            Assert.True(WaitFor(app, ClickLine + "2 on Target", TimeSpan.FromSeconds(5)), "the second click was not heard; output:\n" + app.Errors);
            // Had the corner click been heard, it would have taken number 2 and the centre click
            // number 3.
            Assert.DoesNotContain(ClickLine + "3", app.Errors, StringComparison.Ordinal);

            app.RequestQuit();
            Assert.True(app.WaitForExit(TimeSpan.FromSeconds(10)), "the program did not quit when asked");
            Assert.Equal(0, app.ExitCode);
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    /// <summary>
    /// Searches everything written so far, so an older line matches too; callers therefore look for
    /// a numbered click. Returns false on time-out and leaves the message to the caller.
    /// </summary>
    private static bool WaitFor(AppProcess app, string text, TimeSpan timeout)
    {
        var sw = Stopwatch.StartNew();
        while (sw.Elapsed < timeout)
        {
            if ((app.Errors + app.Output).Contains(text, StringComparison.Ordinal)) return true;
            Thread.Sleep(50);
        }
        return false;
    }

    // The program's own window, by its process: other test projects may have windows on the same display.
    private string FindWindow(AppProcess app, TimeSpan timeout)
    {
        var sw = Stopwatch.StartNew();
        while (sw.Elapsed < timeout)
        {
            // Fails at once with the program's errors instead of waiting out the time for a window
            // that cannot come.
            Assert.False(app.HasExited, "the program stopped:\n" + app.Errors);
            var (code, output) = XDoTool("search", "--all", "--onlyvisible", "--pid", app.Id.ToString(CultureInfo.InvariantCulture), "--name", "Owlbook");
            var id = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault();
            // If several windows match, the first is taken.
            if (code == 0 && id != null) return id;
            Thread.Sleep(200);
        }
        throw new TimeoutException("no Owlbook window appeared");
    }

    private (int x, int y, int width, int height) Geometry(string window)
    {
        var (code, output) = XDoTool("getwindowgeometry", "--shell", window);
        Assert.Equal(0, code);
        // Each line has the form NAME=number, such as WIDTH=1280; lines without an equals sign are
        // dropped, and a value that is not a whole number makes the parse throw.
        var values = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(l => l.Split('=', 2)).Where(p => p.Length == 2)
            .ToDictionary(p => p[0], p => int.Parse(p[1], CultureInfo.InvariantCulture));
        return (values["X"], values["Y"], values["WIDTH"], values["HEIGHT"]);
    }

    // Press and release in separate frames, as a person does; the window is raised first because there is no
    // window manager to keep it on top of windows opened later.
    private void Click(string window, (int x, int y) at)
    {
        XDoTool("windowraise", window);
        // One xdotool call runs the whole chain, with 0.15 seconds before the press and again
        // before the release.
        var (code, _) = XDoTool("mousemove", at.x.ToString(CultureInfo.InvariantCulture), at.y.ToString(CultureInfo.InvariantCulture),
            "sleep", "0.15", "mousedown", "1", "sleep", "0.15", "mouseup", "1");
        Assert.Equal(0, code);
    }

    private (int code, string output) XDoTool(params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        // Set for the child process only, so that xdotool acts on the same display as the program
        // under test.
        psi.Environment["DISPLAY"] = display.Display.Name;
        using var p = Process.Start(psi)!;
        // Output is read before waiting for the exit, because a child can block on a full pipe
        // that nobody empties.
        var output = p.StandardOutput.ReadToEnd();
        p.StandardError.ReadToEnd();
        p.WaitForExit();
        return (p.ExitCode, output);
    }
}
