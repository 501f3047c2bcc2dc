/*
 * Turns the command line into the settings that DesktopHost reads. Defaults sit in the property
 * initialisers, and Parse overwrites them in one pass from left to right, so a repeated option
 * takes its last value. Bad input does not throw: the first problem is reported through the error
 * text and parsing carries on. Fail and Seconds are the shared helpers that record a missing or
 * malformed value.
 */
using System.Globalization;

namespace Owlbook.Engine.Desktop;

/// <summary>The desktop program's command line.</summary>
public sealed class DesktopOptions
{
    /// <summary>The text printed by --help.</summary>
    public const string Usage = """
        Usage: owlbook [options]
          --fullscreen           start in full screen (F11 switches at any time)
          --windowed             start in a window (the default)
          --size WxH             window size in pixels (default 1280x720)
          --data-dir DIR         keep settings, saves and logs in DIR
          --content DIR          read pictures, sounds and movies from DIR
          --screenshot FILE      save a picture of the window after --screenshot-after seconds
          --screenshot-after S   seconds before the screenshot (default 2)
          --quit-after S         close by itself after S seconds
          --scene NAME           open another scene first (for developers)
          --bench-frames N       measure N frames as fast as possible, print the figures and quit
          --cpu-seconds S        measure the program's processor use over S seconds, print it and quit
          --verbose              print every console line, not only warnings and errors
          --help                 show this text
        """;

    /// <summary>Start in full screen.</summary>
    public bool fullscreen { get; set; }
    /// <summary>Window width.</summary>
    public int width { get; set; } = 1280;
    /// <summary>Window height.</summary>
    public int height { get; set; } = 720;
    /// <summary>Data folder override.</summary>
    public string? dataDir { get; set; }
    /// <summary>Content folder override.</summary>
    public string? contentDir { get; set; }
    /// <summary>Screenshot file.</summary>
    public string? screenshot { get; set; }
    /// <summary>Seconds before the screenshot.</summary>
    public double screenshotAfter { get; set; } = 2;
    /// <summary>Seconds before quitting by itself, or null.</summary>
    public double? quitAfter { get; set; }
    /// <summary>Echo informational console lines.</summary>
    public bool verbose { get; set; }
    /// <summary>The scene to open first instead of the product's start scene.</summary>
    public string? scene { get; set; }
    /// <summary>Frames to measure in benchmark mode, or 0.</summary>
    public int benchFrames { get; set; }
    /// <summary>Seconds of processor use to measure, or null.</summary>
    public double? cpuSeconds { get; set; }
    /// <summary>--help was given.</summary>
    public bool help { get; set; }

    /// <summary>Parses arguments; an unknown or incomplete one gives an error text.</summary>
    public static DesktopOptions Parse(IReadOnlyList<string> args, out string? error)
    {
        // This object is returned even when there is an error, and may then be only partly filled,
        // so callers must look at error before using it.
        var o = new DesktopOptions();
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            // Takes the next argument as a value and moves i past it, so the loop does not read it
            // again as an option. At the end of the list it returns null and leaves i alone. The
            // value is not inspected: after "--data-dir", even a text starting with dashes is
            // taken as the folder.
            string? Next() => i + 1 < args.Count ? args[++i] : null;
            switch (a)
            {
                case "--fullscreen": o.fullscreen = true; break;
                case "--windowed": o.fullscreen = false; break;
                case "--verbose": o.verbose = true; break;
                case "--help" or "-h": o.help = true; break;
                // Fail records the error and returns null, so the property stays unset when the
                // value is missing.
                case "--data-dir": o.dataDir = Next() ?? Fail(ref error, a); break;
                case "--content": o.contentDir = Next() ?? Fail(ref error, a); break;
                case "--screenshot": o.screenshot = Next() ?? Fail(ref error, a); break;
                case "--size":
                    var size = Next()?.Split('x');
                    // The pattern needs exactly two parts around a lower-case x, and also rejects
                    // a missing value. "1280x720" gives 1280 and 720; "1280", "1x2x3" and
                    // "300x200" are errors, the last because the least size is 320 by 240. Width
                    // and height change together or not at all.
                    if (size is [var w, var h] && int.TryParse(w, out var wi) && int.TryParse(h, out var hi) && wi >= 320 && hi >= 240)
                    { o.width = wi; o.height = hi; }
                    else error ??= "--size needs WIDTHxHEIGHT, for example 1280x720";
                    break;
                case "--scene": o.scene = Next() ?? Fail(ref error, a); break;
                case "--bench-frames":
                    // A missing value fails TryParse just like a malformed one. Zero is refused
                    // because benchFrames uses 0 for "no benchmark".
                    if (int.TryParse(Next(), out var n) && n > 0) o.benchFrames = n;
                    else error ??= "--bench-frames needs a positive number";
                    break;
                case "--cpu-seconds": o.cpuSeconds = Seconds(Next(), a, ref error); break;
                // This property cannot be null, so a bad value puts the default of 2 back; the
                // error is recorded all the same.
                case "--screenshot-after": o.screenshotAfter = Seconds(Next(), a, ref error) ?? 2; break;
                case "--quit-after": o.quitAfter = Seconds(Next(), a, ref error); break;
                // Stray words without dashes end up here too. As everywhere in Parse, ??= keeps
                // the earliest message.
                default: error ??= "unknown option " + a; break;
            }
        }
        return o;
    }

    /// <summary>
    /// Returns null so that it can stand on the right of ?? in an assignment; an error recorded
    /// earlier is left as it is.
    /// </summary>
    private static string? Fail(ref string? error, string option)
    {
        error ??= option + " needs a value";
        return null;
    }

    /// <summary>
    /// Reads seconds with a point as the decimal sign whatever the system's language, so "1.5" is
    /// one and a half everywhere. Zero is allowed. A missing, malformed or negative text such as
    /// "-1" records an error and returns null, which the callers store as "not set" or replace with
    /// a default.
    /// </summary>
    private static double? Seconds(string? text, string option, ref string? error)
    {
        if (text != null && double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s >= 0) return s;
        error ??= option + " needs a number of seconds";
        return null;
    }
}
